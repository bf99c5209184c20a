using System.Numerics;
using Engine.Navigation;

namespace Sorvane;

/// <summary>
/// A walker's path corners as last read: while the same path keeps its <see cref="NavMeshPath.Version"/>, its
/// corner count and the corner last read stand, and the corner list is not read again. Held in a field and asked in
/// place: <see cref="Count"/> first, then <see cref="At"/> for that path.
/// </summary>
internal struct KeptCorners
{
    private NavMeshPath? path;
    private int version;
    private int count;
    private int index;
    private Vector3 corner;

    /// <summary>How many corners <paramref name="on"/> has.</summary>
    public int Count(NavMeshPath on)
    {
        if (!ReferenceEquals(on, path) || on.Version != version)
        {
            (path, version, count, index) = (on, on.Version, on.Corners.Count, -1);
        }

        return count;
    }

    /// <summary>Corner <paramref name="i"/> of the path just counted.</summary>
    public Vector3 At(NavMeshPath on, int i)
    {
        if (i != index)
        {
            (corner, index) = (on.Corners[i], i);
        }

        return corner;
    }
}
