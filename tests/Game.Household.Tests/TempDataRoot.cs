using Engine.Platform;

namespace Game.Tests.Household;

/// <summary>Points every application folder at a fresh temporary folder and removes it afterwards.</summary>
internal sealed class TempDataRoot : IDisposable
{
    public TempDataRoot()
    {
        Root = Path.Combine(Path.GetTempPath(), "nubohaven-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Application.UseDataRoot(Root);
        Settings.Reset();
    }

    public string Root { get; }

    /// <summary>Starts a new run of the program over the same folder: the next settings read takes the file again.</summary>
    public static void Restart() => Settings.Reset();

    public void Dispose()
    {
        Settings.Reset();
        Application.UseDataRoot(null);
        Directory.Delete(Root, recursive: true);
    }
}
