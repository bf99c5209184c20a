/*
 * Fits out the garage and garden with props that react to one another. Build reads the ground
 * height of floor 0 once and hands it to four helpers, which create objects under a room
 * transform, add behaviour components and wire their fields. Props are paired by string ids: a
 * valve accepts the pump, a grass patch the mower and the grill area the watering can. The colour
 * spray, mower and watering can are not created here but looked up among the rooms' Dragable
 * children, so they must exist before Build runs; if one is absent, its effects are skipped
 * silently.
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

/// <summary>The garage's pump and tyres, the colour spray and a spray tool; the garden's grass patches, the lawnmower, the watering can and clouds.</summary>
internal static class GarageProps
{
    public const string PumpId = "pompa";
    /// <summary>
    /// Serves both as the id the grass patches accept and as the key for finding the mower, so it
    /// must match that item's id letter for letter.
    /// </summary>
    public const string MowerId = "lawnmover";

    public static void Build(Transform garage, Transform garden)
    {
        float g = HouseLayout.Ground(0);
        Tyres(garage, g);
        Sprays(garage, g);
        Garden(garden, g);
        Grill(garden, g);
    }

    // The garden grill smokes in a trigger area that the watering can hisses over.
    private static void Grill(Transform room, float g)
    {
        Vector2 grillSize = new(1.2f, 0.16f);
        Box grillBox = Holder(room, "grill", 14.9f, g + 0.9f, grillSize, Top(grillSize), Rgb(50, 50, 55), food);
        Decor(room, "grill legs", Shape.Square, 14.9f, g + 0.4f, new Vector2(0.2f, 0.8f), Rgb(70, 70, 75), FurnitureZ + 0.1f);
        ParticleSystem smoke = Particles(grillBox.Transform, "smoke", new Vector3(0f, 0.6f, -0.2f), Rgb(200, 200, 200).WithAlpha(0.5f), 10f, 0.5f, 0.3f, -0.1f);
        Sound(smoke.GameObject, PropSounds.Hiss, loop: true, volume: 0.5f);
        grillBox.GameObject.AddComponent<Grilis>().box = grillBox;
        // Shares the grill's x of 14.9 so it stands over it, and takes its name from WaterPot's
        // own constant so the two cannot drift apart.
        TrigerArea area = Area<TrigerArea>(room, WaterPot.GrillArea, new Vector3(14.9f, g + 1.6f, 0.4f), new Vector2(1.3f, 1.2f), "waterpot");
        Particles(area.Transform, "hiss", new Vector3(0f, 0f, -0.3f), Color.White.WithAlpha(0.7f), 30f, 1.2f, 0.2f, -0.2f);
    }

    private static void Tyres(Transform room, float g)
    {
        for (int i = 0; i < 2; i++)
        {
            Dragable wheel = Item(room, "tyre", -4.6f + (i * 0.9f), g, new Vector2(0.7f, 0.7f), Shape.Disc, Rgb(40, 40, 45), medium);
            var valve = new GameObject("valve");
            // Keeping the local pose puts the valve at the wheel's centre; preserving the world
            // position would leave it at the scene origin.
            valve.Transform.SetParent(wheel.Transform, worldPositionStays: false);
            valve.AddComponent<Engine.Physics2D.BoxCollider2D>().IsTrigger = true;
            valve.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
            Tire tyre = valve.AddComponent<Tire>();
            tyre.AcceptIds = [PumpId];
            // Relies on Item having made a child called "image"; without it this line throws.
            tyre.sprrend = wheel.Transform.Find("image")!.GetComponent<SpriteRenderer>();
            tyre.spritefull = Of(Shape.Disc);
            tyre.spriteEmpty = Of(Shape.Rounded);
            tyre.particles = Particles(wheel.Transform, "puff", new Vector3(0f, 0f, -0.2f), Color.White.WithAlpha(0.8f), 0f, 1.5f, 0.12f);
            tyre.audioC = PropSounds.Pop;
            // Lifts only the "image" child by 0.04 at 0.15 s and returns it to zero at 0.3 s, so
            // the valve, a sibling of the image, stays still.
            Engine.Animation.AnimationClip wobble = Engine.Animation.AnimationClip.Build("wobble", 0.3f)
                .Move("image", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0.04f, 0f)), (0.3f, Vector3.Zero))
                .Build();
            tyre.animationC = Clip(wheel.GameObject, wobble);
        }
    }

    private static void Sprays(Transform room, float g)
    {
        // Inactive objects are searched too, so a hidden can is still found; with duplicates only
        // the first is fitted.
        Dragable? can = room.GetComponentsInChildren<Dragable>(includeInactive: true).FirstOrDefault(d => d.id == "colorspray");
        if (can != null)
        {
            Particles(can.Transform, "paint", new Vector3(0.2f, 0.25f, -0.2f), Color.White, 40f, 1.2f, 0.1f);
            Sound(can.GameObject, PropSounds.Spray, loop: true, volume: 0.6f);
        }

        // On the workbench, between the toolbox and the pump.
        Dragable tool = Item(room, "spray", -3.4f, g + 1.2f, new Vector2(0.22f, 0.5f), Shape.Rounded, Rgb(200, 200, 210), small);
        Spray spray = tool.GameObject.AddComponent<Spray>();
        // Starts at volume 0, unlike the can's 0.6, and the source is handed to Spray.
        spray.sound = Sound(tool.GameObject, PropSounds.Spray, loop: true, volume: 0f);
        spray.particle = Particles(tool.Transform, "mist", new Vector3(0.15f, 0.25f, -0.2f), Color.White.WithAlpha(0.7f), 30f, 1f, 0.1f);
        spray.StartDelay = 0.2f;
    }

    private static void Garden(Transform room, float g)
    {
        for (int i = 0; i < 5; i++)
        {
            // Patches stand at x = 10, 10.8, 11.6, 12.4 and 13.2; at 0.7 wide, the 0.8 step leaves
            // a 0.1 gap.
            TrigerArea patch = Area<TrigerArea>(room, Grass.PatchName, new Vector3(10f + (i * 0.8f), g + 0.2f, 0.3f), new Vector2(0.7f, 0.4f), MowerId);
            Picture(patch.Transform, "blades", Shape.Arrow, Vector3.Zero, new Vector2(0.7f, 0.4f), Rgb(70, 170, 60));
        }

        Dragable? mower = room.GetComponentsInChildren<Dragable>(includeInactive: true).FirstOrDefault(d => d.id == MowerId);
        if (mower != null)
        {
            ParticleSystem clippings = Particles(mower.Transform, "clippings", new Vector3(0f, -0.2f, -0.2f), Rgb(90, 190, 70), 15f, 1f, 0.08f, 0.5f);
            clippings.EmissionEnabled = true;
            mower.GameObject.AddComponent<Grass>().particles = clippings;
        }

        // The same id is accepted by the area made in Grill, so the two literals must change
        // together.
        Dragable? watering = room.GetComponentsInChildren<Dragable>(includeInactive: true).FirstOrDefault(d => d.id == "waterpot");
        if (watering != null)
        {
            watering.GameObject.AddComponent<Laistytuvas>();
            watering.GameObject.AddComponent<WaterPot>().grillAudio = Sound(watering.GameObject, PropSounds.Hiss, loop: true);
        }

        for (int i = 0; i < 3; i++)
        {
            // The position is worked out in world coordinates, and subtracting the room's position
            // makes it an offset from the parent; this holds only while the room is neither
            // rotated nor scaled.
            GameObject cloud = Picture(room, "cloud" + i, Shape.Disc, new Vector3(10f + (i * 4f), g + 4.3f + (i * 0.3f), WallZ - 0.2f) - room.Position, new Vector2(1.8f, 0.7f), Color.White.WithAlpha(0.9f)).GameObject;
            Cloud drift = cloud.AddComponent<Cloud>();
            drift.minX = HouseLayout.Split;
            drift.maxX = HouseLayout.Right + 1f;
            // Gives speeds of 0.15, 0.20 and 0.25, so the clouds do not move in step.
            drift.speed = 0.15f + (i * 0.05f);
        }
    }
}
