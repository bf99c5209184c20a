/*
 * Furnishes two rooms in code: shapes, boxes, draggable items, particles, sounds and clips come
 * from the shared kit helpers, and a behaviour component is then added and handed the parts it
 * drives. Build is the entry point; it reads the floor height once and passes it to a private
 * builder for each group of props, which places things by fixed x positions and offsets from that
 * height. The builders keep no state between calls, and what they create lives on under the room
 * transforms. Links made by text, such as item ids, child names in clips and the shelf's name,
 * must match exactly. The living room's shelf has to exist before Build runs if the clock is to
 * stand on it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using static Content.Household.HouseKit;
using static Content.Household.PropKit;
using static Nubohaven.ItemTag;

namespace Content.Household;

/// <summary>The kitchen's appliances (hob with a pot and a kettle, grill, toaster, dish washer) and the living room's fireplace, radio, television, aquarium, clock, lamp and curtains.</summary>
internal static class KitchenProps
{
    /// <summary>
    /// Both rooms share the one ground height, so kitchen and living must be on the same storey.
    /// The two transforms are not interchangeable, because the clock's shelf is searched for under
    /// living.
    /// </summary>
    public static void Build(Transform kitchen, Transform living)
    {
        float g = HouseLayout.Ground(1);
        Stove(kitchen, g);
        DishWasher(kitchen, g);
        Fireplace(living, g);
        Media(living, g);
        Aquarium(living, g);
        Ornaments(living, g);
    }

    /// <summary>
    /// Heights on the counter follow one pattern: counter top plus half the prop's height. The hob
    /// is 0.14 high and sits at top + 0.07, the toaster is 0.5 high and sits at top + 0.25. Change
    /// a size and its offset together, or the prop sinks or floats.
    /// </summary>
    private static void Stove(Transform room, float g)
    {
        float top = g + 1.1f;
        Surface(room, "counter", 5.5f, top, 1.9f, Rgb(210, 210, 200));

        Vector2 hobSize = new(1f, 0.14f);
        Box hobBox = Holder(room, "hob", 5.05f, top + 0.07f, hobSize, Top(hobSize), Rgb(60, 60, 65), dish);
        // One place only, and the pot takes it below. The kettle carries the same dish tag, so it
        // competes with the pot for this place.
        hobBox.maxItems = 1;
        SpriteRenderer flame = Picture(hobBox.Transform, "flame", Shape.Arrow, new Vector3(0f, 0.12f, 0.1f), new Vector2(0.8f, 0.2f), Rgb(250, 120, 40));
        ParticleSystem steam = Particles(hobBox.Transform, "steam", new Vector3(0f, 0.9f, -0.2f), Color.White.WithAlpha(0.6f), 12f, 0.6f, 0.25f, -0.1f);
        // The bubbling source is put on the steam's own object, not on the hob, so the sound
        // belongs to the particle object and goes wherever that goes.
        Sound(steam.GameObject, PropSounds.Bubbling, loop: true, volume: 0.6f);
        Kaitlente hob = hobBox.GameObject.AddComponent<Kaitlente>();
        hob.box = hobBox;
        hob.fire = flame;

        Dragable pot = Item(room, "pot", 5.05f, top + 0.14f, new Vector2(0.8f, 0.5f), Shape.Rounded, Rgb(120, 130, 150), dish);
        // The pot is both an item and a box: it can be dragged as a dish while holding food of its
        // own. It therefore nests, food in pot and pot in hob.
        Box potBox = Basket(pot, new Vector2(0.8f, 0.5f), 0.08f, food);
        potBox.depth = 0.2f;
        // The pot's height, top + 0.14, is the hob's upper edge, but position alone does not make
        // it the hob's content; this call registers it there.
        Into(hobBox, pot);

        Dragable kettle = Item(room, "kettle", 6.85f, g, new Vector2(0.55f, 0.55f), Shape.Rounded, Rgb(220, 80, 70), dish);
        TeaPot teaPot = kettle.GameObject.AddComponent<TeaPot>();
        teaPot.particles = Particles(kettle.Transform, "steam", new Vector3(0.3f, 0.4f, -0.1f), Color.White.WithAlpha(0.7f), 15f, 0.8f, 0.2f, -0.1f);
        teaPot.audioS = Sound(kettle.GameObject, PropSounds.Whistle, loop: true);

        Vector2 slotSize = new(0.6f, 0.5f);
        Box slot = Holder(room, "toaster", 6.1f, top + 0.25f, slotSize, new Rect(-0.2f, 0.1f, 0.4f, 0f), Rgb(200, 200, 215), food);
        // Narrows the slot from food in general to items whose id is "bread". The loaf made at the
        // end of this method gets the same id, and the two strings must change together.
        slot.acceptId = "bread";
        slot.maxItems = 1;
        Toster toaster = slot.GameObject.AddComponent<Toster>();
        toaster.sourse = Sound(slot.GameObject, PropSounds.Pop);
        toaster.putInAudio = PropSounds.Click;
        toaster.popOffAudio = PropSounds.Pop;
        Particles(slot.Transform, "warmth", new Vector3(0f, 0.4f, -0.1f), Rgb(255, 230, 200).WithAlpha(0.6f), 8f, 0.4f, 0.15f, -0.05f);
        Item(room, "bread", 4.75f, g, new Vector2(0.4f, 0.35f), Shape.Rounded, Rgb(230, 180, 110), food, small).id = "bread";
    }

    private static void DishWasher(Transform room, float g)
    {
        // Doors builds the cabinet and hands back two things: the outer body, which carries the
        // behaviour, sound and particles, and the rack that holds the items. The tags at the end
        // list what the rack takes.
        GameObject body = Washers.Doors(room, "dishwasher", new Vector3(5.5f, g + 0.55f, HolderZ + 0.1f), new Vector2(1.1f, 1.1f), Rgb(225, 230, 235), out Box rack, food, dish, glass, cutlery, plate);
        DishWasher washer = body.AddComponent<DishWasher>();
        // Looks only on the body itself, so it relies on Doors having put the BoxDoors there and
        // not on a child.
        washer.doors = body.GetComponent<BoxDoors>();
        washer.box = rack;
        washer.audioS = Sound(body, PropSounds.Water, loop: true, volume: 0.5f);
        washer.particle = Particles(body.Transform, "foam", new Vector3(0f, 0f, -0.2f), Color.White.WithAlpha(0.8f), 25f, 0.4f, 0.15f);
        washer.particleStars = Particles(body.Transform, "stars", new Vector3(0f, 0.3f, -0.3f), Rgb(255, 250, 170), 20f, 1f, 0.12f);
        washer.cleanSound = PropSounds.Sparkle;
    }

    private static void Fireplace(Transform room, float g)
    {
        Decor(room, "chimney", Shape.Square, 15.4f, g + 1.4f, new Vector2(1.8f, 2.8f), Rgb(170, 90, 70), FurnitureZ + 0.1f);
        Vector2 grate = new(1.2f, 0.2f);
        Box box = Holder(room, "fireplace", 15.4f, g + 0.35f, grate, Top(grate), Rgb(60, 40, 30), food);
        // Pairs with the id set on the two logs below. Six fit, though just two are made here, so
        // the box starts empty with room to spare.
        box.acceptId = "log";
        box.maxItems = 6;
        var flames = new GameObject[3];
        for (int i = 0; i < flames.Length; i++)
        {
            // The offset (i - 1) * 0.3 centres the row: -0.3, 0 and 0.3 for i = 0, 1, 2. The
            // middle flame is the yellow one. Another array length would need a new centring term.
            flames[i] = Picture(box.Transform, "flame" + i, Shape.Arrow, new Vector3((i - 1) * 0.3f, 0.4f, -0.3f), new Vector2(0.35f, 0.6f), i == 1 ? Rgb(255, 200, 60) : Rgb(250, 110, 40), -90f).GameObject;
        }

        Fire fire = box.GameObject.AddComponent<Fire>();
        fire.fires = flames;
        fire.maxSize = 2f;
        fire.box = box;
        Item(room, "log", 13.8f, g, new Vector2(0.6f, 0.2f), Shape.Rounded, Rgb(130, 80, 40), simple).id = "log";
        Item(room, "log", 14.3f, g, new Vector2(0.6f, 0.2f), Shape.Rounded, Rgb(120, 75, 40), simple).id = "log";
    }

    private static void Media(Transform room, float g)
    {
        GameObject radioBody = Tappable(room, "radio", new Vector3(18.2f, g + 0.95f, HolderZ), new Vector2(0.7f, 0.5f), Shape.Rounded, Rgb(200, 90, 60));
        Radio radio = radioBody.AddComponent<Radio>();
        radio.audioSourse = Sound(radioBody, PropSounds.Song, loop: true, volume: 0.7f);
        radio.particles = Particles(radioBody.Transform, "notes", new Vector3(0f, 0.4f, -0.2f), Rgb(60, 60, 160), 4f, 0.6f, 0.15f, -0.1f);

        Transform fan = Group(room, "ceiling fan");
        // Position is set in world space, while the rod and blades use local offsets. The rod is
        // 0.4 high and centred at 0.2, so it rises from the blades at the group's origin.
        fan.Position = new Vector3(16f, g + 5.05f, FurnitureZ);
        Picture(fan, "rod", Shape.Square, new Vector3(0f, 0.2f, 0f), new Vector2(0.06f, 0.4f), Rgb(120, 110, 100));
        Picture(fan, "blades", Shape.Rounded, Vector3.Zero, new Vector2(1.6f, 0.12f), Rgb(150, 130, 110));
        fan.GameObject.AddComponent<Fan>();

        GameObject tvBody = Tappable(room, "tv", new Vector3(13f, g + 2.8f, HolderZ), new Vector2(1.8f, 1.1f), Shape.Rounded, Rgb(40, 40, 45));
        SpriteRenderer picture = Picture(tvBody.Transform, "screen", Shape.Square, new Vector3(0f, 0f, 0f), new Vector2(1.5f, 0.85f), Rgb(90, 170, 230));
        Picture(picture.Transform, "sun", Shape.Disc, new Vector3(-0.3f, 0.1f, -0.01f), new Vector2(0.2f, 0.35f), Rgb(255, 220, 80));
        // The clip finds "sun" by name beneath the screen object it is attached to. Its first and
        // last keys equal the sun's starting offset, so the loop closes without a jump.
        Engine.Animation.AnimationClip show = Engine.Animation.AnimationClip.Build("show", 4f)
            .Move("sun", (0f, new Vector3(-0.3f, 0.1f, -0.01f)), (2f, new Vector3(0.3f, 0.25f, -0.01f)), (4f, new Vector3(-0.3f, 0.1f, -0.01f)))
            .Loop()
            .Build();
        Engine.Animation.Animation screen = Clip(picture.GameObject, show);
        screen.PlayAutomatically = true;
        // Same size as the screen and a little further forward than the sun (-0.02 against -0.01),
        // so it hides the whole picture while shown.
        SpriteRenderer cover = Picture(tvBody.Transform, "cover", Shape.Square, new Vector3(0f, 0f, -0.02f), new Vector2(1.5f, 0.85f), Rgb(30, 30, 35));
        Tv tv = tvBody.AddComponent<Tv>();
        tvBody.AddComponent<Tv1>();
        tv.over = cover;
        tv.animator = screen;
        tv.audioS = Sound(tvBody, PropSounds.Song, loop: true, volume: 0.5f);
        // Automatic play starts the clip, but speed 0 stops its time from advancing, so the sun
        // waits at its first key until a state's speed is raised. This has to follow Clip, which
        // supplies the states.
        foreach (Engine.Animation.AnimationState state in screen.AllStates)
        {
            state.Speed = 0f;
        }
    }

    private static void Aquarium(Transform room, float g)
    {
        Surface(room, "aquarium stand", 19.4f, g + 1f, 1.6f, Rgb(120, 90, 70));
        // The tank is 1.1 high and centred 0.55 above the stand's top at g + 1, so it rests on the
        // stand and ends at g + 2.1.
        GameObject tank = Tappable(room, "aquarium", new Vector3(19.4f, g + 1.55f, HolderZ), new Vector2(1.5f, 1.1f), Shape.Rounded, Rgb(120, 200, 240).WithAlpha(0.7f));
        Aq aq = tank.AddComponent<Aq>();
        aq.particle = Particles(tank.Transform, "bubbles", new Vector3(0f, -0.4f, -0.1f), Color.White.WithAlpha(0.8f), 0f, 0.8f, 0.1f, -0.2f);
        aq.tykst = PropSounds.Pop;
        for (int i = 0; i < 2; i++)
        {
            var fishBody = new GameObject("fish" + i);
            // Parented without keeping the world position, so the offsets set next are relative to
            // the tank. The limits of -0.55 and 0.55 lie 0.2 inside the tank's half width of 0.75,
            // and both starting points, 0.4 and -0.3, fall between them.
            fishBody.Transform.SetParent(tank.Transform, worldPositionStays: false);
            fishBody.Transform.LocalPosition = new Vector3(i == 0 ? 0.4f : -0.3f, i == 0 ? 0.2f : -0.2f, -0.15f);
            Picture(fishBody.Transform, "body", Shape.Arrow, Vector3.Zero, new Vector2(0.35f, 0.2f), i == 0 ? Rgb(250, 150, 40) : Rgb(240, 90, 120), 90f);
            Fish fish = fishBody.AddComponent<Fish>();
            fish.MinX = -0.55f;
            fish.MaxX = 0.55f;
            fish.speed = i == 0 ? 0.3f : 0.45f;
            fish.forward = i == 0;
        }

        // The zone spans g + 1.85 to g + 2.75, so it overlaps the top 0.25 of the tank and reaches
        // above it. Its two strings repeat the names of the items created below and must stay
        // equal to them.
        Area<TrigerArea>(room, "aquarium water", new Vector3(19.4f, g + 2.3f, 0.4f), new Vector2(1.5f, 0.9f), "fishfood", "flakes");
        Dragable tin = Item(room, "fishfood", 16.7f, g, new Vector2(0.3f, 0.4f), Shape.Rounded, Rgb(250, 200, 60), small);
        tin.GameObject.AddComponent<FeedFish>().particle = Falling(tin.Transform, Rgb(200, 120, 60));
        Dragable flakes = Item(room, "flakes", 17.1f, g, new Vector2(0.35f, 0.45f), Shape.Square, Rgb(100, 200, 120), small);
        flakes.GameObject.AddComponent<ConsFlakes>().particle = Falling(flakes.Transform, Rgb(240, 240, 200));
    }

    /// <summary>
    /// Returns a pour effect that is ready but idle: emission is enabled and the system is then
    /// stopped, so nothing falls until it is played. The caller must hand the result to the
    /// component that will start it.
    /// </summary>
    private static ParticleSystem Falling(Transform container, Color color)
    {
        ParticleSystem particles = Particles(container, "pour", new Vector3(0f, 0.25f, -0.1f), color, 30f, 0.4f, 0.06f, 0.5f);
        particles.EmissionEnabled = true;
        particles.Stop();
        return particles;
    }

    private static void Ornaments(Transform room, float g)
    {
        Dragable clockItem = Item(room, "clock", 21.1f, g + 2.88f, new Vector2(0.45f, 0.45f), Shape.Disc, Rgb(250, 250, 240), simple);
        // Find gives null when the room has no child of that name, and the chain then skips
        // GetComponent. The clock in that case simply stays at the position given above, in no
        // box.
        Box? shelf = room.Find("book shelf")?.GetComponent<Box>();
        if (shelf != null)
        {
            Into(shelf!, clockItem);
        }

        Transform hand = Picture(clockItem.Transform, "hand", Shape.Square, new Vector3(0f, 0.08f, -0.01f), new Vector2(0.04f, 0.2f), Rgb(40, 40, 40)).Transform;
        // The hand turns 180 degrees in each of the two seconds, an even clockwise turn. It ends
        // at -360, the same pose as 0, so the loop shows no jump. "hand" must match the child's
        // name.
        Engine.Animation.AnimationClip ticking = Engine.Animation.AnimationClip.Build("tick", 2f)
            .Rotate("hand", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, -180f)), (2f, new Vector3(0f, 0f, -360f)))
            .Loop()
            .Build();
        Clip(clockItem.GameObject, ticking);
        Clock clock = clockItem.GameObject.AddComponent<Clock>();
        clock.clokcSprite = hand;
        clock.audioS = Sound(clockItem.GameObject, PropSounds.Tick, loop: true, volume: 0.5f);

        // Beside the elevator's opening, not in front of it.
        GameObject lamp = Tappable(room, "lamp", new Vector3(9.9f, g + 2.6f, HolderZ), new Vector2(0.7f, 0.5f), Shape.Arrow, Rgb(250, 220, 150));
        Decor(room, "lamp pole", Shape.Square, 9.9f, g + 1.2f, new Vector2(0.08f, 2.4f), Rgb(90, 80, 70));
        Lempa lempa = lamp.AddComponent<Lempa>();
        // The wide light lies behind the lamp (z 0.3) and the small glow in front (z -0.05). Lempa
        // receives the game objects, not the renderers.
        lempa.lightobject = Picture(lamp.Transform, "light", Shape.Disc, new Vector3(0f, -0.5f, 0.3f), new Vector2(2.2f, 1.8f), Rgb(255, 250, 200).WithAlpha(0.35f)).GameObject;
        lempa.lightobject2 = Picture(lamp.Transform, "glow", Shape.Disc, new Vector3(0f, -0.1f, -0.05f), new Vector2(0.4f, 0.3f), Rgb(255, 255, 220)).GameObject;
        Sound(lamp, PropSounds.Click);
        lempa.turnonAudio = PropSounds.Click;
        lempa.turnoffAudio = PropSounds.Click;

        GameObject window = Tappable(room, "curtains", new Vector3(17.6f, g + 3.4f, HolderZ + 0.2f), new Vector2(2f, 1.4f), Shape.Square, Rgb(170, 215, 250));
        Picture(window.Transform, "left", Shape.Square, new Vector3(-0.5f, 0f, -0.05f), new Vector2(1f, 1.4f), Rgb(210, 90, 110));
        Picture(window.Transform, "right", Shape.Square, new Vector3(0.5f, 0f, -0.05f), new Vector2(1f, 1.4f), Rgb(210, 90, 110));
        // Each curtain is 1 wide and centred 0.5 from the middle, so together they cover the 2
        // wide window. At 0.8 s they have moved 0.4 outwards, leaving a gap from -0.4 to 0.4, and
        // by 2 s they are closed again. The clip does not loop; ending where it began lets it be
        // replayed without a jump.
        Engine.Animation.AnimationClip draw = Engine.Animation.AnimationClip.Build("draw", 2f)
            .Move("left", (0f, new Vector3(-0.5f, 0f, -0.05f)), (0.8f, new Vector3(-0.9f, 0f, -0.05f)), (2f, new Vector3(-0.5f, 0f, -0.05f)))
            .Move("right", (0f, new Vector3(0.5f, 0f, -0.05f)), (0.8f, new Vector3(0.9f, 0f, -0.05f)), (2f, new Vector3(0.5f, 0f, -0.05f)))
            .Build();
        Clip(window, draw);
        window.AddComponent<Curtains>();
    }
}
