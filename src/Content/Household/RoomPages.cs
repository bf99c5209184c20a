/*
 * Draws the house's walls, floors, garden and lift as vector shapes, one painter method per kind
 * of object. Add files the painters in a dictionary under object names; a painter then gets a Pen
 * to draw with and a Page that gives the object's size, colour and place in the world. Coordinates
 * are local, with zero at the page's centre, and later shapes cover earlier ones, so the order of
 * calls matters. Wall and Ground work out their storey from the world height through FloorAt and
 * choose patterns by it. The painters keep no state between calls.
 */
using System.Numerics;
using Engine;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>Walls with their wallpaper, tiles and windows, floors, ceilings, the lift and the garden's sky and plants.</summary>
internal static class RoomPages
{
    private static readonly Color Frame = Rgb(250, 250, 245);

    public static void Add(Dictionary<string, Entry> pages)
    {
        pages["wall"] = new(Wall);
        pages["wall over the lift"] = new(Wall);
        pages["ground/image"] = new(Ground);
        pages["slab"] = new(Slab);
        pages["divide"] = new(Divide);
        pages["tree"] = new(Tree);
        pages["trunk"] = new(Trunk);
        pages["blades"] = new(Blades);
        pages["flower bed/image"] = new(FlowerBed);
        pages["pool/image"] = new(Pool);
        for (int i = 0; i < 3; i++)
        {
            pages["cloud" + i] = new(Cloud);
        }

        pages["shaft"] = new(Shaft);
        pages[Nubohaven.LiftasManager.CabinName + "/back"] = new(CabinBack);
        pages[Nubohaven.LiftasManager.CabinName + "/floor"] = new(CabinFloor);
        // The key "leaf" stands for a leaf of the lift's door, not for foliage; Tree and Blades
        // draw the plants.
        pages["leaf"] = new(LiftDoor);
        pages[Nubohaven.CharacterSelect.PaperName + "/strip"] = new(TrayStrip);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Turns a world height into a storey from 0 to 3. Height 0 belongs to storey 3, and one
    /// HouseLayout.Step further down is one storey less: at -1.4 steps the rounding gives -1, hence
    /// storey 2. Heights beyond the house are clamped to the lowest or highest storey.
    /// </summary>
    private static int FloorAt(float worldY) => Math.Clamp(3 + (int)MathF.Round(worldY / HouseLayout.Step), 0, 3);

    /// <summary>
    /// Paints one piece of wall, back to front: base colour, the room's pattern, skirting board,
    /// cornice, window. The storey and the side of the house come from the piece's centre, so a
    /// piece is decorated for one room even if it reaches past the split.
    /// </summary>
    private static void Wall(Pen p, Page page)
    {
        int floor = FloorAt(page.World.Y);
        bool left = page.World.X < HouseLayout.Split;
        float x0 = -page.HalfW, x1 = page.HalfW, y0 = -page.HalfH, y1 = page.HalfH;
        // A piece over the lift opening starts above the floor: its patterns start at its own lower edge.
        float floorLine = HouseLayout.Ground(floor) - page.World.Y;
        bool standsOnFloor = floorLine >= y0 - 0.01f;
        float ground = MathF.Max(floorLine, y0);
        Color c = page.Color;
        var d = p.Drawing;
        // Downstairs on the right is the garden, open to the sky; leaving here keeps it free of
        // skirting, cornice and window.
        if (floor == 0 && !left)
        {
            Sky(p, page, ground, standsOnFloor);
            return;
        }

        d.Rect(V(x0, y0), V(x1, y1), Pen.Light(c, 0.15f), Pen.Dark(c, 0.05f));
        // Patterns are laid out in the house's units so that the pieces of one wall line up.
        float ox = page.World.X, oy = page.World.Y;
        switch (floor, left)
        {
            case (0, true):
                Bricks(p, page, ground, c);
                break;
            case (1, true):
                // Tiles reach 1.9 above the storey's floor and the dots start at 2.0. Both heights
                // are counted from the true floor line, so a piece that begins higher than the
                // tiles gets none: Tiles returns when its upper limit is not above its lower one.
                Tiles(p, page, ground, floorLine + 1.9f, 0.45f, Rgb(235, 245, 250), Rgb(200, 225, 240));
                Dots(p, page, MathF.Max(floorLine + 2f, y0), y1, 0.9f, 0.05f, Pen.Dark(c, 0.1f), ox, oy);
                break;
            case (1, false):
                Stripes(p, page, ground, y1, 0.7f, 0.3f, Pen.Light(c, 0.35f), ox);
                break;
            case (2, true):
                Tiles(p, page, ground, y1, 0.5f, Rgb(215, 240, 250), Rgb(185, 220, 240));
                break;
            case (2, false):
                Dots(p, page, ground, y1, 0.6f, 0.07f, Pen.Light(c, 0.45f), ox, oy);
                break;
            case (3, true):
                Stars(p, page, ground, y1, Pen.Light(c, 0.5f), ox, oy);
                break;
            default:
                Stripes(p, page, ground, y1, 1.2f, 0.5f, Pen.Light(c, 0.4f), ox);
                Bunting(p, page, y1 - 0.7f, ox);
                break;
        }

        // Skirting board along the floor and a cornice under the ceiling.
        if (standsOnFloor)
        {
            d.Rect(V(x0, ground), V(x1, ground + 0.16f), Rgb(250, 248, 240), Rgb(225, 220, 210));
            d.Rect(V(x0, ground + 0.16f), V(x1, ground + 0.19f), Pen.Dark(c, 0.25f));
        }

        d.Rect(V(x0, y1 - 0.42f), V(x1, y1 - 0.3f), Rgb(250, 248, 240));

        // World x of a room's window. The right-hand room on storey 1 falls through to null and
        // gets none.
        float? windowX = (floor, left) switch
        {
            (0, true) => -1f,
            (1, true) => 2.5f,
            (2, true) => -2.5f,
            (2, false) => 12.5f,
            (3, true) => 0.9f,
            (3, false) => 13.6f,
            _ => null,
        };
        // The window is drawn if its centre lies more than 1 unit inside both side edges of the
        // piece. Pieces over the lift are left out, as their ground is their own lower edge and
        // would put the window too high.
        if (standsOnFloor && windowX is { } wx && wx - page.World.X > x0 + 1f && wx - page.World.X < x1 - 1f)
        {
            Vector2 size = floor == 0 ? V(1.6f, 0.9f) : V(1.9f, 1.6f);
            float centreY = ground + (floor == 0 ? 3.6f : 3.2f);
            Window(p, V(wx - page.World.X, centreY), size, floor != 0);
        }
    }

    /// <summary>
    /// Draws a window back to front: frame, sky, cloud, hill, glazing bars, glint, sill, then the
    /// curtains with the rod over their tops. Size is the pane alone; the frame adds 0.1 on each
    /// side.
    /// </summary>
    private static void Window(Pen p, Vector2 centre, Vector2 size, bool curtains)
    {
        var d = p.Drawing;
        p.Box(centre, size + V(0.2f, 0.2f), 0.06f, Frame);
        d.Rect(centre - (size / 2f), centre + (size / 2f), Rgb(150, 210, 250), Rgb(210, 240, 255));
        Fluffy(d, centre + V(-size.X * 0.15f, size.Y * 0.15f), 0.28f, Color.White.WithAlpha(0.95f));
        d.Pie(centre + V(size.X * 0.15f, -size.Y / 2f), V(size.X * 0.35f, size.Y * 0.3f), 0f, 180f, Rgb(130, 200, 110));
        d.Rect(centre + V(-0.04f, -size.Y / 2f), centre + V(0.04f, size.Y / 2f), Frame);
        d.Rect(centre + V(-size.X / 2f, -0.04f), centre + V(size.X / 2f, 0.04f), Frame);
        d.Line(centre + V(-size.X * 0.38f, size.Y * 0.38f), centre + V(-size.X * 0.22f, size.Y * 0.1f), 0.05f, Color.White.WithAlpha(0.6f));
        p.Box(centre + V(0f, (-size.Y / 2f) - 0.12f), V(size.X + 0.45f, 0.1f), 0.04f, Frame);
        if (curtains)
        {
            Color cloth = Rgb(240, 120, 110);
            foreach (float side in new[] { -1f, 1f })
            {
                // Side is -1 or 1 and mirrors the curtain. With a pane 1.9 wide the cloth spans
                // 0.70 to 1.10 from the centre at the top and is gathered to its outer edge just
                // below the middle.
                float ex = centre.X + (side * ((size.X / 2f) + 0.15f));
                float ix = centre.X + (side * ((size.X / 2f) - 0.25f));
                p.Outlined(cloth, V(ex, centre.Y + (size.Y / 2f) + 0.2f), V(ix, centre.Y + (size.Y / 2f) + 0.2f), V(ex + (side * -0.05f), centre.Y - (size.Y * 0.1f)), V(ex, centre.Y - (size.Y / 2f) - 0.05f));
            }

            p.Rod(Rgb(170, 120, 80), 0.06f, centre + V((-size.X / 2f) - 0.35f, (size.Y / 2f) + 0.22f), centre + V((size.X / 2f) + 0.35f, (size.Y / 2f) + 0.22f));
        }
    }

    private static void Fluffy(Engine.Rendering.VectorDrawing d, Vector2 at, float r, Color color)
    {
        d.Circle(at, r, color);
        d.Circle(at + V(r * 0.9f, -r * 0.25f), r * 0.75f, color);
        d.Circle(at + V(-r * 0.9f, -r * 0.3f), r * 0.65f, color);
        d.RoundedRect(at + V(0f, -r * 0.5f), V(r * 3.2f, r * 0.6f), r * 0.3f, color);
    }

    private static void Sky(Pen p, Page page, float ground, bool standsOnFloor)
    {
        var d = p.Drawing;
        float x0 = -page.HalfW, x1 = page.HalfW;
        d.Rect(V(x0, -page.HalfH), V(x1, page.HalfH), Rgb(110, 190, 245), Rgb(200, 235, 255));
        // A piece over the opening gets plain sky; sun, hills and fence belong to a piece that
        // reaches the ground.
        if (!standsOnFloor)
        {
            return;
        }

        d.Circle(V(x1 - 2.2f, page.HalfH - 1.4f), 0.75f, Rgb(255, 240, 150).WithAlpha(0.5f));
        d.Circle(V(x1 - 2.2f, page.HalfH - 1.4f), 0.55f, Rgb(255, 220, 80));
        d.Ellipse(V(x0 + (page.W * 0.3f), ground), V(page.W * 0.35f, 1.4f), Rgb(150, 210, 120));
        d.Ellipse(V(x0 + (page.W * 0.8f), ground), V(page.W * 0.3f, 1.0f), Rgb(120, 195, 100));
        // A picket fence at the back of the garden.
        Color wood = Rgb(250, 245, 235);
        d.Rect(V(x0, ground + 0.55f), V(x1, ground + 0.65f), Pen.Dark(wood, 0.1f));
        // Pickets are 0.24 wide and 0.45 apart, leaving gaps of 0.21 where the rail drawn before
        // them shows.
        for (float x = x0 + 0.2f; x < x1; x += 0.45f)
        {
            p.Outlined(wood, V(x - 0.12f, ground), V(x + 0.12f, ground), V(x + 0.12f, ground + 0.9f), V(x, ground + 1.05f), V(x - 0.12f, ground + 0.9f));
        }
    }

    /// <summary>
    /// Lays brick rows from just above the skirting board, with odd rows shifted by half a brick.
    /// Columns are counted in house units from the world's zero, so neighbouring pieces agree on
    /// where they fall.
    /// </summary>
    private static void Bricks(Pen p, Page page, float ground, Color c)
    {
        var d = p.Drawing;
        Color brick = Pen.Dark(c, 0.08f);
        float h = 0.34f, w = 0.8f;
        int row = 0;
        for (float y = ground + 0.2f; y < page.HalfH - 0.45f; y += h, row++)
        {
            float shift = (row % 2) * (w / 2f);
            // The nearest multiple of the brick width at or left of the piece's edge, turned back
            // into local units. With the piece at x 5, half width 3 and bricks of 0.8, the edge is
            // at 2, the multiple is 1.6 and start is -3.4, or -3.8 in a shifted row.
            float start = MathF.Floor((page.World.X - page.HalfW) / w) * w - page.World.X - shift;
            for (float x = start; x < page.HalfW; x += w)
            {
                // Bricks are cut at the piece's edges; the test below drops slivers and bricks
                // wholly outside, for which b comes out less than a.
                float a = MathF.Max(x + 0.03f, -page.HalfW), b = MathF.Min(x + w - 0.03f, page.HalfW);
                if (b > a + 0.02f)
                {
                    d.RoundedRect(V((a + b) / 2f, y + (h / 2f)), V(b - a, h - 0.06f), 0.03f, brick);
                }
            }
        }
    }

    private static void Tiles(Pen p, Page page, float from, float to, float side, Color a, Color b)
    {
        var d = p.Drawing;
        // Keeps the tiles below the lower edge of the cornice, which Wall draws 0.42 under the
        // top.
        to = MathF.Min(to, page.HalfH - 0.42f);
        if (to <= from + 0.05f)
        {
            return;
        }

        // Grout first: it shows through the 0.02 left free around the tiles.
        d.Rect(V(-page.HalfW, from), V(page.HalfW, to), Pen.Dark(a, 0.12f));
        float start = MathF.Floor((page.World.X - page.HalfW) / side) * side - page.World.X;
        int row = 0;
        for (float y = from; y + 0.01f < to; y += side, row++)
        {
            // The column number in the whole house, so neighbouring pieces agree on the chequer.
            // Start plus the world x is a multiple of side up to float error, hence Round and not
            // a plain cast, which could land one off.
            int col = (int)MathF.Round((start + page.World.X) / side);
            for (float x = start; x < page.HalfW; x += side, col++)
            {
                float l = MathF.Max(x + 0.02f, -page.HalfW), r = MathF.Min(x + side - 0.02f, page.HalfW);
                float top = MathF.Min(y + side - 0.02f, to);
                if (r > l + 0.01f && top > y + 0.03f)
                {
                    // The parity test also holds left of the world's zero: in row 0, column -3
                    // gives -3 % 2 = -1, not 0, and still gets colour b.
                    d.Rect(V(l, y + 0.02f), V(r, top), ((row + col) % 2 == 0) ? a : b);
                }
            }
        }

        d.Rect(V(-page.HalfW, to - 0.02f), V(page.HalfW, to + 0.06f), Pen.Dark(b, 0.15f));
    }

    /// <summary>
    /// Draws upright stripes at multiples of every, counted in house units and cut to the piece.
    /// With ox 5, half width 3 and every 0.7, start is -3.6; a stripe 0.3 wide there ends at -3.3,
    /// outside the piece, and is skipped, so the first one seen is at -2.9.
    /// </summary>
    private static void Stripes(Pen p, Page page, float from, float to, float every, float width, Color color, float ox)
    {
        float start = MathF.Floor((ox - page.HalfW) / every) * every - ox;
        for (float x = start; x < page.HalfW; x += every)
        {
            float l = MathF.Max(x, -page.HalfW), r = MathF.Min(x + width, page.HalfW);
            if (r > l + 0.01f)
            {
                p.Drawing.Rect(V(l, from), V(r, to), color);
            }
        }
    }

    /// <summary>
    /// Sideways the dots stand on a grid in house units, while rows are counted up from the lower
    /// limit. Odd rows move over by half a step, and no row starts in the last 0.4 under the upper
    /// limit, where the cornice runs.
    /// </summary>
    private static void Dots(Pen p, Page page, float from, float to, float every, float radius, Color color, float ox, float oy)
    {
        float startX = MathF.Floor((ox - page.HalfW) / every) * every - ox;
        int row = 0;
        for (float y = from + (every / 2f); y < to - 0.4f; y += every, row++)
        {
            for (float x = startX + ((row % 2) * every / 2f); x < page.HalfW - radius; x += every)
            {
                // A dot is drawn whole or not at all: one that would cross the piece's side edge
                // is left out.
                if (x > -page.HalfW + radius)
                {
                    p.Drawing.Circle(V(x, y), radius, color);
                }
            }
        }
    }

    /// <summary>
    /// Works like Dots with five-pointed stars; the side margins of 0.2 exceed the outer radius of
    /// 0.16, so no star is cut.
    /// </summary>
    private static void Stars(Pen p, Page page, float from, float to, Color color, float ox, float oy)
    {
        float every = 1.1f;
        float startX = MathF.Floor((ox - page.HalfW) / every) * every - ox;
        int row = 0;
        for (float y = from + 0.8f; y < to - 0.6f; y += every, row++)
        {
            for (float x = startX + ((row % 2) * every / 2f); x < page.HalfW - 0.2f; x += every)
            {
                if (x > -page.HalfW + 0.2f)
                {
                    p.Drawing.Polygon(color, Star(V(x, y), 0.16f, 0.07f));
                }
            }
        }
    }

    /// <summary>
    /// Gives the ten corners of a five-pointed star, counter-clockwise from the top tip and 36
    /// degrees apart. Even indices lie on the outer radius, odd ones on the inner: index 0 is
    /// straight up, index 1 at 126 degrees.
    /// </summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + V(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }

    private static void Bunting(Pen p, Page page, float y, float ox)
    {
        Color[] flags = [Rgb(240, 90, 90), Rgb(250, 200, 60), Rgb(90, 180, 240), Rgb(120, 200, 110)];
        p.Drawing.Line(V(-page.HalfW, y + 0.05f), V(page.HalfW, y + 0.05f), 0.025f, Pen.Ink);
        int i = 0;
        for (float x = -page.HalfW + 0.3f; x < page.HalfW - 0.3f; x += 0.6f, i++)
        {
            p.Drawing.Polygon(flags[i % flags.Length], V(x - 0.22f, y + 0.05f), V(x + 0.22f, y + 0.05f), V(x, y - 0.35f));
        }
    }

    /// <summary>
    /// Paints one storey's floor across both rooms, divided at the split. The split must fall
    /// between the page's side edges, since it is not clamped and serves as the right end of one
    /// half and the left end of the other.
    /// </summary>
    private static void Ground(Pen p, Page page)
    {
        var d = p.Drawing;
        // The centre is raised by 2.4 before it is rounded to a storey, because a floor lies below
        // the walls that stand on it.
        int floor = FloorAt(page.World.Y + 2.4f);
        float split = HouseLayout.Split - page.World.X;
        float x0 = -page.HalfW, x1 = page.HalfW, top = page.HalfH, bottom = -page.HalfH;
        if (floor == 0)
        {
            d.Rect(V(x0, bottom), V(split, top), Rgb(175, 175, 180), Rgb(140, 140, 150));
            d.Rect(V(x0, top - 0.05f), V(split, top), Rgb(200, 200, 205));
            for (float x = x0 + 1.5f; x < split; x += 3f)
            {
                d.Ellipse(V(x, top - 0.3f), V(0.5f, 0.06f), Rgb(150, 150, 158));
            }

            d.Rect(V(split, bottom), V(x1, top - 0.15f), Rgb(150, 105, 70), Rgb(120, 80, 55));
            d.Rect(V(split, top - 0.2f), V(x1, top), Rgb(120, 200, 90), Rgb(90, 170, 70));
            for (float x = split + 0.1f; x < x1; x += 0.18f)
            {
                // The grass tips rise 0.09 above the page's top edge, so this drawing is taller
                // than its page.
                d.Polygon(Rgb(100, 185, 75), V(x - 0.06f, top - 0.05f), V(x + 0.06f, top - 0.05f), V(x + 0.02f, top + 0.09f));
            }

            for (float x = split + 0.6f; x < x1; x += 1.3f)
            {
                d.Ellipse(V(x, bottom + 0.4f), V(0.12f, 0.07f), Rgb(170, 130, 95));
            }

            return;
        }

        (Color Left, Color Right) wood = floor switch
        {
            1 => (Rgb(235, 235, 240), Rgb(205, 150, 100)),
            2 => (Rgb(210, 230, 240), Rgb(170, 140, 200)),
            _ => (Rgb(215, 165, 110), Rgb(225, 180, 120)),
        };
        Half(p, x0, split, top, bottom, wood.Left, floor is 1 or 2 ? Boards.Tiles : Boards.Planks);
        Half(p, split, x1, top, bottom, wood.Right, floor == 2 ? Boards.Carpet : Boards.Planks);
        d.Rect(V(x0, bottom), V(x1, top - 0.3f), Rgb(150, 115, 85), Rgb(120, 90, 70));
    }

    private enum Boards
    {
        Planks,
        Tiles,
        Carpet,
    }

    /// <summary>
    /// Draws the covering of one room in the top 0.3 of the floor; Ground fills the strip beneath
    /// for both rooms at once. Joints are stepped from the room's left end and stop short of the
    /// lit edge of 0.04, which runs unbroken.
    /// </summary>
    private static void Half(Pen p, float from, float to, float top, float bottom, Color c, Boards kind)
    {
        var d = p.Drawing;
        d.Rect(V(from, top - 0.3f), V(to, top), Pen.Light(c, 0.1f), Pen.Dark(c, 0.1f));
        d.Rect(V(from, top - 0.04f), V(to, top), Pen.Light(c, 0.35f));
        switch (kind)
        {
            case Boards.Planks:
                for (float x = from + 0.9f; x < to; x += 1.1f)
                {
                    d.Rect(V(x, top - 0.3f), V(x + 0.025f, top - 0.04f), Pen.Dark(c, 0.25f));
                }

                break;
            case Boards.Tiles:
                for (float x = from + 0.5f; x < to; x += 0.5f)
                {
                    d.Rect(V(x, top - 0.3f), V(x + 0.03f, top - 0.04f), Pen.Dark(c, 0.15f));
                }

                break;
            default:
                for (float x = from + 0.2f; x < to; x += 0.3f)
                {
                    d.Circle(V(x, top - 0.17f), 0.03f, Pen.Light(c, 0.3f));
                }

                break;
        }
    }

    private static void Slab(Pen p, Page page)
    {
        var d = p.Drawing;
        d.Rect(V(-page.HalfW, -page.HalfH), V(page.HalfW, page.HalfH), Rgb(245, 240, 230), Rgb(220, 212, 200));
        d.Rect(V(-page.HalfW, -page.HalfH), V(page.HalfW, -page.HalfH + 0.05f), Rgb(180, 165, 150));
    }

    private static void Divide(Pen p, Page page)
    {
        p.Drawing.Rect(V(-page.HalfW, -page.HalfH), V(page.HalfW, page.HalfH), Rgb(245, 240, 230), Rgb(225, 215, 205));
        p.Drawing.Rect(V(-0.02f, -page.HalfH), V(0.02f, page.HalfH), Rgb(200, 190, 180));
    }

    /// <summary>
    /// Places the crown in multiples of the half width, so the page's height has no influence. The
    /// outermost blobs sit at 0.45 with radius 0.55 and so reach the page's side edges exactly,
    /// with the outline just beyond.
    /// </summary>
    private static void Tree(Pen p, Page page)
    {
        float r = page.HalfW * 0.55f;
        Color leaf = page.Color;
        Vector2[] blobs = [V(0f, 0.2f), V(-0.45f, -0.05f), V(0.45f, -0.05f), V(-0.25f, 0.45f), V(0.25f, 0.45f), V(0f, -0.3f)];
        // Outlines go down for all blobs before any fill; in a single loop, the outline of a later
        // blob would cross the blobs already filled.
        foreach (Vector2 b in blobs)
        {
            p.Drawing.Circle(b * page.HalfW, r + p.Line, Pen.Outline(leaf));
        }

        foreach (Vector2 b in blobs)
        {
            p.Drawing.Circle(b * page.HalfW, r, Pen.Light(leaf, 0.05f));
        }

        p.Drawing.Circle(V(-0.2f, 0.35f) * page.HalfW, r * 0.5f, Pen.Light(leaf, 0.2f));
        Vector2[] apples = [V(-0.4f, 0.1f), V(0.3f, 0.3f), V(0.1f, -0.25f), V(-0.1f, 0.55f), V(0.5f, -0.15f)];
        foreach (Vector2 a in apples)
        {
            p.Oval(a * page.HalfW, V(0.13f, 0.13f), Rgb(230, 60, 50));
            p.Dot((a * page.HalfW) + V(-0.04f, 0.04f), 0.035f, Color.White.WithAlpha(0.6f));
        }
    }

    private static void Trunk(Pen p, Page page)
    {
        Color bark = page.Color;
        p.Outlined(bark, V(-page.HalfW * 1.3f, -page.HalfH), V(page.HalfW * 1.3f, -page.HalfH), V(page.HalfW * 0.8f, -page.HalfH + 0.3f), V(page.HalfW * 0.8f, page.HalfH), V(-page.HalfW * 0.8f, page.HalfH), V(-page.HalfW * 0.8f, -page.HalfH + 0.3f));
        p.Stroke(Pen.Dark(bark, 0.3f), 0.03f, V(-0.05f, -0.3f), V(-0.02f, 0.4f));
        p.Stroke(Pen.Dark(bark, 0.3f), 0.03f, V(0.07f, 0.1f), V(0.05f, 0.7f));
    }

    /// <summary>
    /// Builds the tuft as one closed outline: the lower left corner, then a tip and a dip for each
    /// of six blades. Even blades lean left and reach the top, odd ones lean right and stop at 0.6
    /// of the half height.
    /// </summary>
    private static void Blades(Pen p, Page page)
    {
        Color g = page.Color;
        var outline = new List<Vector2> { V(-page.HalfW, -page.HalfH) };
        int tips = 6;
        for (int i = 0; i < tips; i++)
        {
            float x = -page.HalfW + ((i + 0.5f) * page.W / tips);
            outline.Add(V(x + ((i % 2 == 0 ? -1f : 1f) * 0.03f), page.HalfH * (i % 2 == 0 ? 1f : 0.6f)));
            outline.Add(V(-page.HalfW + ((i + 1) * page.W / tips), -page.HalfH * 0.4f));
        }

        // The last dip already lies on the right edge; moving it down to the corner closes the
        // tuft with a flat base.
        outline[^1] = V(page.HalfW, -page.HalfH);
        p.Drawing.Polygon(Pen.Light(g, 0.15f), Pen.Dark(g, 0.15f), [.. outline]);
    }

    private static void FlowerBed(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.06f, page.Color);
        Color[] petals = [Rgb(250, 90, 120), Rgb(255, 210, 60), Rgb(190, 110, 240), Rgb(255, 140, 60)];
        int i = 0;
        for (float x = -page.HalfW + 0.3f; x < page.HalfW - 0.2f; x += 0.45f, i++)
        {
            // Heights repeat after three flowers and colours after four, so the same pair returns
            // after twelve. The flowers stand above the page's top edge, on stems rooted 0.05
            // below it.
            float h = 0.35f + ((i % 3) * 0.1f);
            p.Stroke(Rgb(70, 150, 60), 0.04f, V(x, page.HalfH - 0.05f), V(x, page.HalfH + h));
            p.Drawing.Ellipse(V(x + 0.08f, page.HalfH + (h * 0.5f)), V(0.08f, 0.04f), Rgb(90, 170, 70));
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.PI * 2f / 5f;
                p.Dot(V(x, page.HalfH + h) + V(MathF.Cos(a) * 0.08f, MathF.Sin(a) * 0.08f), 0.065f, petals[i % petals.Length]);
            }

            p.Dot(V(x, page.HalfH + h), 0.05f, Rgb(255, 240, 150));
        }
    }

    private static void Pool(Pen p, Page page)
    {
        // The rim is slightly larger than the page and the water slightly smaller, which leaves
        // the rim showing on all sides.
        p.Box(Vector2.Zero, page.Size + V(0.1f, 0.05f), 0.1f, Rgb(240, 240, 245));
        p.Drawing.RoundedRect(V(0f, 0.02f), page.Size - V(0.2f, 0.1f), 0.06f, Rgb(110, 200, 245), Rgb(60, 150, 230));
        for (float x = -page.HalfW + 0.4f; x < page.HalfW - 0.3f; x += 0.6f)
        {
            p.Drawing.Arc(V(x, 0f), 0.12f, 20f, 160f, 0.03f, Color.White.WithAlpha(0.7f));
        }
    }

    /// <summary>
    /// Serves three cloud objects; sizes come from the page, so differently shaped pages give
    /// different clouds. One white without outlines lets the parts merge.
    /// </summary>
    private static void Cloud(Pen p, Page page)
    {
        Color c = Color.White;
        float r = page.HalfH * 0.75f;
        p.Drawing.Circle(V(-page.HalfW * 0.35f, -page.HalfH * 0.1f), r * 0.85f, c);
        p.Drawing.Circle(V(page.HalfW * 0.05f, page.HalfH * 0.15f), r, c);
        p.Drawing.Circle(V(page.HalfW * 0.45f, -page.HalfH * 0.1f), r * 0.8f, c);
        p.Drawing.RoundedRect(V(0f, -page.HalfH * 0.45f), V(page.W * 0.95f, page.H * 0.45f), page.H * 0.22f, c);
    }

    private static void Shaft(Pen p, Page page)
    {
        var d = p.Drawing;
        d.Rect(-page.Size / 2f, page.Size / 2f, Rgb(95, 100, 115), Rgb(70, 75, 90));
        foreach (float x in new[] { -page.HalfW + 0.15f, page.HalfW - 0.15f })
        {
            d.Rect(V(x - 0.04f, -page.HalfH), V(x + 0.04f, page.HalfH), Rgb(140, 145, 160));
        }
    }

    private static void CabinBack(Pen p, Page page)
    {
        var d = p.Drawing;
        d.Rect(-page.Size / 2f, page.Size / 2f, Rgb(250, 235, 200), Rgb(225, 205, 170));
        for (float x = -page.HalfW + 0.3f; x < page.HalfW; x += 0.3f)
        {
            d.Rect(V(x - 0.01f, -page.HalfH), V(x + 0.01f, page.HalfH), Rgb(215, 195, 160));
        }

        // Drawn after the joints so that the rail crosses them unbroken.
        d.Rect(V(-page.HalfW, -0.1f), V(page.HalfW, 0.0f), Rgb(200, 170, 120));
        d.Circle(V(0f, page.HalfH - 0.2f), 0.12f, Rgb(255, 250, 210));
    }

    private static void CabinFloor(Pen p, Page page) => p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.04f, Rgb(120, 120, 135));

    // The tray of family members: a long shelf of light wood with a rim, the family standing on its top.
    private static void TrayStrip(Pen p, Page page)
    {
        var d = p.Drawing;
        Color wood = Rgb(250, 235, 200);
        d.RoundedRect(V(0f, 0f), page.Size, 0.25f, Pen.Outline(wood).WithAlpha(0.95f));
        // The inner layer is 0.06 smaller and 0.03 lower than the outer one, so the rim shows 0.06
        // at the top, 0.03 at the sides and nothing at the bottom.
        d.RoundedRect(V(0f, -0.03f), page.Size - V(0.06f, 0.06f), 0.22f, Pen.Light(wood, 0.3f).WithAlpha(0.95f), wood.WithAlpha(0.95f));
        d.Rect(V(-page.HalfW + 0.3f, page.HalfH - 0.12f), V(page.HalfW - 0.3f, page.HalfH - 0.08f), Color.White.WithAlpha(0.6f));
        for (float x = -page.HalfW + 0.6f; x < page.HalfW - 0.4f; x += 0.9f)
        {
            d.Circle(V(x, -page.HalfH + 0.25f), 0.05f, Rgb(240, 190, 120).WithAlpha(0.7f));
        }
    }

    private static void LiftDoor(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.03f, Rgb(185, 195, 210));
        // Pane and groove are placed by fractions of the page, so they keep their places on a door
        // of another size.
        p.Drawing.RoundedRect(V(0f, page.HalfH * 0.35f), V(page.W * 0.45f, page.H * 0.25f), 0.05f, Rgb(150, 200, 235), Rgb(120, 170, 210));
        p.Drawing.Rect(V(-page.HalfW * 0.7f, -page.HalfH * 0.6f), V(page.HalfW * 0.7f, -page.HalfH * 0.58f), Rgb(160, 170, 185));
    }
}
