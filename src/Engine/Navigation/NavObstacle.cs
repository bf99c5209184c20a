using System.Numerics;

namespace Engine.Navigation;

/// <summary>A vertical prism cut out of the walkable surfaces: a convex footprint (counter-clockwise, y unused) from bottom to top.</summary>
internal sealed record NavObstacle(Vector3[] Footprint, float Bottom, float Top)
{
    public Vector3 Min { get; } = new(Footprint.Min(p => p.X), Bottom, Footprint.Min(p => p.Z));

    public Vector3 Max { get; } = new(Footprint.Max(p => p.X), Top, Footprint.Max(p => p.Z));
}
