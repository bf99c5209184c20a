using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A uniform grid on the walking plane listing, per cell, the items whose bounds touch it.
/// Stored flat (cell starts plus one item array) so a lookup allocates nothing.
/// </summary>
internal sealed class NavGrid
{
    private readonly float originX;
    private readonly float originZ;
    private readonly float inverseCellSize;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] cellStart;
    private readonly int[] items;

    private NavGrid(float originX, float originZ, float cellSize, int columns, int rows, int[] cellStart, int[] items)
    {
        this.originX = originX;
        this.originZ = originZ;
        inverseCellSize = 1f / cellSize;
        this.columns = columns;
        this.rows = rows;
        this.cellStart = cellStart;
        this.items = items;
    }

    /// <summary>Builds a grid over the given item bounds (only x and z are used).</summary>
    public static NavGrid Build(ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs, float cellSize)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < mins.Length; i++)
        {
            minX = MathF.Min(minX, mins[i].X);
            minZ = MathF.Min(minZ, mins[i].Z);
            maxX = MathF.Max(maxX, maxs[i].X);
            maxZ = MathF.Max(maxZ, maxs[i].Z);
        }

        if (mins.Length == 0)
        {
            minX = minZ = maxX = maxZ = 0f;
        }

        int columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize) + 1);
        int rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize) + 1);
        var probe = new NavGrid(minX, minZ, cellSize, columns, rows, new int[columns * rows + 1], Array.Empty<int>());

        int[] counts = new int[columns * rows + 1];
        for (int i = 0; i < mins.Length; i++)
        {
            probe.CellRange(mins[i], maxs[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    counts[z * columns + x + 1]++;
                }
            }
        }

        for (int c = 1; c < counts.Length; c++)
        {
            counts[c] += counts[c - 1];
        }

        int[] starts = (int[])counts.Clone();
        int[] list = new int[counts[^1]];
        for (int i = 0; i < mins.Length; i++)
        {
            probe.CellRange(mins[i], maxs[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    list[counts[z * columns + x]++] = i;
                }
            }
        }

        return new NavGrid(minX, minZ, cellSize, columns, rows, starts, list);
    }

    /// <summary>The clamped cell rectangle covering [min, max] on the walking plane.</summary>
    public void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Clamp((int)MathF.Floor((min.X - originX) * inverseCellSize), columns);
        z0 = Clamp((int)MathF.Floor((min.Z - originZ) * inverseCellSize), rows);
        x1 = Clamp((int)MathF.Floor((max.X - originX) * inverseCellSize), columns);
        z1 = Clamp((int)MathF.Floor((max.Z - originZ) * inverseCellSize), rows);
    }

    /// <summary>The number of cells along x.</summary>
    public int Columns => columns;

    /// <summary>The number of cells along z.</summary>
    public int Rows => rows;

    /// <summary>The items listed in one cell.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        int cell = z * columns + x;
        return items.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);
    }

    private static int Clamp(int value, int count) => value < 0 ? 0 : value >= count ? count - 1 : value;
}
