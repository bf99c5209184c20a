/*
 * Builds small prototype scenes entirely in code. Register ties each scene name to a builder, and
 * the builder runs when the catalogue invokes its delegate. A builder usually takes floor and
 * camera from Stage, makes coloured boxes with Block, then adds behaviours and wires them by
 * setting their public fields. Some objects are marked by name or tag instead, so those strings
 * matter as much as the fields. Builders that use a loaded character cope with it being absent by
 * leaving out the parts that depend on it.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Demo;

/// <summary>
/// The prototype scenes: the cannon ship ("CannonShip"), the bear on a rope ("BearRope"), the walking body in
/// the wind with hair physics ("WindBody"), the wheel-collider car ("WheelCar"), the path and look-at tests
/// ("NavTest") and the decal painter ("DecalPaint").
/// </summary>
public static class PrototypeScenes
{
    public const string CannonShip = "CannonShip";
    public const string BearRope = "BearRope";
    public const string WindBody = "WindBody";
    public const string WheelCar = "WheelCar";
    public const string NavTest = "NavTest";
    public const string DecalPaint = "DecalPaint";

    /// <summary>The ship's spawn points, as its cannons name them.</summary>
    public static readonly string[] SpawnPoints = ["spawnl", "spawn1l", "spawn2l", "spawn", "spawn1", "spawn2", "spawn1f", "spawn2f"];

    /// <summary>
    /// The lambdas drop the argument the catalogue passes, as the builders need nothing from it,
    /// and put off the building until the delegate is called.
    /// </summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(CannonShip, _ => BuildCannonShip());
        catalog.Register(BearRope, _ => BuildBearRope());
        catalog.Register(WindBody, _ => BuildWindBody());
        catalog.Register(WheelCar, _ => BuildWheelCar());
        catalog.Register(NavTest, _ => BuildNavTest());
        catalog.Register(DecalPaint, _ => BuildDecalPaint());
    }

    private static Material Paint(string name, Color color) => new() { Name = name, Color = color };

    /// <summary>
    /// Makes a drawn box without a collider; callers that need physics add one themselves with a
    /// matching size. The meaning of "at" depends on the parent: local to it when one is given,
    /// world space otherwise.
    /// </summary>
    private static GameObject Block(string name, Vector3 at, Vector3 size, Color color, Transform? parent = null)
    {
        var block = new GameObject(name);
        if (parent != null)
        {
            // Passing false keeps the local pose instead of the world pose, and the local position
            // is then set explicitly.
            block.Transform.SetParent(parent, false);
            block.Transform.LocalPosition = at;
        }
        else
        {
            block.Transform.Position = at;
        }

        block.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(size);
        block.AddComponent<MeshRenderer>().SharedMaterial = Paint(name, color);
        return block;
    }

    private static void BuildCannonShip()
    {
        GameObject sea = Stage.Ground(200f, navigable: false);
        sea.GetComponent<MeshRenderer>()!.SharedMaterial = Paint("sea", new Color(0.16f, 0.42f, 0.66f));
        GameObject ship = Block("Ship", new Vector3(0f, 1f, 0f), new Vector3(3f, 1.5f, 10f), new Color(0.5f, 0.35f, 0.2f));
        Rigidbody body = ship.AddComponent<Rigidbody>();
        // No collider is added to the ship here, so nothing would hold it up; with gravity off it
        // floats at its height, and the drag values bring it to rest after a push.
        body.UseGravity = false;
        body.Drag = 1f;
        body.AngularDrag = 2f;
        Block("gg", new Vector3(0f, 1.2f, 2f), new Vector3(0.4f, 0.4f, 2f), new Color(0.2f, 0.2f, 0.2f), ship.Transform);
        var points = new GameObject("SpawnPoints");
        points.Transform.SetParent(ship.Transform, false);
        // Place and direction come from both the name's last letter and the array index, so
        // reordering SpawnPoints or adding to it moves points. Names ending in "l" go to the left
        // side, names ending in "f" to the bow, the rest to the right side.
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            string name = SpawnPoints[i];
            var point = new GameObject(name);
            point.Transform.SetParent(points.Transform, false);
            // The hull is 3 wide, so 1.6 lies just outside its side at 1.5, and shots start clear
            // of the box.
            float side = name.EndsWith('l') ? -1.6f : name.EndsWith('f') ? 0f : 1.6f;
            // Side points step along the hull by i % 3: indices 0, 1, 2 and again 3, 4, 5 give z =
            // -2, 0, 2. The bow points, 6 and 7, give 5.2 and 5.5, just ahead of the hull's end at
            // 5.
            float z = name.EndsWith('f') ? 5.2f + (i % 2 * 0.3f) : -2f + (i % 3 * 2f);
            // A side of 0 marks a bow point, which is shifted by half a unit so that the two do
            // not share one line: index 6 goes to -0.5 and index 7 to 0.5.
            point.Transform.LocalPosition = new Vector3(side == 0f ? (i % 2 == 0 ? -0.5f : 0.5f) : side, 0.5f, z);
            // Turns each point outwards: -90 degrees on the left, 90 on the right, and straight
            // ahead at the bow.
            point.Transform.LocalRotation = Rotations.Euler(0f, side < 0f ? -90f : side > 0f ? 90f : 0f, 0f);
        }

        GameObject ball = Block("Cannon_ball", new Vector3(0f, -50f, 0f), new Vector3(0.3f), new Color(0.1f, 0.1f, 0.1f));
        ball.AddComponent<SphereCollider>().Radius = 0.15f;
        ball.AddComponent<Rigidbody>().Mass = 5f;
        // The ball serves as an inactive pattern, parked far below the sea. Were it left active,
        // its rigidbody would start falling as soon as the scene runs.
        ball.SetActive(false);
        Controller captain = ship.AddComponent<Controller>();
        captain.Cannon_ball = ball;
        captain.is_big = true;
        Camera eye = Stage.Camera("Main Camera", new Vector3(0f, 15f, -10f), Vector3.Zero);
        eye.GameObject.AddComponent<FollowShip>().target = ship.Transform;
    }

    private static void BuildBearRope()
    {
        Stage.Ground(20f, navigable: false);
        Stage.Camera("Main Camera", new Vector3(0f, 4f, -7f), new Vector3(0f, 1f, 0f));
        var plane = new GameObject("DragPlane");
        plane.Transform.Position = new Vector3(0f, 0f, 0f);
        BoxCollider planeCollider = plane.AddComponent<BoxCollider>();
        planeCollider.Size = new Vector3(20f, 0.01f, 20f);
        // As a trigger the plane can be hit by queries that include triggers but does not push
        // bodies, so the bear rests on the floor's collider. Both the bear's and the rope's
        // controllers share this plane.
        planeCollider.IsTrigger = true;
        GameObject bear = Block("Bear", new Vector3(-2f, 0.5f, 0f), new Vector3(0.6f, 0.8f, 0.4f), new Color(0.55f, 0.35f, 0.2f));
        BoxCollider bearCollider = bear.AddComponent<BoxCollider>();
        bearCollider.Size = new Vector3(0.6f, 0.8f, 0.4f);
        bear.AddComponent<Rigidbody>();
        BearControl drag = bear.AddComponent<BearControl>();
        drag.bearCollider = bearCollider;
        drag.planeCollider = planeCollider;

        GameObject rope = Block("Rope", new Vector3(2f, 1.5f, 0f), new Vector3(0.05f, 1.5f, 0.05f), new Color(0.8f, 0.75f, 0.6f));
        BoxCollider ropeCollider = rope.AddComponent<BoxCollider>();
        // The collider is 0.3 wide around a rope drawn 0.05 wide, so a ray passing 0.1 beside the
        // rope's centre still hits it.
        ropeCollider.Size = new Vector3(0.3f, 1.5f, 0.3f);
        RopeController pull = rope.AddComponent<RopeController>();
        pull.ropeCollider = ropeCollider;
        pull.planeCollider = planeCollider;
        var end = new GameObject("RopeEnd");
        end.Transform.SetParent(rope.Transform, false);
        // Half the rope's length of 1.5 below its centre, which puts this marker at the lower tip;
        // being a child, it moves with the rope.
        end.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        GameObject hanging = Block("HangingBear", new Vector3(2f, 0.4f, 0f), new Vector3(0.4f, 0.5f, 0.3f), new Color(0.6f, 0.4f, 0.25f));
        Attach hook = rope.AddComponent<Attach>();
        hook.ropeEnd = end.Transform;
        hook.bear = hanging.Transform;
        // The offset is half the hanging bear's height of 0.5, the distance between its top and
        // its centre.
        hook.offset = new Vector3(0f, -0.25f, 0f);
    }

    private static void BuildWindBody()
    {
        Stage.Ground(30f, navigable: false);
        Stage.Camera("Main Camera", new Vector3(0f, 2f, -5f), new Vector3(0f, 1f, 0f));
        GameObject? person = Stage.Person("Sorvane/f02_h_noRag", "Body", Vector3.Zero, 0f);
        var wind = new GameObject("WindArrow") { Tag = "Wind" };
        wind.Transform.Position = new Vector3(0f, 1.5f, -1f);
        // Without the character, the wind arrow, hair chain, ball and doll are still built; only
        // the walking body is left out.
        if (person != null)
        {
            // Replaces the controller the template came with. The template must carry an Animator
            // on its root object, or this line throws.
            person.GetComponent<Engine.Animation.Animator>()!.Controller = Content.Animation.PrototypeControllers.WindBody();
            BodyController walker = person.AddComponent<BodyController>();
            walker.windObj = wind.Transform;
            person.AddComponent<Rigidbody>().UseGravity = false;
        }

        var hair = new GameObject("HairRoot") { Tag = "HairTest" };
        hair.Transform.Position = new Vector3(0.8f, 1.6f, 0f);
        Transform parent = hair.Transform;
        // Each link becomes the parent of the next, which turns the four boxes into one chain.
        // Every step is 0.15 down in its parent's space, so from the root at 1.6 the links lie at
        // 1.45, 1.30, 1.15 and 1.00. The order of the names is the order from root to tip.
        foreach (string bone in new[] { "hair1", "hair2", "hairPlait_L", "hair3" })
        {
            GameObject link = Block(bone, new Vector3(0f, -0.15f, 0f), new Vector3(0.04f, 0.15f, 0.04f), new Color(0.3f, 0.2f, 0.15f), parent);
            parent = link.Transform;
        }

        GameObject ball = Block("Ball", new Vector3(0.8f, 0.8f, 0.5f), new Vector3(1f), new Color(0.8f, 0.8f, 0.85f));
        ball.Tag = "Sphere";
        // Added after the tagged wind, hair root and ball, so all of them already exist when this
        // component is created.
        new GameObject("Setup").AddComponent<DynamicalSetup>();
        GameObject doll = Block("Doll", new Vector3(-2f, 0.5f, 1f), new Vector3(0.4f, 1f, 0.3f), new Color(0.9f, 0.6f, 0.6f));
        doll.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.3f);
        doll.AddComponent<Rigidbody>();
        doll.AddComponent<RagdollTest>().force = 40f;
    }

    private static void BuildWheelCar()
    {
        Stage.Ground(200f, navigable: false);
        GameObject car = Block("Car", new Vector3(0f, 1f, 0f), new Vector3(1.8f, 0.6f, 4f), new Color(0.8f, 0.2f, 0.2f));
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        var mass = new GameObject("MassCenter");
        mass.Transform.SetParent(car.Transform, false);
        // Lies 0.3 below the body's centre; a lower centre of mass makes a car harder to tip over
        // in turns.
        mass.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        CarController driver = car.AddComponent<CarController>();
        driver.MassCenter = mass.Transform;
        var forward = new List<WheelCollider>();
        var back = new List<WheelCollider>();
        var meshesF = new List<Transform>();
        var meshesB = new List<Transform>();
        // Positive z means a front wheel. The collider and the visible wheel are separate children
        // of the car, so the mesh can be moved and spun without disturbing the collider.
        foreach ((string name, float x, float z) in new[] { ("FL", -0.9f, 1.4f), ("FR", 0.9f, 1.4f), ("BL", -0.9f, -1.4f), ("BR", 0.9f, -1.4f) })
        {
            var holder = new GameObject("Wheel" + name);
            holder.Transform.SetParent(car.Transform, false);
            holder.Transform.LocalPosition = new Vector3(x, -0.1f, z);
            WheelCollider wheel = holder.AddComponent<WheelCollider>();
            var mesh = new GameObject("WheelMesh" + name);
            mesh.Transform.SetParent(car.Transform, false);
            mesh.Transform.LocalPosition = new Vector3(x, -0.4f, z);
            mesh.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cylinder(0.38f, 0.25f, 14);
            mesh.AddComponent<MeshRenderer>().SharedMaterial = Paint("tyre", new Color(0.1f, 0.1f, 0.1f));
            (z > 0f ? forward : back).Add(wheel);
            (z > 0f ? meshesF : meshesB).Add(mesh.Transform);
        }

        // Colliders and meshes were added in the same pass, so equal indices belong to the same
        // wheel: 0 is left and 1 is right, in front and at the back alike. Keep the lists in step
        // when adding wheels.
        driver.WheelColForward = [.. forward];
        driver.WheelColBack = [.. back];
        driver.wheelsMeshF = [.. meshesF];
        driver.wheelsMeshB = [.. meshesB];
        Camera eye = Stage.Camera("Main Camera", new Vector3(0f, 4f, -9f), new Vector3(0f, 1f, 0f));
        eye.GameObject.AddComponent<Demo02Camera>().follow = car.Transform;
    }

    private static void BuildNavTest()
    {
        // The floor has to come first, as it also installs the navigation mesh. It reaches from
        // -20 to 20 on both axes, so the walker's start and the goal both lie on it.
        Stage.Ground(40f, navigable: true);
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(-10f, 0f, -10f);
        walker.AddComponent<LineRenderer>();
        // The agent is present but switched off, so it does not steer the walker unless something
        // enables it.
        walker.AddComponent<NavMeshAgent>().Enabled = false;
        walker.AddComponent<navtest>();
        Block("GOAL", new Vector3(10f, 0.5f, 12f), new Vector3(0.5f), new Color(0.9f, 0.8f, 0.1f));
        for (int i = 1; i <= 3; i++)
        {
            // The markers "NAV1" to "NAV3" wait below the floor, out of sight, until something
            // moves them.
            Block("NAV" + i, new Vector3(0f, -5f, 0f), new Vector3(0.3f), new Color(0.2f, 0.6f, 0.9f));
        }

        GameObject? girl = Stage.Person("Sorvane/f02_h_noRag", "halfup_sailor", Vector3.Zero, 0f);
        var mover = new GameObject("Player");
        mover.AddComponent<Player>();
        Camera eye = Stage.Camera("Main Camera", new Vector3(0f, 3f, -6f), Vector3.Zero);
        if (girl == null)
        {
            // What follows needs the character, so without it the scene keeps the walker, goal,
            // markers and player object, and the camera stays where it was placed.
            return;
        }

        // The character hangs under the "Player" object, so moving that object carries both the
        // character and the camera's follow target.
        girl.Transform.SetParent(mover.Transform, false);
        LookAt look = girl.AddComponent<LookAt>();
        // The head may be null when no part matches; the same value is handed on to the marker's
        // FollowBone below, so both depend on this one lookup.
        look.head = Sorvane.RagdollSwitch.byNamePart(girl, "Head", true)?.Transform;
        look.lookAtTargetPosition = new Vector3(2f, 1.5f, 3f);
        Demo02Camera follow = eye.GameObject.AddComponent<Demo02Camera>();
        follow.follow = mover.Transform;
        GameObject marker = Block("HeadMarker", Vector3.Zero, new Vector3(0.1f), new Color(1f, 0.2f, 0.2f));
        FollowBone stick = marker.AddComponent<FollowBone>();
        stick.Target = look.head;
        GameObject? twin = Stage.Person("Sorvane/f02_h_tomoka", "Twin", new Vector3(2f, 0f, 0f), 0f);
        if (twin != null)
        {
            // The twin is given the first character's skinned renderer as its source, which is why
            // it can only be made after that character was loaded.
            twin.AddComponent<SkinnedMeshUpdater>().original = girl.GetComponentInChildren<SkinnedMeshRenderer>(true);
        }
    }

    private static void BuildDecalPaint()
    {
        Stage.Ground(20f, navigable: false);
        Stage.Camera("Main Camera", new Vector3(0f, 1.5f, -4f), new Vector3(0f, 1f, 0f));
        // These two textures are shared by the pictures in the list and by the painter, so
        // changing the pixels of one shows in both places.
        Texture2D decal = Spot(new Color(0.9f, 0.1f, 0.1f)), decal2 = Spot(new Color(0.1f, 0.3f, 0.9f));
        foreach ((string name, float x) in new[] { ("TeddyBearTransparent", -1.5f), ("TeddyBearTransparentCutout", 0f), ("TeddyBearCustomShader", 1.5f) })
        {
            GameObject bear = Block(name, new Vector3(x, 1f, 0f), new Vector3(0.8f, 1.2f, 0.6f), new Color(0.8f, 0.6f, 0.4f));
            // The collider repeats the size of the drawn box, since Block adds none and physics
            // queries would pass through the bear.
            bear.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 0.6f);
        }

        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        RectTransform list = UiFactory.CreateRect(canvas.Transform, "DecalList", new Vector2(-560f, 0f), new Vector2(120f, 360f));
        for (int i = 0; i < 3; i++)
        {
            // Rows sit at y = 120, 0 and -120; with pictures 110 high that leaves a gap of 10 and
            // fills the list's height of 360.
            Image picture = UiFactory.CreateImage(list.Transform, "Decal" + i, new Vector2(0f, 120f - (i * 120f)), new Vector2(110f, 110f), Color.White);
            picture.Texture = i == 1 ? decal2 : decal;
            // Each picture carries its own decal size: 0.3, 0.5 and 0.7 from first to last.
            picture.GameObject.AddComponent<DecalProperties>().size = 0.3f + (i * 0.2f);
        }

        GameObject picker = new("Picker");
        UIScaller scaller = picker.AddComponent<UIScaller>();
        scaller.Container = list;
        scaller.LeftClick = UiFactory.CreateText(canvas.Transform, "LeftClick", "L", new Vector2(500f, -300f), new Vector2(40f, 40f), 20).Transform;
        scaller.RightClick = UiFactory.CreateText(canvas.Transform, "RightClick", "R", new Vector2(580f, -300f), new Vector2(40f, 40f), 20).Transform;
        scaller.ScrollClick = UiFactory.CreateText(canvas.Transform, "ScrollClick", "M", new Vector2(540f, -300f), new Vector2(40f, 40f), 20).Transform;
        var brush = new GameObject("Painter");
        brush.Transform.Position = new Vector3(0f, 1f, -2f);
        Painter painter = brush.AddComponent<Painter>();
        painter.Decal = decal;
        painter.Decal2 = decal2;
        brush.AddComponent<test>();
        brush.AddComponent<paintTest>();
    }

    // A round stain with soft edges.
    private static Texture2D Spot(Color color)
    {
        // Alpha comes from the distance to the middle, measured in half-widths of 16 pixels. Up to
        // 0.2, about 3 pixels out, 1.2 - d is at least 1 and clamps to solid; it then falls
        // evenly. A corner pixel has d of about 1.37 and clamps to 0, while the middle of an edge,
        // at about 0.97, keeps an alpha near 0.23.
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "spot" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // Only red, green and blue are taken from the given colour; its own alpha is
                // overwritten.
                texture.SetPixel(x, y, color with { A = Math.Clamp(1.2f - d, 0f, 1f) });
            }
        }

        // Called once after the loops, so the pixel changes are committed together rather than one
        // by one.
        texture.Apply();
        return texture;
    }
}
