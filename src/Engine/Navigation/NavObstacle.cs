using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A vertical prism cut out of the walkable surfaces: a convex footprint (counter-clockwise, y unused) from
/// bottom to top. A clearing (<see cref="Ceiling"/> set) instead removes whatever lies at or below a sloped
/// surface over its footprint, except the source piece <see cref="Owner"/> that made it.
/// </summary>
internal sealed record NavObstacle(Vector3[] Footprint, float Bottom, float Top, Plane? Ceiling = null, int Owner = -1)
{
    public Vector3 Min { get; } = new(Footprint.Min(p => p.X), Bottom, Footprint.Min(p => p.Z));

    public Vector3 Max { get; } = new(Footprint.Max(p => p.X), Top, Footprint.Max(p => p.Z));

    /// <summary>Whether the obstacle removes the covered part of a surface (the part inside the footprint).</summary>
    public bool Blocks(List<Vector3> covered, float agentHeight, float stepHeight, float tolerance)
    {
        if (Ceiling is Plane plane)
        {
            foreach (Vector3 p in covered)
            {
                float ceilingY = -(plane.D + plane.Normal.X * p.X + plane.Normal.Z * p.Z) / plane.Normal.Y;
                if (p.Y > ceilingY + tolerance)
                {
                    return false;
                }
            }

            return true;
        }

        float low = float.MaxValue;
        float high = float.MinValue;
        foreach (Vector3 p in covered)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }

        return Top > low + stepHeight && Bottom < high + agentHeight;
    }
}
