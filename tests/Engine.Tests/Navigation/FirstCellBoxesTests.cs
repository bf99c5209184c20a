using System.Numerics;
using System.Runtime.Intrinsics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class FirstCellBoxesTests
{
    // Boxes of every size on a 4 m grid, some far wider than a cell and some beyond the searched rectangles; a search
    // over a rectangle of cells must meet each polygon its cells list exactly once, in the order a scan of every cell
    // that passes over polygons already met gives, since ties between equally near polygons go by that order.
    [Theory]
    [InlineData(1, 40, 3f)]
    [InlineData(2, 200, 12f)]
    [InlineData(3, 60, 40f)]
    [InlineData(4, 300, 1f)]
    public void A_rectangle_of_cells_meets_each_polygon_once_in_scan_order(int seed, int count, float largest)
    {
        var random = new Random(seed);
        var polygons = new NavPolygon[count];
        for (int i = 0; i < count; i++)
        {
            var min = new Vector3((float)random.NextDouble() * 60f - 10f, (float)random.NextDouble() * 9f, (float)random.NextDouble() * 50f - 5f);
            var size = new Vector3((float)random.NextDouble() * largest, 0.5f, (float)random.NextDouble() * largest);
            polygons[i] = new NavPolygon(0, 3, 0, 0, i % 3, min, min + size, Vector3.UnitY);
        }

        NavGrid grid = NavGrid.Build(polygons.Select(p => p.Min).ToArray(), polygons.Select(p => p.Max).ToArray(), 4f);
        var boxes = new FirstCellBoxes(grid, polygons);
        for (int n = 0; n < 300; n++)
        {
            var corner = new Vector3((float)random.NextDouble() * 80f - 20f, 0f, (float)random.NextDouble() * 70f - 15f);
            var span = new Vector3((float)random.NextDouble() * 14f, 0f, (float)random.NextDouble() * 14f);
            grid.CellRange(corner, corner + span, out int x0, out int z0, out int x1, out int z1);

            var expected = new List<int>();
            var met = new List<int>();
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    expected.AddRange(grid.Cell(x, z).ToArray().Where(p => !expected.Contains(p)));
                    foreach (FirstCellBoxes.ListedBox box in boxes.In(x, z, x0, z0))
                    {
                        met.Add(box.Polygon);
                        Assert.Equal(polygons[box.Polygon].Min, box.Min.AsVector3());
                        Assert.Equal(polygons[box.Polygon].Max, box.Max.AsVector3());
                        Assert.Equal(polygons[box.Polygon].Area, box.Area);
                    }
                }
            }

            Assert.Equal(expected, met);
        }
    }
}
