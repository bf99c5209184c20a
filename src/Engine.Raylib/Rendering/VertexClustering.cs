using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Coarsens a triangle list by snapping its vertices to a grid: each occupied cell keeps one of its own
/// vertices and every triangle is redrawn between the kept ones; triangles that fold to a line or point
/// and repeats are dropped. The result indexes the original vertices, so a skinned mesh still poses it,
/// and no vertex moves by more than a cell's diagonal: with cells under a pixel the outline holds.
/// </summary>
public static class VertexClustering
{
    /// <summary>The triangles of <paramref name="triangles"/> (three indices each) with vertices clustered into cubes of side <paramref name="cell"/>.</summary>
    public static int[] Simplify(Vector3[] positions, ReadOnlySpan<int> triangles, float cell)
    {
        if (!(cell > 0f))
        {
            return triangles.ToArray();
        }

        // Cells are met in triangle order and the first vertex met in a cell speaks for it: the same input
        // gives the same mesh.
        var keeperOfCell = new Dictionary<(int, int, int), int>();
        var keeper = new Dictionary<int, int>();
        int Keeper(int vertex)
        {
            if (keeper.TryGetValue(vertex, out int kept))
            {
                return kept;
            }

            Vector3 p = positions[vertex] / cell;
            var key = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
            if (!keeperOfCell.TryGetValue(key, out kept))
            {
                kept = vertex;
                keeperOfCell.Add(key, kept);
            }

            keeper.Add(vertex, kept);
            return kept;
        }

        var result = new List<int>(triangles.Length / 4);
        var drawn = new HashSet<(int, int, int)>();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            if ((uint)triangles[i] >= positions.Length || (uint)triangles[i + 1] >= positions.Length || (uint)triangles[i + 2] >= positions.Length)
            {
                continue;
            }

            int a = Keeper(triangles[i]), b = Keeper(triangles[i + 1]), c = Keeper(triangles[i + 2]);
            if (a == b || b == c || c == a || !drawn.Add(Rotated(a, b, c)))
            {
                continue;
            }

            result.Add(a);
            result.Add(b);
            result.Add(c);
        }

        return [.. result];
    }

    // The same triangle whichever corner it starts at; the other winding (a back face) stays distinct.
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
}
