using Engine;
using Engine.Audio;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>
/// The real school, loaded headless and heard through a recording device, with helpers to click its
/// panels as a pointer would and read what they show.
/// </summary>
internal sealed class MenuPlay : IDisposable
{
    public MenuPlay(bool play = true, Engine.Platform.SystemLanguage language = Engine.Platform.SystemLanguage.Japanese, Func<double>? realClock = null)
    {
        Run = new ContentRun(language, realClock: realClock);
        Run.World.GetOrAddSystem<AudioSystem>().Device = Audio;
        Run.Load("Sorvane");
        Main = Run.LoadSchool();
        if (play)
        {
            Click("/Canvas/TopMenu/Button1");
        }

        Audio.Clear();
    }

    public ContentRun Run { get; }

    public RecordingAudioDevice Audio { get; } = new();

    public Main Main { get; }

    public static Character Player => Main.chcc[2]!;

    public static GameObject PlayerObject => Main.ch[2]!;

    public int Clicks => Audio.OneShots.Count(n => n == "se22");

    public void Click(string path) => Run.Click(path);

    /// <summary>Clicks a panel button by number: "/Canvas/" + panel + "/Button" + number.</summary>
    public void Press(string panel, int number) => Click("/Canvas/" + panel + "/Button" + number);

    public static bool Shown(string panel) => GameObject.Find("/Canvas/" + panel) != null;

    /// <summary>The text of a shown element.</summary>
    public static string Text(string path)
    {
        GameObject? found = GameObject.Find(path);
        Assert.True(found != null, "no shown " + path);
        return Main.widgets.GetText(found!) ?? string.Empty;
    }

    public void Step(int frames = 1) => Run.Step(frames);

    public void Dispose() => Run.Dispose();
}
