/*
 * Fills a dictionary that maps picture names to painter methods, and holds those painters. Add
 * stores a delegate for each name and draws nothing itself; a painter runs later, when it is
 * handed a Pen and a Page. Painters work in page units with the origin at the centre and y
 * pointing up, so HalfH is the top edge and -HalfH the bottom. Later shapes cover earlier ones, so
 * the order of calls inside a painter is part of the picture. Some painters take their main colour
 * from page.Color and others use fixed colours. They share only two read-only colours and keep
 * nothing between calls.
 */
using System.Numerics;
using Engine;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>Furniture and fixed machines: tables, chairs, beds, counters, fridge, bath, shower, toilet, taps, washer, fireplace, piano, garage gate and car.</summary>
internal static class FurniturePages
{
    /// <summary>
    /// Shared by Pipe, ShowerHead, Spout, Rail and ToneArm, so a change here recolours the metal in
    /// all of them at once.
    /// </summary>
    private static readonly Color Steel = Rgb(190, 195, 205);
    /// <summary>
    /// Shared by the bath sink, the bath and both toilet painters, which keeps the bathroom pieces
    /// the same white.
    /// </summary>
    private static readonly Color Porcelain = Rgb(250, 250, 252);

    /// <summary>
    /// Writes through the indexer, so a key already in the dictionary is replaced without an error.
    /// If another method registers the same key, the one that runs last decides the painter. Keys
    /// are matched exactly, with spaces and capitals, so a renamed picture needs its key changed
    /// here too.
    /// </summary>
    public static void Add(Dictionary<string, Entry> pages)
    {
        // These pictures share one painter and still differ in look, because Tabletop takes its
        // size and colour from the page it is given.
        foreach (string table in new[] { "kitchen table/image", "low table/image", "desk/image", "cd table/image", "play table/image", "workbench/image", "aquarium stand/image" })
        {
            pages[table] = new(Tabletop);
        }

        foreach (string counter in new[] { "kitchen counter/image", "counter/image" })
        {
            pages[counter] = new(Counter);
        }

        pages["kitchen sink/image"] = new(KitchenSink);
        pages["sink/image"] = new(BathSink);
        // The three kinds of legs share TableLegs, so a change made there for tables also shows on
        // benches and the grill.
        pages["table legs"] = new(TableLegs);
        pages["bench legs"] = new(TableLegs);
        pages["grill legs"] = new(TableLegs);
        pages["seat"] = new(ChairSeat);
        pages["back"] = new(ChairBack);
        pages["legs"] = new(ChairLegs);
        pages["driver seat/seat"] = new(CarSeat);
        pages["fridge"] = new(Fridge);
        pages["fridge doors/door"] = new(FridgeDoor);
        pages["fridge doors/door open"] = new(FridgeDoorOpen);
        pages["fridge shelf/image"] = new(GlassShelf);
        pages["plate/image"] = new(Plate);
        pages["plate (1)/image"] = new(Plate);
        pages["sofa"] = new(Sofa);
        pages["sofa seat/image"] = new(Cushion);
        pages["big bed/image"] = new(Mattress);
        pages["bed/image"] = new(Mattress);
        pages["bed frame"] = new(BedFrame);
        pages["bed legs"] = new(BedFrame);
        pages["pillow"] = new(Pillow);
        pages["bath"] = new(Bath);
        pages["shower tray/image"] = new(ShowerTray);
        pages["pipe"] = new(Pipe);
        pages["arm"] = new(Pipe);
        pages["head"] = new(ShowerHead);
        pages["spout"] = new(Spout);
        pages["tank"] = new(ToiletTank);
        pages["bowl"] = new(ToiletBowl);
        pages["chest of drawers"] = new(Drawers);
        pages["drawer box/front"] = new(DrawerFront);
        pages["book shelf/image"] = new(Shelf);
        pages["toy shelf/image"] = new(Shelf);
        pages["dresser/image"] = new(Shelf);
        pages["bathroom shelf/image"] = new(GlassShelf);
        pages["cabinet shelf/image"] = new(GlassShelf);
        pages["towel rack/image"] = new(Rail);
        pages["key hook/image"] = new(Shelf);
        pages["bathroom cabinet/inside"] = new(CabinetInside);
        pages["bathroom cabinet/doors"] = new(MirrorDoors);
        pages["bathroom cabinet/doors open"] = new(MirrorDoorOpen);
        pages["soap dish/image"] = new(SoapDish);
        pages["chimney"] = new(Chimney);
        pages["fireplace/image"] = new(Grate);
        // Builds the keys fireplace/flame0, fireplace/flame1 and fireplace/flame2. The bound has
        // to follow the number of flame pictures that use this naming.
        for (int i = 0; i < 3; i++)
        {
            pages["fireplace/flame" + i] = new(Flame);
        }

        pages["hob/flame"] = new(HobFlame);
        pages["hob/image"] = new(Hob);
        pages["toaster/image"] = new(Toaster);
        pages["juice machine body"] = new(JuicerBody);
        pages["juice machine/image"] = new(JuicerTop);
        pages["juice cup place/image"] = new(Drip);
        pages["coffee cup place/image"] = new(Drip);
        pages["coffee machine/image"] = new(CoffeeMachine);
        pages["juice button/face"] = new(Button);
        pages["fruit bowl/image"] = new(FruitBowl);
        pages["trash can/image"] = new(Bin);
        pages["bread dispenser/image"] = new(BreadBin);
        pages["laptop/closed"] = new(LaptopClosed);
        pages["laptop/open"] = new(LaptopOpen);
        pages["cd player/image"] = new(CdPlayer);
        pages["cd rack/image"] = new(CdRack);
        pages["tone arm/image"] = new(ToneArm);
        pages["radio/image"] = new(Radio);
        pages["tv/image"] = new(TvFrame);
        pages["tv/screen"] = new(TvScreen);
        pages["screen/sun"] = new(TvSun);
        pages["tv/cover"] = new(TvOff);
        pages["aquarium/image"] = new(Aquarium);
        pages["lamp/image"] = new(LampShade);
        pages["lamp pole"] = new(LampPole);
        pages["lamp/light"] = new(Glow);
        pages["lamp/glow"] = new(Bulb);
        pages["curtains/image"] = new(CurtainWindow);
        pages["curtains/left"] = new(Curtain);
        pages["curtains/right"] = new(Curtain);
        pages["piano/body"] = new(Piano);
        pages["piano/lid"] = new(PianoLid);
        pages["piano/keys"] = new(PianoKeys);
        pages["instrument stand/image"] = new(Stand);
        pages["big drum/image"] = new(BigDrum);
        pages["drum skin/image"] = new(DrumSkin);
        pages["easel legs"] = new(Easel);
        pages["paper sheet"] = new(Paper);
        pages["paint"] = new(PaintPot);
        pages["grill/image"] = new(Grill);
        pages["gate closed/panel"] = new(Gate);
        pages["gate opened/panel"] = new(Gate);
        // The key is built from the CarName constant, so it follows a change of that name.
        // KeepTint is set for the car's body and roof and for no other entry here, and their
        // painters use near-white tones because of it.
        pages[Nubohaven.CharacterSelect.CarName + "/body"] = new(CarBody, KeepTint: true);
        pages[Nubohaven.CharacterSelect.CarName + "/roof"] = new(CarRoof, KeepTint: true);
        pages["washing machine/body"] = new(Washer);
        pages["dishwasher/body"] = new(Dishwasher);
        // Several door keys end alike but are separate entries: "door closed/door" gets a round
        // porthole, "dishwasher/door closed/door" a square glass door and "closed/door" a car
        // window. Shortening or merging the prefixes would give a door the wrong picture.
        pages["door closed/door"] = new(Porthole);
        pages["dishwasher/door closed/door"] = new(DishwasherDoor);
        // Shares the plain slab of the open car door, so an edit to CarDoorOpen changes the open
        // dishwasher as well.
        pages["dishwasher/door opened/door"] = new(CarDoorOpen);
        pages["door opened/door"] = new(PortholeOpen);
        pages["closed/door"] = new(CarWindow);
        pages["opened/door"] = new(CarDoorOpen);
        pages["windmill"] = new(Windmill);
        pages["star lamp"] = new(StarLamp);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Color Wood(Page page) => page.Color;

    private static void Tabletop(Pen p, Page page)
    {
        // Taking two line widths off the size leaves a margin of one p.Line on each side, which
        // gives the outline room inside the page.
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), 0.05f, Wood(page));
        // A lighter strip 0.04 high, starting 0.05 below the top edge. It is drawn after the box,
        // which would otherwise hide it.
        p.Drawing.Rect(V(-page.HalfW + 0.05f, page.HalfH - 0.09f), V(page.HalfW - 0.05f, page.HalfH - 0.05f), Pen.Light(Wood(page), 0.3f));
    }

    /// <summary>
    /// Uses fixed colours and ignores page.Color, so counters look the same whatever tint their
    /// page has. KitchenSink calls it too, as its background.
    /// </summary>
    private static void Counter(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), 0.04f, Rgb(235, 230, 220));
        p.Drawing.Rect(V(-page.HalfW + 0.04f, -page.HalfH + 0.04f), V(page.HalfW - 0.04f, -page.HalfH + 0.1f), Rgb(200, 190, 175));
    }

    private static void KitchenSink(Pen p, Page page)
    {
        Counter(p, page);
        // The basin has to follow Counter or the worktop would cover it. Its centre is 0.06 below
        // the top and it is 0.1 high, so it runs from 0.11 to 0.01 below the top edge.
        p.Drawing.RoundedRect(V(0f, page.HalfH - 0.06f), V(page.W * 0.7f, 0.1f), 0.04f, Rgb(150, 165, 180));
    }

    /// <summary>
    /// Draws well below its page: the basin tapers to 70 percent of its width at -2 * HalfH, and
    /// the pedestal goes on 0.9 further. With HalfH at 0.1 the basin ends at -0.2 and the pedestal
    /// at -1.1, so the page needs free space under it.
    /// </summary>
    private static void BathSink(Pen p, Page page)
    {
        p.Drawing.Polygon(Porcelain, Rgb(220, 225, 235), V(-page.HalfW, page.HalfH), V(page.HalfW, page.HalfH), V(page.HalfW * 0.7f, -page.HalfH * 2f), V(-page.HalfW * 0.7f, -page.HalfH * 2f));
        p.Box(V(0f, page.HalfH - 0.05f), V(page.W, 0.1f), 0.05f, Porcelain);
        p.Rod(Rgb(230, 232, 238), 0.25f, V(0f, -page.HalfH * 2f), V(0f, -page.HalfH * 2f - 0.9f));
    }

    /// <summary>
    /// Paints a cupboard with as many doors as its width allows. It is public and has no entry in
    /// Add, so callers pass in the Pen and Page themselves.
    /// </summary>
    public static void Cupboard(Pen p, Page page)
    {
        Color c = page.Color;
        // Raising the centre by 0.05 while cutting the height by 0.1 keeps the top at HalfH and
        // lifts the bottom by 0.1. The plinth drawn next fills exactly that gap.
        p.Box(V(0f, 0.05f), page.Size - V(0.02f, 0.1f), 0.04f, c);
        p.Drawing.Rect(V(-page.HalfW + 0.05f, -page.HalfH), V(page.HalfW - 0.05f, -page.HalfH + 0.1f), Rgb(150, 140, 130));
        // Aims at doors about 0.7 wide and keeps at least one, which also prevents a division by
        // zero below. A width of 2 gives 2.86, rounded to 3 doors of 1.9 / 3 = 0.63 each; a width
        // of 0.3 rounds to 0 and is raised to 1.
        int doors = Math.Max(1, (int)MathF.Round(page.W / 0.7f));
        float dw = (page.W - 0.1f) / doors;
        for (int i = 0; i < doors; i++)
        {
            // The centre of door i, counted from the inner left edge. For a width of 2 and three
            // doors the centres are -0.63, 0 and 0.63.
            float x = -page.HalfW + 0.05f + ((i + 0.5f) * dw);
            p.Box(V(x, 0.08f), V(dw - 0.08f, page.H - 0.3f), 0.04f, Pen.Light(c, 0.3f));
            // Even doors have the handle on their right and odd doors on their left, so the
            // handles of doors 0 and 1 sit side by side, as on a double door. With an odd number
            // of doors the last handle has no partner.
            p.Rod(Rgb(170, 140, 110), 0.04f, V(x + ((i % 2 == 0 ? 1f : -1f) * dw * 0.3f), 0.25f), V(x + ((i % 2 == 0 ? 1f : -1f) * dw * 0.3f), 0.05f));
        }
    }

    private static void TableLegs(Pen p, Page page)
    {
        Color c = page.Color;
        // Legs are 0.16 wide on pages of 0.8 or more and a fifth of the width below that, so a
        // page 0.5 wide gets legs of 0.1 and keeps a gap between them.
        float w = MathF.Min(0.16f, page.W * 0.2f);
        p.Box(V(-page.HalfW + (w / 2f), 0f), V(w, page.H), 0.03f, c);
        p.Box(V(page.HalfW - (w / 2f), 0f), V(w, page.H), 0.03f, c);
        // The rail spans only the space between the inner edges of the legs, so it does not paint
        // over their outlines.
        p.Drawing.Rect(V(-page.HalfW + w, page.HalfH - 0.12f), V(page.HalfW - w, page.HalfH - 0.04f), Pen.Dark(c, 0.15f));
    }

    /// <summary>
    /// The corner radius is taken from the shorter side, so the rounding suits a flat seat and a
    /// tall one alike.
    /// </summary>
    private static void ChairSeat(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, MathF.Min(page.W, page.H) * 0.35f, page.Color);

    private static void ChairBack(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.W * 0.45f, page.Color);
        p.Dot(V(0f, page.HalfH * 0.6f), page.W * 0.22f, Pen.Light(page.Color, 0.3f));
    }

    private static void ChairLegs(Pen p, Page page)
    {
        float w = 0.08f;
        // With the centre a full leg width from the edge, the leg covers 0.04 to 0.12 inside the
        // page. The crossbar below runs from leg centre to leg centre and so overlaps both legs
        // without a gap.
        p.Box(V(-page.HalfW + w, 0f), V(w, page.H), 0.03f, page.Color);
        p.Box(V(page.HalfW - w, 0f), V(w, page.H), 0.03f, page.Color);
        p.Drawing.Rect(V(-page.HalfW + w, -0.05f), V(page.HalfW - w, 0.0f), page.Color);
    }

    private static void CarSeat(Pen p, Page page)
    {
        // The backrest is taller than the page: centred at 0.075 of the height and 1.1 heights
        // long, it rises an eighth of the height above the top edge. The cushion comes second so
        // that it covers the foot of the backrest.
        p.Box(V(page.HalfW * 0.4f, page.HalfH * 0.15f), V(page.W * 0.3f, page.H * 1.1f), 0.08f, page.Color);
        p.Box(V(-page.HalfW * 0.1f, -page.HalfH * 0.6f), V(page.W * 0.9f, page.H * 0.3f), 0.06f, page.Color);
    }

    private static void Fridge(Pen p, Page page)
    {
        Color body = Rgb(235, 245, 252);
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.15f, body);
        // The dividing line and the handle are measured from the top edge, so the upper
        // compartment keeps its height of about 0.95 on a fridge of another size.
        p.Drawing.Rect(V(-page.HalfW + 0.05f, page.HalfH - 0.95f), V(page.HalfW - 0.05f, page.HalfH - 0.92f), Rgb(180, 195, 210));
        p.Rod(Rgb(170, 180, 195), 0.07f, V(page.HalfW - 0.2f, page.HalfH - 0.3f), V(page.HalfW - 0.2f, page.HalfH - 0.7f));
        // The inner panel has a fixed place, from -1.15 to 0.45 around the page centre. It stays
        // below the dividing line only while HalfH is at least 1.4: with HalfH at 1.5 the line
        // lies at 0.55, just above the panel.
        p.Drawing.RoundedRect(V(0f, -0.35f), V(page.W - 0.25f, 1.6f), 0.08f, Rgb(205, 230, 245), Rgb(170, 205, 230));
        p.Drawing.RoundedRect(V(0f, -page.HalfH + 0.05f), V(page.W - 0.3f, 0.1f), 0.03f, Rgb(160, 170, 185));
        p.Dot(V(-0.4f, page.HalfH - 0.45f), 0.11f, Rgb(250, 120, 110));
        p.Dot(V(-0.1f, page.HalfH - 0.5f), 0.08f, Rgb(255, 210, 80));
    }

    private static void FridgeDoor(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.1f, Rgb(230, 242, 250));
        p.Rod(Rgb(170, 180, 195), 0.07f, V(page.HalfW - 0.18f, page.HalfH * 0.5f), V(page.HalfW - 0.18f, -page.HalfH * 0.5f));
        p.Shine(Vector2.Zero, page.Size, 0.5f);
    }

    private static void FridgeDoorOpen(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.06f, Rgb(215, 230, 240));
        for (int i = 0; i < 3; i++)
        {
            // A step of 0.3 heights equals 0.6 HalfH, so the three racks start at -0.6 HalfH, the
            // centre and 0.6 HalfH. Each is 0.04 thick.
            p.Drawing.Rect(V(-page.HalfW + 0.03f, (-page.HalfH * 0.6f) + (i * page.H * 0.3f)), V(page.HalfW - 0.03f, (-page.HalfH * 0.6f) + (i * page.H * 0.3f) + 0.04f), Rgb(180, 195, 210));
        }
    }

    private static void GlassShelf(Pen p, Page page)
    {
        p.Drawing.RoundedRect(Vector2.Zero, page.Size, page.H * 0.4f, Pen.Light(page.Color, 0.2f), Pen.Dark(page.Color, 0.15f));
        p.Drawing.Rect(V(-page.HalfW + 0.03f, page.HalfH * 0.3f), V(page.HalfW - 0.03f, page.HalfH * 0.6f), Color.White.WithAlpha(0.6f));
    }

    private static void Plate(Pen p, Page page)
    {
        // The vertical radius is 1.2 HalfH, so the plate is a little taller than its page and a
        // very flat page still shows a rounded dish.
        p.Oval(V(0f, 0f), V(page.HalfW, page.HalfH * 1.2f), Rgb(252, 252, 255));
        p.Drawing.Ellipse(V(0f, page.HalfH * 0.3f), V(page.HalfW * 0.7f, page.HalfH * 0.6f), Rgb(225, 235, 245));
    }

    private static void Sofa(Pen p, Page page)
    {
        Color c = page.Color;
        // The back stops 0.3 short of each side, while the armrests cover the outer 0.5. The 0.2
        // of overlap hides the ends of the back, provided the armrests are drawn after it.
        p.Box(V(0f, page.HalfH * 0.25f), V(page.W - 0.6f, page.H * 0.75f), 0.25f, Pen.Dark(c, 0.05f));
        p.Box(V(-page.HalfW + 0.25f, -page.HalfH * 0.1f), V(0.5f, page.H * 0.8f), 0.22f, c);
        p.Box(V(page.HalfW - 0.25f, -page.HalfH * 0.1f), V(0.5f, page.H * 0.8f), 0.22f, c);
        // The armrests end 0.05 heights above the page bottom, and the feet start at the bottom
        // edge and reach 0.15 up. On pages less than 3 high they therefore meet the armrests
        // without a gap.
        p.Drawing.Rect(V(-page.HalfW + 0.3f, -page.HalfH), V(-page.HalfW + 0.45f, -page.HalfH + 0.15f), Rgb(90, 60, 50));
        p.Drawing.Rect(V(page.HalfW - 0.45f, -page.HalfH), V(page.HalfW - 0.3f, -page.HalfH + 0.15f), Rgb(90, 60, 50));
        // Both throw cushions have fixed positions. The right one reaches x = 1.1, so the sofa
        // must be at least 3.2 wide for it to stay clear of the armrest.
        p.Box(V(-0.7f, page.HalfH * 0.35f), V(0.6f, 0.5f), 0.2f, Rgb(250, 200, 90));
        p.Box(V(0.8f, page.HalfH * 0.35f), V(0.6f, 0.5f), 0.2f, Rgb(120, 200, 180));
    }

    private static void Cushion(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.H * 0.45f, page.Color);
        // A seam 0.02 wide in the middle makes one box look like two seat cushions.
        p.Drawing.Rect(V(-0.01f, -page.HalfH * 0.8f), V(0.01f, page.HalfH * 0.8f), Pen.Dark(page.Color, 0.2f));
    }

    private static void Mattress(Pen p, Page page)
    {
        Color quilt = page.Color;
        p.Box(Vector2.Zero, page.Size, 0.12f, quilt);
        // Quilt buttons start 0.4 from the left edge, come every 0.5 and stop 0.2 before the right
        // edge. A width of 2 gives buttons at -0.6, -0.1 and 0.4; a width of 0.6 or less gives
        // none.
        for (float x = -page.HalfW + 0.4f; x < page.HalfW - 0.2f; x += 0.5f)
        {
            p.Dot(V(x, 0f), 0.05f, Pen.Light(quilt, 0.5f));
        }

        p.Drawing.RoundedRect(V(0f, -page.HalfH + 0.04f), V(page.W - 0.1f, 0.06f), 0.03f, Pen.Dark(quilt, 0.15f));
    }

    private static void BedFrame(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(V(0f, page.HalfH * 0.3f), V(page.W, page.H * 0.5f), 0.06f, c);
        p.Box(V(-page.HalfW + 0.1f, -page.HalfH * 0.3f), V(0.18f, page.H * 0.8f), 0.04f, Pen.Dark(c, 0.1f));
        p.Box(V(page.HalfW - 0.1f, -page.HalfH * 0.3f), V(0.18f, page.H * 0.8f), 0.04f, Pen.Dark(c, 0.1f));
        // The posts rise above the page. Both start 0.2 below the top edge, but the left one goes
        // 0.7 over it and the right one 0.3, which makes the left end the head of the bed.
        p.Box(V(-page.HalfW + 0.1f, page.HalfH + 0.25f), V(0.2f, 0.9f), 0.08f, c);
        p.Box(V(page.HalfW - 0.1f, page.HalfH + 0.05f), V(0.2f, 0.5f), 0.08f, c);
    }

    private static void Pillow(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.H * 0.45f, Rgb(252, 250, 245));
        p.Drawing.Ellipse(V(0f, page.HalfH * 0.15f), V(page.HalfW * 0.6f, page.HalfH * 0.35f), Rgb(235, 232, 245));
    }

    private static void Bath(Pen p, Page page)
    {
        // The tub keeps its top at HalfH while its bottom is lifted by 0.1, which leaves room for
        // the feet drawn below it.
        p.Box(V(0f, 0.05f), page.Size - V(0.05f, 0.1f), page.H * 0.35f, Porcelain);
        p.Drawing.RoundedRect(V(0f, page.HalfH - 0.12f), V(page.W - 0.3f, 0.12f), 0.06f, Rgb(170, 215, 245));
        p.Drawing.Rect(V(-page.HalfW + 0.15f, page.HalfH - 0.26f), V(page.HalfW - 0.15f, page.HalfH - 0.22f), Rgb(225, 230, 238));
        foreach (float x in new[] { -page.HalfW + 0.45f, page.HalfW - 0.45f })
        {
            p.Oval(V(x, -page.HalfH + 0.05f), V(0.12f, 0.08f), Rgb(250, 200, 80));
        }

        p.Shine(Vector2.Zero, page.Size, 0.7f);
        // The foam starts 0.5 from the left and advances by a fixed 0.55, with every second bubble
        // 0.08 higher. The last one ends 2.83 from the left edge, so a narrower bath would have
        // foam hanging over its rim.
        for (int i = 0; i < 5; i++)
        {
            p.Oval(V(-page.HalfW + 0.5f + (i * 0.55f), page.HalfH - 0.02f + ((i % 2) * 0.08f)), V(0.13f, 0.1f), Color.White);
        }
    }

    private static void ShowerTray(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.H * 0.4f, Rgb(235, 240, 248));
        p.Dot(Vector2.Zero, page.H * 0.25f, Rgb(150, 160, 175));
    }

    /// <summary>
    /// A radius of half the shorter side gives fully round ends, whether the page is a horizontal
    /// or a vertical pipe.
    /// </summary>
    private static void Pipe(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, MathF.Min(page.W, page.H) * 0.5f, Steel, outline: false);

    private static void ShowerHead(Pen p, Page page)
    {
        // Angles run anticlockwise from the right, so 180 to 360 is the lower half of the ellipse.
        // The band drawn next covers its flat upper edge.
        p.Drawing.Pie(V(0f, page.HalfH * 0.6f), V(page.HalfW, page.H * 1.1f), 180f, 360f, Pen.Dark(Steel, 0.05f));
        p.Drawing.Rect(V(-page.HalfW, page.HalfH * 0.5f), V(page.HalfW, page.HalfH), Steel);
        // Five holes at -0.7, -0.35, 0, 0.35 and 0.7 of HalfW. The limit is 0.71 because repeated
        // float addition may land just above 0.7 and lose the last hole. The step is a share of
        // the width, so the page must be wider than zero for the loop to end.
        for (float x = -page.HalfW * 0.7f; x <= page.HalfW * 0.71f; x += page.HalfW * 0.35f)
        {
            p.Dot(V(x, -page.HalfH * 0.3f), 0.018f, Rgb(100, 110, 125));
        }
    }

    private static void Spout(Pen p, Page page)
    {
        // The three points make one bent pipe: level along most of its length, then turning down
        // at the right end where the water leaves.
        p.Rod(Steel, page.H * 0.55f, V(-page.HalfW * 0.75f, 0f), V(page.HalfW * 0.5f, 0f), V(page.HalfW * 0.75f, -page.HalfH * 0.7f));
        p.Dot(V(-page.HalfW * 0.35f, page.HalfH * 0.5f), page.H * 0.3f, Pen.Dark(Steel, 0.1f));
    }

    private static void ToiletTank(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.08f, Porcelain);
        p.Shine(Vector2.Zero, page.Size, 0.6f);
    }

    private static void ToiletBowl(Pen p, Page page)
    {
        // The foot is drawn first so that the bowl hides its upper end. It goes 0.2 below the
        // page.
        p.Drawing.Polygon(Rgb(240, 242, 248), V(-page.HalfW * 0.4f, -page.HalfH * 0.2f), V(page.HalfW * 0.2f, -page.HalfH * 0.2f), V(page.HalfW * 0.1f, -page.HalfH - 0.2f), V(-page.HalfW * 0.35f, -page.HalfH - 0.2f));
        // Pie draws no outline here, so the rim is made from two pies: this one in the outline
        // colour at full size, and the next smaller by p.Line in both radii. Both need the same
        // centre and angles to keep the rim even.
        p.Drawing.Pie(V(0f, page.HalfH * 0.4f), V(page.HalfW, page.H * 0.75f), 180f, 360f, Pen.Outline(Porcelain));
        p.Drawing.Pie(V(0f, page.HalfH * 0.4f), V(page.HalfW - p.Line, (page.H * 0.75f) - p.Line), 180f, 360f, Porcelain);
        p.Box(V(0f, page.HalfH * 0.55f), V(page.W + 0.06f, 0.12f), 0.06f, Rgb(245, 245, 250));
    }

    private static void Drawers(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.06f, page.Color);
        // Only the lower half gets a painted drawer, from 0.41 to 0.09 heights below the centre.
        // The upper half stays plain, and DrawerFront paints a front for a page of its own.
        p.Box(V(0f, -page.HalfH * 0.5f), V(page.W - 0.2f, page.H * 0.32f), 0.04f, Pen.Light(page.Color, 0.15f));
        p.Dot(V(0f, -page.HalfH * 0.5f), 0.05f, Rgb(250, 220, 120));
    }

    private static void DrawerFront(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.05f, page.Color);
        p.Rod(Rgb(250, 220, 120), 0.05f, V(-0.12f, 0f), V(0.12f, 0f));
    }

    private static void Shelf(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.02f, 0.02f), page.H * 0.3f, page.Color);
        // The brackets hang 0.2 below the page and cover 0.15 to 0.3 from each end, so a shelf
        // narrower than 0.6 would have them overlapping.
        p.Drawing.Polygon(Pen.Dark(page.Color, 0.2f), V(-page.HalfW + 0.15f, -page.HalfH), V(-page.HalfW + 0.3f, -page.HalfH), V(-page.HalfW + 0.15f, -page.HalfH - 0.2f));
        p.Drawing.Polygon(Pen.Dark(page.Color, 0.2f), V(page.HalfW - 0.3f, -page.HalfH), V(page.HalfW - 0.15f, -page.HalfH), V(page.HalfW - 0.15f, -page.HalfH - 0.2f));
    }

    private static void Rail(Pen p, Page page)
    {
        p.Rod(Steel, page.H * 0.5f, V(-page.HalfW, 0f), V(page.HalfW, 0f));
        // The end brackets are centred on the page edges, so each sticks out 0.04 sideways, and
        // they are 1.6 times as tall as the page.
        p.Box(V(-page.HalfW, 0f), V(0.08f, page.H * 1.6f), 0.03f, Steel);
        p.Box(V(page.HalfW, 0f), V(0.08f, page.H * 1.6f), 0.03f, Steel);
    }

    private static void CabinetInside(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.05f, Rgb(240, 238, 230));
        p.Drawing.Rect(V(-page.HalfW + 0.05f, -page.HalfH + 0.05f), V(page.HalfW - 0.05f, page.HalfH - 0.05f), Rgb(225, 225, 215));
    }

    private static void MirrorDoors(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.06f, Rgb(230, 235, 240));
        // The glass is inset 0.08 on each side, which leaves the box visible as a frame.
        p.Drawing.RoundedRect(Vector2.Zero, page.Size - V(0.16f, 0.16f), 0.05f, Rgb(200, 230, 245), Rgb(160, 200, 225));
        p.Stroke(Color.White.WithAlpha(0.7f), 0.05f, V(-page.HalfW * 0.6f, page.HalfH * 0.2f), V(-page.HalfW * 0.2f, page.HalfH * 0.6f));
        p.Stroke(Color.White.WithAlpha(0.7f), 0.03f, V(-page.HalfW * 0.5f, -page.HalfH * 0.1f), V(-page.HalfW * 0.0f, page.HalfH * 0.4f));
    }

    private static void MirrorDoorOpen(Pen p, Page page) => p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.04f, Rgb(190, 215, 230));

    /// <summary>
    /// The lower half of an ellipse hung from the top edge. Its depth is 1.3 heights, so it goes
    /// 0.3 heights below the page.
    /// </summary>
    private static void SoapDish(Pen p, Page page) => p.Drawing.Pie(V(0f, page.HalfH), V(page.HalfW, page.H * 1.3f), 180f, 360f, Rgb(170, 220, 215));

    private static void Chimney(Pen p, Page page)
    {
        Color brick = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.05f, brick);
        // Mortar lines start 0.2 above the bottom and repeat every 0.3. A height of 2 gives six
        // lines, from -0.8 to 0.7.
        for (float y = -page.HalfH + 0.2f; y < page.HalfH - 0.1f; y += 0.3f)
        {
            p.Drawing.Rect(V(-page.HalfW + 0.05f, y), V(page.HalfW - 0.05f, y + 0.025f), Pen.Dark(brick, 0.2f));
        }

        // The fire opening must come after the mortar lines, which would otherwise run across it.
        // The mantel follows and juts out 0.1 on both sides.
        p.Box(V(0f, -page.HalfH * 0.35f), V(page.W * 0.62f, page.H * 0.38f), 0.25f, Rgb(50, 30, 25), outline: false);
        p.Box(V(0f, page.HalfH * 0.12f), V(page.W + 0.2f, 0.16f), 0.04f, Rgb(240, 235, 225));
    }

    private static void Grate(Pen p, Page page)
    {
        // Gives six bars on pages at least 0.54 wide. A width of 1.2 puts them at -0.55, -0.35 and
        // so on up to 0.45, so the last one stops 0.15 short of the right edge.
        for (float x = -page.HalfW + 0.05f; x <= page.HalfW - 0.04f; x += page.W / 6f)
        {
            p.Drawing.Line(V(x, -page.HalfH), V(x, page.HalfH), 0.04f, Rgb(60, 55, 55));
        }

        p.Drawing.Line(V(-page.HalfW, -page.HalfH), V(page.HalfW, -page.HalfH), 0.06f, Rgb(60, 55, 55));
    }

    // A flame pointing along +y before the picture's turn; arrows were turned -90 for the fireplace.
    private static void Flame(Pen p, Page page) => FlameShape(p, page, page.Color);

    /// <summary>
    /// Unlike Flame, these stand upright on the page without a turn. Each of the four sits in the
    /// middle of its quarter: a width of 0.8 puts them at -0.3, -0.1, 0.1 and 0.3. The blue bases
    /// are 0.14 wide and touch once the page is narrower than 0.56.
    /// </summary>
    private static void HobFlame(Pen p, Page page)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = -page.HalfW + ((i + 0.5f) * page.W / 4f);
            p.Drawing.Polygon(Rgb(90, 150, 250), V(x - 0.07f, -page.HalfH), V(x + 0.07f, -page.HalfH), V(x, page.HalfH));
            p.Drawing.Polygon(Rgb(250, 200, 80), V(x - 0.03f, -page.HalfH), V(x + 0.03f, -page.HalfH), V(x, page.HalfH * 0.2f));
        }
    }

    // The fireplace's flames are turned a quarter round clockwise: drawn along the picture's -x, they stand upright.
    private static void FlameShape(Pen p, Page page, Color c)
    {
        float w = page.HalfW, h = page.HalfH;
        // The outline is written for an upright flame, with its tip at (0, h) and its base at -h.
        // The extra point on the left makes it lean, so it is not symmetrical. After the turn h
        // measures along the picture's x and w along its y.
        Vector2[] outer = [V(0f, h), V(w * 0.5f, 0f), V(w * 0.9f, -h * 0.5f), V(w * 0.6f, -h), V(-w * 0.6f, -h), V(-w * 0.9f, -h * 0.5f), V(-w * 0.3f, h * 0.2f)];
        // A quarter turn anticlockwise: (0, 1) becomes (-1, 0). It cancels the clockwise turn of
        // the picture.
        static Vector2 Turn(Vector2 v) => new(-v.Y, v.X);
        p.Drawing.Polygon(c, [.. outer.Select(Turn)]);
        // The yellow core is the same outline at half size, moved down by 0.4 h, so it runs from
        // -0.9 h to 0.1 h. Scaling and shifting must come before Turn, or the core would slide
        // sideways in the upright flame.
        p.Drawing.Polygon(Rgb(255, 235, 130), [.. outer.Select(v => Turn(V(v.X * 0.5f, (v.Y * 0.5f) - (h * 0.4f))))]);
    }

    private static void Hob(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.H * 0.4f, Rgb(60, 60, 68));
        p.Drawing.Rect(V(-page.HalfW * 0.7f, page.HalfH * 0.2f), V(page.HalfW * 0.7f, page.HalfH), Rgb(90, 90, 100));
    }

    private static void Toaster(Pen p, Page page)
    {
        Color c = Rgb(225, 228, 238);
        // The centre drops 0.05 and the height grows 0.1, so the top stays level with the page and
        // the body reaches 0.1 below it.
        p.Box(V(0f, -0.05f), page.Size + V(0f, 0.1f), 0.15f, c);
        p.Drawing.RoundedRect(V(0f, page.HalfH), V(page.W * 0.6f, 0.07f), 0.03f, Rgb(60, 60, 70));
        p.Rod(Rgb(230, 80, 70), 0.06f, V(page.HalfW + 0.02f, 0f), V(page.HalfW + 0.1f, 0f));
        p.Shine(V(0f, -0.05f), page.Size, 0.7f);
        p.Drawing.RoundedRect(V(0f, -page.HalfH - 0.08f), V(page.W * 0.6f, 0.05f), 0.02f, Rgb(60, 60, 70));
    }

    private static void JuicerBody(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.15f, page.Color);
        p.Drawing.RoundedRect(V(0f, -page.HalfH * 0.45f), V(page.W * 0.75f, page.H * 0.45f), 0.08f, Rgb(70, 50, 40));
        // The nozzle starts just above the dark recess and hangs into it, so it has to be drawn
        // after the recess.
        p.Rod(Rgb(200, 200, 210), 0.08f, V(0f, page.HalfH * 0.05f), V(0f, -page.HalfH * 0.2f));
        p.Shine(Vector2.Zero, page.Size);
    }

    private static void JuicerTop(Pen p, Page page)
    {
        // The radius equals the page height and the centre lies on the top edge, so the bowl just
        // touches the page bottom.
        p.Drawing.Pie(V(0f, page.HalfH), V(page.HalfW, page.H), 180f, 360f, Rgb(250, 220, 140).WithAlpha(0.9f));
        p.Drawing.Ellipse(V(0f, page.HalfH * 0.5f), V(page.HalfW * 0.3f, page.HalfH * 0.6f), Rgb(250, 200, 80));
    }

    private static void Drip(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, page.H * 0.4f, Rgb(150, 150, 160));

    private static void CoffeeMachine(Pen p, Page page)
    {
        Color c = page.Color;
        // The head covers the upper part and the column the right side, which leaves an open bay
        // at the lower left for a cup. The base closes it below, and the small grey box is the
        // outlet above the bay.
        p.Box(V(0f, page.HalfH * 0.55f), V(page.W, page.H * 0.45f), 0.12f, c);
        p.Box(V(page.HalfW * 0.55f, 0f), V(page.W * 0.45f, page.H), 0.1f, c);
        p.Box(V(0f, -page.HalfH + 0.06f), V(page.W, 0.12f), 0.05f, Pen.Dark(c, 0.1f));
        p.Box(V(-page.HalfW * 0.25f, page.HalfH * 0.15f), V(0.25f, 0.12f), 0.04f, Rgb(120, 120, 130));
        p.Dot(V(-page.HalfW * 0.45f, page.HalfH * 0.65f), 0.06f, Rgb(120, 220, 120));
        p.Dot(V(-page.HalfW * 0.15f, page.HalfH * 0.65f), 0.06f, Rgb(240, 90, 80));
        p.Drawing.RoundedRect(V(page.HalfW * 0.55f, page.HalfH * 0.6f), V(0.25f, 0.3f), 0.04f, Rgb(130, 200, 240));
    }

    private static void Button(Pen p, Page page)
    {
        p.Oval(Vector2.Zero, page.Size / 2f, Rgb(240, 80, 80));
        p.Dot(V(-page.HalfW * 0.25f, page.HalfH * 0.3f), page.W * 0.12f, Color.White.WithAlpha(0.7f));
    }

    private static void FruitBowl(Pen p, Page page)
    {
        // The loop below indexes this array, so it needs at least as many colours as there are
        // fruits.
        Color[] fruit = [Rgb(250, 150, 30), Rgb(250, 230, 60), Rgb(150, 60, 160), Rgb(220, 40, 40)];
        for (int i = 0; i < 4; i++)
        {
            p.Oval(V(-page.HalfW * 0.6f + (i * page.W * 0.2f), page.HalfH * 0.5f + ((i % 2) * 0.08f)), V(0.14f, 0.14f), fruit[i]);
        }

        p.Stroke(Rgb(250, 230, 80), 0.07f, V(-0.05f, page.HalfH * 0.6f), V(0.18f, page.HalfH + 0.25f), V(0.35f, page.HalfH + 0.2f));
        // The bowl comes after the fruit to hide its lower half. Here the outline pie is larger
        // than the fill by p.Line, where ToiletBowl makes the fill smaller, so this outline lies
        // outside the bowl's measured size.
        p.Drawing.Pie(V(0f, page.HalfH * 0.4f), V(page.HalfW + p.Line, (page.H * 0.9f) + p.Line), 180f, 360f, Pen.Outline(page.Color));
        p.Drawing.Pie(V(0f, page.HalfH * 0.4f), V(page.HalfW, page.H * 0.9f), 180f, 360f, page.Color);
        p.Drawing.Rect(V(-page.HalfW * 0.8f, -page.HalfH * 0.1f), V(page.HalfW * 0.8f, 0f), Pen.Light(page.Color, 0.4f));
    }

    private static void Bin(Pen p, Page page)
    {
        Color c = page.Color;
        p.Outlined(c, V(-page.HalfW * 0.85f, page.HalfH * 0.8f), V(-page.HalfW * 0.7f, -page.HalfH), V(page.HalfW * 0.7f, -page.HalfH), V(page.HalfW * 0.85f, page.HalfH * 0.8f));
        p.Box(V(0f, page.HalfH * 0.85f), V(page.W, 0.1f), 0.04f, Pen.Dark(c, 0.1f));
        // Three ribs at -0.4, 0 and 0.4 of HalfW, with 0.41 as a margin for float rounding. Their
        // lower ends are pulled in to 0.9 of x to follow the tapering sides. A page of zero width
        // would never advance the loop.
        for (float x = -page.HalfW * 0.4f; x <= page.HalfW * 0.41f; x += page.HalfW * 0.4f)
        {
            p.Drawing.Line(V(x, page.HalfH * 0.55f), V(x * 0.9f, -page.HalfH * 0.75f), 0.03f, Pen.Dark(c, 0.2f));
        }
    }

    private static void BreadBin(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.15f, page.Color);
        // The upper half of an ellipse and the rectangle below it form one loaf. They share the
        // half width 0.75 and the line at -0.2 HalfH, so change both together or a step appears.
        p.Drawing.Pie(V(0f, -page.HalfH * 0.2f), V(page.HalfW * 0.75f, page.HalfH * 0.9f), 0f, 180f, Rgb(235, 190, 120));
        p.Drawing.Rect(V(-page.HalfW * 0.75f, -page.HalfH * 0.45f), V(page.HalfW * 0.75f, -page.HalfH * 0.2f), Rgb(235, 190, 120));
        p.Drawing.Arc(V(0f, -page.HalfH * 0.2f), page.HalfW * 0.55f, 30f, 150f, 0.03f, Rgb(190, 140, 80));
    }

    private static void LaptopClosed(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, page.H * 0.4f, Rgb(170, 175, 190));

    private static void LaptopOpen(Pen p, Page page)
    {
        p.Box(V(0f, page.HalfH * 0.1f), V(page.W * 0.9f, page.H * 0.85f), 0.05f, Rgb(70, 75, 90));
        p.Drawing.RoundedRect(V(0f, page.HalfH * 0.12f), V(page.W * 0.78f, page.H * 0.7f), 0.03f, Rgb(120, 200, 250), Rgb(80, 150, 230));
        p.Dot(V(-page.HalfW * 0.3f, page.HalfH * 0.3f), 0.06f, Rgb(255, 230, 90));
        p.Box(V(0f, -page.HalfH + 0.04f), V(page.W, 0.08f), 0.03f, Rgb(170, 175, 190));
    }

    private static void CdPlayer(Pen p, Page page)
    {
        // The top stays at HalfH while the body reaches 0.2 below the page, so the display at y =
        // -0.1 still lies on it even on a thin page.
        p.Box(V(0f, -0.1f), V(page.W, page.H + 0.2f), 0.05f, Rgb(60, 60, 70));
        p.Drawing.RoundedRect(V(-page.HalfW * 0.5f, -0.1f), V(page.W * 0.3f, 0.06f), 0.02f, Rgb(120, 220, 140));
    }

    private static void CdRack(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.04f, page.Color);
        Color[] cases = [Rgb(90, 160, 230), Rgb(250, 200, 70), Rgb(120, 200, 120), Rgb(240, 120, 160), Rgb(250, 250, 250)];
        for (int i = 0; i < 5; i++)
        {
            // Stacks the cases from the bottom in steps of a fifth of the usable height. A height
            // of 1.2 gives -0.48, -0.28, -0.08, 0.12 and 0.32. Cases are 0.08 high, so below a
            // height of 0.6 they overlap.
            float y = -page.HalfH + 0.12f + (i * (page.H - 0.2f) / 5f);
            p.Drawing.RoundedRect(V(0f, y), V(page.W - 0.1f, 0.08f), 0.02f, cases[i]);
        }
    }

    private static void ToneArm(Pen p, Page page) => p.Rod(Steel, page.W, V(0f, page.HalfH), V(0f, -page.HalfH));

    private static void Radio(Pen p, Page page)
    {
        Color c = page.Color;
        // The aerial is drawn before the body, which covers its foot. It reaches 0.35 above the
        // page.
        p.Rod(Rgb(150, 150, 160), 0.03f, V(page.HalfW * 0.5f, page.HalfH), V(page.HalfW * 0.9f, page.HalfH + 0.35f));
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.1f, c);
        p.Dot(V(-page.HalfW * 0.4f, -page.HalfH * 0.1f), page.H * 0.3f, Rgb(70, 60, 60));
        for (int i = 0; i < 3; i++)
        {
            // Full circles at 0.08, 0.16 and 0.24 of the height, which all fit inside the
            // loudspeaker's radius of 0.3.
            p.Drawing.Arc(V(-page.HalfW * 0.4f, -page.HalfH * 0.1f), page.H * 0.08f * (i + 1), 0f, 360f, 0.015f, Rgb(110, 100, 100));
        }

        p.Drawing.RoundedRect(V(page.HalfW * 0.45f, page.HalfH * 0.3f), V(page.W * 0.35f, page.H * 0.2f), 0.03f, Rgb(250, 230, 170));
        p.Dot(V(page.HalfW * 0.35f, -page.HalfH * 0.4f), 0.05f, Rgb(250, 250, 250));
        p.Dot(V(page.HalfW * 0.6f, -page.HalfH * 0.4f), 0.05f, Rgb(250, 250, 250));
    }

    private static void TvFrame(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.1f, Rgb(50, 50, 58));
        p.Rod(Rgb(70, 70, 80), 0.1f, V(-0.3f, -page.HalfH), V(-0.45f, -page.HalfH - 0.15f));
        p.Rod(Rgb(70, 70, 80), 0.1f, V(0.3f, -page.HalfH), V(0.45f, -page.HalfH - 0.15f));
    }

    private static void TvScreen(Pen p, Page page)
    {
        p.Drawing.RoundedRect(Vector2.Zero, page.Size, 0.05f, Rgb(110, 190, 245), Rgb(170, 225, 250));
        // The hills are ellipses centred on the bottom edge, so it is their upper halves that rise
        // into the screen. The lower, wider one on the left is drawn second and stands in front.
        p.Drawing.Ellipse(V(page.HalfW * 0.3f, -page.HalfH), V(page.HalfW * 0.8f, page.HalfH * 0.6f), Rgb(120, 200, 100));
        p.Drawing.Ellipse(V(-page.HalfW * 0.6f, -page.HalfH), V(page.HalfW * 0.6f, page.HalfH * 0.4f), Rgb(100, 180, 90));
    }

    private static void TvSun(Pen p, Page page)
    {
        p.Drawing.Ellipse(Vector2.Zero, page.Size / 2f, Rgb(255, 220, 80));
        p.Drawing.Ellipse(V(-page.HalfW * 0.3f, page.HalfH * 0.2f), V(page.HalfW * 0.15f, page.HalfH * 0.12f), Rgb(60, 50, 40));
        p.Drawing.Ellipse(V(page.HalfW * 0.3f, page.HalfH * 0.2f), V(page.HalfW * 0.15f, page.HalfH * 0.12f), Rgb(60, 50, 40));
        // From 200 to 340 degrees the arc passes through 270, the lowest point, which makes it a
        // smile.
        p.Drawing.Arc(V(0f, 0f), page.HalfW * 0.5f, 200f, 340f, page.W * 0.08f, Rgb(60, 50, 40));
    }

    private static void TvOff(Pen p, Page page)
    {
        // Has the same size and corner radius as TvScreen, so it covers that picture completely
        // when laid over it. Keep the two shapes equal.
        p.Drawing.RoundedRect(Vector2.Zero, page.Size, 0.05f, Rgb(40, 45, 55), Rgb(25, 28, 35));
        p.Stroke(Color.White.WithAlpha(0.15f), 0.08f, V(-page.HalfW * 0.7f, page.HalfH * 0.2f), V(-page.HalfW * 0.3f, page.HalfH * 0.7f));
    }

    private static void Aquarium(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.06f, Rgb(170, 220, 245).WithAlpha(0.6f));
        // Glass and water are both translucent, so their colours mix with what lies behind. The
        // water is inset by 0.07 at the sides and ends 0.23 below the top, leaving air under the
        // lid.
        p.Drawing.RoundedRect(V(0f, -0.08f), page.Size - V(0.14f, 0.3f), 0.04f, Rgb(90, 190, 240).WithAlpha(0.75f), Rgb(40, 120, 200).WithAlpha(0.85f));
        p.Drawing.Ellipse(V(0f, -page.HalfH + 0.1f), V(page.HalfW * 0.9f, 0.12f), Rgb(240, 215, 150));
        // The weeds have fixed x positions and root in the sand 0.1 above the bottom. The right
        // one reaches past x = 0.58, so the tank must be wider than about 1.2 to hold it.
        foreach (float x in new[] { -0.45f, -0.3f, 0.5f })
        {
            p.Stroke(Rgb(70, 170, 90), 0.06f, V(x, -page.HalfH + 0.1f), V(x + 0.08f, -page.HalfH + 0.35f), V(x - 0.02f, -page.HalfH + 0.6f));
        }

        p.Dot(V(0.2f, 0.1f), 0.04f, Color.White.WithAlpha(0.7f));
        p.Dot(V(0.25f, 0.25f), 0.03f, Color.White.WithAlpha(0.7f));
        p.Box(V(0f, page.HalfH - 0.04f), V(page.W, 0.08f), 0.03f, Rgb(60, 70, 90));
    }

    private static void LampShade(Pen p, Page page) =>
        p.Outlined(Rgb(250, 215, 140), V(-page.HalfW * 0.45f, page.HalfH * 0.8f), V(page.HalfW * 0.45f, page.HalfH * 0.8f), V(page.HalfW * 0.9f, -page.HalfH * 0.8f), V(-page.HalfW * 0.9f, -page.HalfH * 0.8f));

    private static void LampPole(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.W * 0.5f, page.Color, outline: false);
        // The foot is 0.6 wide whatever the pole's width, so it normally extends beyond the page
        // on both sides.
        p.Box(V(0f, -page.HalfH + 0.04f), V(0.6f, 0.1f), 0.05f, page.Color);
    }

    private static void Glow(Pen p, Page page)
    {
        // Two translucent ellipses overlap, so the light is strongest where both lie and fades at
        // the rim. The smaller one is raised a little but still ends below the top edge.
        p.Drawing.Ellipse(Vector2.Zero, page.Size / 2f, Rgb(255, 250, 200).WithAlpha(0.5f));
        p.Drawing.Ellipse(V(0f, page.HalfH * 0.2f), page.Size / 3f, Rgb(255, 250, 210).WithAlpha(0.6f));
    }

    private static void Bulb(Pen p, Page page) => p.Drawing.Ellipse(Vector2.Zero, page.Size / 2f, Rgb(255, 250, 220));

    private static void CurtainWindow(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size + V(0.1f, 0.1f), 0.05f, Rgb(250, 250, 245));
        p.Drawing.Rect(-page.Size / 2f + V(0.05f, 0.05f), (page.Size / 2f) - V(0.05f, 0.05f), Rgb(40, 60, 130), Rgb(90, 120, 200));
        p.Drawing.Circle(V(page.HalfW * 0.45f, page.HalfH * 0.45f), 0.2f, Rgb(250, 245, 210));
        // A disc in the colour of the sky covers part of the moon and leaves a crescent. Its
        // colour fits the sky gradient about a quarter of the way down, so a change to the
        // gradient or to the moon's height needs a new colour here.
        p.Drawing.Circle(V(page.HalfW * 0.38f, page.HalfH * 0.5f), 0.17f, Rgb(50, 75, 150));
        // The stars have fixed positions out to x = -0.6, so they suit a window at least about 1.3
        // wide.
        foreach (Vector2 s in new[] { V(-0.6f, 0.4f), V(-0.2f, 0.2f), V(0.2f, 0.5f), V(-0.4f, -0.1f), V(0.5f, -0.2f) })
        {
            p.Drawing.Polygon(Rgb(255, 240, 160), RoomPages.Star(s, 0.06f, 0.025f));
        }

        // The middle bar comes last so that it crosses the sky and its stars.
        p.Drawing.Rect(V(-0.03f, -page.HalfH), V(0.03f, page.HalfH), Rgb(250, 250, 245));
    }

    private static void Curtain(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.04f, c);
        // Folds start 0.2 from the left and repeat every 0.25. A width of 1 gives folds at -0.3,
        // -0.05 and 0.2. The left and right curtains use the same pattern and are not mirrored.
        for (float x = -page.HalfW + 0.2f; x < page.HalfW - 0.1f; x += 0.25f)
        {
            p.Drawing.Rect(V(x, -page.HalfH + 0.05f), V(x + 0.05f, page.HalfH - 0.05f), Pen.Dark(c, 0.15f));
        }
    }

    private static void Piano(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.06f, c);
        p.Drawing.Rect(V(-page.HalfW + 0.1f, -page.HalfH + 0.15f), V(page.HalfW - 0.1f, -page.HalfH + 0.2f), Pen.Light(c, 0.2f));
        p.Box(V(-page.HalfW + 0.1f, -page.HalfH + 0.05f), V(0.1f, 0.1f), 0.02f, Pen.Light(c, 0.1f));
        p.Box(V(page.HalfW - 0.1f, -page.HalfH + 0.05f), V(0.1f, 0.1f), 0.02f, Pen.Light(c, 0.1f));
        p.Drawing.Polygon(Rgb(250, 220, 90), RoomPages.Star(V(0f, page.HalfH * 0.2f), 0.14f, 0.06f));
    }

    private static void PianoLid(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, 0.04f, page.Color);

    private static void PianoKeys(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.02f, Color.White);
        // Fourteen white keys are two octaves of seven. Another count works best as a multiple of
        // seven, because the black keys repeat with that period.
        int keys = 14;
        for (int i = 1; i < keys; i++)
        {
            float x = -page.HalfW + (i * page.W / keys);
            p.Drawing.Rect(V(x - 0.006f, -page.HalfH), V(x + 0.006f, page.HalfH), Rgb(120, 120, 120));
            // Boundary i lies between white keys i and i + 1. Counted from C, there is no black
            // key after E (i % 7 is 3) or after B (i % 7 is 0). So boundaries 1, 2, 4, 5 and 6 get
            // one, 3 and 7 do not, and the pattern starts again at 8.
            if (i % 7 is not 3 and not 0)
            {
                p.Drawing.Rect(V(x - 0.03f, -page.HalfH * 0.1f), V(x + 0.03f, page.HalfH), Rgb(30, 30, 35));
            }
        }
    }

    private static void Stand(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, page.H * 0.4f, page.Color);
        // The leg and feet are placed by fixed distances from the page centre, down to -0.78. They
        // do not scale with the page, so the stand has the same height whatever the size of its
        // top.
        p.Rod(page.Color, 0.06f, V(0f, -page.HalfH), V(0f, -0.7f));
        p.Rod(page.Color, 0.06f, V(-0.3f, -0.78f), V(0f, -0.6f), V(0.3f, -0.78f));
    }

    private static void BigDrum(Pen p, Page page)
    {
        Color c = page.Color;
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.08f, c);
        var zig = new List<Vector2>();
        // Nine points make eight strokes between the upper and lower sides. Even points are high,
        // so the zigzag starts and ends at the top; a width of 1.7 spaces the points 0.2 apart.
        for (int i = 0; i <= 8; i++)
        {
            zig.Add(V(-page.HalfW + 0.05f + (i * (page.W - 0.1f) / 8f), i % 2 == 0 ? page.HalfH * 0.6f : -page.HalfH * 0.6f));
        }

        p.Stroke(Rgb(250, 230, 120), 0.04f, [.. zig]);
        p.Drawing.Rect(V(-page.HalfW + 0.02f, page.HalfH - 0.12f), V(page.HalfW - 0.02f, page.HalfH - 0.04f), Rgb(250, 250, 240));
        p.Drawing.Rect(V(-page.HalfW + 0.02f, -page.HalfH + 0.04f), V(page.HalfW - 0.02f, -page.HalfH + 0.12f), Rgb(250, 250, 240));
    }

    private static void DrumSkin(Pen p, Page page) => p.Oval(Vector2.Zero, page.Size / 2f, Rgb(245, 235, 215));

    private static void Easel(Pen p, Page page)
    {
        Color c = page.Color;
        p.Rod(c, 0.09f, V(-page.HalfW * 0.55f, -page.HalfH), V(0f, page.HalfH));
        p.Rod(c, 0.09f, V(page.HalfW * 0.55f, -page.HalfH), V(0f, page.HalfH));
        p.Rod(c, 0.07f, V(0f, page.HalfH * 0.8f), V(0f, -page.HalfH));
        // The ledge comes after the three legs so that it lies across them.
        p.Box(V(0f, -page.HalfH * 0.25f), V(page.W * 0.85f, 0.1f), 0.03f, c);
    }

    private static void Paper(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.02f, Color.White);
        p.Drawing.Rect(V(-page.HalfW + 0.08f, page.HalfH - 0.15f), V(page.HalfW - 0.08f, page.HalfH - 0.1f), Rgb(230, 235, 245));
    }

    private static void PaintPot(Pen p, Page page)
    {
        Color paint = page.Color;
        p.Outlined(Rgb(245, 245, 250), V(-page.HalfW * 0.8f, page.HalfH * 0.4f), V(-page.HalfW * 0.65f, -page.HalfH), V(page.HalfW * 0.65f, -page.HalfH), V(page.HalfW * 0.8f, page.HalfH * 0.4f));
        // The paint surface uses the pot's rim height and its half width of 0.8, so it closes the
        // open top exactly. page.Color goes into the paint, the drip and the label, while the pot
        // itself stays white.
        p.Oval(V(0f, page.HalfH * 0.4f), V(page.HalfW * 0.8f, page.HalfH * 0.25f), paint);
        p.Drawing.Ellipse(V(page.HalfW * 0.5f, page.HalfH * 0.05f), V(page.HalfW * 0.12f, page.HalfH * 0.3f), paint);
        p.Drawing.RoundedRect(V(0f, -page.HalfH * 0.35f), V(page.W * 0.9f, page.H * 0.18f), 0.02f, paint);
    }

    private static void Grill(Pen p, Page page)
    {
        p.Drawing.Pie(V(0f, page.HalfH), V(page.HalfW, page.H * 1.6f), 180f, 360f, Rgb(50, 50, 55));
        // Nine bars from -0.8 to 0.8 of HalfW in steps of 0.2, with the limit at 0.81 so that
        // float rounding cannot lose the last. As the step is a share of the width, the page must
        // be wider than zero.
        for (float x = -page.HalfW * 0.8f; x <= page.HalfW * 0.81f; x += page.HalfW * 0.2f)
        {
            p.Drawing.Rect(V(x - 0.01f, page.HalfH - 0.04f), V(x + 0.01f, page.HalfH + 0.02f), Rgb(160, 160, 170));
        }

        p.Drawing.Rect(V(-page.HalfW, page.HalfH - 0.03f), V(page.HalfW, page.HalfH + 0.02f), Rgb(150, 150, 160));
    }

    private static void Gate(Pen p, Page page)
    {
        Color c = Rgb(200, 205, 215);
        p.Box(Vector2.Zero, page.Size - V(0.03f, 0.03f), 0.04f, c);
        // Slat lines begin 0.25 above the bottom and repeat every 0.25; a height of 2 gives seven.
        // The open and closed gate share this painter, so the spacing follows the height of each
        // panel.
        for (float y = -page.HalfH + 0.25f; y < page.HalfH - 0.05f; y += 0.25f)
        {
            p.Drawing.Rect(V(-page.HalfW + 0.04f, y), V(page.HalfW - 0.04f, y + 0.03f), Rgb(160, 165, 178));
        }
    }

    // The car's body and roof are recoloured by the spray: drawn in light tones that take the tint.
    private static void CarBody(Pen p, Page page)
    {
        // page.Color is not read here: the spray colour reaches the car through the tint that its
        // entry keeps. A dark or strongly coloured part would not show that tint well.
        Color white = Color.White;
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), page.H * 0.4f, white);
        p.Drawing.Rect(V(-page.HalfW + 0.2f, -page.HalfH * 0.05f), V(page.HalfW - 0.2f, page.HalfH * 0.05f), Rgb(215, 215, 215));
        p.Oval(V(page.HalfW - 0.12f, page.HalfH * 0.3f), V(0.1f, 0.08f), Rgb(255, 250, 180));
        p.Oval(V(-page.HalfW + 0.1f, page.HalfH * 0.3f), V(0.07f, 0.07f), Rgb(255, 170, 170));
        p.Box(V(page.HalfW - 0.05f, -page.HalfH * 0.55f), V(0.2f, 0.1f), 0.04f, Rgb(200, 200, 200));
        p.Box(V(-page.HalfW + 0.05f, -page.HalfH * 0.55f), V(0.2f, 0.1f), 0.04f, Rgb(200, 200, 200));
    }

    private static void Washer(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.1f, Rgb(248, 250, 252));
        p.Drawing.Rect(V(-page.HalfW + 0.05f, page.HalfH - 0.3f), V(page.HalfW - 0.05f, page.HalfH - 0.28f), Rgb(200, 205, 215));
        p.Box(V(-page.HalfW * 0.5f, page.HalfH - 0.15f), V(page.W * 0.35f, 0.12f), 0.03f, Rgb(200, 220, 240));
        p.Dot(V(page.HalfW * 0.2f, page.HalfH - 0.15f), 0.06f, Rgb(170, 175, 185));
        // Only a plain disc marks the door on the body. The glass is painted by Porthole and
        // PortholeOpen on pages of their own.
        p.Drawing.Circle(V(0f, -0.05f), MathF.Min(page.W, page.H) * 0.36f, Rgb(200, 205, 215));
    }

    private static void Dishwasher(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size - V(0.04f, 0.04f), 0.06f, Rgb(225, 230, 238));
        p.Drawing.Rect(V(-page.HalfW + 0.05f, page.HalfH - 0.2f), V(page.HalfW - 0.05f, page.HalfH - 0.05f), Rgb(70, 75, 90));
        // The lamp sits 0.125 below the top, in the middle of the dark panel that runs from 0.05
        // to 0.2.
        p.Dot(V(page.HalfW * 0.6f, page.HalfH - 0.125f), 0.04f, Rgb(120, 230, 140));
        p.Rod(Rgb(170, 175, 190), 0.05f, V(-page.HalfW * 0.5f, page.HalfH - 0.3f), V(page.HalfW * 0.5f, page.HalfH - 0.3f));
    }

    private static void Porthole(Pen p, Page page)
    {
        // The highlight is measured by the shorter half side, so it keeps its slant and thickness
        // on an oval page and stays within the glass.
        float r = MathF.Min(page.HalfW, page.HalfH);
        p.Drawing.Ellipse(Vector2.Zero, V(page.HalfW, page.HalfH), Rgb(170, 175, 190));
        p.Drawing.Ellipse(Vector2.Zero, V(page.HalfW * 0.82f, page.HalfH * 0.82f), Rgb(170, 215, 240).WithAlpha(0.75f), Rgb(110, 170, 220).WithAlpha(0.75f));
        p.Stroke(Color.White.WithAlpha(0.7f), r * 0.08f, V(-r * 0.45f, r * 0.2f), V(-r * 0.15f, r * 0.5f));
    }

    private static void DishwasherDoor(Pen p, Page page)
    {
        p.Box(Vector2.Zero, page.Size, 0.06f, Rgb(200, 205, 215));
        p.Drawing.RoundedRect(V(0f, 0.02f), page.Size - V(0.14f, 0.16f), 0.04f, Rgb(170, 210, 235).WithAlpha(0.8f), Rgb(120, 170, 210).WithAlpha(0.8f));
        // These are shares of the width, multiplied by page.W below. The plates stand 0.15 widths
        // apart and are 0.12 wide, which leaves a gap of 0.03 widths between them.
        foreach (float x in new[] { -0.15f, 0f, 0.15f })
        {
            p.Drawing.Ellipse(V(x * page.W, -page.HalfH * 0.3f), V(page.W * 0.06f, page.HalfH * 0.45f), Color.White.WithAlpha(0.9f));
        }

        p.Rod(Rgb(160, 165, 180), 0.05f, V(-page.HalfW * 0.5f, page.HalfH - 0.04f), V(page.HalfW * 0.5f, page.HalfH - 0.04f));
    }

    private static void PortholeOpen(Pen p, Page page)
    {
        p.Drawing.Ellipse(Vector2.Zero, V(page.HalfW, page.HalfH), Rgb(170, 175, 190));
        // The glass shrinks to 0.6 across but 0.85 in height, against an even 0.82 on the closed
        // door, so the open door looks turned away from the viewer.
        p.Drawing.Ellipse(Vector2.Zero, V(page.HalfW * 0.6f, page.HalfH * 0.85f), Rgb(170, 215, 240).WithAlpha(0.75f));
    }

    private static void CarRoof(Pen p, Page page)
    {
        // The right side slopes in more than the left, to 0.7 against 0.8 of HalfW. The fill is
        // white for the tint, as on the body.
        p.Outlined(Color.White, V(-page.HalfW, -page.HalfH), V(page.HalfW, -page.HalfH), V(page.HalfW * 0.7f, page.HalfH), V(-page.HalfW * 0.8f, page.HalfH));
    }

    /// <summary>
    /// Paints two panes whose outer edges lean inwards like the roof's sides, so on a page of the
    /// roof's size they stay within it. The gap from -0.05 to 0.08 of the half width is the pillar.
    /// It has no entry in Add and CarRoof does not call it, so the caller has to draw it after the
    /// roof.
    /// </summary>
    public static void CarWindows(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        Color top = Rgb(190, 230, 250), bottom = Rgb(120, 185, 235);
        p.Drawing.Polygon(top, bottom, V(-w * 0.85f, -h * 0.75f), V(-w * 0.05f, -h * 0.75f), V(-w * 0.05f, h * 0.7f), V(-w * 0.68f, h * 0.7f));
        p.Drawing.Polygon(top, bottom, V(w * 0.08f, -h * 0.75f), V(w * 0.85f, -h * 0.75f), V(w * 0.6f, h * 0.7f), V(w * 0.08f, h * 0.7f));
        p.Stroke(Color.White.WithAlpha(0.7f), h * 0.1f, V(-w * 0.55f, -h * 0.3f), V(-w * 0.4f, h * 0.4f));
        p.Stroke(Color.White.WithAlpha(0.7f), h * 0.1f, V(w * 0.3f, -h * 0.3f), V(w * 0.45f, h * 0.4f));
    }

    private static void CarWindow(Pen p, Page page)
    {
        // Draws only the window, in the upper half, and a small handle below it. The rest of the
        // page stays empty, so what lies behind it shows as the door panel.
        p.Drawing.RoundedRect(V(0f, page.HalfH * 0.45f), V(page.W * 0.85f, page.H * 0.4f), 0.05f, Rgb(170, 220, 250).WithAlpha(0.9f), Rgb(120, 190, 240).WithAlpha(0.9f));
        p.Stroke(Color.White.WithAlpha(0.6f), 0.03f, V(-page.HalfW * 0.5f, page.HalfH * 0.3f), V(-page.HalfW * 0.2f, page.HalfH * 0.6f));
        p.Drawing.RoundedRect(V(page.HalfW * 0.5f, -page.HalfH * 0.2f), V(0.1f, 0.035f), 0.015f, Rgb(120, 120, 130));
    }

    private static void CarDoorOpen(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, 0.05f, Rgb(220, 220, 228));

    private static void Windmill(Pen p, Page page)
    {
        Color[] blades = [Rgb(250, 150, 90), Rgb(90, 180, 240), Rgb(250, 220, 80), Rgb(140, 210, 120)];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            // dir points along the blade and side is dir turned a quarter anticlockwise. For i =
            // 1, dir is (0, 1) and side is (-1, 0).
            Vector2 dir = V(MathF.Cos(a), MathF.Sin(a)), side = V(-dir.Y, dir.X);
            // Each blade is a triangle from the hub to its tip and back through a point halfway
            // out, moved to the same side each time, which gives the pinwheel look. Only HalfW is
            // used, so the page is treated as square.
            p.Outlined(blades[i], Vector2.Zero, dir * page.HalfW, (dir * page.HalfW * 0.5f) + (side * page.HalfW * 0.45f));
        }

        p.Dot(Vector2.Zero, page.W * 0.06f, Rgb(250, 250, 250));
    }

    private static void StarLamp(Pen p, Page page)
    {
        // The halo fills the page's width and lies under the star, whose points reach 0.8 of
        // HalfW. All measures come from the width, so the face keeps its proportions on a page
        // that is not square.
        p.Drawing.Circle(Vector2.Zero, page.HalfW, Rgb(255, 245, 180).WithAlpha(0.35f));
        Vector2[] star = RoomPages.Star(Vector2.Zero, page.HalfW * 0.8f, page.HalfW * 0.38f);
        p.Outlined(page.Color, star);
        p.Dot(V(-page.HalfW * 0.18f, page.HalfW * 0.1f), page.W * 0.04f, Pen.Ink);
        p.Dot(V(page.HalfW * 0.18f, page.HalfW * 0.1f), page.W * 0.04f, Pen.Ink);
        p.Arc(V(0f, -page.HalfW * 0.02f), page.HalfW * 0.16f, 200f, 340f, page.W * 0.03f, Pen.Ink);
    }
}
