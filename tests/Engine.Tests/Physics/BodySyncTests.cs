/*
 * Builds small scenes, lets them run until bodies rest, sleep or are carried steadily, then
 * changes a transform, joint or component and steps again. Whether physics followed is read from
 * queries, body positions or the transforms after the step. The change has to come after the
 * settling steps, since a shortcut for unmoved bodies can only miss something once it is in use.
 * Find turns a query into the name of the collider it met. Two theories are driven by plain
 * strings that are matched again in the code, so a renamed case must be renamed there too.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The step leaves bodies alone whose transforms did not move and keeps resting trigger limbs out of Jitter's way;
/// these cases fail when one of those shortcuts misses a change.
/// </summary>
public sealed class BodySyncTests
{
    /// <summary>
    /// Each name picks a branch of Find; "overlap" has no case of its own and takes the default, as
    /// a misspelled name would.
    /// </summary>
    public static TheoryData<string> Queries => ["ray", "sphere cast", "overlap"];

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_resting_trigger_limb_is_found_where_its_moved_ancestor_put_it(string query)
    {
        using var scene = new PhysicsScene();

        // Something else in the trees, so that their inner boxes matter.
        scene.Box("post", new Vector3(-10, 1, 0), new Vector3(0.2f, 2, 0.2f));
        var root = new GameObject("root");
        var hips = new GameObject("hips");
        hips.Transform.SetParent(root.Transform, worldPositionStays: false);
        var limb = new GameObject("limb");
        limb.Transform.SetParent(hips.Transform, worldPositionStays: false);
        limb.Transform.LocalPosition = new Vector3(0, 1, 0);
        var sphere = limb.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        limb.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Seconds(1.5f);
        // Shows that the query can find the limb at all, so that a failure after the move is down
        // to the move.
        Assert.Equal("limb", Find(query, new Vector3(0, 1, 0)));

        // The second move finds the hips still dirty from the first.
        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.Position = new Vector3(10, 0, 0);
        scene.Step();

        Assert.Equal("limb", Find(query, new Vector3(10, 1, 0)));
        // The old place must be empty as well: a stale box left behind in a tree would still
        // answer here. There is no floor, so a ray that misses the limb meets nothing.
        Assert.Null(Find(query, new Vector3(0, 1, 0)));
    }

    [Fact]
    public void A_kinematic_pusher_that_stops_pushes_no_more()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: false);
        // The pusher's front face starts at -1.2 + 0.5 = -0.7 and the crate's near face at -0.5,
        // so the first 0.2 m of its 0.5 m way closes the gap and the rest pushes the crate about
        // 0.3 m.
        var pusher = scene.Box("pusher", new Vector3(-1.2f, 0.6f, 0), new Vector3(1, 1.2f, 2), kinematic: true);
        scene.Seconds(0.5f);
        for (var i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.5f / 60f, 0, 0);
            scene.Step();
        }

        // One second lets the crate come to rest before its place is noted; the next one measures
        // drift with the pusher standing.
        scene.Seconds(1f);
        var stopped = crate.Transform.Position.X;
        scene.Seconds(1f);

        // A velocity kept from the last written move would go on driving the crate through the
        // contact, although the pusher's transform stands still.
        Assert.Equal(Vector3.Zero, pusher.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(MathF.Abs(crate.Transform.Position.X - stopped) < 0.02f, $"crate from {stopped} to {crate.Transform.Position.X}");
        Assert.InRange(pusher.Transform.Position.X, -0.71f, -0.69f);
        // Guards against an empty pass: a crate that was never touched would not drift either.
        Assert.True(stopped > 0.1f, $"crate pushed to {stopped}");
    }

    [Fact]
    public void A_sleeping_body_below_a_written_one_follows_when_the_top_is_moved()
    {
        using var scene = new PhysicsScene();
        var top = scene.Box("top", new Vector3(0, 50, 0), Vector3.One, kinematic: false);
        var middle = new GameObject("middle");
        middle.Transform.SetParent(top.Transform, worldPositionStays: false);
        var low = scene.Box("low", new Vector3(0, 40, 0), Vector3.One, kinematic: false);
        low.Transform.SetParent(middle.Transform, worldPositionStays: true);
        var lowBody = low.GetComponent<Rigidbody>()!;
        // Without gravity the low body has no reason of its own to move, so a change in its X can
        // only come from its parents.
        lowBody.UseGravity = false;
        scene.Step();
        lowBody.Sleep();
        scene.Step(3);
        Assert.True(lowBody.IsSleeping());

        // The falling top was written back last step, which left the middle dirty; the move must still reach the low body.
        top.Transform.Position += new Vector3(20, 0, 0);
        scene.Step();

        // The body started at X 0 and hangs below the top through the middle, so the 20 m move
        // must arrive whole. Only X is checked, because the top is falling and heights change with
        // it.
        Assert.InRange(lowBody.Position.X, 19.9f, 20.1f);
    }

    [Fact]
    public void A_limb_made_dynamic_hangs_from_its_kinematic_parent_and_follows_it()
    {
        using var scene = new PhysicsScene();
        var arm = scene.Box("arm", new Vector3(0, 3, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true, trigger: true);
        var hand = scene.Box("hand", new Vector3(0, 2.6f, 0), new Vector3(0.2f, 0.4f, 0.2f), kinematic: true, trigger: true);
        var joint = hand.AddComponent<CharacterJoint>();
        // The anchor lies at 2.6 + 0.3 = 2.9, level with the arm's lower face at 3 - 0.1.
        joint.Anchor = new Vector3(0, 0.3f, 0);
        joint.ConnectedBody = arm.GetComponent<Rigidbody>();
        scene.Seconds(1f);

        hand.GetComponent<BoxCollider>()!.IsTrigger = false;
        var handBody = hand.GetComponent<Rigidbody>()!;
        handBody.IsKinematic = false;

        // Left to hang until it sleeps: moving the arm must wake it.
        scene.Seconds(3f);
        // If the hand were still awake here, the moves below would not test that a kinematic
        // parent wakes it.
        Assert.True(handBody.IsSleeping());
        for (var i = 0; i < 120; i++)
        {
            arm.Transform.Position += new Vector3(1f / 60f, 0, 0);
            scene.Step();
        }

        // The arm has gone 120 × 1/60 = 2 m; this second lets the swing die down before the hand
        // is measured against a place straight below it.
        scene.Seconds(1f);
        var expected = new Vector3(2, 2.6f, 0);
        Assert.True(Vector3.Distance(hand.Transform.Position, expected) < 0.15f, $"hand at {hand.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_joint_is_rebuilt_when_either_body_changes(bool replaceOwnBody)
    {
        using var scene = new PhysicsScene();
        var first = scene.Box("first", new Vector3(0, 10, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var second = scene.Box("second", new Vector3(4, 10, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var link = scene.Box("link", new Vector3(0, 9.5f, 0), new Vector3(0.2f, 0.4f, 0.2f), kinematic: false);
        var joint = link.AddComponent<FixedJoint>();
        joint.Anchor = new Vector3(0, 0.25f, 0);
        joint.ConnectedBody = first.GetComponent<Rigidbody>();
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(link.Transform.Position, new Vector3(0, 9.5f, 0)) < 0.1f, $"link at {link.Transform.Position}");

        // The link goes to a spot 4 m from the first body and right below the second. A joint kept
        // from before would drag it back towards X 0, and a link with no joint would fall, so the
        // final distance check catches both.
        link.Transform.Position = new Vector3(4, 9.5f, 0);
        if (replaceOwnBody)
        {
            // The joint keeps its connected body; its own body is new and is joined where it stands.
            EngineObject.DestroyImmediate(link.GetComponent<Rigidbody>()!);
            link.AddComponent<Rigidbody>();
        }
        else
        {
            joint.ConnectedBody = second.GetComponent<Rigidbody>();
        }

        scene.Seconds(1f);
        Assert.True(Vector3.Distance(link.Transform.Position, new Vector3(4, 9.5f, 0)) < 0.1f, $"link at {link.Transform.Position}");
    }

    public static TheoryData<string> OffsetChanges =>
    [
        "moved", "turned", "turned where it stands", "put under a child of the body", "put under the body again",
        "moved while the body stands", "turned where it stands while the body stands", "the body is scaled while it stands",
        "switched off, moved and switched on", "resized, then moved", "moved, then resized",
    ];

    // A collider hung under a moving body is carried without a look at its offset while its own pose stays: each
    // change of that pose, or of the body's scale, must still take the shape to its new offset, whether or not the
    // body moves with it.
    [Theory]
    [MemberData(nameof(OffsetChanges))]
    public void A_collider_carried_by_its_body_takes_its_new_offset_when_its_own_pose_changes(string change)
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("body", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(body.Transform, worldPositionStays: false);
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(body.Transform, worldPositionStays: false);
        // A sensor turning in place sits on the body's origin with its sphere 2 m off centre, so
        // half a turn carries the sphere from X 2 to -2 while the sensor's position stays the
        // same. In the other cases the sphere is centred on the sensor and the position holds the
        // offset.
        var turnsInPlace = change.StartsWith("turned where it stands", StringComparison.Ordinal);
        var bodyStands = change.EndsWith("while the body stands", StringComparison.Ordinal);
        sensor.Transform.LocalPosition = turnsInPlace ? Vector3.Zero : new Vector3(2, 0, 0);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.Center = turnsInPlace ? new Vector3(2, 0, 0) : Vector3.Zero;
        // Five moves with an unchanged offset get the sensor carried by its body before anything
        // changes; they leave the body at Z 5.
        for (var step = 1; step <= 5; step++)
        {
            body.Transform.Position = new Vector3(0, 0, step);
            scene.Step();
        }

        Assert.Equal("sensor", Find("ray", new Vector3(2, 0, 5)));
        switch (change)
        {
            case "moved":
            case "moved while the body stands":
                sensor.Transform.LocalPosition = new Vector3(-2, 0, 0);
                break;
            case "switched off, moved and switched on":
                sphere.Enabled = false;
                sensor.Transform.LocalPosition = new Vector3(-2, 0, 0);
                sphere.Enabled = true;
                break;
            // Resizing and moving are tried in both orders, so that handling the one change must
            // not swallow the other.
            case "resized, then moved":
                sphere.Radius = 0.35f;
                sensor.Transform.LocalPosition = new Vector3(-2, 0, 0);
                break;
            case "moved, then resized":
                sensor.Transform.LocalPosition = new Vector3(-2, 0, 0);
                sphere.Radius = 0.35f;
                break;
            case "turned":
                // The sphere is centred on the sensor here, so the turn alone would not shift it;
                // the new position does.
                sensor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                sensor.Transform.LocalPosition = new Vector3(-2, 0, 0);
                break;
            case "turned where it stands":
            case "turned where it stands while the body stands":
                sensor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
            case "the body is scaled while it stands":
                body.Transform.LocalScale = new Vector3(2);
                break;
            case "put under a child of the body":
                // The arm's -4 and the sensor's 2 add up to -2, the place the final ray looks at.
                arm.Transform.LocalPosition = new Vector3(-4, 0, 0);
                sensor.Transform.SetParent(arm.Transform, worldPositionStays: false);
                sensor.Transform.LocalPosition = new Vector3(2, 0, 0);
                break;
            default:
                // Handles "put under the body again". The sensor goes under the arm in place, is
                // carried from 2 to -2 by the arm's move, and returns to the body keeping its
                // world pose. That last step changes only its parent and local pose, so the offset
                // noted while it was first under the body is out of date.
                sensor.Transform.SetParent(arm.Transform, worldPositionStays: true);
                scene.Step();
                arm.Transform.LocalPosition = new Vector3(-4, 0, 0);
                scene.Step();
                sensor.Transform.SetParent(body.Transform, worldPositionStays: true);
                break;
        }

        var z = bodyStands ? 5 : 6;
        body.Transform.Position = new Vector3(0, 0, z);
        scene.Step();

        // Scaling the body by 2 takes the offset from 2 to 4; every other case is laid out to end
        // at -2. X 2 must be empty in all of them.
        var x = change == "the body is scaled while it stands" ? 4 : -2;
        Assert.Equal("sensor", Find("ray", new Vector3(x, 0, z)));
        Assert.Null(Find("ray", new Vector3(2, 0, z)));
    }

    /// <summary>
    /// Gives the name of what the query meets at a place, or null. The ray and the sweep run from 5
    /// m above to 5 m below, so they test a whole column, while the overlap tests only within 0.1 m
    /// of the point. No trigger setting is passed, and the resting limb is found only because the
    /// default takes triggers in.
    /// </summary>
    private static string? Find(string query, Vector3 at)
    {
        var above = at + new Vector3(0, 5, 0);
        switch (query)
        {
            case "ray":
                return PhysicsQueries.Raycast(above, -Vector3.UnitY, out var rayHit, 10f) ? rayHit.Collider.Name : null;
            case "sphere cast":
                return PhysicsQueries.SphereCast(above, 0.1f, -Vector3.UnitY, out var sweepHit, 10f) ? sweepHit.Collider.Name : null;
            default:
                var found = PhysicsQueries.OverlapSphere(at, 0.1f);
                return found.Length == 0 ? null : found[0].Name;
        }
    }
}
