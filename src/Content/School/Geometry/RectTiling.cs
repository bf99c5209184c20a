/*
 * Cuts the area into a grid along the hole edges, drops the cells inside a hole and joins
 * neighbouring open cells of a row. Rows are not joined along z. Terrain uses it for both
 * collision and grass.
 */
namespace Content.School.Geometry;

/// <summary>Splits a rectangle minus rectangular holes into non-overlapping rectangles, so ground pieces never overlap.</summary>
public static class RectTiling
{
    /// <summary>The pieces of (x0, z0, x1, z1) outside every hole, merged along x where they line up.</summary>
    public static List<(float X0, float Z0, float X1, float Z1)> Subtract((float X0, float Z0, float X1, float Z1) area, IReadOnlyList<(float X0, float Z0, float X1, float Z1)> holes)
    {
        // Area (0, 0, 10, 10) with hole (4, 4, 6, 6) gives cuts 0, 4, 6, 10 on both axes and four
        // pieces: two full rows and one on either side of the hole.
        List<float> xs = Cuts(area.X0, area.X1, holes.SelectMany(h => new[] { h.X0, h.X1 }));
        List<float> zs = Cuts(area.Z0, area.Z1, holes.SelectMany(h => new[] { h.Z0, h.Z1 }));
        var pieces = new List<(float, float, float, float)>();
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            // NaN means no run is open; any real number could be a valid start.
            float runStart = float.NaN;
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                // No hole edge crosses a cell, so its centre decides for all of it.
                float cx = (xs[i] + xs[i + 1]) / 2f, cz = (zs[j] + zs[j + 1]) / 2f;
                bool open = !holes.Any(h => cx > h.X0 && cx < h.X1 && cz > h.Z0 && cz < h.Z1);
                if (open && float.IsNaN(runStart))
                {
                    runStart = xs[i];
                }
                else if (!open && !float.IsNaN(runStart))
                {
                    pieces.Add((runStart, zs[j], xs[i], zs[j + 1]));
                    runStart = float.NaN;
                }
            }

            if (!float.IsNaN(runStart))
            {
                pieces.Add((runStart, zs[j], xs[^1], zs[j + 1]));
            }
        }

        return pieces;
    }

    /// <summary>
    /// Edges outside the range are dropped, and Distinct removes shared edges that would make cells
    /// of zero width.
    /// </summary>
    private static List<float> Cuts(float from, float to, IEnumerable<float> inner) =>
        [.. inner.Where(v => v > from && v < to).Append(from).Append(to).Distinct().Order()];
}
