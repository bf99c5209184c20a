using System.Numerics;
using Content;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>
/// The household app headless: the program's scene catalogue (or one test scene), a 1280 x 720 screen,
/// fresh statics and a temporary data folder. Fingers go in through the input state in screen pixels or
/// at world points of the house camera.
/// </summary>
internal sealed class HouseholdRun : IDisposable
{
    public const float Frame = 1f / 30f;

    /// <summary>How far above the finger a carried item rides.</summary>
    public const float CarryLift = 0.3f;

    private readonly TempDataRoot data = new();

    public HouseholdRun(Action<Scene>? testScene = null)
    {
        HouseholdStatics.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
        Catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(Catalog);
        ContentCatalog.RegisterAll();
        if (testScene is not null)
        {
            Catalog.Register("test", testScene);
        }

        World = new World(Catalog);
        if (testScene is not null)
        {
            Load("test");
        }
    }

    public SceneCatalog Catalog { get; }

    public World World { get; }

    public InputState Input => World.GetOrAddSystem<InputSystem>().State;

    public string ActiveScene => World.Scenes.Active.Name;

    public static Camera HouseCamera => GameObject.Find("Root/Main Camera")!.GetComponent<Camera>()!;

    public static Moving House => Moving.instance!;

    public void Load(string scene) => World.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>The screen pixel of a world point seen by <paramref name="camera"/> (the house camera when null).</summary>
    public static Vector2 ScreenOf(Vector3 world, Camera? camera = null)
    {
        Vector3 screen = (camera != null ? camera : HouseCamera).WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void Down(int finger, Vector2 screen)
    {
        Input.BeginTouch(finger, screen);
        Step();
    }

    public void Drag(int finger, Vector2 screen, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.MoveTouch(finger, screen);
            Step();
        }
    }

    public void Up(int finger)
    {
        Input.EndTouch(finger);
        Step();
    }

    /// <summary>A finger down on a world point, held a frame, and lifted there.</summary>
    public void Tap(Vector3 world, Camera? camera = null, int finger = 0)
    {
        Vector2 at = ScreenOf(world, camera);
        Down(finger, at);
        Drag(finger, at);
        Up(finger);
    }

    /// <summary>Taps the middle of a heads-up object.</summary>
    public void TapHud(string path, Vector2 offset = default)
    {
        GameObject target = GameObject.Find(path) ?? throw new InvalidOperationException("no " + path);
        Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Camera>()!;
        Tap(target.Transform.Position + new Vector3(offset, 0f), hud);
    }

    /// <summary>
    /// Carries an item by finger 0 from where it lies to <paramref name="target"/> (where the item, held a little
    /// above the finger, ends) in <paramref name="moves"/> drag frames and two still ones, and lets go; pans first
    /// when the two points are not both in sight.
    /// </summary>
    public void Carry(Dragable item, Vector3 target, float settle = 1f, int moves = 6)
    {
        Show(item.Transform.Position, target);
        Vector3 grip = item.Transform.Position;
        Vector3 end = target + new Vector3(0f, -CarryLift, 0f);
        Down(0, ScreenOf(grip));
        for (int i = 1; i <= moves; i++)
        {
            Drag(0, ScreenOf(Vector3.Lerp(grip, end, i / (float)moves)));
        }

        Drag(0, ScreenOf(end), 2);
        Up(0);
        StepSeconds(settle);
    }

    /// <summary>Pans the house with finger 1 along the empty wall under the ceiling until both points are in sight.</summary>
    public void Show(Vector3 a, Vector3 b)
    {
        Camera eye = HouseCamera;
        float x = eye.Transform.Position.X;
        float halfWidth = eye.OrthographicSize * Screen.Width / Screen.Height;
        if (MathF.Abs(a.X - x) < halfWidth - 0.5f && MathF.Abs(b.X - x) < halfWidth - 0.5f)
        {
            return;
        }

        float middle = (a.X + b.X) / 2f;
        Vector2 start = ScreenOf(eye.Transform.Position + new Vector3(0f, 2.7f, 10f));
        float pixels = (middle - x) * House.cameraScale;
        Down(1, start);
        for (int i = 1; i <= 6; i++)
        {
            Drag(1, start - new Vector2(pixels * i / 6f, 0f));
        }

        Drag(1, start - new Vector2(pixels, 0f), 3);
        Up(1);
        StepSeconds(1.5f);
        Assert.True(MathF.Abs(middle - eye.Transform.Position.X) < 0.5f, $"the pan to {middle} ended at {eye.Transform.Position.X}");
    }

    public void Dispose()
    {
        World.Dispose();
        Screen.Width = 1280;
        Screen.Height = 720;
        Screen.Dpi = 96f;
        Screen.SleepTimeout = -1;
        HouseholdStatics.Reset();
        data.Dispose();
    }
}
