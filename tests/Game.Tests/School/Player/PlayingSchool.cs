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
        Start = Player.Transform.Position;
    }

    /// <summary>Where the player stood when play began: open pavement outside the school.</summary>
    public Vector3 Start { get; }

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

    /// <summary>Where the object at the path stands.</summary>
    public static Vector3 At(string path) => GameObject.Find(path)!.Transform.Position;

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

    /// <summary>
    /// Makes this school current on the calling thread and puts the player back at the start, on foot, facing
    /// +z, fed by <see cref="Pad"/> with the sticks at rest, so tests sharing one school begin alike.
    /// </summary>
    public void Reset()
    {
        run.World.MakeCurrent();
        Main.controller = Pad;
        Pad.Axes.Clear();
        Pad.Held.Clear();
        Main.isGameOver = false;
        Main.axis = 0;
        Main.vr = 0;
        Main.env1.Fps = false;
        Character p = Player;
        p.type = 0;
        p.isCrouch = false;
        p.isJump = false;
        p.isStraddle = -1;
        p.isItemHave2 = -1;
        p.hungry = 0f;
        p.freeze = false;
        p.wait = false;
        Place(Start);
        p.Transform.Rotation = System.Numerics.Quaternion.Identity;
        p.isMobile = false;
        p.isDead = false;
        p.isItemHave = -1;
        p.isCommunicate = false;
        foreach (string pose in new[] { "Zombie", "ZomWalk", "ZomCrawl", "SitDown", "SitDown2", "Crouch", "Aim", "AimP", "Swim", "APPREHENDED" })
        {
            p.anim!.SetBool(pose, false);
        }

        p.anim!.SetInteger("FlyMove", 0);
        p.anim.Play("idle", 0);
        Step(2);
    }

    // The pad is process-wide through the manager's controller: leave none behind with its stick held.
    public void Dispose()
    {
        Main.controller = new NoController();
        run.Dispose();
    }
}
