/*
 * Eases the camera's heading and height toward the target's, then places it behind that heading
 * and aims it at the target. Only yaw and height lag; the horizontal distance is applied in full
 * each frame. Distance and height are static, shared by all instances and changed by Controller.
 */
using System.Numerics;
using Engine;

/// <summary>The ship's camera: it swings behind its target's heading and height, at the shared distance and height.</summary>
public class FollowShip : Behaviour
{
    public static float distance = 10f;
    public static float height = 14f;

    public Transform? target;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        float yaw = Mathx.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float y = Mathx.Lerp(Transform.Position.Y, target.Position.Y + height, heightDamping * dt);
        Vector3 behind = Vector3.Transform(-Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f)) * distance;
        Transform.Position = new Vector3(target.Position.X + behind.X, y, target.Position.Z + behind.Z);
        Transform.LookAt(target.Position);
    }
}
