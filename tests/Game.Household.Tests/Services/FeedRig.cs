/*
 * Builds by hand the scene the feed tests run in. The constructor makes the shared GameData if
 * none exists, then a canvas with the tile grid, its position markers and tile template, and the
 * parents' page. Start adds the downloader and both loaders, wired to that same grid and page, and
 * Stop removes them and clears the tiles. Folder and Files let a test look at what the feeds left
 * on disk.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household.Services;

/// <summary>The three feed components on one object, a grid with a tile template and the older parents' page.</summary>
internal sealed class FeedRig
{
    private readonly GameObject template;

    public FeedRig(ServiceWorld world, bool android = true)
    {
        World = world;
        // An existing GameData is reused as it is, so the android argument counts only for the rig
        // that creates it. The object stays inactive until its settings and platform flag are set,
        // so activation meets them already in place.
        if (GameData.instance == null)
        {
            var data = new GameObject("GameData");
            data.SetActive(false);
            GameData gameData = data.AddComponent<GameData>();
            gameData.ApplySettings(world.StandIn.Settings);
            gameData.isAndroidFull = android;
            data.SetActive(true);
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var viewport = new GameObject("Viewport");
        viewport.Transform.SetParent(canvas.Transform, false);
        viewport.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 300f);
        var content = new GameObject("Content");
        content.Transform.SetParent(viewport.Transform, false);
        content.AddComponent<RectTransform>();
        Grid = content.AddComponent<ImagePlacer>();
        Grid.column1X = Marker(content, "Column1", -2f);
        Grid.column2X = Marker(content, "Column2", 2f);
        Grid.firstObject = Marker(content, "First", 0f);
        Grid.lastObject = Marker(content, "Last", 0f);
        Grid.moreGamesText = Marker(content, "MoreGames", -1f).GameObject;
        // The caption starts at x = 5, away from MoreGames at x = -1, so a test can see the grid
        // move it: GridTests expects it at x = -1 after a redraw.
        Grid.freeGamesText = Marker(content, "FreeGames", 5f).GameObject;
        Grid.freeGamesText.SetActive(false);
        Grid.firstPosition = new Vector2(0f, -2f);
        Grid.rows1Y = -5.5f;
        Grid.rowsDelta = -2.7f;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Tile");
            template.AddComponent<RectTransform>();
            template.AddComponent<Image>();
            template.AddComponent<Button>();
            template.AddComponent<ButtonLockEnabler>();
        }

        Grid.buttonPrefab = template;
        Page = new GameObject("GrownUpsPage").AddComponent<GrownUpsManager>();
        Page.title = new GameObject("Title").AddComponent<Text>();
        Page.content = new GameObject("Content").AddComponent<Text>();
    }

    public ServiceWorld World { get; }

    public ImagePlacer Grid { get; }

    public GrownUpsManager Page { get; }

    public GameObject? Feeds { get; private set; }

    /// <summary>Starts the feed object as a scene start would.</summary>
    public void Start()
    {
        Feeds = new GameObject("Feeds");
        // The object is switched on only after both loaders have their grid and page, since
        // activation may start them at once.
        Feeds.SetActive(false);
        Feeds.AddComponent<FileDownloader>();
        LoadFromInternet online = Feeds.AddComponent<LoadFromInternet>();
        online.imagePlacer = Grid;
        online.grownUpsStuffManager = Page;
        LoadLocaly offline = Feeds.AddComponent<LoadLocaly>();
        offline.imagePlacer = Grid;
        offline.grownUpsStuffManager = Page;
        Feeds.SetActive(true);
        World.Step();
    }

    /// <summary>Removes the feed object and the grid's tiles, as leaving the scene does.</summary>
    public void Stop()
    {
        // Feeds keeps its reference to the destroyed object until the next Start replaces it.
        EngineObject.Destroy(Feeds);
        Grid.CleanDrawPlace();
        World.Step();
    }

    public static string Folder(string name) => Path.Combine(ServiceWorld.Persistent, name);

    /// <summary>
    /// Gives bare file names in ordinal order, so a test can compare them with a fixed list
    /// whatever order the disk returns. A missing folder gives an empty array.
    /// </summary>
    public static string[] Files(string name) =>
        Directory.Exists(Folder(name)) ? [.. Directory.GetFiles(Folder(name)).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    private static RectTransform Marker(GameObject parent, string name, float x)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(parent.Transform, false);
        RectTransform rect = marker.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, 0f);
        return rect;
    }
}
