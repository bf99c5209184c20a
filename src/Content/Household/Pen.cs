using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Household;

/// <summary>
/// The picture book's way of drawing: flat shapes with a darker outline, a lighter top and a soft
/// shine, all in world units around the picture's centre.
/// </summary>
internal sealed class Pen(VectorDrawing drawing, float line)
{
    public static readonly Color Ink = HouseArt.Rgb(70, 50, 45);

    /// <summary>The outline's width.</summary>
    public float Line { get; } = line;

    public VectorDrawing Drawing { get; } = drawing;

    public static Color Dark(Color c, float amount = 0.25f) => Color.Lerp(c, new Color(0.2f, 0.12f, 0.12f, c.A), amount);

    public static Color Light(Color c, float amount = 0.25f) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);

    /// <summary>A rounded box with an outline, lighter at the top.</summary>
    public Pen Box(Vector2 centre, Vector2 size, float radius, Color fill, bool outline = true)
    {
        if (outline)
        {
            Drawing.RoundedRect(centre, size + new Vector2(2f * Line), radius + Line, Outline(fill));
        }

        Drawing.RoundedRect(centre, size, radius, Light(fill, 0.12f), Dark(fill, 0.08f));
        return this;
    }

    /// <summary>A box without gradient or outline.</summary>
    public Pen Flat(Vector2 centre, Vector2 size, float radius, Color fill)
    {
        Drawing.RoundedRect(centre, size, radius, fill);
        return this;
    }

    public Pen Oval(Vector2 centre, Vector2 radii, Color fill, bool outline = true)
    {
        if (outline)
        {
            Drawing.Ellipse(centre, radii + new Vector2(Line), Outline(fill));
        }

        Drawing.Ellipse(centre, radii, Light(fill, 0.12f), Dark(fill, 0.08f));
        return this;
    }

    public Pen Dot(Vector2 centre, float radius, Color fill)
    {
        Drawing.Circle(centre, radius, fill);
        return this;
    }

    public Pen Stroke(Color color, float width, params Vector2[] points)
    {
        Drawing.Polyline(width, color, points);
        return this;
    }

    /// <summary>A stroke with an outline around it.</summary>
    public Pen Rod(Color color, float width, params Vector2[] points)
    {
        Drawing.Polyline(width + (2f * Line), Outline(color), points);
        Drawing.Polyline(width, color, points);
        return this;
    }

    public Pen Shape(Color fill, params Vector2[] outline)
    {
        Drawing.Polygon(fill, outline);
        return this;
    }

    /// <summary>A polygon with an outline drawn as strokes along its edges.</summary>
    public Pen Outlined(Color fill, params Vector2[] outline)
    {
        Drawing.Polygon(Light(fill, 0.1f), Dark(fill, 0.08f), outline);
        Vector2[] closed = [.. outline, outline[0]];
        Drawing.Polyline(Line * 1.6f, Outline(fill), closed);
        return this;
    }

    /// <summary>A white gleam at the upper left of a box of <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public Pen Shine(Vector2 centre, Vector2 size, float alpha = 0.45f)
    {
        float w = MathF.Min(size.X, size.Y);
        Drawing.Line(
            centre + new Vector2(-size.X * 0.3f, size.Y * 0.3f),
            centre + new Vector2(-size.X * 0.3f, size.Y * 0.05f),
            w * 0.12f,
            Color.White.WithAlpha(alpha));
        return this;
    }

    public Pen Arc(Vector2 centre, float radius, float from, float to, float width, Color color)
    {
        Drawing.Arc(centre, radius, from, to, width, color);
        return this;
    }

    public static Color Outline(Color fill) => Color.Lerp(fill, Ink, 0.6f).WithAlpha(fill.A);
}
