using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the top left (y down), in final colour
/// (canvas-group alpha and selectable tint applied). Commands come in draw order: later on top.
/// </summary>
public readonly record struct UiDrawCommand
{
    /// <summary>Rectangle, text or drawing.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>Where to draw: the rectangle to fill, or the text's layout box.</summary>
    public Rect Rect { get; init; }

    /// <summary>The final colour.</summary>
    public Color Color { get; init; }

    /// <summary>A rectangle's texture, or none for a plain fill.</summary>
    public Texture2D? Texture { get; init; }

    /// <summary>A drawing command's vector sprite, drawn from its bounds (y up) over <see cref="Rect"/> (y down).</summary>
    public Sprite? Drawing { get; init; }

    /// <summary>The part of the texture to show, in texture pixels from its top-left corner.</summary>
    public Rect Source { get; init; }

    /// <summary>For radial fills: how to cut the rectangle; horizontal and vertical fills arrive already cut.</summary>
    public FillMethod FillMethod { get; init; }

    /// <summary>The filled fraction for radial fills (1 when whole).</summary>
    public float FillAmount { get; init; }

    /// <summary>For radial fills: where the fill starts (0 bottom, 1 right, 2 top, 3 left).</summary>
    public int FillOrigin { get; init; }

    /// <summary>For radial fills: whether the fill runs clockwise.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>The laid-out text (lines, spans) of a text command.</summary>
    public TextLayout? Text { get; init; }

    /// <summary>Whether a text command draws every span in <see cref="Color"/>, not in the spans' own colours (a shadow).</summary>
    public bool OneColor { get; init; }

    /// <summary>How the text sits in <see cref="Rect"/>.</summary>
    public TextAnchor Alignment { get; init; }

    /// <summary>The clip to apply.</summary>
    public UiClip Clip { get; init; }
}
