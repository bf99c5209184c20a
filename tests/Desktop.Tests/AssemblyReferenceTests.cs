using System.Reflection;
using Content;
using Engine.Raylib.Hosting;
using Sorvane;

namespace Desktop.Tests;

/// <summary>The layers reference only the layers beneath them, read from the built assemblies.</summary>
public sealed class AssemblyReferenceTests
{
    private static readonly string[] ProjectAssemblies = ["Engine", "Engine.Raylib", "Game", "Content", "Sorvane"];

    public static TheoryData<string, string[]> Layers => new()
    {
        { "Engine", [] },
        { "Engine.Raylib", ["Engine"] },
        { "Game", ["Engine"] },
        { "Content", ["Engine", "Game"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EachLayerReferencesOnlyTheLayersBeneathIt(string assembly, string[] expected)
    {
        var references = Load(assembly).GetReferencedAssemblies()
            .Select(name => name.Name!)
            .Where(ProjectAssemblies.Contains)
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(expected.Order(StringComparer.Ordinal), references);
    }

    private static Assembly Load(string name) => name switch
    {
        "Engine" => typeof(World).Assembly,
        "Engine.Raylib" => typeof(AudioDevice).Assembly,
        "Game" => typeof(Main).Assembly,
        "Content" => typeof(ContentCatalog).Assembly,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a project assembly"),
    };
}
