using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

public sealed class JitterPairTableTests
{
    [Fact]
    public void A_pile_falls_the_same_with_the_pair_table_kept_small_as_in_jitters_full_size_table()
    {
        var (full, fullCrates) = Pile();
        var (kept, keptCrates) = Pile();
        var table = new JitterPairTable(kept.DynamicTree);
        var (fewest, most) = (int.MaxValue, 0);
        // Jitter drops a pair gone stale only when its pruning, a 128th of the table a step, reaches the pair's slot, and
        // the slot order differs with the table's size and the process: the counts agree only after the pile has lain
        // still through a whole round of it, which it does well before the 480th step.
        for (var step = 0; step < 480; step++)
        {
            full.Step(1f / 60f, multiThread: false);
            table.Fit();
            var (slots, pairs) = kept.DynamicTree.HashSetInfo;
            fewest = Math.Min(fewest, slots);
            most = Math.Max(most, pairs);
            kept.Step(1f / 60f, multiThread: false);
        }

        Assert.Equal(JitterPairTable.FewestSlots, fewest);
        Assert.True(most > JitterPairTable.FewestSlots / 2, $"only {most} pairs: the table never had to grow back");
        Assert.Equal(full.DynamicTree.HashSetInfo.Count, kept.DynamicTree.HashSetInfo.Count);
        for (var i = 0; i < fullCrates.Count; i++)
        {
            Assert.Equal(fullCrates[i].Position, keptCrates[i].Position);
            Assert.Equal(fullCrates[i].Orientation, keptCrates[i].Orientation);
        }

        full.Dispose();
        kept.Dispose();
    }

    // Crates dropped in layers onto a floor: a few pairs while they fall, a few hundred once they land on each other, fewer
    // again as they fall asleep.
    private static (JitterWorld World, List<RigidBody> Crates) Pile()
    {
        var crates = new List<RigidBody>();
        // The engine's solve mode; the regular one takes contacts in the table's order, and this test then fails.
        var world = new JitterWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = true };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40, 1, 40));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (var i = 0; i < 300; i++)
        {
            var crate = world.CreateRigidBody();
            crates.Add(crate);
            crate.AddShape(new BoxShape(0.5f));
            crate.Position = new JVector((i % 10) * 0.8f, 0.5f + (i / 100 * 1.5f) + (i % 7 * 0.05f), (i / 10 % 10) * 0.8f);
        }

        return (world, crates);
    }
}
