using System.Numerics;
using Engine.Physics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Tests.Physics;

/// <summary>
/// Fixed steps in which Jitter could find nothing are taken without most of its step. A world that lets Jitter take
/// every step must move the same, bit for bit, with the same boxes and the same bodies awake: a controller walks up to a sleeping crate and pushes it,
/// stands until it sleeps and walks on, and a kinematic box turns and travels, rests and starts again, in steps of three
/// substeps each. On the way the box gains a sensor and the controller grows thinner, so both move on with new shapes,
/// and a bodiless post slides for a while. Quiet steps are taken with their substeps body by body or stage by stage.
/// </summary>
public sealed class QuietStepTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_move_and_sleep_as_when_jitter_takes_every_step(bool foldsSubsteps)
    {
        var (jitter, _) = Run(quiet: false, foldsSubsteps);
        var (quiet, taken) = Run(quiet: true, foldsSubsteps);
        Assert.True(taken > 100, $"only {taken} steps were quiet");
        Assert.Equal(jitter.Count, quiet.Count);
        for (var frame = 0; frame < jitter.Count; frame++)
        {
            Assert.True(jitter[frame] == quiet[frame], $"frame {frame} differs:\n{jitter[frame]}\n{quiet[frame]}");
        }
    }

    // A plank far longer than anything else that moves slides end first into a sleeping ball: its reach, not the
    // others', bounds where its sweep may touch.
    [Fact]
    public void A_long_body_wakes_what_its_far_end_reaches()
    {
        var (jitter, _) = Slide(quiet: false);
        var (quiet, taken) = Slide(quiet: true);
        Assert.True(taken > 50, $"only {taken} steps were quiet");
        Assert.Equal(jitter, quiet);
    }

    private static (List<string> Frames, int Quiet) Slide(bool quiet)
    {
        using var scene = new PhysicsScene(fixedDeltaTime: 0.04f);
        scene.System.TakesQuietSteps = quiet;
        scene.Floor();
        var ball = scene.Sphere("ball", new Vector3(0, 0.3f, 0), 0.3f, kinematic: false).GetComponent<Rigidbody>()!;
        var plank = scene.Box("plank", new Vector3(-6.5f, 0.3f, 0), new Vector3(8f, 0.2f, 0.5f), kinematic: true).GetComponent<Rigidbody>()!;
        var frames = new List<string>();
        for (var frame = 0; frame < 160; frame++)
        {
            if (frame >= 80)
            {
                plank.MovePosition(plank.Transform.Position + new Vector3(0.05f, 0, 0));
            }

            scene.Step();
            frames.Add(Describe("ball", ball.Body!) + " | " + Describe("plank", plank.Body!));
        }

        Assert.True(ball.Transform.Position.X > 0.5f, "the plank pushed the ball");
        return (frames, scene.System.QuietStepsTaken);
    }

    private static (List<string> Frames, int Quiet) Run(bool quiet, bool foldsSubsteps)
    {
        using var scene = new PhysicsScene(fixedDeltaTime: 0.04f);
        scene.System.TakesQuietSteps = quiet;
        scene.System.Physics.FoldsQuietSubsteps = foldsSubsteps;
        scene.Floor();

        // A solid collider with no body slides for a while: each move wakes its island, in which no body wakes.
        var post = scene.Box("post", new Vector3(6f, 1f, -6f), new Vector3(0.3f, 2f, 0.3f)).GetComponent<BoxCollider>()!;
        var crate = scene.Box("crate", new Vector3(3f, 0.25f, 0.2f), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false).GetComponent<Rigidbody>()!;
        var ball = scene.Sphere("ball", new Vector3(-6f, 0.3f, 6f), 0.3f, kinematic: false).GetComponent<Rigidbody>()!;
        var lift = scene.Box("lift", new Vector3(-5f, 1f, -5f), new Vector3(1f, 0.2f, 1f), kinematic: true).GetComponent<Rigidbody>()!;
        var walker = new GameObject("walker");
        var controller = walker.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 0.9f, 0);
        controller.Height = 1.8f;
        controller.Radius = 0.4f;
        scene.Step();

        var bodies = new (string Name, Func<JitterBody> Body)[]
        {
            ("crate", () => crate.Body!), ("ball", () => ball.Body!), ("lift", () => lift.Body!), ("walker", () => controller.Binding!.Body),
            ("post", () => post.Binding!.Body),
        };
        var frames = new List<string>();
        for (var frame = 0; frame < 400; frame++)
        {
            // Up to the crate and into it, a stand long enough to sleep, then on along the crate's far side.
            var walking = frame is < 120 or >= 220;
            var heading = frame < 220 ? Vector3.UnitX : Vector3.Normalize(new Vector3(1f, 0, -0.6f));
            controller.Move((walking ? heading * 0.05f : Vector3.Zero) + new Vector3(0, -0.02f, 0));
            if (frame == 300)
            {
                var sensor = new GameObject("sensor");
                sensor.Transform.SetParent(lift.Transform, false);
                sensor.Transform.LocalPosition = new Vector3(0, 0.5f, 0.3f);
                var box = sensor.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.6f, 0.4f, 0.2f);
                box.IsTrigger = true;
            }

            if (frame == 330)
            {
                controller.Radius = 0.35f;
            }

            if (frame is >= 40 and < 200)
            {
                post.Transform.Position += new Vector3(0, 0, 0.01f);
            }

            if (frame is < 150 or >= 260)
            {
                lift.MovePosition(lift.Transform.Position + new Vector3(0.02f, 0.001f, 0.01f));
                lift.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f) * lift.Transform.Rotation);
            }

            scene.Step();
            frames.Add(string.Join(" | ", bodies.Select(b => Describe(b.Name, b.Body()))));
        }

        Assert.True(crate.Transform.Position.X > 3.1f, "the walker pushed the crate");
        return (frames, scene.System.QuietStepsTaken);
    }

    private static string Describe(string name, JitterBody body) =>
        $"{name} {Bits(body.Position)} {Bits(body.Orientation)} {(body.IsActive ? "awake" : "asleep")} island {(body.Island is { } island && body.World.Islands.IsActive(island) ? "awake" : "asleep")} boxes "
        + string.Join(" ", body.Shapes.Select(shape => $"{Bits(shape.WorldBoundingBox.Min)} {Bits(shape.WorldBoundingBox.Max)}"));

    private static string Bits(JVector v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    private static string Bits(JQuaternion q) => $"{Bits(q.X)},{Bits(q.Y)},{Bits(q.Z)},{Bits(q.W)}";

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
}
