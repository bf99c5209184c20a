using System.Numerics;
using Engine;

/// <summary>A follow camera: it eases toward a point behind and above its target and looks at the target's head height.</summary>
public class Demo02Camera : Behaviour
{
    public Transform? follow;
    public float followHeight = 1.3f;
    public float distanceAway = 5f;
    public float distanceUp = 2f;
    public float smooth = 1f;
    public bool Inverse;
    public Vector3 targetPosition;
    public float rotateSpeed = 2f;
    public float[] distanseArray = [0.8f, 0.6f, 0.4f, 0.2f];

    // No platform here is a web player, so the frame rate is always capped.
    protected override void Start() => Time.TargetFrameRate = 60;

    protected override void LateUpdate()
    {
        if (follow == null)
        {
            return;
        }

        Vector3 back = Vector3.UnitZ * distanceAway * (Inverse ? 1f : -1f);
        targetPosition = follow.Position + (Vector3.UnitY * distanceUp) + back;
        Transform.Position = Vector3.Lerp(Transform.Position, targetPosition, Math.Clamp(Time.DeltaTime * smooth, 0f, 1f));
        Transform.LookAt(follow.Position + new Vector3(0f, followHeight, 0f));
    }
}
