/*
 * Runs the two cameras through CameraFixture with no Main in the scene. Each test builds its own
 * fixture, sets controller axes and steps frames of 0.1 s. The orbit camera must ignore the axis
 * it is given, while the follow camera must find its target by the player's object name and copy
 * its axes.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>Scenes without the game manager: the orbit camera stays inert, the follow camera takes the test ragdoll.</summary>
public sealed class CameraWithoutManagerTests
{
    [Fact]
    public void TheOrbitCameraStaysWhereItIs()
    {
        using var fixture = new CameraFixture<TPSCamera>(manager: false);
        Vector3 start = new(1f, 2f, 3f);
        fixture.Camera.Transform.Position = start;
        fixture.Controller.Axes["Horizontal2"] = 1f;

        fixture.Step(5);

        Assert.True(fixture.Camera.main == null);
        Assert.Equal(start, fixture.Camera.Transform.Position);
        Assert.Equal(0f, fixture.Camera.horizontalAngle);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 1f)]
    public void TheFollowCameraTakesTheRagdollAndReadsTheControllerAxes(bool wall, float focus)
    {
        using var fixture = new CameraFixture<FPScamera>(manager: false, playerName: "f02_h_ragdoll");
        FPScamera cam = fixture.Camera;
        // The camera starts in this step, so it has its target and head before the wall exists.
        fixture.Step();
        Assert.True(cam.targetChara == fixture.Player.GameObject);
        Assert.True(cam.Head == fixture.Head);
        if (wall)
        {
            // The wall fills z from -0.6 to -0.4, close behind a player who faces +z.
            fixture.Wall(new Vector3(0f, 1.5f, -0.5f), new Vector3(4f, 3f, 0.2f));
        }

        fixture.Controller.Axes["Horizontal2"] = 0.5f;
        fixture.Controller.Axes["Vertical"] = 0.25f;
        fixture.Step(60);

        Assert.Equal(focus, cam.focus, 1e-3f);
        Assert.Equal(0, cam.NGcount);
        Assert.Equal((0.5f, 0.25f), (cam.ax2, cam.ay));
    }
}
