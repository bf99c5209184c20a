/*
 * Runs two identical rigs side by side, one writing its pose as usual and one holding it back, and
 * compares their transforms and received events. Both sends each action to the two rigs, and a
 * single world steps them together, so holding is the only difference between them. The theory
 * starts two clips, applies one named change, plays on, and at the end asks the held rig for its
 * pose.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>A player that holds its pose shows, once sampled, what one writing every update shows, whatever is done to it.</summary>
public sealed class LegacyPoseDetailTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly TestWorld test = new();
    private readonly Rig always;
    private readonly Rig held;

    public LegacyPoseDetailTests()
    {
        test.Load("s", _ => { });
        always = new Rig("always");
        held = new Rig("held");
        // The other rig keeps the default interval and serves as the reference.
        held.Player.PoseInterval = Animator.HoldPose;
    }

    public void Dispose() => test.Dispose();

    public static TheoryData<string> Changes =>
    [
        "nothing", "the other clip played", "both stopped", "one stopped by name", "cross-faded", "state reweighed",
        "state switched off", "once clip runs out", "player switched off", "clip removed",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_held_pose_brought_up_to_date_is_the_pose_written_at_every_update(string change)
    {
        Both(r => r.Player.Play("Turn"));
        test.Step(3, Frame);
        // Tilt is switched on by hand instead of played, so that Turn keeps running beside it.
        // After the next two steps Turn stands at 0.5 and Tilt at 0.2.
        Both(r => r.Player["Tilt"]!.Enabled = true);
        Both(r => r.Player["Tilt"]!.Weight = 1f);
        test.Step(2, Frame);
        if (change == "nothing")
        {
            // Shows that the held rig really lags behind; without this the later comparisons could
            // pass with no pose ever held back.
            Assert.True(held.Player.PoseHeld);
            Assert.NotEqual(always.Handle.LocalPosition, held.Handle.LocalPosition);
        }

        Both(r => Change(r, change));
        test.Step(4, Frame);
        // A player that no longer holds, or is switched off, must already have brought its handle
        // up to date, so this compares without calling SamplePose.
        if (!held.Player.PoseHeld || !held.Player.Enabled)
        {
            Assert.Equal(always.Handle.LocalPosition, held.Handle.LocalPosition);
        }
        // The handle is left as the last pose that moved it put it.
        Both(r => r.Player.Play("Tilt"));
        test.Step(2, Frame);

        // Turn has stopped driving the handle by now, so sampling must still give the handle the
        // place its last moving pose left it in, not just apply the clip that plays.
        held.Player.SamplePose();
        Assert.Equal(always.Handle.LocalPosition, held.Handle.LocalPosition);
        Assert.Equal(always.Lever.LocalPosition, held.Lever.LocalPosition);
        // Events must arrive in the same order on both rigs: holding delays the writing of
        // transforms, not the messages.
        Assert.Equal(always.Probe.Received, held.Probe.Received);
    }

    private static void Change(Rig rig, string change)
    {
        Engine.Animation.Animation player = rig.Player;
        switch (change)
        {
            case "the other clip played":
                player.Play("Tilt");
                break;
            case "both stopped":
                player.Stop();
                break;
            case "one stopped by name":
                player.Stop("Turn");
                break;
            case "cross-faded":
                // The fade is shorter than one 0.1 step, so it is over within the first step after
                // the change.
                player.CrossFade("Tilt", 0.05f);
                break;
            case "state reweighed":
                player["Turn"]!.Weight = 0.5f;
                break;
            case "state switched off":
                player["Turn"]!.Enabled = false;
                break;
            case "once clip runs out":
                // From 0.95 the next step passes the end, so the clip finishes while the pose is
                // held.
                player["Turn"]!.NormalizedTime = 0.95f;
                break;
            case "player switched off":
                player.Enabled = false;
                break;
            case "clip removed":
                player.RemoveClip("Turn");
                break;
        }
    }

    private void Both(Action<Rig> act)
    {
        act(always);
        act(held);
    }

    /// <summary>
    /// One test subject: a root with two children, a probe and a player. The children's names must
    /// match the names the clips move.
    /// </summary>
    private sealed class Rig
    {
        public Rig(string name)
        {
            var root = new GameObject(name);
            Handle = Bone(root, "Handle");
            Lever = Bone(root, "Lever");
            Probe = root.AddComponent<MessageProbe>();
            Player = root.AddComponent<Engine.Animation.Animation>();
            Player.PlayAutomatically = false;
            // Each clip moves its own child, so stopping one leaves that child with no driver. The
            // event at 0.45 falls between the steps to 0.4 and 0.5.
            Player.AddClip(AnimationClip.Build("Turn", 1f)
                .Move("Handle", (0f, Vector3.Zero), (1f, new Vector3(0f, 1f, 0f)))
                .Event(0.45f, "Click")
                .Build());
            Player.AddClip(AnimationClip.Build("Tilt", 0.8f)
                .Move("Lever", (0f, Vector3.Zero), (0.8f, new Vector3(2f, 0f, 0f)))
                .Build());
            Player["Tilt"]!.WrapMode = WrapMode.Loop;
        }

        public Engine.Animation.Animation Player { get; }

        public Transform Handle { get; }

        public Transform Lever { get; }

        public MessageProbe Probe { get; }

        private static Transform Bone(GameObject root, string name)
        {
            Transform bone = new GameObject(name).Transform;
            bone.SetParent(root.Transform);
            return bone;
        }
    }
}
