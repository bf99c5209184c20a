using System.Numerics;
using Engine;
using Engine.UI;
using Sorvane;

namespace Content.School.Interface;

/// <summary>
/// The school's interface root "/Canvas": the heads-up bar and the eight menu panels (its direct
/// children, switched by name) and the loading cover on top, laid out for a 1280 x 720 reference that
/// scales with the window.
/// </summary>
public static class SchoolCanvas
{
    /// <summary>The size the layout is designed for; the canvas is never smaller than this in either direction.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>The name of the loading cover under the canvas.</summary>
    public const string LoadingCoverName = "loadingpanel";

    /// <summary>Builds "/Canvas" into the scene being built; returns the controls the manager holds.</summary>
    public static CanvasParts Build()
    {
        Transform canvas = Create("Canvas").Transform;
        (Joystick left, JoystickR right, Joypad[] pads) = GamePanel.Build(canvas);
        TopMenuPanel.Build(canvas);
        SetupMenuPanel.Build(canvas);
        MovePanel.Build(canvas);
        MissionPanel.Build(canvas);
        SmartPhonePanel.Build(canvas);
        OnlinePanels.BuildChat(canvas);
        OnlinePanels.BuildGhost(canvas);
        KakuninPanel.Build(canvas);
        GameObject cover = LoadingCover.Build(canvas, LoadingCoverName);
        return new CanvasParts(cover, left, right, pads);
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
