using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over polygons. A node stands where the walk enters its polygon: on the portal, where the straight
/// line from the previous node to the end crosses it, or at the portal end that makes the detour shortest.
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
        int[] nodeStamp = scratch.NodeStamp;
        int[] closed = scratch.ClosedStamp;
        float[] cost = scratch.Cost;
        int[] parent = scratch.Parent;
        int[] parentLink = scratch.ParentLink;
        Vector3[] position = scratch.Position;
        PathNodeHeap open = scratch.Open;
        List<int> touched = scratch.Touched;
        float heuristic = mesh.HeuristicScale;
        open.Clear();
        touched.Clear();

        nodeStamp[startPolygon] = generation;
        cost[startPolygon] = 0f;
        parent[startPolygon] = -1;
        parentLink[startPolygon] = -1;
        position[startPolygon] = start;
        touched.Add(startPolygon);
        open.Push(Vector3.Distance(start, end) * heuristic, startPolygon);

        int reached = -1;
        while (open.Count > 0)
        {
            int current = open.Pop();
            if (closed[current] == generation)
            {
                continue;
            }

            closed[current] = generation;
            if (current == endPolygon)
            {
                reached = current;
                break;
            }

            ref readonly NavPolygon polygon = ref polygons[current];
            float areaCost = mesh.AreaCost(polygon.Area);
            Vector3 here = position[current];
            float hereCost = cost[current];
            int back = parent[current];
            for (int l = polygon.FirstLink; l < polygon.FirstLink + polygon.LinkCount; l++)
            {
                ref readonly NavLink link = ref links[l];
                int neighbor = link.Neighbor;
                if (neighbor == back || ((areaMask >> polygons[neighbor].Area) & 1) == 0)
                {
                    continue;
                }

                Vector3 entry = PortalPoint(here, end, link.Start, link.End);
                float total = hereCost + Vector3.Distance(here, entry) * areaCost;
                float remaining = Vector3.Distance(entry, end);
                if (neighbor == endPolygon)
                {
                    total += remaining * mesh.AreaCost(polygons[neighbor].Area);
                    remaining = 0f;
                }

                if (nodeStamp[neighbor] == generation)
                {
                    if (total >= cost[neighbor])
                    {
                        continue;
                    }

                    closed[neighbor] = 0;
                }
                else
                {
                    nodeStamp[neighbor] = generation;
                    touched.Add(neighbor);
                }

                cost[neighbor] = total;
                parent[neighbor] = current;
                parentLink[neighbor] = l;
                position[neighbor] = entry;
                open.Push(total + remaining * heuristic, neighbor);
            }
        }

        if (reached >= 0)
        {
            last = end;
        }
        else
        {
            reached = NearestReached(mesh, touched, end, cost, out last);
        }

        List<int> corridor = scratch.Corridor;
        corridor.Clear();
        for (int p = reached; p >= 0; p = parent[p])
        {
            corridor.Add(p);
        }

        corridor.Reverse();
        return reached;
    }

    private static int NearestReached(NavMeshData mesh, List<int> touched, Vector3 end, float[] cost, out Vector3 last)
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
            if (squared < bestSquared - 1e-6f || (squared <= bestSquared + 1e-6f && cost[polygon] < cost[best]))
            {
                bestSquared = squared;
                best = polygon;
                last = closest;
            }
        }

        return best;
    }

    private static Vector3 PortalPoint(Vector3 from, Vector3 end, Vector3 a, Vector3 b)
    {
        if (NavGeometry.IntersectLines2D(from, end, a, b, out float t, out float s) && t >= 0f && t <= 1f && s >= 0f && s <= 1f)
        {
            return a + (b - a) * s;
        }

        float viaA = Vector3.Distance(from, a) + Vector3.Distance(a, end);
        float viaB = Vector3.Distance(from, b) + Vector3.Distance(b, end);
        return viaA <= viaB ? a : b;
    }
}
