using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>
/// "game", the house scene: the house camera over the floors, a heads-up camera far to the side (so
/// casts at its points never meet the house) with the floor, zoom, close and record buttons, the
/// zoomed-out overlay, the shell and the house root.
/// </summary>
public static class GameScene
{
    /// <summary>Where the heads-up camera and everything on its layer stand, far from the house.</summary>
    public static readonly Vector3 HudCentre = new(200f, 0f, -10f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        HouseholdScenes.NameLayers();

        // Opened straight from the command line the house comes before the menu that would load the texts.
        HouseholdTexts.Register();
        var root = new GameObject("Root");
        Camera main = HudKit.Camera(root.Transform, "Main Camera", new Vector3(8.5f, 0f, -10f), ~(1 << HouseholdScenes.HudLayer), 0f, clears: true);
        main.GameObject.Tag = "MainCamera";
        main.OrthographicSize = ZoomManager.defaultZoom;
        main.BackgroundColor = Rgb(60, 60, 75);
        main.GameObject.AddComponent<AudioListener>();
        Camera hud = HudKit.Camera(root.Transform, "Hud Camera", HudCentre, 1 << HouseholdScenes.HudLayer, 1f, clears: false);
        CameraSetup fit = hud.GameObject.AddComponent<CameraSetup>();
        hud.GameObject.AddComponent<TouchManager>().cameraInstance = hud;

        GameObject over = Overlay();
        ZoomManager zoom = main.GameObject.AddComponent<ZoomManager>();
        zoom.zoomCamera = main;
        zoom.over = over;

        Button up = Corner(hud, "up_button", Align.Alignment.Top_Right, new Vector2(0.75f, 1.7f), Rgb(255, 170, 60), 0f);
        Button down = Corner(hud, "down_button", Align.Alignment.Bottom_Right, new Vector2(0.75f, 1.7f), Rgb(255, 170, 60), 180f);
        HudKit.Faces(up);
        HudKit.Faces(down);
        // The characters tray takes the whole bottom edge, so the zoom and characters buttons stand down the left side.
        Button zoomButton = Corner(hud, "zoom_button", Align.Alignment.Top_Left, new Vector2(0.75f, 3.15f), Rgb(110, 190, 110), null);
        HudKit.Glyph(zoomButton, Shape.Disc, new Vector2(0.45f, 0.45f), 0f, Color.White);
        zoomButton.OnRelease += _ => zoom.OnClick();
        Button close = Corner(hud, "close_button", Align.Alignment.Top_Left, new Vector2(0.75f, 0.75f), Rgb(230, 80, 80), null);
        HudKit.Glyph(close, Shape.Square, new Vector2(0.5f, 0.12f), 45f, Color.White);
        HudKit.Glyph(close, Shape.Square, new Vector2(0.5f, 0.12f), -45f, Color.White);
        Button recordButton = Corner(hud, "record_button", Align.Alignment.Top_Left, new Vector2(1.95f, 0.75f), Rgb(120, 120, 140), null);
        HudKit.Glyph(recordButton, Shape.Disc, new Vector2(0.3f, 0.3f), 0f, Rgb(230, 60, 60));
        Button copyButton = Corner(hud, "copy_to_library", Align.Alignment.Top_Left, new Vector2(3.15f, 0.75f), Rgb(90, 150, 220), null);
        HudKit.Glyph(copyButton, Shape.Arrow, new Vector2(0.45f, 0.45f), 180f, Color.White);
        copyButton.GameObject.AddComponent<CopyToLibrary>();
        GameObject charsButton = TrayBuilder.CharsButton(hud, new Vector3(HudCentre.X, HudCentre.Y, 0f));
        HudKit.Feedback(charsButton.Transform.Find("button")!.GetComponent<Button>()!).image = charsButton;
        HudArt.Dress(up, HudArt.Icon.Arrow);
        HudArt.Dress(down, HudArt.Icon.Arrow, 180f);
        HudArt.Dress(zoomButton, HudArt.Icon.Zoom);
        HudArt.Dress(close, HudArt.Icon.Close);
        HudArt.Dress(recordButton, HudArt.Icon.Record);
        HudArt.Dress(copyButton, HudArt.Icon.Export);
        HudArt.Dress(charsButton.Transform.Find("button")!.GetComponent<Button>()!, HudArt.Icon.Person, holder: charsButton.Transform);
        fit.toUpdate = [up.GameObject, down.GameObject, zoomButton.GameObject, close.GameObject, recordButton.GameObject, copyButton.GameObject, charsButton];

        GameObject fade = HudKit.FadeImage(new Vector3(HudCentre.X, HudCentre.Y, -9f));
        var shell = new GameObject("Setup");
        SetupScene setup = shell.AddComponent<SetupScene>();
        setup.coseButton = close;
        setup.recordButton = recordButton;
        setup.ovelay = fade;
        setup.record = HouseOverlays.Recorder(HudCentre);
        HouseOverlays.TipWindow(HudCentre);
        shell.AddComponent<SetupHouse>().thisCamera = main;
        // A child playing does not touch the screen all the time: the device's own sleep setting applies.
        shell.AddComponent<LockScreen>();
        recordButton.GameObject.AddComponent<Playcecorded>();
        setup.record.GameObject.AddComponent<EveryPlayTest>();
        shell.AddComponent<WindowManager>().setup = setup;

        HouseBuilder.Build();
    }

    private static Button Corner(Camera hud, string name, Align.Alignment corner, Vector2 padding, Color color, float? arrowTurn)
    {
        Button button = HudKit.Button(null, name, new Vector3(HudCentre.X, HudCentre.Y, 0f), new Vector2(0.9f, 0.9f), Shape.Disc, color);
        HudKit.Feedback(button);
        if (arrowTurn is float turn)
        {
            HudKit.Glyph(button, Shape.Arrow, new Vector2(0.5f, 0.5f), turn, Color.White);
        }

        Align align = button.GameObject.AddComponent<Align>();
        align.alignment = corner;
        align.padding_x = padding.X;
        align.padding_y = padding.Y;
        align.hudCamera = hud;
        align.m_Resize = true;
        return button;
    }

    // Shown while zoomed out: covers the whole house so a tap anywhere picks the floor to zoom back to.
    private static GameObject Overlay()
    {
        GameObject over = Solid(null, "Over", new Vector3(8.5f, -10.2f, -6f), new Vector2(30f, 28f));
        over.Tag = "Over";
        Picture(over.Transform, "tint", Shape.Square, Vector3.Zero, new Vector2(30f, 28f), Color.White.WithAlpha(0.12f));
        over.SetActive(false);
        return over;
    }
}
