/*
 * Merges polygons in greedy rounds, changing the caller's polygons and areas lists in place. A
 * round maps each directed edge to its polygon, collects the edges that two polygons of one area
 * walk in opposite directions, and tries them longest first through TryJoin, while Host leads from
 * an absorbed polygon to the one that took it in. Rounds repeat until one makes no join; only then
 * does DropStraightVertices thin the outlines. Input polygons must be wound so that SignedArea2D
 * is positive, because neighbours are found by reversed edges and a joined outline without
 * positive area is refused.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Joins neighbouring polygons of one area that share an edge into larger convex polygons (longest shared
/// edges first), so the search visits fewer, better-shaped polygons. Joined polygons must stay convex on the
/// walking plane, lie in one plane, and keep at most the vertex limit once straight-through vertices are dropped.
/// </summary>
internal static class PolygonMerger
{
    /// <summary>
    /// Sine of the largest bend that still counts as straight: 0.001 is about 0.06 degrees. The
    /// convexity test in TryJoin gets the same value.
    /// </summary>
    private const float StraightSine = 1e-3f;

    public static void Merge(List<int[]> polygons, List<int> areas, List<Vector3> vertices, int maxVertices, float planeTolerance)
    {
        var owners = new Dictionary<(int From, int To), int>();
        var candidates = new List<(float Length, int P, int Q, int A, int B)>();
        var merged = new List<int>();
        while (true)
        {
            owners.Clear();
            candidates.Clear();
            for (int p = 0; p < polygons.Count; p++)
            {
                int[] polygon = polygons[p];
                for (int i = 0; i < polygon.Length; i++)
                {
                    // The key keeps the direction, so a polygon walking 1 to 2 finds its neighbour
                    // under (2, 1). If two polygons hold the same directed edge, the later one
                    // replaces the earlier.
                    owners[Key(polygon[i], polygon[(i + 1) % polygon.Length])] = p;
                }
            }

            for (int p = 0; p < polygons.Count; p++)
            {
                int[] polygon = polygons[p];
                for (int i = 0; i < polygon.Length; i++)
                {
                    int a = polygon[i];
                    int b = polygon[(i + 1) % polygon.Length];
                    // A missing key means no polygon lies across the edge. Asking for q > p stops
                    // a pair from being listed from both sides; a pair sharing three edges still
                    // gives three candidates, and the spare ones drop out once both lead to the
                    // same host.
                    if (owners.TryGetValue(Key(b, a), out int q) && q > p && areas[q] == areas[p])
                    {
                        candidates.Add((SharedLength(polygon, polygons[q], i, vertices), p, q, a, b));
                    }
                }
            }

            candidates.Sort((x, y) => y.Length.CompareTo(x.Length));

            // A joined polygon lives on in the first one; later candidates naming either are sent there, and the
            // join itself checks that the shared edge still exists.
            int[] host = new int[polygons.Count];
            for (int i = 0; i < host.Length; i++)
            {
                host[i] = i;
            }

            int joins = 0;
            foreach ((_, int first, int second, int a, int b) in candidates)
            {
                int p = Host(host, first);
                int q = Host(host, second);
                if (p == q || !TryJoin(polygons[p], polygons[q], a, b, vertices, maxVertices, planeTolerance, merged))
                {
                    continue;
                }

                polygons[p] = merged.ToArray();
                // Emptied rather than removed, so the indices in candidates and host stay valid
                // for the rest of the round. areas[p] needs no update because both polygons have
                // the same area.
                polygons[q] = Array.Empty<int>();
                host[q] = p;
                joins++;
            }

            // Every round with a join leaves fewer polygons, so the loop ends. After a round
            // without one, no later join has to match edges through the straight vertices, and
            // they can go.
            if (joins == 0)
            {
                for (int p = 0; p < polygons.Count; p++)
                {
                    merged.Clear();
                    merged.AddRange(polygons[p]);
                    DropStraightVertices(merged, vertices);
                    if (merged.Count != polygons[p].Length)
                    {
                        polygons[p] = merged.ToArray();
                    }
                }

                return;
            }

            // Runs backwards so that RemoveAt shifts only entries already visited, and cuts both
            // lists at the same index to keep them in step.
            for (int i = polygons.Count - 1; i >= 0; i--)
            {
                if (polygons[i].Length == 0)
                {
                    polygons.RemoveAt(i);
                    areas.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>
    /// Follows the links until a polygon is its own host, shortening the path on the way: with 3
    /// hosted by 2 and 2 by 1, asking for 3 links it straight to 1 and returns 1.
    /// </summary>
    private static int Host(int[] host, int polygon)
    {
        while (host[polygon] != polygon)
        {
            host[polygon] = host[host[polygon]];
            polygon = host[polygon];
        }

        return polygon;
    }

    /// <summary>The length of the run of edges that two polygons share around edge i of the first.</summary>
    private static float SharedLength(int[] first, int[] second, int i, List<Vector3> vertices)
    {
        int n = first.Length;
        float length = 0f;
        // Walks forward from edge i, and the next loop backward from the edge before it, while the
        // second polygon has the same edge reversed. The step limit ends the walk when the whole
        // outline is shared.
        for (int k = i, steps = 0; steps < n && IndexOfEdge(second, first[(k + 1) % n], first[k]) >= 0; k = (k + 1) % n, steps++)
        {
            length += MathF.Sqrt(NavGeometry.DistanceSquared2D(vertices[first[k]], vertices[first[(k + 1) % n]]));
        }

        for (int k = (i + n - 1) % n, steps = 0; steps < n && IndexOfEdge(second, first[(k + 1) % n], first[k]) >= 0; k = (k + n - 1) % n, steps++)
        {
            length += MathF.Sqrt(NavGeometry.DistanceSquared2D(vertices[first[k]], vertices[first[(k + 1) % n]]));
        }

        return length;
    }

    /// <summary>
    /// Leaves the joined outline in merged, which is overwritten even when the join is refused, so
    /// its content counts only after a true result. The input arrays are not changed.
    /// </summary>
    private static bool TryJoin(int[] first, int[] second, int a, int b, List<Vector3> vertices, int maxVertices, float planeTolerance, List<int> merged)
    {
        int n = first.Length;
        int m = second.Length;
        int i = IndexOfEdge(first, a, b);
        // Candidates were listed before this round's joins, so the edge may by now lie inside a
        // joined polygon and be gone from its outline.
        if (i < 0 || IndexOfEdge(second, b, a) < 0)
        {
            return false;
        }

        // The two may share a run of edges (straight-through vertices are kept while merging): join across all of it.
        int chainStart = i;
        int chainEnd = (i + 1) % n;
        int shared = 1;
        while (shared < n && IndexOfEdge(second, first[chainStart], first[(chainStart + n - 1) % n]) >= 0)
        {
            chainStart = (chainStart + n - 1) % n;
            shared++;
        }

        while (shared < n && IndexOfEdge(second, first[(chainEnd + 1) % n], first[chainEnd]) >= 0)
        {
            chainEnd = (chainEnd + 1) % n;
            shared++;
        }

        // With all edges of either polygon shared, no open stretch of its outline would be left to
        // build the ring from.
        if (shared >= n || shared >= m)
        {
            return false;
        }

        // The ring takes the first polygon from chainEnd round to chainStart, then the second's
        // vertices strictly between those two. For 0,1,2,3 and 2,1,4,5 sharing edge 1 to 2, it
        // becomes 2,3,0,1 and then 4,5.
        merged.Clear();
        for (int k = chainEnd; ; k = (k + 1) % n)
        {
            merged.Add(first[k]);
            if (k == chainStart)
            {
                break;
            }
        }

        int fromInSecond = Array.IndexOf(second, first[chainStart]);
        int toInSecond = Array.IndexOf(second, first[chainEnd]);
        for (int k = (fromInSecond + 1) % m; k != toInSecond; k = (k + 1) % m)
        {
            merged.Add(second[k]);
        }

        Span<Vector3> plane = first.Length <= 64 ? stackalloc Vector3[first.Length] : new Vector3[first.Length];
        for (int k = 0; k < first.Length; k++)
        {
            plane[k] = vertices[first[k]];
        }

        // The plane comes from the first polygon's current outline, earlier joins included, and
        // only the second's vertices are measured against it.
        Vector3 normal = NavGeometry.UpNormal(plane);
        Vector3 origin = plane[0];
        foreach (int v in second)
        {
            if (MathF.Abs(Vector3.Dot(vertices[v] - origin, normal)) > planeTolerance)
            {
                return false;
            }
        }

        // Straight-through vertices stay until the end, so later joins still find the shared edges that use them;
        // only the turning vertices count towards the limit and decide convexity.
        Span<Vector3> turns = stackalloc Vector3[maxVertices];
        int turnCount = 0;
        int count = merged.Count;
        for (int k = 0; k < count; k++)
        {
            Vector3 here = vertices[merged[k]];
            if (IsStraight(vertices[merged[(k + count - 1) % count]], here, vertices[merged[(k + 1) % count]]))
            {
                continue;
            }

            // Checked before the write, so an outline with exactly maxVertices turns fits and one
            // more refuses the join.
            if (turnCount == maxVertices)
            {
                return false;
            }

            turns[turnCount++] = here;
        }

        Span<Vector3> outline = turns[..turnCount];
        if (turnCount < 3 || !NavGeometry.IsConvex2D(outline, StraightSine) || NavGeometry.SignedArea2D(outline) <= 0f)
        {
            return false;
        }

        // A vertex met twice means the outline touches itself away from the shared run.
        // Array.IndexOf above finds only the first occurrence, so later joins rely on vertices
        // being unique.
        for (int x = 0; x < count; x++)
        {
            for (int y = x + 1; y < count; y++)
            {
                if (merged[x] == merged[y])
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Divides out the edge lengths by comparing the cross product with their product, so the test
    /// depends on the angle alone. For edges of length 1, a sideways offset of 0.0005 passes and
    /// 0.002 does not.
    /// </summary>
    private static bool IsStraight(Vector3 previous, Vector3 here, Vector3 next)
    {
        float lengths = MathF.Sqrt(NavGeometry.DistanceSquared2D(previous, here) * NavGeometry.DistanceSquared2D(here, next));
        // A path that doubles back also has a cross product near zero; the positive dot product
        // rules it out, along with edges of zero length.
        bool forward = (here.X - previous.X) * (next.X - here.X) + (here.Z - previous.Z) * (next.Z - here.Z) > 0f;
        return forward && MathF.Abs(NavGeometry.Cross2D(previous, here, next)) <= StraightSine * lengths;
    }

    private static void DropStraightVertices(List<int> polygon, List<Vector3> vertices)
    {
        // After a removal k stays put, because the next vertex has moved into its place and must
        // be tested against its new neighbour. Stops at three vertices, the fewest a polygon can
        // have.
        for (int k = 0; k < polygon.Count && polygon.Count > 3;)
        {
            if (IsStraight(vertices[polygon[(k + polygon.Count - 1) % polygon.Count]], vertices[polygon[k]], vertices[polygon[(k + 1) % polygon.Count]]))
            {
                polygon.RemoveAt(k);
            }
            else
            {
                k++;
            }
        }
    }

    private static int IndexOfEdge(int[] polygon, int a, int b)
    {
        for (int k = 0; k < polygon.Length; k++)
        {
            if (polygon[k] == a && polygon[(k + 1) % polygon.Length] == b)
            {
                return k;
            }
        }

        return -1;
    }

    // A tuple key: a long packing both indices hashes to a ^ b, which collides for every run of neighbouring indices.
    private static (int From, int To) Key(int a, int b) => (a, b);
}
