using Desktop.Scripting;
using Engine;

namespace Desktop;

/// <summary>A checked command line: what to run, ready to start.</summary>
internal sealed record RunRequest(CommandLineOptions Options, SceneCatalog Catalog, string Scene, InputScript? Script);
