using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider shaped around a centre by a radius: the sphere, the capsule and the character controller.</summary>
public abstract class RoundCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = FitRadius(value);
            GeometryChanged();
        }
    }

    /// <summary>The radius as kept; a shape that cannot be flat raises it above zero.</summary>
    private protected virtual float FitRadius(float value) => value;
}
