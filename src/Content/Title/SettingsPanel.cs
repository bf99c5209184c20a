using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.UI;
using static Content.School.Interface.UiKit;

namespace Content.Title;

/// <summary>
/// The shell's settings panel on its own canvas, which its controller keeps across scene loads (a copy
/// built by a later load of the title removes itself): the language switch and a close button.
/// </summary>
internal static class SettingsPanel
{
    /// <summary>The panel's name under its kept canvas.</summary>
    public const string PanelName = "SettingPanel";

    public static void Build()
    {
        GameObject root = SchoolCanvas.Create("SettingCanvas");
        root.GetComponent<Canvas>()!.SortOrder = 10;
        root.AddComponent<SettingController>();
        RectTransform panel = Panel(root.Transform, PanelName, UiTheme.Dim);
        Transform p = panel.Transform;
        Window(p, "Window", Center, Vector2.Zero, new Vector2(520f, 320f));
        TitleScene.Localized(Label(p, "Title", "设置", Center, new Vector2(0f, 108f), new Vector2(460f, 48f), UiTheme.HeadFont, TextAnchor.MiddleCenter), "settings");

        Button language = Button(p, "LanguageButton", "语言：中文", Center, new Vector2(0f, 20f), new Vector2(360f, 58f));
        TitleScene.Localized(language.Transform.Find("Text")!.GetComponent<Text>()!, "language");
        language.OnClick.AddListener(language.GameObject.AddComponent<ButtonMgr>().changeLang);
        language.OnClick.AddListener(language.GameObject.AddComponent<changestate5>().Changestate5);

        Button close = Button(p, "CloseButton", "关闭", Center, new Vector2(0f, -90f), new Vector2(220f, 58f), ButtonLook.Primary);
        TitleScene.Localized(close.Transform.Find("Text")!.GetComponent<Text>()!, "close");
        close.OnClick.AddListener(close.GameObject.AddComponent<changestate2>().Changestate2);
        close.OnClick.AddListener(Toggle);
        panel.GameObject.SetActive(false);
    }

    /// <summary>Opens or closes the kept panel (reporting its opening).</summary>
    public static void Toggle()
    {
        SettingController? controller = SettingController.Instance;
        if (!EngineObject.IsAlive(controller))
        {
            return;
        }

        Transform? panel = controller!.Transform.Find(PanelName);
        if (panel != null)
        {
            controller.CLsoeSettingPanel(panel.GameObject);
        }
    }
}
