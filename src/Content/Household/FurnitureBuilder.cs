/*
 * Fills rooms that already exist under the house with furniture that can be used. Build finds the
 * two rooms of a floor by name and passes them to that floor's method, which places pieces by x
 * and by height above the floor. A piece usually starts as a Solid, Holder or Item from HouseKit,
 * gets pictures hung on it, and then receives a behaviour component whose fields tie it to its
 * colliders, sounds, particles or partner objects. Partners are therefore built before the
 * component that refers to them. Some steps also look for things laid out earlier, such as the
 * hose, the fridge shelf and the toys, so Build has to run after those exist.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using static Content.Household.HouseKit;
using static Nubohaven.ItemTag;

namespace Content.Household;

/// <summary>
/// Seats, beds, doors, drawers, dispensers, machines, taps and toys with sounds, added to the rooms the
/// house builder laid out.
/// </summary>
internal static class FurnitureBuilder
{
    /// <summary>
    /// The floors can be built in any order. Even the laundry chute on floor 3 refers to floor 2 by
    /// coordinates, not by an object there.
    /// </summary>
    public static void Build(Transform house)
    {
        Kitchen(Room(house, 1, 0), Room(house, 1, 1));
        Bathroom(Room(house, 2, 0), Room(house, 2, 1));
        Children(Room(house, 3, 0), Room(house, 3, 1));
        Garden(Room(house, 0, 0), Room(house, 0, 1));
    }

    /// <summary>
    /// For floor 1 and half 0 this looks under "Floor1" for the name in HouseLayout.Rooms[1, 0].
    /// The exclamation marks check nothing at run time: a missing floor throws here, and a missing
    /// room is passed on as null.
    /// </summary>
    private static Transform Room(Transform house, int floor, int half) => house.Find("Floor" + floor)!.Find(HouseLayout.Rooms[floor, half])!;

    private static void Kitchen(Transform kitchen, Transform living)
    {
        // Heights are counted up from g, while x runs on through both rooms: the kitchen lies
        // around 0 to 7 and the living room's pieces begin near 10.
        float g = HouseLayout.Ground(1);
        Seat(kitchen, "kitchen chair", 1.1f, g, Rgb(180, 120, 70));
        Seat(kitchen, "kitchen chair (1)", 3.9f, g, Rgb(180, 120, 70));
        Seat(kitchen, "baby chair", 5f, g, Rgb(250, 180, 200), 0.4f).GameObject.AddComponent<KidsChair>();

        // Counter, sink, machines and cups share this height, so changing it moves them together.
        float counter = g + 1.2f;
        Surface(kitchen, "kitchen counter", -1.4f, counter, 2.6f, Rgb(210, 210, 200));
        JuiceMachine(kitchen, -2.2f, counter);
        CoffeeMachine(kitchen, -0.8f, counter);
        Surface(kitchen, "kitchen sink", 6.4f, counter, 1.4f, Rgb(200, 210, 220));
        Tap(kitchen, "kitchen tap", 6.4f, counter + 1.1f);
        // The glass starts empty, so its white is only a starting colour, while the jug starts at
        // Glass.Full with orange liquid.
        Cup(kitchen, "glass", 6f, counter, new Vector2(0.3f, 0.45f), Rgb(210, 235, 250), 0f, Color.White);
        Cup(kitchen, "jug", 6.8f, counter, new Vector2(0.45f, 0.6f), Rgb(230, 230, 240), Glass.Full, Rgb(250, 160, 40));

        FruitBowl(kitchen, 3f, g + 1.3f);
        Trash(kitchen, -2.6f, g);
        SandwichBoard(kitchen, 0.3f, counter);

        Fridge(kitchen);
        LaptopDesk(living, 10.5f, g);
        CdCorner(living, 21f, g);
    }

    private static void Bathroom(Transform bathroom, Transform bedroom)
    {
        float g = HouseLayout.Ground(2);
        Tap(bathroom, "bathroom tap", 6.2f, g + 2.3f);
        SoapDish(bathroom, 5.45f, g + 1.3f);
        Cabinet(bathroom, 4.2f, g + 3.3f);
        BedFor(bedroom, "big bed", 12.5f, g + 0.9f, 3.6f, true);
        DrawerChest(bedroom, 16f, g);
        Dresser(bedroom, 20f, g + 1.5f);
        // The tooth and sponge objects were laid out earlier, and one that is missing is passed
        // over. PlayOnAwake is off so that the looping scrub doesn't begin as soon as the source
        // is added.
        foreach (string rubbing in new[] { "tooth", "sponge" })
        {
            Transform? tool = bathroom.Find(rubbing);
            if (tool != null)
            {
                BrushSound rub = tool.GameObject.AddComponent<BrushSound>();
                rub.audioS = tool.GameObject.AddComponent<AudioSource>();
                rub.audioS.PlayOnAwake = false;
                rub.audioS.Loop = true;
                rub.audioS.Clip = HouseSounds.Get("scrub");
            }
        }
    }

    private static void Children(Transform room, Transform play)
    {
        float g = HouseLayout.Ground(3);
        BedFor(room, "bed", -3f, g + 0.9f, 3.2f, false);
        // The backpack is an item to carry and a box to fill at once. Its own tag, box, isn't
        // among those its pocket accepts, so one backpack can't go into another.
        Dragable backpack = Item(room, "backpack", 0.8f, g, new Vector2(0.7f, 0.7f), Shape.Rounded, Rgb(230, 100, 60), box);
        Box pocket = Basket(backpack, new Vector2(0.7f, 0.7f), 0.1f, small, very_small, simple);
        pocket.changeParent = true;
        pocket.GameObject.AddComponent<BoxDropOut>();

        // The chute's exit is a point in the house, 2.2 above the ground of floor 2, and not an
        // offset from the hatch.
        LaundryChute(room, 3.6f, g + 1.5f, new Vector3(18.5f, HouseLayout.Ground(2) + 2.2f, 0f));
        PianoCorner(play, 10.4f, g);
        InstrumentStand(play, 14.2f, g);
        Skateboard(play, 15.8f, g);
        Toys(play);
    }

    private static void Garden(Transform garage, Transform garden)
    {
        float g = HouseLayout.Ground(0);
        Transform? hose = garden.Find("slanga");
        if (hose != null)
        {
            Water water = hose.GameObject.AddComponent<Water>();
            water.color = Rgb(150, 200, 250);
            hose.GameObject.AddComponent<ObjectType>().type = ColliderType.Undefined;
            WaterPipe pipe = hose.GameObject.AddComponent<WaterPipe>();
            // Takes the hose's place as laid out, so this has to run after the hose has been
            // positioned.
            pipe.startPosition = hose.Position;
            // A missing hose is skipped, but a hose without a Dragable would throw at the
            // assignment below.
            Dragable drag = hose.GetComponent<Dragable>()!;
            drag.ifillable = water;
        }

        Box pool = Holder(garden, "pool", 21.3f, g + 0.15f, new Vector2(2.4f, 0.3f), Top(new Vector2(2.4f, 0.3f)), Rgb(90, 180, 240), ItemTag.character, small, medium, simple);
        // The accepted tags say what may go in and maxItems how many, here four at a time.
        pool.maxItems = 4;
        Pool splash = pool.GameObject.AddComponent<Pool>();
        // With PlayOnAwake and Loop both off, the splash stays still until it is started and then
        // runs once. The small negative z puts it in front of the water.
        splash.particles = Child(pool.Transform, "splash", new Vector3(0f, 0.3f, -0.1f)).AddComponent<ParticleSystem>();
        splash.particles.PlayOnAwake = false;
        splash.particles.Loop = false;
        splash.particles.StartColor = Rgb(200, 230, 255);
        splash.particles.StartSpeed = 1.5f;
        splash.particles.GravityModifier = 0.4f;
        splash.dropSound = HouseSounds.Get("joy in water");

        // One size serves both the hook's picture and the zone that Top works out, so the two
        // can't drift apart.
        Vector2 hook = new(0.8f, 0.12f);
        Box keyHook = Holder(garage, "key hook", -3.6f, g + 2.4f, hook, Top(hook), Rgb(120, 90, 60), very_small);
        keyHook.maxItems = 2;
        keyHook.GameObject.AddComponent<KeyHolder>();
    }

    /// <summary>
    /// Returns the Chair so that callers can build on the same object, as the baby chair, the
    /// laptop chair and the piano stool do.
    /// </summary>
    private static Chair Seat(Transform room, string name, float x, float g, Color color, float babyOffset = 0f)
    {
        float z = SeatZ(g);
        GameObject body = Solid(room, name, new Vector3(x, g + 0.6f, z), new Vector2(0.8f, 0.15f));
        body.AddComponent<ObjectType>().type = ColliderType.SittingPlace;
        // The body's depth comes from SeatZ, but its pictures should lie at FurnitureZ. A local z
        // of FurnitureZ - z cancels the body's own depth, whatever SeatZ gives.
        Picture(body.Transform, "seat", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - z), new Vector2(0.8f, 0.15f), color);
        // Smaller z is nearer the viewer, so the extra 0.01 puts the back and the legs behind the
        // seat.
        Picture(body.Transform, "back", Shape.Rounded, new Vector3(0.35f, 0.45f, FurnitureZ - z + 0.01f), new Vector2(0.12f, 0.9f), color);
        // The body's centre is 0.6 above the floor, so the legs reach from 0.03 to 0.53 above it,
        // up to the underside of the seat.
        Picture(body.Transform, "legs", Shape.Square, new Vector3(0f, -0.32f, FurnitureZ - z + 0.01f), new Vector2(0.7f, 0.5f), Color.Lerp(color, Color.Black, 0.3f));
        Chair chair = body.AddComponent<Chair>();
        chair.acceptTags = [ItemTag.character];
        chair.babyYoffset = babyOffset;
        chair.sit_onSitObject = true;
        // The name comes from Chair's own constant so that the two stay in step. The point lies
        // 0.45 above the seat's centre and a hair in front of it.
        Child(body.Transform, Chair.SitPointName, new Vector3(0f, 0.45f, -0.001f));
        return chair;
    }

    /// <summary>
    /// Adds the place to sleep and the pillow, not the bed itself; surface only goes into the new
    /// object's name. The collider is 0.4 shorter than the bed, which leaves 0.2 free at either
    /// end, and at 0.6 high with its centre 0.3 up it rests on the mattress.
    /// </summary>
    private static void BedFor(Transform room, string surface, float x, float top, float width, bool leftSide)
    {
        float z = SeatZ(top);
        GameObject body = Solid(room, surface + " sleeper", new Vector3(x, top + 0.3f, z), new Vector2(width - 0.4f, 0.6f));
        body.AddComponent<ObjectType>().type = ColliderType.Bed;
        body.AddComponent<Bed>().LeftSide = leftSide;

        // The pillow lies under the head: a bed's turn of -90 for its left side lays the head to the right.
        float head = (leftSide ? 1f : -1f) * MathF.Min((width / 2f) - 0.5f, 0.55f);
        // For a width of 3.6 the formula gives 1.3, which is capped to 0.55, so the big bed's
        // pillow sits at 0.55 and the child's at -0.55. The cap stops mattering for beds narrower
        // than 2.1.
        Picture(body.Transform, "pillow", Shape.Rounded, new Vector3(head, -0.15f, FurnitureZ - z - 0.05f), new Vector2(0.7f, 0.3f), Color.White);
    }

    // A hatch in the wall: whatever is let go over it slides down to the laundry below, the view following it.
    private static void LaundryChute(Transform room, float x, float y, Vector3 to)
    {
        GameObject hatch = Solid(room, "laundry chute", new Vector3(x, y, HolderZ), new Vector2(0.9f, 0.9f));
        hatch.AddComponent<ObjectType>().type = ColliderType.Portal;
        Picture(hatch.Transform, "frame", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(1f, 1f), Rgb(160, 160, 170));
        // A hundredth nearer than the frame, so the dark opening is drawn over it.
        Picture(hatch.Transform, "opening", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ - 0.01f), new Vector2(0.75f, 0.75f), Rgb(60, 60, 70));
        GameObject arrow = Child(hatch.Transform, "arrow", new Vector3(0f, 0.8f, -0.1f));
        Picture(arrow.Transform, "image", Shape.Arrow, Vector3.Zero, new Vector2(0.45f, 0.45f), Rgb(255, 200, 60), 180f);
        GameObject end = Child(hatch.Transform, "Destination", Vector3.Zero);
        // Child places things by offset from the parent, but this target is a point in the world,
        // so the position is set again in world space. Point stores the same value.
        end.Transform.Position = to;
        end.AddComponent<Point>().point = to;
        // Added last, when the Destination child is already in place under the hatch.
        hatch.AddComponent<PortalManager>();
    }

    private static void Tap(Transform room, string name, float x, float y)
    {
        GameObject tap = Solid(room, name, new Vector3(x, y, HolderZ), new Vector2(0.3f, 0.2f));
        Picture(tap.Transform, "spout", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(0.4f, 0.2f), Rgb(170, 170, 180));
        GameObject flow = Child(tap.Transform, "flow", new Vector3(0f, -0.1f, -0.2f));
        // The stream is 0.8 long with its centre at -0.4, so its top sits on the flow's pivot.
        // Scaling the flow in y therefore makes water grow down from the spout instead of from its
        // middle.
        Picture(flow.Transform, "stream", Shape.Square, new Vector3(0f, -0.4f, 0f), new Vector2(0.08f, 0.8f), Rgb(150, 200, 250).WithAlpha(0.8f));
        // A height of zero hides the water until the flow is scaled up.
        flow.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        // Solid takes world coordinates even under a parent, unlike Child and Picture. The area
        // spans 0.1 to 0.9 below the tap, which is exactly where the full stream falls.
        GameObject reach = Solid(tap.Transform, "stream", new Vector3(x, y - 0.5f, HolderZ - 0.01f), new Vector2(0.4f, 0.8f));
        reach.AddComponent<ObjectType>().type = ColliderType.Water;
        Water water = tap.AddComponent<Water>();
        water.waterflow = flow;
        water.color = Rgb(180, 220, 255);
    }

    /// <summary>
    /// The level sets how full the cup starts, from 0 up to Glass.Full. The returned Glass sits on
    /// the same object as the Dragable, which is how JuiceMachine gets from one to the other.
    /// </summary>
    private static Glass Cup(Transform room, string id, float x, float bottom, Vector2 size, Color cup, float level, Color liquid)
    {
        Dragable item = Item(room, id, x, bottom, size, Shape.Rounded, cup, glass, small);
        // This replaces the tags given to Item, so glass and small have to be repeated here or the
        // machines' cup places would refuse the cup.
        item.tags = [glass, small, rotateCCForSpill];
        item.GameObject.AddComponent<ObjectType>().type = ColliderType.Glass;
        Glass fluid = item.GameObject.AddComponent<Glass>();
        fluid.amount = level;
        fluid.color = liquid;
        // The liquid hangs under its own empty object, so it can be changed through fill without
        // touching the cup's picture.
        GameObject fill = Child(item.Transform, "fill", Vector3.Zero);
        fluid.spr = Picture(fill.Transform, "liquid", Shape.Square, new Vector3(0f, 0.19f, 0f), new Vector2(size.X * 0.85f, size.Y * 0.7f), liquid);
        fluid.fill = fill;
        // The same link the garden hose has to its Water: the dragged item knows what liquid it
        // carries.
        item.ifillable = fluid;
        return fluid;
    }

    // Doors over the fridge shelf the kitchen was laid out with; it starts open, and refills when opened empty.
    private static void Fridge(Transform kitchen)
    {
        // Without the shelf there is nothing to cover, so the kitchen simply gets no doors.
        Transform? shelf = kitchen.Find("fridge shelf");
        if (shelf == null)
        {
            return;
        }

        Vector3 at = shelf.Position;
        GameObject body = Solid(kitchen, "fridge doors", new Vector3(at.X, at.Y + 0.3f, HolderZ - 0.1f), new Vector2(1.8f, 1f));
        // Fetched before the second collider is added, so it can only be the one Solid made for
        // the closed front.
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        // The open door is a strip from 0.925 to 1.175 beside the centre. The closed front ends at
        // 0.9, so the strip leaves the shelf free to reach, and the open door's picture uses the
        // same numbers.
        opened.Size = new Vector2(0.25f, 1f);
        opened.Offset = new Vector2(1.05f, 0f);
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.isOpen = true;
        doors.closedColider = closed;
        doors.openedColider = opened;
        doors.doorsClosed = Picture(body.Transform, "door", Shape.Rounded, new Vector3(0f, 0f, -0.6f), new Vector2(1.8f, 1f), Rgb(220, 230, 240)).GameObject;
        doors.doorsOpened = Picture(body.Transform, "door open", Shape.Rounded, new Vector3(1.05f, 0f, -0.6f), new Vector2(0.25f, 1f), Rgb(220, 230, 240)).GameObject;
        // Tells the doors which box is behind them. The shelf has to carry a Box, or the array
        // would hold null.
        doors.allboxes = [shelf.GetComponent<Box>()!];
        doors.openSound = HouseSounds.Get("door open");
        doors.closeSound = HouseSounds.Get("door close");
        Nubohaven.Fridge fridge = body.AddComponent<Nubohaven.Fridge>();
        fridge.startClip = HouseSounds.Get("refill");
        fridge.particles = Child(body.Transform, "sparkle", new Vector3(0f, 0f, -0.7f)).AddComponent<ParticleSystem>();
        // Emission is switched off instead of PlayOnAwake, so the system may run but shows nothing
        // until emission is turned on.
        fridge.particles.EmissionEnabled = false;
        fridge.particles.StartColor = Rgb(200, 240, 255);
    }

    private static void Dresser(Transform bedroom, float x, float top)
    {
        Vector2 size = new(2.2f, 0.15f);
        Box dresser = Holder(bedroom, "dresser", x, top, size, Top(size), Rgb(170, 130, 100), small, very_small, medium);
        dresser.ornizeByX = true;
        // The top is 0.15 thick around its centre, so 0.08 sets the items just above its surface.
        float y = top + 0.08f;
        // Item only creates the thing at that spot; Into is what puts it in the dresser's box. The
        // offsets stay within the top's half width of 1.1.
        Into(dresser, Item(bedroom, "hat", x - 0.8f, y, new Vector2(0.5f, 0.35f), Shape.Rounded, Rgb(200, 60, 60), small, medium));
        Into(dresser, Item(bedroom, "glasses", x - 0.2f, y, new Vector2(0.5f, 0.2f), Shape.Rounded, Rgb(60, 40, 30), small, very_small));
        Into(dresser, Item(bedroom, "bowtie", x + 0.35f, y, new Vector2(0.4f, 0.25f), Shape.Rounded, Rgb(60, 60, 200), small, very_small));
        Into(dresser, Item(bedroom, "stetoscope", x + 0.85f, y, new Vector2(0.4f, 0.4f), Shape.Disc, Rgb(90, 200, 200), small));
    }

    /// <summary>
    /// The hopper on top takes one piece of food and the place below takes one cup. The machine
    /// component lives on the hopper and reaches the cup through holder, and the button reaches the
    /// machine through jm, so they are built in that order.
    /// </summary>
    private static void JuiceMachine(Transform room, float x, float counter)
    {
        Decor(room, "juice machine body", Shape.Rounded, x, counter + 0.7f, new Vector2(0.9f, 1.4f), Rgb(250, 150, 60));
        Vector2 hopperSize = new(0.7f, 0.3f);
        Box hopper = Holder(room, "juice machine", x, counter + 1.45f, hopperSize, Top(hopperSize), Rgb(250, 190, 120), food);
        hopper.maxItems = 1;
        AudioSource sound = hopper.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = HouseSounds.Get("juice");
        ParticleSystem stream = Child(hopper.Transform, "juice stream", new Vector3(0f, -0.6f, -0.1f)).AddComponent<ParticleSystem>();
        stream.PlayOnAwake = false;
        stream.StartSize = 0.06f;
        stream.GravityModifier = 1f;
        Vector2 placeSize = new(0.6f, 0.1f);
        Box place = Holder(room, "juice cup place", x, counter + 0.05f, placeSize, Top(placeSize, 0.05f), Rgb(200, 120, 50), glass, juice);
        place.maxItems = 1;
        Nubohaven.JuiceMachine machine = hopper.GameObject.AddComponent<Nubohaven.JuiceMachine>();
        machine.holder = place;
        // Slightly nearer the viewer than the hopper and the cup place, which lie at HolderZ.
        GameObject button = Solid(room, "juice button", new Vector3(x + 0.3f, counter + 0.9f, HolderZ - 0.02f), new Vector2(0.2f, 0.2f));
        Picture(button.Transform, "face", Shape.Disc, new Vector3(0f, 0f, -0.01f), new Vector2(0.2f, 0.2f), Rgb(250, 250, 250));
        button.AddComponent<JuiceMashineClick>().jm = machine;
        // The bottle starts empty and already in place. Its bottom, at 0.1 above the counter, is
        // the top of the 0.1 high strip centred at 0.05.
        Into(place, Cup(room, "bottle", x, counter + 0.1f, new Vector2(0.3f, 0.6f), Rgb(220, 240, 220).WithAlpha(0.8f), 0f, Color.White).GetComponent<Dragable>()!);
    }

    private static void CoffeeMachine(Transform room, float x, float counter)
    {
        GameObject body = Solid(room, "coffee machine", new Vector3(x, counter + 0.7f, HolderZ + 0.02f), new Vector2(0.9f, 1.4f));
        Picture(body.Transform, "image", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(0.9f, 1.4f), Rgb(70, 70, 80));
        Vector2 placeSize = new(0.6f, 0.1f);
        // Put together by hand as a child of the machine instead of through Holder, so the place
        // has no picture of its own. It lies 0.02 nearer than the body and is positioned in world
        // coordinates.
        GameObject place = Solid(body.Transform, "coffee cup place", new Vector3(x, counter + 0.05f, HolderZ), placeSize);
        place.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = place.AddComponent<Box>();
        box.acceptTags = [glass];
        box.inwardBox = Top(placeSize, 0.05f);
        box.maxItems = 1;
        GameObject flow = Child(body.Transform, "coffee stream", new Vector3(0f, 0.2f, -0.2f));
        Picture(flow.Transform, "stream", Shape.Square, new Vector3(0f, -0.2f, 0f), new Vector2(0.06f, 0.4f), Rgb(110, 60, 30));
        // Starts with no height, which matches the defScale of 0 given to the machine below.
        flow.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        CoffeMashine machine = body.AddComponent<CoffeMashine>();
        machine.waterflow = flow;
        // Moves the stream's pivot 0.45 down from where it starts. At full scale its lower end is
        // then 0.65 below the body's centre, or 0.05 above the counter, right at the cup place.
        machine.endpos = new Vector3(0f, -0.25f, -0.2f);
        machine.defScale = 0f;
        machine.endScale = 1f;
        machine.audioS = body.AddComponent<AudioSource>();
        machine.audioS.PlayOnAwake = false;
        machine.audioS.Clip = HouseSounds.Get("coffee");
        body.AddComponent<CofeeClick>().jm = machine;
    }

    private static void FruitBowl(Transform room, float x, float top)
    {
        GameObject body = Solid(room, "fruit bowl", new Vector3(x, top + 0.15f, HolderZ), new Vector2(0.9f, 0.3f));
        Picture(body.Transform, "image", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(0.9f, 0.3f), Rgb(120, 180, 220));
        BoxWithItems bowl = body.AddComponent<BoxWithItems>();
        // Taking fruit out doesn't use the bowl up. What it hands out belongs under the room, not
        // under the bowl.
        bowl.endless = true;
        bowl.gmParent = room;
        bowl.PickUpSund = HouseSounds.Get("pop out");
        (string Id, Color Color)[] fruit = [("orange", Rgb(250, 150, 30)), ("lemon", Rgb(250, 230, 60)), ("plum", Rgb(150, 60, 160))];
        foreach ((string id, Color color) in fruit)
        {
            // The templates are parked at a height of 40 and switched off, so they are neither
            // seen nor picked up and serve only as patterns for the bowl.
            Dragable template = Item(room, id, x, 40f, new Vector2(0.35f, 0.35f), Shape.Disc, color, food, small);
            template.color = color;
            template.GameObject.SetActive(false);
            bowl.dragablePrefabsRandom.Add(template.GameObject);
        }
    }

    /// <summary>
    /// Uses Inside where shelves use Top, since things drop into the bin instead of standing on it.
    /// The tags leave out character, box and furniture, so people, the backpack and the skateboard
    /// are not accepted.
    /// </summary>
    private static void Trash(Transform room, float x, float g)
    {
        Box bin = Holder(room, "trash can", x, g + 0.35f, new Vector2(0.7f, 0.7f), Inside(new Vector2(0.7f, 0.7f)), Rgb(120, 130, 120), food, small, very_small, simple, medium, sandwich);
        bin.depth = 0.3f;
        bin.GameObject.AddComponent<Nubohaven.Trash>();
    }

    private static void SandwichBoard(Transform room, float x, float counter)
    {
        Dragable bottom = Item(room, "bread", x, counter, new Vector2(0.7f, 0.3f), Shape.Rounded, Rgb(230, 190, 120), food, sandwich);
        // The bread is itself draggable and carries one more piece tagged sandwich, such as a
        // slice from the dispenser, which goes along when the bread is moved.
        Box stack = Carrier(bottom, Top(new Vector2(0.7f, 0.3f), 0.05f), sandwich);
        stack.maxItems = 1;
        stack.changeParent = true;
        bottom.GameObject.AddComponent<Sandwich>().makeAudio = HouseSounds.Get("eat");
        GameObject loaf = Solid(room, "bread dispenser", new Vector3(x + 0.9f, counter + 0.3f, HolderZ), new Vector2(0.6f, 0.6f));
        Picture(loaf.Transform, "image", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(0.6f, 0.6f), Rgb(200, 150, 90));
        BoxWithItems slices = loaf.AddComponent<BoxWithItems>();
        slices.maxItems = 6;
        slices.endless = true;
        slices.gmParent = room;
        Dragable slice = Item(room, "slice", x, 40f, new Vector2(0.6f, 0.1f), Shape.Rounded, Rgb(240, 210, 150), sandwich, food);
        slice.GameObject.SetActive(false);
        // One kind of slice, so the single prefab field is used instead of the random list that
        // the fruit bowl fills. The template is switched off first, as there.
        slices.dragablePrefab = slice.GameObject;
    }

    private static void LaptopDesk(Transform living, float x, float g)
    {
        Surface(living, "desk", x, g + 1.2f, 1.8f, Rgb(150, 110, 80));
        GameObject lid = Solid(living, "laptop", new Vector3(x - 0.2f, g + 1.4f, HolderZ), new Vector2(0.8f, 0.4f));
        BoxCollider2D closed = lid.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = lid.AddComponent<BoxCollider2D>();
        // The closed lid covers -0.2 to 0.2 in height and the open one -0.2 to 0.7. The lower edge
        // stays put and the area grows upward with the raised screen.
        opened.Size = new Vector2(0.8f, 0.9f);
        opened.Offset = new Vector2(0f, 0.25f);
        BoxDoors doors = lid.AddComponent<BoxDoors>();
        doors.closedColider = closed;
        doors.openedColider = opened;
        doors.doorsClosed = Picture(lid.Transform, "closed", Shape.Rounded, new Vector3(0f, -0.15f, FurnitureZ - HolderZ), new Vector2(0.8f, 0.1f), Rgb(80, 80, 90)).GameObject;
        doors.doorsOpened = Picture(lid.Transform, "open", Shape.Rounded, new Vector3(0f, 0.2f, FurnitureZ - HolderZ), new Vector2(0.8f, 0.6f), Rgb(90, 160, 230)).GameObject;
        doors.openSound = HouseSounds.Get("door open");
        doors.closeSound = HouseSounds.Get("door close");
        Chair chair = Seat(living, "laptop chair", x + 0.7f, g, Rgb(90, 90, 100));
        LaptopChair typing = chair.GameObject.AddComponent<LaptopChair>();
        // Joins the chair to the laptop in front of it, which is why the doors are built before
        // the seat.
        typing.laptop = doors;
        typing.audioS = chair.GameObject.AddComponent<AudioSource>();
        typing.audioS.PlayOnAwake = false;
        typing.audioS.Loop = true;
        typing.audioS.Clip = HouseSounds.Get("laptop");
        typing.particles = Child(lid.Transform, "screen glow", new Vector3(0f, 0.3f, -0.1f)).AddComponent<ParticleSystem>();
        typing.particles.EmissionEnabled = false;
        typing.particles.StartSize = 0.08f;
        typing.particles.StartColor = Rgb(150, 220, 255);
    }

    private static void CdCorner(Transform living, float x, float g)
    {
        Surface(living, "cd table", x, g + 0.9f, 1.4f, Rgb(120, 90, 70));
        Vector2 slotSize = new(0.6f, 0.1f);
        Box slot = Holder(living, "cd player", x + 0.3f, g + 0.95f, slotSize, Top(slotSize, 0.05f), Rgb(40, 40, 45), very_small);
        // The tag alone would admit other very small things, so the player also asks for the id.
        // The discs made below all use "cd" and differ only in colour and melody.
        slot.acceptId = "cd";
        slot.maxItems = 2;
        CdPlayer player = slot.GameObject.AddComponent<CdPlayer>();
        player.audioS = slot.GameObject.AddComponent<AudioSource>();
        player.audioS.PlayOnAwake = false;
        GameObject arm = Child(slot.Transform, "tone arm", new Vector3(0.25f, 0.2f, -0.02f));
        // The picture hangs below the arm's pivot, so turning the arm swings it about its upper
        // end. It rests at 10 degrees.
        Picture(arm.Transform, "image", Shape.Square, new Vector3(0f, -0.12f, 0f), new Vector2(0.04f, 0.25f), Rgb(200, 200, 200));
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        player.hand = arm.Transform;

        GameObject rack = Solid(living, "cd rack", new Vector3(x - 0.45f, g + 1.3f, HolderZ), new Vector2(0.4f, 0.8f));
        Picture(rack.Transform, "image", Shape.Square, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(0.4f, 0.8f), Rgb(170, 60, 60));
        BoxWithItems cds = rack.AddComponent<BoxWithItems>();
        cds.endless = true;
        cds.gmParent = living;
        // Gives the player its rack, so the two boxes are linked although they are separate
        // objects in the room.
        player.cdBox = cds;
        (string Melody, Color Color)[] discs = [("cd song", Rgb(230, 230, 240)), ("cd waltz", Rgb(240, 220, 120))];
        foreach ((string melody, Color color) in discs)
        {
            Dragable disc = Item(living, "cd", x, 40f, new Vector2(0.35f, 0.35f), Shape.Disc, color, very_small);
            disc.GameObject.AddComponent<Cd>().melody = HouseSounds.Get(melody);
            // As with the fruit, these discs are patterns for the rack and stay switched off.
            disc.GameObject.SetActive(false);
            cds.dragablePrefabsRandom.Add(disc.GameObject);
        }

        // This one is a real disc, active and lying on the player from the start. It is handed
        // over through StartCd and not with Into, and matches the rack's first disc in colour and
        // melody.
        Dragable playing = Item(living, "cd", x + 0.3f, g + 1f, new Vector2(0.35f, 0.35f), Shape.Disc, Rgb(230, 230, 240), very_small);
        playing.GameObject.AddComponent<Cd>().melody = HouseSounds.Get("cd song");
        player.StartCd = playing;
    }

    private static void SoapDish(Transform room, float x, float top)
    {
        GameObject dish = Solid(room, "soap dish", new Vector3(x, top + 0.1f, HolderZ), new Vector2(0.5f, 0.2f));
        dish.AddComponent<ObjectType>().type = ColliderType.Holder;
        Picture(dish.Transform, "image", Shape.Rounded, new Vector3(0f, -0.05f, FurnitureZ - HolderZ), new Vector2(0.5f, 0.1f), Rgb(200, 230, 230));
        // A DropArea and not a Box: it goes by the id "soap" alone, with no tags and no count.
        DropArea area = dish.AddComponent<DropArea>();
        area.acceptId = "soap";
        area.fade = true;
        area.DropSound = HouseSounds.Get("pop out");
    }

    private static void Cabinet(Transform room, float x, float y)
    {
        GameObject body = Solid(room, "bathroom cabinet", new Vector3(x, y, HolderZ + 0.05f), new Vector2(1.4f, 1f));
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        opened.Size = new Vector2(0.3f, 1f);
        // The doors fold to the left here. The strip runs from -1 to -0.7 and so begins right
        // where the closed front ends.
        opened.Offset = new Vector2(-0.85f, 0f);
        Picture(body.Transform, "inside", Shape.Square, new Vector3(0f, 0f, FurnitureZ - HolderZ + 0.1f), new Vector2(1.4f, 1f), Rgb(240, 240, 235));
        Vector2 shelfSize = new(1.2f, 0.1f);
        // The shelf is a child of the room and not of the cabinet, so listing it in allboxes is
        // the only thing that ties it to the doors.
        Box shelf = Holder(room, "cabinet shelf", x, y - 0.4f, shelfSize, Top(shelfSize), Rgb(220, 220, 215), small, very_small);
        Into(shelf, Item(room, "pills", x - 0.2f, y - 0.35f, new Vector2(0.2f, 0.3f), Shape.Rounded, Rgb(250, 120, 120), small));
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.closedColider = closed;
        doors.openedColider = opened;
        // A local z of -0.6 brings the doors well in front of the shelf and the pills, so closing
        // them hides both.
        doors.doorsClosed = Picture(body.Transform, "doors", Shape.Square, new Vector3(0f, 0f, -0.6f), new Vector2(1.4f, 1f), Rgb(170, 200, 220)).GameObject;
        doors.doorsOpened = Picture(body.Transform, "doors open", Shape.Square, new Vector3(-0.85f, 0f, -0.6f), new Vector2(0.2f, 1f), Rgb(170, 200, 220)).GameObject;
        doors.allboxes = [shelf];
        doors.openSound = HouseSounds.Get("door open");
        doors.closeSound = HouseSounds.Get("door close");
    }

    private static void DrawerChest(Transform room, float x, float g)
    {
        Decor(room, "chest of drawers", Shape.Square, x, g + 0.5f, new Vector2(1.4f, 1f), Rgb(170, 120, 80), FurnitureZ + 0.05f);
        GameObject body = Solid(room, "drawer", new Vector3(x, g + 0.7f, HolderZ + 0.04f), new Vector2(1.2f, 0.35f));
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        // The moving part is kept apart from the body, whose collider stays where it is while the
        // drawer slides.
        GameObject slide = Child(body.Transform, "drawer box", new Vector3(0f, 0f, -0.02f));
        Picture(slide.Transform, "front", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), new Vector2(1.2f, 0.35f), Rgb(200, 150, 100));
        // Hung under the sliding part so that the contents travel with it. The position is in
        // world coordinates all the same, because Solid expects them.
        GameObject inner = Solid(slide.Transform, "drawer inside", new Vector3(x, g + 0.8f, HolderZ), new Vector2(1f, 0.1f));
        inner.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = inner.AddComponent<Box>();
        box.acceptTags = [small, very_small, simple];
        box.inwardBox = Top(new Vector2(1f, 0.1f));
        Drawer drawer = body.AddComponent<Drawer>();
        drawer.drawer = slide;
        drawer.openPosition = new Vector3(0f, -0.35f, -0.3f);
        // Equal to the offset the sliding part was created with, so the drawer starts out closed.
        // Opening moves it 0.35 down and 0.28 towards the viewer.
        drawer.closePosition = new Vector3(0f, 0f, -0.02f);
        drawer.closeColider = closed;
        // One collider serves both states, where the cabinet and fridge have a second one for
        // their open doors.
        drawer.openColider = closed;
        body.AddComponent<AudioSource>().PlayOnAwake = false;
        drawer.openAudio = HouseSounds.Get("drawer open");
        drawer.closeAudio = HouseSounds.Get("drawer close");
    }

    private static void PianoCorner(Transform play, float x, float g)
    {
        GameObject lid = Solid(play, "piano", new Vector3(x, g + 1.1f, HolderZ + 0.05f), new Vector2(1.6f, 0.3f));
        Picture(lid.Transform, "body", Shape.Square, new Vector3(0f, -0.4f, FurnitureZ - HolderZ), new Vector2(1.6f, 1.2f), Rgb(40, 30, 30));
        BoxDoors doors = lid.AddComponent<BoxDoors>();
        doors.closedColider = lid.GetComponent<BoxCollider2D>();
        doors.openedColider = lid.AddComponent<BoxCollider2D>();
        doors.doorsClosed = Picture(lid.Transform, "lid", Shape.Square, new Vector3(0f, 0f, -0.01f), new Vector2(1.6f, 0.2f), Rgb(60, 45, 45)).GameObject;
        doors.doorsOpened = Picture(lid.Transform, "keys", Shape.Square, new Vector3(0f, 0f, -0.01f), new Vector2(1.5f, 0.2f), Color.White).GameObject;
        doors.openSound = HouseSounds.Get("door open");
        // The playing behaviour goes on the stool, not on the piano, and follows the lid through
        // the piano field. This is the same pairing as the laptop and its chair.
        Chair stool = Seat(play, "piano stool", x + 1.2f, g, Rgb(60, 45, 45));
        Nubohaven.Piano piano = stool.GameObject.AddComponent<Nubohaven.Piano>();
        piano.piano = doors;
        piano.sourse = stool.GameObject.AddComponent<AudioSource>();
        piano.sourse.PlayOnAwake = false;
        piano.sourse.Loop = true;
        piano.sourse.Clip = HouseSounds.Get("piano");
        piano.particles = Child(lid.Transform, "notes", new Vector3(0f, 0.4f, -0.1f)).AddComponent<ParticleSystem>();
        piano.particles.StartColor = Rgb(250, 220, 90);
        piano.particles.StartSize = 0.1f;
    }

    private static void InstrumentStand(Transform play, float x, float g)
    {
        Vector2 standSize = new(0.9f, 0.15f);
        Box stand = Holder(play, "instrument stand", x, g + 0.8f, standSize, Top(standSize), Rgb(110, 110, 120), small, medium);
        stand.maxItems = 1;
        MusicInstrument music = stand.GameObject.AddComponent<MusicInstrument>();
        music.sourse = stand.GameObject.AddComponent<AudioSource>();
        music.sourse.PlayOnAwake = false;
        music.sourse.Loop = true;
        // The loop is prepared at zero volume, so even once it plays nothing is heard until the
        // volume is raised.
        music.sourse.Volume = 0f;
        music.sourse.Clip = HouseSounds.Get("cd waltz");
    }

    private static void Skateboard(Transform play, float x, float g)
    {
        Dragable board = Item(play, "skate", x, g, new Vector2(1f, 0.15f), Shape.Rounded, Rgb(240, 90, 60), furniture);
        // The board can be dragged and carries one character on top; its own furniture tag keeps
        // it out of the boxes built here.
        Box deck = Carrier(board, Top(new Vector2(1f, 0.15f)), ItemTag.character);
        deck.maxItems = 1;
        board.GameObject.AddComponent<Skate>();
    }

    private static void Toys(Transform play)
    {
        // Goes through the room's own children and picks by name, so toys have to be laid out
        // before this runs. Adding a component leaves the list of children unchanged, so the loop
        // isn't disturbed.
        foreach (Transform child in play.Children)
        {
            if (child.Name is "ball" or "block")
            {
                DragableSounds own = child.GameObject.AddComponent<DragableSounds>();
                own.Pickup = HouseSounds.Get("squeak");
                own.PickupDelay = 0.2f;
                own.DragLoop = HouseSounds.Get("rattle");
                own.LoopDelay = 0.5f;
                own.LoopVolume = 0.5f;
            }
        }
    }

    /// <summary>
    /// Makes a bare object without picture or collider, placed by its offset from the parent.
    /// Because the world position isn't kept on parenting, the child takes on the parent's frame,
    /// and local can be given in the parent's own units.
    /// </summary>
    private static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = local;
        return child;
    }
}
