/*
 * Builds the start scene's service windows in code and joins them to each other, to the first
 * screen and to the window manager. Build is the entry and fixes the order: texts and store
 * settings first, then the canvas with its two corner buttons, then the windows, the feeds that
 * fill them and the remaining helpers. MoreAppsWindow returns its grid and banner and
 * OlderParentsPage its page component, and Feeds hands these to both loaders. One newsletter
 * plugin serves both parents' pages. The holders of settings, newsletter and feeds stay inactive
 * until their fields are set.
 */
using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Nubohaven;
using Nubohaven.MailChimp;
using static Content.Household.HouseArt;
using static Content.School.Interface.UiKit;
using LowButton = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>
/// The services' windows of "StartScene": store settings, the more-apps window with its feeds, both parents'
/// pages and the newsletter, the rating dialog, the promotion panel, the referrer, the parental gate and the
/// debug panel. Every address comes from <see cref="ServiceSettings"/>.
/// </summary>
internal static class ServiceWindows
{
    public const int CanvasOrder = 20;

    public static void Build(WindowManager manager, Transform firstScreen, KidLock menuGate)
    {
        // Comes first because OlderParentsPage.Build, called below, already looks up a text for
        // its title.
        HouseholdTexts.Register();
        ServiceSettings settings = ServiceSettings.Current;
        Store(settings);

        GameObject canvasRoot = SchoolCanvas.Create("ServicesCanvas");
        canvasRoot.GetComponent<Canvas>()!.SortOrder = CanvasOrder;
        Transform canvas = canvasRoot.Transform;
        Engine.UI.Button moreButton = Button(canvas, "MoreAppsButton", "More apps", TopRight, new Vector2(-Margin, -Margin), new Vector2(180f, 54f));
        // 196 is the neighbouring button's width of 180 plus a gap of 16.
        Engine.UI.Button parentsButton = Button(canvas, "ParentsButton", "Parents", TopRight, new Vector2(-Margin - 196f, -Margin), new Vector2(180f, 54f));
        StoryPanels.Candy(moreButton, Rgb(165, 100, 215));
        StoryPanels.Candy(parentsButton, Rgb(120, 110, 200));
        // The ! relies on Button having made a Text child; LocalisedText sits on that child, not
        // on the button.
        moreButton.GetComponentInChildren<Text>()!.GameObject.AddComponent<LocalisedText>().textId = HouseholdTexts.MenuMoreApps;
        parentsButton.GetComponentInChildren<Text>()!.GameObject.AddComponent<LocalisedText>().textId = HouseholdTexts.MenuParents;
        // The full edition for the other store shows no catalogue of other apps.
        moreButton.GameObject.AddComponent<RemoveOn>().removeOnIosFull = true;

        MailchimpPlugin newsletter = Newsletter(settings);
        MoreAppsWindow.Parts more = MoreAppsWindow.Build(canvas, moreButton, menuGate);
        // The banner was placed in world units, so its world position is kept when it moves under
        // the first screen.
        more.Banner.Transform.SetParent(firstScreen, worldPositionStays: true);
        manager.moreapps = more.Window;
        GrownUpsManager olderPage = OlderParentsPage.Build(canvas, newsletter, settings);
        OlderParentsPage.MenuButton(firstScreen, olderPage.GameObject);
        ParentsPage.Build(newsletter, parentsButton.GameObject, settings);
        Feeds(more, olderPage);

        manager.rw = RatingDialog.Build(settings);

        // Both belong to the first screen, as the menu's own parents' and more-apps buttons do.
        foreach (Engine.UI.Button corner in new[] { moreButton, parentsButton })
        {
            SlidesWithScreen keeper = corner.GameObject.AddComponent<SlidesWithScreen>();
            keeper.screen = firstScreen;
            // Needs the rating dialog built above; earlier in the method the keeper would get
            // whatever manager.rw held before.
            keeper.cover = manager.rw;
        }

        ParentalGate.Build();
        PromotionPanel.Build(settings);
        new GameObject("ReferrerManager").AddComponent<ReferrerManager>();
        new GameObject("ServicesDebug").AddComponent<ServicesDebugPanel>();
    }

    private static void Store(ServiceSettings settings)
    {
        var holder = new GameObject("GameData");
        holder.SetActive(false);
        GameData data = holder.AddComponent<GameData>();
        holder.AddComponent<GetCurrentCountry>();
        data.ApplySettings(settings);
        // Set after ApplySettings, so it is true whatever the settings bring.
        data.isAndroidFull = true;
        holder.SetActive(true);
    }

    /// <summary>
    /// Makes the one plugin that both parents' pages share; the system type is set before the
    /// settings are applied, and the object goes live last.
    /// </summary>
    private static MailchimpPlugin Newsletter(ServiceSettings settings)
    {
        var holder = new GameObject("MailChimp");
        holder.SetActive(false);
        MailchimpPlugin plugin = holder.AddComponent<MailchimpPlugin>();
        plugin.m_OSType = GameOSType.Android;
        plugin.ApplySettings(settings);
        holder.SetActive(true);
        return plugin;
    }

    /// <summary>
    /// Both loaders get the same grid, banner and page, so online and offline content lands in the
    /// same places. The object is switched on last, when neither loader has an empty target.
    /// </summary>
    private static void Feeds(MoreAppsWindow.Parts more, GrownUpsManager olderPage)
    {
        var feeds = new GameObject("Feeds");
        feeds.SetActive(false);
        feeds.AddComponent<FileDownloader>();
        LoadFromInternet online = feeds.AddComponent<LoadFromInternet>();
        online.imagePlacer = more.Grid;
        online.moreAppsImage = more.Banner;
        online.grownUpsStuffManager = olderPage;
        LoadLocaly offline = feeds.AddComponent<LoadLocaly>();
        offline.imagePlacer = more.Grid;
        offline.moreAppsImage = more.Banner;
        offline.grownUpsStuffManager = olderPage;
        feeds.SetActive(true);
    }
}

/// <summary>The more-apps window: slides in from its menu button, a scrolling grid of gated tiles, a banner.</summary>
internal static class MoreAppsWindow
{
    /// <summary>Grid units on screen: the grid is laid out in small units and scaled up; it scrolls up and down.</summary>
    public const float GridScale = 50f;

    /// <summary>
    /// Where HideWindow sends the window: far off to the left, at the same x the window is built
    /// with.
    /// </summary>
    private static readonly Vector3 Hidden = new(-5000f, 360f, 0f);

    /// <summary>
    /// What the caller has to wire on: the window for the manager, the grid and the banner for the
    /// feeds.
    /// </summary>
    public sealed record Parts(GameObject Window, ImagePlacer Grid, SpriteRenderer Banner);

    public static Parts Build(Transform canvas, Engine.UI.Button opener, KidLock menuGate)
    {
        RectTransform window = UiKit.Window(canvas, "MoreAppsWindow", Center, new Vector2(-5000f, 0f), new Vector2(560f, 600f));
        HideWindow hide = window.GameObject.AddComponent<HideWindow>();
        hide.endPosition = Hidden;
        // Opening does not activate anything; the window waits off screen and slides to the centre
        // in half a second, with OutBack running a little past the goal before it settles.
        opener.OnClick.AddListener(() => window.TweenAnchorPosition(Vector2.Zero, 0.5f).SetEase(Ease.OutBack));
        Label(window.Transform, "Title", "More apps", Top, new Vector2(0f, -14f), new Vector2(400f, 40f), UiTheme.HeadFont, TextAnchor.MiddleCenter);
        Engine.UI.Button close = Button(window.Transform, "Close", "Close", TopRight, new Vector2(-18f, -16f), new Vector2(110f, 44f));
        StoryPanels.Candy(close, StoryPanels.Berry);
        close.OnClick.AddListener(hide.Hide);

        Image viewport = Image(window.Transform, "Viewport", Top, new Vector2(0f, -325f), new Vector2(520f, 510f), UiTheme.ListBack);
        StoryPanels.Paper(viewport, picture: true);
        // With the pivot in the middle, -325 is the centre's distance from the window's top: the
        // 510 high viewport runs from 70 to 580 of the window's 600.
        viewport.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        viewport.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 40f;
        // Divided by GridScale because the next line scales it up again: 10.4 by 10.2 grid units
        // become 520 by 510 in the canvas.
        RectTransform content = Rect(viewport.Transform, "Content", Top, Vector2.Zero, new Vector2(520f / GridScale, 510f / GridScale));
        content.Transform.LocalScale = new Vector3(GridScale, GridScale, 1f);
        scroll.Content = content;

        ImagePlacer grid = content.GameObject.AddComponent<ImagePlacer>();
        grid.firstPosition = new Vector2(0f, -2.1f);
        grid.firstSize = new Vector2(9.6f, 3.4f);
        grid.rows1Y = -6.3f;
        grid.rowsDelta = -2.7f;
        // Tiles of 4.6 by 2.4, with columns 4.9 apart and rows 2.7 apart, leave gaps of 0.3 both
        // ways.
        grid.otherSizes = new Vector2(4.6f, 2.4f);
        grid.column1X = Marker(content.Transform, "Column1", new Vector2(-2.45f, 0f));
        grid.column2X = Marker(content.Transform, "Column2", new Vector2(2.45f, 0f));
        grid.firstObject = Marker(content.Transform, "FirstObject", Vector2.Zero);
        grid.lastObject = Marker(content.Transform, "LastObject", Vector2.Zero);
        grid.moreGamesText = Caption(content.Transform, "MoreGamesText", "More games from Nubo", new Vector2(0f, -4.2f));
        grid.moreGamesText.SetActive(false);
        grid.freeGamesText = Caption(content.Transform, "FreeGamesText", "Free games", new Vector2(0f, -8f));
        grid.freeGamesText.SetActive(false);
        grid.kidLocker = menuGate;
        // The using block closes the scope once the tile and its parts are made; the grid gets the
        // tile as its prefab.
        using (TemplateScope.Begin())
        {
            var tile = new GameObject("Tile");
            tile.AddComponent<RectTransform>();
            Image picture = tile.AddComponent<Image>();
            tile.AddComponent<Engine.UI.Button>().TargetGraphic = picture;
            tile.AddComponent<ButtonLockEnabler>();
            grid.buttonPrefab = tile;
        }

        StoryPanels.Card(window, ribbonWidth: 280f);
        // A sprite in the world, not a canvas image. No picture is set here; the feeds receive the
        // renderer as their moreAppsImage.
        var banner = new GameObject("MoreAppsBanner") { Layer = HouseholdScenes.HudLayer };
        // In the first screen's free sky right of the rainbow, clear of the sun, the clouds and the corner buttons.
        banner.Transform.Position = new Vector3(6.8f, 1.4f, 0.5f);
        banner.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        return new Parts(window.GameObject, grid, banner.AddComponent<SpriteRenderer>());
    }

    /// <summary>
    /// Makes an empty point hung from the parent's top. The pivot in the middle keeps the mark
    /// centred on that point if it is given a size later, as Caption does.
    /// </summary>
    private static RectTransform Marker(Transform parent, string name, Vector2 at)
    {
        RectTransform marker = Rect(parent, name, Top, at, Vector2.Zero);
        marker.Pivot = new Vector2(0.5f, 0.5f);
        return marker;
    }

    // Captions live in the grid's small units but keep readable interface units inside.
    private static GameObject Caption(Transform parent, string name, string text, Vector2 at)
    {
        RectTransform holder = Marker(parent, name, at);
        holder.SizeDelta = new Vector2(9.6f, 0.8f);
        Text label = Label(holder.Transform, "Text", text, Center, Vector2.Zero, new Vector2(480f, 40f), UiTheme.BodyFont, TextAnchor.MiddleCenter, UiTheme.Accent);
        // Undoes the grid's scale of 50, so the text is drawn at its normal size: 480 by 40
        // becomes 9.6 by 0.8 grid units, the holder's size.
        label.Transform.LocalScale = new Vector3(1f / GridScale, 1f / GridScale, 1f);
        return holder.GameObject;
    }
}

/// <summary>The older parents' page in its own window, filled from the parents' feed, with the plain sign-up field.</summary>
internal static class OlderParentsPage
{
    /// <summary>
    /// Builds the window, fills the page component's fields and leaves the window inactive. The
    /// page's text labels other than the title start empty and wait for the feed's words.
    /// </summary>
    public static GrownUpsManager Build(Transform canvas, MailchimpPlugin newsletter, ServiceSettings settings)
    {
        RectTransform window = UiKit.Window(canvas, "GrownUpsWindow", Center, Vector2.Zero, new Vector2(620f, 600f));
        Engine.UI.Button close = Button(window.Transform, "Close", "Close", TopRight, new Vector2(-18f, -16f), new Vector2(110f, 44f));
        StoryPanels.Candy(close, StoryPanels.Berry);
        // Closing deactivates the window; unlike the more-apps window, this one does not slide
        // away.
        close.OnClick.AddListener(() => window.GameObject.SetActive(false));
        RectTransform content = Rect(window.Transform, "Content", Top, new Vector2(0f, -60f), new Vector2(580f, 520f));
        GrownUpsManager page = window.GameObject.AddComponent<GrownUpsManager>();
        // Until the parents' feed brings its own title, the ribbon says whose page it is.
        page.title = Label(window.Transform, "Title", HouseholdLocalization.Get(HouseholdTexts.MenuParents), Top, new Vector2(0f, -14f), new Vector2(440f, 40f), UiTheme.HeadFont, TextAnchor.MiddleCenter);
        page.content = Label(content.Transform, "Content", string.Empty, Top, Vector2.Zero, new Vector2(560f, 150f), UiTheme.BodyFont, TextAnchor.UpperLeft);
        page.content2 = Label(content.Transform, "Content2", string.Empty, Top, new Vector2(0f, -160f), new Vector2(560f, 60f), UiTheme.BodyFont, TextAnchor.UpperLeft);
        page.grRateAndReview = Label(content.Transform, "RateText", string.Empty, Top, new Vector2(-150f, -240f), new Vector2(260f, 36f), UiTheme.BodyFont, TextAnchor.MiddleLeft);
        Engine.UI.Button rate = Button(content.Transform, "Rate", "★★★★★", Top, new Vector2(150f, -240f), new Vector2(200f, 44f));
        StoryPanels.Candy(rate, StoryPanels.Sun, StoryPanels.Ink);
        page.rateAndReview = rate.GameObject.AddComponent<GoToWebPage>();
        page.rateAndReview.genericForAllPlatform = false;
        // The listener binds to the GoToWebPage held at this moment, so the field must be filled
        // before this line.
        rate.OnClick.AddListener(page.rateAndReview.OnClickAction);
        page.grFacebookInvite = Label(content.Transform, "FacebookText", string.Empty, Top, new Vector2(-150f, -300f), new Vector2(260f, 36f), UiTheme.BodyFont, TextAnchor.MiddleLeft);
        page.grNewsletterInvite = Label(content.Transform, "NewsletterText", string.Empty, Top, new Vector2(0f, -350f), new Vector2(560f, 36f), UiTheme.BodyFont, TextAnchor.MiddleLeft);
        InputField field = Field(content.Transform, "Input", "e-mail address", Top, new Vector2(-90f, -400f), new Vector2(360f, 48f));
        StoryPanels.Field(field);
        Engine.UI.Button send = Button(content.Transform, "Subscribe", string.Empty, Top, new Vector2(200f, -400f), new Vector2(160f, 48f));
        StoryPanels.Candy(send, StoryPanels.Leaf);
        // The button's caption, made empty above, is handed to the page to fill. The lookup goes
        // by name and relies on the button's label child being called "Text".
        page.grSubscribe = send.Transform.Find("Text")!.GetComponent<Text>();
        page.grDone = Label(content.Transform, "Info", string.Empty, Top, new Vector2(0f, -460f), new Vector2(560f, 40f), UiTheme.BodyFont, TextAnchor.MiddleCenter, UiTheme.Accent);
        page.footer = Label(content.Transform, "Footer", string.Empty, Bottom, Vector2.Zero, new Vector2(560f, 30f), UiTheme.BodyFont, TextAnchor.MiddleCenter);
        page.firstObject = Rect(content.Transform, "FirstObject", Top, Vector2.Zero, Vector2.Zero);
        page.lastObject = Rect(content.Transform, "LastObject", Bottom, Vector2.Zero, Vector2.Zero);
        // Stands outside the window's tree, so hiding the window does not deactivate it.
        page.rateNative = new GameObject("RateNative").AddComponent<RateNative>();
        SubscribeNews signUp = send.GameObject.AddComponent<SubscribeNews>();
        signUp.mailchimpPlugin = newsletter;
        signUp.input = field;
        // The sign-up's messages go to the same label that the page knows as grDone.
        signUp.info = page.grDone;
        send.OnClick.AddListener(signUp.SubscribeOnClick);
        page.rateAndReview.urlAndroid = settings.StoreUrlAndroid;
        StoryPanels.Card(window, ribbonWidth: 340f);
        window.GameObject.SetActive(false);
        return page;
    }

    /// <summary>The menu's button of the older page: behind the gate it shows the page.</summary>
    public static void MenuButton(Transform firstScreen, GameObject window)
    {
        // A sprite button on the first screen, not on the canvas. Its plain face is swapped below
        // for a drawn one, found by the child name "face".
        LowButton button = HudKit.Button(firstScreen, "grownupsButton", Vector3.Zero, new Vector2(1.2f, 1.2f), Shape.Rounded, Rgb(120, 110, 200));
        button.Transform.LocalPosition = new Vector3(5.6f, -3.2f, 0f);
        HudKit.Glyph(button, Shape.Disc, new Vector2(0.5f, 0.5f), 0f, Color.White);
        GrownupsButton opener = button.GameObject.AddComponent<GrownupsButton>();
        opener.window = window;
        SpriteRenderer face = button.Transform.Find("face")!.GetComponent<SpriteRenderer>()!;
        face.Sprite = MenuArt.ParentsButton(new Vector2(1.2f, 1.2f), Rgb(120, 110, 200));
        // White leaves the drawing's own colours untinted.
        face.Color = Color.White;
        // The sprite is already drawn at 1.2 units, so a scale left over from the plain face would
        // change its size.
        face.Transform.LocalScale = Vector3.One;
        // The new face replaces the disc, which would otherwise remain on the button.
        button.Transform.Find("glyph")!.GameObject.SetActive(false);
        opener.sprite = face;
        // One drawing for every language: the button keeps its face whatever the device speaks.
        opener.sprite_en = opener.sprite_fr = opener.sprite_it = opener.sprite_de = opener.sprite_ru = opener.sprite_pt = opener.sprite_es = face.Sprite;
    }
}
