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
        scene.Seconds(3f);

        // The pusher walks through a trigger while the crate sleeps, then on into the crate.
        for (var i = 0; i < 480; i++)
        {
            pusher.Transform.Position += new Vector3(1.5f / 60f, 0, 0);
            scene.Step();
        }

        scene.Seconds(1f);
        return (crate.Transform.Position, scene.System.SkippedSteps, log.Count("TriggerEnter") + log.Count("TriggerExit"));
    }
}
