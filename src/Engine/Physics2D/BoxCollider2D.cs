using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape()
    {
        Vector2 half = Size / 2f;
        return Shape2D.Polygon(
        [
            ToWorld(new Vector2(-half.X, -half.Y)),
            ToWorld(new Vector2(half.X, -half.Y)),
            ToWorld(new Vector2(half.X, half.Y)),
            ToWorld(new Vector2(-half.X, half.Y)),
        ]);
    }
}
