using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// The ski board: the player stands glued to a physical board that the stick pushes and steers at each physics step.
public partial class Character
{
    /// <summary>The ski board's velocity; zero off the board.</summary>
    public Vector3 skiVelocity() => isSki && skiRb != null ? skiRb.Velocity : Vector3.Zero;

    // Off the board the fixed steps pass this body over until it steps on one.
    protected override void FixedUpdate()
    {
        if (!isSki)
        {
            RestFixedUpdates(true);
            return;
        }

        if (no == 2 && !freeze && skiRb != null && !isDead)
        {
            skiStep();
        }
    }

    private void skiStep()
    {
        Rigidbody board = skiRb!;
        board.AngularVelocity = Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        isJump = false;
        animInt("FlyMove", 0);
        if (ax == 0f && ay == 0f)
        {
            return;
        }

        float step = Time.FixedDeltaTime;
        Transform? view = cameraTransform;
        Vector3 right = view == null ? Vector3.UnitX : view.Right;
        Vector3 forward = view == null ? Vector3.UnitZ : view.Forward;
        Vector3 wanted = (right * ax) + (forward * ay);
        wanted.Y = 0f;
        Transform root = board.Transform;
        if (wanted.LengthSquared() > 0f)
        {
            Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(wanted.X, wanted.Z));
            root.Rotation = Quaternion.Slerp(root.Rotation, heading, MathF.Min(1f, step * 10f));
        }

        float v = ((ax * ax) + (ay * ay)) * 3.5f;
        speed = v < 3f ? v : 3.5f;
        float m = board.Velocity.Length();
        board.AddForce(root.Forward * speed * (m < 5f ? 20f : 4f) * step, ForceMode.VelocityChange);
    }

    /// <summary>The vault over the horse the pick-up sensor offers; counted in frames, it always ends with <see cref="freeze"/> cleared.</summary>
    public IEnumerator tobibako()
    {
        GameObject? horse = pickupItemObj;
        if (horse == null)
        {
            yield break;
        }

        ax = 0f;
        ay = 0f;
        playSound(main == null ? null : main.se27);
        freeze = true;
        try
        {
            Transform.Rotation = horse.Transform.Rotation;
            Transform.Position = horse.Transform.Position - horse.Transform.Forward;
            animTrigger("Tobibako");
            float vy = 1.15f;
            for (int i = 0; i < 55; i++)
            {
                float dt = Time.DeltaTime;
                vy -= 1.3f * dt;
                Transform.Position += (Transform.Forward * (i < 45 ? 1.5f : 1.6f) * dt) + (Vector3.UnitY * vy * dt);
                if (Transform.Position.Y < vaultFloor)
                {
                    Vector3 p = Transform.Position;
                    Transform.Position = new Vector3(p.X, vaultFloor, p.Z);
                    if (i >= 45)
                    {
                        yield break;
                    }
                }

                yield return null;
            }
        }
        finally
        {
            freeze = false;
        }
    }

    private const float vaultFloor = 0.9f;
}
