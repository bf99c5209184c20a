/*
 * Plays the costume change at the dressing point in a PlayingSchool that the class fixture shares,
 * which is why the constructor resets it before each test. The test places the player beside the
 * point, presses A, and samples facing and position during the spin and after it.
 */
using System.Numerics;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Places;

/// <summary>The dressing point's costume change: the whole body spins on the spot by the clip's root motion.</summary>
public sealed class DressingSpinTests : IClassFixture<PlayingSchoolFixture>
{
    private const int A = 0;

    private readonly PlayingSchool school;

    public DressingSpinTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    private static int Frames(float seconds) => (int)MathF.Round(seconds / PlayingSchool.Frame);

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    private static float Turned(Vector3 from, Vector3 to)
    {
        // Folds the difference into 0 to 180 degrees: yaws of 170 and -170 differ by 340, which
        // becomes 20. Whole turns drop out, so two full spins read as 0.
        float degrees = MathF.Abs(Yaw(to) - Yaw(from)) % 360f;
        return MathF.Min(degrees, 360f - degrees);
    }

    [Fact]
    public void TheDressingPointSpinsThePlayerTwiceOnTheSpotAndChangesTheCostumeMeanwhile()
    {
        school.Place(P.dress!.Transform.Position + new Vector3(0.5f, 0f, 0f));
        school.Step();
        Assert.Equal("(A)换衣服", school.Prompt);
        int costume = P.cosNo;
        Vector3 facing = P.Transform.Forward;
        Vector3 spot = P.Transform.Position;

        school.Press(A);
        Assert.True(P.anim!.ApplyRootMotion);
        Assert.NotEqual(costume, P.cosNo);

        // A quarter of the way through the spin's two turns the body faces half a turn away.
        school.Step(Frames(0.5f));
        Assert.InRange(Turned(facing, P.Transform.Forward), 120f, 180f);
        // The animator may still be blending, so Roll counts as either the current or the next
        // state.
        Assert.True(P.anim.GetCurrentAnimatorStateInfo(0).IsName("Roll") || P.anim.GetNextAnimatorStateInfo(0).IsName("Roll"));

        // About 2.5 s have now passed since the press, and two whole turns must have brought the
        // body back to its first facing.
        school.Step(Frames(2f));
        Assert.InRange(Turned(facing, P.Transform.Forward), 0f, 3f);
        Assert.InRange(Vector3.Distance(new Vector3(spot.X, 0f, spot.Z), new Vector3(P.Transform.Position.X, 0f, P.Transform.Position.Z)), 0f, 0.05f);
    }
}
