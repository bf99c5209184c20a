/*
 * Checks the ball that a transform reports for its position while its animator holds back the
 * pose. The first test disturbs a rig at random for 600 frames, asks for the ball, then reads the
 * real position and measures the distance. The second covers the opposite case, where the pose has
 * been written and no ball may be given. Both step a test world that is loaded in the constructor
 * and disposed after each test.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// A held rig tells where a bone may stand without sampling: whatever the clips, fades, layers and the root's moves,
/// the place a read then samples must lie in the ball told.
/// </summary>
public sealed class HeldBoneBoundTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestWorld test = new();

    public HeldBoneBoundTests() => test.Load("s", _ => { });

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_sampled_head_lies_in_the_ball_told_before(int seed)
    {
        // Between them the clips move the hips and chest and turn the spine, neck and head, so the
        // head's place depends on several driven links of its parent chain.
        var bob = AnimationClip.Build("Bob", 0.7f).Loop()
            .Move(HumanBodyBones.Hips, (0f, Vector3.Zero), (0.3f, new Vector3(0.05f, 0.1f, 0f)))
            .Rotate(HumanBodyBones.Spine, (0f, Vector3.Zero), (0.4f, new Vector3(40f, 0f, 0f))).Build();
        var sit = AnimationClip.Build("Sit", 1f).Loop()
            .Move(HumanBodyBones.Hips, (0f, new Vector3(0f, -0.45f, 0.2f)))
            .Rotate(HumanBodyBones.Neck, (0f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 20f, 0f))).Build();
        var nod = AnimationClip.Build("Nod", 0.5f).Loop()
            .Rotate(HumanBodyBones.Head, (0f, Vector3.Zero), (0.25f, new Vector3(25f, 0f, 0f)))
            .Move(HumanBodyBones.Chest, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.03f, 0.02f))).Build();
        var controller = new AnimatorController("Moves");
        string[] states = ["Bob", "Sit", "Nod"];
        foreach (var (name, clip) in states.Zip(new[] { bob, sit, nod }))
        {
            controller.BaseLayer.AddState(name, clip);
        }

        // The layer starts at weight 0 and counts only once the random loop raises its weight.
        controller.AddLayer("Upper", 0f, AvatarMask.UpperBody).AddState("Nod", nod);
        var character = new GameObject("npc");
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        var rig = character.AddComponent<Animator>();
        rig.Controller = controller;
        test.Step(1, Frame);
        // Holding starts after one normal step, so the rig has already been posed once.
        rig.PoseInterval = Animator.HoldPose;
        var head = rig.GetBoneTransform(HumanBodyBones.Head)!;
        // A child that no clip drives checks that the ball also covers an offset carried by the
        // head's own rotation.
        var eye = new GameObject("eye").Transform;
        eye.SetParent(head, false);
        eye.LocalPosition = new Vector3(0f, 0.1f, 0.08f);

        // A fixed seed makes a failing run repeatable.
        var random = new Random(seed);
        var told = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            // Values 9 to 13 match no case, so about 5 frames in 14 pass with no disturbance and
            // the clips simply play on.
            switch (random.Next(14))
            {
                case 0: rig.Play(states[random.Next(states.Length)]); break;
                case 1: rig.CrossFade(states[random.Next(states.Length)], 0.3f); break;
                case 2: rig.SetLayerWeight(1, random.NextSingle()); break;
                // Cases 3 to 5 change the root: a shift of up to 0.5 on X and Z, a yaw of up to 6
                // radians, and a uniform scale from 0.8 to 1.2.
                case 3: character.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f); break;
                case 4: character.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, 0f, 0f); break;
                case 5: character.Transform.LocalScale = new Vector3(0.8f + (random.NextSingle() * 0.4f)); break;
                // Cases 6 to 8 write bones directly, so the ball must also allow for values that
                // come from no clip.
                case 6: rig.GetBoneTransform(HumanBodyBones.Neck)!.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), 0f, 0f); break;
                case 7: rig.GetBoneTransform(HumanBodyBones.Spine)!.LocalPosition += new Vector3(0f, random.NextSingle() - 0.5f, 0f); break;
                case 8: rig.GetBoneTransform(HumanBodyBones.Neck)!.LocalScale = new Vector3(0.5f + random.NextSingle()); break;
            }

            test.Step(1, Frame);
            foreach (var bone in new[] { head, eye })
            {
                // The ball has to be asked for before Position is read, because the read samples
                // the pose and a current pose gives no ball.
                if (bone.HeldPositionBound(out var centre, out var radius))
                {
                    told++;
                    var at = bone.Position;
                    Assert.True(Vector3.Distance(at, centre) <= radius, $"frame {frame}: {bone.GameObject.Name} at {at}, told {centre} within {radius}");
                }
            }
        }

        // Not a vacuous pass: the rig holds its pose between reads, so the bound is asked of it most frames.
        Assert.True(told > 300, $"only {told} bounds told");
    }

    [Fact]
    public void A_rig_whose_pose_is_current_tells_no_bound()
    {
        var character = new GameObject("npc");
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        var rig = character.AddComponent<Animator>();
        var controller = new AnimatorController("Still");
        controller.BaseLayer.AddState("Bob", AnimationClip.Build("Bob", 1f).Loop()
            .Move(HumanBodyBones.Hips, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.1f, 0f))).Build());
        rig.Controller = controller;
        // PoseInterval keeps its default here, so the steps write the pose and neither the head
        // nor the root has anything pending.
        test.Step(2, Frame);
        var head = rig.GetBoneTransform(HumanBodyBones.Head)!;

        Assert.False(head.HeldPositionBound(out _, out _));
        Assert.False(character.Transform.HeldPositionBound(out _, out _));
    }
}
