/*
 * Draws the things children carry, and some of their moving parts, as vector shapes, and files
 * each drawing routine under a picture key. Add only stores the routines in the caller's
 * dictionary; drawing happens when an entry is later run with a Pen and a Page. A routine works
 * from the page's centre with y upwards, scales its shapes mostly by the half-width and
 * half-height, and paints back to front, so the order of its calls decides what covers what. The
 * routines keep no state between runs and do not depend on one another.
 */
using System.Numerics;
using Engine;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>The things a child carries about: food, dishes, toiletries, toys, tools and clothes, each by its id.</summary>
internal static class ItemPages
{
    /// <summary>
    /// Entries are set through the indexer, so a key that is already present is silently replaced
    /// and calling this twice does no harm. Several keys may share a routine, as orange and plum
    /// do; the page's colour then tells them apart.
    /// </summary>
    public static void Add(Dictionary<string, Entry> pages)
    {
        pages["item:apple"] = new(Apple);
        pages["item:orange"] = new(Round);
        pages["item:plum"] = new(Round);
        pages["item:lemon"] = new(Lemon);
        pages["item:bottle"] = new(Bottle);
        pages["item:bread_sandwich"] = new(Sandwich);
        pages["item:bread"] = new(Toast);
        pages["item:slice"] = new(Cheese);
        pages["item:tray"] = new(Tray);
        pages["item:cup"] = new(Mug);
        pages["item:glass"] = new(Tumbler);
        pages["item:jug"] = new(Jug);
        pages["item:spoon"] = new(Spoon);
        pages["item:bowl"] = new(Bowl);
        pages["item:book"] = new(Book);
        pages["item:hat"] = new(Hat);
        pages["item:glasses"] = new(Glasses);
        pages["item:bowtie"] = new(Bowtie);
        pages["item:stetoscope"] = new(Stethoscope);
        pages["item:block"] = new(Block);
        pages["item:teddy"] = new(Teddy);
        pages["item:ball"] = new(Ball);
        pages["item:drum"] = new(Drum);
        pages["item:tooth"] = new(Toothbrush);
        pages["item:soap"] = new(Soap);
        pages["item:shampo"] = new(Shampoo);
        pages["item:kvepalai"] = new(Perfume);
        pages["item:pasta"] = new(Toothpaste);
        pages["item:towel"] = new(Towel);
        pages["item:towel_kn"] = new(Towel);
        pages["item:sponge"] = new(Sponge);
        pages["item:fenas"] = new(HairDryer);
        pages["item:sukos"] = new(Comb);
        pages["item:pills"] = new(Pills);
        pages["item:shirt"] = new(Shirt);
        pages["item:sock"] = new(Sock);
        pages["item:basket"] = new(Basket);
        pages["item:laundry basket"] = new(Basket);
        pages["item:toy chest"] = new(Chest);
        pages["item:backpack"] = new(Backpack);
        pages["item:toolbox"] = new(Toolbox);
        pages["item:key"] = new(Key);
        pages["item:pompa"] = new(Pump);
        // The colour spray takes its paint from its picture's tint: drawn in white, it keeps the tint.
        pages["item:colorspray"] = new(static (p, page) => SprayCan(p, page with { Color = Color.White }), KeepTint: true);
        pages["item:spray"] = new(SprayCan);
        pages["item:battery"] = new(Battery);
        pages["item:tyre"] = new(Tyre);
        pages["item:slanga"] = new(Hose);
        pages["item:waterpot"] = new(WateringCan);
        pages["item:lawnmover"] = new(Mower);
        pages["item:cd"] = new(Cd);
        pages["item:pot"] = new(Pot);
        pages["item:kettle"] = new(Kettle);
        pages["item:log"] = new(Log);
        pages["item:fishfood"] = new(Tin);
        pages["item:flakes"] = new(Flakes);
        pages["item:clock"] = new(Clock);
        pages["hand"] = new(ClockHand);
        pages["item:guitar"] = new(Guitar);
        pages["item:shaker"] = new(Maraca);
        pages["item:skate"] = new(Skateboard);
        pages["item:soldier"] = new(Soldier);
        pages["parachute"] = new(Parachute);
        pages["item:heli"] = new(Helicopter);
        pages["rotor"] = new(Rotor);
        pages["blur"] = new(RotorBlur);
        // Liquid paints only white and light grey, so the tint kept on the picture supplies the
        // colour. The folded towel below works the same way; a strong colour in either routine
        // would mix with the tint.
        pages["liquid"] = new(Liquid, KeepTint: true);
        pages["folded"] = new(FoldedTowel, KeepTint: true);
        pages["dirt"] = new(Smudge);
        pages["spot"] = new(Smudge);
        pages["fish0/body"] = new(Fish);
        pages["fish1/body"] = new(Fish);
        pages["stream"] = new(Stream);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Apple(Pen p, Page page)
    {
        // The smaller half-side keeps the fruit round on an oblong page, and taking off the pen's
        // line leaves room for the outline. Many routines below open with the same inset.
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        // The stem goes first so that the body hides its foot: the stem runs from 0.7r to 1.05r
        // and the body reaches up to 0.87r.
        p.Rod(Rgb(120, 80, 40), r * 0.12f, V(0f, r * 0.7f), V(r * 0.1f, r * 1.05f));
        p.Oval(V(0f, -r * 0.05f), V(r, r * 0.92f), page.Color);
        p.Drawing.Ellipse(V(r * 0.35f, r * 0.95f), V(r * 0.3f, r * 0.14f), Rgb(90, 180, 70));
        p.Dot(V(-r * 0.4f, r * 0.3f), r * 0.18f, Color.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// Draws any plain round fruit; the colour comes from the page, and the leaf is the same green
    /// for all of them.
    /// </summary>
    private static void Round(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Oval(Vector2.Zero, V(r, r), page.Color);
        p.Drawing.Ellipse(V(r * 0.3f, r * 0.95f), V(r * 0.3f, r * 0.13f), Rgb(90, 170, 70));
        p.Dot(V(-r * 0.4f, r * 0.35f), r * 0.18f, Color.White.WithAlpha(0.6f));
    }

    private static void Lemon(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Oval(Vector2.Zero, V(r, r * 0.75f), page.Color);
        // The two tips sit on the ends of the body and reach 1.15r, so the fruit is wider than the
        // radius suggests. They come after the body to cover its outline there.
        p.Dot(V(r, 0f), r * 0.15f, Pen.Dark(page.Color, 0.1f));
        p.Dot(V(-r, 0f), r * 0.15f, Pen.Dark(page.Color, 0.1f));
        p.Dot(V(-r * 0.35f, r * 0.3f), r * 0.15f, Color.White.WithAlpha(0.6f));
    }

    private static void Bottle(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        // A pale page colour means a clear bottle, which is see-through and has no label. Both
        // limits are strict and blue is not looked at: red 0.9 with green 0.9 is glassy, while red
        // 0.9 with green 0.6 gives a solid bottle with a label.
        bool glassy = page.Color.R > 0.8f && page.Color.G > 0.85f;
        Color body = glassy ? Rgb(220, 240, 235) : page.Color;
        // The outline runs from the bottom left round to the right; the shoulders narrow between
        // 0.3h and 0.6h to a neck 40% as wide as the body.
        p.Outlined(body.WithAlpha(glassy ? 0.55f : 1f), V(-w, -h), V(w, -h), V(w, h * 0.3f), V(w * 0.4f, h * 0.6f), V(w * 0.4f, h * 0.85f), V(-w * 0.4f, h * 0.85f), V(-w * 0.4f, h * 0.6f), V(-w, h * 0.3f));
        // The cap spans 0.84h to h, so it overlaps the neck, which ends at 0.85h, and leaves no
        // gap.
        p.Box(V(0f, h * 0.92f), V(w * 0.9f, h * 0.16f), 0.02f, Rgb(240, 80, 70));
        if (!glassy)
        {
            p.Drawing.Rect(V(-w, -h * 0.5f), V(w, h * 0.05f), Rgb(250, 250, 245));
            p.Dot(V(0f, -h * 0.22f), w * 0.45f, Rgb(250, 160, 40));
        }

        p.Shine(V(0f, -h * 0.3f), V(page.W, page.H * 0.6f));
    }

    private static void Sandwich(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Box(V(0f, -h * 0.55f), V(page.W, page.H * 0.35f), 0.05f, Rgb(230, 185, 115));
        // The lettuce is one polygon: a bottom corner, nine points along the wavy top, then the
        // other bottom corner.
        var wave = new List<Vector2> { V(-w, -h * 0.3f) };
        for (int i = 0; i <= 8; i++)
        {
            // Even points are crests at 0.05h and odd ones dips at -0.1h. Nine points cover eight
            // steps, so both ends are crests and the last lands exactly on the right edge; on a
            // page 0.8 wide the step is 0.1.
            wave.Add(V(-w + (i * page.W / 8f), (i % 2 == 0 ? 0.05f : -0.1f) * h));
        }

        wave.Add(V(w, -h * 0.3f));
        p.Drawing.Polygon(Rgb(110, 200, 80), [.. wave]);
        p.Drawing.Polygon(Rgb(250, 210, 70), V(-w * 0.8f, 0f), V(w * 0.9f, 0f), V(w * 0.5f, -h * 0.45f));
        p.Drawing.Rect(V(-w * 0.9f, 0f), V(w * 0.9f, h * 0.15f), Rgb(240, 120, 110));
        // The upper bun is a half ellipse painted twice, first in the outline colour and then
        // smaller by one line, which leaves a rim. It rises from 0.15h to exactly h.
        p.Drawing.Pie(V(0f, h * 0.15f), V(w, h * 0.85f), 0f, 180f, Pen.Outline(Rgb(230, 185, 115)));
        p.Drawing.Pie(V(0f, h * 0.15f), V(w - p.Line, (h * 0.85f) - p.Line), 0f, 180f, Rgb(235, 190, 120));
        foreach (float x in new[] { -0.4f, 0f, 0.35f })
        {
            // The seeds have a fixed size and only their places scale with the page.
            p.Drawing.Ellipse(V(x * w, h * 0.55f), V(0.025f, 0.015f), Rgb(255, 240, 200));
        }
    }

    private static void Toast(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        Color crust = Pen.Dark(page.Color, 0.15f);
        // The slice is two humps and a block. All three are painted in the outline colour before
        // any crust goes on, so the crust covers the inner edges and the three read as one shape.
        p.Drawing.Ellipse(V(-w * 0.45f, h * 0.35f), V(w * 0.55f, h * 0.65f), Pen.Outline(crust));
        p.Drawing.Ellipse(V(w * 0.45f, h * 0.35f), V(w * 0.55f, h * 0.65f), Pen.Outline(crust));
        p.Drawing.RoundedRect(V(0f, -h * 0.2f), V(w * 2f, h * 1.6f), h * 0.3f, Pen.Outline(crust));
        p.Drawing.Ellipse(V(-w * 0.45f, h * 0.35f), V((w * 0.55f) - p.Line, (h * 0.65f) - p.Line), crust);
        p.Drawing.Ellipse(V(w * 0.45f, h * 0.35f), V((w * 0.55f) - p.Line, (h * 0.65f) - p.Line), crust);
        // A rounded rectangle takes its full size, so it loses two lines where the ellipses above,
        // given by their radii, lose one.
        p.Drawing.RoundedRect(V(0f, -h * 0.2f), V((w * 2f) - (2f * p.Line), (h * 1.6f) - (2f * p.Line)), h * 0.3f, crust);
        p.Drawing.RoundedRect(V(0f, -h * 0.05f), V(w * 1.6f, h * 1.3f), h * 0.3f, Pen.Light(page.Color, 0.35f));
    }

    /// <summary>
    /// The yellows are fixed, so the page's colour has no effect here; only the size matters.
    /// </summary>
    private static void Cheese(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), page.H * 0.3f, Rgb(250, 215, 90));
        foreach (float x in new[] { -0.35f, 0.05f, 0.4f })
        {
            p.Dot(V(x * page.HalfW, 0f), page.H * 0.2f, Rgb(230, 185, 60));
        }
    }

    private static void Tray(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.1f, 0.02f), page.H * 0.4f, page.Color);
        // The tray's box is 0.1 narrower than the page, so each handle runs from the page's edge
        // to the box's end, 0.05 further in. Change the two numbers together.
        p.Rod(Pen.Dark(page.Color, 0.1f), page.H * 0.5f, V(-page.HalfW, page.HalfH * 0.6f), V(-page.HalfW + 0.05f, 0f));
        p.Rod(Pen.Dark(page.Color, 0.1f), page.H * 0.5f, V(page.HalfW, page.HalfH * 0.6f), V(page.HalfW - 0.05f, 0f));
    }

    private static void Mug(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        // The handle is the same arc painted twice, 0.35w thick in the outline colour and then
        // 0.2w thick in the mug's, which leaves an edge of 0.075w on either side.
        p.Arc(V(w * 0.75f, 0f), h * 0.45f, -90f, 90f, w * 0.35f, Pen.Outline(page.Color));
        p.Arc(V(w * 0.75f, 0f), h * 0.45f, -90f, 90f, w * 0.2f, page.Color);
        p.Box(V(-w * 0.15f, 0f), V(w * 1.6f, h * 2f), w * 0.25f, page.Color);
        p.Dot(V(-w * 0.2f, -h * 0.05f), w * 0.3f, Pen.Light(page.Color, 0.5f));
        p.Shine(V(-w * 0.15f, 0f), V(w * 1.6f, h * 2f));
    }

    private static void Tumbler(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        // The glass is a fixed pale blue at 55% opacity and ignores the page's colour. It narrows
        // from w at the rim to 0.8w at the foot.
        p.Outlined(Rgb(215, 235, 250).WithAlpha(0.55f), V(-w, h), V(-w * 0.8f, -h), V(w * 0.8f, -h), V(w, h));
        p.Stroke(Color.White.WithAlpha(0.7f), w * 0.2f, V(-w * 0.55f, h * 0.6f), V(-w * 0.45f, -h * 0.4f));
    }

    private static void Jug(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Arc(V(w * 0.7f, h * 0.1f), h * 0.45f, -80f, 80f, w * 0.25f, Pen.Outline(page.Color));
        // The point at -w and 1.05h pulls the upper left corner outwards and slightly above the
        // rim to form the spout. The body is 70% opaque, so what lies behind it shows through.
        p.Outlined(page.Color.WithAlpha(0.7f), V(-w * 0.7f, -h), V(w * 0.7f, -h), V(w * 0.8f, h * 0.6f), V(w * 0.6f, h), V(-w, h * 1.05f), V(-w * 0.75f, h * 0.7f));
        p.Stroke(Color.White.WithAlpha(0.7f), w * 0.15f, V(-w * 0.4f, h * 0.5f), V(-w * 0.4f, -h * 0.5f));
    }

    private static void Spoon(Pen p, Page page)
    {
        float h = page.HalfH;
        p.Rod(page.Color, page.W * 0.28f, V(0f, -h * 0.95f), V(0f, h * 0.2f));
        // The bowl spans 0.13h to 0.97h and is painted over the handle, which ends at 0.2h, so the
        // joint stays hidden.
        p.Oval(V(0f, h * 0.55f), V(page.HalfW * 0.85f, h * 0.42f), page.Color);
        p.Dot(V(-page.HalfW * 0.25f, h * 0.65f), page.W * 0.12f, Color.White.WithAlpha(0.7f));
    }

    private static void Bowl(Pen p, Page page)
    {
        // The bowl is the lower half of an ellipse centred on the page's top edge. Its vertical
        // radius is the full height, so it touches the bottom edge exactly.
        p.Drawing.Pie(V(0f, page.HalfH), V(page.HalfW, page.H), 180f, 360f, Pen.Outline(page.Color));
        p.Drawing.Pie(V(0f, page.HalfH), V(page.HalfW - p.Line, page.H - p.Line), 180f, 360f, page.Color);
        p.Drawing.RoundedRect(V(0f, page.HalfH - 0.03f), V(page.W, 0.06f), 0.03f, Pen.Light(page.Color, 0.3f));
        // Gives three dots, at -0.5, 0 and 0.5 of the half-width. The limit is 0.51 so that
        // rounding in the additions cannot drop the third. The step scales with the width, so the
        // page must be wider than zero.
        for (float x = -page.HalfW * 0.5f; x <= page.HalfW * 0.51f; x += page.HalfW * 0.5f)
        {
            p.Dot(V(x, -page.HalfH * 0.1f), page.H * 0.08f, Color.White.WithAlpha(0.7f));
        }
    }

    private static void Book(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), 0.03f, page.Color);
        // The spine's crease is set in fixed units, a strip 0.03 wide that starts 0.04 from the
        // left edge, so it does not widen on a larger book.
        p.Drawing.Rect(V(-page.HalfW + 0.04f, -page.HalfH + 0.03f), V(-page.HalfW + 0.07f, page.HalfH - 0.03f), Pen.Dark(page.Color, 0.25f));
        p.Drawing.RoundedRect(V(0.02f, page.HalfH * 0.35f), V(page.W * 0.55f, page.H * 0.16f), 0.02f, Rgb(250, 240, 200));
        p.Drawing.Polygon(Rgb(255, 230, 90), RoomPages.Star(V(0.02f, -page.HalfH * 0.25f), page.W * 0.22f, page.W * 0.1f));
    }

    private static void Hat(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(V(0f, -page.HalfH + 0.05f), V(page.W, 0.1f), 0.05f, c);
        p.Box(V(0f, 0.03f), V(page.W * 0.6f, page.H * 0.75f), 0.06f, c);
        // The band reaches 0.3 of the width to each side, which is exactly the crown's width of
        // 0.6. Change both together or the band sticks out or falls short.
        p.Drawing.Rect(V(-page.W * 0.3f, -page.HalfH * 0.45f), V(page.W * 0.3f, -page.HalfH * 0.15f), Rgb(250, 220, 90));
    }

    private static void Glasses(Pen p, Page page)
    {
        // The lens centres lie 0.25 of the width from the middle, so the cap of 0.22 keeps the
        // lenses apart and on the page. On a page 1 wide, a lens runs from 0.03 to 0.47, and the
        // gap between the two is 0.06.
        float r = MathF.Min(page.HalfH, page.W * 0.22f);
        Color frame = page.Color;
        foreach (float side in new[] { -1f, 1f })
        {
            p.Drawing.Circle(V(side * page.HalfW * 0.5f, 0f), r, frame);
            p.Drawing.Circle(V(side * page.HalfW * 0.5f, 0f), r * 0.7f, Rgb(190, 230, 250));
            p.Dot(V((side * page.HalfW * 0.5f) - (r * 0.25f), r * 0.25f), r * 0.2f, Color.White.WithAlpha(0.8f));
        }

        p.Arc(V(0f, -r * 0.1f), page.HalfW * 0.15f, 20f, 160f, r * 0.3f, frame);
    }

    private static void Bowtie(Pen p, Page page)
    {
        Color c = page.Color;
        p.Outlined(c, V(0f, 0f), V(-page.HalfW, page.HalfH), V(-page.HalfW, -page.HalfH));
        p.Outlined(c, V(0f, 0f), V(page.HalfW, -page.HalfH), V(page.HalfW, page.HalfH));
        // The knot comes after both wings to cover the point where their tips meet.
        p.Oval(Vector2.Zero, V(page.W * 0.12f, page.H * 0.3f), Pen.Dark(c, 0.1f));
        p.Dot(V(-page.HalfW * 0.55f, page.HalfH * 0.1f), page.H * 0.08f, Color.White.WithAlpha(0.8f));
        p.Dot(V(page.HalfW * 0.55f, -page.HalfH * 0.1f), page.H * 0.08f, Color.White.WithAlpha(0.8f));
    }

    private static void Stethoscope(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH);
        p.Arc(V(0f, r * 0.15f), r * 0.55f, 0f, 180f, r * 0.12f, Rgb(60, 60, 70));
        // Each tube starts where the arc above ends, at 0.55r to the side and 0.15r up, and both
        // meet at -0.6r, where the chest piece painted next covers the join.
        p.Stroke(Rgb(60, 60, 70), r * 0.12f, V(r * 0.55f, r * 0.15f), V(r * 0.45f, -r * 0.35f), V(0f, -r * 0.6f));
        p.Stroke(Rgb(60, 60, 70), r * 0.12f, V(-r * 0.55f, r * 0.15f), V(-r * 0.45f, -r * 0.35f), V(0f, -r * 0.6f));
        p.Oval(V(0f, -r * 0.72f), V(r * 0.25f, r * 0.25f), page.Color);
        p.Dot(V(-r * 0.55f, r * 0.17f), r * 0.1f, Steel);
        p.Dot(V(r * 0.55f, r * 0.17f), r * 0.1f, Steel);
    }

    /// <summary>
    /// Used for the stethoscope's ear tips. The tyres write the same three numbers out themselves,
    /// so a change here does not reach them.
    /// </summary>
    private static readonly Color Steel = Rgb(200, 205, 215);

    private static void Block(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), 0.05f, page.Color);
        // The lighter panel covers 62% of the tile, which leaves a border in the block's own
        // colour; the star repeats that colour.
        p.Drawing.RoundedRect(Vector2.Zero, page.Size * 0.62f, 0.04f, Pen.Light(page.Color, 0.5f));
        p.Drawing.Polygon(page.Color, RoomPages.Star(Vector2.Zero, page.W * 0.22f, page.W * 0.1f));
    }

    /// <summary>
    /// The order builds the bear from back to front: ears and body before the head, the head before
    /// its muzzle and eyes, and the bow last. The head reaches down to -0.02h and the body up to
    /// 0.08h, so the two overlap and the bow sits on the seam.
    /// </summary>
    private static void Teddy(Pen p, Page page)
    {
        Color fur = page.Color, light = Pen.Light(page.Color, 0.35f);
        float w = page.HalfW, h = page.HalfH;
        // Both radii of an ear come from the width, so the ears stay round when the page is tall.
        p.Oval(V(-w * 0.55f, h * 0.78f), V(w * 0.22f, w * 0.22f), fur);
        p.Oval(V(w * 0.55f, h * 0.78f), V(w * 0.22f, w * 0.22f), fur);
        p.Oval(V(0f, -h * 0.42f), V(w * 0.72f, h * 0.5f), fur);
        p.Oval(V(-w * 0.6f, -h * 0.82f), V(w * 0.3f, h * 0.17f), fur);
        p.Oval(V(w * 0.6f, -h * 0.82f), V(w * 0.3f, h * 0.17f), fur);
        p.Drawing.Ellipse(V(0f, -h * 0.45f), V(w * 0.4f, h * 0.3f), light);
        p.Oval(V(0f, h * 0.4f), V(w * 0.7f, h * 0.42f), fur);
        p.Drawing.Ellipse(V(0f, h * 0.28f), V(w * 0.3f, h * 0.2f), light);
        p.Dot(V(0f, h * 0.35f), w * 0.1f, Pen.Ink);
        p.Dot(V(-w * 0.28f, h * 0.55f), w * 0.08f, Pen.Ink);
        p.Dot(V(w * 0.28f, h * 0.55f), w * 0.08f, Pen.Ink);
        p.Drawing.Polygon(Rgb(230, 70, 80), V(0f, h * 0.02f), V(-w * 0.3f, h * 0.12f), V(-w * 0.3f, -h * 0.1f));
        p.Drawing.Polygon(Rgb(230, 70, 80), V(0f, h * 0.02f), V(w * 0.3f, -h * 0.1f), V(w * 0.3f, h * 0.12f));
    }

    private static void Ball(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Drawing.Circle(Vector2.Zero, r + p.Line, Pen.Outline(page.Color));
        // The loop below counts to a literal 6, so this list needs six colours; white in every
        // second place separates the coloured wedges.
        Color[] colours = [page.Color, Color.White, Rgb(250, 210, 60), Color.White, Rgb(60, 140, 230), Color.White];
        for (int i = 0; i < 6; i++)
        {
            // Each wedge is 60 degrees wide and the first starts at the top, at 90. The last runs
            // from 390 to 450, which is 30 to 90 one turn on, and closes the circle.
            p.Drawing.Pie(Vector2.Zero, V(r, r), 90f + (i * 60f), 150f + (i * 60f), colours[i]);
        }

        p.Dot(Vector2.Zero, r * 0.2f, Color.White);
        p.Dot(V(-r * 0.4f, r * 0.45f), r * 0.15f, Color.White.WithAlpha(0.7f));
    }

    private static void Drum(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(V(0f, -h * 0.1f), V(w * 2f, h * 1.5f), 0.04f, c);
        p.Stroke(Rgb(250, 230, 120), 0.025f, V(-w, h * 0.3f), V(-w * 0.5f, -h * 0.6f), V(0f, h * 0.3f), V(w * 0.5f, -h * 0.6f), V(w, h * 0.3f));
        // The skin spans 0.4h to h and so covers the body's top edge at 0.65h. It has to follow
        // the lacing and the body.
        p.Oval(V(0f, h * 0.7f), V(w, h * 0.3f), Rgb(245, 235, 215));
        // The stick ends at 1.3h, above the drum and beyond the page's half-height.
        p.Rod(Rgb(220, 180, 120), 0.03f, V(w * 0.2f, h * 0.8f), V(w * 0.9f, h * 1.3f));
    }

    private static void Toothbrush(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Rod(page.Color, w * 1.1f, V(0f, -h * 0.95f), V(0f, h * 0.55f));
        p.Box(V(-w * 0.3f, h * 0.8f), V(w * 1.2f, h * 0.4f), w * 0.3f, Color.White);
        for (int i = 0; i < 4; i++)
        {
            // Bristle rows start at 0.62h, 0.72h, 0.82h and 0.92h and are 0.04h thick, so the last
            // ends at 0.96h, still on the head, which spans 0.6h to h.
            p.Drawing.Rect(V(-w * 0.9f, h * (0.62f + (i * 0.1f))), V(-w * 0.2f, h * (0.66f + (i * 0.1f))), Rgb(120, 200, 240));
        }
    }

    private static void Soap(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), page.H * 0.4f, page.Color);
        // The bubbles are centred above the page's top edge and have fixed sizes, so they stick
        // out over the soap by the same amount at any size.
        p.Dot(V(-page.HalfW * 0.6f, page.HalfH + 0.05f), 0.07f, Color.White.WithAlpha(0.85f));
        p.Dot(V(-page.HalfW * 0.2f, page.HalfH + 0.1f), 0.05f, Color.White.WithAlpha(0.85f));
        p.Shine(Vector2.Zero, page.Size, 0.6f);
    }

    private static void Shampoo(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(V(0f, h * 0.85f), V(w * 0.9f, h * 0.3f), 0.02f, Rgb(250, 250, 250));
        // The body's top and the cap's bottom both lie at 0.7h, so a change to either height needs
        // one to the other.
        p.Box(V(0f, -h * 0.15f), V(w * 2f, h * 1.7f), w * 0.45f, page.Color);
        p.Drawing.RoundedRect(V(0f, -h * 0.15f), V(w * 1.3f, h * 0.6f), 0.03f, Rgb(250, 250, 240));
        p.Dot(V(0f, -h * 0.15f), w * 0.25f, Rgb(250, 160, 200));
    }

    private static void Perfume(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(V(0f, h * 0.75f), V(w * 0.8f, h * 0.45f), 0.03f, Rgb(250, 215, 90));
        p.Oval(V(0f, -h * 0.25f), V(w, h * 0.72f), page.Color.WithAlpha(0.85f));
        p.Dot(V(-w * 0.35f, -h * 0.05f), w * 0.2f, Color.White.WithAlpha(0.7f));
    }

    private static void Toothpaste(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Outlined(Color.White, V(-w, -h), V(-w, h), V(w * 0.7f, h * 0.55f), V(w * 0.7f, -h * 0.55f));
        // The cap covers 0.7w to w and is 0.55h high on each side of the middle, exactly the
        // narrow end of the tube. The colours here are fixed and the page's is not used.
        p.Box(V(w * 0.85f, 0f), V(w * 0.3f, h * 1.1f), 0.02f, Rgb(70, 150, 230));
        p.Drawing.Rect(V(-w * 0.6f, -h * 0.35f), V(w * 0.3f, h * 0.35f), Rgb(240, 80, 90));
    }

    private static void Towel(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), 0.05f, c);
        p.Drawing.Rect(V(-page.HalfW + p.Line, -page.HalfH * 0.6f), V(page.HalfW - p.Line, -page.HalfH * 0.45f), Color.White);
        p.Drawing.Rect(V(-page.HalfW + p.Line, -page.HalfH * 0.35f), V(page.HalfW - p.Line, -page.HalfH * 0.28f), Color.White);
        // The fringe has a fixed pitch, so a wider towel gets more tufts, not wider ones. On a
        // page 0.5 wide they start at -0.19 and then every 0.07 up to 0.16, six in all; the next,
        // at 0.23, would pass the limit of 0.22.
        for (float x = -page.HalfW + 0.06f; x < page.HalfW - 0.03f; x += 0.07f)
        {
            // A tuft starts just inside the towel and hangs 0.04 below the page's lower edge.
            p.Drawing.Rect(V(x, -page.HalfH - 0.04f), V(x + 0.02f, -page.HalfH + 0.01f), c);
        }
    }

    private static void FoldedTowel(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), page.H * 0.35f, Color.White);
        p.Drawing.Rect(V(-page.HalfW * 0.8f, -0.02f), V(page.HalfW * 0.8f, 0.02f), Rgb(220, 220, 220));
    }

    private static void Sponge(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), 0.05f, page.Color);
        p.Drawing.RoundedRect(V(0f, -page.HalfH * 0.55f), V(page.W - (2f * p.Line), page.H * 0.3f), 0.04f, Rgb(90, 190, 110));
        // The numbers are fractions, but not of the same thing: X is multiplied by the full width
        // and Y by the half-height. On a page 1 by 0.6 the first hole lands at -0.25 and 0.09. All
        // four stay above the green layer, which ends at -0.25 of the half-height.
        foreach (Vector2 hole in new[] { V(-0.25f, 0.3f), V(0.1f, 0.45f), V(0.35f, 0.15f), V(-0.05f, 0.05f) })
        {
            p.Dot(V(hole.X * page.HalfW * 2f, hole.Y * page.HalfH), page.H * 0.08f, Pen.Dark(page.Color, 0.15f));
        }
    }

    private static void HairDryer(Pen p, Page page)
    {
        // The dryer has its own blue and ignores the page's colour.
        Color c = Rgb(120, 150, 240);
        float w = page.HalfW, h = page.HalfH;
        // The handle goes first so that the round back of the dryer covers its upper end. The 0.05
        // for its lower end is a distance, not a share of the width, so the handle's slant changes
        // with the page's size.
        p.Rod(Pen.Dark(c, 0.1f), w * 0.35f, V(-w * 0.1f, 0f), V(0.05f, -h * 0.95f));
        p.Box(V(w * 0.3f, h * 0.35f), V(w * 1.2f, h * 0.55f), 0.05f, c);
        p.Oval(V(-w * 0.35f, h * 0.35f), V(w * 0.55f, h * 0.55f), c);
        p.Dot(V(-w * 0.35f, h * 0.35f), w * 0.25f, Pen.Dark(c, 0.25f));
        p.Drawing.Rect(V(w * 0.85f, h * 0.05f), V(w * 0.95f, h * 0.65f), Rgb(60, 60, 70));
    }

    private static void Comb(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Box(V(-w * 0.45f, 0f), V(w * 0.7f, h * 2f), 0.02f, page.Color);
        // The teeth keep a pitch of 0.05 and their number follows the height. For h = 0.2 they
        // start at -0.16 and go up to 0.14, seven in all, since 0.19 would pass the limit of 0.18.
        for (float y = -h + 0.04f; y < h - 0.02f; y += 0.05f)
        {
            p.Drawing.Rect(V(-w * 0.1f, y), V(w * 0.9f, y + 0.022f), page.Color);
        }
    }

    private static void Pills(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(V(0f, h * 0.8f), V(w * 2f, h * 0.35f), 0.02f, Color.White);
        p.Box(V(0f, -h * 0.2f), V(w * 1.8f, h * 1.55f), 0.04f, Rgb(250, 170, 80).WithAlpha(0.85f));
        p.Drawing.Rect(V(-w * 0.8f, -h * 0.4f), V(w * 0.8f, h * 0.1f), Color.White);
        // The two red bars form a cross because both are centred on -0.15h; move them together.
        p.Drawing.Rect(V(-w * 0.12f, -h * 0.35f), V(w * 0.12f, h * 0.05f), Rgb(240, 70, 70));
        p.Drawing.Rect(V(-w * 0.35f, -h * 0.22f), V(w * 0.35f, -h * 0.08f), Rgb(240, 70, 70));
    }

    private static void Shirt(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        // Twelve points go from the hem up the right sleeve, across the collar and down the left
        // sleeve. Each right-hand point has a mirrored left-hand one, so edit them in pairs to
        // keep the shirt even.
        p.Outlined(page.Color, V(-w * 0.55f, -h), V(w * 0.55f, -h), V(w * 0.55f, h * 0.3f), V(w * 0.85f, h * 0.05f), V(w, h * 0.45f), V(w * 0.45f, h), V(w * 0.15f, h * 0.85f), V(-w * 0.15f, h * 0.85f), V(-w * 0.45f, h), V(-w, h * 0.45f), V(-w * 0.85f, h * 0.05f), V(-w * 0.55f, h * 0.3f));
        p.Dot(V(0f, h * 0.1f), w * 0.12f, Color.White);
        p.Dot(V(0f, -h * 0.35f), w * 0.12f, Color.White);
    }

    private static void Sock(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Outlined(page.Color, V(-w * 0.2f, h), V(w * 0.6f, h), V(w * 0.6f, -h * 0.3f), V(w * 0.3f, -h), V(-w, -h), V(-w, -h * 0.5f), V(-w * 0.2f, -h * 0.25f));
        // The stripe runs from -0.2w to 0.6w, exactly the width of the leg in the outline above.
        p.Drawing.Rect(V(-w * 0.2f, h * 0.6f), V(w * 0.6f, h * 0.85f), Color.White);
        p.Dot(V(-w * 0.75f, -h * 0.75f), w * 0.18f, Color.White);
    }

    private static void Basket(Pen p, Page page)
    {
        Color c = page.Color;
        p.Outlined(c, V(-page.HalfW, page.HalfH * 0.8f), V(page.HalfW, page.HalfH * 0.8f), V(page.HalfW * 0.85f, -page.HalfH), V(-page.HalfW * 0.85f, -page.HalfH));
        // The slats keep a fixed spacing, so a taller basket gets more of them. With a half-height
        // of 0.3 they start at -0.15, 0.02 and 0.19; the next would pass the limit of 0.21.
        for (float y = -page.HalfH + 0.15f; y < page.HalfH * 0.7f; y += 0.17f)
        {
            p.Drawing.Rect(V(-page.HalfW * 0.88f, y), V(page.HalfW * 0.88f, y + 0.035f), Pen.Dark(c, 0.2f));
        }

        // The rim comes last to cover the sides' upper edge, and it overhangs the page by 0.03 on
        // each side.
        p.Box(V(0f, page.HalfH * 0.85f), V(page.W + 0.06f, 0.12f), 0.06f, Pen.Dark(c, 0.05f));
    }

    private static void Chest(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.1f, c);
        p.Box(V(0f, page.HalfH * 0.7f), V(page.W, page.H * 0.22f), 0.08f, Pen.Dark(c, 0.1f));
        // The lock, the star and the red dot have fixed sizes and only their places scale, so they
        // look larger on a small chest.
        p.Box(V(0f, page.HalfH * 0.35f), V(0.2f, 0.22f), 0.04f, Rgb(250, 210, 80));
        p.Drawing.Polygon(Rgb(250, 240, 150), RoomPages.Star(V(-page.HalfW * 0.5f, -page.HalfH * 0.3f), 0.14f, 0.06f));
        p.Dot(V(page.HalfW * 0.5f, -page.HalfH * 0.3f), 0.11f, Rgb(240, 110, 110));
    }

    private static void Backpack(Pen p, Page page)
    {
        Color c = page.Color;
        p.Arc(V(0f, page.HalfH * 0.75f), page.HalfW * 0.3f, 0f, 180f, 0.05f, Pen.Dark(c, 0.2f));
        // The strap's loop is painted before the body, which hides its lower part.
        p.Box(V(0f, -0.02f), page.Size - V(0.08f, 0.14f), page.W * 0.3f, c);
        p.Box(V(0f, -page.HalfH * 0.45f), V(page.W * 0.65f, page.H * 0.35f), 0.08f, Pen.Light(c, 0.15f));
        p.Drawing.Rect(V(-page.W * 0.3f, -page.HalfH * 0.3f), V(page.W * 0.3f, -page.HalfH * 0.26f), Pen.Dark(c, 0.25f));
    }

    private static void Toolbox(Pen p, Page page)
    {
        Color c = page.Color;
        p.Arc(V(0f, page.HalfH * 0.55f), page.HalfW * 0.3f, 0f, 180f, 0.07f, Rgb(60, 60, 70));
        p.Box(V(0f, -0.03f), page.Size - V(0.06f, 0.14f), 0.06f, c);
        p.Drawing.Rect(V(-page.HalfW + 0.05f, page.HalfH * 0.15f), V(page.HalfW - 0.05f, page.HalfH * 0.3f), Pen.Dark(c, 0.2f));
        p.Box(V(0f, page.HalfH * 0.22f), V(0.14f, 0.1f), 0.02f, Rgb(220, 220, 230));
    }

    private static void Key(Pen p, Page page)
    {
        Color c = page.Color;
        float h = page.HalfH;
        p.Rod(c, h * 0.5f, V(-page.HalfW * 0.2f, 0f), V(page.HalfW * 0.95f, 0f));
        p.Rod(c, h * 0.35f, V(page.HalfW * 0.55f, 0f), V(page.HalfW * 0.55f, -h * 0.7f));
        p.Rod(c, h * 0.35f, V(page.HalfW * 0.85f, 0f), V(page.HalfW * 0.85f, -h * 0.6f));
        // The bow's radii both come from the height, so it stays round however long the key is,
        // and it is painted over the start of the shaft. The hole is only a darker dot, not an
        // opening.
        p.Oval(V(-page.HalfW * 0.5f, 0f), V(h * 0.9f, h * 0.9f), c);
        p.Dot(V(-page.HalfW * 0.5f, 0f), h * 0.35f, Pen.Dark(c, 0.4f));
    }

    private static void Pump(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Box(V(0f, -h + 0.03f), V(w * 2f, 0.06f), 0.03f, Rgb(60, 60, 70));
        p.Box(V(0f, -h * 0.1f), V(w * 0.7f, h * 1.6f), 0.05f, Rgb(90, 170, 230));
        // The rod starts inside the cylinder's outline, which ends at 0.7h, and is painted over
        // it; it stops at 0.85h under the handle.
        p.Rod(Rgb(160, 160, 170), 0.04f, V(0f, h * 0.6f), V(0f, h * 0.85f));
        p.Rod(Rgb(60, 60, 70), 0.07f, V(-w * 0.8f, h * 0.9f), V(w * 0.8f, h * 0.9f));
        p.Stroke(Rgb(40, 40, 45), 0.035f, V(w * 0.35f, -h * 0.7f), V(w * 0.9f, -h * 0.5f), V(w * 0.9f, h * 0.2f));
    }

    /// <summary>
    /// Body and dot share the page's colour. The colour spray passes a copy of its page in white,
    /// so here they come out white and the caller's own page keeps its colour.
    /// </summary>
    private static void SprayCan(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        Color c = page.Color;
        p.Box(V(0f, h * 0.75f), V(w * 1.2f, h * 0.3f), 0.03f, Rgb(240, 240, 245));
        p.Box(V(w * 0.25f, h * 0.98f), V(w * 0.6f, h * 0.14f), 0.02f, Rgb(60, 60, 70));
        p.Box(V(0f, -h * 0.15f), V(w * 2f, h * 1.6f), w * 0.3f, c);
        p.Drawing.Rect(V(-w, -h * 0.35f), V(w, h * 0.1f), Color.White);
        p.Dot(V(0f, -h * 0.12f), w * 0.4f, c);
        p.Shine(V(0f, -h * 0.15f), V(w * 2f, h * 1.6f));
    }

    private static void Battery(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(V(0f, -0.02f), V(w * 2f, h * 1.8f), 0.04f, Rgb(60, 60, 70));
        p.Box(V(-w * 0.5f, h * 0.95f), V(w * 0.3f, h * 0.2f), 0.02f, Rgb(240, 80, 70));
        p.Box(V(w * 0.5f, h * 0.95f), V(w * 0.3f, h * 0.2f), 0.02f, Rgb(200, 200, 210));
        p.Drawing.Rect(V(-w, -h * 0.3f), V(w, h * 0.15f), Rgb(250, 210, 60));
        // The bolt stays between -0.28h and 0.12h, inside the yellow band that runs from -0.3h to
        // 0.15h. It has the case's dark colour, so it would vanish outside the band.
        p.Drawing.Polygon(Rgb(60, 60, 70), V(-w * 0.1f, h * 0.12f), V(w * 0.15f, h * 0.12f), V(0f, -h * 0.05f), V(w * 0.2f, -h * 0.05f), V(-w * 0.15f, -h * 0.28f), V(0f, -h * 0.1f), V(-w * 0.2f, -h * 0.1f));
    }

    private static void Tyre(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Drawing.Circle(Vector2.Zero, r + p.Line, Rgb(20, 20, 25));
        p.Drawing.Circle(Vector2.Zero, r, Rgb(50, 50, 58));
        // Sixteen treads at steps of pi / 8, or 22.5 degrees, make one full turn. Each is a short
        // radial line from 0.82r to 0.97r; for i = 4 it points straight up.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            p.Drawing.Line(V(MathF.Cos(a), MathF.Sin(a)) * r * 0.82f, V(MathF.Cos(a), MathF.Sin(a)) * r * 0.97f, r * 0.08f, Rgb(35, 35, 40));
        }

        p.Drawing.Circle(Vector2.Zero, r * 0.55f, Rgb(200, 205, 215));
        p.Drawing.Circle(Vector2.Zero, r * 0.42f, Rgb(160, 165, 178));
        // Five bolts, 72 degrees apart, lie at 0.28r, inside the inner hub of 0.42r.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            p.Dot(V(MathF.Cos(a), MathF.Sin(a)) * r * 0.28f, r * 0.06f, Rgb(230, 230, 235));
        }

        p.Dot(Vector2.Zero, r * 0.1f, Rgb(230, 230, 235));
    }

    /// <summary>
    /// Unlike the other drawings, this one is open to other classes, and Add gives it no key. The
    /// rubber is wider than high, 1.05r by 0.85r, and lies 0.12r lower, so it still reaches about
    /// as far down as the round tyre, to -0.97r, but its top sinks to 0.73r.
    /// </summary>
    public static void FlatTyre(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Drawing.Ellipse(V(0f, -r * 0.12f), V(r * 1.05f, r * 0.85f), Rgb(20, 20, 25));
        p.Drawing.Ellipse(V(0f, -r * 0.12f), V(r * 1.0f, r * 0.8f), Rgb(50, 50, 58));
        p.Drawing.Circle(V(0f, -r * 0.05f), r * 0.5f, Rgb(200, 205, 215));
        p.Drawing.Circle(V(0f, -r * 0.05f), r * 0.38f, Rgb(160, 165, 178));
    }

    private static void Hose(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW, h = page.HalfH;
        // The coils are filled ellipses, so the largest must come first. Radii shrink from 0.75w
        // and 0.9h to 0.57w and 0.7h, then 0.39w and 0.5h, and each coil moves 0.06 to the right.
        for (int i = 0; i < 3; i++)
        {
            p.Drawing.Ellipse(V(-w * 0.2f + (i * 0.06f), 0f), V(w * (0.75f - (i * 0.18f)), h * (0.9f - (i * 0.2f))), Pen.Outline(c));
            // The fill is a fixed 0.05 smaller than its outline, so even the smallest coil needs
            // radii above that. The shade alternates to tell the coils apart.
            p.Drawing.Ellipse(V(-w * 0.2f + (i * 0.06f), 0f), V(w * (0.75f - (i * 0.18f)) - 0.05f, h * (0.9f - (i * 0.2f)) - 0.05f), i % 2 == 0 ? c : Pen.Light(c, 0.3f));
        }

        p.Drawing.Ellipse(V(-w * 0.1f, 0f), V(w * 0.2f, h * 0.25f), Pen.Light(c, 0.6f));
        p.Rod(Rgb(250, 200, 60), h * 0.3f, V(w * 0.5f, -h * 0.4f), V(w * 0.95f, -h * 0.6f));
    }

    private static void WateringCan(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW, h = page.HalfH;
        // The spout starts at 0.2w, inside the body, whose right side is at 0.3w, and goes first
        // so that the body hides its root.
        p.Rod(c, h * 0.16f, V(w * 0.2f, -h * 0.2f), V(w * 0.9f, h * 0.6f));
        p.Drawing.Ellipse(V(w * 0.92f, h * 0.65f), V(h * 0.15f, h * 0.2f), Pen.Dark(c, 0.2f));
        p.Arc(V(-w * 0.25f, h * 0.45f), h * 0.4f, 0f, 180f, h * 0.12f, Pen.Dark(c, 0.1f));
        p.Box(V(-w * 0.25f, -h * 0.3f), V(w * 1.1f, h * 1.3f), 0.06f, c);
        p.Dot(V(-w * 0.3f, -h * 0.3f), h * 0.22f, Rgb(250, 220, 90));
    }

    private static void Mower(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW, h = page.HalfH;
        // The bar's lower end lies under the deck painted after it, so it seems to come out from
        // behind.
        p.Rod(Rgb(70, 70, 80), 0.05f, V(-w * 0.1f, -h * 0.1f), V(-w * 0.85f, h * 0.95f));
        p.Rod(Rgb(70, 70, 80), 0.07f, V(-w * 0.95f, h * 0.9f), V(-w * 0.7f, h * 1.0f));
        p.Box(V(w * 0.15f, -h * 0.2f), V(w * 1.5f, h * 0.8f), 0.12f, c);
        p.Box(V(w * 0.2f, h * 0.15f), V(w * 0.6f, h * 0.25f), 0.05f, Rgb(70, 70, 80));
        foreach (float x in new[] { -w * 0.4f, w * 0.7f })
        {
            p.Oval(V(x, -h * 0.72f), V(h * 0.25f, h * 0.25f), Rgb(40, 40, 45));
            p.Dot(V(x, -h * 0.72f), h * 0.1f, Rgb(200, 200, 210));
        }
    }

    private static void Cd(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Drawing.Circle(Vector2.Zero, r + p.Line, Rgb(150, 155, 170));
        p.Drawing.Circle(Vector2.Zero, r, page.Color);
        // The two sheens lie opposite each other, 180 degrees apart. They go before the centre
        // rings, which cover their points.
        p.Drawing.Pie(Vector2.Zero, V(r, r), 20f, 70f, Rgb(200, 230, 250));
        p.Drawing.Pie(Vector2.Zero, V(r, r), 200f, 250f, Rgb(250, 210, 230));
        p.Drawing.Circle(Vector2.Zero, r * 0.35f, Rgb(220, 225, 235));
        p.Drawing.Circle(Vector2.Zero, r * 0.14f, Rgb(120, 125, 140));
    }

    private static void Pot(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW, h = page.HalfH;
        // Each handle reaches in to 0.75w, past the pot's side at 0.8w, and the body painted next
        // hides the overlap.
        p.Rod(Rgb(50, 50, 55), h * 0.2f, V(-w, h * 0.35f), V(-w * 0.75f, h * 0.35f));
        p.Rod(Rgb(50, 50, 55), h * 0.2f, V(w, h * 0.35f), V(w * 0.75f, h * 0.35f));
        p.Box(V(0f, -h * 0.05f), V(w * 1.6f, h * 1.5f), 0.08f, c);
        p.Box(V(0f, h * 0.75f), V(w * 1.7f, h * 0.15f), 0.04f, Pen.Dark(c, 0.1f));
        p.Dot(V(0f, h * 0.92f), h * 0.12f, Rgb(50, 50, 55));
        p.Shine(V(0f, -h * 0.05f), V(w * 1.6f, h * 1.5f));
    }

    private static void Kettle(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Arc(V(0f, h * 0.45f), w * 0.5f, 0f, 180f, h * 0.14f, Rgb(60, 60, 70));
        p.Rod(c, h * 0.22f, V(w * 0.5f, -h * 0.3f), V(w * 0.98f, h * 0.25f));
        p.Outlined(c, V(-w * 0.85f, -h), V(w * 0.85f, -h), V(w * 0.6f, h * 0.4f), V(-w * 0.6f, h * 0.4f));
        // The lid is 1.25w wide against 1.2w for the body's top, so it overhangs a little and
        // hides the upper edge.
        p.Box(V(0f, h * 0.45f), V(w * 1.25f, h * 0.16f), 0.04f, Pen.Dark(c, 0.1f));
        p.Dot(V(0f, h * 0.6f), h * 0.1f, Rgb(60, 60, 70));
        p.Drawing.Rect(V(-w * 0.8f, -h * 0.85f), V(w * 0.8f, -h * 0.75f), Pen.Light(c, 0.3f));
        p.Shine(V(0f, -h * 0.3f), V(w * 1.6f, h * 1.3f));
    }

    private static void Log(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.02f), page.H * 0.45f, c);
        p.Stroke(Pen.Dark(c, 0.2f), 0.02f, V(-page.HalfW * 0.5f, 0.02f), V(page.HalfW * 0.3f, 0.03f));
        // The sawn end is placed from the height, not the width, so it keeps its shape on a log of
        // any length. On a page 0.8 by 0.2 its centre is at 0.32 and its right side at 0.396, just
        // inside the edge at 0.4.
        p.Oval(V(page.HalfW - (page.H * 0.4f), 0f), V(page.H * 0.38f, page.H * 0.42f), Rgb(225, 180, 120));
        p.Drawing.Arc(V(page.HalfW - (page.H * 0.4f), 0f), page.H * 0.2f, 0f, 360f, 0.012f, Rgb(170, 120, 70));
    }

    private static void Tin(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(V(0f, -0.02f), V(w * 2f, h * 1.75f), 0.04f, page.Color);
        p.Box(V(0f, h * 0.9f), V(w * 2f, h * 0.2f), 0.03f, Rgb(220, 80, 70));
        p.Drawing.Polygon(Rgb(250, 140, 40), V(-w * 0.6f, 0f), V(w * 0.2f, h * 0.3f), V(w * 0.45f, 0f), V(w * 0.2f, -h * 0.3f));
        // The tail starts at 0.4w, inside the body's right tip at 0.45w, so the two halves of the
        // fish join.
        p.Drawing.Polygon(Rgb(250, 140, 40), V(w * 0.4f, 0f), V(w * 0.75f, h * 0.22f), V(w * 0.75f, -h * 0.22f));
    }

    private static void Flakes(Pen p, Page page)
    {
        float w = page.HalfW - p.Line, h = page.HalfH - p.Line;
        p.Box(Vector2.Zero, V(w * 2f, h * 2f), 0.03f, page.Color);
        p.Drawing.Circle(V(0f, -h * 0.1f), w * 0.55f, Rgb(120, 200, 250));
        p.Drawing.Ellipse(V(0f, -h * 0.1f), V(w * 0.3f, h * 0.12f), Rgb(250, 150, 40));
        p.Drawing.Rect(V(-w, h * 0.6f), V(w, h * 0.8f), Rgb(250, 250, 245));
    }

    private static void Clock(Pen p, Page page)
    {
        float r = MathF.Min(page.HalfW, page.HalfH) - p.Line;
        p.Drawing.Circle(Vector2.Zero, r + p.Line, Rgb(200, 80, 70));
        p.Drawing.Circle(Vector2.Zero, r * 0.85f, page.Color);
        // Twelve marks at 30 degree steps; every third one, at right, top, left and bottom, is
        // thicker.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            p.Drawing.Line(V(MathF.Cos(a), MathF.Sin(a)) * r * 0.65f, V(MathF.Cos(a), MathF.Sin(a)) * r * 0.75f, r * (i % 3 == 0 ? 0.09f : 0.05f), Pen.Ink);
        }

        // Only this short horizontal hand belongs to the dial. The upright one is drawn by
        // ClockHand under its own key, "hand".
        p.Drawing.Line(Vector2.Zero, V(r * 0.4f, 0f), r * 0.08f, Pen.Ink);
    }

    /// <summary>
    /// The hand fills the page's height, and the red dot marks its lower end. The dot's radius is
    /// 1.2 times the hand's width, so it reaches below the page.
    /// </summary>
    private static void ClockHand(Pen p, Page page)
    {
        p.Drawing.Line(V(0f, -page.HalfH), V(0f, page.HalfH), page.W, Pen.Ink);
        p.Dot(V(0f, -page.HalfH), page.W * 1.2f, Rgb(200, 80, 70));
    }

    private static void Guitar(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW, h = page.HalfH;
        p.Rod(Rgb(120, 70, 40), w * 0.25f, V(0f, -h * 0.3f), V(0f, h * 0.85f));
        p.Box(V(0f, h * 0.9f), V(w * 0.5f, h * 0.18f), 0.03f, Rgb(90, 50, 30));
        p.Oval(V(0f, -h * 0.55f), V(w * 0.95f, h * 0.42f), c);
        p.Oval(V(0f, -h * 0.05f), V(w * 0.7f, h * 0.3f), c);
        p.Dot(V(0f, -h * 0.35f), w * 0.28f, Rgb(70, 40, 25));
        p.Box(V(0f, -h * 0.75f), V(w * 0.6f, h * 0.06f), 0.01f, Rgb(90, 50, 30));
        // Three strings at -0.06w, 0 and 0.06w run from the bridge to the head. They come last to
        // lie over the sound hole and the neck.
        for (int i = -1; i <= 1; i++)
        {
            p.Drawing.Line(V(i * w * 0.06f, -h * 0.75f), V(i * w * 0.06f, h * 0.85f), 0.008f, Rgb(240, 240, 240));
        }
    }

    private static void Maraca(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Rod(Rgb(200, 150, 90), w * 0.4f, V(0f, -h * 0.95f), V(0f, 0f));
        // The head reaches down to -0.07h and is painted over the handle, which ends at 0.
        p.Oval(V(0f, h * 0.45f), V(w * 0.95f, h * 0.52f), page.Color);
        p.Drawing.Rect(V(-w * 0.9f, h * 0.35f), V(w * 0.9f, h * 0.5f), Rgb(250, 220, 80));
        p.Dot(V(-w * 0.35f, h * 0.7f), w * 0.18f, Color.White.WithAlpha(0.7f));
    }

    private static void Skateboard(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        foreach (float x in new[] { -w * 0.6f, w * 0.6f })
        {
            p.Oval(V(x, -h * 0.5f), V(h * 0.45f, h * 0.45f), Rgb(250, 220, 80));
        }

        // The deck follows the wheels and covers their upper parts, from -0.2h to -0.05h.
        p.Box(V(0f, h * 0.25f), V(page.W - 0.04f, h * 0.9f), h * 0.45f, page.Color);
        p.Drawing.Polygon(Rgb(250, 250, 250), RoomPages.Star(V(0f, h * 0.25f), h * 0.4f, h * 0.18f));
    }

    private static void Soldier(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        Color coat = Rgb(220, 60, 60), trousers = Rgb(40, 60, 130);
        p.Box(V(-w * 0.35f, -h * 0.7f), V(w * 0.55f, h * 0.6f), 0.03f, trousers);
        p.Box(V(w * 0.35f, -h * 0.7f), V(w * 0.55f, h * 0.6f), 0.03f, trousers);
        p.Box(V(0f, -h * 0.05f), V(w * 1.7f, h * 0.75f), 0.04f, coat);
        p.Drawing.Rect(V(-w * 0.08f, -h * 0.4f), V(w * 0.08f, h * 0.3f), Rgb(250, 220, 80));
        p.Oval(V(0f, h * 0.5f), V(w * 0.55f, h * 0.2f), Rgb(250, 210, 180));
        p.Dot(V(-w * 0.2f, h * 0.52f), w * 0.08f, Pen.Ink);
        p.Dot(V(w * 0.2f, h * 0.52f), w * 0.08f, Pen.Ink);
        // The hat spans 0.66h to 0.98h and must follow the head, whose top at 0.7h it covers.
        p.Box(V(0f, h * 0.82f), V(w * 1.1f, h * 0.32f), 0.04f, Rgb(40, 40, 50));
    }

    private static void Parachute(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        Color[] panels = [Rgb(250, 90, 90), Rgb(250, 250, 250), Rgb(250, 90, 90), Rgb(250, 250, 250)];
        // Four wedges of 45 degrees fill only the upper half circle, so the canopy's flat edge
        // lies on the page's middle. The loop's 4 has to match the number of panels.
        for (int i = 0; i < 4; i++)
        {
            p.Drawing.Pie(V(0f, 0f), V(w, h), i * 45f, (i + 1) * 45f, panels[i]);
        }

        foreach (float x in new[] { -w, -w * 0.35f, w * 0.35f, w })
        {
            // The cords run from the canopy's flat edge to one point at the middle of the page's
            // bottom.
            p.Drawing.Line(V(x, 0f), V(0f, -h), 0.01f, Pen.Ink);
        }
    }

    /// <summary>
    /// The nose points right. The blades are not drawn here; they have their own entries, "rotor"
    /// and "blur", and the mast ends at 0.95h.
    /// </summary>
    private static void Helicopter(Pen p, Page page)
    {
        Color c = page.Color;
        float w = page.HalfW, h = page.HalfH;
        p.Rod(c, h * 0.25f, V(0f, 0f), V(-w * 0.95f, h * 0.2f));
        p.Rod(Pen.Dark(c, 0.2f), h * 0.1f, V(-w * 0.95f, -h * 0.05f), V(-w * 0.95f, h * 0.55f));
        p.Oval(V(w * 0.2f, 0f), V(w * 0.6f, h * 0.7f), c);
        p.Drawing.Ellipse(V(w * 0.45f, h * 0.15f), V(w * 0.25f, h * 0.35f), Rgb(160, 220, 250));
        p.Rod(Rgb(60, 60, 70), h * 0.1f, V(-w * 0.2f, -h * 0.95f), V(w * 0.6f, -h * 0.95f));
        p.Drawing.Rect(V(w * 0.15f, h * 0.7f), V(w * 0.25f, h * 0.95f), Rgb(60, 60, 70));
    }

    private static void Rotor(Pen p, Page page) => p.Drawing.RoundedRect(Vector2.Zero, page.Size, page.H * 0.5f, Rgb(60, 60, 70));

    /// <summary>
    /// An ellipse takes radii and a rounded rectangle the full size, hence the half here and none
    /// in Rotor.
    /// </summary>
    private static void RotorBlur(Pen p, Page page) => p.Drawing.Ellipse(Vector2.Zero, page.Size / 2f, Color.White);

    /// <summary>
    /// The corners follow the shorter side, so a shallow layer keeps small corners: 0.4 by 0.1
    /// gives a radius of 0.015.
    /// </summary>
    private static void Liquid(Pen p, Page page) => p.Drawing.RoundedRect(Vector2.Zero, page.Size, MathF.Min(page.W, page.H) * 0.15f, Color.White, Rgb(220, 220, 220));

    /// <summary>
    /// Two off-centre blobs break up the ellipse's even edge. Their radii come from the half-height
    /// alone, so they stay round on a wide page.
    /// </summary>
    private static void Smudge(Pen p, Page page)
    {
        Color c = page.Color;
        p.Drawing.Ellipse(Vector2.Zero, page.Size / 2f, c);
        p.Drawing.Circle(V(page.HalfW * 0.7f, page.HalfH * 0.5f), page.HalfH * 0.35f, c);
        p.Drawing.Circle(V(-page.HalfW * 0.8f, -page.HalfH * 0.4f), page.HalfH * 0.25f, c);
    }

    // The fish were drawn as arrows turned a quarter round: this fish lies along the picture's y.
    private static void Fish(Pen p, Page page)
    {
        Color c = page.Color;
        // The length comes from the page's width although it is laid along y, and the thickness
        // from the height. On a page 1 by 0.5 the fish is 0.6 by 0.35 in these terms and runs from
        // -0.57 to 0.39, taller than the page until the picture is turned.
        float len = page.W * 0.6f, tall = page.H * 0.7f;
        // The tail's tip lies at -0.55 of the length, exactly where the body begins, so shift both
        // together.
        p.Outlined(Pen.Dark(c, 0.1f), V(0f, -len * 0.55f), V(-tall * 0.6f, -len * 0.95f), V(tall * 0.6f, -len * 0.95f));
        p.Oval(V(0f, len * 0.05f), V(tall * 0.5f, len * 0.6f), c);
        p.Dot(V(-tall * 0.12f, len * 0.35f), tall * 0.1f, Color.White);
        p.Dot(V(-tall * 0.12f, len * 0.37f), tall * 0.05f, Pen.Ink);
    }

    private static void Stream(Pen p, Page page)
    {
        p.Drawing.RoundedRect(Vector2.Zero, page.Size, page.W * 0.45f, Pen.Light(page.Color, 0.3f), page.Color);
        // The gleam sits a little left of the middle and stops at 80% of the half-height, clear of
        // the rounded ends.
        p.Drawing.Rect(V(-page.W * 0.12f, -page.HalfH * 0.8f), V(page.W * 0.05f, page.HalfH * 0.8f), Color.White.WithAlpha(0.5f));
    }
}
