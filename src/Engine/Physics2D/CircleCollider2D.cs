using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A circle around the offset; its radius grows with the larger of the transform's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>The radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        return Shape2D.Circle(ToWorld(Vector2.Zero), Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
