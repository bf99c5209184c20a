using System.Collections;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A calculated path: the corner points from the start to the end, both snapped onto the mesh.
/// Reuse one instance per walker; each calculation replaces its corners without allocating once the path has held a
/// path as long. The corners are worked out as they are read (a walker that plans again soon reads only the first
/// few): <see cref="HasCorner"/> and the indexer work out only as far as asked, while <c>Corners.Count</c> works out all.
/// </summary>
public sealed class NavMeshPath
{
    private static ChangeCount changes;

    private readonly List<Vector3> corners = new();
    private readonly PendingCorners pending = new();
    private readonly CornerView view;

    /// <summary>Makes an empty, invalid path.</summary>
    public NavMeshPath() => view = new CornerView(this);

    /// <summary>The corners in walking order; the first is the start and the last the end (or the nearest reachable point).</summary>
    public IReadOnlyList<Vector3> Corners => view;

    /// <summary>
    /// Grows whenever the corners are cleared or written: corners read before are still the path's while it holds,
    /// which spares a walker reading the corner list again every frame. Working out corners not read yet is no change.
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
        pending.Drop();
        corners.Clear();
        Changed();
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Whether the path has a corner at the index, working out the corners only as far as it.</summary>
    public bool HasCorner(int index)
    {
        if (index >= corners.Count)
        {
            pending.FinishUpTo(index, corners);
        }

        return index >= 0 && index < corners.Count;
    }

    /// <summary>Copies as many corners as fit into <paramref name="destination"/> and returns their number.</summary>
    public int GetCorners(Span<Vector3> destination)
    {
        pending.FinishUpTo(destination.Length - 1, corners);
        int count = Math.Min(destination.Length, corners.Count);
        for (int i = 0; i < count; i++)
        {
            destination[i] = corners[i];
        }

        return count;
    }

    /// <summary>
    /// Starts the corners of a fresh calculation from the funnel corners in the scratch. With area costs that differ the
    /// straightening weighs them, so those paths are worked out at once, before any cost can change.
    /// </summary>
    internal void Begin(NavMeshData mesh, int areaMask, bool uniformCosts, NavQueryScratch scratch)
    {
        Changed();
        pending.Begin(mesh, areaMask, uniformCosts, scratch, corners);
        if (!uniformCosts)
        {
            pending.FinishAll(corners);
        }
    }

    private void Changed()
    {
        Version++;
        changes.Note();
    }

    private sealed class CornerView(NavMeshPath path) : IReadOnlyList<Vector3>
    {
        public int Count => All().Count;

        public Vector3 this[int index] =>
            path.HasCorner(index) ? path.corners[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "The path has no corner there.");

        public IEnumerator<Vector3> GetEnumerator() => All().GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private List<Vector3> All()
        {
            path.pending.FinishAll(path.corners);
            return path.corners;
        }
    }
}
