using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Navigation;

/// <summary>
/// The corners of a calculated path still to be worked out: the funnel corners still to straighten and the legs still
/// to follow over the surface. A walker that plans again before it gets far reads only its first corners, so the work
/// goes only as far as corners are read; each leg comes out as working out the whole path at once gives it.
/// </summary>
internal sealed class PendingCorners
{
    private List<Vector3> funnel = new();
    private List<int> places = new();
    private readonly List<Vector3> kept = new();
    private readonly List<int> legFirst = new();
    private readonly List<int> legCount = new();
    private NavMeshData? mesh;
    private int areaMask;
    private bool uniformCosts;
    private int anchor;
    private int legsDone;

    /// <summary>
    /// Takes the funnel corners (with the portals they lie on) from the scratch, leaving the lists it held before in
    /// their place, and writes the first corner.
    /// </summary>
    public void Begin(NavMeshData navMesh, int mask, bool uniform, NavQueryScratch scratch, List<Vector3> output)
    {
        (funnel, scratch.Corners) = (scratch.Corners, funnel);
        (places, scratch.CornerPlaces) = (scratch.CornerPlaces, places);

        // From here on a corner's place is the polygon its leg starts in.
        List<int> corridor = scratch.Corridor;
        Span<int> placed = CollectionsMarshal.AsSpan(places);
        for (int i = 0; i < placed.Length; i++)
        {
            placed[i] = corridor[Math.Min(placed[i], corridor.Count - 1)];
        }

        kept.Clear();
        legFirst.Clear();
        legCount.Clear();
        legFirst.Add(0);
        legCount.Add(-1);
        anchor = 0;
        legsDone = 0;
        areaMask = mask;
        uniformCosts = uniform;
        output.Clear();
        output.Add(funnel[0]);
        mesh = funnel.Count > 1 ? navMesh : null;
    }

    /// <summary>Forgets the corners still to work out.</summary>
    public void Drop() => mesh = null;

    /// <summary>Works out every corner still to come into <paramref name="output"/>: the straightening first, then the legs.</summary>
    public void FinishAll(List<Vector3> output)
    {
        if (mesh is null)
        {
            return;
        }

        while (anchor + 2 < funnel.Count)
        {
            StraightenStep(mesh);
        }

        FinishUpTo(int.MaxValue, output);
    }

    /// <summary>Works out corners into <paramref name="output"/> until it holds the one at the index or the path is done.</summary>
    public void FinishUpTo(int index, List<Vector3> output)
    {
        NavMeshData? navMesh = mesh;
        if (navMesh is null)
        {
            return;
        }

        List<Vector3> crossings = NavQueryScratch.For(navMesh.PolygonCount).Lefts;
        while (output.Count <= index && legsDone + 1 < funnel.Count)
        {
            // A leg is settled once the straightening has moved past its start: later steps only drop corners after it.
            while (anchor <= legsDone && anchor + 2 < funnel.Count)
            {
                StraightenStep(navMesh);
            }

            FollowLeg(navMesh, legsDone, crossings, output);
            legsDone++;
        }

        if (legsDone + 1 >= funnel.Count)
        {
            mesh = null;
        }
    }

    /// <summary>
    /// Drops the corner after the anchor when a clear line along the surface proves it unneeded, else moves the anchor
    /// on: the corridor the search found is not always the one the straight line crosses. The crossings of each leg's
    /// last clear walk are kept for following the surface.
    /// </summary>
    private void StraightenStep(NavMeshData navMesh)
    {
        Vector3 target = funnel[anchor + 2];
        int tried = kept.Count;
        if (navMesh.Walk(places[anchor], funnel[anchor], target, areaMask, kept, out Vector3 stop, out _, out _, out float shortcut)
            && MathF.Abs(stop.Y - target.Y) < NavMeshData.HeightTolerance
            && NavGeometry.DistanceSquared2D(stop, target) < 1e-4f
            && (uniformCosts || shortcut <= navMesh.LegCost(places[anchor], funnel[anchor], funnel[anchor + 1], areaMask)
                + navMesh.LegCost(places[anchor + 1], funnel[anchor + 1], target, areaMask) + 1e-4f))
        {
            funnel.RemoveAt(anchor + 1);
            places.RemoveAt(anchor + 1);
            kept.RemoveRange(legFirst[anchor], tried - legFirst[anchor]);
            legCount[anchor] = kept.Count - legFirst[anchor];
        }
        else
        {
            kept.RemoveRange(tried, kept.Count - tried);
            anchor++;
            legFirst.Add(kept.Count);
            legCount.Add(-1);
        }
    }

    /// <summary>Adds corners where a leg's surface bends (the foot and top of stairs), so walking corner to corner stays on it.</summary>
    private void FollowLeg(NavMeshData navMesh, int leg, List<Vector3> crossings, List<Vector3> output)
    {
        // A leg the straightening walked clear crosses the same edges again.
        if (leg < legCount.Count && legCount[leg] >= 0)
        {
            ReadOnlySpan<Vector3> walked = CollectionsMarshal.AsSpan(kept).Slice(legFirst[leg], legCount[leg]);
            StringPuller.KeepBends(funnel[leg], walked, funnel[leg + 1], NavMeshData.HeightTolerance, output);
        }
        else
        {
            crossings.Clear();
            if (navMesh.Walk(places[leg], funnel[leg], funnel[leg + 1], areaMask, crossings, out _, out _, out _))
            {
                StringPuller.KeepBends(funnel[leg], CollectionsMarshal.AsSpan(crossings), funnel[leg + 1], NavMeshData.HeightTolerance, output);
            }
        }

        output.Add(funnel[leg + 1]);
    }
}
