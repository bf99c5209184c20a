/*
 * Builds the grown-ups' page under a root that stays inactive until everything is wired. A fixed
 * panel holds a masked scroll view, whose content is a vertical stack of rows: texts, music level,
 * newsletter sign-up, links and footer. Small helpers make the repeated rows, and most labels
 * start empty. The GrownUps component is added at the end and receives the text asset, the
 * newsletter plugin, the opener and the link addresses.
 */
using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;
using Nubohaven.MailChimp;
using static Content.School.Interface.UiKit;

namespace Content.Household;

/// <summary>The parents' page: a sliding panel with the bundled texts, the sign-up and the maker's links.</summary>
internal static class ParentsPage
{
    /// <summary>
    /// The opener is only passed on to the page as m_Button; the three link addresses come from
    /// settings, so the buttons built here carry none themselves.
    /// </summary>
    public static GrownUps Build(MailchimpPlugin newsletter, GameObject opener, ServiceSettings settings)
    {
        var root = new GameObject("GrownUps");
        // Switched off first so that GrownUps becomes active only after its fields are set; the
        // matching SetActive(true) comes just before the return.
        root.SetActive(false);
        var eye = new GameObject("Camera");
        eye.Transform.SetParent(root.Transform, false);
        Camera camera = eye.AddComponent<Camera>();
        // An empty mask, no clearing and a disabled component mean this camera draws nothing as
        // built.
        camera.CullingMask = 0;
        camera.ClearsColor = false;
        camera.Depth = 5f;
        camera.Enabled = false;

        GameObject ui = SchoolCanvas.Create("UI");
        ui.Transform.SetParent(root.Transform, false);
        ui.GetComponent<Canvas>()!.SortOrder = ServiceWindows.CanvasOrder + 1;
        RectTransform panel = UiKit.Window(ui.Transform, "Panel", Center, Vector2.Zero, new Vector2(760f, 640f));
        Label(panel.Transform, "Title", string.Empty, Top, new Vector2(0f, -14f), new Vector2(520f, 44f), UiTheme.HeadFont, TextAnchor.MiddleCenter);
        StoryPanels.Candy(Button(panel.Transform, "Back", "Back", TopLeft, new Vector2(18f, -16f), new Vector2(110f, 44f)), StoryPanels.Sky);

        Image view = Image(panel.Transform, "Scroll View", Top, new Vector2(0f, -74f), new Vector2(712f, 540f), UiTheme.ListBack);
        StoryPanels.Paper(view);
        // Cuts the content off at the view's 712 by 540, since the content is taller than that.
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 40f;
        // The height is fixed. The twelve rows add up to 678, the 11 gaps of 6 to 66 and the
        // padding to 20, which makes 764 of the 900. Rows that need more than the remaining 136
        // call for a larger number here.
        RectTransform content = Rect(view.Transform, "SlideContent", Top, Vector2.Zero, new Vector2(0f, 900f));
        // Anchored to both top corners, so the zero width above means as wide as the view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // The stack places its children in the order they are created, which is why the rows below
        // pass a zero position; moving a call moves its row on the page.
        VerticalLayoutGroup stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildControlCrossSize = true;
        stack.Spacing = 6f;
        stack.Padding = new Padding(12f, 12f, 10f, 10f);
        scroll.Content = content;

        Text(content.Transform, "Text1", 110f);
        Text(content.Transform, "Text2", 60f);
        for (int i = 1; i <= 4; i++)
        {
            RectTransform row = Rect(content.Transform, "HowToPlay" + i, TopLeft, Vector2.Zero, new Vector2(680f, 40f));
            Label(row.Transform, "Text", string.Empty, Left, new Vector2(10f, 0f), new Vector2(660f, 40f), UiTheme.BodyFont, TextAnchor.MiddleLeft);
        }

        MusicLevel(content.Transform);
        Text(content.Transform, "Instructions", 44f);
        // Taller than the 48 of its field and button, to leave room beneath them for a status
        // message.
        RectTransform subscribe = Rect(content.Transform, "Subscribe", TopLeft, Vector2.Zero, new Vector2(680f, 110f));
        StoryPanels.Field(Field(subscribe.Transform, "InputSubscribe", "e-mail address", TopLeft, new Vector2(10f, 0f), new Vector2(440f, 48f)));
        Engine.UI.Button send = Button(subscribe.Transform, "ButtonSubscribe", "Subscribe", TopLeft, new Vector2(470f, 0f), new Vector2(190f, 48f));
        StoryPanels.Candy(send, StoryPanels.Leaf);
        // The five messages share one place under the button and all start hidden, so showing one
        // should go with hiding the last.
        Status(send.Transform, SubscribeState.NoInternet, "No internet connection.");
        Status(send.Transform, SubscribeState.BadEmail, "Please check the address.");
        Status(send.Transform, SubscribeState.Sending, "Sending…");
        Status(send.Transform, SubscribeState.Subscribed, "Saved; we will send it later.");
        Status(send.Transform, SubscribeState.Done, "Done! Please confirm our e-mail.");
        LinkRow(content.Transform, "Facebook", "ButtonFacebook", "Facebook", HouseArt.Rgb(80, 115, 200));
        LinkRow(content.Transform, "Instagram", "ButtonInstagram", "Instagram", HouseArt.Rgb(205, 95, 165));
        RectTransform footer = Rect(content.Transform, "Footer", TopLeft, Vector2.Zero, new Vector2(680f, 50f));
        Label(footer.Transform, "Text", string.Empty, Left, new Vector2(10f, 0f), new Vector2(420f, 44f), UiTheme.BodyFont, TextAnchor.MiddleLeft);
        StoryPanels.Candy(Button(footer.Transform, "Footer", "Website", Right, new Vector2(-10f, 0f), new Vector2(190f, 44f)), StoryPanels.Sun, StoryPanels.Ink);
        StoryPanels.Card(panel, ribbonWidth: 460f);
        // Only the panel is hidden: the root is switched on below, so the page component is active
        // while its panel is still closed.
        panel.GameObject.SetActive(false);

        // Small phones get the larger type.
        content.Transform.Find("Text1")!.GameObject.AddComponent<FontResizer>();
        GrownUps page = root.AddComponent<GrownUps>();
        page.m_JsonData = Resources.Load<TextAsset>(HouseholdTexts.GrownUpsAsset);
        page.m_MailChimp = newsletter;
        page.m_Button = opener;
        page.m_WebsiteLink = settings.WebsiteUrl;
        page.m_FaceBookLink = settings.FacebookUrl;
        page.m_InstagramLink = settings.InstagramUrl;
        root.SetActive(true);
        return page;
    }

    /// <summary>
    /// Adds an empty text row whose height the caller chooses; the width of 680 suits the view's
    /// 712 less its side padding.
    /// </summary>
    private static void Text(Transform content, string name, float height) =>
        Label(content, name, string.Empty, TopLeft, Vector2.Zero, new Vector2(680f, height), UiTheme.BodyFont, TextAnchor.UpperLeft);

    /// <summary>
    /// The object's name is joined from the state, such as TextBadEmail, so renaming a
    /// SubscribeState member renames its label too. The label is a child of the button at the row's
    /// right end, and the offset of -240 brings it back under the address field.
    /// </summary>
    private static void Status(Transform button, SubscribeState state, string text)
    {
        Text label = Label(button, "Text" + state, text, Bottom, new Vector2(-240f, -54f), new Vector2(660f, 30f), UiTheme.BodyFont - 2, TextAnchor.MiddleLeft, UiTheme.Accent);
        // The message is wider than its button, so it must not catch touches meant for what lies
        // around it.
        label.RaycastTarget = false;
        label.GameObject.SetActive(false);
    }

    /// <summary>
    /// The row and the button in it have separate names, such as Facebook and ButtonFacebook.
    /// </summary>
    private static void LinkRow(Transform content, string row, string button, string label, Color color)
    {
        RectTransform holder = Rect(content, row, TopLeft, Vector2.Zero, new Vector2(680f, 50f));
        StoryPanels.Candy(Button(holder.Transform, button, label, Left, new Vector2(10f, 0f), new Vector2(190f, 44f)), color);
    }

    // The music level as a bar a grown-up drags; the menu's knob reads the stored level when it next starts.
    private static void MusicLevel(Transform content)
    {
        RectTransform row = Rect(content, "Music", TopLeft, Vector2.Zero, new Vector2(680f, 44f));
        LocalisedText caption = Label(row.Transform, "Text", string.Empty, Left, new Vector2(10f, 0f), new Vector2(200f, 44f), UiTheme.BodyFont, TextAnchor.MiddleLeft).GameObject.AddComponent<LocalisedText>();
        // The caption is left empty above because its wording comes from this text id.
        caption.textId = HouseholdTexts.MenuMusic;
        Image bar = Image(row.Transform, "MusicBar", Left, new Vector2(230f, 0f), new Vector2(420f, 28f), UiTheme.BarBack);
        Scrollbar scrollbar = UiFactory.AddScrollbar(bar, UiTheme.BarHandle, SliderDirection.LeftToRight);
        // A tenth of the bar's 420 is 42, the knob width given to Track on the next line; change
        // the three together.
        scrollbar.Size = 0.1f;
        StoryPanels.Track(scrollbar, new Vector2(42f, 28f));
        Volume level = bar.GameObject.AddComponent<Volume>();
        // Each change of the bar passes its new value straight to Volume, so there is no separate
        // step to confirm it.
        scrollbar.OnValueChanged.AddListener(level.SetVolume);
    }
}
