using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A closed outline (convex or not) through <see cref="Points"/>, in local units around the offset.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline's corners in order; fewer than three make a shape that nothing hits.</summary>
    public Vector2[] Points
    {
        get => points;
        set => points = value ?? [];
    }

    internal override Shape2D WorldShape()
    {
        var world = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            world[i] = ToWorld(points[i]);
        }

        return Shape2D.Polygon(world);
    }
}
