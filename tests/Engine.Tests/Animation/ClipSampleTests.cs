/*
 * Samples a clip of six rotation curves into a pose, then samples the same curves one at a time
 * and compares the two results. The curves are built once and shared, while each theory row makes
 * its own clip, layout and pose. A row passes the raw time to the clip but the wrapped time to the
 * lone curve.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// A clip's sample gives every curve what the curve gives alone, bit for bit, whichever of its neighbours share its
/// key times or its interpolation.
/// </summary>
public class ClipSampleTests
{
    /// <summary>
    /// Differs from Uneven only in the middle key, so both lists agree at 0 and 1 and part between
    /// them.
    /// </summary>
    private static readonly float[] Even = [0f, 0.5f, 1f];
    private static readonly float[] Uneven = [0f, 0.3f, 1f];

    // Neighbours keyed at the same times with other interpolations, at other times, and at the same times again.
    private static readonly BoneCurve[] Curves =
    [
        Curve("even linear", Even, CurveInterpolation.Linear, 10f),
        Curve("even smooth", Even, CurveInterpolation.Smooth, 20f),
        Curve("uneven linear", Uneven, CurveInterpolation.Linear, 30f),
        Curve("even linear again", Even, CurveInterpolation.Linear, 40f),
        Curve("uneven step", Uneven, CurveInterpolation.Step, 50f),
        Curve("even step", Even, CurveInterpolation.Step, 60f),
    ];

    /// <summary>
    /// Includes key times hit exactly (0, 0.3, 0.5, 1) and times past the clip's 1.2 length, both
    /// looping and not.
    /// </summary>
    public static TheoryData<float, bool> Times => new()
    {
        { 0f, false }, { 0.1f, false }, { 0.3f, false }, { 0.4f, false }, { 0.5f, false }, { 0.77f, false }, { 1f, false },
        { 1.4f, false }, { 0.25f, true }, { 0.9f, true }, { 1.35f, true }, { 1.75f, true },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void Every_curve_samples_as_it_does_alone(float time, bool loop)
    {
        var clip = new AnimationClip("Mixed", 1.2f, Curves, loop ? WrapMode.Loop : WrapMode.Once);
        var layout = new PoseLayout(Curves.Select(c => new PoseSlot(c.Target, Quaternion.Identity, Vector3.Zero)));
        var pose = new Pose(layout);

        clip.Sample(time, loop, pose, layout.Bind(clip));

        var local = clip.WrapTime(time, loop);
        foreach (var curve in Curves)
        {
            var alone = curve.SampleRotation(local, clip.Length, loop);
            Assert.Equal(Bits(alone), Bits(pose.Rotations[layout.IndexOf(curve.Target)]));
        }
    }

    /// <summary>
    /// Comparing raw bits tells 0 from -0, which float equality would let pass.
    /// </summary>
    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    /// <summary>
    /// Key i turns (i + 1) * degreesPerKey about X: 30 gives 30, 60 and 90 degrees.
    /// </summary>
    private static BoneCurve Curve(string name, float[] times, CurveInterpolation interpolation, float degreesPerKey) => new(
        CurveTarget.Transform(name),
        times.Select((t, i) => new RotationKey(t, Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i + 1) * degreesPerKey * MathF.PI / 180f))),
        interpolation: interpolation);
}
