/*
 * Builds the whole menu from code in one call. Build makes two cameras that split the layers
 * between them, then a world object with two screens side by side, and hands the buttons that
 * FirstScreen and SecondScreen return to a StartScene component. Two clips on the world object
 * move those screens by child name, so names and rest positions here have to agree with the clips.
 * The windows and controls are built once the first screen and the gate exist, and painting comes
 * last, over the finished tree.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>
/// "StartScene", the household app's menu: the first screen with the play button, and the floor
/// screen with a miniature house (x -2.4..2.4) whose four floors open the house. Its start clip slides
/// one screen out and the other in.
/// </summary>
public static class MenuScene
{
    /// <summary>How far the second screen waits to the right of the first.</summary>
    public const float ScreenSpacing = 20f;
    /// <summary>
    /// Half the width of a floor button: SecondScreen doubles it, so each floor is 4.8 wide and
    /// spans -2.4 to 2.4 around the screen's centre.
    /// </summary>
    public const float MiniatureHalfWidth = 2.4f;

    // Past the edge of the widest window on one side, inside the narrowest on the other.
    private const float SwoopFar = 15f;
    /// <summary>
    /// Offset at which a screen changes between its slow and fast parts: the start clip crosses
    /// from here to SwoopFar, 12 units, in 0.15 seconds.
    /// </summary>
    private const float SwoopNear = 3f;

    public static readonly Color Sky = Rgb(150, 205, 240);

    /// <summary>
    /// Needs a non-null scene, though it is only checked: the objects are made by their
    /// constructors and not added to it here.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        HouseholdScenes.NameLayers();
        new GameObject("Constant").AddComponent<Constant>();

        // This mask is the complement of the HUD camera's, so a layer is drawn by one of the two
        // cameras and not by both. Only this one clears, which keeps its picture beneath the HUD.
        Camera main = HudKit.Camera(null, "Main Camera", new Vector3(0f, 0f, -10f), ~(1 << HouseholdScenes.HudLayer), 0f, clears: true);
        main.GameObject.Tag = "MainCamera";
        main.BackgroundColor = Sky;
        main.GameObject.AddComponent<CameraSetup>();
        main.GameObject.AddComponent<AudioListener>();
        var root = new GameObject("Root");
        Camera hud = HudKit.Camera(root.Transform, "Hud Camera", new Vector3(0f, 0f, -10f), 1 << HouseholdScenes.HudLayer, 1f, clears: false);
        hud.GameObject.AddComponent<CameraSetup>();
        hud.GameObject.AddComponent<TouchManager>().cameraInstance = hud;

        var world = new GameObject("world");
        Transform first = Child(world.Transform, "screen1", Vector3.Zero);
        Transform second = Child(world.Transform, "screen2", new Vector3(ScreenSpacing, 0f, 0f));
        FirstScreen(first, out Button play);
        SecondScreen(second, out Button close, out Button tidy, out ParticleSystem sparkles, out Button[] floors);
        MenuPages.Decorate(first, second);
        play.GameObject.AddComponent<PlayButtonBehaviour>();
        HudKit.Feedback(close);
        HudKit.Feedback(tidy);

        Engine.Animation.Animation slide = world.AddComponent<Engine.Animation.Animation>();
        // Nothing slides until a clip is played by code; StartScene receives both clips below for
        // that.
        slide.PlayAutomatically = false;
        // The button rises 4.8 units and ends at y -1.2, the place FirstScreen gives its holder.
        // Change both together, or the button will rest somewhere else after the intro.
        AnimationClip intro = AnimationClip.Build("intro", 0.6f)
            .Move("playbutoon_h", (0f, new Vector3(0f, -6f, 0f)), (0.6f, new Vector3(0f, -1.2f, 0f)))
            .Build();
        // Each screen swoops across the window's edge in a blink and settles slowly, so it is seen whole.
        AnimationClip start = AnimationClip.Build("start", 1f)
            .Move("screen1", (0f, Vector3.Zero), (0.3f, new Vector3(-SwoopNear, 0f, 0f)), (0.45f, new Vector3(-SwoopFar, 0f, 0f)), (1f, new Vector3(-ScreenSpacing, 0f, 0f)))
            .Move("screen2", (0f, new Vector3(ScreenSpacing, 0f, 0f)), (0.45f, new Vector3(SwoopFar, 0f, 0f)), (0.6f, new Vector3(SwoopNear, 0f, 0f)), (1f, Vector3.Zero))
            .Build();
        slide.AddClip(intro);
        slide.AddClip(start);

        // At z -9 the fade lies one unit in front of the cameras at -10, nearer than the screens'
        // own pictures.
        GameObject fade = HudKit.FadeImage(new Vector3(0f, 0f, -9f));
        StartScene menu = new GameObject("StartScene").AddComponent<StartScene>();
        // These references arrive after the component is attached, so StartScene cannot count on
        // them while it is being added.
        menu.animationC = slide;
        menu.intro_clip = intro;
        menu.start_clip = start;
        menu.playButton = play;
        menu.closeButton = close;
        menu.tydyUpButton = tidy;
        menu.tydyUpButtonparticles = sparkles;
        // The array runs from the bottom up, so floor1 is the lowest storey and floor4 the one
        // under the roof.
        menu.floor1 = floors[0];
        menu.floor2 = floors[1];
        menu.floor3 = floors[2];
        menu.floor4 = floors[3];
        menu.ovelay = fade;
        WindowManager windows = new GameObject("WindowManager").AddComponent<WindowManager>();
        windows.starts = menu;
        // The gate has to be stored before the next two calls, which both read it from windows.kd.
        windows.kd = MenuGate.Build();
        ServiceWindows.Build(windows, first, windows.kd);
        MenuControls.Build(first, windows.kd.GameObject);
        // Runs last because it works on everything under world; a picture added there later would
        // miss it.
        HousePainter.Paint(world.Transform, plainFallback: false);
    }

    /// <summary>
    /// Fills the title screen and returns its play button, which sits at zero inside a holder so
    /// that the intro can move the holder alone.
    /// </summary>
    private static void FirstScreen(Transform screen, out Button play)
    {
        // The ground is 40 wide though the screens are 20 apart, so it stays unbroken during the
        // slide: at 0.45 seconds the screens stand at -15 and 15, and their meadows cover -35 to 5
        // and -5 to 35.
        Picture(screen, "meadow", Shape.Square, new Vector3(0f, -3.8f, 2f), new Vector2(40f, 3f), Rgb(120, 190, 90));
        Picture(screen, "sun", Shape.Disc, new Vector3(-5.5f, 3f, 2.5f), new Vector2(1.6f, 1.6f), Rgb(255, 220, 90));
        var title = new GameObject("title");
        title.Transform.SetParent(screen, worldPositionStays: false);
        title.Transform.LocalPosition = new Vector3(0f, 2.4f, 1f);
        TextMesh text = title.AddComponent<TextMesh>();
        text.Text = "Nubohaven";
        text.FontSize = 64;
        text.CharacterSize = 0.12f;
        text.Color = Rgb(60, 70, 140);

        Transform holder = Child(screen, "playbutoon_h", new Vector3(0f, -1.2f, 0f));
        holder.GameObject.Layer = HouseholdScenes.HudLayer;
        play = HudKit.Button(holder, "playbutoon (1)", Vector3.Zero, new Vector2(2.2f, 2.2f), Shape.Disc, Rgb(255, 140, 60));
        play.Transform.LocalPosition = Vector3.Zero;
        // The arrow shape points up, as the roof's use of it shows, so a turn of -90 degrees makes
        // it point right.
        HudKit.Glyph(play, Shape.Arrow, new Vector2(0.9f, 0.9f), -90f, Color.White);
    }

    /// <summary>
    /// Fills the floor screen. Positions are local to the screen, which waits off to the right
    /// until the start clip brings it in.
    /// </summary>
    private static void SecondScreen(Transform screen, out Button close, out Button tidy, out ParticleSystem sparkles, out Button[] floors)
    {
        Picture(screen, "meadow", Shape.Square, new Vector3(0f, -3.8f, 2f), new Vector2(40f, 3f), Rgb(120, 190, 90));
        Picture(screen, "roof", Shape.Arrow, new Vector3(0f, 2.85f, 1f), new Vector2(5.8f, 2.2f), Rgb(190, 80, 70));
        Color[] floorColours = [Rgb(170, 170, 180), Rgb(250, 215, 150), Rgb(170, 210, 240), Rgb(250, 190, 210)];
        floors = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            floors[i] = HudKit.Button(screen, "floor" + (i + 1), Vector3.Zero, new Vector2(MiniatureHalfWidth * 2f, 1.2f), Shape.Rounded, floorColours[i]);
            // Floors are 1.2 high and 1.3 apart, leaving gaps of 0.1: their centres lie at y
            // -2.35, -1.05, 0.25 and 1.55.
            floors[i].Transform.LocalPosition = new Vector3(0f, -2.35f + (i * 1.3f), 0f);
            Picture(floors[i].Transform, "split", Shape.Square, new Vector3(0f, 0f, -0.02f), new Vector2(0.06f, 0.9f), Color.White.WithAlpha(0.8f));
        }

        close = HudKit.Button(screen, "closeButton", Vector3.Zero, new Vector2(1f, 1f), Shape.Disc, Rgb(230, 80, 80));
        close.Transform.LocalPosition = new Vector3(-6.8f, 3.6f, 0f);
        // Two thin bars turned 45 degrees either way cross to form an X.
        HudKit.Glyph(close, Shape.Square, new Vector2(0.6f, 0.14f), 45f, Color.White);
        HudKit.Glyph(close, Shape.Square, new Vector2(0.6f, 0.14f), -45f, Color.White);

        tidy = HudKit.Button(screen, "tydyUpButton", Vector3.Zero, new Vector2(1.3f, 1.3f), Shape.Disc, Rgb(90, 170, 230));
        tidy.Transform.LocalPosition = new Vector3(5.2f, -2.6f, 0f);
        HudKit.Glyph(tidy, Shape.Rounded, new Vector2(0.6f, 0.6f), 0f, Color.White);
        var burst = new GameObject("particles") { Layer = HouseholdScenes.HudLayer };
        burst.Transform.SetParent(tidy.Transform, worldPositionStays: false);
        burst.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        sparkles = burst.AddComponent<ParticleSystem>();
        // With no automatic start, no loop and a rate of zero, the sparkles stay quiet until other
        // code asks for them.
        sparkles.PlayOnAwake = false;
        sparkles.Loop = false;
        sparkles.EmissionRate = 0f;
        sparkles.StartSpeed = 3f;
        sparkles.StartSize = 0.25f;
        sparkles.ConeAngle = 180f;
        sparkles.StartColor = Rgb(255, 240, 120);
    }

    /// <summary>
    /// Makes an empty child placed relative to its parent. The name matters for the screens, since
    /// the start clip finds them by it.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }
}
