using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.School.Areas;

/// <summary>
/// Hands the scene's objects to the components that take them as scene data: the manager's points, clock hands,
/// skies and snow materials, the apartments' anchors, and the bodies of the moving things.
/// </summary>
internal sealed class ManagerWiring : IWorldArea
{
    public void Build(WorldKit kit)
    {
        GameObject mainObject = kit.Root("Main");
        Main main = mainObject.AddComponent<Main>();
        Transform points = kit.Root("Points").Transform;
        main.points = [.. Enumerable.Range(0, points.ChildCount).Select(i => points.GetChild(i).GameObject)];
        Transform clock = kit.Root("SCHOOL_ALL").Transform.Find("facadeClock")!;
        main.ClockLong = clock.Find("ClockLong")!.GameObject;
        main.ClockShort = clock.Find("ClockShort")!.GameObject;
        main.skyboxMorning = Sky("skyboxMorning", new Color(0.95f, 0.78f, 0.62f));
        main.skyboxDay = Sky("skyboxDay", new Color(0.55f, 0.75f, 0.95f));
        main.skyboxEvening = Sky("skyboxEvening", new Color(0.9f, 0.5f, 0.35f));
        main.skyboxNight = Sky("skyboxNight", new Color(0.05f, 0.07f, 0.16f));
        main.rainSkyBox = Sky("rainSkyBox", new Color(0.45f, 0.48f, 0.52f));
        main.snowMaterials = [kit.Palette.Grass, kit.Palette.Meadow, kit.Palette.Roof, kit.Palette.RedRoof, kit.Palette.Snowline, kit.Palette.Leaves];
        main.black = new Material("Standard") { Name = "black", Color = new Color(0.08f, 0.07f, 0.06f) };

        Transform flats = kit.Root("OneRooms").Transform;
        for (int i = 0; i < flats.ChildCount; i++)
        {
            Transform flat = flats.GetChild(i);
            OneRoom room = flat.GameObject.AddComponent<OneRoom>();
            room.home = flat.Find("home")!.GameObject;
            room.chair = flat.Find("chair")!.GameObject;
            room.bed = flat.Find("bed")!.GameObject;
            room.toilet = flat.Find("toilet")!.GameObject;
        }

        Bodies(kit);
    }

    private static void Bodies(WorldKit kit)
    {
        foreach (string name in new[] { "ball", "ball2", "ball3" })
        {
            GameObject ball = kit.Root(name);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>().Mass = 0.3f;
        }

        GameObject bus = kit.Root("bus");
        BoxCollider shell = bus.AddComponent<BoxCollider>();
        shell.Center = new System.Numerics.Vector3(0f, 1.7f, 0f);
        shell.Size = new System.Numerics.Vector3(2.5f, 2.6f, 10f);
        bus.AddComponent<Rigidbody>().IsKinematic = true;

        Transform mobiles = kit.Root("Mobiles").Transform;
        for (int i = 0; i < mobiles.ChildCount; i++)
        {
            GameObject vehicle = mobiles.GetChild(i).GameObject;
            Bounds body = vehicle.GetComponent<MeshFilter>()!.Mesh!.Bounds;
            CharacterController controller = vehicle.AddComponent<CharacterController>();
            controller.Radius = MathF.Min(body.Extents.X, body.Extents.Z);
            controller.Height = MathF.Max(body.Size.Y, controller.Radius * 2f);
            controller.Center = body.Center;
        }
    }

    private static Material Sky(string name, Color color) => new("Skybox") { Name = name, Color = color };
}
