/*
 * Keeps the font sizes and colours shared by the interface builders in one place. Face and Ink
 * take the same ButtonLook and give a button's fill and its text colour, which UiKit.Button
 * applies as a pair.
 */
using Engine;

namespace Content.School.Interface;

/// <summary>The interface's colours and type sizes (canvas units at the 1280 x 720 reference).</summary>
internal static class UiTheme
{
    public const int TitleFont = 30;
    public const int HeadFont = 24;
    /// <summary>
    /// Has to stay a compile-time constant, since UiKit.Button uses it as a default parameter
    /// value.
    /// </summary>
    public const int ButtonFont = 20;
    public const int BodyFont = 18;
    /// <summary>
    /// Floor for shrinking labels: UiKit.Style takes the smaller of this and the requested size, so
    /// a label asked for at 12 stays at 12.
    /// </summary>
    public const int SmallestFont = 14;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.85f);
    public static readonly Color Window = new(0.09f, 0.11f, 0.16f, 0.92f);
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.72f);
    public static readonly Color Sheet = new(0.05f, 0.06f, 0.09f, 0.9f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.28f);
    public static readonly Color Light = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.72f, 0.76f, 0.84f);
    public static readonly Color Dark = new(0.12f, 0.13f, 0.16f);
    public static readonly Color Hint = new(0.45f, 0.47f, 0.52f);
    public static readonly Color FieldBack = new(0.93f, 0.94f, 0.96f);
    public static readonly Color ListBack = new(0.04f, 0.05f, 0.08f, 0.55f);
    public static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.08f);
    public static readonly Color BarHandle = new(1f, 1f, 1f, 0.45f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    public static readonly Color Pad = new(1f, 1f, 1f, 0.55f);

    /// <summary>
    /// Plain and any unlisted look take the last arm. A new look needs an arm here and in Ink, or
    /// its text colour may not suit its fill.
    /// </summary>
    public static Color Face(ButtonLook look) => look switch
    {
        ButtonLook.Primary => Accent,
        ButtonLook.Quiet => new Color(0.06f, 0.08f, 0.12f, 0.62f),
        _ => new Color(0.94f, 0.95f, 0.97f),
    };

    public static Color Ink(ButtonLook look) => look switch
    {
        ButtonLook.Primary => new Color(0.16f, 0.08f, 0.02f),
        ButtonLook.Quiet => Light,
        _ => Dark,
    };
}
