using System.Numerics;

namespace Content.School.Geometry;

/// <summary>
/// The world's solid boxes and walkable surfaces, recorded once while the scene is authored so that the
/// physics colliders and the navigation mesh are both made from the same data.
/// </summary>
public sealed class WorldGeometry
{
    private readonly List<SolidBox> solids = [];
    private readonly List<WalkableSurface> walkables = [];

    /// <summary>Every solid or trigger box, in authoring order.</summary>
    public IReadOnlyList<SolidBox> Solids => solids;

    /// <summary>Every walkable piece, in authoring order.</summary>
    public IReadOnlyList<WalkableSurface> Walkables => walkables;

    /// <summary>Records a box.</summary>
    public void Add(SolidBox box) => solids.Add(box);

    /// <summary>Records a walkable piece.</summary>
    public void Add(WalkableSurface surface) => walkables.Add(surface);

    /// <summary>The walkable piece whose surface is nearest above or below a point, within a vertical reach.</summary>
    public WalkableSurface? SurfaceUnder(Vector3 point, float reach)
    {
        WalkableSurface? best = null;
        float bestGap = reach;
        foreach (WalkableSurface surface in walkables)
        {
            if (!surface.Contains(point.X, point.Z))
            {
                continue;
            }

            float gap = MathF.Abs(surface.HeightAt(point.X, point.Z) - point.Y);
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = surface;
            }
        }

        return best;
    }
}
