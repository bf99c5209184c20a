/*
 * Plays 450 frames of the Sorvane scene from a script and measures how far the player walks in the
 * last 120 of them. The data root is an empty temporary folder, and both it and Main.controller
 * are static, set before the scene loads. The position is sampled when W is about to go down and
 * again at the end, then compared with the expected speed and footstep sound.
 */
using System.Numerics;
using Content;
using Desktop.Scripting;
using Engine.Platform;
using Sorvane;

namespace Desktop.Tests;

/// <summary>A scripted run of the real school: begin play from the top menu and hold W.</summary>
[Collection(DataRoot.Name)]
public sealed class ScriptedWalkTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("sorvane-walk-").FullName;

    public void Dispose()
    {
        // The static data root is let go before the folder is deleted, so it doesn't point at a
        // missing folder afterwards.
        Application.UseDataRoot(null);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void HoldingWForTwoSecondsWalksThePlayerAboutNineMetresWithItsFootsteps()
    {
        Application.UseDataRoot(folder);
        Main.controller = new InputController();
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        ContentCatalog.RegisterAll();
        using var world = new World(catalog);
        world.Scenes.LoadNow("Sorvane");
        string script = "frame 300 click /Canvas/TopMenu/Button1\nframe 330 key W down\n";
        var session = new RunSession(world, new CommandLineOptions { Frames = 450, FixedDeltaTime = Frame }, new ScriptedInputApplier(new InputScriptPlayer(InputScript.Parse(script))));
        Vector3 start = default;
        while (!session.Step(Frame))
        {
            // After 330 steps, frames 0 to 329 are done and W goes down in the next. That leaves
            // 120 frames, or 2 s.
            if (session.Frames == 330)
            {
                start = Player().Transform.Position;
            }
        }

        Vector3 end = Player().Transform.Position;
        Main main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        Assert.Equal(2, Main.footStep);
        Assert.True(main.audioSource2 != null && main.audioSource2.Clip == main.se14, "no running footsteps on the second source");
        Assert.Null(session.Finish());

        // The keys ease in over a third of a second, so the walk falls a little short of 4.5 m/s for 2 s.
        float walked = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z));
        // Full speed would give 4.5 * 2 = 9 m, so the upper bound leaves 5 cm of slack. Only X and
        // Z count, which keeps a change of height out of the distance.
        Assert.InRange(walked, 7.5f, 9.05f);
    }

    private static Character Player() => Main.chcc[2]!;
}
