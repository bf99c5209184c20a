/*
 * Drives an Animator on a humanoid rig in a test world and checks its states, parameters, bone
 * poses, clip events and IK pass. The constructor loads the world, builds the skeleton and binds a
 * controller; a test then sets parameters or makes requests, advances the world with
 * test.Step(updates, seconds each) and reads the animator or its bones. Tests of held poses
 * compare with a second rig that gets the same input and samples its pose on every update. The
 * behaviours and the world system nested here note calls, or run a test's own code, at a set point
 * within an update.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the world, the rig and the
    /// parameter values start afresh every time.
    /// </summary>
    private readonly TestWorld test = new();
    private readonly GameObject character;
    private readonly Animator animator;

    public AnimatorTests()
    {
        test.Load("s", _ => { });
        character = new GameObject("npc");
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        animator = character.AddComponent<Animator>();
        animator.Controller = TestControllers.Human();
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The mark after the call checks nothing: a bone the rig lacks comes back as null and fails
    /// where it is first used.
    /// </summary>
    private Transform Bone(HumanBodyBones bone) => animator.GetBoneTransform(bone)!;

    /// <summary>
    /// Gives the turn about X, read from where the forward axis ends up: a turn of 90 about X takes
    /// +Z to -Y, and Atan2(1, 0) is 90 degrees. A turn about Z alone leaves +Z in place and reads
    /// as 0.
    /// </summary>
    private static float RaisedDegrees(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(-forward.Y, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void The_update_writes_the_blended_pose_into_the_bones()
    {
        animator.SetFloat("speed", 1f);
        // A step of no length lets the transition to Walk begin without using up any of its 0.2 s.
        test.Step(1, 0f);
        test.Step(1, 0.1f);

        Assert.True(animator.IsInTransition(0));
        // After 0.1 of the 0.2 s the arm is halfway between 0 degrees in idle and 90 in Walk.
        Assert.Equal(45f, RaisedDegrees(Bone(HumanBodyBones.LeftUpperArm).LocalRotation), 0.05f);

        test.Step(2, 0.1f);
        Assert.Equal(90f, RaisedDegrees(Bone(HumanBodyBones.LeftUpperArm).LocalRotation), 0.05f);
    }

    // A bone destroyed while the rig plays keeps what it held; the rest of the rig still takes the pose.
    [Fact]
    public void A_destroyed_bone_is_not_written()
    {
        animator.SetFloat("speed", 1f);
        test.Step(1, 0f);
        var arm = Bone(HumanBodyBones.RightUpperArm);
        // A turn put there by hand marks the bone: a later write by the rig would replace it.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        var held = arm.LocalRotation;
        EngineObject.DestroyImmediate(arm.GameObject);

        test.Step(3, 0.1f);

        // The Transform object can still be read after its game object is destroyed, which is how
        // a stray write would show.
        Assert.Equal(held, arm.LocalRotation);
        Assert.Equal(90f, RaisedDegrees(Bone(HumanBodyBones.LeftUpperArm).LocalRotation), 0.05f);
    }

    [Fact]
    public void A_routine_sets_a_trigger_and_then_waits_while_the_state_has_that_name()
    {
        var frames = new List<string>();
        IEnumerator Greet()
        {
            animator.SetTrigger("Greet");
            // The trigger takes effect at the next update; without this wait the loop would still
            // find idle and end at once.
            yield return null;
            while (animator.GetCurrentAnimatorStateInfo(0).IsName("Greet"))
            {
                frames.Add("greeting");
                yield return null;
            }

            frames.Add("done");
        }

        character.AddComponent<RoutineStarter>().Routine = Greet;
        // 80 frames leave about 20 for the start and for what follows the greeting's 60 or so.
        test.Step(80, Frame);

        // The greeting leaves at 0.9 of its second and stays current through the 0.1 s fade: 60 frames.
        Assert.InRange(frames.Count(f => f == "greeting"), 59, 61);
        Assert.Equal("done", frames[^1]);
        // A trigger can be read as a bool; false here shows that the transition used it up.
        Assert.False(animator.GetBool("Greet"));
    }

    // Game code reads the base layer's state every frame between updates: what it reads follows the speed parameter
    // and edits of the state at once, play requests at the next update, and a rebinding or a new controller at once.
    [Fact]
    public void The_base_layer_state_read_between_updates_follows_parameters_edits_and_bindings()
    {
        var controller = animator.Controller!;
        var walk = controller.BaseLayer.FindState("Walk")!;
        test.Step(1, Frame);
        animator.SetFloat("speed", 1f);
        // The parameter has changed but no update has run, so the state machine has not moved.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        // The transition begins at the end of this update, so none of its 0.1 s counts yet:
        // progress reads 0 here and 0.5 after the next 0.1 s, the fade being 0.2 s long.
        test.Step(1, 0.1f);
        Assert.True(animator.GetAnimatorTransitionInfo(0).NameIs("idle -> Walk"));
        Assert.Equal(0f, animator.GetAnimatorTransitionInfo(0).NormalizedTime);
        test.Step(1, 0.1f);
        Assert.Equal(0.5f, animator.GetAnimatorTransitionInfo(0).NormalizedTime, 0.001f);
        test.Step(2, 0.1f);
        var state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("Walk"));
        // With no transition running the info still answers, with an empty name.
        Assert.True(animator.GetAnimatorTransitionInfo(0).NameIs(""));
        Assert.Equal(1f, state.SpeedMultiplier);

        animator.SetFloat("speed", 2.5f);
        // Walk's multiplier is bound to the speed parameter, so the new value is read without an
        // update in between.
        Assert.Equal(2.5f, animator.GetCurrentAnimatorStateInfo(0).SpeedMultiplier);
        // These edits go to the controller's own state object, and the next info read must carry
        // them.
        walk.Speed = 3f;
        walk.Tag = "Fast";
        state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(3f, state.Speed);
        Assert.True(state.IsTag("Fast"));

        animator.Play("Greet");
        // Play is only a request until the next update takes it up, so Walk is still current.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        test.Step(1, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Greet"));

        // Unlike Play, Rebind needs no update: the default state is current at once, at time 0.
        animator.Rebind();
        state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("idle"));
        Assert.Equal(0f, state.NormalizedTime);

        test.Step(1, Frame);
        var other = new AnimatorController("Other");
        // Stand is the only state of this controller, so it is what the layer starts in when the
        // controller is assigned.
        other.BaseLayer.AddState("Stand", TestControllers.Idle);
        animator.Controller = other;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Stand"));
    }

    // A caller that sets the same values every frame leaves them out while the count stands: every way a value can
    // change must move it, and a set of the value held must not.
    [Theory]
    [InlineData("same bool", false)]
    [InlineData("same float", false)]
    [InlineData("other bool", true)]
    [InlineData("other float", true)]
    [InlineData("trigger", true)]
    [InlineData("rebind", true)]
    [InlineData("new controller", true)]
    public void The_parameter_count_moves_exactly_when_a_value_may_have_changed(string change, bool moves)
    {
        // The held value is set before the count is taken, so that \"same float\" repeats it and
        // \"other float\" differs from it.
        animator.SetFloat("speed", 0.5f);
        int before = animator.ParameterChanges;
        switch (change)
        {
            case "same bool":
                // Writes back whatever is held, so the case does not depend on the parameter's
                // default.
                animator.SetBool("SitDown", animator.GetBool("SitDown"));
                break;
            case "same float":
                animator.SetFloat("speed", 0.5f);
                break;
            case "other bool":
                animator.SetBool("SitDown", !animator.GetBool("SitDown"));
                break;
            case "other float":
                animator.SetFloat("speed", 0.25f);
                break;
            case "trigger":
                animator.SetTrigger("Greet");
                break;
            case "rebind":
                animator.Rebind();
                break;
            case "new controller":
                // A controller of the same content must count too, because assigning it binds all
                // values anew.
                animator.Controller = TestControllers.Human();
                break;
        }

        // Only a difference is asked for; by how much the count moves is left open.
        Assert.Equal(moves, animator.ParameterChanges != before);
    }

    // A caller that keeps the infos while the states stay the same objects reads what the infos would say now.
    [Fact]
    public void The_layer_states_are_the_objects_the_infos_name()
    {
        var layer = animator.Controller!.BaseLayer;
        test.Step(1, Frame);
        // At rest there is a current state but neither a next one nor a transition.
        Assert.Equal(Playing(layer.FindState("idle")), animator.GetLayerStates(0));

        animator.SetFloat("speed", 1f);
        test.Step(1, 0.1f);
        // One update after the speed was set the fade has just begun, so all three objects are
        // present.
        var (current, next, transition) = animator.GetLayerStates(0);
        Assert.Same(layer.FindState("idle"), current);
        Assert.Same(layer.FindState("Walk"), next);
        Assert.Equal(animator.GetAnimatorTransitionInfo(0).Name, transition!.Name);

        // 0.3 s outlasts the 0.2 s fade, so Walk alone is left.
        test.Step(3, 0.1f);
        Assert.Equal(Playing(layer.FindState("Walk")), animator.GetLayerStates(0));

        // A cross-fade asked for by code has a next state but no transition object of the
        // controller behind it, hence the null and the empty name below.
        animator.CrossFade("Greet", 0.2f);
        test.Step(1, Frame);
        (current, next, transition) = animator.GetLayerStates(0);
        Assert.Same(layer.FindState("Greet"), next);
        Assert.Null(transition);
        Assert.True(animator.GetAnimatorTransitionInfo(0).NameIs(""));
        // The controller has the base layer only; an index past it gives three nulls instead of
        // throwing.
        Assert.Equal(Playing(null), animator.GetLayerStates(1));
    }

    /// <summary>
    /// What GetLayerStates returns for a layer that is not fading; null stands for a layer that has
    /// no state.
    /// </summary>
    private static (AnimatorState?, AnimatorState?, AnimatorStateTransition?) Playing(AnimatorState? state) => (state, null, null);

    [Fact]
    public void Clip_events_call_the_method_by_name_on_the_object()
    {
        var probe = character.AddComponent<MessageProbe>();
        animator.SetTrigger("Greet");

        // 45 frames are 0.75 s, which takes the greeting past its event but not to its end at 0.9
        // s, so one call is expected.
        test.Step(45, Frame);

        Assert.Equal(["OnWave:hi"], probe.Received);
    }

    [Fact]
    public void Culled_animator_keeps_time_but_leaves_the_bones()
    {
        // Switches off the writing of bones only; states, transitions and time go on.
        animator.EvaluatePose = false;
        animator.SetFloat("speed", 1f);
        // Walk would raise this arm to 90 degrees, so the identity shows whether anything was
        // written.
        Bone(HumanBodyBones.LeftUpperArm).LocalRotation = Quaternion.Identity;

        // Half a second covers the 0.2 s fade and leaves Walk time to move on.
        test.Step(30, Frame);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.2f);
        Assert.Equal(Quaternion.Identity, Bone(HumanBodyBones.LeftUpperArm).LocalRotation);

        animator.EvaluatePose = true;
        // One update is enough to show the pose in full: the bones take the current state's pose
        // with no fade from where they stood.
        test.Step(1, Frame);
        Assert.Equal(90f, RaisedDegrees(Bone(HumanBodyBones.LeftUpperArm).LocalRotation), 0.05f);
    }

    /// <summary>
    /// The ways in which the theory below reads a held rig: through a bone, through something
    /// hanging from it or through a skin's bounds, during the update or while the picture is
    /// prepared. It is public because the public theory method takes it as a parameter.
    /// </summary>
    public enum BoneReader
    {
        Bone,
        BelowBone,
        AttachedLater,
        TakenOff,
        SwitchedOff,
        Picture,
        WhileAnotherWorldDraws,
        SkinBounds,
        SkinBoundsInPicture,
    }

    // A rule reading a held bone reads the pose the state machines are at; a switched-off animator's bones (a ragdoll's)
    // and what the picture reads stay as they are.
    [Theory]
    [InlineData(BoneReader.Bone, true)]
    [InlineData(BoneReader.BelowBone, true)]
    [InlineData(BoneReader.AttachedLater, true)]
    [InlineData(BoneReader.TakenOff, false)]
    [InlineData(BoneReader.SwitchedOff, false)]
    [InlineData(BoneReader.Picture, false)]
    [InlineData(BoneReader.WhileAnotherWorldDraws, true)]
    [InlineData(BoneReader.SkinBounds, true)]
    [InlineData(BoneReader.SkinBoundsInPicture, false)]
    public void Reading_the_world_pose_of_a_held_bone_samples_the_rig_first(BoneReader reader, bool samples)
    {
        // The reference rig gets the same controller and trigger but samples on every update, so
        // its arm shows where the held rig's arm would be.
        var near = new GameObject("near");
        HumanoidSkeleton.Create(near.Transform, BoneNamingScheme.M);
        var every = near.AddComponent<Animator>();
        every.Controller = TestControllers.Human();
        var hand = new GameObject("item");
        hand.Transform.SetParent(Bone(HumanBodyBones.RightHand), worldPositionStays: false);
        // With this interval the updates below run the state machine but leave the bones as they
        // were.
        animator.PoseInterval = Animator.HoldPose;
        animator.SetTrigger("Greet");
        every.SetTrigger("Greet");
        test.Step(1, Frame);
        if (reader == BoneReader.TakenOff)
        {
            // The item is taken off only after an update with it in the hand, so a link to the rig
            // left over from then would show as a sample.
            hand.Transform.SetParent(null, worldPositionStays: false);
        }

        test.Step(12, Frame);
        var held = Bone(HumanBodyBones.RightUpperArm).LocalRotation;
        // Makes sure the held arm really lags behind; if both agreed, the rotation check at the
        // end could not tell a sampled rig from a held one.
        Assert.NotEqual(every.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalRotation, held);

        // Filled in by the picture cases alone, which note PoseHeld within the render step; for
        // the others it stays null and the last assertion asks the animator itself.
        bool? heldAfterRead = null;
        // World position is what brings the pose up to date. LocalRotation, which the test uses
        // for its comparisons, leaves a held rig as it is.
        void Read(Transform t) => _ = t.Position;
        switch (reader)
        {
            case BoneReader.Bone:
                Read(Bone(HumanBodyBones.RightUpperArm));
                break;
            case BoneReader.BelowBone:
                Read(hand.Transform);
                break;
            case BoneReader.AttachedLater:
                var later = new GameObject("later");
                // Hung on the hand while the pose is already held, with no update before the read,
                // so the link to the rig must work from the moment of parenting.
                later.Transform.SetParent(Bone(HumanBodyBones.LeftHand), worldPositionStays: false);
                Read(later.Transform);
                break;
            case BoneReader.TakenOff:
                Read(hand.Transform);
                break;
            case BoneReader.SwitchedOff:
                // The rig still holds an old pose here, but with its animator off the bones belong
                // to whoever moves them now, and a sample would overwrite that.
                animator.Enabled = false;
                Read(Bone(HumanBodyBones.RightUpperArm));
                break;
            case BoneReader.SkinBounds:
                _ = Skin().Bounds;
                break;
            case BoneReader.SkinBoundsInPicture:
                // The skin is made before the step, so that the render step does nothing but read
                // its bounds.
                var skin = Skin();
                World.Current.GetOrAddSystem<PictureReader>().Read = () =>
                {
                    _ = skin.Bounds;
                    heldAfterRead = animator.PoseHeld;
                };
                test.Step(1, Frame);
                // Taken again because the step ran one more update; what decides this case is
                // heldAfterRead, noted right after the read.
                held = Bone(HumanBodyBones.RightUpperArm).LocalRotation;
                break;
            case BoneReader.Picture:
                World.Current.GetOrAddSystem<PictureReader>().Read = () =>
                {
                    Read(Bone(HumanBodyBones.RightUpperArm));
                    heldAfterRead = animator.PoseHeld;
                };
                test.Step(1, Frame);
                held = Bone(HumanBodyBones.RightUpperArm).LocalRotation;
                break;
            case BoneReader.WhileAnotherWorldDraws:
                // The two events fix the order: the other thread marks its reads as held, this
                // thread reads a bone, and only then does the other one clear its mark. The read
                // must still sample, so the mark may hold for the thread that set it and no other.
                using (var drawing = new ManualResetEventSlim())
                using (var read = new ManualResetEventSlim())
                {
                    var other = new Thread(() =>
                    {
                        PoseSource.ReadsAsHeld = true;
                        drawing.Set();
                        read.Wait();
                        PoseSource.ReadsAsHeld = false;
                    });
                    other.Start();
                    drawing.Wait();
                    Read(Bone(HumanBodyBones.RightUpperArm));
                    read.Set();
                    other.Join();
                }

                break;
        }

        // The bounds are worked out from the pose of RootBone, so asking for them counts as
        // reading that arm bone.
        SkinnedMeshRenderer Skin()
        {
            var body = character.AddComponent<SkinnedMeshRenderer>();
            body.RootBone = Bone(HumanBodyBones.RightUpperArm);
            return body;
        }

        // A read that samples must bring the arm exactly to the reference rig's; any other must
        // leave the rotation noted before.
        var expected = samples ? every.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalRotation : held;
        Assert.Equal(expected, Bone(HumanBodyBones.RightUpperArm).LocalRotation);
        Assert.Equal(!samples, heldAfterRead ?? animator.PoseHeld);
    }

    // Reads between the updates that sample do not move them, nor the IK pass that follows each.
    [Fact]
    public void A_read_between_samples_keeps_the_rigs_sampling_schedule()
    {
        var ik = character.AddComponent<IkProbe>();
        animator.PoseInterval = 4;
        var sampledAt = new List<int>();
        for (var update = 1; update <= 12; update++)
        {
            test.Step(1, Frame);
            // Noted before the read below, which samples as well and would otherwise be counted as
            // a scheduled one.
            if (!animator.PoseHeld)
            {
                sampledAt.Add(update);
            }

            // Reads after updates 1, 4, 7 and 10. If a read restarted the interval, the one after
            // update 1 would move the next sample from 4 to 5.
            if (update % 3 == 1)
            {
                _ = Bone(HumanBodyBones.Head).Position;
            }
        }

        Assert.Equal([4, 8, 12], sampledAt);
        // One IK callback for each scheduled sample; the extra samples made by the reads bring
        // none.
        Assert.Equal(3, ik.Layers.Count);
    }

    /// <summary>
    /// Runs a test's code while the world prepares its picture, the phase in which a read must take
    /// the bones as they stand.
    /// </summary>
    private sealed class PictureReader : WorldSystem
    {
        public Action? Read { get; set; }

        protected internal override void PrepareRender() => Read?.Invoke();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(Animator.HoldPose)]
    public void A_rig_with_a_pose_interval_samples_its_pose_on_every_nth_update_and_runs_its_state_machine_on_each(int interval)
    {
        var near = new GameObject("near");
        HumanoidSkeleton.Create(near.Transform, BoneNamingScheme.M);
        var every = near.AddComponent<Animator>();
        every.Controller = TestControllers.Human();
        var heard = character.AddComponent<MessageProbe>();
        var heardNear = near.AddComponent<MessageProbe>();
        var ik = character.AddComponent<IkProbe>();
        animator.PoseInterval = interval;
        animator.SetTrigger("Greet");
        every.SetTrigger("Greet");

        // Up to its first sample the arm keeps its rest rotation, the identity.
        var sampled = Quaternion.Identity;
        for (var update = 1; update <= 40; update++)
        {
            test.Step(1, Frame);
            var arm = Bone(HumanBodyBones.RightUpperArm).LocalRotation;
            var reference = every.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalRotation;
            // With an interval of 4 the updates 4, 8 and so on up to 40 must match the reference
            // rig; those between must repeat the last sampled rotation.
            if (update % interval == 0)
            {
                Assert.Equal(reference, arm);
                Assert.False(animator.PoseHeld);
                sampled = arm;
            }
            else
            {
                Assert.Equal(sampled, arm);
                Assert.True(animator.PoseHeld);
            }

            // State time and clip events must agree on every update, also on those that leave the
            // bones alone.
            Assert.Equal(every.GetCurrentAnimatorStateInfo(0).NormalizedTime, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            Assert.Equal(heardNear.Received, heard.Received);
        }

        // The IK pass runs on the sampled updates only, which would otherwise solve over a pose it already solved.
        Assert.Equal(40 / interval, ik.Layers.Count);
        // The greeting's event must arrive once: neither lost on a held update nor sent again on
        // the next sampled one.
        Assert.Equal(["OnWave:hi"], heard.Received);
    }

    [Fact]
    public void Sampling_a_held_pose_brings_the_bones_to_the_state_machines_time()
    {
        var near = new GameObject("near");
        HumanoidSkeleton.Create(near.Transform, BoneNamingScheme.M);
        var every = near.AddComponent<Animator>();
        every.Controller = TestControllers.Human();
        animator.PoseInterval = 8;
        animator.SetTrigger("Greet");
        every.SetTrigger("Greet");
        // With an interval of 8 the last sample was at update 8, so after 13 the bones are five
        // updates behind.
        test.Step(13, Frame);
        Assert.True(animator.PoseHeld);
        Assert.NotEqual(every.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalRotation, Bone(HumanBodyBones.RightUpperArm).LocalRotation);

        // Writes the pose for the time the state machine has reached; matching the reference rig
        // below shows that it does not move time on.
        animator.SamplePose();

        Assert.False(animator.PoseHeld);
        Assert.Equal(every.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalRotation, Bone(HumanBodyBones.RightUpperArm).LocalRotation);
    }

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(0.5f, 30f)]
    [InlineData(0f, 0f)]
    public void Upper_layer_overrides_its_masked_bones_by_its_weight(float weight, float expectedDegrees)
    {
        // The clip turns an arm and a leg by the same 60 degrees, so that the mask alone makes the
        // difference between them.
        var aim = AnimationClip.Build("Aim", 1f).Loop()
            .Hold(HumanBodyBones.LeftUpperArm, new Vector3(60f, 0f, 0f))
            .Hold(HumanBodyBones.LeftUpperLeg, new Vector3(60f, 0f, 0f))
            .Build();
        var controller = TestControllers.Human();
        controller.AddLayer("Upper", 0f, AvatarMask.UpperBody).AddState("Aim", aim);
        animator.Controller = controller;
        // The layer is added with weight 0, so the weight in effect is the one set on this
        // animator.
        animator.SetLayerWeight(1, weight);

        test.Step(1, Frame);

        // The base layer has the arm at 0 degrees, so a weight of 0.5 gives half of 60, that is
        // 30.
        Assert.Equal(expectedDegrees, RaisedDegrees(Bone(HumanBodyBones.LeftUpperArm).LocalRotation), 0.05f);
        // The leg lies outside the upper body mask and stays with the base layer at any weight.
        Assert.Equal(0f, RaisedDegrees(Bone(HumanBodyBones.LeftUpperLeg).LocalRotation), 0.05f);
        Assert.Equal(weight, animator.GetLayerWeight(1));
    }

    // The upper layer sits at full weight over a base that holds the arm at 20 degrees; its resting state has no curves.
    [Theory]
    [InlineData("resting", 20f, 20f)]
    [InlineData("raised", 60f, 60f)]
    [InlineData("fading in from rest", 30f, 50f)]
    [InlineData("fading out to rest", 30f, 50f)]
    [InlineData("back at rest", 20f, 20f)]
    public void An_upper_layer_resting_in_an_empty_state_leaves_the_pose_below(string moment, float fewestDegrees, float mostDegrees)
    {
        var low = AnimationClip.Build("Low", 1f).Loop().Hold(HumanBodyBones.LeftUpperArm, new Vector3(20f, 0f, 0f)).Build();
        var raise = AnimationClip.Build("Raise", 1f).Loop().Hold(HumanBodyBones.LeftUpperArm, new Vector3(60f, 0f, 0f)).Build();
        var empty = AnimationClip.Build("Empty", 1f).Loop().Build();
        var controller = new AnimatorController("Layers");
        controller.BaseLayer.AddState("Low", low);
        var upper = controller.AddLayer("Upper", 1f, AvatarMask.UpperBody);
        // Added first, so Empty is the state the layer rests in from the start.
        upper.AddState("Empty", empty);
        upper.AddState("Raise", raise);
        // A layer on top at full weight, without a mask and always in an empty state, must not
        // disturb the result at any of the moments.
        controller.AddLayer("Top", 1f).AddState("Empty", empty);
        animator.Controller = controller;
        test.Step(2, Frame);

        switch (moment)
        {
            case "raised":
                animator.Play("Raise", 1);
                test.Step(2, Frame);
                break;
            case "fading in from rest":
                animator.CrossFade("Raise", 0.5f, 1);
                // 15 frames are 0.25 s, half of the fade: near 40 degrees, midway between 20 below
                // and 60 raised. The case allows 30 to 50, which still excludes both ends.
                test.Step(15, Frame);
                Assert.True(animator.IsInTransition(1));
                break;
            case "fading out to rest":
            case "back at rest":
                animator.Play("Raise", 1);
                test.Step(2, Frame);
                animator.CrossFade("Empty", 0.5f, 1);
                // 40 frames are 0.67 s and outlast the 0.5 s fade; 15 frames stop halfway through
                // it.
                test.Step(moment == "back at rest" ? 40 : 15, Frame);
                break;
        }

        var degrees = RaisedDegrees(Bone(HumanBodyBones.LeftUpperArm).LocalRotation);
        Assert.InRange(degrees, fewestDegrees - 0.05f, mostDegrees + 0.05f);
    }

    [Fact]
    public void Missing_parameters_and_states_are_reported_once_and_ignored()
    {
        using var capture = Engine.Diagnostics.Log.Capture();

        animator.SetBool("Piano", true);
        // Repeated on purpose: the second use of the missing name must add no warning.
        animator.SetBool("Piano", true);
        animator.Play("Nowhere");

        Assert.False(animator.GetBool("Piano"));
        // One warning for Piano and one for Nowhere. Reading Piano just above gives false and adds
        // none.
        Assert.Equal(2, capture.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Parameters_are_found_by_text_whatever_string_object_names_them()
    {
        var many = new AnimatorController("Many");
        for (var i = 0; i < 200; i++)
        {
            // The name is put together at run time here and again in each loop below, so every
            // call brings a new string object. A lookup that went by the object alone would miss
            // them all.
            many.AddFloat("p" + i);
        }

        animator.Controller = many;
        for (var i = 0; i < 200; i++)
        {
            animator.SetFloat("p" + i, i);
        }

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(i, animator.GetFloat(string.Concat("p", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
    }

    [Fact]
    public void Names_set_again_and_again_in_changing_order_keep_their_own_values()
    {
        // More names than the lookup table has rows, and the same string objects each round, so names meet in
        // a row and trade places there.
        var names = Enumerable.Range(0, 300).Select(i => "q" + i).ToArray();
        var many = new AnimatorController("Many");
        foreach (var name in names)
        {
            many.AddFloat(name);
        }

        animator.Controller = many;
        // None of these shares a factor with 300, so k * stride % 300 meets each name once a
        // round, in another order each time: with 7 it runs 0, 7, 14 up to 294, then 1.
        int[] strides = [1, 7, 11, 13];
        for (var round = 1; round <= strides.Length; round++)
        {
            for (var k = 0; k < names.Length; k++)
            {
                var i = k * strides[round - 1] % names.Length;
                // Round and index are both in the value, such as 2007 for name 7 in round 2, so a
                // value left from an earlier round or belonging to another name shows up.
                animator.SetFloat(names[i], (round * 1000) + i);
                Assert.Equal((round * 1000) + i, animator.GetFloat(names[i]));
            }

            // Reads everything back in reverse once the round is complete, to catch a later set
            // that overwrote an earlier name.
            for (var i = names.Length - 1; i >= 0; i--)
            {
                Assert.Equal((round * 1000) + i, animator.GetFloat(names[i]));
            }
        }
    }

    [Fact]
    public void A_new_controller_finds_the_same_names_in_its_own_slots()
    {
        const string first = "first";
        const string second = "second";
        animator.Controller = new AnimatorController("A").AddFloat(first).AddFloat(second);
        // Using the name here lets the animator remember where it is stored under the first
        // controller.
        animator.SetFloat(second, 2f);
        Assert.Equal(2f, animator.GetFloat(second));

        // The same two names in the opposite order: a place remembered from the first controller
        // would now put the 5 into \"first\".
        animator.Controller = new AnimatorController("B").AddFloat(second).AddFloat(first);
        animator.SetFloat(second, 5f);

        Assert.Equal(0f, animator.GetFloat(first));
        Assert.Equal(5f, animator.GetFloat(second));
    }

    // Gives the fixture's animator and a second rig's animator the same controller; returns the second.
    private Animator SharingWithAnother(AnimatorController shared)
    {
        var second = new GameObject("npc2");
        HumanoidSkeleton.Create(second.Transform, BoneNamingScheme.M);
        var other = second.AddComponent<Animator>();
        animator.Controller = shared;
        // Both animators are bound to the very same controller object before either sets a value.
        other.Controller = shared;
        return other;
    }

    // Animators of one controller share its table of name objects: each keeps its own values, and one bound
    // before the controller gained a parameter still knows only the parameters it was bound with.
    [Fact]
    public void Animators_of_one_controller_keep_their_own_values_and_parameters()
    {
        const string first = "first";
        const string added = "added";
        var shared = new AnimatorController("Shared").AddFloat(first).AddFloat("other");
        var other = SharingWithAnother(shared);

        animator.SetFloat(first, 1f);
        other.SetFloat(first, 2f);
        // Same text in another string object, so the value must be found whichever object names
        // it.
        Assert.Equal(1f, animator.GetFloat(string.Concat("fir", "st")));
        Assert.Equal(2f, other.GetFloat(first));

        shared.AddFloat(added);
        // Assigning the controller it already has binds this animator again, and that is how it
        // learns of the added parameter. The other animator is left with its old binding.
        other.Controller = shared;
        other.SetFloat(added, 3f);
        // This animator does not know the name, so the set is ignored and the read below gives 0,
        // although the shared table now holds the name.
        animator.SetFloat(added, 4f);

        Assert.Equal(3f, other.GetFloat(string.Concat("add", "ed")));
        Assert.Equal(0f, animator.GetFloat(added));
        Assert.Equal(1f, animator.GetFloat(first));
    }

    [Fact]
    public void A_name_used_with_the_wrong_kind_still_works_with_its_own()
    {
        using var capture = Engine.Diagnostics.Log.Capture();

        // speed is a float, so a bool set under that name is refused and leaves the value at 0.
        animator.SetBool("speed", true);
        animator.SetBool("speed", true);
        Assert.Equal(0f, animator.GetFloat("speed"));
        // The refused calls must not spoil the name for its proper kind.
        animator.SetFloat("speed", 1f);

        Assert.Equal(1f, animator.GetFloat("speed"));
        Assert.False(animator.GetBool("speed"));
        // One warning for both refused sets; reading speed as a bool gives false and adds no
        // other.
        Assert.Equal(1, capture.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Ik_puts_the_hand_on_a_reachable_goal_and_reports_it()
    {
        var probe = character.AddComponent<IkProbe>();
        var shoulder = Bone(HumanBodyBones.LeftUpperArm).Position;
        // About 0.38 from the shoulder, within the arm's length of 0.512, so the hand can get
        // there.
        var goal = shoulder + new Vector3(0.1f, -0.1f, 0.35f);
        probe.LeftHandGoal = goal;

        test.Step(1, Frame);

        Assert.True(Vector3.Distance(Bone(HumanBodyBones.LeftHand).Position, goal) < 0.01f);
        Assert.Equal(goal, animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        // The right hand was given no goal and keeps weight 0.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    // The IK pass treats a destroyed bone as a missing one, whether it went between passes or during the callbacks.
    [Fact]
    public void Ik_leaves_out_bones_destroyed_between_and_during_passes()
    {
        var probe = character.AddComponent<IkProbe>();
        var shoulder = Bone(HumanBodyBones.LeftUpperArm).Position;
        probe.LeftHandGoal = shoulder + new Vector3(0.1f, -0.1f, 0.35f);
        test.Step(1, Frame);
        // Shows that a present hand reports a place of its own even without a goal, so the zero
        // after its destruction means something.
        Assert.NotEqual(Vector3.Zero, animator.GetIKPosition(AvatarIKGoal.RightHand));

        EngineObject.DestroyImmediate(Bone(HumanBodyBones.RightHand).GameObject);
        test.Step(1, Frame);
        Assert.Equal(Vector3.Zero, animator.GetIKPosition(AvatarIKGoal.RightHand));

        var arm = Bone(HumanBodyBones.LeftUpperArm);
        var held = Quaternion.Identity;
        // A new place for the left hand, so that a solve which still used the arm would have to
        // turn it.
        probe.LeftHandGoal = shoulder + new Vector3(-0.1f, -0.2f, 0.3f);
        // Runs in the IK callback, before the limbs are solved, so the bone is lost after the pass
        // has already begun.
        probe.OnceInPass = () =>
        {
            held = arm.LocalRotation;
            EngineObject.DestroyImmediate(arm.GameObject);
        };
        test.Step(1, Frame);
        // Confirms that the callback ran; without it the comparison below would prove nothing.
        Assert.True(arm.IsDestroyed);
        Assert.Equal(held, arm.LocalRotation);
    }

    [Fact]
    public void Ik_stretches_the_arm_toward_an_unreachable_goal()
    {
        var probe = character.AddComponent<IkProbe>();
        var shoulder = Bone(HumanBodyBones.LeftUpperArm).Position;
        probe.LeftHandGoal = shoulder + new Vector3(0f, 0f, 3f);

        test.Step(1, Frame);

        var hand = Bone(HumanBodyBones.LeftHand).Position;
        // This comes to 0.512, so the goal 3 away is far out of reach and the arm must end up
        // straight.
        var armLength = 0.32f * 1.6f;
        Assert.Equal(armLength, Vector3.Distance(shoulder, hand), 0.005f);
        // The goal lies straight ahead of the shoulder, so the stretched arm must point along Z.
        Assert.True(Vector3.Normalize(hand - shoulder).Z > 0.999f);
    }

    // Switched off and on, in any order and between or within passes, an animator runs after those that stayed on,
    // as if it had left the list and joined it again at its end.
    [Fact]
    public void Animators_switched_off_and_on_again_run_last_in_the_order_they_came_back()
    {
        // All rigs write into one list, so its order is the order in which the animators run.
        var log = new List<string>();
        var rigs = new Dictionary<string, Animator>();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            var holder = new GameObject(name);
            HumanoidSkeleton.Create(holder.Transform, BoneNamingScheme.M);
            var rig = holder.AddComponent<Animator>();
            rig.Controller = TestControllers.Human();
            holder.AddComponent<IkLog>().Log = log;
            rigs[name] = rig;
        }

        var system = World.Current.GetSystem<AnimationSystem>()!;
        // Makes the change, empties the log and runs one update. The result is a copy, because the
        // next call clears the log.
        List<string> Pass(Action? between = null)
        {
            between?.Invoke();
            log.Clear();
            test.Step(1, Frame);
            return [.. log];
        }

        Assert.Equal(["a", "b", "c", "d"], Pass());
        Assert.Equal(["a", "c", "d", "b"], Pass(() => Toggle("b")));
        // From a, c, d, b: both leave, c comes back first and a second, which gives d, b, c, a.
        // The order of switching on counts, not that of switching off.
        Assert.Equal(["d", "b", "c", "a"], Pass(() =>
        {
            rigs["a"].Enabled = false;
            rigs["c"].Enabled = false;
            rigs["c"].Enabled = true;
            rigs["a"].Enabled = true;
        }));

        // Off for a frame: left out, then back at the end; switched on twice, listed once.
        rigs["b"].Enabled = false;
        // The fixture's own animator is counted as well, though it has no IkLog and so is missing
        // from the log: 5 less the one switched off.
        Assert.Equal(4, system.AnimatorCount);
        Assert.Equal(["d", "c", "a"], Pass());
        Assert.Equal(["d", "c", "a", "b"], Pass(() =>
        {
            // The second assignment changes nothing and must not list the animator twice.
            rigs["b"].Enabled = true;
            rigs["b"].Enabled = true;
        }));
        Assert.Equal(5, system.AnimatorCount);

        // Switched within a pass: this pass keeps the order it started with, the next one sees the move.
        rigs["d"].GetComponent<IkLog>()!.Then = () => Toggle("c");
        // d switches c off and on before c has had its turn, yet c still runs second; it moves to
        // the end in the pass after.
        Assert.Equal(["d", "c", "a", "b"], Pass());
        Assert.Equal(["d", "a", "b", "c"], Pass());

        void Toggle(string name)
        {
            rigs[name].Enabled = false;
            rigs[name].Enabled = true;
        }
    }

    [Fact]
    public void Ik_callback_runs_for_layers_with_an_ik_pass_only()
    {
        var controller = TestControllers.Human();
        controller.AddLayer("Upper");
        var third = controller.AddLayer("Face");
        // A layer added later has no IK pass unless it asks for one, so Upper stays silent between
        // the base layer and Face.
        third.IkPass = true;
        animator.Controller = controller;
        var probe = character.AddComponent<IkProbe>();

        test.Step(2, Frame);

        // Layers 0 and 2 in each of the two updates.
        Assert.Equal([0, 2, 0, 2], probe.Layers);
    }

    [Fact]
    public void Ik_callback_follows_the_behaviours_the_object_has_now()
    {
        var first = character.AddComponent<IkProbe>();
        // A behaviour that is no IK listener, there to be replaced by one.
        var plain = character.AddComponent<MessageProbe>();
        test.Step(1, Frame);

        // The new listener takes the slot the plain behaviour left, so the component count stays the same.
        EngineObject.DestroyImmediate(plain);
        var second = character.AddComponent<IkProbe>();
        first.Enabled = false;
        test.Step(1, Frame);

        // The first probe heard the first update and was off in the second; the new one heard the
        // second alone.
        Assert.Equal([0], first.Layers);
        Assert.Equal([0], second.Layers);
    }

    // Receivers on other objects follow the animator's own listeners in the order they were added, each once a
    // layer even when added twice or also a listener; destroyed ones leave the list, switched-off ones wait.
    [Fact]
    public void Ik_receivers_are_called_once_each_after_the_listeners()
    {
        var log = new List<string>();
        // These objects have no Animator, so the callback reaches them only because they are
        // registered.
        IkLog Receiver(string name)
        {
            var holder = new GameObject(name);
            var r = holder.AddComponent<IkLog>();
            r.Log = log;
            return r;
        }

        var own = character.AddComponent<IkLog>();
        own.Log = log;
        var (first, gone, off, last) = (Receiver("first"), Receiver("gone"), Receiver("off"), Receiver("last"));
        // first is given twice and own is a listener already, so neither may be called a second
        // time for it.
        foreach (var r in new Behaviour[] { first, gone, own, off, first, last })
        {
            animator.AddIkReceiver(r);
        }

        test.Step(1, Frame);
        EngineObject.DestroyImmediate(gone.GameObject);
        off.Enabled = false;
        test.Step(1, Frame);

        // The first update calls all five; in the second the destroyed one and the one switched
        // off are left out and the order of the rest stands.
        Assert.Equal(["npc", "first", "gone", "off", "last", "npc", "first", "last"], log);
    }

    [Fact]
    public void Look_at_turns_the_head_toward_the_target()
    {
        var probe = character.AddComponent<IkProbe>();
        var head = Bone(HumanBodyBones.Head);
        // As far to the side as ahead and a little up, about 45 degrees off the rest facing.
        var target = head.Position + new Vector3(2f, 0.5f, 2f);
        probe.LookTarget = target;

        test.Step(1, Frame);

        var facing = head.Forward;
        // The head's place is read again after the update, because turning the body moves the
        // head.
        var wanted = Vector3.Normalize(target - head.Position);
        // A dot product of 0.9995 allows the head less than 2 degrees of error.
        Assert.True(Vector3.Dot(facing, wanted) > 0.9995f, $"head faces {facing}, wanted {wanted}");
        Assert.True(Vector3.Dot(Bone(HumanBodyBones.LeftEye).Forward, wanted) > 0.999f);
        // The spine must have turned too: the body takes a share of the look.
        Assert.NotEqual(Quaternion.Identity, Bone(HumanBodyBones.Spine).LocalRotation);
        Assert.Equal(target, animator.LookAt.Position);
    }

    [Fact]
    public void Look_at_is_clamped_behind_the_character()
    {
        var probe = character.AddComponent<IkProbe>();
        var head = Bone(HumanBodyBones.Head);
        // Straight behind the character, where the head must not turn all the way.
        probe.LookTarget = head.Position - new Vector3(0f, 0f, 3f);

        test.Step(1, Frame);

        // Clamp 1 allows 90° from the animated facing, shared by the body and the head.
        Assert.InRange(Vector3.Dot(head.Forward, Vector3.UnitZ), -0.01f, 0.01f);
    }

    // A goal weighed in without a place of its own holds the limb end where the pose put it, though the hips move under it.
    [Theory]
    [InlineData(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftFoot)]
    [InlineData(AvatarIKGoal.RightHand, HumanBodyBones.RightHand)]
    public void A_goal_weighed_in_alone_holds_the_animated_place(AvatarIKGoal goal, HumanBodyBones end)
    {
        var probe = character.AddComponent<IkProbe>();
        // Lets the rig take its pose first, so that the hips' place below is an animated one.
        test.Step(1, Frame);
        probe.BodyPosition = Bone(HumanBodyBones.Hips).Position - new Vector3(0f, 0.1f, 0f);
        var animated = Vector3.Zero;
        // Notes where the limb end stands during the callback, before the solve, then sets the
        // weight without giving any position.
        probe.OnceInPass = () =>
        {
            animated = Bone(end).Position;
            animator.SetIKPositionWeight(goal, 1f);
        };

        test.Step(1, Frame);

        Assert.Equal(animated, animator.GetIKPosition(goal));
        // The hips went down by 0.1 and would take the limb along; the goal has to bring its end
        // back.
        Assert.True(Vector3.Distance(animated, Bone(end).Position) < 0.005f, $"{Bone(end).Position} for {animated}");
    }

    [Fact]
    public void Body_position_moves_the_hips_for_one_frame()
    {
        var probe = character.AddComponent<IkProbe>();
        var hips = Bone(HumanBodyBones.Hips);
        var rest = hips.Position;
        probe.BodyPosition = rest - new Vector3(0f, 0.4f, 0.1f);

        test.Step(1, Frame);
        // The hips take the given place exactly, with no blending towards it.
        Assert.Equal(rest - new Vector3(0f, 0.4f, 0.1f), hips.Position);

        // The next update writes the hips from the pose again, so the shift neither stays nor adds
        // up.
        probe.BodyPosition = null;
        test.Step(1, Frame);
        Assert.Equal(rest, hips.Position);
    }

    [Fact]
    public void Copies_of_a_template_animate_their_own_bones()
    {
        GameObject template;
        // What is created inside the scope is a template: the updates below must animate its copy
        // and leave its own bones at rest.
        using (TemplateScope.Begin())
        {
            template = new GameObject("pupil");
            HumanoidSkeleton.Create(template.Transform);
            template.AddComponent<Animator>().Controller = TestControllers.Human();
        }

        // The copy is never given a controller here, so it has to bring along the template's and
        // bind it to its own bones.
        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        copy.SetFloat("speed", 1f);
        test.Step(30, Frame);

        // A bone reference copied as it stood would lead back into the template's skeleton.
        Assert.True(copy.GetBoneTransform(HumanBodyBones.Head)!.IsChildOf(copy.Transform));
        Assert.Equal(90f, RaisedDegrees(copy.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.LocalRotation), 0.05f);
        // Looks the arm up through the template's hierarchy instead of asking the template's
        // animator.
        var templateArm = Avatar.Create(template.Transform).GetBoneTransform(HumanBodyBones.LeftUpperArm)!;
        Assert.Equal(Quaternion.Identity, templateArm.LocalRotation);
    }

    // The first animator's greeting sends its wave in the pass; what that does to an animator after it in the same pass.
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("switched off", false)]
    [InlineData("deactivated", false)]
    [InlineData("destroyed", false)]
    [InlineData("switched off and on", true)]
    public void An_animator_switched_off_by_an_event_earlier_in_the_pass_is_passed_over(string change, bool advances)
    {
        // This rig is added after the fixture's, so its animator runs later in the pass than the
        // one that sends the event.
        var other = new GameObject("other");
        HumanoidSkeleton.Create(other.Transform, BoneNamingScheme.M);
        var second = other.AddComponent<Animator>();
        second.Controller = TestControllers.Human();
        var wave = character.AddComponent<WaveAction>();
        test.Step(1, Frame);
        wave.Then = change switch
        {
            "switched off" => () => second.Enabled = false,
            "deactivated" => () => other.SetActive(false),
            "destroyed" => () => EngineObject.DestroyImmediate(second),
            "switched off and on" => () =>
            {
                // Switching it back on within the same pass keeps its turn there, so its time
                // still moves.
                second.Enabled = false;
                second.Enabled = true;
            },
            _ => () => { },
        };
        animator.SetTrigger("Greet");
        // The first step takes up the trigger and the second brings the greeting to about 0.3 s;
        // the wave falls in the 0.3 s that follow the reading below.
        test.Step(1, Frame);
        test.Step(1, 0.3f);
        // Taken right before the step with the wave. The same question is put again afterwards,
        // and even a destroyed animator answers it with the time it had.
        float before = second.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        test.Step(1, 0.3f);

        // Confirms that the event, and with it the change, did take place.
        Assert.Equal(1, wave.Waves);
        Assert.Equal(advances, second.GetCurrentAnimatorStateInfo(0).NormalizedTime != before);
    }

    [Fact]
    public void Disabled_animator_stands_still()
    {
        animator.Enabled = false;
        // The trigger is kept while the animator is off, although nothing uses it yet.
        animator.SetTrigger("Greet");

        test.Step(5, Frame);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        animator.Enabled = true;
        // The first update after switching on finds the stored trigger and starts the greeting.
        test.Step(1, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Greet"));
    }

    /// <summary>
    /// Counts the greeting's events and lets a test act on other animators from within the pass.
    /// </summary>
    private sealed class WaveAction : Behaviour
    {
        public Action? Then { get; set; }

        public int Waves { get; private set; }

        /// <summary>
        /// Called by name from the clip event, so no code here refers to it, and renaming it would
        /// cut the link.
        /// </summary>
        public void OnWave(string text)
        {
            Waves++;
            Then?.Invoke();
        }
    }

    private sealed class IkLog : Behaviour
    {
        /// <summary>
        /// Replaced by a list shared among several of these, which puts their calls in one order.
        /// </summary>
        public List<string> Log { get; set; } = [];

        /// <summary>Run once, after the next callback's entry.</summary>
        public Action? Then { get; set; }

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Log.Add(Name);
            var then = Then;
            // Cleared before the call, so that the action runs once and may itself set a new one.
            Then = null;
            then?.Invoke();
        }
    }
}
