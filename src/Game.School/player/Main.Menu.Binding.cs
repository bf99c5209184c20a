using Engine;
using Engine.Diagnostics;

namespace Sorvane;

// Binding every menu button to the dispatcher, once, while every panel is shown.
public partial class Main
{
    /// <summary>The accessory items of the title menu's list, bound as panel 8 buttons 2 to 30.</summary>
    public static readonly string[] accessoryItems =
    [
        "NekoMimi01", "NekoMimi02", "SatomiHair01", "BlackBlue", "Black", "BlackPink", "BlackWhite", "PinkBlue", "Pink",
        "GreenPanty", "PinkPanty", "SimaPan_B", "SimaPan_B&W", "SkyBlue", "Headphone", "Headphone (1)", "Headphone (2)",
        "Headphone (3)", "Headphone (4)", "Headphone (5)", "KohakuHair", "helmet", "HairBand", "KaedeHair", "NaokoHair",
        "LongSkirt", "zHair1", "zHair2", "PoliceCap",
    ];

    private static readonly string[] onlineButtons = ["Button", "Button (1)", "Button (2)"];

    /// <summary>Adds one click listener per button, calling <see cref="onButtonClick"/> with its panel and number.</summary>
    public void bindButtons()
    {
        bindRange("/Canvas/TopMenu/Button", 20, 1);
        bindRange("/Canvas/SetupMenu/Button", 70, 2);
        bindRange("/Canvas/Game/Button", 10, 0);
        bindChatButton();
        bindRange("/Canvas/Kakunin/Button", 10, 3);
        bindNamed("/Canvas/Mission/Button1", 4, 1);
        bindRange("/Canvas/SmartPhone/Button", 10, 5);
        for (int i = 0; i < accessoryItems.Length; i++)
        {
            bindNamed("/Canvas/TopMenu/ScrollView/Content/" + accessoryItems[i] + "/Button", 8, i + 2);
        }

        if (!iOS)
        {
            for (int i = 0; i < onlineButtons.Length; i++)
            {
                bindNamed("/Canvas/Chat/" + onlineButtons[i], 10, i + 1);
                bindNamed("/Canvas/Ghost/" + onlineButtons[i], 11, i + 1);
            }
        }

        bindRange("/Canvas/Move/Button", 70, 12);
    }

    // The chat setting may just have hidden the Game panel's chat button: it is bound all the same, so that
    // switching chat on later shows a working button (on iPhone it stays unbound).
    private void bindChatButton()
    {
        if (!iOS && canvas != null && findChild(canvas, "Game/Button8") is { ActiveSelf: false } chat)
        {
            bind(chat, 0, 8);
        }
    }

    private void bindRange(string prefix, int count, int panel)
    {
        for (int n = 1; n <= count; n++)
        {
            GameObject? button = GameObject.Find(prefix + n);
            if (button != null)
            {
                bind(button, panel, n);
            }
        }
    }

    // A named button that is missing is logged and skipped, as a missing numbered one is skipped.
    private void bindNamed(string path, int panel, int number)
    {
        GameObject? button = GameObject.Find(path);
        if (button == null)
        {
            Log.Warning("button not found: " + path);
            return;
        }

        bind(button, panel, number);
    }

    private void bind(GameObject button, int panel, int number) =>
        widgets.AddClickListener(button, () => onButtonClick(panel, number));
}
