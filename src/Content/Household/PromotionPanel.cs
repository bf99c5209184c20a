/*
 * Builds a banner at the bottom of its own canvas and returns the CrossPromoteVideo component that
 * runs it. The canvas root is inactive during assembly and switched on at the end, while the panel
 * inside stays hidden until something activates it.
 */
using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.UI;
using Nubohaven;
using static Content.School.Interface.UiKit;

namespace Content.Household;

/// <summary>The cross-promotion banner: the app's icon, name and picture with a download and a close button.</summary>
internal static class PromotionPanel
{
    public static CrossPromoteVideo Build(ServiceSettings settings)
    {
        GameObject root = SchoolCanvas.Create("CrossPromote");
        root.SetActive(false);
        // Two above the service windows' order, so the banner is drawn over them.
        root.GetComponent<Canvas>()!.SortOrder = ServiceWindows.CanvasOrder + 2;
        RectTransform panel = UiKit.Window(root.Transform, "Panel", Bottom, new Vector2(0f, 30f), new Vector2(760f, 240f));
        // The left part covers x 10 to 390 of the 760 wide panel and the right part 400 to 750,
        // leaving 10 between them.
        RectTransform left = Rect(panel.Transform, "Left", Left, new Vector2(10f, 0f), new Vector2(380f, 220f));
        Image(left.Transform, "Image", Center, Vector2.Zero, new Vector2(370f, 210f), Color.White);
        RectTransform right = Rect(panel.Transform, "Right", Right, new Vector2(-10f, 0f), new Vector2(350f, 220f));
        Image(right.Transform, "AppIcon", TopLeft, new Vector2(10f, -10f), new Vector2(96f, 96f), Color.White);
        Label(right.Transform, "AppName", string.Empty, TopLeft, new Vector2(120f, -30f), new Vector2(220f, 50f), UiTheme.HeadFont, TextAnchor.MiddleLeft);
        StoryPanels.Candy(Button(right.Transform, "ButtonDownload", "Download", BottomLeft, new Vector2(10f, 14f), new Vector2(160f, 48f), ButtonLook.Primary), StoryPanels.Leaf);
        Engine.UI.Button close = Button(right.Transform, "ButtonClose", "Close", BottomRight, new Vector2(-14f, 14f), new Vector2(140f, 48f));
        StoryPanels.Candy(close, StoryPanels.Berry);
        // Closing hides only the panel; the root and its component stay active, so the same banner
        // can be shown again.
        close.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        StoryPanels.Card(panel, ribbonWidth: 0f);
        panel.GameObject.SetActive(false);

        CrossPromoteVideo promote = root.AddComponent<CrossPromoteVideo>();
        promote.m_InfoUrl = settings.CrossPromoteUrl;
        promote.m_VideoSite = settings.VideoSite;
        promote.m_Info = new AppInfo { AppName = "Nubohaven", OS = "Android" };
        // Must follow the field assignments, so that the component has its address, site and app
        // details before its object becomes active.
        root.SetActive(true);
        return promote;
    }
}
