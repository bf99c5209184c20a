using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Jitter's tree keeps a pair for every two shapes whose boxes come near, one of them dynamic, and its step walks
/// every pair it keeps. Pairs that can never touch must not be kept: a kinematic box carried along (so it stays
/// awake) must not hold on to pairs with boxes that turned kinematic beside it, nor to pairs with every box within
/// its leap after it was set down elsewhere in one step.
/// </summary>
public sealed class TreePairTests
{
    [Fact]
    public void Boxes_turned_kinematic_beside_a_carried_box_keep_no_pair_with_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var carried = scene.Box("carried", new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.4f, 0.4f), kinematic: true);
        var beside = Row(scene, new Vector3(0.5f, 0.2f, 0), new Vector3(0, 0, 0.5f));
        Carry(scene, carried, 240, 0.002f);
        Assert.True(Pairs(scene) > 0, "the carried box and the dynamic boxes beside it make pairs");

        beside.ForEach(r => r.IsKinematic = true);
        Carry(scene, carried, 10, 0.002f);
        Assert.Equal(0, Pairs(scene));
    }

    [Fact]
    public void A_carried_box_set_down_in_one_step_does_not_pair_with_every_box_it_leapt_towards()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var carried = scene.Box("carried", new Vector3(-15f, 0.5f, 0), new Vector3(0.4f, 0.4f, 0.4f), kinematic: true);
        var row = Row(scene, new Vector3(3f, 0.2f, 0), new Vector3(2f, 0, 0));
        Carry(scene, carried, 240, 0.002f);
        Assert.All(row, r => Assert.True(r.IsSleeping(), $"{r.GameObject.Name} has settled"));
        var before = Pairs(scene);

        // Set down just short of the first box of the row, close enough for the step to run.
        carried.Transform.Position = new Vector3(2.5f, 0.5f, 0);
        Carry(scene, carried, 30, 0.002f);
        Assert.True(Pairs(scene) <= before + 1, $"{Pairs(scene) - before} pairs more than before the leap, at most one (the nearest box) may be kept");
    }

    // Six dynamic boxes resting on the floor, the first at the given place, each one step further.
    private static List<Rigidbody> Row(PhysicsScene scene, Vector3 first, Vector3 step)
    {
        var row = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            row.Add(scene.Box($"resting {i}", first + (step * i), new Vector3(0.4f, 0.4f, 0.4f), kinematic: false).GetComponent<Rigidbody>()!);
        }

        return row;
    }

    // Moves the box to and fro by a small amount each frame, which keeps it awake but inside its box in the tree.
    private static void Carry(PhysicsScene scene, GameObject carried, int frames, float amount)
    {
        for (var i = 0; i < frames; i++)
        {
            carried.Transform.Position += new Vector3(0, 0, i % 2 == 0 ? amount : -amount);
            scene.Step();
        }
    }

    private static int Pairs(PhysicsScene scene) => scene.System.Physics.Jitter.DynamicTree.HashSetInfo.Count;
}
