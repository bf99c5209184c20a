using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A calculated path: the corner points from the start to the end, both snapped onto the mesh.
/// Reuse one instance per walker; each calculation replaces its corners without allocating.
/// </summary>
public sealed class NavMeshPath
{
    private static ChangeCount changes;

    private readonly List<Vector3> corners = new();

    /// <summary>The corners in walking order; the first is the start and the last the end (or the nearest reachable point).</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>
    /// Grows whenever the corners are cleared or written: corners read before are still the path's while it holds,
    /// which spares a walker reading the corner list again every frame.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Grows whenever any path's corners are cleared or written (in any world): while it holds, every path's
    /// <see cref="Version"/> does too, so a walker need not even look at its own path.
    /// </summary>
    public static long Changes => changes.Value;

    /// <summary>Whether the path reaches its end.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Removes every corner and marks the path invalid.</summary>
    public void ClearCorners()
    {
        corners.Clear();
        Changed();
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Copies as many corners as fit into <paramref name="destination"/> and returns their number.</summary>
    public int GetCorners(Span<Vector3> destination)
    {
        int count = Math.Min(destination.Length, corners.Count);
        for (int i = 0; i < count; i++)
        {
            destination[i] = corners[i];
        }

        return count;
    }

    /// <summary>The corners to write: taking them counts as a change.</summary>
    internal List<Vector3> CornerList
    {
        get
        {
            Changed();
            return corners;
        }
    }

    private void Changed()
    {
        Version++;
        changes.Note();
    }
}
