using System.Numerics;
using Engine;
using Engine.UI;
using Sorvane;

namespace Content.School.Interface;

/// <summary>
/// The school's interface root "/Canvas": the heads-up bar and the eight menu panels (their direct
/// children, switched by name) and the loading cover, laid out for a 1280 x 720 reference that scales
/// with the window. Hands the loading cover, the sticks and the pad buttons to the manager.
/// </summary>
internal sealed class SchoolCanvas : IWorldArea
{
    /// <summary>The size the layout is designed for; smaller windows scale it down whole.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    public void Build(WorldKit kit)
    {
        Transform canvas = Create("Canvas").Transform;
        HudParts hud = GamePanel.Build(canvas);
        TopMenuPanel.Build(canvas);
        SetupMenuPanel.Build(canvas);
        MovePanel.Build(canvas);
        MissionPanel.Build(canvas);
        SmartPhonePanel.Build(canvas);
        OnlinePanels.BuildChat(canvas);
        OnlinePanels.BuildGhost(canvas);
        KakuninPanel.Build(canvas);
        GameObject loading = LoadingCover.Build(canvas, "loadingpanel");

        Main? main = kit.Root("Main").GetComponent<Main>();
        if (main == null)
        {
            return;
        }

        main.loadingpanel = loading;
        main._joystickL = hud.LeftStick;
        main._joystickR = hud.RightStick;
        main._joypadA = hud.Pads[0];
        main._joypadB = hud.Pads[1];
        main._joypadX = hud.Pads[2];
        main._joypadY = hud.Pads[3];
        main._joypadL = hud.Pads[4];
        main._joypadR = hud.Pads[5];
    }

    /// <summary>A screen canvas named <paramref name="name"/> that scales from the reference and fits any window shape.</summary>
    public static GameObject Create(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        root.AddComponent<ScreenFit>();
        return root;
    }
}
