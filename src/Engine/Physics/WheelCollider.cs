using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A wheel under a rigid body, simulated by a ray: a spring-damper suspension along the body's down axis, a
/// steering angle about the body's up axis, motor and brake torques along the rolling direction and a grip
/// that cancels sliding sideways. It pushes the nearest rigid body above it at each fixed step.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private Rigidbody? body;
    private WheelHit ground;
    private bool grounded;
    private float compression;

    /// <summary>Radius of the wheel, in metres.</summary>
    public float Radius { get; set; } = 0.38f;

    /// <summary>How far the wheel may travel below its rest point, in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness of the suspension, in newtons per metre (the default carries a car of about 1.5 t on four wheels).</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damping of the suspension, in newton-seconds per metre.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>How much of the body's sideways sliding the wheel's grip takes away each step (0 to 1).</summary>
    public float SideGrip { get; set; } = 0.8f;

    /// <summary>Steering angle about the body's up axis, in degrees.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Driving torque, in newton-metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Braking torque, in newton-metres (never negative).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Turns per minute, from the ground speed along the rolling direction (0 in the air).</summary>
    public float Rpm { get; private set; }

    /// <summary>Whether the wheel touched the ground at the last step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>The rigid body the wheel pushes.</summary>
    public Rigidbody? AttachedRigidbody => body ??= GetComponentInParent<Rigidbody>();

    /// <summary>The contact of the last step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = ground;
        return grounded;
    }

    /// <summary>Where the wheel's centre is now (down the suspension to the ground) and how it is turned (steer only).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Vector3 down = -Transform.Up;
        float travel = grounded ? SuspensionDistance - compression : SuspensionDistance;
        position = Transform.Position + (down * travel);
        rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
    }

    /// <inheritdoc />
    protected internal override void FixedUpdate()
    {
        Rigidbody? rb = AttachedRigidbody;
        Vector3 origin = Transform.Position;
        Vector3 down = -Transform.Up;
        float reach = SuspensionDistance + Radius;
        bool wasGrounded = grounded;
        grounded = false;
        Rpm = 0f;
        RaycastHit[] below = [.. Physics.RaycastAll(origin, down, reach).Where(h => h.Collider.AttachedRigidbody != rb).OrderBy(h => h.Distance)];
        if (below.Length == 0)
        {
            return;
        }

        RaycastHit hit = below[0];

        float dt = Time.FixedDeltaTime;
        float newCompression = reach - hit.Distance;

        // The first step on the ground has no earlier compression to measure a speed from.
        float speed = dt > 0f && wasGrounded ? (newCompression - compression) / dt : 0f;
        compression = newCompression;
        float force = MathF.Max(0f, (compression * Spring) + (speed * Damper));
        grounded = true;
        ground = new WheelHit(hit.Point, hit.Normal, hit.Collider, force);
        if (rb == null || rb.IsKinematic)
        {
            return;
        }

        Vector3 up = Transform.Up;
        Quaternion steer = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        Vector3 forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, steer));
        Vector3 side = Vector3.Normalize(Vector3.Cross(up, forward));
        Vector3 velocity = rb.Velocity + Vector3.Cross(rb.AngularVelocity, hit.Point - rb.Position);
        float along = Vector3.Dot(velocity, forward);
        float across = Vector3.Dot(velocity, side);
        Rpm = along / (2f * MathF.PI * Radius) * 60f;

        Vector3 push = up * force;
        push += forward * (MotorTorque / Radius);
        float brake = MathF.Max(0f, BrakeTorque) / Radius;
        if (brake > 0f && MathF.Abs(along) > 1e-3f)
        {
            push -= forward * MathF.Min(brake, MathF.Abs(along) * rb.Mass / dt / 4f) * MathF.Sign(along);
        }

        push -= side * (across * SideGrip * rb.Mass / dt / 4f);
        rb.AddForceAtPosition(push, hit.Point);
    }
}
