/*
 * Compares reading one bone of a held rig through SampleChainTo with sampling the whole pose
 * through SamplePose. Rig builds a root, a model below it and an animator whose pose is held, and
 * Swaying gives it layered, blending motion. The tests step the shared world, sample one rig each
 * way, then compare head positions, local bone transforms and whether the pose still counts as
 * held. Both rigs must get the same moves, triggers and weights in the same update, or their
 * playback drifts apart and the comparison means nothing.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

// Two identical rigs driven alike: one has its held pose sampled and its head read, the other only the bones above its
// head. That must give the sampled head to the bit, leave the rest of the rig as it was and keep its sampling rhythm.
public sealed class SampleChainToTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TestWorld test = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row starts in
    /// a freshly loaded world and disposes it afterwards.
    /// </summary>
    public SampleChainToTests() => test.Load("s", _ => { });

    public void Dispose() => test.Dispose();

    private static AnimatorController Swaying()
    {
        // Hips, spine, neck and head lie on the chain that is read, while the upper arm lies off
        // it. The arm needs a curve of its own, since only a bone that the full pose would move
        // can show that the chain read left it alone.
        var sway = AnimationClip.Build("Sway", 1.3f).Loop()
            .Move(HumanBodyBones.Hips, (0f, Vector3.Zero), (0.6f, new Vector3(0.05f, -0.1f, 0.02f)), (1.3f, Vector3.Zero))
            .Rotate(HumanBodyBones.Spine, (0f, Vector3.Zero), (0.7f, new Vector3(12f, 5f, -3f)), (1.3f, Vector3.Zero))
            .Rotate(HumanBodyBones.Neck, (0f, new Vector3(0f, 20f, 0f)), (1.3f, new Vector3(0f, -20f, 0f)))
            .Rotate(HumanBodyBones.Head, (0f, Vector3.Zero), (0.4f, new Vector3(-15f, 0f, 8f)), (1.3f, Vector3.Zero))
            .Rotate(HumanBodyBones.LeftUpperArm, (0f, Vector3.Zero), (1.3f, new Vector3(60f, 0f, 0f)))
            .Build();
        var bow = AnimationClip.Build("Bow", 0.8f)
            .Rotate(HumanBodyBones.Spine, (0f, Vector3.Zero), (0.8f, new Vector3(50f, 0f, 0f)))
            .Rotate(HumanBodyBones.Chest, (0f, Vector3.Zero), (0.8f, new Vector3(20f, 0f, 0f)))
            .Build();
        var look = AnimationClip.Build("Look", 2f).Loop()
            .Rotate(HumanBodyBones.Head, (0f, new Vector3(0f, -40f, 0f)), (1f, new Vector3(0f, 40f, 0f)), (2f, new Vector3(0f, -40f, 0f)))
            .Build();
        var controller = new AnimatorController("Swaying").AddTrigger("Bow");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("idle", sway);
        var bowing = layer.AddState("Bow", bow);
        // Fades of 0.3 s in and 0.2 s out make some samples fall in the middle of a blend. The
        // chest is turned only by the bow, so it also tests a bone that idle has no curve for.
        idle.AddTransition(bowing).When("Bow").WithDuration(0.3f);
        bowing.AddTransition(idle).AfterExitTime(1f).WithDuration(0.2f);
        // Masked to the head, this layer shares that bone with the base layer's curves, so the
        // head depends on the layer weight that the long test changes at every update.
        controller.AddLayer("Look", 0.5f, new AvatarMask([HumanBodyBones.Head])).AddState("look", look);
        return controller;
    }

    /// <summary>
    /// The root sits above the object with the animator, so tests can move the whole rig without
    /// touching a bone, and can also ask for a transform that is no part of the skeleton.
    /// </summary>
    private static (GameObject Root, Animator Animator, Transform Head) Rig(string name)
    {
        var root = new GameObject(name);
        var model = new GameObject("model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        HumanoidSkeleton.Create(model.Transform, BoneNamingScheme.M);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Swaying();
        animator.PoseInterval = Animator.HoldPose;
        return (root, animator, animator.GetBoneTransform(HumanBodyBones.Head)!);
    }

    private static Vector3 Bits(Vector3 v) => new(
        BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void The_head_is_the_sampled_head_to_the_bit_and_the_bones_off_its_chain_stay_as_they_were()
    {
        var sampled = Rig("sampled");
        var peeked = Rig("peeked");
        // The fixed seed repeats the same sequence in every run, so a failure can be reproduced.
        var random = new Random(7);
        for (var update = 1; update <= 400; update++)
        {
            // The same moves for both: the root walks and turns, the upper layer's weight shifts, a bow now and then.
            var step = new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble()) * 0.05f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((float)random.NextDouble() - 0.5f) * 0.2f);
            var weight = (float)random.NextDouble();
            var bow = random.Next(60) == 0;
            foreach (var (root, animator, _) in new[] { sampled, peeked })
            {
                root.Transform.Position += step;
                root.Transform.Rotation *= turn;
                animator.SetLayerWeight(1, weight);
                if (bow)
                {
                    animator.SetTrigger("Bow");
                }
            }

            test.Step(1, Frame);
            // About a third of the updates go unread, so a sample must also come out right after
            // several held updates in a row.
            if (random.Next(3) == 0)
            {
                continue;
            }

            // Taken before the chain is sampled: the arm on this rig must keep this rotation, even
            // though the other rig's arm is written by the full sample.
            var armBefore = peeked.Animator.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.LocalRotation;
            sampled.Animator.SamplePose();
            var expected = sampled.Head.Position;

            // Asked twice: the second time finds the chain written already.
            Assert.Equal(Bits(expected), Bits(peeked.Animator.SampleChainTo(peeked.Head)));
            Assert.Equal(Bits(expected), Bits(peeked.Animator.SampleChainTo(peeked.Head)));
            Assert.True(peeked.Animator.PoseHeld);
            foreach (var bone in new[] { HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head })
            {
                var want = sampled.Animator.GetBoneTransform(bone)!;
                var got = peeked.Animator.GetBoneTransform(bone)!;
                Assert.Equal(want.LocalRotation, got.LocalRotation);
                Assert.Equal(want.LocalPosition, got.LocalPosition);
            }

            Assert.Equal(armBefore, peeked.Animator.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.LocalRotation);

            // Moves both roots with no update in between. The chain's local transforms are still
            // good, but the head's world position is now 1 m further along x, so handing back the
            // earlier result would fail. Moving both alike also keeps the rigs together for the
            // next round.
            sampled.Root.Transform.Position += Vector3.UnitX;
            peeked.Root.Transform.Position += Vector3.UnitX;
            Assert.Equal(Bits(sampled.Head.Position), Bits(peeked.Animator.SampleChainTo(peeked.Head)));
        }
    }

    /// <summary>
    /// After the held updates each rig is sampled in its own way, and only then do both get a real
    /// interval. If the chain read did not count as a sample, the two could come due at different
    /// updates. With an interval of 4, the rows cover a hold shorter than it (2) and one longer
    /// (5), and nine updates leave room for two full intervals.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 2)]
    [InlineData(4, 5)]
    public void It_counts_as_a_sample_for_the_rig_that_comes_back_into_view(int interval, int heldUpdates)
    {
        var sampled = Rig("sampled");
        var peeked = Rig("peeked");
        test.Step(heldUpdates, Frame);
        sampled.Animator.SamplePose();
        peeked.Animator.SampleChainTo(peeked.Head);
        sampled.Animator.PoseInterval = interval;
        peeked.Animator.PoseInterval = interval;

        for (var update = 1; update <= 9; update++)
        {
            test.Step(1, Frame);
            Assert.Equal(sampled.Animator.PoseHeld, peeked.Animator.PoseHeld);
            // Rotations are compared on updates that are not held, where both rigs should have a
            // newly written pose; on the others only the rhythm is checked.
            if (!peeked.Animator.PoseHeld)
            {
                Assert.Equal(sampled.Head.LocalRotation, peeked.Head.LocalRotation);
            }
        }
    }

    /// <summary>
    /// Covers the two cases with no chain to write. At interval 1 the pose is not held, so the
    /// result is the head's present position. With the pose held, asking for the root, which is
    /// above the rig, returns the position just given to it, (3, 0, 1), and leaves the pose held.
    /// </summary>
    [Fact]
    public void A_pose_not_held_or_a_bone_above_the_rig_reads_as_it_stands()
    {
        var (root, animator, head) = Rig("rig");
        animator.PoseInterval = 1;
        test.Step(3, Frame);

        Assert.False(animator.PoseHeld);
        Assert.Equal(head.Position, animator.SampleChainTo(head));

        animator.PoseInterval = Animator.HoldPose;
        test.Step(2, Frame);
        root.Transform.Position = new Vector3(3f, 0f, 1f);
        Assert.Equal(root.Transform.Position, animator.SampleChainTo(root.Transform));
        Assert.True(animator.PoseHeld);
    }
}
