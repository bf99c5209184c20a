/*
 * Builds small transform hierarchies, hands their root to Avatar.Create and checks which transform
 * each human bone resolves to. xUnit constructs the class anew for each test case, so each runs
 * between its own TestWorld load and disposal.
 */
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public sealed class AvatarTests : IDisposable
{
    private readonly TestWorld test = new();

    public AvatarTests() => test.Load("s", _ => { });

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(BoneNamingScheme.Standard, HumanBodyBones.LeftLowerLeg, "LeftLeg")]
    [InlineData(BoneNamingScheme.Standard, HumanBodyBones.RightLowerArm, "RightForeArm")]
    [InlineData(BoneNamingScheme.M, HumanBodyBones.Hips, "Root_M")]
    [InlineData(BoneNamingScheme.M, HumanBodyBones.LeftHand, "Wrist_L")]
    [InlineData(BoneNamingScheme.M, HumanBodyBones.RightLowerLeg, "Knee_R")]
    [InlineData(BoneNamingScheme.Joint, HumanBodyBones.Spine, "joint_Torso")]
    [InlineData(BoneNamingScheme.Joint, HumanBodyBones.LeftUpperLeg, "joint_LeftHip")]
    [InlineData(BoneNamingScheme.Joint, HumanBodyBones.RightLowerArm, "joint_RightElbow")]
    public void Each_scheme_is_told_from_its_names_and_maps_its_bones(BoneNamingScheme scheme, HumanBodyBones bone, string expected)
    {
        var root = new GameObject("npc");
        HumanoidSkeleton.Create(root.Transform, scheme);

        // Avatar.Create receives only the root, so the scheme asserted below has to be recognised
        // from the bone names that HumanoidSkeleton.Create put under it.
        var avatar = Avatar.Create(root.Transform);

        Assert.Equal(scheme, avatar.Scheme);
        Assert.True(avatar.IsHuman);
        Assert.Equal(expected, avatar.GetBoneTransform(bone)!.Name);
    }

    [Fact]
    public void An_exact_name_wins_over_an_earlier_name_that_contains_it_and_containment_fills_in()
    {
        var root = new GameObject("npc");
        var hips = new GameObject("Hips").Transform;
        hips.SetParent(root.Transform);
        // Spine1 is parented before Spine and contains its name, so a search that took the first
        // containing match would return the wrong transform for the Spine bone.
        var spine1 = new GameObject("Spine1").Transform;
        spine1.SetParent(hips);
        var spine = new GameObject("Spine").Transform;
        spine.SetParent(hips);
        // The prefix rules out an exact match, leaving containment as the way to find Head.
        var head = new GameObject("mixamorig:Head").Transform;
        head.SetParent(spine);

        var avatar = Avatar.Create(root.Transform);

        Assert.Same(spine, avatar.GetBoneTransform(HumanBodyBones.Spine));
        // With Spine claimed by its exact name, Spine1 is left to serve as Chest.
        Assert.Same(spine1, avatar.GetBoneTransform(HumanBodyBones.Chest));
        Assert.Same(head, avatar.GetBoneTransform(HumanBodyBones.Head));
        // A bone with no matching transform yields null, even on a rig that has hips.
        Assert.Null(avatar.GetBoneTransform(HumanBodyBones.LeftHand));
    }

    [Fact]
    public void A_rig_without_hips_is_not_human()
    {
        var root = new GameObject("door");
        new GameObject("Hinge").Transform.SetParent(root.Transform);

        Assert.False(Avatar.Create(root.Transform).IsHuman);
    }
}
