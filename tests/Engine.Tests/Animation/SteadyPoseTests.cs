/*
 * Runs scripted changes of state, layer weight and clip through one controller for 200 frames and
 * compares two evaluators reading the same playback. One evaluator lives through the whole run and
 * may reuse its last pose; the other is made anew each frame and has nothing to reuse. Each frame
 * applies its script steps, then advances the playback, then evaluates, so both evaluators see the
 * same state.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// An evaluator keeps its last pose while every layer holds a one-key clip: through fades, weight changes,
/// moving clips and a state given another clip, each frame's pose must equal a fresh evaluator's.
/// </summary>
public sealed class SteadyPoseTests
{
    private static readonly AnimationClip LeftArm = AnimationClip.Build("LeftArm", 1f).Loop()
        .Hold(HumanBodyBones.LeftUpperArm, new Vector3(90f, 0f, 0f)).Build();

    private static readonly AnimationClip RightArm = AnimationClip.Build("RightArm", 1f).Loop()
        .Hold(HumanBodyBones.RightUpperArm, new Vector3(0f, 40f, 0f)).Build();

    /// <summary>
    /// The only one of the three clips that moves: it turns from 0° to 120° about z in half a
    /// second, so a pose kept while it plays would soon be wrong.
    /// </summary>
    private static readonly AnimationClip Wave = AnimationClip.Build("Wave", 1f).Loop()
        .Rotate(HumanBodyBones.LeftUpperArm, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 120f)))
        .Build();

    /// <summary>
    /// Steps are split by '|', each a frame number, an action and, except for clip, a value: "40
    /// weight 0.5" sets the upper layer's weight at frame 40.
    /// </summary>
    [Theory]
    [InlineData("10 pose 1|40 weight 0.5|60 pose 2|100 pose 1|140 clip|160 weight 0|180 pose 0")]
    [InlineData("0 weight 1|5 pose 1|6 pose 0|7 pose 1|50 clip|51 pose 2|52 pose 1")]
    [InlineData("20 weight 0.25|21 weight 0.25|22 weight 0.75|90 pose 3|120 pose 1")]
    public void Every_frame_matches_a_fresh_evaluation(string script)
    {
        var controller = new AnimatorController("Held").AddInt("pose");
        var layer = controller.BaseLayer;
        var states = new[] { layer.AddState("Rest"), layer.AddState("Sit", LeftArm), layer.AddState("Wave", Wave), layer.AddState("Right", RightArm) };
        for (var i = 0; i < states.Length; i++)
        {
            // A fade of 0.1 s spans about six frames of 1/60 s, so pose changes at frames 5, 6 and
            // 7 fall inside fades still running.
            layer.AddAnyStateTransition(states[i]).WhenEquals("pose", i).WithDuration(0.1f);
        }

        controller.AddLayer("Upper", 0f, AvatarMask.UpperBody).AddState("Right", RightArm);
        var layout = new PoseLayout(
            new[] { HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm }
                .Select((b, i) => new PoseSlot(CurveTarget.Humanoid(b), Quaternion.CreateFromYawPitchRoll(0.1f * i, 0.2f, 0f), new Vector3(0f, i, 0f))));
        var playback = new AnimatorPlayback(controller, "test");
        var kept = new AnimatorPoseEvaluator(layout, controller);
        var steps = script.Split('|').Select(s => s.Split(' ')).ToArray();
        for (var frame = 0; frame < 200; frame++)
        {
            foreach (var step in steps.Where(s => int.Parse(s[0], System.Globalization.CultureInfo.InvariantCulture) == frame))
            {
                switch (step[1])
                {
                    case "pose":
                        playback.Parameters.Set("pose", AnimatorControllerParameterType.Int, float.Parse(step[2], System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    case "weight":
                        playback.Layers[1].Weight = float.Parse(step[2], System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    default:
                        // Sit is the state last asked for here (pose 1, set at frame 100 or 7), so
                        // the clip changes under a pose that was standing still.
                        states[1].Clip = RightArm;
                        break;
                }
            }

            playback.Update(1f / 60f, 1f, null);
            kept.Evaluate(playback);
            var fresh = new AnimatorPoseEvaluator(layout, controller);
            fresh.Evaluate(playback);
            Assert.Equal(fresh.Result.Rotations, kept.Result.Rotations);
            Assert.Equal(fresh.Result.Positions, kept.Result.Positions);
        }
    }
}
