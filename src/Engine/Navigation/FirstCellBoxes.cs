using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// The polygon bounds each grid cell lists, kept four ways so a search over a rectangle of cells meets every polygon
/// in the first cell of the rectangle that lists it, and only there: the rectangle's first cell takes all it lists,
/// the rest of its first row only polygons whose own cells begin in that column, the rest of its first column only
/// those whose cells begin in that row, and every other cell only those beginning in it. Each way keeps the cell's
/// order, so the polygons come in the order a scan of every listed polygon, passing over the ones met before, gives.
/// </summary>
internal sealed class FirstCellBoxes
{
    private const int Ways = 4;

    private readonly int columns;
    private readonly int[] starts;
    private readonly ListedBox[] boxes;

    public FirstCellBoxes(NavGrid grid, ReadOnlySpan<NavPolygon> polygons)
    {
        columns = grid.Columns;
        var firstColumn = new int[polygons.Length];
        var firstRow = new int[polygons.Length];
        for (int i = 0; i < polygons.Length; i++)
        {
            // The grid lists a polygon in exactly these cells.
            grid.CellRange(polygons[i].Min, polygons[i].Max, out firstColumn[i], out firstRow[i], out _, out _);
        }

        int cells = grid.Columns * grid.Rows;
        starts = new int[cells * Ways + 1];
        var list = new List<ListedBox>();
        for (int cell = 0; cell < cells; cell++)
        {
            int x = cell % columns;
            int z = cell / columns;
            for (int way = 0; way < Ways; way++)
            {
                starts[cell * Ways + way] = list.Count;
                foreach (int polygon in grid.Cell(x, z))
                {
                    bool columnFits = (way & 1) != 0 || firstColumn[polygon] == x;
                    bool rowFits = (way & 2) != 0 || firstRow[polygon] == z;
                    if (columnFits && rowFits)
                    {
                        list.Add(ListedBox.Of(polygon, polygons[polygon]));
                    }
                }
            }
        }

        starts[^1] = list.Count;
        boxes = list.ToArray();
    }

    /// <summary>The bounds to look at in cell (x, z) of a rectangle of cells whose first cell is (x0, z0).</summary>
    public ReadOnlySpan<ListedBox> In(int x, int z, int x0, int z0)
    {
        int at = (z * columns + x) * Ways + (x == x0 ? 1 : 0) + (z == z0 ? 2 : 0);
        return boxes.AsSpan(starts[at], starts[at + 1] - starts[at]);
    }

    /// <summary>A polygon's bounds, with the polygon and its area in the spare lanes, so a scan reads one run of memory.</summary>
    public readonly record struct ListedBox(Vector128<float> Min, Vector128<float> Max)
    {
        public int Polygon => BitConverter.SingleToInt32Bits(Min.GetElement(3));

        public int Area => BitConverter.SingleToInt32Bits(Max.GetElement(3));

        public static ListedBox Of(int index, in NavPolygon polygon) => new(
            Vector128.Create(polygon.Min.X, polygon.Min.Y, polygon.Min.Z, BitConverter.Int32BitsToSingle(index)),
            Vector128.Create(polygon.Max.X, polygon.Max.Y, polygon.Max.Z, BitConverter.Int32BitsToSingle(polygon.Area)));
    }
}
