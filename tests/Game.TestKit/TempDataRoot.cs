using Engine.Platform;

namespace Game.Tests.School.Core;

/// <summary>Points every application folder at a fresh temporary folder and removes it afterwards.</summary>
internal sealed class TempDataRoot : IDisposable
{
    public TempDataRoot()
    {
        Root = Path.Combine(Path.GetTempPath(), "sorvane-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Application.UseDataRoot(Root);
        SaveData.Reset();
        Settings.Reset();
    }

    public string Root { get; }

    public string SaveFile => Path.Combine(Application.PersistentDataPath, Application.CompanyName + "." + Application.ProductName + ".savedata.json");

    /// <summary>Starts a new run of the program over the same folder: the next store use reads the file again.</summary>
    public static void Restart()
    {
        SaveData.Reset();
        Settings.Reset();
    }

    public void Dispose()
    {
        SaveData.Reset();
        Settings.Reset();
        Application.UseDataRoot(null);
        Directory.Delete(Root, recursive: true);
    }
}
