/*
 * Checks how joints hold, release, break, reconnect and wake bodies, by building small scenes,
 * running simulated time and reading back positions, sleep states and contact events. Most tests
 * start from Chain, whose links hang at known heights, so a held link stays near its starting
 * height and a released one shows by how far it has fallen. The waits are chosen so that free fall
 * clears the asserted limits by a good margin.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class JointTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hanging_chain_holds_together_and_hangs_below_its_anchor(bool characterJoints)
    {
        using var scene = new PhysicsScene();
        var links = Chain(scene, 5, characterJoints);
        scene.Seconds(3f);

        for (var i = 0; i < links.Count; i++)
        {
            // The links keep the places they were built at: link 0 at y = 9.5, link 4 at 7.5. A
            // joint that gave way would leave its link far outside the 0.2 allowed.
            var expected = new Vector3(0, 10 - (0.5f * (i + 1)), 0);
            Assert.True(Vector3.Distance(links[i].Transform.Position, expected) < 0.2f, $"link {i} at {links[i].Transform.Position}");
        }
    }

    [Fact]
    public void Joints_connect_to_the_world_break_off_and_connect_again_at_run_time()
    {
        using var scene = new PhysicsScene();
        var links = Chain(scene, 4, characterJoints: true);
        scene.Seconds(1f);

        // Without a connected body the joint holds its body to the world where it is.
        var third = links[2];
        var joint = third.GetComponent<CharacterJoint>()!;
        var pinned = third.Transform.Position;
        joint.ConnectedBody = null;
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(third.Transform.Position, pinned) < 0.1f, $"pinned link at {third.Transform.Position}");

        // The fourth link is jointed to the third, so both fall together while the first two stay
        // on the anchor.
        EngineObject.Destroy(joint);
        scene.Seconds(1f);
        // One second of free fall is about 4.9 m, which takes the link from 8.5 to about 3.6.
        Assert.True(third.Transform.Position.Y < 5, $"released link at {third.Transform.Position.Y}");
        Assert.True(links[1].Transform.Position.Y > 8.5f);

        var anchor = links[1].GetComponent<Rigidbody>()!;
        // Puts the link back half a metre under the second one before the new joint is made, so
        // that the joint has no gap to close.
        third.Transform.Position = new Vector3(0, 8.5f, 0);
        third.AddComponent<FixedJoint>().ConnectedBody = anchor;
        scene.Seconds(1f);
        Assert.True(third.Transform.Position.Y > 8f, $"caught link at {third.Transform.Position.Y}");
    }

    [Fact]
    public void Jointed_parts_that_overlap_do_not_push_each_other_apart()
    {
        using var scene = new PhysicsScene();
        var torso = scene.Box("torso", new Vector3(0, 3, 0), Vector3.One, kinematic: false);
        // Unit cubes 0.6 apart overlap by 0.4. With gravity off on both, only a contact between
        // them could push them apart.
        var arm = scene.Box("arm", new Vector3(0.6f, 3, 0), Vector3.One, kinematic: false);
        torso.GetComponent<Rigidbody>()!.UseGravity = false;
        arm.GetComponent<Rigidbody>()!.UseGravity = false;
        var armLog = arm.AddComponent<ContactRecorder>();
        var joint = arm.AddComponent<FixedJoint>();
        joint.ConnectedBody = torso.GetComponent<Rigidbody>();

        scene.Seconds(1f);
        Assert.True(Vector3.Distance(arm.Transform.Position, new Vector3(0.6f, 3, 0)) < 0.01f);
        Assert.Empty(armLog.Events);

        // Changed on the live joint: the boxes have overlapped all along, so the enter event must
        // come from the switch and not from a movement.
        joint.EnableCollision = true;
        scene.Seconds(1f);
        Assert.Contains("CollisionEnter:torso", armLog.Events);
    }

    /// <summary>
    /// The weight's pull lies between the two limits, 5 and 50. Each limit is set once before the
    /// first step and once on a joint already carrying the load, since both ways must take effect.
    /// </summary>
    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(50f, false, false)]
    [InlineData(5f, true, true)]
    [InlineData(50f, true, false)]
    public void A_joint_breaks_once_its_load_passes_the_break_force(float breakForce, bool setWhileHolding, bool breaks)
    {
        // A 1 kg weight held to the world pulls with about 9.8 N.
        using var scene = new PhysicsScene();
        var weight = scene.Box("weight", new Vector3(0, 5, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: false);
        var joint = weight.AddComponent<FixedJoint>();
        if (!setWhileHolding)
        {
            joint.BreakForce = breakForce;
        }

        else
        {
            scene.Seconds(0.5f);
            Assert.True(weight.Transform.Position.Y > 4.9f, $"weight held at {weight.Transform.Position.Y}");
            joint.BreakForce = breakForce;
        }

        scene.Seconds(1f);

        // The local still refers to the joint object, so it equals null only through the engine's
        // own comparison, which counts a destroyed object as null. A broken joint thus has to be
        // destroyed, not just switched off.
        Assert.Equal(breaks, joint == null);
        // A released weight falls about 4.9 m in this second, a held one stays near 5.
        Assert.Equal(breaks, weight.Transform.Position.Y < 4);
    }

    [Fact]
    public void Removing_a_body_wakes_only_the_chain_it_was_jointed_into()
    {
        using var scene = new PhysicsScene();
        var resting = Chain(scene, 3, characterJoints: false);
        var broken = Chain(scene, 3, characterJoints: false);
        foreach (var link in broken)
        {
            link.Transform.Position += new Vector3(5, 0, 0);
        }

        var loose = scene.Box("loose", new Vector3(-5, 1, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: false);
        scene.Seconds(6f);
        // The check after the removals means something only if both chains are asleep before them.
        Assert.All(resting.Concat(broken), link => Assert.True(link.GetComponent<Rigidbody>()!.IsSleeping(), link.Name));

        // An unrelated body going away leaves a resting chain asleep; a link going away wakes the rest of its chain.
        EngineObject.Destroy(loose);
        // Takes away the link that carried the others. It is skipped in the last assertion because
        // its body is gone.
        EngineObject.Destroy(broken[0].GetComponent<Rigidbody>()!.GameObject);
        // Two steps are enough to show who woke, and too few for a woken link to fall asleep
        // again.
        scene.Step(2);

        Assert.All(resting, link => Assert.True(link.GetComponent<Rigidbody>()!.IsSleeping(), $"{link.Name} woke"));
        Assert.All(broken.Skip(1), link => Assert.False(link.GetComponent<Rigidbody>()!.IsSleeping(), $"{link.Name} slept on"));
    }

    [Fact]
    public void A_joint_waits_for_a_body_that_comes_later_and_holds_again_after_its_body_leaves_and_comes_back()
    {
        using var scene = new PhysicsScene();
        var links = Chain(scene, 3, characterJoints: false);
        var late = links[2];
        // Switched off before the first step, so the joint made in Chain has not yet acted when
        // the others start to hang.
        late.SetActive(false);
        scene.Seconds(1f);

        // The last link's joint hangs it from the middle one only once it is in the world.
        late.Transform.Position = links[1].Transform.Position - new Vector3(0, 0.5f, 0);
        late.SetActive(true);
        scene.Seconds(1f);
        Assert.True(late.Transform.Position.Y > 8f, $"late link at {late.Transform.Position.Y}");

        // The middle link leaves: the last one falls; back in the world, both hang from the first again.
        var middle = links[1];
        middle.SetActive(false);
        scene.Seconds(0.5f);
        // Half a second of free fall is about 1.2 m, from 8.5 to about 7.3.
        Assert.True(late.Transform.Position.Y < 8f, $"orphaned link at {late.Transform.Position.Y}");

        // Both links are put back in their places while the middle one is still out of the world.
        // No joint is added or reassigned after this, so the existing ones must connect again by
        // themselves.
        middle.Transform.Position = new Vector3(0, 9f, 0);
        late.Transform.Position = new Vector3(0, 8.5f, 0);
        middle.SetActive(true);
        scene.Seconds(1f);
        Assert.True(middle.Transform.Position.Y > 8.5f && late.Transform.Position.Y > 8f, $"links at {middle.Transform.Position.Y}, {late.Transform.Position.Y}");
    }

    /// <summary>Links of 0.5 m hanging from a kinematic anchor at y = 10, each jointed at its top to the one above.</summary>
    private static List<GameObject> Chain(PhysicsScene scene, int count, bool characterJoints)
    {
        var anchor = scene.Box("anchor", new Vector3(0, 10, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var above = anchor.GetComponent<Rigidbody>()!;
        var links = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var link = scene.Box($"link{i}", new Vector3(0, 10 - (0.5f * (i + 1)), 0), new Vector3(0.2f, 0.4f, 0.2f), kinematic: false);
            Joint joint = characterJoints ? link.AddComponent<CharacterJoint>() : link.AddComponent<FixedJoint>();
            // Half of the 0.5 m between the centers of neighboring links, so the joint sits midway
            // between them.
            joint.Anchor = new Vector3(0, 0.25f, 0);
            joint.ConnectedBody = above;
            // Each link becomes the body the next one hangs from, so the links must be made from
            // the top down.
            above = link.GetComponent<Rigidbody>()!;
            links.Add(link);
        }

        // The anchor is not in the list: index 0 is the first hanging link.
        return links;
    }
}
