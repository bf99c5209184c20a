/*
 * Bakes obstacles into the walkable surfaces by replacing each source polygon with the convex
 * pieces left around the obstacles that block it. Cut finds the obstacles near a source through a
 * grid, then passes the source's current pieces through them one at a time, each obstacle working
 * on what the one before left. CutOne decides per piece whether the obstacle blocks it and, if so,
 * splits it with ClipHalfPlane along the footprint edges. Area ids carry over unchanged, and the
 * working lists are reused between sources, so only point arrays may end up in the result.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Subtracts obstacle footprints from convex polygons. P minus a convex C splits into convex pieces:
/// for each edge i of C, the part of P outside edge i but inside edges 0 to i-1. Heights along the cut
/// are interpolated, so sloped surfaces keep their slope.
/// </summary>
internal static class ObstacleCutter
{
    /// <summary>
    /// Serves two tests: an overlap below it leaves the piece whole, and a cut-off sliver below it
    /// is dropped from the result.
    /// </summary>
    private const float MinimumArea = 1e-4f;

    /// <summary>Cuts every source polygon by the obstacles that block it (<see cref="NavObstacle.Blocks"/>).</summary>
    public static List<(Vector3[] Points, int Area)> Cut(List<(Vector3[] Points, int Area)> sources, List<NavObstacle> obstacles, float agentHeight, float stepHeight, float tolerance, float cellSize)
    {
        // Without obstacles the caller gets its own list back, not a copy.
        if (obstacles.Count == 0)
        {
            return sources;
        }

        NavGrid grid = NavGrid.Build(obstacles.Select(o => o.Min).ToArray(), obstacles.Select(o => o.Max).ToArray(), cellSize);
        // Holds, per obstacle, the last source that listed it. Generations start at 1, so the
        // zeros of a new array mean not listed yet, and an obstacle spanning several cells is
        // listed once per source without clearing the array.
        int[] seen = new int[obstacles.Count];
        int generation = 0;
        var nearby = new List<int>();
        var result = new List<(Vector3[] Points, int Area)>(sources.Count);
        var pieces = new List<Vector3[]>();
        var next = new List<Vector3[]>();
        var scratchA = new List<Vector3>();
        var scratchB = new List<Vector3>();
        for (int source = 0; source < sources.Count; source++)
        {
            (Vector3[] points, int area) = sources[source];
            pieces.Clear();
            pieces.Add(points);
            Bounds(points, out Vector3 sourceMin, out Vector3 sourceMax);
            generation++;
            nearby.Clear();
            grid.CellRange(sourceMin, sourceMax, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    foreach (int candidate in grid.Cell(x, z))
                    {
                        if (seen[candidate] != generation)
                        {
                            seen[candidate] = generation;
                            nearby.Add(candidate);
                        }
                    }
                }
            }

            // Cut in the order the obstacles were added, so a bake never depends on the grid.
            nearby.Sort();
            foreach (int index in nearby)
            {
                NavObstacle obstacle = obstacles[index];
                // Owner is an index into the sources, so their order must match the one used when
                // the obstacles were made.
                if (obstacle.Owner == source)
                {
                    continue;
                }

                // Sharing a cell does not mean overlapping, so the bounds are compared too. Boxes
                // that only touch don't count, and height is left to Blocks.
                if (obstacle.Min.X >= sourceMax.X || obstacle.Max.X <= sourceMin.X || obstacle.Min.Z >= sourceMax.Z || obstacle.Max.Z <= sourceMin.Z)
                {
                    continue;
                }

                next.Clear();
                foreach (Vector3[] piece in pieces)
                {
                    CutOne(piece, obstacle, agentHeight, stepHeight, tolerance, next, scratchA, scratchB);
                }

                (pieces, next) = (next, pieces);
            }

            foreach (Vector3[] piece in pieces)
            {
                result.Add((piece, area));
            }
        }

        return result;
    }

    private static void CutOne(Vector3[] piece, NavObstacle obstacle, float agentHeight, float stepHeight, float tolerance, List<Vector3[]> output, List<Vector3> work, List<Vector3> clipped)
    {
        // A piece can be much smaller than its source, so the bounds test is repeated for it.
        Bounds(piece, out Vector3 min, out Vector3 max);
        if (obstacle.Min.X >= max.X || obstacle.Max.X <= min.X || obstacle.Min.Z >= max.Z || obstacle.Max.Z <= min.Z)
        {
            output.Add(piece);
            return;
        }

        Vector3[] footprint = obstacle.Footprint;

        // The covered part decides whether the obstacle blocks at all.
        work.Clear();
        work.AddRange(piece);
        for (int i = 0; i < footprint.Length && work.Count > 0; i++)
        {
            ClipHalfPlane(work, footprint[i], footprint[(i + 1) % footprint.Length], keepLeft: true, clipped);
            (work, clipped) = (clipped, work);
        }

        if (work.Count < 3 || MathF.Abs(NavGeometry.SignedArea2D(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(work))) < MinimumArea)
        {
            output.Add(piece);
            return;
        }

        // Only the covered part is judged, so a ramp is cut where the obstacle stands in its way,
        // whatever its height elsewhere.
        if (!obstacle.Blocks(work, agentHeight, stepHeight, tolerance))
        {
            output.Add(piece);
            return;
        }

        work.Clear();
        work.AddRange(piece);
        // Each pass outputs what lies outside one edge and narrows the work to the inside. A 4 by
        // 4 square around a centred 2 by 2 footprint gives pieces of 4, 3, 3 and 2, and the 4 left
        // inside at the end is discarded.
        for (int i = 0; i < footprint.Length && work.Count > 0; i++)
        {
            Vector3 a = footprint[i];
            Vector3 b = footprint[(i + 1) % footprint.Length];
            ClipHalfPlane(work, a, b, keepLeft: false, clipped);
            if (clipped.Count >= 3 && MathF.Abs(NavGeometry.SignedArea2D(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(clipped))) >= MinimumArea)
            {
                // Copied because the next clip overwrites this list.
                output.Add(clipped.ToArray());
            }

            ClipHalfPlane(work, a, b, keepLeft: true, clipped);
            (work, clipped) = (clipped, work);
        }
    }

    /// <summary>Sutherland–Hodgman against the line a→b on the walking plane, keeping its left or right side.</summary>
    private static void ClipHalfPlane(List<Vector3> polygon, Vector3 a, Vector3 b, bool keepLeft, List<Vector3> output)
    {
        output.Clear();
        int n = polygon.Count;
        float sign = keepLeft ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = polygon[i];
            Vector3 q = polygon[(i + 1) % n];
            float dp = sign * NavGeometry.Cross2D(a, b, p);
            float dq = sign * NavGeometry.Cross2D(a, b, q);
            if (dp >= 0f)
            {
                output.Add(p);
            }

            // Strict signs keep the divisor from being zero and stop a corner on the line, already
            // added above, from being added twice. With dp 2 and dq -6 the new point lies 2 / 8, a
            // quarter of the way from p to q.
            if ((dp > 0f && dq < 0f) || (dp < 0f && dq > 0f))
            {
                output.Add(p + (q - p) * (dp / (dp - dq)));
            }
        }
    }

    private static void Bounds(Vector3[] points, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (Vector3 p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
