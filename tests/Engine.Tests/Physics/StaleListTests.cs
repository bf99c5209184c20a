using System.Numerics;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The step looks only at colliders and kinematic bodies that were told their transform moved, or that changed in
/// a way the step reads; each case fails when one of those notices is missed after the world came to rest.
/// </summary>
public sealed class StaleListTests
{
    public static TheoryData<string> Moves => new()
    {
        "static, own move",
        "static, parent move",
        "static, parent moved twice",
        "static, grandparent turned",
        "kinematic, parent move",
        "attached collider, own move",
        "attached collider, parent move",
        "trigger limb, parent move",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_collider_at_rest_is_found_where_a_later_move_put_it(string move)
    {
        using var scene = new PhysicsScene();
        scene.Box("post", new Vector3(-10, 1, 0), new Vector3(0.2f, 2, 0.2f));
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform, worldPositionStays: false);
        middle.Transform.LocalPosition = new Vector3(0, 0, 3);
        var target = Place(move, middle.Transform, out var moved);
        scene.Seconds(0.5f);
        Assert.Equal("target", HitAt(target.Transform.Position));
        var before = target.Transform.Position;

        switch (move)
        {
            case "static, own move" or "attached collider, own move":
                target.Transform.Position += new Vector3(6, 0, 0);
                break;
            case "static, parent moved twice":
                root.Transform.Position = new Vector3(3, 0, 0);
                root.Transform.Position = new Vector3(6, 0, 0);
                break;
            case "static, grandparent turned":
                root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                break;
            default:
                moved.Position += new Vector3(6, 0, 0);
                break;
        }

        scene.Step();

        var after = target.Transform.Position;
        Assert.True(Vector3.Distance(before, after) > 2, $"{before} -> {after}");
        Assert.Equal("target", HitAt(after));
        Assert.Null(HitAt(before));
    }

    [Fact]
    public void A_collider_at_rest_moved_to_another_layer_is_seen_on_that_layer_only()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("target", new Vector3(0, 0.5f, 0), Vector3.One);
        var limb = scene.Box("limb", new Vector3(4, 0.5f, 0), Vector3.One, kinematic: true, trigger: true);
        scene.Seconds(0.5f);

        box.Layer = 5;
        limb.Layer = 6;
        scene.Step();

        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f, 1));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f, 1 << 5));
        Assert.False(PhysicsQueries.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out _, 10f, 1));
        Assert.True(PhysicsQueries.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out _, 10f, 1 << 6));
    }

    [Fact]
    public void A_kinematic_body_at_rest_goes_where_it_is_moved_without_a_transform_write()
    {
        using var scene = new PhysicsScene();
        var mover = scene.Box("target", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: true);
        scene.Seconds(0.5f);

        mover.GetComponent<Rigidbody>()!.MovePosition(new Vector3(5, 0.5f, 0));
        scene.Step();

        Assert.InRange(mover.Transform.Position.X, 4.99f, 5.01f);
        Assert.Equal("target", HitAt(new Vector3(5, 0.5f, 0)));
    }

    [Fact]
    public void A_body_added_again_after_its_removal_is_still_followed()
    {
        using var scene = new PhysicsScene();
        var mover = scene.Box("target", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: true);
        scene.Seconds(0.5f);

        // Moved while its old entry may still wait on the list, then replaced by a new body.
        mover.Transform.Position = new Vector3(2, 0.5f, 0);
        EngineObject.DestroyImmediate(mover.GetComponent<Rigidbody>()!);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Seconds(0.5f);
        mover.Transform.Position = new Vector3(6, 0.5f, 0);
        scene.Step();

        Assert.Equal("target", HitAt(new Vector3(6, 0.5f, 0)));
        Assert.Null(HitAt(new Vector3(2, 0.5f, 0)));
    }

    public static TheoryData<string> LimbChanges => new()
    {
        "a second trigger below it",
        "its trigger made solid",
        "its collider resized",
        "moved without a transform write",
        "moved by its body's position",
        "synced to its moved parent at once",
        "made solid and back",
        "jointed to a dynamic body and freed",
        "jointed to a dynamic body that was already there",
        "its layer's tree rebuilt after others crossed it",
    };

    /// <summary>
    /// A trigger limb at rest is only placed again when its pose goes stale; each case changes something else about
    /// it first, and fails when the step keeps placing the limb as it was before the change.
    /// </summary>
    [Theory]
    [MemberData(nameof(LimbChanges))]
    public void A_parked_limb_changed_otherwise_is_still_found_where_its_parent_takes_it(string change)
    {
        using var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        var limb = new GameObject("limb");
        limb.Transform.SetParent(parent.Transform, worldPositionStays: false);
        limb.Transform.LocalPosition = new Vector3(0, 1, 0);
        var box = limb.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.IsTrigger = true;
        limb.AddComponent<Rigidbody>().IsKinematic = true;

        // Made before the rest, so that the joint alone drives the limb again: no shape joins the trees after it.
        var earlyWeight = change == "jointed to a dynamic body that was already there"
            ? scene.Box("weight", new Vector3(0, -1, 0), new Vector3(0.3f, 0.3f, 0.3f), kinematic: false)
            : null;
        scene.Seconds(0.5f);
        Assert.Equal("limb", HitAt(new Vector3(0, 1, 0)));

        var checkedName = "limb";
        var offset = Vector3.Zero;
        switch (change)
        {
            case "a second trigger below it":
                var hand = new GameObject("hand");
                hand.Transform.SetParent(limb.Transform, worldPositionStays: false);
                hand.Transform.LocalPosition = new Vector3(0, 0, 2);
                var handBox = hand.AddComponent<BoxCollider>();
                handBox.Size = new Vector3(0.6f, 0.6f, 0.6f);
                handBox.IsTrigger = true;
                (checkedName, offset) = ("hand", new Vector3(0, 0, 2));
                break;
            case "its trigger made solid":
                box.IsTrigger = false;
                break;
            case "its collider resized":
                box.Size = new Vector3(0.8f, 0.8f, 0.8f);
                break;
            case "synced to its moved parent at once":
                // Placed outside the step: the trees must read its box, not keep the one last handed in.
                parent.Transform.Position = new Vector3(-3, 0, 0);
                PhysicsQueries.SyncTransforms();
                Assert.Equal("limb", HitAt(new Vector3(-3, 1, 0)));
                Assert.Null(HitAt(new Vector3(0, 1, 0)));
                break;
            case "jointed to a dynamic body and freed":
                // Driven, not parked, while a dynamic body hangs on it; parked again once the joint goes.
                var weight = scene.Box("weight", new Vector3(0, -1, 0), new Vector3(0.3f, 0.3f, 0.3f), kinematic: false);
                var joint = weight.AddComponent<FixedJoint>();
                joint.ConnectedBody = limb.GetComponent<Rigidbody>();
                scene.Step();
                MoveParentAndFind(-3);
                EngineObject.Destroy(joint);
                scene.Step();
                MoveParentAndFind(3);
                break;
            case "jointed to a dynamic body that was already there":
                earlyWeight!.AddComponent<FixedJoint>().ConnectedBody = limb.GetComponent<Rigidbody>();
                scene.Step();
                MoveParentAndFind(-3);
                Assert.Null(HitAt(new Vector3(0, 1, 0)));
                break;
            case "made solid and back":
                // Driven while solid, then parked again: the trees follow it through both.
                box.IsTrigger = false;
                scene.Step();
                MoveParentAndFind(-3);
                box.IsTrigger = true;
                scene.Step();
                MoveParentAndFind(3);
                break;
            case "its layer's tree rebuilt after others crossed it":
                // Placed once the others joined, then the others cross it until the tree is built again in
                // another order: the limb's box must go to its new place in the tree.
                var crowd = new GameObject("crowd");
                for (var i = 0; i < 4; i++)
                {
                    var other = new GameObject($"other{i}");
                    other.Transform.SetParent(crowd.Transform, worldPositionStays: false);
                    other.Transform.LocalPosition = new Vector3(2 + (2 * i), 1, 0);
                    var otherBox = other.AddComponent<BoxCollider>();
                    otherBox.Size = new Vector3(0.6f, 0.6f, 0.6f);
                    otherBox.IsTrigger = true;
                    other.AddComponent<Rigidbody>().IsKinematic = true;
                }

                scene.Step();
                MoveParentAndFind(0.5f);
                for (var i = 1; i <= 40; i++)
                {
                    crowd.Transform.Position = new Vector3(-0.5f * i, 0, 0);
                    scene.Step();
                    Assert.Equal("limb", HitAt(new Vector3(0.5f, 1, 0)));
                }

                break;
            case "moved by its body's position":
                // Jitter's pose is set at once, where the next placing finds the transform: the trees must still take the box.
                limb.GetComponent<Rigidbody>()!.Position = new Vector3(-3, 1, 0);
                scene.Step();
                Assert.Equal("limb", HitAt(new Vector3(-3, 1, 0)));
                Assert.Null(HitAt(new Vector3(0, 1, 0)));
                offset = new Vector3(-3, 0, 0);
                break;
            default:
                limb.GetComponent<Rigidbody>()!.MovePosition(new Vector3(-3, 1, 0));
                scene.Step();
                Assert.Equal("limb", HitAt(new Vector3(-3, 1, 0)));
                offset = new Vector3(-3, 0, 0);
                break;
        }

        scene.Step();
        parent.Transform.Position = new Vector3(6, 0, 0);
        scene.Step();

        Assert.Equal(checkedName, HitAt(new Vector3(6, 1, 0) + offset));
        Assert.Null(HitAt(new Vector3(0, 1, 0) + offset));

        void MoveParentAndFind(float x)
        {
            parent.Transform.Position = new Vector3(x, 0, 0);
            scene.Step();
            Assert.Equal("limb", HitAt(new Vector3(x, 1, 0)));
        }
    }

    /// <summary>Makes the collider below <paramref name="parent"/>; <paramref name="moved"/> is what a parent move moves.</summary>
    private static GameObject Place(string move, Transform parent, out Transform moved)
    {
        moved = parent;
        var target = new GameObject("target");
        target.Transform.SetParent(parent, worldPositionStays: false);
        target.Transform.LocalPosition = new Vector3(0, 1, 0);
        if (move.StartsWith("attached", StringComparison.Ordinal))
        {
            // The collider sits below a kinematic body that itself stays put, with an object between them.
            var carrier = new GameObject("carrier");
            carrier.Transform.Position = parent.Position;
            carrier.AddComponent<Rigidbody>().IsKinematic = true;
            var between = new GameObject("between");
            between.Transform.SetParent(carrier.Transform, worldPositionStays: false);
            target.Transform.SetParent(between.Transform, worldPositionStays: true);
            moved = between.Transform;
        }

        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.IsTrigger = move.StartsWith("trigger", StringComparison.Ordinal);
        if (move.StartsWith("kinematic", StringComparison.Ordinal) || move.StartsWith("trigger", StringComparison.Ordinal))
        {
            target.AddComponent<Rigidbody>().IsKinematic = true;
        }

        return target;
    }

    private static string? HitAt(Vector3 at) =>
        PhysicsQueries.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) ? hit.Collider.Name : null;
}
