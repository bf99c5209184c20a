/*
 * Flattens each polygon's outline into directed edges held in parallel arrays, then puts their
 * widened bounds in a NavGrid so that an edge is tested only against edges sharing a cell with it.
 * Link drops repeats and edges far apart in height, and TryPortal decides whether the rest overlap
 * and where. Links are one-way: the link back is found when the outer loop reaches the other edge.
 * The lists come back in the order of the polygons.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Links polygons across edges that lie on each other: running opposite ways, within the tolerance in
/// position and height, over a stretch longer than the tolerance. Edges need not share their ends, so a
/// small room meets a long corridor edge (a T-junction) without the corridor being split.
/// </summary>
internal static class EdgeLinker
{
    public static List<NavLink>[] Link(Vector3[] corners, NavPolygon[] polygons, float tolerance, float cellSize)
    {
        int edgeCount = 0;
        foreach (NavPolygon polygon in polygons)
        {
            edgeCount += polygon.VertexCount;
        }

        var owner = new int[edgeCount];
        var local = new int[edgeCount];
        var starts = new Vector3[edgeCount];
        var ends = new Vector3[edgeCount];
        var mins = new Vector3[edgeCount];
        var maxs = new Vector3[edgeCount];
        int e = 0;
        for (int p = 0; p < polygons.Length; p++)
        {
            NavPolygon polygon = polygons[p];
            for (int i = 0; i < polygon.VertexCount; i++, e++)
            {
                owner[e] = p;
                local[e] = i;
                starts[e] = corners[polygon.FirstVertex + i];
                ends[e] = corners[polygon.FirstVertex + (i + 1) % polygon.VertexCount];
                mins[e] = Vector3.Min(starts[e], ends[e]) - new Vector3(tolerance);
                maxs[e] = Vector3.Max(starts[e], ends[e]) + new Vector3(tolerance);
            }
        }

        NavGrid grid = NavGrid.Build(mins, maxs, cellSize);
        var links = new List<NavLink>[polygons.Length];
        for (int p = 0; p < polygons.Length; p++)
        {
            links[p] = new List<NavLink>();
        }

        // Holds, per candidate, the last edge that met it plus one, so the initial 0 means not
        // met. An edge listed in several shared cells is thus tested once per outer edge, without
        // clearing the array.
        int[] seen = new int[edgeCount];
        for (e = 0; e < edgeCount; e++)
        {
            grid.CellRange(mins[e], maxs[e], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    foreach (int f in grid.Cell(x, z))
                    {
                        if (seen[f] == e + 1 || owner[f] == owner[e])
                        {
                            continue;
                        }

                        seen[f] = e + 1;
                        // The grid ignores height, so edges on other floors land in the same cells
                        // and are rejected here.
                        if (mins[f].Y > maxs[e].Y || maxs[f].Y < mins[e].Y
                            || !TryPortal(starts[e], ends[e], starts[f], ends[f], tolerance, out Vector3 from, out Vector3 to))
                        {
                            continue;
                        }

                        links[owner[e]].Add(new NavLink(owner[f], polygons[owner[f]].Area, local[e], from, to));
                    }
                }
            }
        }

        return links;
    }

    private static bool TryPortal(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float tolerance, out Vector3 from, out Vector3 to)
    {
        from = to = default;
        float abX = b.X - a.X;
        float abZ = b.Z - a.Z;
        // Outlines wind counter-clockwise, so neighbours run along a shared border in opposite
        // directions, giving a negative dot product.
        if (abX * (d.X - c.X) + abZ * (d.Z - c.Z) >= 0f)
        {
            return false;
        }

        float lengthSquared = abX * abX + abZ * abZ;
        if (lengthSquared <= 1e-12f)
        {
            return false;
        }

        // Positions of c and d as fractions along a→b. With a at x = 0, b at 10, c at 6 and d at
        // 4, they are 0.6 and 0.4, giving a portal from 4 to 6.
        float tc = ((c.X - a.X) * abX + (c.Z - a.Z) * abZ) / lengthSquared;
        float td = ((d.X - a.X) * abX + (d.Z - a.Z) * abZ) / lengthSquared;
        float t0 = MathF.Max(0f, MathF.Min(tc, td));
        float t1 = MathF.Min(1f, MathF.Max(tc, td));
        // Edges that miss each other lengthwise give a negative stretch and stop here too.
        if ((t1 - t0) * MathF.Sqrt(lengthSquared) < tolerance)
        {
            return false;
        }

        from = a + (b - a) * t0;
        to = a + (b - a) * t1;
        float limit = tolerance * tolerance;
        // Checking the two ends is enough: distance to a segment, height included, cannot peak
        // between them.
        return Vector3.DistanceSquared(NavGeometry.ClosestPointOnSegment(from, c, d), from) <= limit
            && Vector3.DistanceSquared(NavGeometry.ClosestPointOnSegment(to, c, d), to) <= limit;
    }
}
