using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// Poses cost what their clips write: these check that bones a clip stops writing still go back to rest,
/// and that bones are skipped only while they already hold the pose.
/// </summary>
public sealed class PoseWritingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly AnimationClip LeftArm = AnimationClip.Build("LeftArm", 1f).Loop()
        .Hold(HumanBodyBones.LeftUpperArm, new Vector3(90f, 0f, 0f)).Build();

    private static readonly AnimationClip RightArm = AnimationClip.Build("RightArm", 1f).Loop()
        .Hold(HumanBodyBones.RightUpperArm, new Vector3(90f, 0f, 0f)).Build();

    private static readonly AnimationClip Still = AnimationClip.Build("Still", 1f).Loop()
        .Hold(HumanBodyBones.Spine, Vector3.Zero).Build();

    private readonly TestWorld test = new();
    private readonly Animator animator;

    public PoseWritingTests()
    {
        test.Load("s", _ => { });
        var character = new GameObject("npc");
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        animator = character.AddComponent<Animator>();
        var controller = new AnimatorController("Arms");
        var layer = controller.BaseLayer;
        layer.AddState("Left", LeftArm);
        layer.AddState("Right", RightArm);
        layer.AddState("Still", Still);
        controller.AddLayer("Upper", 1f, AvatarMask.UpperBody).AddState("Right", RightArm);
        animator.Controller = controller;
        animator.SetLayerWeight(1, 0f);
    }

    public static TheoryData<string> Leavings => ["switch", "fade cut short", "layer off"];

    public void Dispose() => test.Dispose();

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Bones_a_clip_stops_writing_go_back_to_rest(string leaving)
    {
        switch (leaving)
        {
            case "switch":
                test.Step(1, Frame);
                animator.Play("Still");
                break;
            case "fade cut short":
                animator.Play("Right");
                test.Step(1, Frame);
                animator.CrossFade("Left", 1f);
                test.Step(3, Frame);
                Assert.True(animator.IsInTransition(0));
                animator.Play("Still");
                break;
            default:
                animator.Play("Still");
                animator.SetLayerWeight(1, 1f);
                test.Step(1, Frame);
                Assert.Equal(90f, Degrees(Bone(HumanBodyBones.RightUpperArm).LocalRotation), 0.05f);
                animator.SetLayerWeight(1, 0f);
                break;
        }

        test.Step(1, Frame);

        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.LeftUpperArm).LocalRotation);
        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.RightUpperArm).LocalRotation);
    }

    [Theory]
    [InlineData(HumanBodyBones.LeftUpperArm)]
    [InlineData(HumanBodyBones.Head)]
    public void A_bone_moved_since_the_last_pose_is_written_again(HumanBodyBones bone)
    {
        test.Step(2, Frame);
        var expected = Bone(bone).LocalRotation;
        var position = Bone(bone).LocalPosition;
        Bone(bone).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Bone(HumanBodyBones.Hips).LocalPosition += new Vector3(0f, 0.3f, 0f);

        test.Step(1, Frame);

        Assert.Equal(expected, Bone(bone).LocalRotation);
        Assert.Equal(position, Bone(bone).LocalPosition);
        Assert.Equal(HumanoidSkeletonRest(HumanBodyBones.Hips), Bone(HumanBodyBones.Hips).LocalPosition);
    }

    [Fact]
    public void Bones_that_keep_their_pose_stay_untouched()
    {
        test.Step(2, Frame);
        var leg = Bone(HumanBodyBones.LeftLowerLeg);
        var arm = Bone(HumanBodyBones.LeftUpperArm);
        var (legVersion, armVersion) = (leg.Version, arm.Version);

        test.Step(3, Frame);

        Assert.Equal(legVersion, leg.Version);
        Assert.Equal(armVersion, arm.Version);
        Assert.Equal(90f, Degrees(arm.LocalRotation), 0.05f);
    }

    [Fact]
    public void A_state_given_another_clip_plays_the_new_one()
    {
        test.Step(1, Frame);
        animator.Controller!.BaseLayer.FindState("Left")!.Clip = RightArm;

        test.Step(1, Frame);

        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.LeftUpperArm).LocalRotation);
        Assert.Equal(90f, Degrees(Bone(HumanBodyBones.RightUpperArm).LocalRotation), 0.05f);
    }

    private static float Degrees(Quaternion rotation) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(rotation.W))) * 180f / MathF.PI;

    private Transform Bone(HumanBodyBones bone) => animator.GetBoneTransform(bone)!;

    private Vector3 HumanoidSkeletonRest(HumanBodyBones bone)
    {
        var fresh = new GameObject("rest");
        HumanoidSkeleton.Create(fresh.Transform, BoneNamingScheme.M);
        return Avatar.Create(fresh.Transform).GetBoneTransform(bone)!.LocalPosition;
    }
}
