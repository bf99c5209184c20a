using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.Templates;

/// <summary>
/// The other loose items and furniture by name: the vaulting horse, the movable seat "Chair", skis,
/// the school bag, the medicine bottle, desks, the fence segment, umbrellas, spent cases and the armband.
/// </summary>
internal static class ItemTemplates
{
    private static readonly Color Wood = new(0.72f, 0.52f, 0.32f);
    private static readonly Color Metal = new(0.55f, 0.57f, 0.6f);

    public static void Register()
    {
        Add("vaulting horse", () => VaultingHorse(), 40f);
        Add("bag", () => new ShapeBuilder()
            .Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.38f, 0.28f, 0.1f), new Color(0.15f, 0.12f, 0.1f))
            .Box(new Vector3(0f, 0.31f, 0f), new Vector3(0.16f, 0.05f, 0.015f), new Color(0.1f, 0.08f, 0.07f))
            .ToMesh("bag"), 1.5f);
        Engine.Resources.Register("medicine", () =>
        {
            GameObject bottle = Props.Item("medicine", new ShapeBuilder()
                .Cylinder(new Vector3(0f, 0.04f, 0f), 0.025f, 0.08f, new Color(0.85f, 0.55f, 0.2f, 1f))
                .Cylinder(new Vector3(0f, 0.088f, 0f), 0.02f, 0.016f, Color.White)
                .Box(new Vector3(0f, 0.04f, 0.025f), new Vector3(0.03f, 0.035f, 0.002f), Color.White)
                .ToMesh("medicine"), 0.1f, Fit.Capsule);
            bottle.AddComponent<Medicine>();
            return bottle;
        });
        Engine.Resources.Register("Chair", Seat);
        Engine.Resources.Register("desk02", PupilDeskTemplate);
        Engine.Resources.Register("desk01", () => Furniture("desk01", TeacherDesk()));
        Engine.Resources.Register("StoneFence_Wall_LOD2", () => Furniture("StoneFence_Wall_LOD2", FenceSegment(), Looks.Scenery));
        Engine.Resources.Register("Ski", Ski);
        Engine.Resources.Register("Umbrella", () => Umbrella("Umbrella", new Color(0.15f, 0.2f, 0.45f)));
        Engine.Resources.Register("Umbrella2", () => Umbrella("Umbrella2", new Color(0.95f, 0.55f, 0.7f)));
        Add("cartridge", () => new ShapeBuilder()
            .Cylinder(Vector3.Zero, 0.005f, 0.025f, new Color(0.85f, 0.7f, 0.25f), Rotations.Euler(90f, 0f, 0f))
            .ToMesh("cartridge"), 0.01f, Fit.Capsule);
        Engine.Resources.Register("Sorvane/ArmBand", () => Props.Model("ArmBand", new ShapeBuilder()
            .Cylinder(Vector3.Zero, 0.05f, 0.06f, new Color(0.9f, 0.15f, 0.15f))
            .ToMesh("ArmBand")));
    }

    // Whoever sits on the chair is put on its origin, her hips as far back as a seated body's go.
    private const float ChairSeatForward = -Content.Animation.HumanClips.SeatBack;

    /// <summary>A classroom chair for a 1.6 m pupil, facing +z, its seat 0.42 m high under a sitter put on its origin.</summary>
    public static Mesh ClassroomChair()
    {
        const float z0 = ChairSeatForward;
        var b = new ShapeBuilder();
        b.Box(new Vector3(0f, 0.405f, z0), new Vector3(0.42f, 0.03f, 0.4f), Wood);
        b.Box(new Vector3(0f, 0.72f, z0 - 0.19f), new Vector3(0.4f, 0.22f, 0.02f), Wood);
        foreach (float x in new[] { -0.19f, 0.19f })
        {
            foreach (float z in new[] { -0.18f, 0.18f })
            {
                b.Box(new Vector3(x, 0.195f, z0 + z), new Vector3(0.025f, 0.39f, 0.025f), Metal);
            }

            b.Box(new Vector3(x, 0.68f, z0 - 0.2f), new Vector3(0.02f, 0.5f, 0.02f), Metal);
        }

        return b.ToMesh("Chair");
    }

    // Spawned at a local scale of 5 under a seat marker of scale 0.2, so life-size. Furniture stays put until
    // someone picks it up: the release makes the body dynamic.
    private static GameObject Seat()
    {
        GameObject seat = Props.Item("Chair", ClassroomChair(), 0.8f);
        seat.GetComponent<Rigidbody>()!.IsKinematic = true;

        // The body stays round the origin, as walkers and the pupil's seat point have always met it.
        BoxCollider body = seat.GetComponent<BoxCollider>()!;
        body.Center -= new Vector3(0f, 0f, ChairSeatForward);
        seat.AddComponent<chair>();
        return seat;
    }

    // A pupil's desk with a notebook and a pencil case on it, which the desk hides until they are wanted.
    private static GameObject PupilDeskTemplate()
    {
        Mesh mesh = PupilDesk();
        GameObject furniture = Furniture("desk02", mesh);
        float top = mesh.Bounds.Max.Y;
        var at = new Vector3(0f, top, PupilDeskDepthOffset);
        desk table = furniture.AddComponent<desk>();
        table.ob1 = Props.Model("ob1", new ShapeBuilder().Box(at + new Vector3(-0.1f, 0.005f, 0f), new Vector3(0.21f, 0.01f, 0.3f), new Color(0.3f, 0.45f, 0.75f)).ToMesh("notebook"), parent: furniture.Transform);
        table.ob2 = Props.Model("ob2", new ShapeBuilder().Box(at + new Vector3(0.15f, 0.015f, 0.05f), new Vector3(0.18f, 0.03f, 0.06f), new Color(0.85f, 0.4f, 0.5f)).ToMesh("pencil case"), parent: furniture.Transform);
        return furniture;
    }

    /// <summary>The syringe along +z: barrel, plunger and needle.</summary>
    public static Mesh Syringe() => new ShapeBuilder()
        .Rod(new Vector3(0f, 0f, -0.05f), new Vector3(0f, 0f, 0.05f), 0.009f, new Color(0.85f, 0.9f, 0.95f))
        .Rod(new Vector3(0f, 0f, -0.08f), new Vector3(0f, 0f, -0.05f), 0.004f, Color.White)
        .Rod(new Vector3(0f, 0f, 0.05f), new Vector3(0f, 0f, 0.08f), 0.0015f, Metal)
        .ToMesh("syringe");

    /// <summary>The shopping cart item: its basket point "center" and the two grips on the handle.</summary>
    public static GameObject Cart()
    {
        GameObject cart = Props.Item("cart", CartMesh(), 12f);
        GameObject center = Props.Child(cart, "center", new Vector3(0f, 0.7f, 0.1f));

        // The basket's trigger sits on its centre point; its reports reach the cart's body and component.
        BoxCollider basket = center.AddComponent<BoxCollider>();
        basket.Size = new Vector3(0.5f, 0.35f, 0.75f);
        basket.IsTrigger = true;
        cart.AddComponent<Sorvane.Cart>().center = center;
        GameObject handle = Props.Child(cart, "Handle", new Vector3(0f, 0.95f, -0.35f));
        Props.Child(handle, "RightGrip", new Vector3(0.18f, 0f, 0f));
        Props.Child(handle, "LeftGrip", new Vector3(-0.18f, 0f, 0f));
        return cart;
    }

    /// <summary>The shopping cart: basket, handle and wheels; the handle is at -z.</summary>
    private static Mesh CartMesh()
    {
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, 0.65f, 0.1f), new Vector3(0.5f, 0.35f, 0.75f), new Color(0.7f, 0.72f, 0.75f))
            .Box(new Vector3(0f, 0.84f, 0.1f), new Vector3(0.52f, 0.02f, 0.77f), Metal)
            .Rod(new Vector3(-0.27f, 0.95f, -0.35f), new Vector3(0.27f, 0.95f, -0.35f), 0.015f, new Color(0.85f, 0.2f, 0.2f))
            .Box(new Vector3(0f, 0.15f, 0.1f), new Vector3(0.45f, 0.02f, 0.7f), Metal);
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            foreach (float z in new[] { -0.2f, 0.4f })
            {
                b.Cylinder(new Vector3(x, 0.05f, z), 0.05f, 0.03f, new Color(0.1f, 0.1f, 0.1f), Rotations.Euler(0f, 0f, 90f));
            }
        }

        return b.ToMesh("cart");
    }

    private static Mesh VaultingHorse()
    {
        var b = new ShapeBuilder();
        for (int tier = 0; tier < 5; tier++)
        {
            float width = 1.3f - (tier * 0.08f);
            b.Box(new Vector3(0f, 0.1f + (tier * 0.2f), 0f), new Vector3(0.6f - (tier * 0.03f), 0.19f, width), Wood);
        }

        b.Box(new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.1f, 0.95f), new Color(0.95f, 0.93f, 0.88f));
        return b.ToMesh("vaulting horse");
    }

    // The desk's origin is placed 0.18 m in front of its chair's: the top starts just ahead of the sitter's
    // lap and the knees go under it.
    private const float PupilDeskDepthOffset = 0.25f;

    // Life-size: the desk is spawned at a world scale of 1 (a local 5 under a 0.2 marker), its top 0.7 m high.
    private static Mesh PupilDesk()
    {
        const float z0 = PupilDeskDepthOffset;
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, 0.685f, z0), new Vector3(0.65f, 0.03f, 0.45f), Wood)
            .Box(new Vector3(0f, 0.61f, z0), new Vector3(0.6f, 0.1f, 0.4f), Metal);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            foreach (float z in new[] { -0.2f, 0.2f })
            {
                b.Box(new Vector3(x, 0.335f, z0 + z), new Vector3(0.025f, 0.67f, 0.025f), Metal);
            }
        }

        return b.ToMesh("desk02");
    }

    // The teacher stands at the origin facing -z; the desk stands in front, its closed side towards the class.
    private static Mesh TeacherDesk()
    {
        const float z0 = 0.15f;
        var side = new Color(0.6f, 0.42f, 0.26f);
        return new ShapeBuilder()
            .Box(new Vector3(0f, 0.72f, z0), new Vector3(1.4f, 0.04f, 0.7f), Wood)
            .Box(new Vector3(0f, 0.36f, z0 + 0.3f), new Vector3(1.35f, 0.7f, 0.04f), side)
            .Box(new Vector3(-0.65f, 0.36f, z0), new Vector3(0.04f, 0.7f, 0.65f), side)
            .Box(new Vector3(0.65f, 0.36f, z0), new Vector3(0.04f, 0.7f, 0.65f), side)
            .ToMesh("desk01");
    }

    // Three metres of stone wall along z with a capping course.
    private static Mesh FenceSegment() => new ShapeBuilder()
        .Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.4f, 1.5f, 3f), new Color(0.62f, 0.6f, 0.56f))
        .Box(new Vector3(0f, 1.55f, 0f), new Vector3(0.5f, 0.1f, 3f), new Color(0.5f, 0.48f, 0.45f))
        .ToMesh("StoneFence_Wall_LOD2");

    private static GameObject Furniture(string name, Mesh mesh, Material? look = null)
    {
        GameObject furniture = Props.Model(name, mesh, look);
        Props.AddCollider(furniture, mesh.Bounds, Fit.Box);
        return furniture;
    }

    // Skis with a trail that marks the snow; the trail sits on a child named after it.
    private static GameObject Ski()
    {
        var b = new ShapeBuilder();
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            b.Box(new Vector3(x, 0.01f, 0f), new Vector3(0.09f, 0.02f, 1.6f), new Color(0.2f, 0.5f, 0.9f));
            b.Box(new Vector3(x, 0.04f, 0.82f), new Vector3(0.09f, 0.02f, 0.08f), new Color(0.2f, 0.5f, 0.9f), Rotations.Euler(-30f, 0f, 0f));
        }

        GameObject ski = Props.Item("Ski", b.ToMesh("Ski"), 3f);
        GameObject trail = Props.Child(ski, "SkiTrail", new Vector3(0f, 0.01f, -0.8f));
        TrailRenderer renderer = trail.AddComponent<TrailRenderer>();
        renderer.Time = 4f;
        renderer.StartWidth = 0.35f;
        renderer.EndWidth = 0.3f;
        renderer.SharedMaterial = Looks.Effect("SkiTrail", new Color(0.85f, 0.88f, 0.95f, 0.7f));
        return ski;
    }

    // Authored with the shaft along +z (the torso bone turns it upright); the canopy is a trigger
    // named "Umbrella" on the default layer, so the sky test's upward ray tells it from a roof.
    private static GameObject Umbrella(string name, Color canopy)
    {
        var b = new ShapeBuilder()
            .Rod(Vector3.Zero, new Vector3(0f, 0f, 0.85f), 0.008f, new Color(0.2f, 0.2f, 0.2f))
            .Cylinder(new Vector3(0f, 0f, 0.02f), 0.015f, 0.1f, new Color(0.3f, 0.2f, 0.15f), Rotations.Euler(90f, 0f, 0f))
            .Sphere(new Vector3(0f, 0f, 0.82f), new Vector3(1f, 1f, 0.28f), canopy)
            .Sphere(new Vector3(0f, 0f, 0.75f), new Vector3(0.96f, 0.96f, 0.2f), canopy.Darker(0.8f));
        GameObject umbrella = Props.Model(name, b.ToMesh(name));
        GameObject cover = Props.Child(umbrella, "Umbrella", new Vector3(0f, 0f, 0.82f));
        cover.Layer = ContentLayers.Default;
        BoxCollider box = cover.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 0.2f);
        box.IsTrigger = true;
        return umbrella;
    }

    private static void Add(string name, Func<Mesh> mesh, float mass, Fit fit = Fit.Box) =>
        Engine.Resources.Register(name, () => Props.Item(name, mesh(), mass, fit));
}
