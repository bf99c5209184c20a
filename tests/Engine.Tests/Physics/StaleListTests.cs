using System.Numerics;
using Engine;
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
