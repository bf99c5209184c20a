using System.Numerics;
using Engine;
using Game.Tests.Content;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The real school, headless, past the top menu's start button: the user plays the player by hand.</summary>
internal sealed class PlayingSchool : IDisposable
{
    public const float Frame = ContentRun.Frame;

    private readonly ContentRun run;

    public PlayingSchool(Engine.Platform.SystemLanguage language = Engine.Platform.SystemLanguage.Japanese, Vector2? screen = null)
    {
        run = new ContentRun(language, screen);
        run.Load("Sorvane");
        Main = run.LoadSchool();
        Main.controller = Pad;
        run.Click("/Canvas/TopMenu/Button1");
        Step(5);
    }

    public ContentRun Run => run;

    public Main Main { get; }

    public PadController Pad { get; } = new();

    public Character Player => Main.chcc[Main.playerNo]!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            Pad.EndFrame();
        }
    }

    /// <summary>Presses controller button n (A 0, B 1, X 2, Y 3, L 4, R 5) for the next frame and runs it.</summary>
    public void Press(int button)
    {
        Pad.Release(button);
        Step();
    }

    public string Line(string path) => Main.widgets.GetText(GameObject.Find(path)!) ?? string.Empty;

    public string Prompt => Line("/Canvas/Game/ActionText (1)");

    /// <summary>Puts the player at a point (feet), standing still, and lets the physics see it there.</summary>
    public void Place(Vector3 position)
    {
        Pad.Stick(0f, 0f);
        Player.Transform.SetParent(null, worldPositionStays: true);
        Player.Transform.Position = position;
        Engine.Physics.Physics.SyncTransforms();
    }

    public void Dispose() => run.Dispose();
}
