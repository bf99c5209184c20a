/*
 * Runs the same scene with and without the skipping of idle steps and demands exactly equal
 * results. Run sends a pusher through a trigger and into one sleeping crate, while RunCrates puts
 * three crates in separate lanes and pushes the chosen one. The count of skipped steps shows that
 * the shortcut was really used.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class IdleStepTests
{
    [Fact]
    public void Leaving_out_idle_steps_changes_nothing_a_far_pusher_does_and_a_near_one_still_wakes_the_crate()
    {
        (Vector3 crate, long skipped, int triggers) every = Run(skipIdle: false);
        (Vector3 crate, long skipped, int triggers) idle = Run(skipIdle: true);

        Assert.Equal(0, every.skipped);
        Assert.True(idle.skipped > 60, $"only {idle.skipped} steps left out while the crate slept and the pusher was far");
        Assert.Equal(every.crate, idle.crate);
        Assert.Equal(every.triggers, idle.triggers);
        // Equal results would also come from two runs in which nothing was hit, so the push itself
        // is checked.
        Assert.True(idle.crate.X > 0.1f, $"the crate was not pushed: {idle.crate}");
    }

    private static (Vector3 Crate, long Skipped, int Triggers) Run(bool skipIdle)
    {
        using var scene = new PhysicsScene();
        scene.System.SkipIdleSteps = skipIdle;
        scene.Floor();
        var crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: false);
        var pusher = scene.Box("pusher", new Vector3(-8f, 0.6f, 0), new Vector3(1, 1.2f, 2), kinematic: true);
        var gate = scene.Box("gate", new Vector3(-5f, 0.6f, 0), Vector3.One, trigger: true);
        var log = gate.AddComponent<ContactRecorder>();
        // Time for the crate to settle and fall asleep before the pusher sets out.
        scene.Seconds(3f);

        // The pusher walks through a trigger while the crate sleeps, then on into the crate.
        for (var i = 0; i < 480; i++)
        {
            // Each step adds 0.025, 12 in all, from x -8 to 4. The pusher touches the gate near
            // step 80, leaves it near step 160 and reaches the crate near step 280.
            pusher.Transform.Position += new Vector3(1.5f / 60f, 0, 0);
            scene.Step();
        }

        scene.Seconds(1f);
        return (crate.Transform.Position, scene.System.SkippedSteps, log.Count("TriggerEnter") + log.Count("TriggerExit"));
    }

    // The pusher meets one of three sleeping crates; the first crate is the one asked first, the others are found
    // only by the check over all of them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_pusher_near_any_of_several_sleeping_crates_is_not_left_out(int met)
    {
        Vector3[] every = RunCrates(met, skipIdle: false);
        Vector3[] idle = RunCrates(met, skipIdle: true);

        Assert.Equal(every, idle);
        Assert.True(idle[met].X > Lanes[met].X + 0.1f, $"crate {met} was not pushed: {idle[met]}");
    }

    /// <summary>
    /// The lanes lie 6 apart in z and the pusher reaches only 1 to either side, so it meets no
    /// crate but its own.
    /// </summary>
    private static readonly Vector3[] Lanes = [new(-12f, 0.5f, -6f), new(0f, 0.5f, 0f), new(12f, 0.5f, 6f)];

    private static Vector3[] RunCrates(int met, bool skipIdle)
    {
        using var scene = new PhysicsScene();
        scene.System.SkipIdleSteps = skipIdle;
        scene.Floor();
        var crates = Lanes.Select((at, i) => scene.Box($"crate{i}", at, Vector3.One, kinematic: false)).ToArray();
        var pusher = scene.Box("pusher", Lanes[met] + new Vector3(-8f, 0.1f, 0), new Vector3(1, 1.2f, 2), kinematic: true);
        scene.Seconds(3f);
        for (var i = 0; i < 480; i++)
        {
            pusher.Transform.Position += new Vector3(1.5f / 60f, 0, 0);
            scene.Step();
        }

        scene.Seconds(1f);
        // Only the skipping run must have left steps out; the other serves as the reference.
        Assert.True(!skipIdle || scene.System.SkippedSteps > 60, $"only {scene.System.SkippedSteps} steps left out");
        return [.. crates.Select(static crate => crate.Transform.Position)];
    }
}
