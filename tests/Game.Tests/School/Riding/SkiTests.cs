/*
 * Rides the ski board through the player's own controls and checks its rigidbody. Ride mounts the
 * board and hands back its body, each test then works on that body, and GetOff dismounts and
 * clears what Ride set by hand. The school and its board are shared by the tests, so the
 * constructor first undoes any ride and puts the board back. StepCounter lets the push test
 * compare speeds by physics steps instead of frames.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Riding;

/// <summary>The ski board on the real school: riding it, its push, and the lift with the board.</summary>
public sealed class SkiTests : IClassFixture<PlayingSchoolFixture>
{
    private const int A = 0;

    private readonly PlayingSchool school;

    /// <summary>
    /// Static because xUnit builds the class anew for each test: the first construction records the
    /// board's place, and later ones return it there.
    /// </summary>
    private static Vector3? parked;

    public SkiTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        Character p = fixture.School.Player;
        p.isSki = false;
        p.skiRb = null;
        p.cc!.Enabled = true;
        school.Reset();
        GameObject board = GameObject.Find("Ski")!;
        parked ??= board.Transform.Position;
        board.Transform.SetPositionAndRotation(parked.Value, Quaternion.Identity);
        Rigidbody body = board.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = false;
        body.UseGravity = true;
    }

    private Character P => school.Player;

    private Rigidbody Ride()
    {
        GameObject board = GameObject.Find("Ski")!;
        school.Place(board.Transform.Position + new Vector3(0.4f, 0f, 0f));
        P.pickupItemObj = board;
        // The pickup is written directly rather than found by walking up; the prompt below
        // confirms that the player accepts it as the board.
        P.pickupItem = 203;
        school.Step();
        Assert.Equal("ボード\n(A)乗る (B)拾う", school.Prompt);
        school.Press(A);
        Assert.True(P.isSki);
        Assert.Same(board.Transform, P.Transform.Parent);
        Assert.False(P.cc!.Enabled);
        return P.skiRb!;
    }

    private void GetOff()
    {
        school.Pad.Stick(0f, 0f);
        school.Press(A);
        Assert.False(P.isSki);
        Assert.True(P.cc!.Enabled);
        Assert.Null(P.skiRb);
        P.pickupItemObj = null;
        P.pickupItem = -1;
    }

    [Fact]
    public void TheBoardNeverSpinsAndItsPushIsStrongBelowFiveMetresASecond()
    {
        Rigidbody board = Ride();
        board.UseGravity = false;
        // Without gravity and 30 m up, neither falling nor the slope disturbs the speed, which
        // leaves the push alone to be measured.
        board.Transform.Position += new Vector3(0f, 30f, 0f);
        board.Velocity = Vector3.Zero;
        board.AngularVelocity = new Vector3(0f, 4f, 0f);
        school.Step();
        Assert.Equal(Vector3.Zero, board.AngularVelocity);

        // At full stick each physics step adds 3.5 × 20 × the step's seconds below 5 m/s, 3.5 × 4 × them above.
        // Steps are counted, not frames: how many fall into a few frames depends on where the last test left off.
        board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(P.cameraTransform!.Forward.X, P.cameraTransform.Forward.Z));
        board.Velocity = Vector3.Zero;
        StepCounter steps = board.GameObject.AddComponent<StepCounter>();
        school.Pad.Stick(0f, 1f);
        // A frame may hold several physics steps, so the count can end above four; the frame limit
        // ends the loop if none come.
        for (int frame = 0; frame < 30 && steps.Steps < 4; frame++)
        {
            school.Step();
        }

        float expected = 0f;
        for (int i = 0; i < steps.Steps; i++)
        {
            // The speed before the step picks the push. Were a step 0.02 s, the sum would run 1.4,
            // 2.8, 4.2, 5.6, and a fifth step would add only 0.28.
            expected += 3.5f * (expected < 5f ? 20f : 4f) * Time.FixedDeltaTime;
        }

        Assert.Equal(3.5f, P.speed);
        Assert.True(expected > 5f, "too few physics steps to pass 5 m/s: " + steps.Steps);
        // The heading still eases toward the stick, so the push is not quite along one line.
        Assert.InRange(board.Velocity.Length(), expected * 0.95f, expected + 0.01f);
        EngineObject.DestroyImmediate(steps);

        board.UseGravity = true;
        GetOff();
    }

    [Fact]
    public void OnTheLiftTheBoardStaysKinematicUntilTheTop()
    {
        Rigidbody board = Ride();
        P.StartRoutine(P.moveLift());
        // Checked before any frame is stepped, so the routine has to make the body kinematic as
        // soon as it starts.
        Assert.True(board.IsKinematic);
        int frames = 0;
        // The limit turns a lift that never arrives into a failed check on freeze instead of an
        // endless loop.
        while (P.freeze && frames < 2000)
        {
            Assert.True(board.IsKinematic);
            school.Step();
            frames++;
        }

        Assert.False(P.freeze);
        Assert.False(board.IsKinematic);
        Assert.True(Vector3.Distance(school.Main.liftGoal!.Transform.Position, board.Transform.Position) < 0.5f);
        GetOff();
    }
}

/// <summary>Counts the physics steps its object sees.</summary>
public sealed class StepCounter : Engine.Behaviour
{
    public int Steps { get; private set; }

    /// <summary>
    /// The engine calls this once per physics step, so it counts correctly however many fall into a
    /// frame.
    /// </summary>
    protected override void FixedUpdate() => Steps++;
}
