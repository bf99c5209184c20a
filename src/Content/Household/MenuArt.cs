/*
 * Draws the menu's controls as vector shapes and hands them out in two ways. Add files drawing
 * functions in a dictionary under names of the form object/picture, and those functions size
 * themselves by the Page they are given. MenuButton, SoundToggle and ParentsButton instead build a
 * finished Sprite at once through Draw. Both ways lean on the same helpers, chiefly Candy,
 * CandyBox and Speaker, so a change to one of these shows up in several controls. Shapes are
 * painted back to front, so the order of calls inside a helper is part of the picture.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// The menu's controls as candy buttons with their icons: the music slider's speakers, track and knob, the
/// sound toggle, the catalogue, music and more-apps buttons, the parents' button and the rating dialog.
/// </summary>
internal static class MenuArt
{
    /// <summary>
    /// MenuButton has its own case for Catalogue and Music and draws MoreApps as the default, so a
    /// new member without a case would come out as the four tiles.
    /// </summary>
    public enum Icon
    {
        Catalogue,
        Music,
        MoreApps,
    }

    /// <summary>The pages the painter finds by name for the menu's pictures and the rating dialog's steps.</summary>
    public static void Add(Dictionary<string, Entry> pages)
    {
        // The part before the slash is the control and the part after it the picture:
        // MenuControls.Slider makes a control minSound with a picture speaker low. Setting by
        // index replaces an entry that already has the name, so a later registration wins without
        // an error. Marker needs a lambda because it takes a wave count besides the pen and page.
        pages["minSound/speaker low"] = new((p, page) => Marker(p, page, waves: 1));
        pages["maxSound/speaker high"] = new((p, page) => Marker(p, page, waves: 2));
        pages["screen1/track"] = new(Track);
        pages["VolumeSlider/knob"] = new(Knob);
        pages["green/face"] = new(CandyBox);
        pages["red/face"] = new(CandyBox);
        pages["green/glyph"] = new(Tick);
        pages["red/glyph"] = new(Cross);
        for (int i = 1; i <= 3; i++)
        {
            pages["rateStep" + i + "/panel"] = new(Panel);
        }
    }

    /// <summary>A round button of diameter one in <paramref name="color"/> with its <paramref name="icon"/>.</summary>
    public static Sprite MenuButton(Icon icon, Color color) => Draw(0.025f, p =>
    {
        // Radius 0.5 gives the diameter of one, and the lip, 0.04 lower, reaches down to y =
        // -0.54. MenuControls.Buttons gives its collider the same radius, so the two belong
        // together.
        Candy(p, 0.5f, color);
        Color ink = Color.White;
        switch (icon)
        {
            case Icon.Catalogue:
                Book(p, ink, Pen.Dark(color, 0.35f));
                break;
            case Icon.Music:
                Note(p, ink, Pen.Dark(color, 0.35f));
                break;
            default:
                // Four tiles 0.16 wide with centres 0.2 apart leave gaps of 0.04. Each shade is
                // slightly larger and lower than its tile and must be drawn first to show as an
                // edge beneath it.
                foreach (Vector2 at in new[] { V(-0.1f, 0.1f), V(0.1f, 0.1f), V(-0.1f, -0.1f), V(0.1f, -0.1f) })
                {
                    p.Flat(at + V(0f, -0.012f), V(0.17f, 0.17f), 0.04f, Pen.Dark(color, 0.35f));
                    p.Flat(at, V(0.16f, 0.16f), 0.04f, ink);
                }

                break;
        }
    });

    /// <summary>The sound toggle's face of diameter one: a speaker with its waves, or crossed out when silent.</summary>
    public static Sprite SoundToggle(bool on) => Draw(0.025f, p =>
    {
        Color body = on ? Rgb(90, 170, 230) : Rgb(150, 160, 180);
        Candy(p, 0.5f, body);
        // With zero waves Speaker's loop makes no pass, which leaves the right of the cone empty.
        // The red cross below fills that space, its bars running from x = 0.09 to 0.27.
        Speaker(p, 0.32f, Color.White, waves: on ? 2 : 0);
        if (!on)
        {
            Vector2 c = V(0.18f, 0f);
            p.Rod(Rgb(235, 80, 70), 0.06f, c + V(-0.09f, 0.09f), c + V(0.09f, -0.09f));
            p.Rod(Rgb(235, 80, 70), 0.06f, c + V(-0.09f, -0.09f), c + V(0.09f, 0.09f));
        }
    });

    /// <summary>The parents' button of <paramref name="size"/>: a grown-up holding a child's hand.</summary>
    public static Sprite ParentsButton(Vector2 size, Color color) => Draw(0.025f, p =>
    {
        // CandyBox reads its size and color from a Page, so one is made here just to reuse it.
        CandyBox(p, new Page(size, color, Vector3.Zero, string.Empty, "rounded", Color.White));
        // Scaling the figures by the shorter side keeps them in proportion on a wide button, where
        // they stay near the middle instead of stretching.
        float s = MathF.Min(size.X, size.Y);
        Color ink = Color.White;
        p.Dot(V(-0.12f, 0.17f) * s, 0.09f * s, ink);
        p.Flat(V(-0.12f, -0.08f) * s, V(0.2f, 0.34f) * s, 0.08f * s, ink);
        p.Dot(V(0.16f, 0.04f) * s, 0.07f * s, ink);
        p.Flat(V(0.16f, -0.14f) * s, V(0.15f, 0.22f) * s, 0.06f * s, ink);
        p.Stroke(ink, 0.045f * s, V(-0.02f, -0.02f) * s, V(0.08f, -0.08f) * s);
    });

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Each call makes a new drawing and a new sprite and caches nothing, so a caller that needs
    /// the same picture twice should keep the result, as MenuControls.Toggle does.
    /// </summary>
    private static Sprite Draw(float line, Action<Pen> draw)
    {
        var drawing = new VectorDrawing();
        draw(new Pen(drawing, line));
        return Sprite.Create(drawing);
    }

    // A round button that stands on a darker lip, with a gleam across its top.
    private static void Candy(Pen p, float r, Color color)
    {
        var d = p.Drawing;
        // Lip, rim, face and gleam go down in this order, each covering part of the last. The
        // sizes are fractions of r, so the button keeps its look at any radius; the gleam's top
        // edge lies at 0.72r, inside the face.
        d.Circle(V(0f, -r * 0.08f), r, Pen.Outline(color));
        d.Circle(Vector2.Zero, r * 0.98f, Pen.Outline(color));
        d.Ellipse(V(0f, r * 0.02f), V(r * 0.9f, r * 0.9f), Pen.Light(color, 0.18f), Pen.Dark(color, 0.08f));
        d.Ellipse(V(0f, r * 0.5f), V(r * 0.55f, r * 0.22f), Color.White.WithAlpha(0.3f));
    }

    /// <summary>
    /// The rectangular counterpart of Candy. Its insets are fixed lengths, not fractions: the body
    /// is 0.04 smaller than the page and the face another 0.1, so both sides must be longer than
    /// 0.14. On a page 1 high the body is 0.96 high and its lip, 0.05 lower, ends at -0.53, a
    /// little below the page's own edge at -0.5.
    /// </summary>
    private static void CandyBox(Pen p, Page page)
    {
        var d = p.Drawing;
        Color color = page.Color;
        float r = MathF.Min(page.W, page.H) * 0.3f;
        Vector2 size = page.Size - V(0.04f, 0.04f);
        d.RoundedRect(V(0f, -0.05f), size, r, Pen.Outline(color));
        d.RoundedRect(Vector2.Zero, size, r, Pen.Outline(color));
        d.RoundedRect(V(0f, 0.015f), size - V(0.1f, 0.1f), r * 0.85f, Pen.Light(color, 0.18f), Pen.Dark(color, 0.08f));
        d.RoundedRect(V(0f, size.Y * 0.28f), V(size.X * 0.7f, size.Y * 0.16f), size.Y * 0.08f, Color.White.WithAlpha(0.3f));
    }

    /// <summary>
    /// The cone's wide mouth is at x = 0, with the box to its left and the waves to its right.
    /// Everything scales with s, and the drawing reaches from -0.8s on the left to 0.88s on the
    /// right with two waves.
    /// </summary>
    private static void Speaker(Pen p, float s, Color ink, int waves)
    {
        var d = p.Drawing;
        d.RoundedRect(V(-0.62f * s, 0f), V(0.36f * s, 0.56f * s), 0.06f * s, ink);
        d.Polygon(ink, V(-0.5f * s, 0.28f * s), V(0f, 0.72f * s), V(0f, -0.72f * s), V(-0.5f * s, -0.28f * s));
        for (int i = 1; i <= waves; i++)
        {
            // The radii grow by 0.28s a wave: 0.48s for the first and 0.76s for the second. The
            // angles are degrees about the positive x axis, so the arcs open to the right.
            d.Arc(V(0.05f * s, 0f), (0.2f + (i * 0.28f)) * s, -50f, 50f, 0.14f * s, ink);
        }
    }

    // The slider's end markers: a speaker on a white disc, quiet at one end and loud at the other.
    private static void Marker(Pen p, Page page, int waves)
    {
        // The smaller half keeps the disc inside a page that isn't square. At 0.62r the speaker
        // with two waves reaches about 0.55r to the right, well within the disc.
        float r = MathF.Min(page.HalfW, page.HalfH);
        p.Oval(Vector2.Zero, V(r, r), Color.White);
        Speaker(p, r * 0.62f, page.Color, waves);
    }

    private static void Track(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.HalfH, page.Color);
        // The groove is shorter than the bar by one bar height, which keeps it clear of the round
        // ends; the page must therefore be wider than it is high.
        p.Drawing.RoundedRect(V(0f, -page.H * 0.08f), V(page.W - page.H, page.H * 0.3f), page.H * 0.15f, Pen.Dark(page.Color, 0.15f));
    }

    private static void Knob(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH);
        Candy(p, r, page.Color);
        p.Dot(V(0f, r * 0.02f), r * 0.32f, Color.White.WithAlpha(0.85f));
    }

    private static void Book(Pen p, Color ink, Color shade)
    {
        // The two leaves are mirror images that meet at x = 0, the spine. In each, the shade goes
        // first and 0.02 lower, so it shows as a lower edge.
        foreach (float side in new[] { -1f, 1f })
        {
            Vector2[] page = [V(0f, -0.13f), V(0f, 0.15f), V(side * 0.24f, 0.19f), V(side * 0.24f, -0.1f)];
            p.Shape(shade, [.. page.Select(v => v + V(0f, -0.02f))]);
            p.Shape(ink, page);
            p.Stroke(shade, 0.02f, V(side * 0.05f, 0.08f), V(side * 0.19f, 0.1f));
            p.Stroke(shade, 0.02f, V(side * 0.05f, 0.01f), V(side * 0.19f, 0.03f));
        }
    }

    private static void Note(Pen p, Color ink, Color shade)
    {
        // The whole note is drawn twice, first in the shade color 0.015 lower and then in ink on
        // top. Swapping the two tuples would bury the white note under its shade.
        foreach ((Vector2 at, Color c) in new[] { (V(0f, -0.015f), shade), (Vector2.Zero, ink) })
        {
            p.Drawing.Ellipse(at + V(-0.1f, -0.12f), V(0.075f, 0.06f), c);
            p.Drawing.Ellipse(at + V(0.12f, -0.07f), V(0.075f, 0.06f), c);
            p.Stroke(c, 0.04f, at + V(-0.04f, -0.12f), at + V(-0.04f, 0.18f));
            p.Stroke(c, 0.04f, at + V(0.18f, -0.07f), at + V(0.18f, 0.23f));
            p.Shape(c, at + V(-0.06f, 0.14f), at + V(0.2f, 0.2f), at + V(0.2f, 0.26f), at + V(-0.06f, 0.2f));
        }
    }

    // The rating dialog's card: a thick outline, a softer inner border and a star in each top corner.
    private static void Panel(Pen p, Page page)
    {
        var d = p.Drawing;
        Color card = page.Color;
        // The layers shrink towards the front. The yellow one is inset by 0.17 on each side and
        // the card over it by 0.21, so what remains visible of it is a border 0.04 wide.
        d.RoundedRect(V(0.06f, -0.1f), page.Size, 0.45f, Color.Black.WithAlpha(0.18f));
        d.RoundedRect(Vector2.Zero, page.Size, 0.45f, Rgb(90, 110, 180));
        d.RoundedRect(Vector2.Zero, page.Size - V(0.12f, 0.12f), 0.4f, Pen.Light(card, 0.1f), Pen.Dark(card, 0.05f));
        d.RoundedRect(Vector2.Zero, page.Size - V(0.34f, 0.34f), 0.3f, Rgb(250, 215, 120));
        d.RoundedRect(Vector2.Zero, page.Size - V(0.42f, 0.42f), 0.26f, card);
        foreach (float side in new[] { -1f, 1f })
        {
            // The stars sit a fixed 0.55 in from the top and the sides, whatever the card's size.
            // A larger, darker star goes 0.03 lower and first, as the edge of the bright one.
            Vector2 at = V(side * (page.HalfW - 0.55f), page.HalfH - 0.55f);
            d.Polygon(Rgb(240, 170, 50), RoomPages.Star(at + V(0f, -0.03f), 0.3f, 0.13f));
            d.Polygon(Rgb(255, 215, 80), RoomPages.Star(at, 0.27f, 0.12f));
        }
    }

    private static void Tick(Pen p, Page page)
    {
        float s = MathF.Min(page.HalfW, page.HalfH);
        p.Rod(Color.White, s * 0.3f, V(-0.7f * s, 0f), V(-0.2f * s, -0.5f * s), V(0.75f * s, 0.6f * s));
    }

    // Both outlines first, so that neither bar's outline cuts across the other where they cross.
    private static void Cross(Pen p, Page page)
    {
        float s = MathF.Min(page.HalfW, page.HalfH) * 0.6f;
        float w = s * 0.45f;
        // The outline stroke is wider by two line widths, one for each side of the bar.
        p.Stroke(Pen.Outline(Color.White), w + (2f * p.Line), V(-s, s), V(s, -s));
        p.Stroke(Pen.Outline(Color.White), w + (2f * p.Line), V(-s, -s), V(s, s));
        p.Stroke(Color.White, w, V(-s, s), V(s, -s));
        p.Stroke(Color.White, w, V(-s, -s), V(s, s));
    }
}
