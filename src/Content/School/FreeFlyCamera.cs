using System.Numerics;
using Engine;

namespace Content.School;

/// <summary>
/// A debug camera mover: while flying, it steers its object by the fly input, so the world can be looked at
/// from anywhere, and the game's own cameras on the object are switched off so they do not pull it back.
/// It stays enabled and only listens for the toggle key while not flying.
/// </summary>
public sealed class FreeFlyCamera : Behaviour
{
    private float yaw;
    private float pitch;

    /// <summary>The input source; without one the camera never flies.</summary>
    public IFlyInput? Input { get; set; }

    /// <summary>Whether the camera is being flown.</summary>
    public bool Flying { get; set; }

    /// <summary>Speed in metres per second.</summary>
    public float Speed { get; set; } = 12f;

    /// <summary>Speed factor while the fast key is held.</summary>
    public float FastFactor { get; set; } = 6f;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input is null)
        {
            return;
        }

        if (Input.TogglePressed)
        {
            Flying = !Flying;
            holdGameCameras(Flying);
            Vector3 euler = Transform.EulerAngles;
            yaw = euler.Y;
            pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        }

        if (!Flying)
        {
            return;
        }

        yaw += Input.Look.X;
        pitch = Math.Clamp(pitch + Input.Look.Y, -89f, 89f);
        Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        Vector3 move = Input.Move;
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        float speed = Speed * (Input.Fast ? FastFactor : 1f) * Time.UnscaledDeltaTime;
        Transform.Position += ((Transform.Right * move.X) + (Vector3.UnitY * move.Y) + (Transform.Forward * move.Z)) * speed;
    }

    private void holdGameCameras(bool held)
    {
        Sorvane.TPSCamera? orbit = GetComponent<Sorvane.TPSCamera>();
        if (orbit != null)
        {
            orbit.Enabled = !held;
        }

        Sorvane.FPScamera? follow = GetComponent<Sorvane.FPScamera>();
        if (follow != null)
        {
            follow.Enabled = !held;
        }
    }
}
