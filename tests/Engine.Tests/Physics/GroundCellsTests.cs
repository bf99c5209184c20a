using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A box's cells taken once answer as the box itself does: over boxes marked and asked at random (small and large,
/// near and far apart, past the edge of the cells' numbers and not numbers at all), the kept footprint shows exactly
/// where the box shows, and never misses a marked box it touches.
/// </summary>
public sealed class GroundCellsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kept_footprint_shows_where_its_box_shows(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 200; round++)
        {
            var cells = new GroundCells();
            var marked = new List<(Vector3 Min, Vector3 Max)>();
            for (var i = random.Next(4); i > 0; i--)
            {
                var box = Box(random);
                cells.Mark(box.Min, box.Max);
                marked.Add(box);
            }

            for (var i = 0; i < 20; i++)
            {
                var (min, max) = Box(random);
                var shows = cells.Shows(min, max);

                Assert.Equal(shows, cells.Shows(GroundCells.Footprint.Of(min, max)));
                Assert.True(shows || !marked.Any(box => Touch(box, (min, max))), $"{min} {max} missed a marked box");
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Box(Random random)
    {
        var kind = random.Next(10);
        if (kind == 0)
        {
            return (new Vector3(float.NaN, 0, 0), new Vector3(1, 1, 1));
        }

        var size = kind switch
        {
            1 => 300f,
            2 => 3e6f,
            _ => RandomDraws.Range(random, 0f, 12f),
        };
        var corner = RandomDraws.RandomVector(random, kind == 3 ? 2e6f : 400f);
        return (corner, corner + new Vector3(size * random.NextSingle(), size * random.NextSingle(), size * random.NextSingle()));
    }

    private static bool Touch((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
