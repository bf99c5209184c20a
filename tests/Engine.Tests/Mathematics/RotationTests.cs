/*
 * Checks the rotation helpers, the shortest angle between two headings and the random generator.
 * Rotations are judged mainly by where they send known vectors, with small tolerances for float
 * error. The random tests use fixed seeds, so they give the same result in each run.
 */
using System.Numerics;

namespace Engine.Tests.Mathematics;

public sealed class RotationTests
{
    /// <summary>
    /// The last two rows fix the order. For (90, 90, 0) the X turn takes Z to -Y, which the Y turn
    /// leaves alone; with Y first the result would be X.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void EulerAnglesTurnTheLeftHandedWayInZThenXThenYOrder(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Vector3 actual = Rotations.Euler(euler).Rotate(input);
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{euler}: expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 270f, 5f)]
    [InlineData(80f, 359f, 181f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        // Rotations are compared, not angles, since different angles can describe the same turn:
        // -45 and 315 about X, for example.
        Quaternion back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotationPointsForwardWithUpKeptUp()
    {
        var direction = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        Quaternion q = Rotations.LookRotation(direction);
        Assert.True(Vector3.Distance(direction, q.Rotate(Vector3.UnitZ)) < 1e-5f);
        Assert.True(q.Rotate(Vector3.UnitY).Y > 0f);
        // A level right vector means the view has no roll.
        Assert.True(MathF.Abs(q.Rotate(Vector3.UnitX).Y) < 1e-5f);
    }

    /// <summary>
    /// 350 - 10 is 340, so the short way is -20. A half turn is equally far both ways and gives
    /// +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    [Fact]
    public void RandomRangesKeepTheirEndsAndTheSeedReplays()
    {
        var a = new RandomGenerator(2);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper end belongs to the first range but not to the second; 2000 draws give each
            // of the three values ample chance to appear.
            seen.Add(a.RangeInclusive(1, 3));
            Assert.InRange(a.RangeExclusive(0, 4), 0, 3);
        }

        Assert.Equal([1, 2, 3], seen.Order());
        var b = new RandomGenerator(7);
        var c = new RandomGenerator(7);
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => b.Value), Enumerable.Range(0, 5).Select(_ => c.Value));
    }
}
