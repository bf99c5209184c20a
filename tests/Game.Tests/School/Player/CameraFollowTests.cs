using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>
/// The orbit camera where its plain follow would show the scenery's inside: after the player falls dead, on open ground
/// and indoors, it stays above the floor looking down on her; after she is moved across the town it does not fly there.
/// </summary>
public sealed class CameraFollowTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public CameraFollowTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    [Theory]
    [InlineData("the street", 301.5f, 0f, 0f)]
    [InlineData("her classroom", 0f, 0f, 0f)]
    public void TheCameraLooksDownOnTheFallenPlayerFromAboveTheFloor(string place, float x, float y, float z)
    {
        Vector3 at = place == "her classroom"
            ? school.Main.getMyDesk(school.Main.playerNo)!.Transform.Position + new Vector3(0f, 0.05f, 1.2f)
            : new Vector3(x, y + 0.05f, z);
        school.SendOthersAway();
        school.Place(at);
        school.View(0f);
        school.Step(30);
        float floor = P.Transform.Position.Y;

        P.kill(P.Transform.Forward, 10f, 0f);
        try
        {
            school.Step(180);

            Vector3 eye = Camera.Main!.Transform.Position;
            Vector3 head = P.playerHead!.Transform.Position;
            Assert.True(eye.Y > floor + 1f, $"the eye {eye} over a floor at {floor}, her head at {head}");
            Assert.True(Vector3.Dot(Camera.Main.Transform.Forward, -Vector3.UnitY) > 0.3f, $"looking along {Camera.Main.Transform.Forward}");
            Assert.Null(DrawnTriangles.Of(["/Scenery"]).Between(eye, head));
        }
        finally
        {
            // Standing again for the next test: her body stayed a ragdoll on the floor with its controller off.
            P.StopAllRoutines();
            P.restoreRagDoll(P.no, true, true);
            P.isDead = false;
            P.cc!.Enabled = true;
            P.anim!.Enabled = true;
            Main.isGameOver = false;
        }
    }

    // Rooms' points 3 and 18 are the beds: (A) beside one lays her on the mattress, where her head sank the centre into it.
    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    public void InBedTheCameraLooksDownOnTheSleeperFromAboveTheMattress(int bed)
    {
        GameObject point = school.Main.points[bed]!;
        school.SendOthersAway();
        school.Place(point.Transform.Position + (point.Transform.Right * 0.6f));
        school.View(point.Transform.EulerAngles.Y);
        school.Step(30);
        school.Press(0);
        Assert.True(P.isSleep, "she did not lie down");
        school.Step(180);

        Vector3 eye = Camera.Main!.Transform.Position;
        Vector3 head = P.playerHead!.Transform.Position;
        Assert.True(eye.Y - head.Y > 0.6f, $"the eye {eye} over a mattress at {P.Transform.Position.Y}, her head at {head}");
        Assert.True(Vector3.Dot(Camera.Main.Transform.Forward, -Vector3.UnitY) > 0.3f, $"looking along {Camera.Main.Transform.Forward}");
        string? between = DrawnTriangles.Of(["/Scenery", "/OneRooms"]).Between(eye, head);
        Assert.True(between == null, $"{between} between the eye {eye} and her head {head}");
        P.isSleep = false;
        P.anim!.SetBool("Sleep", false);
    }

    [Fact]
    public void AMoveAcrossTheTownTakesTheCameraAlongAtOnceWhileAWalkIsFollowedAtItsRate()
    {
        school.SendOthersAway();
        school.View(0f);
        TPSCamera orbit = Camera.Main!.GameObject.GetComponent<TPSCamera>()!;
        school.Main.warp(P, PlayingSchool.At("/WayPoint/SpawnP"));
        school.Step();

        Assert.True(Vector3.Distance(orbit.Viewpoint, orbit.target!.Position) < 0.01f, $"the eye {orbit.Viewpoint}, the pivot {orbit.target.Position}");

        school.Pad.Stick(0f, 1f);
        school.Step(30);
        school.Pad.Stick(1f, 0f);
        school.Step();
        Assert.True(Vector3.Distance(orbit.Viewpoint, orbit.target.Position) > 0.05f, "a step of the walk was jumped to");
    }
}
