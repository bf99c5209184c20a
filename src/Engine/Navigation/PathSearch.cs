using System.Numerics;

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
        ReadOnlySpan<NavLink> links = mesh.Links;
        int generation = scratch.NextNodeGeneration();
        PathNode[] nodes = scratch.Nodes;
        PathNodeHeap open = scratch.Open;
        List<int> touched = scratch.Touched;
        float heuristic = mesh.HeuristicScale;
        open.Clear();
        touched.Clear();

        nodes[startPolygon] = new PathNode { Generation = generation, Cost = 0f, Parent = -1, ParentLink = -1, Position = start };
        touched.Add(startPolygon);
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
            float hereCost = node.Cost;
            int back = node.Parent;
            int endLink = polygon.FirstLink + polygon.LinkCount;
            for (int l = polygon.FirstLink; l < endLink; l++)
            {
                ref readonly NavLink link = ref links[l];
                int neighbor = link.Neighbor;
                if (neighbor == back || ((areaMask >> link.NeighborArea) & 1) == 0)
                {
                    continue;
                }

                Vector3 entry = PortalPoint(here, end, link.Start, link.End);
                float total = hereCost + Vector3.Distance(here, entry) * areaCost;
                float remaining = Vector3.Distance(entry, end);
                if (neighbor == endPolygon)
                {
                    total += remaining * mesh.AreaCost(link.NeighborArea);
                    remaining = 0f;
                }

                ref PathNode next = ref nodes[neighbor];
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
                    touched.Add(neighbor);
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
            reached = NearestReached(mesh, touched, end, nodes, out last);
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

    private static int NearestReached(NavMeshData mesh, List<int> touched, Vector3 end, PathNode[] nodes, out Vector3 last)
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
    /// met at a slant it lies hundreds of metres off and makes a near way look far.
    /// </summary>
    private static Vector3 PortalPoint(Vector3 from, Vector3 end, Vector3 a, Vector3 b)
    {
        if (NavGeometry.IntersectLines2D(from, end, a, b, out float t, out float s) && t >= 0f && t <= 1f && s >= 0f && s <= 1f)
        {
            return a + (b - a) * s;
        }

        Vector3 best = a;
        float shortest = Through(a, from, end);
        foreach (Vector3 candidate in (ReadOnlySpan<Vector3>)[b, NavGeometry.ClosestPointOnSegment(from, a, b), NavGeometry.ClosestPointOnSegment(end, a, b)])
        {
            float way = Through(candidate, from, end);
            if (way < shortest)
            {
                shortest = way;
                best = candidate;
            }
        }

        return best;
    }

    private static float Through(Vector3 point, Vector3 from, Vector3 end) => Vector3.Distance(from, point) + Vector3.Distance(point, end);
}
