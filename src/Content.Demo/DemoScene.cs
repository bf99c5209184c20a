/*
 * Fills a demo yard with objects, each showing a different engine feature. Build sets the global
 * lighting, sky and fog, then places camera, sun, floor and props, and calls a helper for each
 * larger group before adding the banner, the caption and the interface. Shape and Text are the
 * shared factories for coloured primitives and world-space writing. BuildPeople ties the moving
 * parts together: it bakes the navigation mesh and gives the walker its chair, path line and mesh.
 * Some positions are repeated in DemoNavigation, so the two must change together.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>
/// A small yard that exercises the runtime until the real scenes arrive: a floor, static crates
/// (merged by the renderer, some with snow on top), coloured shapes, a spinner driven by a routine and
/// delayed calls, a bouncing ball with a trail, a fountain of particles, a sign sprite, a camera, a sun,
/// a sky and texts in Latin, Japanese and Chinese; and two humanoids: one walks navigation paths (drawn
/// as a line) to a chair behind a hedge, sits and walks back, the other topples over as a ragdoll.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "Demo";

    /// <summary>The three-script banner.</summary>
    public const string Banner = "Sorvane — 学校の一日 — 学校的一天 — Día escolar";

    /// <summary>The hedge the walker goes around, centre and size.</summary>
    public static readonly Vector3 HedgeCenter = new(5.5f, 0.5f, 0f);

    /// <summary>The hedge's size.</summary>
    public static readonly Vector3 HedgeSize = new(0.4f, 1f, 6f);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        // The catalogue's builder signature passes a scene, but the objects here are created
        // without naming it.
        _ = scene;
        RenderSettings.AmbientLight = new Color(0.38f, 0.4f, 0.45f);
        RenderSettings.SkyGradient = true;
        RenderSettings.SkyColor = new Color(0.36f, 0.58f, 0.88f);
        RenderSettings.HorizonColor = new Color(0.8f, 0.87f, 0.93f);
        RenderSettings.Fog = true;
        // Read back from the horizon colour set above, so distant objects fade into the same tone
        // as the sky behind them. It has to come after that assignment.
        RenderSettings.FogColor = RenderSettings.HorizonColor;
        RenderSettings.FogDensity = 0.012f;

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.53f, 0.74f, 0.92f);
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 200f;
        cameraObject.Transform.Position = new Vector3(0f, 4.6f, -14.5f);
        // The direction is worked out from where the camera stands, so the position must be set
        // first.
        cameraObject.Transform.LookAt(new Vector3(0f, 1.4f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        // Tilted 50 degrees down and turned 30 degrees aside, so the light falls at a slant.
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        GameObject floor = Shape(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(4f, 1f, 4f), new Color(0.42f, 0.55f, 0.36f));
        floor.IsStatic = true;

        BuildCrates();

        // These four shapes are cut out of the walkable floor by matching numbers in
        // DemoNavigation. If one is moved or resized here, its obstacle must follow, or the
        // walker's paths will ignore its new place. The capsule and the pillar have scale 1 but
        // stand 2 m tall, so their obstacles are 2 high.
        Shape(PrimitiveType.Cube, "RedBox", new Vector3(-4f, 0.75f, 0f), new Vector3(1.5f), new Color(0.85f, 0.22f, 0.2f));
        Shape(PrimitiveType.Sphere, "BlueSphere", new Vector3(-1.5f, 0.75f, -1f), new Vector3(1.5f), new Color(0.2f, 0.4f, 0.9f));
        Shape(PrimitiveType.Capsule, "YellowCapsule", new Vector3(1.5f, 1f, -1f), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        Shape(PrimitiveType.Cylinder, "Pillar", new Vector3(4f, 1f, 0f), new Vector3(1f, 1f, 1f), new Color(0.7f, 0.7f, 0.75f));

        GameObject spinner = Shape(PrimitiveType.Cube, "Spinner", new Vector3(0f, 3f, 2f), new Vector3(1.2f, 0.3f, 2.4f), new Color(0.6f, 0.3f, 0.8f));
        spinner.AddComponent<DemoSpinner>();
        GameObject label = Text("SpinnerLabel", "学校の一日", new Vector3(0f, 4.3f, 2f), 40, new Color(1f, 1f, 1f));
        // As a child of the spinner, the label turns with it.
        label.Transform.SetParent(spinner.Transform);

        // The bouncer takes its lowest point from the height set here: the centre moves between 1
        // and 2.2 m, and one bounce takes 1.25 seconds.
        GameObject ball = Shape(PrimitiveType.Sphere, "Ball", new Vector3(3f, 1f, -3f), new Vector3(0.8f), new Color(0.95f, 0.45f, 0.15f));
        ball.AddComponent<DemoBouncer>();
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.5f;
        // The trail's colour is slightly see-through, with an alpha of 0.8.
        trail.SharedMaterial = new Material("Unlit") { Name = "Trail", Color = new Color(1f, 0.75f, 0.3f, 0.8f) };

        BuildFountain();
        BuildSign();
        BuildPeople();

        Text("Banner", Banner, new Vector3(0f, 6.2f, 6f), 60, new Color(0.1f, 0.1f, 0.15f));
        Text("Caption", "学校的一天 · Día escolar · ñ á é í ó ú ü", new Vector3(0f, 0.6f, -5f), 28, new Color(0.1f, 0.12f, 0.1f));
        DemoPanel.Build();
    }

    // A walker with its path line, a chair behind a hedge, a ragdoll, and the ground the ragdoll lands on.
    private static void BuildPeople()
    {
        // An unseen box for the physics. It is 1 m thick and centred at -0.5, so its top lies at y
        // = 0, level with the visible floor.
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        // Uses the same constants as the navigation obstacle, so the hedge and the hole in the
        // mesh stay aligned. It spans z from -3 to 3, between the walker's start at x = -7 and the
        // chair at x = 7.5.
        GameObject hedge = Shape(PrimitiveType.Cube, "Hedge", HedgeCenter, HedgeSize, new Color(0.25f, 0.45f, 0.22f));
        hedge.IsStatic = true;
        // Turned by 180 degrees, so whoever sits there faces the camera's side of the yard.
        Transform chair = BuildChair(new Vector3(7.5f, 0f, 2f), 180f);

        // The bake reads numbers rather than scene objects, so it does not depend on what has been
        // built so far. The mesh is made the active one and also handed to the walker below.
        NavMeshData navigation = DemoNavigation.Bake();
        NavMesh.Active = navigation;
        // One controller serves both figures; each has its own animator to play it.
        AnimatorController controller = DemoAnimations.Build();

        // Only the look of the line is set here; the walker receives the renderer below.
        var line = new GameObject("PathLine");
        LineRenderer pathLine = line.AddComponent<LineRenderer>();
        pathLine.StartWidth = pathLine.EndWidth = 0.08f;
        pathLine.StartColor = new Color(1f, 0.95f, 0.2f);
        pathLine.EndColor = new Color(1f, 0.4f, 0.1f);
        pathLine.SharedMaterial = new Material("Unlit") { Name = "Path" };

        GameObject walker = DemoHumanoid.Build("Walker", new Vector3(-7f, 0f, -5f), 90f, new Color(0.85f, 0.3f, 0.35f), new Color(0.25f, 0.15f, 0.1f), controller);
        DemoWalker walk = walker.AddComponent<DemoWalker>();
        walk.seat = chair;
        walk.pathLine = pathLine;
        walk.mesh = navigation;
        NameTag(walker, "Aki · 明");

        // This figure gets no walker, only the ragdoll behaviour. Its yaw of 160 degrees makes the
        // push topple it mostly towards the camera.
        GameObject fallen = DemoHumanoid.Build("Ragdoll", new Vector3(-6.8f, 0f, 1f), 160f, new Color(0.3f, 0.5f, 0.85f), new Color(0.9f, 0.75f, 0.3f), controller);
        fallen.AddComponent<DemoRagdoll>();
    }

    // A chair whose seat centre is the returned transform (on the ground, facing the way one sits).
    private static Transform BuildChair(Vector3 position, float yawDegrees)
    {
        var chair = new GameObject("Chair");
        chair.Transform.Position = position;
        chair.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        chair.IsStatic = true;
        var wood = new Material { Name = "Wood", Color = new Color(0.55f, 0.35f, 0.2f) };
        // Adds one box in the chair's local space, so the whole chair follows the position and yaw
        // given to its root.
        void Piece(string name, Vector3 local, Vector3 size)
        {
            GameObject piece = GameObject.CreatePrimitive(PrimitiveType.Cube);
            piece.Name = name;
            piece.IsStatic = true;
            piece.Transform.SetParent(chair.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = local;
            piece.Transform.LocalScale = size;
            piece.GetComponent<MeshRenderer>()!.SharedMaterial = wood;
        }

        // The seat's top is at 0.415 m, which the sitting clip's hip drop is made for. Changing
        // this height means changing that clip too.
        Piece("Seat", new Vector3(0f, 0.39f, -0.05f), new Vector3(0.48f, 0.05f, 0.46f));
        Piece("Back", new Vector3(0f, 0.68f, -0.27f), new Vector3(0.48f, 0.55f, 0.05f));
        // The legs are 0.37 m tall and centred at 0.18, so they end at 0.365, just where the
        // underside of the seat begins.
        foreach ((float x, float z) in new[] { (-0.21f, 0.15f), (0.21f, 0.15f), (-0.21f, -0.26f), (0.21f, -0.26f) })
        {
            Piece("Leg", new Vector3(x, 0.18f, z), new Vector3(0.05f, 0.37f, 0.05f));
        }

        return chair.Transform;
    }

    /// <summary>
    /// The tag is a child of the figure and moves with it, 0.3 m above its height: 1.9 m over the
    /// ground for a 1.6 m figure.
    /// </summary>
    private static void NameTag(GameObject owner, string text)
    {
        GameObject tag = Text(owner.Name + "Tag", text, Vector3.Zero, 22, Color.White);
        tag.Transform.SetParent(owner.Transform, worldPositionStays: false);
        tag.Transform.LocalPosition = new Vector3(0f, DemoHumanoid.Height + 0.3f, 0f);
    }

    // Sparks thrown up and falling back, fading and shrinking.
    private static void BuildFountain()
    {
        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(-3.5f, 0.1f, -6.5f);
        // Pitching by -90 degrees points the object's forward axis straight up, so the cone of
        // sparks opens upwards.
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem particles = fountain.AddComponent<ParticleSystem>();
        particles.EmissionRate = 60f;
        // At 60 sparks a second living 1.6 seconds each, about 96 are in the air once the fountain
        // is running steadily.
        particles.StartLifetime = 1.6f;
        particles.StartSpeed = 4.5f;
        particles.StartSize = 0.22f;
        particles.EndSizeFactor = 0.3f;
        particles.ConeAngle = 12f;
        particles.GravityModifier = 0.6f;
        particles.StartColor = new Color(0.55f, 0.85f, 1f);
        // Fades to zero alpha while the size shrinks to 0.3 of the start, from 0.22 to 0.066, so
        // sparks do not vanish abruptly.
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
        particles.SharedMaterial = new Material("Unlit") { Name = "Spark" };
    }

    // A striped board drawn as a sprite from a texture made in code.
    private static void BuildSign()
    {
        var texture = new Texture2D(64, 32) { Name = "SignStripes" };
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                // A frame three pixels wide on each side; it wins over the stripes in the colour
                // choice below.
                bool border = x < 3 || y < 3 || x >= texture.Width - 3 || y >= texture.Height - 3;
                // Whole-number division groups the diagonals into bands of eight: x + y = 12 gives
                // 1, a dark band, and 20 gives 2, a yellow one.
                bool stripe = ((x + y) / 8) % 2 == 0;
                texture.SetPixel(x, y, border ? new Color(0.2f, 0.15f, 0.1f) : stripe ? new Color(1f, 0.85f, 0.2f) : new Color(0.15f, 0.15f, 0.15f));
            }
        }

        // Pixel writes take effect on the drawn texture only after this call, so it follows the
        // loops.
        texture.Apply();
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(10.5f, 1.6f, 5f);
        sign.Transform.EulerAngles = new Vector3(0f, -15f, 0f);
        // At 32 pixels per unit, the 64 by 32 texture becomes a board 2 m wide and 1 m high.
        sign.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, 32f);
    }

    // A yard of crates in a few colours: many objects, few materials, so they merge into a few draws.
    // The blue-grey ones carry snow on their tops.
    private static void BuildCrates()
    {
        Color[] colors = [new(0.6f, 0.45f, 0.3f), new(0.5f, 0.5f, 0.55f), new(0.35f, 0.5f, 0.6f)];
        // The array fixes the three materials once. Left as a lazy query, each pass would create
        // new ones, and the crates could not share them.
        var materials = colors.Select(c => new Material { Name = "Crate", Color = c }).ToArray();
        // Index 2 is the blue-grey entry of the colour list, so reordering that list would move
        // the snow to another colour.
        materials[2].ShaderName = "Custom/Snow2";
        materials[2].SetFloat("_Snow", 0.45f);
        var yard = new GameObject("Yard");
        // Twenty by fifteen makes 300 crates, 100 for each material.
        for (int x = 0; x < 20; x++)
        {
            for (int z = 0; z < 15; z++)
            {
                GameObject crate = GameObject.CreatePrimitive(PrimitiveType.Cube);
                crate.Name = $"Crate{x}_{z}";
                crate.Transform.SetParent(yard.Transform);
                // A repeatable variation without random numbers: the remainder is 0 to 4, so sizes
                // run from 0.5 to 0.9 m. For x = 1 and z = 0 it is 2, giving 0.7.
                float size = 0.5f + (((x * 7) + (z * 3)) % 5 * 0.1f);
                // Half the size as height rests each crate on the ground. The 1.5 m spacing
                // exceeds the largest crate, so neighbours do not touch, and the first row at z =
                // 8 lies beyond the walkable floor, which ends at z = 7.
                crate.Transform.LocalPosition = new Vector3(-14f + (x * 1.5f), size / 2f, 8f + (z * 1.5f));
                crate.Transform.LocalScale = new Vector3(size);
                crate.GetComponent<MeshRenderer>()!.SharedMaterial = materials[(x + z) % materials.Length];
            }
        }
    }

    /// <summary>
    /// Each call makes its own material, so recolouring one shape leaves the others alone. The
    /// scale follows the primitive's own dimensions and is not always the size in metres.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color)
    {
        GameObject shape = GameObject.CreatePrimitive(type);
        shape.Name = name;
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        shape.GetComponent<MeshRenderer>()!.SharedMaterial = new Material { Name = name, Color = color };
        return shape;
    }

    /// <summary>
    /// The character size is fixed, so the font size alone decides how large the writing appears in
    /// the world.
    /// </summary>
    private static GameObject Text(string name, string text, Vector3 position, int fontSize, Color color)
    {
        var holder = new GameObject(name);
        holder.Transform.Position = position;
        TextMesh mesh = holder.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = fontSize;
        mesh.CharacterSize = 0.1f;
        mesh.Color = color;
        return holder;
    }
}
