/*
 * Checks an animator that writes only the bones it needs to, from two sides: bones must return to
 * rest or be rewritten when they should, and stay untouched when nothing changed. The constructor
 * builds one humanoid whose base layer has three states and whose upper-body layer is turned down
 * to 0. Most tests step this rig and read local rotations, positions or versions. The seeded test
 * builds two rigs of its own and compares them bone by bone.
 */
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

    /// <summary>
    /// Writes only the spine, with a zero turn, so playing it leaves both arms without a clip that
    /// drives them.
    /// </summary>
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
        // Left is added first and is the state that plays when a test asks for none.
        layer.AddState("Left", LeftArm);
        layer.AddState("Right", RightArm);
        layer.AddState("Still", Still);
        controller.AddLayer("Upper", 1f, AvatarMask.UpperBody).AddState("Right", RightArm);
        animator.Controller = controller;
        // The controller gives this layer weight 1. Setting it to 0 on the animator keeps the
        // right arm at rest until a test raises the weight.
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
                // Three frames are 0.05 of a one second fade, so both arms are partly driven when
                // Still cuts it off.
                test.Step(3, Frame);
                Assert.True(animator.IsInTransition(0));
                animator.Play("Still");
                break;
            default:
                animator.Play("Still");
                animator.SetLayerWeight(1, 1f);
                test.Step(1, Frame);
                // Confirms that the layer did turn the arm; otherwise the return to rest would
                // prove nothing.
                Assert.Equal(90f, Degrees(Bone(HumanBodyBones.RightUpperArm).LocalRotation), 0.05f);
                animator.SetLayerWeight(1, 0f);
                break;
        }

        test.Step(1, Frame);

        // Compared without tolerance: the arm must hold its rest rotation itself, not a blend that
        // comes close.
        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.LeftUpperArm).LocalRotation);
        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.RightUpperArm).LocalRotation);
    }

    /// <summary>
    /// The arm is driven by the playing clip and the head is not, so both kinds of bone have to be
    /// restored after an outside write.
    /// </summary>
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
        // No playing clip moves the hips, so the expected position comes from a freshly built
        // skeleton.
        Assert.Equal(HumanoidSkeletonRest(HumanBodyBones.Hips), Bone(HumanBodyBones.Hips).LocalPosition);
    }

    [Fact]
    public void Bones_that_keep_their_pose_stay_untouched()
    {
        // The first steps write the starting pose; versions are read only after that has settled.
        test.Step(2, Frame);
        var leg = Bone(HumanBodyBones.LeftLowerLeg);
        var arm = Bone(HumanBodyBones.LeftUpperArm);
        var (legVersion, armVersion) = (leg.Version, arm.Version);

        test.Step(3, Frame);

        // An unchanged version means that nothing wrote to the transform, which comparing
        // rotations could not show. The leg has no curve, and the arm's curve gives the same value
        // at each time.
        Assert.Equal(legVersion, leg.Version);
        Assert.Equal(armVersion, arm.Version);
        Assert.Equal(90f, Degrees(arm.LocalRotation), 0.05f);
    }

    [Fact]
    public void A_state_given_another_clip_plays_the_new_one()
    {
        test.Step(1, Frame);
        // The clip is swapped inside the state that is playing, with no call on the animator, so
        // the next update has to notice it. The controller belongs to this test instance, so other
        // tests don't see the change.
        animator.Controller!.BaseLayer.FindState("Left")!.Clip = RightArm;

        test.Step(1, Frame);

        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.LeftUpperArm).LocalRotation);
        Assert.Equal(90f, Degrees(Bone(HumanBodyBones.RightUpperArm).LocalRotation), 0.05f);
    }

    // A rig whose animator writes only the bones its clips move must hold, frame after frame, what a rig given the
    // whole pose each frame holds: through switches, fades, layer weights, held poses, a switched-off animator and
    // bones written by others between frames.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Bones_written_in_part_match_a_rig_written_whole(int seed)
    {
        var wave = AnimationClip.Build("Wave", 1f).Loop()
            .Rotate(HumanBodyBones.LeftUpperArm, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 120f)))
            .Hold(HumanBodyBones.Head, new Vector3(10f, 0f, 0f)).Build();
        var bob = AnimationClip.Build("Bob", 0.7f).Loop()
            .Move(HumanBodyBones.Hips, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.1f, 0f)))
            .Rotate(HumanBodyBones.Spine, (0f, Vector3.Zero), (0.4f, new Vector3(20f, 0f, 0f))).Build();
        var controller = new AnimatorController("Mixed");
        var layer = controller.BaseLayer;
        string[] states = ["Left", "Right", "Still", "Wave", "Bob"];
        foreach (var (name, clip) in states.Zip(new[] { LeftArm, RightArm, Still, wave, bob }))
        {
            layer.AddState(name, clip);
        }

        controller.AddLayer("Upper", 0f, AvatarMask.UpperBody).AddState("Wave", wave);
        // Both rigs share one controller, so they differ only in how their bones get written.
        var (part, whole) = (Rig("part", controller), Rig("whole", controller));
        var random = new Random(seed);
        for (var frame = 0; frame < 400; frame++)
        {
            // The values are drawn before the rigs are visited, so both receive the same ones.
            // Drawing them inside the inner loop would make the rigs drift apart for reasons
            // unrelated to writing.
            var roll = random.Next(20);
            var state = states[random.Next(states.Length)];
            var bone = (HumanBodyBones)random.Next((int)HumanBodyBones.Head + 1);
            var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle(), 0f);
            var weight = random.NextSingle();
            var interval = 1 + random.Next(3);
            foreach (var rig in new[] { part, whole })
            {
                // Rolls 7 to 19 do nothing, so about 13 frames in 20 only play on. That gives
                // partial writing a chance to skip bones between changes.
                switch (roll)
                {
                    case 0: rig.Play(state); break;
                    case 1: rig.CrossFade(state, 0.2f); break;
                    case 2: rig.SetLayerWeight(1, weight); break;
                    case 3: rig.GetBoneTransform(bone)!.LocalRotation = turn; break;
                    case 4: rig.GetBoneTransform(bone)!.LocalPosition += Vector3.UnitY * weight; break;
                    // A switched-off animator stays off until this roll comes up again, so direct
                    // bone writes also happen while it is off.
                    case 5: rig.Enabled = !rig.Enabled; break;
                    // The interval runs from 1 to 3, so poses are sometimes held for a few frames.
                    case 6: rig.PoseInterval = interval; break;
                }
            }

            // Written by another hand with its own value, every bone of this rig takes the whole pose at the next write.
            var hips = whole.GetBoneTransform(HumanBodyBones.Hips)!;
            hips.LocalPosition = hips.LocalPosition;
            test.Step(1, Frame);
            foreach (var (mine, theirs) in Bones(part).Zip(Bones(whole)))
            {
                // Exact equality is intended: a bone that was skipped must hold the very value
                // that a full write would give.
                Assert.Equal(theirs.LocalRotation, mine.LocalRotation);
                Assert.Equal(theirs.LocalPosition, mine.LocalPosition);
            }
        }
    }

    private static Animator Rig(string name, AnimatorController controller)
    {
        var character = new GameObject(name);
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        var rig = character.AddComponent<Animator>();
        rig.Controller = controller;
        return rig;
    }

    /// <summary>
    /// Leaves out bones the skeleton lacks. Both rigs are built alike, so the two sequences still
    /// pair up bone for bone.
    /// </summary>
    private static IEnumerable<Transform> Bones(Animator rig) =>
        Enumerable.Range(0, (int)HumanBodyBones.Head + 1).Select(b => rig.GetBoneTransform((HumanBodyBones)b)).OfType<Transform>();

    /// <summary>
    /// W is the cosine of half the angle: 0.7071 gives 45 degrees, doubled to 90. The absolute
    /// value treats q and -q alike, and the cap at 1 keeps rounding from turning Acos into NaN.
    /// </summary>
    private static float Degrees(Quaternion rotation) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(rotation.W))) * 180f / MathF.PI;

    private Transform Bone(HumanBodyBones bone) => animator.GetBoneTransform(bone)!;

    /// <summary>
    /// Reads the rest position from a new skeleton without an animator, so nothing the test did to
    /// its own rig can affect it.
    /// </summary>
    private Vector3 HumanoidSkeletonRest(HumanBodyBones bone)
    {
        var fresh = new GameObject("rest");
        HumanoidSkeleton.Create(fresh.Transform, BoneNamingScheme.M);
        return Avatar.Create(fresh.Transform).GetBoneTransform(bone)!.LocalPosition;
    }
}
