using System.Numerics;
using Content;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>
/// The program's scenes as the desktop registers them, headless, over a fresh save folder, with the
/// interface toolkit behind the menus and no game controller. <see cref="Click"/> taps like a pointer.
/// The host has a fixed seed, as the desktop's --seed gives it, so the completed school re-seeds from it
/// rather than from the clock and every run repeats.
/// </summary>
internal sealed class ContentRun : IDisposable
{
    public const float Frame = 1f / 20f;

    private const int Seed = 12;

    private readonly TempDataRoot data = new();

    public ContentRun(SystemLanguage language = SystemLanguage.Japanese, Vector2? screen = null, Func<double>? realClock = null)
    {
        Application.SystemLanguage = language;
        Host.UseSeed(Seed);
        Main.widgets = new UiWidgets();
        Main.controller = new NoController();
        Main.speed4 = 1f;
        Main.Auto = false;
        Main.vr = 0;
        Main.MultiLang.Clear();
        LocalizationManager.Reset();
        Catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(Catalog);
        ContentCatalog.RegisterAll();
        World = new World(Catalog, realClock);
        Ui = World.GetOrAddSystem<UiSystem>();
        World.GetOrAddSystem<AudioSystem>().Device = Audio;
        Ui.ScreenSizeOverride = screen ?? new Vector2(1280f, 720f);
    }

    public SceneCatalog Catalog { get; }

    public World World { get; }

    public UiSystem Ui { get; }

    /// <summary>What the scenes played.</summary>
    public RecordingAudioDevice Audio { get; } = new();

    public string ActiveScene => World.Scenes.Active.Name;

    public void Load(string scene) => World.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Taps the middle of an element (routed in the next frame's input phase) and runs that frame.</summary>
    public void Click(string path)
    {
        GameObject? target = GameObject.Find(path);
        Assert.True(target != null, "no shown " + path);
        Ui.Click(target!);
        Step();
    }

    /// <summary>Runs frames until the school's population is complete and the loading cover has gone.</summary>
    public Main LoadSchool()
    {
        Main main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        GameObject cover = main.loadingpanel!;
        for (int i = 0; i < 400 && !(main.loadComplete && !cover.ActiveSelf); i++)
        {
            Step();
        }

        Assert.True(main.loadComplete, "the population did not complete");
        Assert.False(cover.ActiveSelf, "the loading cover is still up");
        return main;
    }

    public void Dispose()
    {
        World.Dispose();
        LocalizationManager.Reset();
        data.Dispose();
        Host.Reset();
    }
}
