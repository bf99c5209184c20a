using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>One wheel of the car: its mesh, its collider, the mesh's start place and its spin.</summary>
public sealed class WheelData(Transform? wheelTransform, WheelCollider? col)
{
    public Transform? wheelTransform = wheelTransform;
    public WheelCollider? col = col;
    public Vector3 wheelStartPos = wheelTransform == null ? Vector3.Zero : wheelTransform.LocalPosition;
    public float rotation;

    /// <summary>Puts the mesh on the ground (or hanging in the air) and turns it by the wheel's rpm and steer.</summary>
    public void follow(Transform car, float wheelRadius, float wheelOffset)
    {
        if (wheelTransform == null || col == null)
        {
            return;
        }

        Vector3 local = wheelStartPos;
        if (col.GetGroundHit(out WheelHit hit))
        {
            float above = Vector3.Dot(col.Transform.Position - hit.Point, car.Up);
            local.Y -= above - wheelRadius;
        }
        else
        {
            local.Y = wheelStartPos.Y - wheelOffset;
        }

        wheelTransform.LocalPosition = local;
        rotation = (rotation + (Time.FixedDeltaTime * col.Rpm * 360f / 60f)) % 360f;
        if (rotation < 0f)
        {
            rotation += 360f;
        }

        wheelTransform.LocalRotation = Rotations.Euler(rotation, col.SteerAngle, 90f);
    }
}
