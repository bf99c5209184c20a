/*
 * Draws each mark as vector shapes on its first request through For and keeps the sprite for later
 * ones. Shapes are laid down from back to front, so their order matters. For falls back to the
 * warning sign for any name it does not know.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// The three mood marks shown beside the balloon, flat pictures 0.15 m across in the balloon's plane: a smiling face,
/// two falling tears and a warning sign.
/// </summary>
internal static class MoodMarks
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.06f);

    private static readonly Lazy<Sprite> SmileSprite = new(() => Make("Smile", d =>
    {
        d.Circle(Vector2.Zero, 0.075f, new Color(0.35f, 0.22f, 0.05f));
        // Covers all but the outer 0.007 of the disc before it, which is left as the outline.
        d.Ellipse(Vector2.Zero, new Vector2(0.068f), new Color(1f, 0.9f, 0.35f), new Color(1f, 0.72f, 0.15f));
        d.Ellipse(new Vector2(-0.024f, 0.018f), new Vector2(0.008f, 0.013f), Ink);
        d.Ellipse(new Vector2(0.024f, 0.018f), new Vector2(0.008f, 0.013f), Ink);
        // The angles lie evenly about 270 degrees, straight down, so the 130 degree arc curves as
        // a smile.
        d.Arc(new Vector2(0f, 0.008f), 0.038f, 205f, 335f, 0.009f, Ink);
        d.Ellipse(new Vector2(-0.045f, -0.012f), new Vector2(0.012f, 0.007f), new Color(1f, 0.55f, 0.45f));
        d.Ellipse(new Vector2(0.045f, -0.012f), new Vector2(0.012f, 0.007f), new Color(1f, 0.55f, 0.45f));
    }));

    private static readonly Lazy<Sprite> TearsSprite = new(() => Make("Namida", d =>
    {
        Tear(d, new Vector2(-0.03f, 0.012f), 0.028f);
        Tear(d, new Vector2(0.032f, -0.022f), 0.022f);
    }));

    private static readonly Lazy<Sprite> WarnSprite = new(() => Make("Warn", d =>
    {
        var rim = new Color(0.75f, 0.1f, 0.05f);
        d.Polygon(rim, new Vector2(0f, 0.075f), new Vector2(-0.075f, -0.06f), new Vector2(0.075f, -0.06f));
        // A smaller triangle over the first leaves the rim visible as a border.
        d.Polygon(new Color(1f, 0.85f, 0.2f), new Vector2(0f, 0.055f), new Vector2(-0.058f, -0.05f), new Vector2(0.058f, -0.05f));
        d.Line(new Vector2(0f, 0.03f), new Vector2(0f, -0.012f), 0.014f, rim);
        d.Circle(new Vector2(0f, -0.033f), 0.008f, rim);
    }));

    /// <summary>The picture of the named mark: "SmileImage", "NamidaImage" or "WarnImage".</summary>
    public static Sprite For(string mark) => mark switch
    {
        "SmileImage" => SmileSprite.Value,
        "NamidaImage" => TearsSprite.Value,
        _ => WarnSprite.Value,
    };

    // A drop: round below, drawn to a point above.
    private static void Tear(VectorDrawing d, Vector2 bottom, float radius)
    {
        var water = new Color(0.35f, 0.65f, 1f);
        var deep = new Color(0.1f, 0.35f, 0.85f);
        // Raised by one radius so that the drop's lowest point is the given one: bottom 0.012 and
        // radius 0.028 put the centre at 0.04.
        Vector2 centre = bottom + new Vector2(0f, radius);
        // The two lower corners lie almost exactly on the circle, since 0.92 and 0.4 give a length
        // of about 1.003 radii, so point and round join without a step.
        d.Polygon(water, deep, centre + new Vector2(0f, radius * 2.2f), centre + new Vector2(-radius * 0.92f, radius * 0.4f), centre + new Vector2(radius * 0.92f, radius * 0.4f));
        d.Ellipse(centre, new Vector2(radius), water, deep);
        d.Ellipse(centre + new Vector2(-radius * 0.35f, radius * 0.3f), new Vector2(radius * 0.22f, radius * 0.3f), new Color(0.85f, 0.95f, 1f));
    }

    private static Sprite Make(string name, Action<VectorDrawing> draw) => Sprite.Create(name, draw, curveDetail: 3f);
}
