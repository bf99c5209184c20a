/*
 * Fits out the bathroom and a laundry spot with working props, adding behaviour components and
 * wiring them to one another. Build reads the floor height once and hands it to the methods that
 * place things by it; the washing machine goes under the bedroom. The bath, shower, toilet and
 * washer are made from scratch, while Toothbrush, Towels and Stains also extend items already in
 * the room, found by name or item id. The rooms must therefore be furnished before Build runs: a
 * missing item is skipped without an error and simply lacks its extra behaviour.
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

/// <summary>The bathroom's cleaning things (toothpaste on the brush, the towel hook, stains that rub off) and the laundry's washing machine.</summary>
internal static class BathroomProps
{
    /// <summary>
    /// Item ids passed to the area of each stain. The spellings have to match the ids on the
    /// Dragable items; sponge, towel and towel_kn are also looked up by FindItem below.
    /// </summary>
    public static readonly string[] CleaningTools = ["sponge", "towel", "towel_kn", "soap", "shampo"];

    public static void Build(Transform bathroom, Transform bedroom)
    {
        // Both rooms stand on the same floor height, so one value serves the bathroom props and
        // the laundry. No step below looks up an object that another step made.
        float g = HouseLayout.Ground(2);
        BathAndShower(bathroom, g);
        Toilet(bathroom, g);
        Toothbrush(bathroom, g);
        Towels(bathroom);
        Stains(bathroom, g);
        Laundry(bedroom, g);
    }

    /// <summary>
    /// Builds two water systems on the same pattern: a BathWaterTap that owns the particles and
    /// sound, and BathTap handles that point back to it. The water component has to exist first
    /// because Tap stores it in the handle; the handle is then stored in the water component,
    /// closing the loop.
    /// </summary>
    private static void BathAndShower(Transform room, float g)
    {
        Vector2 tubSize = new(3.2f, 0.3f);
        Box tub = Holder(room, "bath tub", -2.5f, g + 0.75f, tubSize, Top(tubSize, 0.3f), Color.White.WithAlpha(0.01f), character, small_character, small, simple);
        tub.depth = 0.4f;
        tub.GameObject.AddComponent<BathChar>().box = tub;
        GameObject spoutBody = Solid(room, "bath spout", new Vector3(-3.9f, g + 1.6f, HolderZ - 0.05f), new Vector2(0.3f, 0.2f));
        Picture(spoutBody.Transform, "spout", Shape.Rounded, Vector3.Zero, new Vector2(0.35f, 0.15f), Rgb(190, 190, 200));
        BathWaterTap spout = spoutBody.AddComponent<BathWaterTap>();
        spout.water = spoutBody.AddComponent<WaterFlow>();
        spout.water.color = Rgb(120, 190, 240);
        spout.particle = Particles(spoutBody.Transform, "stream", new Vector3(0.1f, -0.1f, -0.1f), Rgb(140, 200, 250).WithAlpha(0.8f), 40f, 0.6f, 0.1f, 1f);
        // The stream's end level comes from the tub's own position and inner box, so it follows if
        // the tub is moved or resized.
        FallTo(spout.particle, tub.Transform.Position.Y + tub.inwardBox.Y);
        // Looped at volume 0, so the water is inaudible until something raises the volume.
        spout.audioS = Sound(spoutBody, PropSounds.Water, loop: true, volume: 0f);
        // Tap positions use the same coordinates as the spout, not offsets from it, although the
        // spout is their parent. The taps sit 0.35 to either side of the spout's x: -4.25 and
        // -3.55 around -3.9.
        spout.tabeHot = Tap(spoutBody.Transform, "hot tap", new Vector3(-4.25f, g + 1.85f, HolderZ - 0.1f), Rgb(230, 80, 70), spout);
        spout.tabeCold = Tap(spoutBody.Transform, "cold tap", new Vector3(-3.55f, g + 1.85f, HolderZ - 0.1f), Rgb(80, 140, 230), spout);

        Vector2 traySize = new(1.3f, 0.15f);
        Box tray = Holder(room, "shower tray", 0.8f, g + 0.08f, traySize, Top(traySize), Rgb(220, 230, 240), character, small_character);
        // One occupant at a time, matching the single shower head above the tray.
        tray.maxItems = 1;
        ShowerPlace place = tray.GameObject.AddComponent<ShowerPlace>();
        place.box = tray;
        GameObject pipe = Solid(room, "shower pipe", new Vector3(0.2f, g + 2.6f, HolderZ), new Vector2(0.2f, 0.2f));
        Picture(pipe.Transform, "pipe", Shape.Square, new Vector3(0f, -0.8f, 0.1f), new Vector2(0.08f, 1.6f), Rgb(180, 180, 190));
        // The arm is 0.68 wide and centred 0.3 right of the pipe, so it ends at 0.2 + 0.3 + 0.34 =
        // 0.84, just past the shower head's x of 0.8. Move the head and the arm has to change with
        // it.
        Picture(pipe.Transform, "arm", Shape.Square, new Vector3(0.3f, 0f, 0.1f), new Vector2(0.68f, 0.08f), Rgb(180, 180, 190));
        BathWaterTap showerWater = pipe.AddComponent<BathWaterTap>();
        BathTap showerTap = Tap(pipe.Transform, "shower tap", new Vector3(0.2f, g + 1.5f, HolderZ - 0.1f), Rgb(200, 200, 210), showerWater);
        // The tap and the place refer to each other: this is one direction, and place.tap at the
        // end of the method is the other.
        showerTap.showerPlace = place;
        // The shower has a single handle, kept in the hot slot; tabeCold is not assigned for this
        // water component.
        showerWater.tabeHot = showerTap;
        showerWater.audioS = Sound(pipe, PropSounds.Water, loop: true, volume: 0f);
        // The head hangs from the pipe's arm, below the shelf and its bottles.
        GameObject head = Solid(pipe.Transform, "shower head", new Vector3(0.8f, g + 2.5f, HolderZ - 0.1f), new Vector2(0.6f, 0.25f));
        Picture(head.Transform, "head", Shape.Rounded, Vector3.Zero, new Vector2(0.6f, 0.2f), Rgb(190, 190, 200));
        showerWater.particle = Particles(head.Transform, "spray", new Vector3(0f, -0.1f, -0.1f), Rgb(150, 210, 250).WithAlpha(0.8f), 60f, 0.8f, 0.08f, 1f);
        // Here the spray's end level is the top of the tray's collider. The lookup assumes Holder
        // gave the tray a collider and throws if there is none.
        FallTo(showerWater.particle, tray.GetComponent<Engine.Physics2D.Collider2D>()!.Bounds.Max.Y);
        Shower shower = head.AddComponent<Shower>();
        shower.Tap = showerTap;
        place.tap = showerTap;
    }

    /// <summary>
    /// Makes one round handle that controls the given water component. The caller still has to
    /// store the returned tap in that component.
    /// </summary>
    private static BathTap Tap(Transform spout, string name, Vector3 at, Color color, BathWaterTap water)
    {
        GameObject body = Solid(spout, name, at, new Vector2(0.3f, 0.3f));
        Picture(body.Transform, "handle", Shape.Disc, Vector3.Zero, new Vector2(0.28f, 0.28f), color);
        Picture(body.Transform, "mark", Shape.Square, new Vector3(0f, 0f, -0.01f), new Vector2(0.26f, 0.06f), Color.White);
        // The clip finds its target by the child name "mark", so the picture above must keep that
        // name. The white bar is what makes the quarter turn visible, since a plain disc looks the
        // same at any angle.
        Engine.Animation.AnimationClip turn = Engine.Animation.AnimationClip.Build("turn", 0.3f)
            .Rotate("mark", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 90f)))
            .Build();
        Clip(body, turn);
        BathTap tap = body.AddComponent<BathTap>();
        tap.water = water;
        tap.atsukaClip = PropSounds.Click;
        tap.uzsukaClip = PropSounds.Click;
        return tap;
    }

    private static void Toilet(Transform room, float g)
    {
        GameObject body = Solid(room, "toilet", new Vector3(3.4f, g + 0.5f, HolderZ + 0.1f), new Vector2(0.5f, 1f));
        Picture(body.Transform, "tank", Shape.Rounded, new Vector3(0.35f, 0.25f, 0.1f), new Vector2(0.35f, 0.9f), Color.White);
        Picture(body.Transform, "bowl", Shape.Rounded, new Vector3(0f, -0.2f, 0.05f), new Vector2(0.8f, 0.55f), Rgb(245, 245, 250));
        Picture(body.Transform, "handle", Shape.Square, new Vector3(0.35f, 0.6f, 0f), new Vector2(0.2f, 0.05f), Rgb(180, 180, 190));
        // Swings the child named "handle" 30 degrees in 0.2 seconds and brings it back to zero by
        // 0.5, so each flush starts from the rest pose.
        Engine.Animation.AnimationClip flush = Engine.Animation.AnimationClip.Build("flush", 0.5f)
            .Rotate("handle", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, -30f)), (0.5f, Vector3.Zero))
            .Build();
        Clip(body, flush);
        // A separate body under the toilet, so the seat has its own collider type and accepts only
        // the two character tags.
        GameObject seatBody = Solid(body.Transform, "toilet seat", new Vector3(3.3f, g + 0.55f, SeatZ(g)), new Vector2(0.7f, 0.3f));
        seatBody.AddComponent<ObjectType>().type = ColliderType.Holder;
        Chair seat = seatBody.AddComponent<Chair>();
        seat.acceptTags = [character, small_character];
        Toilet toilet = body.AddComponent<Toilet>();
        body.AddComponent<Toilet1>();
        toilet.sourse = Sound(body, PropSounds.Flush);
        toilet.BezdalaiSounds = [PropSounds.Whoosh, PropSounds.Boom, PropSounds.Rattle];
    }

    private static void Toothbrush(Transform room, float g)
    {
        // Tries the brush by object name on the shelf first, then by item id anywhere in the room.
        // With no brush the paste is left out, but the tube below is still made.
        Transform? brush = room.Find("bathroom shelf/tooth") ?? FindItem(room, "tooth");
        if (brush != null)
        {
            // On the layer a touch on the house passes through: the brush is picked up by its head too.
            var head = new GameObject("paste") { Layer = HouseholdScenes.TouchLayer };
            head.Transform.SetParent(brush, worldPositionStays: false);
            head.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.02f);
            head.Transform.LocalScale = new Vector3(0.14f, 0.1f, 1f);
            SpriteRenderer paste = head.AddComponent<SpriteRenderer>();
            paste.Sprite = Of(Shape.Rounded);
            head.AddComponent<Engine.Physics2D.BoxCollider2D>().IsTrigger = true;
            head.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
            ToothPaste toothPaste = head.AddComponent<ToothPaste>();
            // Must equal the id given to the tube below, or the brush would not recognise it.
            toothPaste.AcceptIds = ["pasta"];
            toothPaste.audioC = PropSounds.Pop;
        }

        // The tube waits on the shelf beside the brush.
        Dragable tube = Item(room, "pasta", 2.75f, g + 2.9f, new Vector2(0.45f, 0.16f), Shape.Rounded, Rgb(240, 240, 250), very_small);
        // The tube is created under the room rather than the shelf, so it is entered in the
        // shelf's list by hand. Without a shelf this does nothing and the tube keeps its position.
        room.Find("bathroom shelf")?.GetComponent<Box>()?.list.Add(tube.Transform);
    }

    private static void Towels(Transform room)
    {
        Box? rack = room.Find("towel rack")?.GetComponent<Box>();
        if (rack != null)
        {
            // Marks the rack with the id that Towel defines for its hook, so both sides share one
            // constant.
            rack!.boxid = Towel.HookId;
        }

        foreach (string id in new[] { "towel", "towel_kn" })
        {
            Transform? item = FindItem(room, id);
            if (item == null)
            {
                continue;
            }

            Towel towel = item.GameObject.AddComponent<Towel>();
            towel.sprPic = item.Find("image")?.GetComponent<SpriteRenderer>();
            towel.dirt = Picture(item, "dirt", Shape.Disc, new Vector3(0.1f, -0.15f, -0.01f), new Vector2(0.25f, 0.2f), Rgb(140, 110, 80).WithAlpha(0.8f));
            // The folded picture copies the colour of the towel's "image" child, so it matches the
            // hanging towel; if that child is missing it falls back to white.
            towel.sprDrop = Picture(item, "folded", Shape.Rounded, new Vector3(0f, -0.2f, 0f), new Vector2(0.7f, 0.3f), towel.sprPic == null ? Color.White : towel.sprPic!.Color);
        }
    }

    private static void Stains(Transform room, float g)
    {
        (float X, float Y, float Size)[] spots = [(-4.6f, g + 3.2f, 0.6f), (2.4f, g + 2f, 0.5f), (6.2f, g + 0.4f, 0.45f)];
        // Each spot gets its own Dirt with its own picture and sparkle, and its size sets both the
        // touch area and the picture, so the two stay equal.
        foreach ((float x, float y, float size) in spots)
        {
            Dirt dirt = Area<Dirt>(room, "stain", new Vector3(x, y, 0.4f), new Vector2(size, size), CleaningTools);
            dirt.spr = Picture(dirt.Transform, "spot", Shape.Disc, Vector3.Zero, new Vector2(size, size), Rgb(130, 110, 70));
            dirt.particle = Particles(dirt.Transform, "sparkle", new Vector3(0f, 0f, -0.3f), Rgb(255, 255, 190), 25f, 0.8f, 0.1f);
            dirt.cleanSound = PropSounds.Sparkle;
        }

        new GameObject("CleanZones").AddComponent<CleanZones>().Transform.SetParent(room, worldPositionStays: false);
        foreach (string id in new[] { "sponge" })
        {
            Transform? item = FindItem(room, id);
            if (item != null)
            {
                item.GameObject.AddComponent<Sponge>();
            }
        }
    }

    /// <summary>
    /// Washers.Doors supplies the cabinet and the drum box; the rest connects them to the
    /// LoundryWasher, which needs the doors, the drum, the shake clip, the sound and both particle
    /// effects.
    /// </summary>
    private static void Laundry(Transform room, float g)
    {
        GameObject body = Washers.Doors(room, "washing machine", new Vector3(21f, g + 0.8f, HolderZ + 0.1f), new Vector2(1.5f, 1.6f), Color.White, out Box drum, simple, small);
        LoundryWasher washer = body.AddComponent<LoundryWasher>();
        washer.doors = body.GetComponent<BoxDoors>();
        washer.box = drum;
        // Move keys hold whole positions, so z 0.2 is repeated in each one to keep the body at its
        // depth while x swings 0.04 either way. The first and last keys are equal, so repeated
        // cycles join without a jump.
        Engine.Animation.AnimationClip shake = Engine.Animation.AnimationClip.Build("wash", 0.4f)
            .Move("body", (0f, new Vector3(0f, 0f, 0.2f)), (0.1f, new Vector3(0.04f, 0f, 0.2f)), (0.3f, new Vector3(-0.04f, 0f, 0.2f)), (0.4f, new Vector3(0f, 0f, 0.2f)))
            .Build();
        washer.thisAnimation = Clip(body, shake);
        washer.animation_clip = shake;
        washer.thisAudio = Sound(body, PropSounds.Water, loop: true, volume: 0.6f);
        washer.particle = Particles(body.Transform, "foam", new Vector3(0f, 0f, -0.3f), Color.White.WithAlpha(0.8f), 25f, 0.5f, 0.15f);
        washer.particleStars = Particles(body.Transform, "stars", new Vector3(0f, 0.4f, -0.3f), Rgb(255, 250, 170), 20f, 1f, 0.12f);
        washer.cleanSound = PropSounds.Sparkle;
        // The button hangs under the room, not the machine, so it stays still while the body
        // shakes. It is placed 0.45 right of the machine's centre and 0.15 below its top (g + 0.8
        // + 0.8 = g + 1.6); moving the machine means moving this too.
        GameObject button = PropKit.Tappable(room, "washer button", new Vector3(21.45f, g + 1.45f, HolderZ - 0.1f), new Vector2(0.25f, 0.25f), Shape.Disc, Rgb(80, 200, 90));
        button.AddComponent<WasherButton>().lw = washer;
    }

    /// <summary>
    /// Searches the whole room, inactive objects included, and matches the Dragable's id rather
    /// than the object's name. If several items share an id only the first found is returned; with
    /// no match the result is null, which callers must handle.
    /// </summary>
    private static Transform? FindItem(Transform room, string id) =>
        room.GetComponentsInChildren<Dragable>(includeInactive: true).FirstOrDefault(d => d.id == id)?.Transform;
}
