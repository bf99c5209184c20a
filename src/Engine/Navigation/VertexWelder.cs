/*
 * Gives each point a vertex index by searching a hash grid whose cells are as wide as the
 * tolerance. Weld returns the nearest vertex in reach or appends the point to Vertices and files
 * its index under its cell, so Vertices and cells must grow together.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Merges points closer than the tolerance into one vertex, so pieces authored edge to edge share their corners.</summary>
internal sealed class VertexWelder
{
    private readonly float tolerance;
    private readonly float inverseCell;
    private readonly Dictionary<(int X, int Y, int Z), List<int>> cells = new();

    public VertexWelder(float tolerance)
    {
        // The lower bound keeps the division below from meeting a zero tolerance.
        this.tolerance = MathF.Max(tolerance, 1e-6f);
        inverseCell = 1f / this.tolerance;
    }

    public List<Vector3> Vertices { get; } = new();

    /// <summary>The index of the vertex within the tolerance of the point, adding one when there is none.</summary>
    public int Weld(Vector3 point)
    {
        // Points within one tolerance differ by at most one cell on each axis, so the 27 cells
        // around this one are enough.
        int cx = (int)MathF.Floor(point.X * inverseCell);
        int cy = (int)MathF.Floor(point.Y * inverseCell);
        int cz = (int)MathF.Floor(point.Z * inverseCell);
        float limit = tolerance * tolerance;
        int best = -1;
        float bestSquared = float.MaxValue;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out List<int>? list))
                    {
                        continue;
                    }

                    foreach (int index in list)
                    {
                        float squared = Vector3.DistanceSquared(Vertices[index], point);
                        if (squared <= limit && squared < bestSquared)
                        {
                            bestSquared = squared;
                            best = index;
                        }
                    }
                }
            }
        }

        // The vertex keeps its first position, so the result depends on order. With tolerance 0.1,
        // x values 0, 0.08, 0.16 give vertices 0, 0, 1, but starting with 0.08 puts all three on
        // one vertex.
        if (best >= 0)
        {
            return best;
        }

        Vertices.Add(point);
        if (!cells.TryGetValue((cx, cy, cz), out List<int>? cell))
        {
            cell = new List<int>(1);
            cells[(cx, cy, cz)] = cell;
        }

        cell.Add(Vertices.Count - 1);
        return Vertices.Count - 1;
    }
}
