/*
 * Paints the menu's scenery and the miniature house from plain shapes. Add registers drawing
 * functions by object/picture name, and those fit themselves to the Page they receive. Decorate
 * works the other way round: it draws sprites of fixed size at once and hangs them behind the two
 * screens at set depths. Tree serves both routes, as scenery and inside the ground floor's
 * picture. Later shapes cover earlier ones, so the calls within each method run from back to
 * front.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// The menu's picture book: the meadow, the smiling sun, hills, trees, clouds and a rainbow on the first
/// screen; the miniature house's roof and its four floors, each with a little picture of its rooms.
/// </summary>
internal static class MenuPages
{
    public static void Add(Dictionary<string, Entry> pages)
    {
        pages["screen1/meadow"] = new(Meadow);
        pages["screen2/meadow"] = new(Meadow);
        pages["screen1/sun"] = new(Sun);
        pages["screen2/roof"] = new(Roof);
        for (int i = 0; i < 4; i++)
        {
            // The copy is needed because a for loop has a single i that its lambdas share. Without
            // it, all four would see i = 4 when they run later, and each floor would show the
            // default picture.
            int floor = i;
            pages["floor" + (i + 1) + "/face"] = new((p, page) => MiniFloor(p, page, floor));
        }

        // RoundButton paints in white and greys and doesn't read the page's color, unlike the roof
        // and the floors; these three entries set KeepTint.
        pages["playbutoon (1)/face"] = new(RoundButton, KeepTint: true);
        pages["closeButton/face"] = new(RoundButton, KeepTint: true);
        pages["tydyUpButton/face"] = new(RoundButton, KeepTint: true);
    }

    /// <summary>Hills, trees, clouds and a rainbow behind the first screen; a chimney and trees beside the miniature house.</summary>
    public static void Decorate(Transform first, Transform second)
    {
        // A larger z lies further back: the rainbow at 2.6, the clouds at 2.4, the hills at 2.2
        // and the trees at 1.9. The hills rise above y = -1.6 where the rainbow's feet stand, and
        // so hide its cut ends.
        Place(first, "rainbow", new Vector3(0f, -1.6f, 2.6f), Draw(Rainbow));
        Place(first, "hills", new Vector3(0f, -2.3f, 2.2f), Draw(Hills));
        Place(first, "tree left", new Vector3(-7f, -2.4f, 1.9f), Draw(d => Tree(d, 1.2f)));
        Place(first, "tree right", new Vector3(7.2f, -2.4f, 1.9f), Draw(d => Tree(d, 1f)));
        Place(first, "cloud", new Vector3(3.4f, 3.2f, 2.4f), Draw(d => Cloud(d, 1f)));
        Place(first, "cloud small", new Vector3(-1.8f, 3.9f, 2.4f), Draw(d => Cloud(d, 0.7f)));
        Place(second, "chimney", new Vector3(1.5f, 3.4f, 1.1f), Draw(Chimney));
        Place(second, "tree left", new Vector3(-4.6f, -3f, 1.9f), Draw(d => Tree(d, 1.1f)));
        Place(second, "tree right", new Vector3(4.4f, -3f, 1.9f), Draw(d => Tree(d, 0.9f)));
        Place(second, "cloud", new Vector3(-4.5f, 3.3f, 2.4f), Draw(d => Cloud(d, 0.8f)));
        Place(second, "cloud small", new Vector3(5f, 2.6f, 2.4f), Draw(d => Cloud(d, 0.6f)));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite Draw(Action<VectorDrawing> draw)
    {
        var drawing = new VectorDrawing();
        draw(drawing);
        return Sprite.Create(drawing);
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent screen and moves with it.
    /// </summary>
    private static void Place(Transform parent, string name, Vector3 local, Sprite sprite)
    {
        var body = new GameObject(name);
        body.Transform.SetParent(parent, worldPositionStays: false);
        body.Transform.LocalPosition = local;
        body.AddComponent<SpriteRenderer>().Sprite = sprite;
    }

    private static void Meadow(Pen p, Page page)
    {
        var d = p.Drawing;
        // The outline starts at the bottom left, follows 41 points along the top and closes at the
        // bottom right. Dropping either corner would cut the meadow off at a slant.
        var top = new List<Vector2> { V(-page.HalfW, -page.HalfH) };
        for (int i = 0; i <= 40; i++)
        {
            float x = -page.HalfW + (i * page.W / 40f);
            top.Add(V(x, page.HalfH - 0.08f + (MathF.Sin(x * 1.3f) * 0.08f)));
        }

        top.Add(V(page.HalfW, -page.HalfH));
        d.Polygon(Rgb(135, 205, 95), Rgb(95, 170, 70), [.. top]);
        Color[] petals = [Rgb(255, 255, 255), Rgb(255, 210, 70), Rgb(250, 130, 160), Rgb(180, 140, 240)];
        int k = 0;
        // Flowers keep to the strip below the menu's controls and their captions, and above the window's foot.
        for (float x = -page.HalfW + 0.4f; x < page.HalfW; x += 0.83f, k++)
        {
            // A fixed scatter in place of random numbers, so the meadow looks the same on each
            // run. As k rises, k * 37 % 10 gives 0, 7, 4, 1, 8 and so on through all ten digits; k
            // = 1 puts its flower 0.75 + 0.49 = 1.24 above the page's foot.
            float y = -page.HalfH + 0.75f + ((k * 37 % 10) * 0.07f);
            d.Line(V(x, y - 0.15f), V(x, y), 0.03f, Rgb(70, 140, 60));
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.PI * 2f / 5f;
                // Five petals 72 degrees apart. The color goes by flower and not by petal, and the
                // four colors take turns along the row.
                d.Circle(V(x, y) + (V(MathF.Cos(a), MathF.Sin(a)) * 0.06f), 0.05f, petals[k % petals.Length]);
            }

            d.Circle(V(x, y), 0.035f, Rgb(255, 230, 120));
        }
    }

    private static void Sun(Pen p, Page page)
    {
        var d = p.Drawing;
        // Everything is measured from the page's half width and its height isn't used, so the sun
        // stays round on any page.
        float r = page.HalfW * 0.72f;
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            Vector2 dir = V(MathF.Cos(a), MathF.Sin(a)), side = V(-dir.Y, dir.X);
            // A ray is a triangle with its base at 1.1r, just off the disc, and its tip at 1.15
            // half widths, which is a little beyond the page. The vector side is dir turned by a
            // quarter circle and gives the base its width.
            d.Polygon(Rgb(255, 200, 70), (dir * r * 1.1f) + (side * r * 0.14f), dir * page.HalfW * 1.15f, (dir * r * 1.1f) - (side * r * 0.14f));
        }

        d.Circle(Vector2.Zero, r + 0.03f, Rgb(240, 170, 50));
        d.Ellipse(Vector2.Zero, V(r, r), Rgb(255, 235, 110), Rgb(255, 205, 70));
        d.Ellipse(V(-r * 0.35f, r * 0.15f), V(r * 0.09f, r * 0.13f), Pen.Ink);
        d.Ellipse(V(r * 0.35f, r * 0.15f), V(r * 0.09f, r * 0.13f), Pen.Ink);
        // From 200 to 340 degrees the arc passes through the bottom of the circle, which makes it
        // a smile; 20 to 160 would turn it into a frown.
        d.Arc(V(0f, -r * 0.05f), r * 0.45f, 200f, 340f, r * 0.08f, Pen.Ink);
        d.Circle(V(-r * 0.6f, -r * 0.2f), r * 0.14f, Rgb(250, 150, 120).WithAlpha(0.6f));
        d.Circle(V(r * 0.6f, -r * 0.2f), r * 0.14f, Rgb(250, 150, 120).WithAlpha(0.6f));
    }

    private static void Roof(Pen p, Page page)
    {
        var d = p.Drawing;
        Color tile = page.Color;
        Vector2 left = V(-page.HalfW, -page.HalfH * 0.8f), right = V(page.HalfW, -page.HalfH * 0.8f), apex = V(0f, page.HalfH);
        // The dark triangle is pushed out beyond each corner and drawn first, so it shows as an
        // outline around the tiles.
        d.Polygon(Pen.Outline(tile), left + V(-0.08f, -0.06f), right + V(0.08f, -0.06f), apex + V(0f, 0.08f));
        d.Polygon(Pen.Light(tile, 0.1f), Pen.Dark(tile, 0.1f), left, right, apex);
        for (float y = left.Y + 0.3f; y < apex.Y - 0.2f; y += 0.32f)
        {
            // The share of the way from eaves to apex, used to narrow each row of tiles with the
            // slope: halfway up, t = 0.5 and the row is half as wide. The loop ends 0.2 short of
            // the apex, before the 0.05 trimmed at each end could turn a row inside out on a roof
            // of ordinary width.
            float t = (y - left.Y) / (apex.Y - left.Y);
            float half = page.HalfW * (1f - t);
            d.Rect(V(-half + 0.05f, y), V(half - 0.05f, y + 0.035f), Pen.Dark(tile, 0.25f));
        }

        // The round window comes after the tile rows in order to cover them. Its size is fixed, so
        // it doesn't grow with the roof, and its bars span the pane's full radius of 0.3 about the
        // centre at y = 0.05.
        d.Circle(V(0f, 0.05f), 0.38f, Rgb(250, 250, 245));
        d.Circle(V(0f, 0.05f), 0.3f, Rgb(150, 210, 250));
        d.Rect(V(-0.03f, -0.25f), V(0.03f, 0.35f), Rgb(250, 250, 245));
        d.Rect(V(-0.3f, 0.02f), V(0.3f, 0.08f), Rgb(250, 250, 245));
    }

    private static void Chimney(VectorDrawing d)
    {
        d.RoundedRect(V(0f, 0f), V(0.6f, 1f), 0.04f, Rgb(150, 70, 60));
        d.RoundedRect(V(0f, 0.5f), V(0.75f, 0.2f), 0.05f, Rgb(120, 55, 50));
        // The puffs drift up to the right, each larger and fainter than the one before.
        d.Circle(V(0.2f, 0.95f), 0.16f, Color.White.WithAlpha(0.8f));
        d.Circle(V(0.45f, 1.25f), 0.22f, Color.White.WithAlpha(0.7f));
        d.Circle(V(0.8f, 1.55f), 0.28f, Color.White.WithAlpha(0.55f));
    }

    // A slice through one floor of the house: wallpaper, floor and a little picture of its rooms.
    private static void MiniFloor(Pen p, Page page, int floor)
    {
        var d = p.Drawing;
        Color wall = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.06f, 0.06f), 0.12f, wall);
        d.RoundedRect(V(0f, -page.HalfH + 0.1f), V(page.W - 0.12f, 0.14f), 0.05f, Rgb(170, 120, 80));
        // The top of the floor strip, whose centre is at 0.1 and whose height is 0.14: 0.1 + 0.07
        // = 0.17 above the page's foot. The furniture below is measured up from g, so it stands on
        // the floor at any page height.
        float g = -page.HalfH + 0.17f;
        // Across the page the furniture has fixed positions, reaching from about -2.13 to 2.15, so
        // a page with a half width much under 2.2 would let it stick out. Floor 3 is the default
        // case, as would be any higher number.
        switch (floor)
        {
            case 0:
                Car(d, V(-1.2f, g), 0.9f);
                d.Rect(V(0.02f, g), V(page.HalfW - 0.1f, page.HalfH - 0.1f), Rgb(160, 215, 250));
                Tree(d, V(1.4f, g), 0.35f);
                d.Circle(V(2f, page.HalfH - 0.35f), 0.15f, Rgb(255, 220, 80));
                break;
            case 1:
                d.RoundedRect(V(-1.9f, g + 0.4f), V(0.45f, 0.8f), 0.06f, Rgb(240, 248, 252));
                d.RoundedRect(V(-0.9f, g + 0.38f), V(0.9f, 0.07f), 0.03f, Rgb(190, 130, 80));
                // Rect takes two opposite corners, whereas RoundedRect takes a centre and a size.
                // The table's legs end at g + 0.36, slightly inside its top, whose underside is at
                // g + 0.345, so no gap shows.
                d.Rect(V(-1.25f, g), V(-1.2f, g + 0.36f), Rgb(170, 115, 75));
                d.Rect(V(-0.6f, g), V(-0.55f, g + 0.36f), Rgb(170, 115, 75));
                d.Circle(V(-0.9f, g + 0.5f), 0.07f, Rgb(230, 60, 50));
                d.RoundedRect(V(1.2f, g + 0.22f), V(1.3f, 0.35f), 0.12f, Rgb(130, 100, 180));
                d.RoundedRect(V(1.2f, g + 0.7f), V(0.6f, 0.38f), 0.04f, Rgb(50, 50, 60));
                d.RoundedRect(V(1.2f, g + 0.7f), V(0.5f, 0.3f), 0.03f, Rgb(110, 190, 245));
                break;
            case 2:
                d.RoundedRect(V(-1.3f, g + 0.2f), V(1.2f, 0.4f), 0.15f, Color.White);
                d.Rect(V(-1.85f, g + 0.35f), V(-1.75f, g + 0.7f), Rgb(190, 195, 205));
                d.RoundedRect(V(1.2f, g + 0.18f), V(1.4f, 0.25f), 0.08f, Rgb(240, 240, 250));
                d.RoundedRect(V(0.6f, g + 0.25f), V(0.35f, 0.18f), 0.06f, Color.White);
                d.RoundedRect(V(1.25f, g + 0.36f), V(1.2f, 0.14f), 0.05f, Rgb(120, 160, 230));
                break;
            default:
                d.RoundedRect(V(-1.3f, g + 0.18f), V(1.3f, 0.25f), 0.08f, Rgb(120, 150, 220));
                d.RoundedRect(V(-1.85f, g + 0.3f), V(0.35f, 0.18f), 0.06f, Color.White);
                d.Circle(V(1.1f, g + 0.2f), 0.2f, Rgb(230, 60, 60));
                d.Circle(V(1.1f, g + 0.2f), 0.08f, Color.White);
                d.RoundedRect(V(1.7f, g + 0.17f), V(0.3f, 0.3f), 0.04f, Rgb(60, 120, 230));
                d.Polygon(Rgb(255, 240, 150), RoomPages.Star(V(0f, page.HalfH - 0.3f), 0.16f, 0.07f));
                break;
        }

        // Drawn last, so the pale wall between the left and right rooms lies over whatever reaches
        // the middle.
        d.Rect(V(-0.02f, -page.HalfH + 0.05f), V(0.02f, page.HalfH - 0.05f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// The point ground is on the floor below the car's middle, and the heights are multiples of h;
    /// a length of 0.9 gives h = 0.27. The wheels' centres are at 0.4h with a radius of 0.42h, so
    /// they just meet the floor, and they come last to cover the body.
    /// </summary>
    private static void Car(VectorDrawing d, Vector2 ground, float length)
    {
        float h = length * 0.3f;
        d.RoundedRect(ground + V(0f, h * 0.9f), V(length, h), h * 0.4f, Rgb(230, 70, 60));
        d.Polygon(Rgb(230, 70, 60), ground + V(-length * 0.3f, h * 1.3f), ground + V(length * 0.25f, h * 1.3f), ground + V(length * 0.12f, h * 2f), ground + V(-length * 0.2f, h * 2f));
        d.Polygon(Rgb(170, 220, 250), ground + V(-length * 0.22f, h * 1.35f), ground + V(length * 0.17f, h * 1.35f), ground + V(length * 0.09f, h * 1.85f), ground + V(-length * 0.16f, h * 1.85f));
        foreach (float x in new[] { -length * 0.3f, length * 0.3f })
        {
            d.Circle(ground + V(x, h * 0.4f), h * 0.42f, Rgb(40, 40, 45));
            d.Circle(ground + V(x, h * 0.4f), h * 0.18f, Rgb(200, 200, 210));
        }
    }

    private static void RoundButton(Pen p, Page page)
    {
        var d = p.Drawing;
        float r = MathF.Min(page.HalfW, page.HalfH);
        d.Circle(V(0f, -r * 0.06f), r, Color.Lerp(Color.White, Pen.Ink, 0.35f));
        d.Ellipse(Vector2.Zero, V(r * 0.96f, r * 0.96f), Color.White, Rgb(225, 225, 225));
        // Between 100 and 170 degrees the arc lies at the upper left, as a gleam along the rim.
        d.Arc(Vector2.Zero, r * 0.8f, 100f, 170f, r * 0.08f, Color.White.WithAlpha(0.6f));
    }

    private static void Rainbow(VectorDrawing d)
    {
        Color[] bands = [Rgb(240, 90, 90), Rgb(250, 160, 70), Rgb(250, 220, 90), Rgb(120, 200, 110), Rgb(100, 170, 235), Rgb(160, 120, 220)];
        for (int i = 0; i < bands.Length; i++)
        {
            // The bands are 0.28 apart but 0.3 wide, so neighbours overlap by 0.02 and leave no
            // gap. The radii run from 5.2 down to 3.8.
            d.Arc(Vector2.Zero, 5.2f - (i * 0.28f), 0f, 180f, 0.3f, bands[i].WithAlpha(0.55f));
        }
    }

    private static void Hills(VectorDrawing d)
    {
        d.Ellipse(V(-5f, 0f), V(6f, 1.8f), Rgb(165, 220, 130));
        d.Ellipse(V(5.5f, 0f), V(6.5f, 1.4f), Rgb(150, 210, 115));
        // The middle hill goes last and so stands in front of the two side hills.
        d.Ellipse(V(0f, -0.3f), V(5f, 1f), Rgb(140, 205, 110));
    }

    /// <summary>
    /// A tree standing at the drawing's origin, for sprites that Decorate then places by their
    /// foot.
    /// </summary>
    private static void Tree(VectorDrawing d, float size) => Tree(d, Vector2.Zero, size);

    private static void Tree(VectorDrawing d, Vector2 ground, float size)
    {
        d.RoundedRect(ground + V(0f, size * 0.5f), V(size * 0.25f, size), size * 0.08f, Rgb(140, 95, 60));
        Color leaf = Rgb(80, 170, 80), outline = Color.Lerp(leaf, Pen.Ink, 0.5f);
        Vector2[] blobs = [V(0f, 1.4f), V(-0.4f, 1.1f), V(0.4f, 1.1f), V(0f, 1.8f)];
        // Outlines for the whole crown come before any leaf, so the leaves hide the lines where
        // blobs overlap and one line remains around the crown. The outline's 0.03 isn't scaled,
        // which keeps it equally thick on large and small trees.
        foreach (Vector2 b in blobs)
        {
            d.Circle(ground + (b * size), (size * 0.42f) + 0.03f, outline);
        }

        foreach (Vector2 b in blobs)
        {
            d.Circle(ground + (b * size), size * 0.42f, leaf);
        }

        d.Circle(ground + (V(-0.15f, 1.65f) * size), size * 0.18f, Pen.Light(leaf, 0.2f));
        foreach (Vector2 a in new[] { V(-0.3f, 1.2f), V(0.3f, 1.5f), V(0.05f, 1.05f) })
        {
            d.Circle(ground + (a * size), size * 0.08f, Rgb(230, 60, 50));
        }
    }

    private static void Cloud(VectorDrawing d, float size)
    {
        // All four shapes share one opaque color and no outline, so they merge into a single
        // silhouette. The bar's lower edge at -0.45 is as low as the lowest circle's, which gives
        // the cloud a flat base.
        Color c = Color.White;
        d.Circle(V(-0.5f, 0f) * size, 0.45f * size, c);
        d.Circle(V(0.1f, 0.25f) * size, 0.6f * size, c);
        d.Circle(V(0.7f, 0f) * size, 0.42f * size, c);
        d.RoundedRect(V(0.1f, -0.2f) * size, V(2.2f, 0.5f) * size, 0.25f * size, c);
    }
}
