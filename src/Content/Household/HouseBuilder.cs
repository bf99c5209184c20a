/*
 * Assembles the whole house under one new root object and returns it. Build sets the manager's
 * camera limits and floor areas, raises the four floors, and lets the other builders add their
 * parts before the door clips and the painting, which work only on what is already there. Each
 * room method gets the two rooms Floor made and places things at world coordinates measured up
 * from that floor's ground. Decor gives a picture without a collider, Surface a collider that
 * things rest on, Holder and Carrier a box, and Into stands an item in a box and lists it there.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using static Content.Household.HouseKit;
using static Nubohaven.ItemTag;

namespace Content.Household;

/// <summary>
/// The house root "House": the house manager over four floors (garage | garden, kitchen | living room,
/// bathroom | bedroom and laundry, children's room | play room), each with its surfaces, holders and items.
/// </summary>
public static class HouseBuilder
{
    public static GameObject Build()
    {
        var house = new GameObject("House");
        Moving manager = house.AddComponent<Moving>();
        house.AddComponent<HouseSaver>();
        manager.commonAudioSource = house.AddComponent<AudioSource>();
        manager.minimumH = HouseLayout.MinimumCameraX;
        manager.maximumH = HouseLayout.MaximumCameraX;
        // Three steps of 6.8 make 20.4, the drop from CameraY(3) = 0 to CameraY(0) = -20.4. The
        // limit is given as a positive distance although the camera heights themselves are
        // negative.
        manager.maximumV = HouseLayout.Step * 3f;
        // Index n is floor n, lowest first, the same numbering as Floor and HouseLayout.Rooms. For
        // floor 3 the area runs from y -2.7, a little under the ground at -2.4, up to y 3.
        manager.floorDimensions = [HouseLayout.Area(0), HouseLayout.Area(1), HouseLayout.Area(2), HouseLayout.Area(3)];
        ElevatorBuilder.Build(house.Transform);
        manager.CharsTable = TrayBuilder.Tray(house.Transform).GameObject;

        // Arguments are evaluated from left to right, so Floor has already set garden through its
        // out parameter when garden is read as the second argument. The order of the room methods'
        // parameters depends on this: with the right room first, garden would be read before it is
        // assigned.
        Garage(Floor(house.Transform, 0, Rgb(185, 185, 195), Rgb(160, 220, 250), out Transform garden), garden);
        Kitchen(Floor(house.Transform, 1, Rgb(250, 230, 180), Rgb(235, 215, 190), out Transform living), living);
        Bathroom(Floor(house.Transform, 2, Rgb(190, 225, 240), Rgb(220, 205, 240), out Transform bedroom), bedroom);
        ChildrensRoom(Floor(house.Transform, 3, Rgb(250, 205, 220), Rgb(250, 240, 170), out Transform play), play);
        FamilyBuilder.Build(house.Transform);
        FurnitureBuilder.Build(house.Transform);
        PropsBuilder.Build(house.Transform);
        // Searches the finished tree for BoxDoors, so it has to follow the builders above; doors
        // added later would get no clip from it.
        DoorClips(house.Transform);
        // Comes last because it redraws only the pictures it finds now; one added afterwards would
        // keep its flat shape. It also reads each picture's scale as the size to draw and then
        // resets that scale to one, so code that runs later can no longer take a size from it.
        HousePainter.Paint(house.Transform);
        return house;
    }

    // Walls, the ground both rooms stand on and the slab above; returns the left room, gives the right.
    private static Transform Floor(Transform house, int floor, Color leftWall, Color rightWall, out Transform right)
    {
        // These groups stay at their parent's origin and only sort the hierarchy. Everything below
        // is placed in world coordinates, which Decor and Surface turn into places under their
        // parent.
        Transform level = Group(house, "Floor" + floor);
        float cy = HouseLayout.CameraY(floor);
        float ground = HouseLayout.Ground(floor);
        float width = HouseLayout.Split - HouseLayout.Left;
        Transform left = Group(level, HouseLayout.Rooms[floor, 0]);
        right = Group(level, HouseLayout.Rooms[floor, 1]);
        // Each wall leaves the elevator shaft open between the ground and the lintel over it.
        float side = width - ElevatorBuilder.OpeningHalfWidth;
        // The upper edge of this floor's step, where the next floor's wall begins: for floor 2,
        // -6.8 + 3.4 = -3.4. The strips over the shaft reach from the lintel up to here, so the
        // opening has to stay lower than the 5.8 between ground and top, or their height drops to
        // zero or below.
        float top = cy + (HouseLayout.Step / 2f);
        float lintel = ground + ElevatorBuilder.OpeningHeight;
        // Centred half its own width in from the house's outer edge, so the wall ends exactly one
        // OpeningHalfWidth short of the split. The right wall mirrors it.
        Decor(left, "wall", Shape.Square, HouseLayout.Left + (side / 2f), cy, new Vector2(side, HouseLayout.Step), leftWall, WallZ);
        Decor(right, "wall", Shape.Square, HouseLayout.Right - (side / 2f), cy, new Vector2(side, HouseLayout.Step), rightWall, WallZ);
        Vector2 over = new(ElevatorBuilder.OpeningHalfWidth, top - lintel);
        Decor(left, "wall over the lift", Shape.Square, HouseLayout.Split - (over.X / 2f), (top + lintel) / 2f, over, leftWall, WallZ);
        Decor(right, "wall over the lift", Shape.Square, HouseLayout.Split + (over.X / 2f), (top + lintel) / 2f, over, rightWall, WallZ);
        // Covers the seam where the two strips over the lift meet. A smaller z is nearer, so the
        // 0.1 keeps it in front of both walls; it stops at the lintel to leave the shaft free.
        Decor(level, "divide", Shape.Square, HouseLayout.Split, (top + lintel) / 2f, new Vector2(0.2f, top - lintel), Rgb(120, 100, 90), WallZ - 0.1f);
        Decor(level, "slab", Shape.Square, HouseLayout.Split, cy + (HouseLayout.Step / 2f) - 0.15f, new Vector2(HouseLayout.Right - HouseLayout.Left, 0.3f), Rgb(120, 100, 90), WallZ - 0.1f);
        // One unit thick, from 2.4 to 3.4 below the camera height, which is just where the slab of
        // the floor beneath has its top. One collider serves both rooms and passes under the shaft
        // too.
        Surface(level, "ground", HouseLayout.Split, ground, HouseLayout.Right - HouseLayout.Left, Rgb(150, 110, 80), 1f);
        return left;
    }

    private static void ChildrensRoom(Transform room, Transform play)
    {
        float g = HouseLayout.Ground(3);
        // Spans g + 0.5 to g + 0.9, while the legs rise from g to g + 0.7: the overlap of 0.2
        // leaves no gap between them. Only this part has a collider; the legs are just a picture.
        Surface(room, "bed", -3f, g + 0.9f, 3.2f, Rgb(120, 150, 220), 0.4f);
        Decor(room, "bed legs", Shape.Square, -3f, g + 0.35f, new Vector2(3f, 0.7f), Rgb(150, 110, 90));

        Dragable basket = Item(room, "basket", 2f, g, new Vector2(1.6f, 0.9f), Shape.Rounded, Rgb(200, 150, 90), box);
        Box dressUp = Basket(basket, new Vector2(1.6f, 0.9f), 0.12f, small, medium);
        dressUp.depth = 0.35f;
        // Into keeps the x given here but replaces the height. With g = -2.4 the basket's centre
        // is -1.95 and its inner floor 0.18 lower, at -2.13; the hat's bottom is -0.155, so its
        // centre goes to -1.975. Its parent stays the room, as Into only adds it to the box's
        // list.
        Into(dressUp, Item(room, "hat", 1.5f, g + 0.15f, new Vector2(0.5f, 0.35f), Shape.Rounded, Rgb(90, 90, 200), small, medium));
        Into(dressUp, Item(room, "glasses", 2.1f, g + 0.15f, new Vector2(0.5f, 0.2f), Shape.Rounded, Rgb(40, 40, 50), small, very_small));
        Into(dressUp, Item(room, "bowtie", 2.6f, g + 0.15f, new Vector2(0.4f, 0.25f), Shape.Rounded, Rgb(220, 50, 70), small, very_small));

        Vector2 shelfSize = new(2.6f, 0.2f);
        // Top gives a flat strip along the upper edge: for 2.6 by 0.2 it starts at x -1.2, y 0.1
        // and is 2.4 wide and 0 high. Items therefore stand at g + 2.7.
        Box shelf = Holder(room, "toy shelf", 5.6f, g + 2.6f, shelfSize, Top(shelfSize), Rgb(160, 110, 70), small, simple, medium);
        shelf.ornizeByX = true;
        // Replaces the tags handed to Holder, so a tag added only up there would be lost. The enum
        // name is needed because the local variable shelf hides the imported tag of the same name.
        shelf.acceptTags = [small, simple, medium, ItemTag.shelf];
        Into(shelf, Item(room, "stetoscope", 4.8f, g + 2.7f, new Vector2(0.45f, 0.45f), Shape.Disc, Rgb(90, 200, 200), small, rotateVerticalOnShelf));
        Into(shelf, Item(room, "block", 5.6f, g + 2.7f, new Vector2(0.4f, 0.4f), Shape.Square, Rgb(250, 150, 40), small, simple));
        Into(shelf, Item(room, "teddy", 6.3f, g + 2.7f, new Vector2(0.5f, 0.6f), Shape.Rounded, Rgb(170, 120, 80), medium));

        // Between the piano stool and the instrument stand, hiding neither.
        Vector2 chestSize = new(1.6f, 1.1f);
        Dragable chest = Item(play, "toy chest", 12.9f, g, chestSize, Shape.Rounded, Rgb(110, 170, 110), furniture);
        Box chestBox = Basket(chest, chestSize, 0.12f, small, simple, medium);
        chestBox.depth = 0.45f;
        // Loose items keep the height they are given, so it must match what is under them: g for
        // the ground, g + 1.1 for the play table's top.
        Item(play, "ball", 15f, g, new Vector2(0.6f, 0.6f), Shape.Disc, Rgb(230, 60, 60), small, simple);
        Item(play, "block", 16.2f, g, new Vector2(0.4f, 0.4f), Shape.Square, Rgb(60, 120, 230), small, simple);
        Surface(play, "play table", 19.5f, g + 1.1f, 2.6f, Rgb(220, 170, 110));
        Item(play, "drum", 19f, g + 1.1f, new Vector2(0.6f, 0.45f), Shape.Rounded, Rgb(200, 60, 160), small, medium);
    }

    private static void Bathroom(Transform room, Transform bedroom)
    {
        float g = HouseLayout.Ground(2);
        Decor(room, "bath", Shape.Rounded, -2.5f, g + 0.6f, new Vector2(3.4f, 1.2f), Color.White);
        Vector2 shelfSize = new(3f, 0.2f);
        Box shelf = Holder(room, "bathroom shelf", 1.5f, g + 2.8f, shelfSize, Top(shelfSize), Rgb(230, 230, 240), small, very_small, simple);
        shelf.ornizeByX = true;
        shelf.acceptTags = [small, very_small, simple, ItemTag.shelf];
        Into(shelf, Item(room, "tooth", 0.4f, g + 2.9f, new Vector2(0.12f, 0.5f), Shape.Rounded, Rgb(80, 160, 240), very_small));
        Into(shelf, Item(room, "soap", 1f, g + 2.9f, new Vector2(0.4f, 0.25f), Shape.Rounded, Rgb(250, 200, 220), small));
        Into(shelf, Item(room, "shampo", 1.7f, g + 2.9f, new Vector2(0.3f, 0.55f), Shape.Rounded, Rgb(120, 200, 120), small));
        Into(shelf, Item(room, "kvepalai", 2.4f, g + 2.9f, new Vector2(0.25f, 0.4f), Shape.Rounded, Rgb(200, 150, 240), very_small));

        Vector2 rackSize = new(1.6f, 0.15f);
        Box rack = Holder(room, "towel rack", 5f, g + 2.2f, rackSize, Top(rackSize), Rgb(180, 180, 190), simple);
        rack.maxItems = 2;
        // The towels stand on the rack's upper edge at g + 2.275 and rise above it; Into overrides
        // the g + 2.3. Together they already make up the two of maxItems.
        Into(rack, Item(room, "towel", 4.6f, g + 2.3f, new Vector2(0.6f, 0.7f), Shape.Rounded, Rgb(250, 170, 80), simple));
        Into(rack, Item(room, "towel_kn", 5.4f, g + 2.3f, new Vector2(0.5f, 0.6f), Shape.Rounded, Rgb(80, 200, 200), simple));

        // A Surface has no Box and so no list: the things on the sink are simply placed at its
        // top, g + 1.3, within its span from x 5.2 to 7.2.
        Surface(room, "sink", 6.2f, g + 1.3f, 2f, Color.White);
        Item(room, "sponge", 5.95f, g + 1.3f, new Vector2(0.4f, 0.25f), Shape.Rounded, Rgb(250, 230, 80), small);
        Item(room, "fenas", 6.5f, g + 1.3f, new Vector2(0.45f, 0.35f), Shape.Rounded, Rgb(90, 90, 100), small);
        Item(room, "sukos", 7f, g + 1.3f, new Vector2(0.2f, 0.45f), Shape.Rounded, Rgb(200, 120, 70), very_small);

        Surface(bedroom, "big bed", 12.5f, g + 0.9f, 3.6f, Rgb(240, 240, 250), 0.4f);
        // Decor returns nothing, so the picture is looked up again below by this name; change both
        // together, or the lookup finds null and throws. The flip set there outlasts the painting,
        // which swaps the sprite but leaves FlipX alone.
        Decor(bedroom, "bed frame", Shape.Square, 12.5f, g + 0.35f, new Vector2(3.4f, 0.7f), Rgb(140, 100, 80));

        // The big bed lays its sleeper's head to the right: its headboard stands there, by the pillow.
        bedroom.Find("bed frame")!.GetComponent<SpriteRenderer>()!.FlipX = true;
        Dragable laundry = Item(bedroom, "laundry basket", 18.5f, g, new Vector2(1.5f, 1f), Shape.Rounded, Rgb(200, 200, 210), box);
        // The inner floor lies at g + 0.3 and the front reaches up to g + 0.45, so the shirt, 0.45
        // high, shows its upper part over the rim.
        Box laundryBox = Basket(laundry, new Vector2(1.5f, 1f), 0.12f, simple, small);
        laundryBox.depth = 0.4f;
        Into(laundryBox, Item(bedroom, "shirt", 18.2f, g + 0.15f, new Vector2(0.6f, 0.45f), Shape.Rounded, Rgb(90, 140, 230), simple));
        Into(laundryBox, Item(bedroom, "sock", 18.9f, g + 0.15f, new Vector2(0.3f, 0.35f), Shape.Rounded, Rgb(230, 90, 90), small));
        Decor(bedroom, "washer", Shape.Rounded, 21f, g + 0.8f, new Vector2(1.5f, 1.6f), Color.White);
    }

    private static void Kitchen(Transform room, Transform living)
    {
        float g = HouseLayout.Ground(1);
        Vector2 fridgeShelf = new(1.6f, 0.12f);
        Decor(room, "fridge", Shape.Rounded, -4f, g + 1.6f, new Vector2(1.9f, 3.2f), Rgb(235, 245, 250));
        // The fridge itself is only a picture; this shelf is what holds the food. Its upper edge
        // is g + 1.7 + 0.06 = g + 1.76, the height its items are given.
        Box fridge = Holder(room, "fridge shelf", -4f, g + 1.7f, fridgeShelf, Top(fridgeShelf), Rgb(180, 200, 210), food, juice);
        fridge.acceptTags = [food, juice, ItemTag.shelf];
        Into(fridge, Item(room, "bottle", -4.4f, g + 1.76f, new Vector2(0.3f, 0.7f), Shape.Rounded, Rgb(250, 160, 40), juice, rotateVerticalOnShelf, rotateCCForSpill));
        Into(fridge, Item(room, "apple", -3.7f, g + 1.76f, new Vector2(0.4f, 0.4f), Shape.Disc, Rgb(220, 40, 40), food, small));

        float table = g + 1.3f;
        Surface(room, "kitchen table", 2.5f, table, 4f, Rgb(200, 140, 90));
        Decor(room, "table legs", Shape.Square, 2.5f, g + 0.5f, new Vector2(3.6f, 1f), Rgb(170, 120, 80), FurnitureZ + 0.1f);
        Vector2 plateSize = new(0.9f, 0.12f);
        // Centred half its thickness above the table so that it rests on it. The local is not
        // called plate because that would hide the imported tag the tray uses below.
        Box firstPlate = Holder(room, "plate", 1.2f, table + 0.06f, plateSize, Top(plateSize), Color.White, food, sandwich, cutlery);
        firstPlate.maxItems = 2;
        Into(firstPlate, Item(room, "bread_sandwich", 1.2f, table + 0.12f, new Vector2(0.6f, 0.3f), Shape.Rounded, Rgb(230, 190, 120), food, sandwich));
        Box plate2 = Holder(room, "plate (1)", 2.4f, table + 0.06f, plateSize, Top(plateSize), Color.White, food, sandwich, cutlery);
        plate2.maxItems = 2;

        Dragable trayItem = Item(room, "tray", 4f, table, new Vector2(1.5f, 0.12f), Shape.Rounded, Rgb(160, 160, 170), dish, plate);
        // Makes the tray both an item to carry and a box to fill. The cup fits its tags through
        // glass and is a box in turn, so boxes can nest.
        Box trayBox = Carrier(trayItem, Top(new Vector2(1.5f, 0.12f)), food, glass, dish, cutlery, sandwich);
        trayBox.maxItems = 3;
        Dragable cup = Item(room, "cup", 3.7f, table + 0.06f, new Vector2(0.4f, 0.45f), Shape.Rounded, Rgb(120, 180, 240), glass, small);
        // The smaller inset leaves 0.36 of the cup's 0.4 width as inner room; the default of 0.1 a
        // side would leave only 0.2.
        Box cupBox = Carrier(cup, Top(new Vector2(0.4f, 0.45f), 0.02f), glass);
        cupBox.maxItems = 1;
        cup.GameObject.AddComponent<Glass>();
        Into(trayBox, cup);
        Dragable cup2 = Item(room, "cup", 5.5f, table, new Vector2(0.4f, 0.45f), Shape.Rounded, Rgb(240, 140, 180), glass, small);
        Carrier(cup2, Top(new Vector2(0.4f, 0.45f), 0.02f), glass).maxItems = 1;
        cup2.GameObject.AddComponent<Glass>();
        Item(room, "spoon", 4.3f, g, new Vector2(0.15f, 0.5f), Shape.Rounded, Rgb(190, 190, 200), cutlery, very_small, rotateVerticalOnPickup);

        // The sofa's body is a picture without a collider; things land on the narrower seat below,
        // whose top is at g + 1.
        Decor(living, "sofa", Shape.Rounded, 12.5f, g + 0.7f, new Vector2(4f, 1.4f), Rgb(120, 90, 170));
        Surface(living, "sofa seat", 12.5f, g + 1f, 3.4f, Rgb(140, 110, 190));
        Surface(living, "low table", 17.5f, g + 0.7f, 2.2f, Rgb(190, 140, 90));
        Dragable bowl = Item(living, "bowl", 17.5f, g + 0.7f, new Vector2(1f, 0.35f), Shape.Rounded, Rgb(250, 210, 110), dish);
        Carrier(bowl, Top(new Vector2(1f, 0.35f)), food, small);
        Vector2 bookShelf = new(2.4f, 0.15f);
        Box books = Holder(living, "book shelf", 20.5f, g + 2.8f, bookShelf, Top(bookShelf), Rgb(150, 100, 60), simple, medium);
        books.ornizeByX = true;
        // Items may share an id, as these books and the two cups do. The painter looks an item up
        // by its id first, so both are known by the same key.
        Into(books, Item(living, "book", 19.8f, g + 2.88f, new Vector2(0.3f, 0.6f), Shape.Square, Rgb(200, 60, 60), simple));
        Into(books, Item(living, "book", 20.3f, g + 2.88f, new Vector2(0.3f, 0.55f), Shape.Square, Rgb(60, 160, 90), simple));
    }

    private static void Garage(Transform room, Transform garden)
    {
        float g = HouseLayout.Ground(0);
        float bench = g + 1.2f;
        Surface(room, "workbench", -3.6f, bench, 3.6f, Rgb(150, 110, 70));
        Decor(room, "bench legs", Shape.Square, -3.6f, g + 0.5f, new Vector2(3.2f, 1f), Rgb(110, 80, 60), FurnitureZ + 0.1f);
        Dragable toolboxItem = Item(room, "toolbox", -4.6f, bench, new Vector2(1.2f, 0.5f), Shape.Rounded, Rgb(220, 60, 50), box);
        Box toolbox = Basket(toolboxItem, new Vector2(1.2f, 0.5f), 0.12f, small, very_small);
        // Of the boxes made in this class, only this one sets changeParent. Into does not act on
        // it: the key starts as a child of the garage.
        toolbox.changeParent = true;
        toolbox.depth = 0.2f;
        Into(toolbox, Item(room, "key", -4.6f, bench + 0.14f, new Vector2(0.35f, 0.18f), Shape.Rounded, Rgb(250, 210, 60), very_small));
        Item(room, "pompa", -2.8f, bench, new Vector2(0.35f, 0.7f), Shape.Rounded, Rgb(60, 60, 70), small);
        Dragable spray = Item(room, "colorspray", -2.1f, bench, new Vector2(0.25f, 0.55f), Shape.Rounded, Rgb(60, 200, 120), small);
        // The can's colour is written twice, once for its picture and once for the spray; change
        // both to keep them alike. The picture cannot serve as the source, since painting may turn
        // its tint white.
        spray.GameObject.AddComponent<ColorSpray>().color = Rgb(60, 200, 120);
        spray.GameObject.AddComponent<Spray1>();

        // The crown reaches down to g + 1.7 and the trunk up to g + 2, so they overlap by 0.3.
        // Neither has a collider.
        Decor(garden, "tree", Shape.Disc, 19.5f, g + 3f, new Vector2(2.6f, 2.6f), Rgb(70, 160, 70));
        Decor(garden, "trunk", Shape.Square, 19.5f, g + 1f, new Vector2(0.4f, 2f), Rgb(120, 80, 50));
        Surface(garden, "flower bed", 13f, g + 0.5f, 2.6f, Rgb(140, 90, 60));
        Item(garden, "slanga", 10.5f, g, new Vector2(0.8f, 0.4f), Shape.Rounded, Rgb(60, 170, 80), small, medium);
        Item(garden, "waterpot", 15.5f, g, new Vector2(0.6f, 0.5f), Shape.Rounded, Rgb(80, 140, 230), medium, rotateCCForSpill);
        Item(garden, "lawnmover", 17f, g, new Vector2(0.9f, 0.6f), Shape.Rounded, Rgb(230, 80, 60), medium);
    }
}
