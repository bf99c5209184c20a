/*
 * Plays one looping clip on a humanoid with a prop in its hand and checks local rotations after
 * each of three steps. The constructor sets non-identity rests, assigns the controller last, and
 * leaves the stepping to the theory. Rows carry a selector that picks a transform from the test
 * instance, along with the rotation expected there.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// A curve writes its own target and nothing else: a humanoid bone takes the curve's turn after the rotation it rests
/// at, a named transform takes the curve's value as it is, a target the rig lacks is passed over without shifting the
/// curves after it onto other bones.
/// </summary>
public sealed class ClipTargetTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Quaternion ArmRest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
    private static readonly Quaternion LegRest = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f);
    private static readonly Quaternion PropRest = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
    private static readonly Vector3 ArmTurn = new(30f, 0f, 0f);
    private static readonly Vector3 LegTurn = new(0f, 0f, 50f);
    private static readonly Vector3 PropTurn = new(0f, 20f, 0f);

    private readonly TestWorld test = new();
    private readonly GameObject character;
    private readonly Transform prop;

    public ClipTargetTests()
    {
        test.Load("s", _ => { });
        character = new GameObject("npc");
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        var animator = character.AddComponent<Animator>();
        animator.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.LocalRotation = ArmRest;
        animator.GetBoneTransform(HumanBodyBones.RightUpperLeg)!.LocalRotation = LegRest;
        prop = new GameObject("Prop").Transform;
        // The prop hangs below the hand, so its curve has to find it by name deep in the
        // hierarchy.
        prop.SetParent(animator.GetBoneTransform(HumanBodyBones.RightHand), worldPositionStays: false);
        prop.LocalRotation = PropRest;

        // The curve with no matching transform comes first, so a binding that counted it wrongly
        // would move the later curves to wrong bones. Zero swing amplitude leaves just the 50
        // degree offset, a constant turn.
        var clip = AnimationClip.Build("Targets", 1f).Loop()
            .Rotate(CurveTarget.Transform("Nowhere"), (0f, new Vector3(80f, 0f, 0f)))
            .Hold(HumanBodyBones.LeftUpperArm, ArmTurn)
            .Rotate("Prop", (0f, PropTurn), (1f, PropTurn))
            .Swing(HumanBodyBones.RightUpperLeg, Vector3.UnitZ, 0f, offsetDegrees: LegTurn.Z)
            .Build();
        var controller = new AnimatorController("Targets");
        controller.BaseLayer.AddState("Targets", clip);
        animator.Controller = controller;
    }

    /// <summary>
    /// Bone rows expect rest * turn, while the prop row leaves PropRest out because a named curve
    /// replaces the rotation.
    /// </summary>
    public static TheoryData<string, Func<ClipTargetTests, Transform>, Quaternion> Targets => new()
    {
        { "humanoid bone held", t => t.Bone(HumanBodyBones.LeftUpperArm), ArmRest * Rotations.Euler(ArmTurn) },
        { "humanoid bone swung", t => t.Bone(HumanBodyBones.RightUpperLeg), LegRest * Rotations.Euler(LegTurn) },
        { "named transform", t => t.prop, Rotations.Euler(PropTurn) },
        { "bone no curve drives", t => t.Bone(HumanBodyBones.RightUpperArm), Quaternion.Identity },
        { "bone the curves pass by", t => t.Bone(HumanBodyBones.LeftLowerArm), Quaternion.Identity },
    };

    public void Dispose() => test.Dispose();

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_curve_writes_its_own_target(string target, Func<ClipTargetTests, Transform> bone, Quaternion expected)
    {
        // Repeating the check shows that the turn starts from the rest each frame: if it built on
        // the last result, 30 degrees would become 60 on the second frame.
        for (var frame = 0; frame < 3; frame++)
        {
            test.Step(1, Frame);

            var actual = bone(this).LocalRotation;
            // The absolute dot accepts q and -q, which are the same rotation. The margin of 1e-6
            // allows about 0.16 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(actual, Quaternion.Normalize(expected))) > 1f - 1e-6f, $"{target}: {actual}, not {expected}");
        }
    }

    private Transform Bone(HumanBodyBones bone) => character.GetComponent<Animator>()!.GetBoneTransform(bone)!;
}
