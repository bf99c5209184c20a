/*
 * Turns the two input axes into a heading and a step, and moves both this object and the wind
 * object by that step. Update serves the animator first, then the wind keys, then walking, so the
 * early return for weak input skips only the walking. Start looks up the animator and rigidbody
 * only where none was assigned.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;

/// <summary>
/// The walking body in the wind: the axes walk it (and carry the wind object along), Jump and the keys 1 and
/// 2 drive its animator, Q and E turn the wind.
/// </summary>
public class BodyController : Behaviour
{
    public Transform? windObj;
    public Animator? animator;
    public Vector3 velocity;
    public Rigidbody? rig;
    public float MoveSpeed = 5f;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        rig ??= GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (animator != null)
        {
            animator.SetBool("Jump", Input.GetButton("Jump"));
            if (Input.GetKeyDown(KeyCode.Alpha1))
            {
                animator.SetInteger("Action", 1);
            }

            if (Input.GetKeyDown(KeyCode.Alpha2))
            {
                animator.SetInteger("Action", 2);
            }

            // Runs after the key checks, so a 1 or 2 pressed while a tagged state plays is set
            // back to 0 in the same Update.
            if (animator.GetCurrentAnimatorStateInfo(0).IsTag("spActions"))
            {
                animator.SetInteger("Action", 0);
            }
        }

        if (windObj != null)
        {
            if (Input.GetKey(KeyCode.Q))
            {
                windObj.Rotate(Vector3.UnitY, 1f);
            }

            if (Input.GetKey(KeyCode.E))
            {
                windObj.Rotate(Vector3.UnitY, -1f);
            }
        }

        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        // Capped so a diagonal is no faster: axes (1, 1) have length 1.41 but give 1.
        float s = MathF.Min(new Vector2(h, v).Length(), 1f);
        animator?.SetFloat("Speed", s);
        if (s <= 0.1f)
        {
            return;
        }

        rig?.UseGravity = true;
        // Atan covers only -90 to 90 degrees, so backward input is shifted by half a turn: h = 1,
        // v = -1 gives -45 - 180 = -225, the same heading as 135.
        float yaw = v == 0f ? MathF.Sign(h) * 90f : (MathF.Atan(h / v) * 180f / MathF.PI) - (v < 0f ? 180f : 0f);
        Quaternion toward = Rotations.Euler(0f, yaw, 0f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, toward, Math.Clamp(dt * 10f, 0f, 1f));
        velocity = Transform.Forward * (s * MoveSpeed * dt);
        Transform.Position += velocity;
        windObj?.Position += velocity;
    }

    /// <summary>Back to the first scene of the build.</summary>
    public void ButtonDown() => SceneManager.LoadScene(0);
}
