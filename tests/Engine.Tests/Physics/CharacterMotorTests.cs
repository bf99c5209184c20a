/*
 * Moves a CharacterMotor through a physics world made of static boxes and checks where it ends up.
 * The constructor lays the ground, a test adds its obstacle with Box, and Walk then feeds the
 * motor its own last position and grounded state, frame after frame. Tests judge the final centre
 * together with the flags gathered on the way. xUnit builds a new instance for each test case, so
 * no obstacle carries over to the next.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Tests.Physics;

public sealed class CharacterMotorTests : IDisposable
{
    /// <summary>
    /// Half of the Height set in Walk, so a centre at this y has its feet at y = 0; change both
    /// together.
    /// </summary>
    private const float HalfHeight = 0.9f;
    private readonly PhysicsWorld _world = new();

    /// <summary>
    /// The slab is 1 m thick and centred at y = -0.5, which puts its top at y = 0.
    /// </summary>
    public CharacterMotorTests() => Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Box(new Vector3(2.5f, 1, 0), new Vector3(1, 2, 40));
        var center = Walk(new Vector3(0, HalfHeight, 0), Vector3.Normalize(new Vector3(1, 0, 1)), 120, out var flags, out _);

        // The wall's near face is at x = 2, so a radius of 0.4 stops the centre at 1.6.
        // Unhindered, 120 frames cover 6 m, about 4.24 m on each axis, so z > 3 below shows that
        // the motion along the wall survives.
        Assert.InRange(center.X, 1.5f, 2f - 0.4f + 0.001f);
        Assert.True(center.Z > 3f, $"slid only to z={center.Z}");
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.8f, false)]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        // Spans x from 2 to 4 with its top at stepHeight. A 4 m walk that climbs ends on it, while
        // a blocked one stops at 1.6.
        Box(new Vector3(3, stepHeight / 2, 0), new Vector3(2, stepHeight, 4));
        var center = Walk(new Vector3(0, HalfHeight, 0), Vector3.UnitX, 80, out _, out _);

        if (climbs)
        {
            Assert.True(center.X > 2.5f, $"stopped at x={center.X}");
            Assert.InRange(center.Y, stepHeight + HalfHeight - 0.01f, stepHeight + HalfHeight + 0.05f);
        }
        else
        {
            Assert.InRange(center.X, 1.5f, 2f - 0.4f + 0.001f);
            Assert.InRange(center.Y, HalfHeight - 0.01f, HalfHeight + 0.05f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_below_the_limit_and_stays_grounded(float degrees, bool walkable)
    {
        // A ramp rising along +x from x = 1.
        var angle = degrees * MathF.PI / 180f;
        var length = 10f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // Goes half the length up the slope from (1, 0), then half the thickness along the box's
        // own down, so that the top face, not the box's middle, starts at ground level.
        var center = new Vector3(1 + (MathF.Cos(angle) * length / 2), MathF.Sin(angle) * length / 2, 0)
            + Vector3.Transform(new Vector3(0, -0.5f, 0), rotation);
        Box(center, new Vector3(length, 1, 4), rotation);

        var end = Walk(new Vector3(0, HalfHeight, 0), Vector3.UnitX, 80, out _, out var alwaysGrounded);

        if (walkable)
        {
            Assert.True(alwaysGrounded);
            Assert.True(end.X > 3f, $"stopped at x={end.X}");
            var surface = (end.X - 1) * MathF.Tan(angle);
            // On a slope a round bottom touches off-centre: its sphere centre is 0.4 / cos above
            // the surface and 0.5 below the middle. At 35 degrees that makes about 0.99 instead of
            // 0.9.
            Assert.InRange(end.Y, surface + HalfHeight - 0.05f, surface + 0.5f + (0.4f / MathF.Cos(angle)) + 0.05f);
        }
        else
        {
            Assert.True(end.Y < HalfHeight + 0.5f, $"climbed to y={end.Y}");
        }
    }

    /// <summary>Walks at 3 m/s with gravity, 60 moves a second, starting on the ground.</summary>
    private Vector3 Walk(Vector3 start, Vector3 direction, int frames, out CollisionFlags allFlags, out bool alwaysGrounded)
    {
        var motor = new CharacterMotor(_world) { Radius = 0.4f, Height = 1.8f, StepOffset = 0.3f, SlopeLimit = 45, SkinWidth = 0.02f };
        var center = start;
        var grounded = true;
        allFlags = CollisionFlags.None;
        alwaysGrounded = true;
        const float dt = 1 / 60f;
        for (var i = 0; i < frames; i++)
        {
            // The downward part is a constant 0.011 m a frame, not a growing fall speed, against
            // 0.05 m forward.
            center = motor.Move(center, (direction * 3f * dt) + new Vector3(0, -9.81f * dt * dt * 4, 0), grounded, out var flags);
            grounded = flags.HasFlag(CollisionFlags.Below);
            // A single frame without ground contact makes this false for the rest of the walk.
            alwaysGrounded &= grounded;
            allFlags |= flags;
        }

        return center;
    }

    private void Box(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var body = _world.Jitter.CreateRigidBody();
        var shape = new BoxShape(size.ToJitter());
        body.AddShape(shape);
        body.Position = center.ToJitter();
        body.Orientation = (rotation ?? Quaternion.Identity).ToJitter();
        body.MotionType = MotionType.Static;
        _world.Register(new ShapeInfo(shape, null));
    }
}
