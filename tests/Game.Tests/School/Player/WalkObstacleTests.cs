/*
 * Sets the player against the plaza fountain and the bus and judges the outcome from her position,
 * frame by frame or at the end. The constructor resets the school it shares through the class
 * fixture, so each test sends the others away, places her and, where she walks, sets view and
 * stick before stepping. The bus tests place her nine units ahead along the bus's own forward
 * axis.
 */
using System.Numerics;
using Engine;
using Sorvane;
using Bus = global::bus;

namespace Game.Tests.School.Player;

/// <summary>The player walking by the stick into the low obstacles and the traffic on the ways between home, plaza, street and school.</summary>
public sealed class WalkObstacleTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public WalkObstacleTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    [Theory]
    [InlineData("just north of the fountain's middle", 12.37f)]
    [InlineData("just south of the fountain's middle", 11.6f)]
    public void WalkingEastAcrossThePlazaTheFountainRimIsWalkedRound(string line, float z)
    {
        school.SendOthersAway(40f);
        school.Place(new Vector3(250f, 0.05f, z));
        school.View(90f);
        school.Pad.Stick(0f, 1f);

        float stuck = 0f;
        float x = P.Transform.Position.X;
        for (int i = 0; i < 8 * 60 && P.Transform.Position.X < 262f; i++)
        {
            school.Step();
            float now = P.Transform.Position.X;
            // Only the gain in x counts: a step slower than 0.2 units a second adds one frame to
            // the stall and a faster one clears it, so passing sideways round the rim may last
            // just under a second.
            stuck = now - x < 0.2f * PlayingSchool.Frame ? stuck + PlayingSchool.Frame : 0f;
            x = now;
            Assert.True(stuck < 1f, $"{line}: the player runs on the spot at {P.Transform.Position}");
        }

        // The loop also ends after 480 steps, so the arrival needs its own check.
        Assert.True(P.Transform.Position.X >= 262f, $"{line}: the player ended at {P.Transform.Position}, short of the plaza's east side");
    }

    [Fact]
    public void TheBusWaitsForThePlayerStandingInItsWayInsteadOfPushingHerAlong()
    {
        GameObject bus = GameObject.Find("/bus")!;
        school.SendOthersAway(40f);
        Vector3 ahead = bus.Transform.Position + (bus.Transform.Forward * 9f);
        school.Place(ahead with { Y = 0.05f });
        school.Step(2);
        Vector3 start = P.Transform.Position;

        school.Step(6 * 60);

        Vector3 end = P.Transform.Position;
        // Height is dropped from both points, so settling on the ground is not taken for a push.
        Assert.True(Vector3.Distance(start with { Y = 0f }, end with { Y = 0f }) < 0.3f, $"the player stood at {start} and was moved to {end}; the bus is at {bus.Transform.Position}");
    }

    [Fact]
    public void WalkingIntoTheFrontOfTheWaitingBusHoldsThePlayerWithoutShovingHer()
    {
        GameObject bus = GameObject.Find("/bus")!;
        school.SendOthersAway(40f);
        school.Place((bus.Transform.Position + (bus.Transform.Forward * 9f)) with { Y = 0.05f });
        school.Step(2 * 60);
        // Half a turn from the bus's yaw makes the forward stick walk her at its front.
        school.View(Rotations.ToEuler(bus.Transform.Rotation).Y + 180f);
        school.Pad.Stick(0f, 1f);
        float start = bus.Transform.InverseTransformPoint(P.Transform.Position).Z;

        // Both extremes are kept, in the bus's own frame, because a shove or an overlap in mid-run
        // could be gone by the last step.
        float farthest = start, nearest = start;
        for (int i = 0; i < 3 * 60; i++)
        {
            school.Step();
            float ahead = bus.Transform.InverseTransformPoint(P.Transform.Position).Z;
            farthest = MathF.Max(farthest, ahead);
            nearest = MathF.Min(nearest, ahead);
        }

        Assert.True(farthest - start < 0.3f, $"the player was shoved {farthest - start:0.00} m ahead of the bus");
        Assert.True(nearest > Bus.HalfLength, $"the player got {nearest:0.00} m from the bus's middle, inside its front");
    }
}
