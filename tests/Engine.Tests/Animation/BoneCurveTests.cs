using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class BoneCurveTests
{
    private static readonly CurveTarget Arm = CurveTarget.Humanoid(HumanBodyBones.LeftUpperArm);

    public static TheoryData<CurveInterpolation, float, bool, float> AngleCases => new()
    {
        // Keys: 0 s at 0°, 1 s at 90° (about x), clip of 2 s.
        { CurveInterpolation.Linear, 0.5f, false, 45f },
        { CurveInterpolation.Linear, 0.25f, false, 22.5f },
        { CurveInterpolation.Smooth, 0.25f, false, 90f * 0.15625f },
        { CurveInterpolation.Step, 0.99f, false, 0f },
        { CurveInterpolation.Linear, -1f, false, 0f },
        { CurveInterpolation.Linear, 1.5f, false, 90f },
        // A loop blends from the last key back to the first across the wrap: halfway between 1 s and 2 s.
        { CurveInterpolation.Linear, 1.5f, true, 45f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Rotation_interpolates_between_keys(CurveInterpolation interpolation, float time, bool loop, float expectedDegrees)
    {
        var curve = new BoneCurve(
            Arm,
            [new RotationKey(1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)), new RotationKey(0f, Quaternion.Identity)],
            interpolation: interpolation);

        var rotation = curve.SampleRotation(time, 2f, loop);

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var degrees = MathF.Atan2(-forward.Y, forward.Z) * 180f / MathF.PI;
        Assert.Equal(expectedDegrees, degrees, 0.01f);
    }

    [Fact]
    public void Rotation_takes_the_short_way_between_opposite_signed_keys()
    {
        var almostTurned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 170f * MathF.PI / 180f);
        var curve = new BoneCurve(Arm, [new RotationKey(0f, almostTurned), new RotationKey(1f, -almostTurned * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f))]);

        var half = curve.SampleRotation(0.5f, 1f, false);

        var forward = Vector3.Transform(Vector3.UnitZ, half);
        Assert.Equal(-1f, forward.Z, 0.001f);
    }

    [Fact]
    public void Position_interpolates_linearly()
    {
        var curve = new BoneCurve(Arm, null, [new PositionKey(0f, Vector3.Zero), new PositionKey(2f, new Vector3(0, 2, 4))]);

        Assert.Equal(new Vector3(0, 0.5f, 1f), curve.SamplePosition(0.5f, 2f, false));
        Assert.False(curve.HasRotation);
    }

    [Fact]
    public void A_curve_without_keys_is_refused() =>
        Assert.Throws<ArgumentException>(() => new BoneCurve(Arm, null));

    // Key times may repeat (a jump in a curve) and a sample may hit a key exactly: the key found must be the
    // one the framework's binary search finds, so sampled poses stay what they were.
    [Fact]
    public void Key_search_finds_what_the_framework_search_finds()
    {
        var random = new Random(7);
        for (var run = 0; run < 2000; run++)
        {
            var times = Enumerable.Range(0, random.Next(1, 12)).Select(_ => random.Next(0, 8) * 0.25f).Order().ToArray();
            foreach (var probe in times.Append(random.Next(-2, 12) * 0.125f).Append(float.NaN).Append(times[0] - 1f))
            {
                Assert.Equal(Array.BinarySearch(times, probe), BoneCurve.Search(times, probe));
            }
        }
    }
}
