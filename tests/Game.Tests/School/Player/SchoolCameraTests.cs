/*
 * Loads the school, checks the camera's fixed title pose, starts play, and then checks the
 * camera's distance from the player's head and its direction.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.Content;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The real school scene: once play begins from the title menu, the main camera orbits the player.</summary>
public sealed class SchoolCameraTests : IDisposable
{
    private readonly ContentRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AfterNewGameTheMainCameraIsNearThePlayerAndLooksAtIt()
    {
        run.Load("Sorvane");
        Main main = run.LoadSchool();
        Camera camera = Camera.Main!;
        // Checked before the click, so the later position is known to come from starting play.
        Assert.True(Vector3.Distance(TPSCamera.TitlePosition, camera.Transform.Position) < 0.01f, "the title pose holds on the title menu");

        run.Click("/Canvas/TopMenu/Button1");
        run.Step(80);

        TPSCamera orbit = camera.GetComponent<TPSCamera>()!;
        Character player = Main.chcc[main.playerNo]!;
        Assert.True(orbit.LookAtTarget == player.Transform);
        Vector3 head = player.playerHead!.Transform.Position;
        Vector3 eye = camera.Transform.Position;
        float away = Vector3.Distance(head, eye);
        Assert.True(away is > 0.3f and < 3.5f, $"camera {away:0.00} m from the head, at {eye}, player at {player.Transform.Position}");
        // The camera aims at the player's root plus the orbit offset, not at the head used for the
        // distance.
        Vector3 centre = player.Transform.Position + orbit.Offset;
        float facing = Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(centre - eye));
        // A dot product of 0.98 allows about 11 degrees of error. The clamp keeps rounding above 1
        // from turning the reported angle into NaN.
        Assert.True(facing > 0.98f, $"the camera looks {MathF.Acos(Math.Clamp(facing, -1f, 1f)) * 180f / MathF.PI:0} degrees off the player");
    }
}
