using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;

/// <summary>
/// A vehicle driving a loop of waypoints: it speeds up to 6 m/s between them, slows to 2 m/s within 4 m,
/// and stands 5 s at the second waypoint (the stop) on every lap. It also stands while the player is in its way.
/// </summary>
public class bus : Behaviour
{
    public const float TopSpeed = 6f;
    public const float SlowSpeed = 2f;
    public const float StopWait = 5f;

    /// <summary>Half the body's width and length (the body is 2.5 by 10 m, centred on the bus's origin).</summary>
    public const float HalfWidth = 1.25f, HalfLength = 5f;

    /// <summary>How far ahead of its front the bus keeps from a player standing in its lane.</summary>
    public const float Headway = 2.5f;

    private const int PlayerNo = 2;

    // Farther from the bus's origin than the lane's far corners (half width and side margin, length and headway, 3 m up).
    private const float FarthestInTheWay = 10f;

    public Transform?[] way = [];

    private int index;
    private CharacterController? cc;
    private float timer = StopWait;
    private float speed;
    private bool idle;
    private readonly Sorvane.SteeringTurn turn = new();

    /// <summary>The current speed in m/s.</summary>
    public float currentSpeed => speed;

    /// <summary>The waypoint driven to.</summary>
    public int currentIndex => index;

    protected override void Start()
    {
        cc = GetComponent<CharacterController>();
        if (way.Length == 0 || Array.Exists(way, w => w == null))
        {
            idle = true;
            Log.Warning("bus: " + Name + " has no complete way; it stands", "town");
            return;
        }

        Transform.Position = way[0]!.Position;
    }

    protected override void Update()
    {
        if (idle)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Vector3 target = way[index]!.Position;
        float d = Vector3.Distance(Transform.Position, target);
        float s = 5f * dt;
        speed = d < 4f ? Math.Clamp(speed - s, SlowSpeed, TopSpeed) : MathF.Min(speed + s, TopSpeed);
        if (d < 0.5f)
        {
            if (index == 1)
            {
                speed = 0f;
                timer -= dt;
                if (timer > 0f)
                {
                    return;
                }

                timer = StopWait;
            }

            index = (index + 1) % way.Length;
            target = way[index]!.Position;
        }

        // Driven on, the kinematic body would shove a player in its lane along the road ahead of it.
        if (playerInTheWay())
        {
            speed = 0f;
            return;
        }

        steer(target, dt);
        Transform.Position += Transform.Forward * (speed * dt);
    }

    private bool playerInTheWay()
    {
        GameObject? player = PlayerNo < Sorvane.Main.ch.Count ? Sorvane.Main.ch[PlayerNo] : null;
        if (player == null || player.IsDestroyed)
        {
            return false;
        }

        // Beyond the lane's farthest corner however the bus is scaled, the player is in nobody's way: the
        // inverse matrix is left alone. The bound has metres to spare over any rounding.
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (Vector3.DistanceSquared(player.Transform.Position, Transform.Position) > FarthestInTheWay * FarthestInTheWay * largest * largest)
        {
            return false;
        }

        if (player.Transform.IsChildOf(Transform))
        {
            return false;
        }

        Vector3 local = Transform.InverseTransformPoint(player.Transform.Position);
        return MathF.Abs(local.X) < HalfWidth + 0.6f && local.Z > 0f && local.Z < HalfLength + Headway && MathF.Abs(local.Y) < 3f;
    }

    private void steer(Vector3 target, float dt)
    {
        Vector3 toward = target - Transform.Position;
        if (toward.LengthSquared() < 1e-6f)
        {
            return;
        }

        Transform.Rotation = turn.Toward(Transform.Rotation, Rotations.LookRotation(toward), dt);
    }
}
