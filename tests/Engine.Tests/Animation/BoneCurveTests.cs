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

    // Sampled poses must stay what the framework's slerp gave: the arc worked out once per pair of keys may not
    // move a bit, on any branch (opposite signs, nearly equal, equal, opposite, half turns).
    [Fact]
    public void A_key_span_blends_bit_for_bit_as_the_framework_slerp()
    {
        var random = new Random(11);
        Quaternion Any() => Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
        float Next() => (float)((random.NextDouble() * 2) - 1);
        for (var run = 0; run < 20000; run++)
        {
            var from = Any();
            var to = (run % 6) switch
            {
                0 => -Any(),
                1 => Quaternion.Normalize(from + new Quaternion(Next() * 1e-3f, Next() * 1e-3f, 0f, 0f)),
                2 => from,
                3 => -from,
                4 => Quaternion.Normalize(new Quaternion(-from.Y, from.X, -from.W, from.Z)),
                _ => Any(),
            };
            var span = KeySpan.Between(from, to);
            foreach (var amount in new[] { 0f, 1f, 0.5f, (float)random.NextDouble(), (float)random.NextDouble() })
            {
                var expected = Quaternion.Slerp(from, to, amount);
                var actual = span.Slerp(from, to, amount);
                Assert.Equal(Bits(expected), Bits(actual));
            }
        }
    }

    [Theory]
    [InlineData(0.0625f, false, 0, 1, 0.25f)]
    [InlineData(0.3125f, false, 1, 2, 0.25f)]
    [InlineData(0.375f, true, 1, 2, 0.5f)]
    [InlineData(0.75f, true, 2, 0, 0.5f)]
    [InlineData(0.875f, true, 2, 0, 0.75f)]
    public void Sampling_between_keys_and_across_the_wrap_gives_the_framework_slerp(float time, bool loop, int from, int to, float fraction)
    {
        Quaternion[] keys =
        [
            Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f)),
            Quaternion.Normalize(new Quaternion(-0.5f, 0.1f, 0.4f, -0.3f)),
            Quaternion.Normalize(new Quaternion(0.3f, -0.2f, 0.9f, 0.1f)),
        ];
        var curve = new BoneCurve(Arm, [new RotationKey(0f, keys[0]), new RotationKey(0.25f, keys[1]), new RotationKey(0.5f, keys[2])]);

        var sampled = curve.SampleRotation(time, loop ? 1f : 0.5f, loop);

        // The curve keeps its keys normalised.
        Assert.Equal(Bits(Quaternion.Slerp(Quaternion.Normalize(keys[from]), Quaternion.Normalize(keys[to]), fraction)), Bits(sampled));
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    // A looping clip's time is wrapped by its own remainder: it must agree bit for bit with the operator, at exact
    // multiples, just either side of them, for tiny, negative, zero, huge and odd times and lengths.
    [Fact]
    public void The_loop_remainder_is_the_operator_bit_for_bit()
    {
        var random = new Random(7);
        var lengths = new[] { 1f, 0.1f, 1f / 3f, 2.5f, 0.016666668f, 7.3f, 1e-3f, 4000f, float.Epsilon, 0f, -1f, float.NaN, float.PositiveInfinity };
        var times = new List<double> { 0d, -0d, -1.5d, 1e-300, double.Epsilon, 3d, 1e9, 1e20, double.NaN, double.PositiveInfinity, double.NegativeInfinity };
        for (var i = 0; i < 200_000; i++)
        {
            var length = i % 4 == 0 ? lengths[random.Next(lengths.Length)] : (float)(random.NextDouble() * 10d) + 1e-4f;
            var cycles = random.Next(4) switch
            {
                0 => random.NextDouble(),
                1 => random.Next(1, 100_000),
                2 => random.Next(1, 300_000_000) * (1d + ((random.NextDouble() - 0.5d) * 1e-9)),
                _ => random.NextDouble() * 1e6,
            };
            var time = i % 2 == 0 ? (double)(float)(cycles * length) : cycles * length;
            times.Add(time);
            times.Add(BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(time) + 1));
            times.Add(BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(time) - 1));
            foreach (var t in times)
            {
                Assert.Equal(BitConverter.DoubleToInt64Bits(t % length), BitConverter.DoubleToInt64Bits(AnimationClip.Remainder(t, length)));
            }

            times.Clear();
        }
    }
}
