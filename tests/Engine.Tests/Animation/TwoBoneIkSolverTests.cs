/*
 * Checks the two-bone solver on an arm hanging straight down, by turning the rotations it returns
 * back into joint positions. The tests call the local Solve helper, which passes the fixed rest
 * pose to the solver, then rebuilds elbow and wrist from the result. Goals within reach, out of
 * reach, with a pole and in line with the limb are each judged by where those joints land.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class TwoBoneIkSolverTests
{
    /// <summary>
    /// The joints lie on one vertical line, giving bones of 0.3 and 0.25 and a full reach of 0.55.
    /// </summary>
    private static readonly Vector3 Shoulder = new(0f, 1.4f, 0f);
    private static readonly Vector3 Elbow = new(0f, 1.1f, 0f);
    private static readonly Vector3 Wrist = new(0f, 0.85f, 0f);
    /// <summary>
    /// Neither rest rotation is identity, so a solver that left them out of its answer would miss
    /// the goal.
    /// </summary>
    private static readonly Quaternion UpperRest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
    private static readonly Quaternion LowerRest = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);

    private static (Vector3 Elbow, Vector3 Wrist) Solve(Vector3 target, Vector3? pole = null)
    {
        var (upper, lower) = TwoBoneIkSolver.Solve(
            Shoulder, UpperRest, Elbow, LowerRest, Wrist, target, pole, fallbackBend: -Vector3.UnitZ);
        // The solved rotation times the inverse rest rotation is the turn away from rest, which is
        // applied to the rest bone. The elbow comes first because the wrist hangs from it.
        var elbow = Shoulder + Vector3.Transform(Elbow - Shoulder, upper * Quaternion.Inverse(UpperRest));
        var wrist = elbow + Vector3.Transform(Wrist - Elbow, lower * Quaternion.Inverse(LowerRest));
        return (elbow, wrist);
    }

    /// <summary>
    /// These goals lie about 0.30 to 0.51 from the shoulder, between the shortest reach of 0.05
    /// (0.3 - 0.25) and the longest of 0.55.
    /// </summary>
    public static TheoryData<Vector3> Reachable => new()
    {
        new Vector3(0.2f, 1.2f, 0.3f),
        new Vector3(-0.3f, 1.5f, 0.1f),
        new Vector3(0f, 1.1f, 0.05f),
        new Vector3(0.1f, 0.9f, 0f),
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void Reachable_goal_is_met_within_a_centimetre_and_bones_keep_their_lengths(Vector3 target)
    {
        var (elbow, wrist) = Solve(target);

        Assert.True(Vector3.Distance(wrist, target) < 0.01f, $"wrist {wrist} misses {target}");
        Assert.Equal(0.3f, Vector3.Distance(Shoulder, elbow), 0.001f);
        Assert.Equal(0.25f, Vector3.Distance(elbow, wrist), 0.001f);
    }

    [Fact]
    public void Unreachable_goal_gets_the_limb_stretched_straight_at_it()
    {
        var target = new Vector3(0f, 1.4f, 2f);

        var (elbow, wrist) = Solve(target);

        Assert.Equal(0.55f, Vector3.Distance(Shoulder, wrist), 0.001f);
        Assert.True(Vector3.Distance(wrist, Shoulder + (Vector3.UnitZ * 0.55f)) < 0.005f);
        Assert.True(Vector3.Distance(elbow, Shoulder + (Vector3.UnitZ * 0.3f)) < 0.005f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Elbow_bends_toward_the_pole(float side)
    {
        // The goal has x = 0 and is about 0.40 away, so the arm must bend and only the pole
        // decides to which side.
        var target = new Vector3(0f, 1.2f, 0.35f);

        var (elbow, _) = Solve(target, pole: new Vector3(side, 1.2f, 0.2f));

        Assert.True(elbow.X * side > 0.1f, $"elbow {elbow} not on side {side}");
    }

    [Fact]
    public void Straight_limb_bends_toward_the_fallback_direction()
    {
        // The goal is 0.4 straight below the shoulder, on the line of the arm itself, so neither
        // gives a side to bend to. The elbow then stands about 0.19 off that line, towards -Z.
        var (elbow, wrist) = Solve(new Vector3(0f, 1.0f, 0f));

        Assert.True(Vector3.Distance(wrist, new Vector3(0f, 1.0f, 0f)) < 0.01f);
        Assert.True(elbow.Z < -0.1f);
    }
}
