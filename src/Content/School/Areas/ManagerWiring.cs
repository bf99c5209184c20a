/*
 * Connects objects that other areas have built to the components that use them, looking them up by
 * name. Build fills in Main, gives each flat a OneRoom, passes on the incinerator and ends with
 * Bodies, which adds colliders and controllers to the balls, bus and vehicles. It therefore has to
 * run after the areas that create those objects, and a renamed object must be renamed here too.
 * PrepareSounds is a separate entry point, meant to be called ahead of Build so that the clips
 * Sounds loads are already under way.
 */
using Content.Characters;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.School.Areas;

/// <summary>
/// Hands the scene's objects to the components that take them as scene data: the manager's points, clock hands,
/// skies and snow materials, the sound bank's clips, the apartments' anchors, and the bodies of the moving things.
/// </summary>
internal sealed class ManagerWiring : IWorldArea
{
    public void Build(WorldKit kit)
    {
        GameObject mainObject = kit.Root("Main");
        Main main = mainObject.AddComponent<Main>();
        Transform points = kit.Root("Points").Transform;
        // The array follows the child order under "Points", so reordering those children changes
        // which index each point has.
        main.points = [.. Enumerable.Range(0, points.ChildCount).Select(i => points.GetChild(i).GameObject)];
        // The ! marks here and below only silence the compiler: if a child is missing, the lookup
        // fails when its GameObject is read.
        Transform clock = kit.Root("SCHOOL_ALL").Transform.Find("facadeClock")!;
        main.ClockLong = clock.Find("ClockLong")!.GameObject;
        main.ClockShort = clock.Find("ClockShort")!.GameObject;
        main.skyboxMorning = Sky("skyboxMorning", new Color(0.95f, 0.78f, 0.62f));
        main.skyboxDay = Sky("skyboxDay", new Color(0.55f, 0.75f, 0.95f));
        main.skyboxEvening = Sky("skyboxEvening", new Color(0.9f, 0.5f, 0.35f));
        main.skyboxNight = Sky("skyboxNight", new Color(0.05f, 0.07f, 0.16f));
        main.rainSkyBox = Sky("rainSkyBox", new Color(0.45f, 0.48f, 0.52f));
        main.snowMaterials = [kit.Palette.Grass, kit.Palette.Meadow, kit.Palette.Roof, kit.Palette.RedRoof, kit.Palette.Snowline, kit.Palette.Leaves];
        CharacterLooks.Dress(main);
        main.black = new Material("Standard") { Name = "black", Color = new Color(0.08f, 0.07f, 0.06f) };
        // Order matters to whoever indexes this: 0 is the used look, 1 the filled one.
        main.syringeMat =
        [
            new Material("Standard") { Name = "syringeUsed", Color = new Color(0.85f, 0.88f, 0.9f, 0.6f) },
            new Material("Standard") { Name = "syringeFilled", Color = new Color(0.35f, 0.8f, 0.45f, 0.85f) },
        ];
        Sounds(main);
        main.Decal = BloodStain();

        Transform flats = kit.Root("OneRooms").Transform;
        // Every child of "OneRooms" is taken to be a flat and must have children named home,
        // chair, bed and toilet; an empty root simply yields no rooms.
        for (int i = 0; i < flats.ChildCount; i++)
        {
            Transform flat = flats.GetChild(i);
            OneRoom room = flat.GameObject.AddComponent<OneRoom>();
            room.home = flat.Find("home")!.GameObject;
            room.chair = flat.Find("chair")!.GameObject;
            room.bed = flat.Find("bed")!.GameObject;
            room.toilet = flat.Find("toilet")!.GameObject;
        }

        // Lower-case incinerator is the Sorvane component, not the Incinerator area class in this
        // namespace. Its doors and emitters were set when that area was built.
        main.incinerator = kit.Root("SCHOOL_ALL").Transform.Find("incinerator")!.GameObject.GetComponent<incinerator>();
        Bodies(kit);
    }

    private static void Bodies(WorldKit kit)
    {
        // These names must match the ones given where the balls are made; "ball3", for instance,
        // comes from the Gym area.
        foreach (string name in new[] { "ball", "ball2", "ball3" })
        {
            GameObject ball = kit.Root(name);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>().Mass = 0.3f;
            ball.AddComponent<Sorvane.ball>();
        }

        GameObject bus = kit.Root("bus");
        BoxCollider shell = bus.AddComponent<BoxCollider>();
        // Centred at 1.7 m and 2.6 m high, the shell spans 0.4 to 3 m above the bus's origin,
        // leaving clearance under the body.
        shell.Center = new System.Numerics.Vector3(0f, 1.7f, 0f);
        shell.Size = new System.Numerics.Vector3(2.5f, 2.6f, 10f);
        // Kinematic, so the bus is moved by code and is not pushed about by collisions or gravity.
        bus.AddComponent<Rigidbody>().IsKinematic = true;

        Transform mobiles = kit.Root("Mobiles").Transform;
        for (int i = 0; i < mobiles.ChildCount; i++)
        {
            GameObject vehicle = mobiles.GetChild(i).GameObject;
            // The object's name is the lookup key, so each child of "Mobiles" needs an entry in
            // ControllerBoxes under exactly that name.
            Bounds body = Vehicles.ControllerBoxes[vehicle.Name];
            CharacterController controller = vehicle.AddComponent<CharacterController>();
            controller.BoxSize = body.Size;
            controller.Center = body.Center;
        }
    }

    // The numbered clips of the sound bank; a world built without the bank registered stays silent.
    /// <summary>Starts synthesising the manager's clips, so they are ready when the manager is wired.</summary>
    public static void PrepareSounds() => Audio.SoundClips.Prepare(Enumerable.Range(0, 36).Select(static i => i == 0 ? "se" : $"se{i}"));

    /// <summary>
    /// The names run from "se" through "se1" to "se35", the same 36 that PrepareSounds generates,
    /// where index 0 stands for the bare "se". A new clip has to be added in both places.
    /// </summary>
    private static void Sounds(Main main)
    {
        main.se = Clip("se");
        main.se1 = Clip("se1");
        main.se2 = Clip("se2");
        main.se3 = Clip("se3");
        main.se4 = Clip("se4");
        main.se5 = Clip("se5");
        main.se6 = Clip("se6");
        main.se7 = Clip("se7");
        main.se8 = Clip("se8");
        main.se9 = Clip("se9");
        main.se10 = Clip("se10");
        main.se11 = Clip("se11");
        main.se12 = Clip("se12");
        main.se13 = Clip("se13");
        main.se14 = Clip("se14");
        main.se15 = Clip("se15");
        main.se16 = Clip("se16");
        main.se17 = Clip("se17");
        main.se18 = Clip("se18");
        main.se19 = Clip("se19");
        main.se20 = Clip("se20");
        main.se21 = Clip("se21");
        main.se22 = Clip("se22");
        main.se23 = Clip("se23");
        main.se24 = Clip("se24");
        main.se25 = Clip("se25");
        main.se26 = Clip("se26");
        main.se27 = Clip("se27");
        main.se28 = Clip("se28");
        main.se29 = Clip("se29");
        main.se30 = Clip("se30");
        main.se31 = Clip("se31");
        main.se32 = Clip("se32");
        main.se33 = Clip("se33");
        main.se34 = Clip("se34");
        main.se35 = Clip("se35");
    }

    // The stain painted onto the player's clothes: a dark red blot with a ragged edge.
    private static Texture2D BloodStain()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "BloodStain", WrapMode = TextureWrapMode.Clamp };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1 around the middle: x 0 gives (0.5 - 16) / 16 =
                // -0.96875.
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                // The sine makes five lobes around the blot, moving its radius between 0.6 and
                // 0.9. That stays inside the outermost pixels, so the border is fully transparent
                // and clamped sampling beyond it adds no colour.
                float edge = 0.75f + (0.15f * MathF.Sin(5f * MathF.Atan2(dy, dx)));
                // The factor 8 makes a soft rim 0.125 wide: where edge is 0.75, alpha is 1 up to
                // radius 0.625, 0.5 at 0.6875 and 0 from 0.75 outwards.
                float alpha = Math.Clamp((edge - MathF.Sqrt((dx * dx) + (dy * dy))) * 8f, 0f, 1f);
                texture.SetPixel(x, y, new Color(0.45f, 0.02f, 0.03f, alpha));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// May return null, which leaves that field of Main without a clip instead of stopping the
    /// build.
    /// </summary>
    private static AudioClip? Clip(string name) => Engine.Resources.Load<AudioClip>(name);

    private static Material Sky(string name, Color color) => new("Skybox") { Name = name, Color = color };
}
