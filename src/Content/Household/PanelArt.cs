using System.Numerics;
using Engine;
using Engine.Rendering;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// The picture book's drawings for the menu's interface panels, each made for the size of the interface
/// rectangle it fills (drawn in hundredths of a canvas unit): the framed card, candy buttons, the title
/// ribbon, the paper a list lies on, the answer slot, a text field and the music track and knob.
/// </summary>
internal static class PanelArt
{
    public static readonly Color Frame = Rgb(90, 110, 180);
    public static readonly Color Cream = Rgb(255, 250, 235);
    public static readonly Color Gold = Rgb(250, 215, 120);

    private const float Unit = 100f;
    private static readonly Dictionary<(string Kind, Vector2 Size, Color Color), Sprite> Made = [];
    private static readonly Lock Making = new();

    /// <summary>A cream card with a thick blue frame, a gold inner border, flowers at the foot and, when asked, stars at the top.</summary>
    public static Sprite Card(Vector2 size, bool stars) => Make(stars ? "card with stars" : "card", size, Cream, (d, s) =>
    {
        Vector2 body = s - V(0.1f, 0.1f);
        float r = MathF.Min(0.45f, MathF.Min(s.X, s.Y) * 0.12f);
        d.RoundedRect(V(0.04f, -0.05f), body, r, Color.Black.WithAlpha(0.2f));
        d.RoundedRect(V(-0.01f, 0.01f), body, r, Frame);
        d.RoundedRect(V(-0.01f, 0.01f), body - V(0.12f, 0.12f), r * 0.9f, Pen.Light(Cream, 0.3f), Pen.Dark(Cream, 0.05f));
        d.RoundedRect(V(-0.01f, 0.01f), body - V(0.32f, 0.32f), r * 0.7f, Gold);
        d.RoundedRect(V(-0.01f, 0.01f), body - V(0.4f, 0.4f), r * 0.65f, Cream);
        Vector2 half = body / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            if (stars)
            {
                Vector2 star = V(side * (half.X - 0.42f), half.Y - 0.42f);
                d.Polygon(Rgb(240, 170, 50), RoomPages.Star(star + V(0f, -0.03f), 0.26f, 0.11f));
                d.Polygon(Rgb(255, 215, 80), RoomPages.Star(star, 0.23f, 0.1f));
            }

            Vector2 foot = V(side * (half.X - 0.4f), -half.Y + 0.4f);
            Flower(d, foot, 0.1f, side < 0f ? Rgb(250, 130, 160) : Rgb(180, 140, 240));
            Flower(d, foot + V(-side * 0.28f, 0.02f), 0.07f, Rgb(255, 210, 70));
        }
    });

    /// <summary>A candy button: a body lighter at the top on a darker lip, with a gleam across its top.</summary>
    public static Sprite Candy(Vector2 size, Color color) => Make("candy", size, color, (d, s) =>
    {
        float lip = MathF.Min(0.07f, s.Y * 0.08f);
        Vector2 body = s - V(0.04f, lip + 0.02f);
        float r = MathF.Min(body.X, body.Y) * 0.32f;
        var up = V(0f, lip / 2f);
        d.RoundedRect(up - V(0f, lip), body, r, Pen.Outline(color));
        d.RoundedRect(up, body, r, Pen.Outline(color));
        Vector2 inner = body - V(0.07f, 0.07f);
        d.RoundedRect(up + V(0f, 0.01f), inner, r * 0.85f, Pen.Light(color, 0.22f), Pen.Dark(color, 0.06f));
        d.RoundedRect(up + V(0f, inner.Y * 0.27f), V(inner.X * 0.72f, inner.Y * 0.2f), inner.Y * 0.1f, Color.White.WithAlpha(0.35f));
    });

    /// <summary>A ribbon across the card's top for its title, with folded tails at both ends.</summary>
    public static Sprite Ribbon(Vector2 size, Color color) => Make("ribbon", size, color, (d, s) =>
    {
        Vector2 h = s / 2f;
        float tail = MathF.Min(0.5f, s.X * 0.12f);
        foreach (float side in new[] { -1f, 1f })
        {
            float outer = side * h.X, inner = side * (h.X - tail);
            d.Polygon(Pen.Dark(color, 0.3f), V(inner, h.Y * 0.55f), V(outer, h.Y * 0.55f), V(outer - (side * tail * 0.35f), -h.Y * 0.2f), V(outer, -h.Y), V(inner, -h.Y));
        }

        float band = h.X - (tail * 0.6f);
        d.Polygon(Pen.Outline(color), V(-band, h.Y), V(band, h.Y), V(band, -h.Y * 0.6f), V(-band, -h.Y * 0.6f));
        d.Polygon(Pen.Light(color, 0.2f), Pen.Dark(color, 0.05f), V(-band + 0.05f, h.Y - 0.05f), V(band - 0.05f, h.Y - 0.05f), V(band - 0.05f, -h.Y * 0.6f + 0.05f), V(-band + 0.05f, -h.Y * 0.6f + 0.05f));
        d.Rect(V(-band + 0.12f, h.Y * 0.35f), V(band - 0.12f, h.Y * 0.5f), Color.White.WithAlpha(0.3f));
    });

    /// <summary>How wide the flat middle of a ribbon <paramref name="width"/> wide is, where its title fits.</summary>
    public static float RibbonBand(float width) => width - (1.2f * MathF.Min(50f, width * 0.12f));

    /// <summary>
    /// A sheet of paper inset in the card, for a list or a grid to lie on; with <paramref name="picture"/>, a
    /// faint rainbow over a little house in its middle, which the grid's tiles cover once they arrive.
    /// </summary>
    public static Sprite Paper(Vector2 size, bool picture = false) => Make(picture ? "paper with a picture" : "paper", size, Cream, (d, s) =>
    {
        float r = MathF.Min(0.25f, MathF.Min(s.X, s.Y) * 0.08f);
        d.RoundedRect(Vector2.Zero, s, r, Rgb(215, 200, 165));
        d.RoundedRect(V(0f, 0.01f), s - V(0.06f, 0.06f), r * 0.85f, Rgb(255, 254, 248), Rgb(250, 243, 222));
        Vector2 h = (s / 2f) - V(0.14f, 0.14f);
        int across = Math.Max(2, (int)(s.X / 0.3f)), down = Math.Max(2, (int)(s.Y / 0.3f));
        for (int i = 0; i <= across; i++)
        {
            float x = -h.X + (2f * h.X * i / across);
            d.Circle(V(x, h.Y), 0.025f, Rgb(235, 215, 170));
            d.Circle(V(x, -h.Y), 0.025f, Rgb(235, 215, 170));
        }

        for (int i = 1; i < down; i++)
        {
            float y = -h.Y + (2f * h.Y * i / down);
            d.Circle(V(-h.X, y), 0.025f, Rgb(235, 215, 170));
            d.Circle(V(h.X, y), 0.025f, Rgb(235, 215, 170));
        }

        if (picture)
        {
            Keepsake(d, MathF.Min(s.X, s.Y) * 0.35f);
        }
    });

    /// <summary>A white slot with a framed edge, where the typed answer shows.</summary>
    public static Sprite Slot(Vector2 size) => Make("slot", size, Color.White, (d, s) =>
    {
        float r = MathF.Min(s.X, s.Y) * 0.3f;
        d.RoundedRect(Vector2.Zero, s, r, Frame);
        d.RoundedRect(V(0f, -0.015f), s - V(0.08f, 0.08f), r * 0.85f, Rgb(235, 238, 250), Color.White);
        d.RoundedRect(V(0f, (s.Y / 2f) - 0.1f), V(s.X - 0.3f, 0.05f), 0.025f, Frame.WithAlpha(0.18f));
    });

    /// <summary>A white text field with a soft frame.</summary>
    public static Sprite Field(Vector2 size) => Make("field", size, Color.White, (d, s) =>
    {
        float r = MathF.Min(s.X, s.Y) * 0.25f;
        d.RoundedRect(Vector2.Zero, s, r, Pen.Light(Frame, 0.2f));
        d.RoundedRect(V(0f, -0.01f), s - V(0.06f, 0.06f), r * 0.85f, Rgb(245, 247, 252), Color.White);
    });

    /// <summary>A raised track for the music level.</summary>
    public static Sprite Track(Vector2 size) => Make("track", size, Rgb(240, 240, 250), (d, s) =>
    {
        d.RoundedRect(Vector2.Zero, s, s.Y / 2f, Pen.Outline(Rgb(200, 205, 230)));
        d.RoundedRect(V(0f, 0.01f), s - V(0.05f, 0.05f), (s.Y - 0.05f) / 2f, Rgb(250, 250, 255), Rgb(225, 228, 242));
        d.RoundedRect(V(0f, -s.Y * 0.06f), V(s.X - s.Y, s.Y * 0.28f), s.Y * 0.14f, Rgb(190, 195, 220));
    });

    /// <summary>The music level's knob: a small orange candy with a white dot.</summary>
    public static Sprite Knob(Vector2 size) => Make("knob", size, Rgb(255, 140, 60), (d, s) =>
    {
        Color c = Rgb(255, 140, 60);
        Vector2 h = s / 2f;
        float r = MathF.Min(h.X, h.Y);
        d.RoundedRect(V(0f, -0.02f), s - V(0f, 0.04f), r, Pen.Outline(c));
        d.RoundedRect(V(0f, 0.01f), s - V(0.06f, 0.08f), r * 0.9f, Pen.Light(c, 0.2f), Pen.Dark(c, 0.08f));
        d.Circle(V(0f, 0.01f), r * 0.35f, Color.White.WithAlpha(0.85f));
    });

    private static Vector2 V(float x, float y) => new(x, y);

    // A faint rainbow arching over a little house on a hill: the app's own picture, softly.
    private static void Keepsake(VectorDrawing d, float r)
    {
        Color[] bands = [Rgb(240, 120, 120), Rgb(250, 180, 90), Rgb(250, 225, 110), Rgb(140, 210, 120), Rgb(120, 180, 240), Rgb(170, 140, 230)];
        for (int i = 0; i < bands.Length; i++)
        {
            d.Arc(V(0f, -r * 0.35f), r * (1f - (i * 0.09f)), 0f, 180f, r * 0.09f, bands[i].WithAlpha(0.22f));
        }

        d.Ellipse(V(0f, -r * 0.62f), V(r * 1.1f, r * 0.3f), Rgb(140, 200, 110).WithAlpha(0.3f));
        d.Rect(V(-r * 0.22f, -r * 0.55f), V(r * 0.22f, -r * 0.15f), Rgb(250, 215, 150).WithAlpha(0.45f));
        d.Polygon(Rgb(200, 90, 80).WithAlpha(0.4f), V(-r * 0.3f, -r * 0.15f), V(r * 0.3f, -r * 0.15f), V(0f, r * 0.15f));
        d.Rect(V(-r * 0.06f, -r * 0.55f), V(r * 0.06f, -r * 0.33f), Rgb(150, 100, 70).WithAlpha(0.4f));
    }

    private static void Flower(VectorDrawing d, Vector2 at, float size, Color petals)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = (i * MathF.PI * 2f / 5f) + 0.3f;
            d.Circle(at + (V(MathF.Cos(a), MathF.Sin(a)) * size), size * 0.8f, petals);
        }

        d.Circle(at, size * 0.6f, Rgb(255, 230, 120));
    }

    // Every drawing spans its whole rectangle (a clear frame pins its bounds), so nothing is stretched out of shape.
    private static Sprite Make(string kind, Vector2 size, Color color, Action<VectorDrawing, Vector2> draw)
    {
        Vector2 s = Vector2.Max(Vector2.Abs(size), Vector2.One) / Unit;
        lock (Making)
        {
            if (Made.TryGetValue((kind, size, color), out Sprite? made))
            {
                return made;
            }

            var drawing = new VectorDrawing();
            drawing.Rect(-s / 2f, s / 2f, Color.White.WithAlpha(0f));
            draw(drawing, s);
            Sprite sprite = Sprite.Create(drawing);
            sprite.Name = "panel-" + kind;
            Made[(kind, size, color)] = sprite;
            return sprite;
        }
    }
}
