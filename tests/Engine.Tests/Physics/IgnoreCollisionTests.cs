/*
 * Drops two boxes over two shelves, with collision ignored between one box and its shelf, and then
 * takes one collider of that pair away. The count of ignored pairs must go from one to none,
 * whichever side leaves and however it does.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class IgnoreCollisionTests
{
    public static TheoryData<string> Departures => new() { "falling object destroyed", "shelf object destroyed", "falling collider disabled", "shelf collider destroyed" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Ignored_colliders_pass_through_each_other_and_the_pair_goes_with_either_collider(string departure)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var shelf = scene.Box("shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        var falling = scene.Box("falling", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.4f), kinematic: false);
        var other = scene.Box("other", new Vector3(3, 2, 0), new Vector3(0.4f, 0.4f, 0.4f), kinematic: false);
        scene.Box("other shelf", new Vector3(3, 1, 0), new Vector3(2, 0.2f, 2));
        scene.Step();
        // The full name is needed because Physics alone means the enclosing namespace here. The
        // call comes while the box is still above the shelf, before they can touch.
        Engine.Physics.Physics.IgnoreCollision(falling.GetComponent<BoxCollider>()!, shelf.GetComponent<BoxCollider>()!);
        scene.Seconds(1.5f);

        // Resting on the shelf would leave the centre near 1.3 (top at 1.1 plus half the box), so
        // 0.5 separates falling through from being held.
        Assert.True(falling.Transform.Position.Y < 0.5f, $"the ignored box falls through the shelf onto the floor: y {falling.Transform.Position.Y:F2}");
        Assert.True(other.Transform.Position.Y > 1f, $"a box on the other shelf stays on it: y {other.Transform.Position.Y:F2}");
        Assert.Equal(1, scene.System.Physics.IgnoredShapePairCount);

        switch (departure)
        {
            case "falling object destroyed":
                EngineObject.Destroy(falling);
                break;
            case "shelf object destroyed":
                EngineObject.Destroy(shelf);
                break;
            case "falling collider disabled":
                falling.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                EngineObject.Destroy(shelf.GetComponent<BoxCollider>()!);
                break;
        }

        // A destroyed object goes at the end of the frame, so the count is read only after a step.
        scene.Step();
        Assert.Equal(0, scene.System.Physics.IgnoredShapePairCount);
    }
}
