using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// A* over polygons. A node stands where the walk enters its polygon: where the straight line from the
/// previous node to the end crosses the portal, or the portal end nearest to that line.
/// </summary>
internal static class PathSearch
{
    /// <summary>
    /// Searches from the start polygon towards the end polygon (-1 when the end is off the mesh) and leaves the
    /// polygon corridor in <see cref="NavQueryScratch.Corridor"/>. Returns the polygon the corridor ends in: the end
    /// polygon, or when that is out of reach the reached polygon nearest to the end point.
    /// </summary>
    public static int Run(NavMeshData mesh, int startPolygon, Vector3 start, int endPolygon, Vector3 end, int areaMask, NavQueryScratch scratch, out Vector3 last)
    {
        ReadOnlySpan<NavPolygon> polygons = mesh.Polygons;
        ReadOnlySpan<NavPortal> portals = mesh.Portals;
        int generation = scratch.NextNodeGeneration();
        PathNode[] nodes = scratch.Nodes;
        PathNodeHeap open = scratch.Open;
        // A polygon is reached once a search, so the list never outgrows the polygons.
        int[] touched = scratch.Touched;
        int touchedCount = 0;
        float heuristic = mesh.HeuristicScale;
        open.Clear();

        nodes[startPolygon] = new PathNode { Generation = generation, Cost = 0f, Parent = -1, ParentLink = -1, Position = start };
        touched[touchedCount++] = startPolygon;
        open.Push(Vector3.Distance(start, end) * heuristic, startPolygon);

        int reached = -1;
        while (open.Count > 0)
        {
            int current = open.Pop();
            ref PathNode node = ref nodes[current];
            if (node.Closed == generation)
            {
                continue;
            }

            node.Closed = generation;
            if (current == endPolygon)
            {
                reached = current;
                break;
            }

            ref readonly NavPolygon polygon = ref polygons[current];
            float areaCost = mesh.AreaCost(polygon.Area);
            Vector3 here = node.Position;
            var legs = new PortalLegs(here, end);
            float hereCost = node.Cost;
            int back = node.Parent;
            int endLink = polygon.FirstLink + polygon.LinkCount;
            for (int l = polygon.FirstLink; l < endLink; l++)
            {
                ref readonly NavPortal link = ref portals[l];
                int neighbor = link.Neighbor;
                if (neighbor == back || ((areaMask >> link.NeighborArea) & 1) == 0)
                {
                    continue;
                }

                // A way on adds a length that is not negative, so a neighbour already reached for no more than here costs
                // is left as it is whatever the portal point.
                ref PathNode next = ref nodes[neighbor];
                if (next.Generation == generation && (hereCost >= next.Cost || SurelyNoCheaper(here, link, hereCost, areaCost, next.Cost)))
                {
                    continue;
                }

                Vector3 entry = PortalPoint(here, end, legs, link, out float toEntry, out float remaining);
                float total = hereCost + toEntry * areaCost;
                if (neighbor == endPolygon)
                {
                    total += remaining * mesh.AreaCost(link.NeighborArea);
                    remaining = 0f;
                }

                if (next.Generation == generation)
                {
                    if (total >= next.Cost)
                    {
                        continue;
                    }

                    next.Closed = 0;
                }
                else
                {
                    next.Generation = generation;
                    touched[touchedCount++] = neighbor;
                }

                next.Cost = total;
                next.Parent = current;
                next.ParentLink = l;
                next.Position = entry;
                open.Push(total + remaining * heuristic, neighbor);
            }
        }

        if (reached >= 0)
        {
            last = end;
        }
        else
        {
            reached = NearestReached(mesh, touched.AsSpan(0, touchedCount), end, nodes, out last);
        }

        List<int> corridor = scratch.Corridor;
        corridor.Clear();
        for (int p = reached; p >= 0; p = nodes[p].Parent)
        {
            corridor.Add(p);
        }

        corridor.Reverse();
        return reached;
    }

    /// <summary>
    /// Whether the way on through the portal surely costs no less than <paramref name="reached"/>: the portal's box
    /// alone lies too far. The margin is well above the rounding of the portal point and of the sums, so the search
    /// skips only neighbours the full weighing would leave as they are.
    /// </summary>
    private static bool SurelyNoCheaper(Vector3 here, in NavPortal link, float hereCost, float areaCost, float reached)
    {
        Vector3 nearest = Vector3.Clamp(here, Vector3.Min(link.Start, link.End), Vector3.Max(link.Start, link.End));
        double apart = Vector3.DistanceSquared(here, nearest) * ((double)areaCost * areaCost);
        double allowed = ((double)reached - hereCost) + (1e-3 * (1.0 + areaCost)) + (1e-5 * reached);
        return apart > allowed * allowed;
    }

    private static int NearestReached(NavMeshData mesh, ReadOnlySpan<int> touched, Vector3 end, PathNode[] nodes, out Vector3 last)
    {
        int best = touched[0];
        float bestSquared = float.MaxValue;
        last = end;
        foreach (int polygon in touched)
        {
            if (mesh.BoundsDistanceSquared(polygon, end) > bestSquared)
            {
                continue;
            }

            Vector3 closest = mesh.ClosestPointOnPolygon(polygon, end);
            float squared = Vector3.DistanceSquared(closest, end);
            if (squared < bestSquared - 1e-6f || (squared <= bestSquared + 1e-6f && nodes[polygon].Cost < nodes[best].Cost))
            {
                bestSquared = squared;
                best = polygon;
                last = closest;
            }
        }

        return best;
    }

    /// <summary>
    /// Where the walk from <paramref name="from"/> to the end crosses the portal: the crossing of the straight way
    /// when it passes through the portal, else the portal point with the shortest way through it (an end, or where
    /// either point lies nearest). The lines' crossing alone would do for short portals, but along a long portal
    /// met at a slant it lies hundreds of metres off and makes a near way look far. Also gives the lengths of the two legs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 PortalPoint(Vector3 from, Vector3 end, in PortalLegs legs, in NavPortal portal, out float toEntry, out float remaining)
    {
        Vector3 a = portal.Start;
        Vector3 b = portal.End;
        Vector3 ab = portal.Along;
        float dx = end.X - from.X;
        float dz = end.Z - from.Z;
        float denominator = dx * ab.Z - dz * ab.X;
        if (MathF.Abs(denominator) >= 1e-12f)
        {
            float wx = a.X - from.X;
            float wz = a.Z - from.Z;
            float t = (wx * ab.Z - wz * ab.X) / denominator;
            float s = (wx * dz - wz * dx) / denominator;
            if ((t >= 0f) & (t <= 1f) & (s >= 0f) & (s <= 1f))
            {
                Vector3 crossing = a + ab * s;
                toEntry = Vector3.Distance(from, crossing);
                remaining = Vector3.Distance(crossing, end);
                return crossing;
            }
        }

        // The nearest points mostly fall on a portal end, so both ends are weighed at once, branch-free: lanes
        // (from-start, start-end, from-end, end-end), each summed in the order Vector3.Distance sums, so the lengths
        // are the same to the last bit. A candidate equal to one already weighed cannot be shorter.
        Vector128<float> offX = legs.X - portal.EndsX;
        Vector128<float> offY = legs.Y - portal.EndsY;
        Vector128<float> offZ = legs.Z - portal.EndsZ;
        Vector128<float> lengths = Vector128.Sqrt((offX * offX + offY * offY) + offZ * offZ);
        Vector128<float> sums = lengths + Vector128.Shuffle(lengths, Vector128.Create(1, 0, 3, 2));
        Vector128<float> takeB = Vector128.LessThan(Vector128.Shuffle(sums, Vector128.Create(2, 2, 2, 2)), Vector128.Shuffle(sums, Vector128.Create(0, 0, 0, 0)));
        Vector128<float> chosen = Vector128.ConditionalSelect(takeB, Vector128.Shuffle(lengths, Vector128.Create(2, 3, 2, 3)), lengths);
        Vector3 best = Vector128.ConditionalSelect(takeB, b.AsVector128Unsafe(), a.AsVector128Unsafe()).AsVector3();
        toEntry = chosen.ToScalar();
        remaining = chosen.GetElement(1);
        // Lanes 0 and 1 of the offsets are from and the end less the start: how far along the portal each lies, as
        // Vector3.Dot sums it. Mostly both lie before the start or past the end, so neither nearest point is new.
        Vector128<float> along = (offX * Vector128.Create(ab.X) + offY * Vector128.Create(ab.Y)) + offZ * Vector128.Create(ab.Z);
        uint past = Vector128.GreaterThan(along, Vector128<float>.Zero).ExtractMostSignificantBits() & 3u;
        uint beyond = Vector128.GreaterThanOrEqual(along, Vector128.Create(portal.LengthSquared)).ExtractMostSignificantBits() & 3u;
        if (portal.LengthSquared <= 1e-12f || (past == beyond && (beyond == 0u || a + ab == b)))
        {
            return best;
        }

        Vector3 nearFrom = NearestOnPortal(from, portal);
        if (nearFrom != a && nearFrom != b)
        {
            Weigh(nearFrom, from, end, ref best, ref toEntry, ref remaining);
        }

        Vector3 nearEnd = NearestOnPortal(end, portal);
        if (nearEnd != a && nearEnd != b && nearEnd != nearFrom)
        {
            Weigh(nearEnd, from, end, ref best, ref toEntry, ref remaining);
        }

        return best;
    }

    /// <summary>
    /// The portal point nearest to <paramref name="p"/>, as <see cref="NavGeometry.ClosestPointOnSegment"/> gives it;
    /// a point beyond either end needs no division.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 NearestOnPortal(Vector3 p, in NavPortal portal)
    {
        if (portal.LengthSquared <= 1e-12f)
        {
            return portal.Start;
        }

        float along = Vector3.Dot(p - portal.Start, portal.Along);
        if (along <= 0f)
        {
            return portal.Start;
        }

        float t = along >= portal.LengthSquared ? 1f : along / portal.LengthSquared;
        return portal.Start + portal.Along * t;
    }

    private static void Weigh(Vector3 candidate, Vector3 from, Vector3 end, ref Vector3 best, ref float toEntry, ref float remaining)
    {
        float there = Vector3.Distance(from, candidate);
        float after = Vector3.Distance(candidate, end);
        if (there + after < toEntry + remaining)
        {
            best = candidate;
            toEntry = there;
            remaining = after;
        }
    }
}
