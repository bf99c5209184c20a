/*
 * Steers the animator's look-at point and weight from the IK callback. Start puts the target and
 * the look point one unit ahead of the head, or disables the component if there is no head. A new
 * lookAtTargetPosition takes effect only when the timer runs out and copies it to
 * lookAtTargetPosition0, first after 1 s, then every 5 s.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;

/// <summary>
/// The look-at test: the head's look point turns toward a target (taken over every 5 s) at up to a full turn a
/// second, and the look weight eases in and out.
/// </summary>
public class LookAt : Behaviour
{
    public Transform? head;
    public Vector3 lookAtTargetPosition;
    public float lookAtCoolTime = 0.2f;
    public float lookAtHeatTime = 0.2f;
    public bool looking = true;
    public Vector3 lookAtTargetPosition0;
    public Vector3 lookAtPosition;
    public Animator? animator;
    public float lookAtWeight;
    public float timer = 1f;

    protected override void Start()
    {
        if (head == null)
        {
            Log.Error("No head transform - LookAt disabled", "prototype");
            Enabled = false;
            return;
        }

        animator ??= GetComponent<Animator>();
        lookAtTargetPosition0 = lookAtTargetPosition = head.Position + Transform.Forward;
        lookAtPosition = lookAtTargetPosition;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (head == null || animator == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        timer -= dt;
        if (timer <= 0f)
        {
            lookAtTargetPosition0 = lookAtTargetPosition;
            timer = 5f;
            // When not looking, this drops any weight still fading out.
            if (!looking)
            {
                lookAtWeight = 0f;
            }
        }

        Vector3 from = lookAtPosition - head.Position;
        Vector3 to = lookAtTargetPosition0 - head.Position;
        // A zero-length vector has no direction to build a rotation from.
        if (from.LengthSquared() > 1e-8f && to.LengthSquared() > 1e-8f)
        {
            // 6.28 radians is about 360 degrees, so a 0.02 s step turns at most 7.2 degrees. Only
            // the direction is eased; the distance becomes the target's at once.
            Quaternion turn = Rotations.RotateTowards(Rotations.LookRotation(from), Rotations.LookRotation(to), 6.28f * dt * 180f / MathF.PI);
            lookAtPosition = head.Position + Vector3.Transform(Vector3.UnitZ, turn) * to.Length();
        }

        float goal = looking ? 1f : 0f;
        // The times are seconds for a full fade: 0.2 gives a rate of 5 a second.
        float rate = goal > lookAtWeight ? 1f / lookAtHeatTime : 1f / lookAtCoolTime;
        lookAtWeight = Mathx.MoveTowards(lookAtWeight, goal, dt * rate);
        animator.SetLookAtWeight(lookAtWeight, 0.2f, 0.5f, 0.6f, 0.5f);
        animator.SetLookAtPosition(lookAtPosition);
    }
}
