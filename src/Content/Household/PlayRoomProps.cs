/*
 * Puts playable props into two rooms, at fixed house coordinates and at heights measured from the
 * ground of floor 3. Build reads that height once and hands it to three steps: instruments, toys
 * and the easel. Each makes bodies, pictures, sounds and particles through shared helpers, then
 * adds the behaviour components and wires their fields. The rooms must be furnished first, because
 * the instrument stand and the ball are looked up by name or id; if either is absent, only its own
 * wiring is skipped.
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

/// <summary>The children's and play rooms' instruments and toys, two decorations, and the easel with its paper and five colour pots.</summary>
internal static class PlayRoomProps
{
    /// <summary>
    /// The length sets how many pots the easel gets, and the order sets their places from left to
    /// right.
    /// </summary>
    public static readonly Color[] PotColours = [Rgb(230, 50, 50), Rgb(250, 200, 40), Rgb(60, 170, 80), Rgb(50, 110, 220), Rgb(150, 70, 200)];

    public static void Build(Transform children, Transform play)
    {
        float g = HouseLayout.Ground(3);
        Instruments(play, g);
        Toys(children, play, g);
        Easel(play, g);
    }

    private static void Instruments(Transform room, float g)
    {
        Dragable guitarItem = Item(room, "guitar", 11.6f, g, new Vector2(0.45f, 1f), Shape.Rounded, Rgb(200, 120, 50), medium);
        // The guitar goes onto the stand only if the stand exists and holds nothing; otherwise it
        // stays on the floor at x 11.6.
        Box? stand = room.Find("instrument stand")?.GetComponent<Box>();
        if (stand != null && stand!.list.Count == 0)
        {
            guitarItem.Transform.Position = stand.Transform.Position + new Vector3(0f, 0.55f, -0.1f);
            Into(stand, guitarItem);
        }

        Guitar guitar = guitarItem.GameObject.AddComponent<Guitar>();
        guitar.sourse = Sound(guitarItem.GameObject, PropSounds.Strum, loop: true, volume: 0f);
        // Sound leaves PlayOnAwake off, so it is turned on afterwards; at volume 0 the loop stays
        // inaudible until the volume is raised.
        guitar.sourse.PlayOnAwake = true;
        guitar.particles = Particles(guitarItem.Transform, "notes", new Vector3(0f, 0.5f, -0.2f), Rgb(80, 60, 160), 5f, 0.6f, 0.12f, -0.1f);

        Dragable shakerItem = Item(room, "shaker", 16.7f, g, new Vector2(0.25f, 0.6f), Shape.Rounded, Rgb(240, 90, 150), small);
        Shaker shaker = shakerItem.GameObject.AddComponent<Shaker>();
        shaker.sourse = Sound(shakerItem.GameObject, PropSounds.Rattle, loop: true, volume: 0f);
        shaker.sourse.PlayOnAwake = true;
        // Only the child "image" moves, so the item's own position stays free for dragging. It
        // rises 0.06 by 0.15 s and is back at zero at 0.3 s, so the loop repeats without a jump.
        Engine.Animation.AnimationClip shake = Engine.Animation.AnimationClip.Build("shake", 0.3f)
            .Move("image", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0.06f, 0f)), (0.3f, Vector3.Zero))
            .Loop()
            .Build();
        shaker._animation = Clip(shakerItem.GameObject, shake);
        shaker.animation_clip = shake;

        // The body is 0.7 high around g + 0.35, so its top is at g + 0.7; the skin, 0.1 high
        // around g + 0.75, rests on that edge.
        GameObject drumBody = Tappable(room, "big drum", new Vector3(21.8f, g + 0.35f, HolderZ + 0.05f), new Vector2(1f, 0.7f), Shape.Rounded, Rgb(60, 120, 200));
        Vector2 skin = new(0.9f, 0.1f);
        Box top = Holder(drumBody.Transform, "drum skin", 21.8f, g + 0.75f, skin, Top(skin), Rgb(240, 230, 210), small, simple, medium);
        Drum drum = drumBody.AddComponent<Drum>();
        drum.box = top;
        drum.clip = PropSounds.Boom;
        drum.toScale = new Vector3(1.1f, 0.9f, 1f);
        drum.toMove = new Vector3(0f, -0.05f, 0f);
    }

    private static void Toys(Transform children, Transform play, float g)
    {
        Dragable soldierItem = Item(children, "soldier", -1.4f, g, new Vector2(0.25f, 0.55f), Shape.Rounded, Rgb(60, 120, 60), small);
        Soldier soldier = soldierItem.GameObject.AddComponent<Soldier>();
        soldier.DropSpeed = -1.2f;
        // Relies on Item having made a child called "image"; without it this line fails on null.
        soldier.spr1 = soldierItem.Transform.Find("image")!.GameObject;
        soldier.spr2 = Picture(soldierItem.Transform, "parachute", Shape.Arrow, new Vector3(0f, 0.3f, 0f), new Vector2(0.9f, 0.6f), Rgb(250, 250, 250)).GameObject;
        soldier.parasiuteClip = PropSounds.Whoosh;

        Dragable heliItem = Item(children, "heli", 1f, g, new Vector2(0.8f, 0.4f), Shape.Rounded, Rgb(240, 200, 40), small);
        Heli heli = heliItem.GameObject.AddComponent<Heli>();
        heli.DropSpeed = -1f;
        heli.wing = Picture(heliItem.Transform, "rotor", Shape.Square, new Vector3(0f, 0.25f, -0.01f), new Vector2(0.9f, 0.05f), Rgb(60, 60, 60)).Transform;
        // The half-transparent blur lies at z -0.02, just in front of the rotor at -0.01.
        heli.white = Picture(heliItem.Transform, "blur", Shape.Disc, new Vector3(0f, 0.25f, -0.02f), new Vector2(1f, 0.1f), Color.White.WithAlpha(0.5f)).GameObject;
        heli.engineAudio = Sound(heliItem.GameObject, PropSounds.Hum, loop: true, volume: 0.5f);

        // Inactive objects are searched too, so a ball that is hidden at build time is still
        // found.
        Transform? ball = play.GetComponentsInChildren<Dragable>(includeInactive: true).FirstOrDefault(d => d.id == "ball")?.Transform;
        ball?.GameObject.AddComponent<Ball>();

        // Subtracting the room's position turns a house point into a local offset: with the room
        // at x -3, x -4.6 becomes -1.6. This holds only while the room is neither rotated nor
        // scaled.
        GameObject windmill = Picture(children, "windmill", Shape.Arrow, new Vector3(-4.6f, g + 3.6f, FurnitureZ - 0.1f) - children.Position, new Vector2(0.8f, 0.8f), Rgb(250, 150, 90)).GameObject;
        windmill.AddComponent<Nubohaven.Rotate>();
        GameObject star = Picture(children, "star lamp", Shape.Disc, new Vector3(7.2f, g + 3.8f, FurnitureZ - 0.1f) - children.Position, new Vector2(0.7f, 0.7f), Rgb(255, 230, 120)).GameObject;
        // The upper limit is a tenth above the lower one, and the lower one equals the picture's
        // 0.7 size, so change all three together.
        star.AddComponent<SpriteScale>().maxScale = new Vector3(0.77f, 0.77f, 1f);
        star.GetComponent<SpriteScale>()!.minScale = new Vector3(0.7f, 0.7f, 1f);
    }

    private static void Easel(Transform room, float g)
    {
        Decor(room, "easel legs", Shape.Arrow, 17.2f, g + 1.2f, new Vector2(2.6f, 2.4f), Rgb(160, 110, 70));
        GameObject frame = Solid(room, "easel", new Vector3(17.2f, g + 2.3f, HolderZ), new Vector2(2.4f, 1.6f));
        Picture(frame.Transform, "paper sheet", Shape.Square, new Vector3(0f, 0f, 0.05f), new Vector2(2.4f, 1.6f), Color.White);
        var paper = new GameObject("paper");
        paper.Transform.SetParent(frame.Transform, worldPositionStays: false);
        // Smaller z is nearer the viewer, so the paper at -0.01 lies in front of the white sheet
        // at 0.05.
        paper.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var template = new GameObject("line");
        template.Transform.SetParent(frame.Transform, worldPositionStays: false);
        template.AddComponent<SpriteRenderer>().Sprite = StrokeSprite();
        // The template stays inactive so that it does not show as a stroke itself.
        template.SetActive(false);

        Easel easel = frame.AddComponent<Easel>();
        easel.line = template.Transform;
        easel.paper = paper.Transform;
        easel.linesCount = 60;
        easel.audioS = Sound(frame, PropSounds.Scratch, loop: true, volume: 0f);
        easel.particle = Particles(frame.Transform, "dust", new Vector3(0f, 0f, -0.5f), Color.White, 20f, 0.3f, 0.08f, 0.3f);
        easel.selectAudio = PropSounds.Click;
        var pots = new ColorSelector[PotColours.Length];
        for (int i = 0; i < pots.Length; i++)
        {
            // Solid takes a house point even though the frame is the parent. With five pots x runs
            // 16.1, 16.65, 17.2, 17.75, 18.3, centred on the easel at 17.2 with gaps of 0.1;
            // another colour would shift the row off centre.
            GameObject pot = Solid(frame.Transform, "pot" + i, new Vector3(16.1f + (i * 0.55f), g + 1.05f, HolderZ - 0.05f), new Vector2(0.45f, 0.45f));
            Picture(pot.Transform, "paint", Shape.Disc, Vector3.Zero, new Vector2(0.45f, 0.45f), PotColours[i]);
            pots[i] = pot.AddComponent<ColorSelector>();
            pots[i].color = PotColours[i];
            pots[i].easel = easel;
        }

        easel.colorsList = pots;
    }

    // A stroke is 0.2 units long and 0.06 thick at scale 1; the easel stretches it along x.
    private static Sprite StrokeSprite()
    {
        // The rectangle is centred on the origin, so stretching lengthens both ends equally: a
        // stroke 1 unit long needs x scale 5 and its position at the midpoint.
        Sprite stroke = Sprite.Create(new VectorDrawing().Rect(new Vector2(-0.1f, -0.03f), new Vector2(0.1f, 0.03f), Color.White));
        stroke.Name = "easel-stroke";
        return stroke;
    }
}
