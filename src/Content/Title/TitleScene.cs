using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.UI;
using static Content.School.Interface.UiKit;

namespace Content.Title;

/// <summary>
/// The title shell "Title", the program's first scene: the game's name and a menu (start, settings,
/// more games, exit) whose texts come from the shell table "My/lang", the loading cover the start button
/// shows, the settings panel kept across scenes, and the SDK bridge the reports go through.
/// </summary>
public static class TitleScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Title";

    private static readonly Vector2 MenuButton = new(340f, 58f);

    /// <summary>Registers the scene in a catalogue (again: replaces the builder, keeps the index).</summary>
    public static int Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return catalog.Register(Name, Build);
    }

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new GameObject("Constant").AddComponent<Constant>();
        SettingsPanel.Build();

        GameObject root = SchoolCanvas.Create("Canvas");
        root.AddComponent<ChangeStage>();
        Transform canvas = root.Transform;
        Image(canvas, "Background", Center, Vector2.Zero, Vector2.Zero, new Color(0.07f, 0.09f, 0.15f)).RectTransform.Stretch();
        Image glow = Image(canvas, "Glow", Right, new Vector2(140f, 40f), new Vector2(720f, 720f), UiTheme.Accent.WithAlpha(0.1f), catchesPointer: false);
        glow.Texture = UiShapes.Disc;
        Image ground = Image(canvas, "Ground", Bottom, Vector2.Zero, new Vector2(0f, 110f), new Color(0.05f, 0.06f, 0.1f), catchesPointer: false);
        ground.RectTransform.AnchorMin = Vector2.Zero;
        ground.RectTransform.AnchorMax = new Vector2(1f, 0f);

        Localized(Label(canvas, "Title", "学园生活", Left, new Vector2(120f, 190f), new Vector2(760f, 96f), 64, TextAnchor.MiddleLeft), "title");
        Label(canvas, "Name", "SORVANE", Left, new Vector2(124f, 124f), new Vector2(520f, 36f), UiTheme.HeadFont, TextAnchor.MiddleLeft, UiTheme.Accent);

        Button start = MenuItem(canvas, "StartButton", "start", "开始游戏", 0, ButtonLook.Primary);
        start.OnClick.AddListener(start.GameObject.AddComponent<changestate4>().Changestate4);
        start.OnClick.AddListener(start.GameObject.AddComponent<Startgame>().startgame);
        backloading cover = start.GameObject.AddComponent<backloading>();
        cover.button = start;

        MenuItem(canvas, "SettingsButton", "settings", "设置", 1, ButtonLook.Plain).OnClick.AddListener(SettingsPanel.Toggle);

        Button more = MenuItem(canvas, "MoreGamesButton", "moregame", "更多游戏", 2, ButtonLook.Quiet);
        more.OnClick.AddListener(more.GameObject.AddComponent<changestate3>().Changestate3);
        more.OnClick.AddListener(MoreGames);

        MenuItem(canvas, "ExitButton", "exit", "退出", 3, ButtonLook.Quiet).OnClick.AddListener(Exit);
        Label(canvas, "Footer", "© Sorvane", BottomRight, new Vector2(-Margin, Margin), new Vector2(300f, 28f), UiTheme.BodyFont - 2, TextAnchor.MiddleRight, UiTheme.Muted);

        // Last, so that it covers the menu.
        GameObject loading = LoadingCover.Build(canvas, "loadingpanel", "加载中…");
        Localized(loading.Transform.Find("Text")!.GetComponent<Text>()!, "loading");
        loading.SetActive(false);
        cover.loadingpanel = loading;
    }

    private static Button MenuItem(Transform canvas, string name, string key, string shown, int row, ButtonLook look)
    {
        Button button = Button(canvas, name, shown, Left, new Vector2(120f, 20f - (row * (MenuButton.Y + 14f))), MenuButton, look, UiTheme.HeadFont);
        Localized(button.Transform.Find("Text")!.GetComponent<Text>()!, key);
        return button;
    }

    /// <summary>Makes a label follow the shell table.</summary>
    internal static void Localized(Text label, string key) => label.GameObject.AddComponent<LocalizationText>().key = key;

    private static void MoreGames()
    {
        if (EngineObject.IsAlive(Constant.instance))
        {
            Constant.instance!.moreGame();
        }
    }

    private static void Exit()
    {
        if (EngineObject.IsAlive(Constant.instance))
        {
            Constant.instance!.exit();
        }
    }
}
