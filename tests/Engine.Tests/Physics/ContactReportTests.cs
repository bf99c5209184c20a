/*
 * Checks which objects hear about a contact, how often, and what they are told. Tests build a
 * small PhysicsScene, attach ContactRecorder to the objects in question, step the scene and
 * compare the recorded strings. Where the contents of a collision matter, CollisionKeeper holds on
 * to the last stay instead. Triggers and solid collisions are both covered, including colliders on
 * a child of the body's object and listeners that arrive late.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactReportTests
{
    /// <summary>
    /// The nullable flag is the target's body: true is kinematic, false dynamic, and null leaves it
    /// without a Rigidbody, which makes it static.
    /// </summary>
    public static TheoryData<string, bool?, bool> TriggerPairs => new()
    {
        // What the moving kinematic trigger (a bullet) passes through: body kind of the target, target is a trigger.
        { "kinematic solid", true, false },
        { "kinematic trigger", true, true },
        { "static solid", null, false },
        { "static trigger", null, true },
        { "dynamic solid", false, false },
    };

    [Theory]
    [MemberData(nameof(TriggerPairs))]
    public void A_kinematic_trigger_reports_enter_every_step_stay_and_exit_to_both_sides(string label, bool? targetBody, bool targetTrigger)
    {
        using var scene = new PhysicsScene();
        var bullet = scene.Sphere("bullet", new Vector3(-3, 1, 0), 0.1f, kinematic: true, trigger: true);
        var target = scene.Box("target", new Vector3(0, 1, 0), Vector3.One, kinematic: targetBody, trigger: targetTrigger);
        var rb = target.GetComponent<Rigidbody>();
        if (rb)
        {
            // A dynamic target would otherwise fall out of the bullet's path at y = 1 before the
            // bullet arrives.
            rb!.UseGravity = false;
        }

        var bulletLog = bullet.AddComponent<ContactRecorder>();
        var targetLog = target.AddComponent<ContactRecorder>();

        // 6 m at 3 m/s: inside the 1.2 m wide overlap for about 24 steps.
        for (var i = 0; i < 120; i++)
        {
            bullet.Transform.Position += new Vector3(3f / 60f, 0, 0);
            scene.Step();
        }

        foreach (var (log, other) in new[] { (bulletLog, "target"), (targetLog, "bullet") })
        {
            Assert.True(log.Count("TriggerEnter") == 1, $"{label}: {string.Join(", ", log.Events.Take(3))}");
            Assert.Equal(1, log.Count("TriggerExit"));
            // The first overlapping step is reported as the enter, not as a stay, and rounding at
            // the edges can shift the count, hence a range around 24.
            Assert.InRange(log.Count("TriggerStay"), 20, 26);
            Assert.All(log.Events, e => Assert.EndsWith(":" + other, e));
            Assert.StartsWith("TriggerEnter", log.Events[0]);
            Assert.StartsWith("TriggerExit", log.Events[^1]);
        }

        // A trigger pair must not reach the solid target as a collision too.
        Assert.Equal(0, targetLog.Count("CollisionEnter"));
    }

    /// <summary>
    /// The collider sits on Head and the body on npc. Either of them hears of the wall, but the
    /// wall is told Head, the object that owns the collider, and not the body's object.
    /// </summary>
    [Theory]
    [InlineData("npc", "TriggerEnter:wall")]
    [InlineData("Head", "TriggerEnter:wall")]
    [InlineData("wall", "TriggerEnter:Head")]
    public void Reports_reach_a_listener_on_one_side_only(string listener, string expected)
    {
        // An animated head: a kinematic trigger on a bone, its body on the root; only one object listens.
        using var scene = new PhysicsScene();
        var root = new GameObject("npc");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var sphere = head.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var wall = scene.Box("wall", new Vector3(3, 1.6f, 0), Vector3.One);
        var log = new[] { root, head, wall }.Single(g => g.Name == listener).AddComponent<ContactRecorder>();
        // Steps once while the head is still far from the wall, so the enter comes from the
        // movement below.
        scene.Step();

        for (var i = 0; i < 90; i++)
        {
            // At 0.05 m a step the head travels from x = 0 to 4.5. It overlaps the wall from about
            // 2.4 to 3.6, which is 24 steps, the same as for the bullet above.
            root.Transform.Position += new Vector3(0.05f, 0, 0);
            scene.Step();
        }

        Assert.Equal(expected, log.Events[0]);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
        Assert.InRange(log.Count("TriggerStay"), 20, 26);
    }

    [Fact]
    public void A_listener_added_during_an_overlap_hears_it_begin()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = scene.Sphere("ball", Vector3.Zero, 0.2f, kinematic: true);
        // Lets the overlap grow old with nobody listening, so the enter expected below cannot come
        // from a new contact.
        scene.Step(3);

        var log = ball.AddComponent<ContactRecorder>();
        scene.Step(3);
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone", "TriggerStay:zone"], log.Events);

        // The recorder's list can still be read after it is destroyed; its count staying at 3
        // shows that no further report arrives.
        EngineObject.DestroyImmediate(log);
        scene.Step(2);
        Assert.Equal(3, log.Events.Count);

        var zoneLog = zone.AddComponent<ContactRecorder>();
        scene.Step();
        // The zone gets its own enter although the ball's listener heard one earlier: what counts
        // is when this side began to listen, not the age of the pair.
        Assert.Equal(["TriggerEnter:ball"], zoneLog.Events);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_ignored_layers_do_not_trigger()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        scene.Box("wall", Vector3.Zero, Vector3.One);
        // Stands 5 m from the zone, so the two cases share a scene without touching. Both boxes
        // here are kinematic, which leaves the layer rule as the reason for their silence.
        var sensor = scene.Box("sensor", new Vector3(5, 0, 0), Vector3.One, kinematic: true, trigger: true, layer: 4);
        scene.Box("mine", new Vector3(5, 0, 0), Vector3.One, kinematic: true, layer: 5);
        // Set before the first step, so the overlapping pair gets no step in which it could
        // report.
        Engine.Physics.Physics.IgnoreLayerCollision(4, 5);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var sensorLog = sensor.AddComponent<ContactRecorder>();

        scene.Step(5);

        Assert.Empty(zoneLog.Events);
        Assert.Empty(sensorLog.Events);
    }

    [Fact]
    public void A_falling_body_reports_collision_enter_stay_and_exit_to_itself_and_the_floor()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var crate = scene.Box("crate", new Vector3(0, 1.5f, 0), Vector3.One, kinematic: false);
        var crateLog = crate.AddComponent<ContactRecorder>();
        var floorLog = floor.AddComponent<ContactRecorder>();

        // The crate starts with its underside 1 m above the floor; this leaves time to land and
        // then gather more than ten stays.
        scene.Seconds(1.5f);
        Assert.Equal(1, crateLog.Count("CollisionEnter"));
        Assert.Equal(1, floorLog.Count("CollisionEnter"));
        Assert.True(crateLog.Count("CollisionStay") > 10);
        Assert.Contains("CollisionEnter:floor", crateLog.Events);
        Assert.Contains("CollisionEnter:crate", floorLog.Events);

        // Lifting the crate clear ends the contact, and both sides must hear the exit within two
        // steps.
        crate.Transform.Position = new Vector3(0, 5, 0);
        scene.Step(2);
        Assert.Equal(1, crateLog.Count("CollisionExit"));
        Assert.Equal(1, floorLog.Count("CollisionExit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_side_of_a_contact_is_told_what_it_touched_with_normals_and_impulse_facing_itself(bool crateFirst)
    {
        // Creation order decides which side is first in the pair and which is Jitter's first body.
        using var scene = new PhysicsScene();
        GameObject crate, floor;
        if (crateFirst)
        {
            crate = scene.Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, kinematic: false);
            floor = scene.Floor();
        }
        else
        {
            floor = scene.Floor();
            crate = scene.Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, kinematic: false);
        }

        var crateLog = crate.AddComponent<CollisionKeeper>();
        var floorLog = floor.AddComponent<CollisionKeeper>();

        scene.Seconds(1f);
        // A resting crate has almost no relative velocity; this push gives the next report a
        // sideways part whose sign can be checked.
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0);
        scene.Step();

        var onCrate = crateLog.Last!;
        var onFloor = floorLog.Last!;
        Assert.Equal("floor", onCrate.GameObject.Name);
        Assert.Equal("crate", onFloor.GameObject.Name);
        Assert.NotEmpty(onCrate.Contacts);
        Assert.Equal(onCrate.Contacts.Count, onFloor.Contacts.Count);
        Assert.All(onCrate.Contacts, c =>
        {
            Assert.Equal("crate", c.ThisCollider.GameObject.Name);
            Assert.Equal("floor", c.OtherCollider.GameObject.Name);
            // The normal points towards the object being told: up for the crate, down for the
            // floor.
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}");
            Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        });
        Assert.All(onFloor.Contacts, c => Assert.True(c.Normal.Y < -0.99f, $"normal {c.Normal}"));
        Assert.True(onCrate.Impulse.Y > 0, $"impulse {onCrate.Impulse}");
        Assert.Equal(-onCrate.Impulse, onFloor.Impulse);
        // Relative velocity is the other object's minus one's own. With the crate moving at +1 the
        // crate is told about -1, and the bound of -0.5 leaves room for friction.
        Assert.True(onCrate.RelativeVelocity.X < -0.5f, $"relative velocity {onCrate.RelativeVelocity}");
        Assert.Equal(-onCrate.RelativeVelocity, onFloor.RelativeVelocity);
    }

    [Fact]
    public void Touching_bodies_nobody_listens_to_cost_no_garbage()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crates = Enumerable.Range(0, 4)
            .Select(i => scene.Box("crate" + i, new Vector3(i * 2, 0.55f, 0), Vector3.One, kinematic: false))
            .ToList();

        // Resting crates sleep, and Jitter's own step makes no garbage then; their contacts still stay.
        scene.Seconds(5);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10; i++)
        {
            // Steps the physics system directly, so that nothing else the scene helper may do
            // enters the measurement.
            scene.System.FixedStep(scene.FixedDeltaTime);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var log = crates[0].AddComponent<ContactRecorder>();
        scene.Step();
        // A late listener on a solid contact hears a stay first, unlike a late trigger listener,
        // which hears an enter. It also proves that the contacts were still alive while nothing
        // was allocated.
        Assert.Equal(["CollisionStay:floor"], log.Events);
    }

    /// <summary>
    /// One overlap is heard on the collider's object and on the body's object, yet the sword on the
    /// other side gets a single report, naming Head.
    /// </summary>
    [Fact]
    public void A_trigger_on_a_child_collider_reports_to_the_rigid_body_object_as_well()
    {
        using var scene = new PhysicsScene();
        var root = new GameObject("npc");
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        head.AddComponent<SphereCollider>().IsTrigger = true;
        var rootLog = root.AddComponent<ContactRecorder>();
        var headLog = head.AddComponent<ContactRecorder>();
        var swordLog = scene.Box("sword", new Vector3(0, 1.6f, 0), new Vector3(0.1f, 0.1f, 1), kinematic: true, trigger: true)
            .AddComponent<ContactRecorder>();

        scene.Step();

        Assert.Equal(["TriggerEnter:sword"], headLog.Events);
        Assert.Equal(["TriggerEnter:sword"], rootLog.Events);
        Assert.Equal(["TriggerEnter:Head"], swordLog.Events);
    }

    /// <summary>
    /// Keeps the reference beyond the callback, so the test relies on a Collision remaining
    /// readable after its step. Only stays are taken, so Last is null until a contact has lasted
    /// into a second step.
    /// </summary>
    private sealed class CollisionKeeper : Behaviour
    {
        public Collision? Last { get; private set; }

        protected internal override void OnCollisionStay(Collision collision) => Last = collision;
    }
}
