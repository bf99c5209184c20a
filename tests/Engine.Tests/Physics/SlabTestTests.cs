using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The query trees' ray-box test against the plain slab test written with IEEE minimum and maximum: the same answer
/// for every box, and where it crosses the same entry, on the cases that trip fast versions up (rays along a face or
/// an axis, origins on a face or inside, boxes behind, flat, unbounded or broken).
/// </summary>
public sealed class SlabTestTests
{
    private static readonly Vector3[] Directions =
    [
        Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Normalize(new Vector3(-1, 2, 3)),
        Vector3.Normalize(new Vector3(1e-7f, -1, 1e-30f)),
    ];

    private static readonly Vector3[] Origins = [Vector3.Zero, new(1, 1, 1), new(-0.5f, 0.5f, 2), new(0, -0f, 0), new(1, 0.5f, 0.5f)];

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Answers_as_the_exact_slab_test(float bound)
    {
        var random = new Random(7);
        var boxes = new List<(Vector3 Min, Vector3 Max)>
        {
            (Vector3.Zero, Vector3.One), (new(-1, -1, -1), Vector3.Zero), (new(0, 0, 0), new(0, 1, 1)), (new(2, -1, -1), new(3, 1, 1)),
            (new(-3, -1, -1), new(-2, 1, 1)), (new(float.NegativeInfinity, -1, -1), new(float.PositiveInfinity, 1, 1)),
            (new(float.NaN, 0, 0), Vector3.One), (Vector3.Zero, new(1, float.NaN, 1)), (new(1, 0, 0), new(1, 1, 1)), (new(-0f, -0f, -0f), new(0f, 0f, 0f)),
        };
        for (var i = 0; i < 300; i++)
        {
            var corner = new Vector3(Grid(random), Grid(random), Grid(random));
            boxes.Add((corner, corner + new Vector3(Grid(random) + 2, Grid(random) + 2, Grid(random) + 2) * 0.5f));
        }

        foreach (var origin in Origins)
        {
            foreach (var direction in Directions)
            {
                var query = new RayQuery(origin, direction, bound, QueryFilter.Everything, anyHit: false);
                var inverse = Vector3.One / Nonzero(direction);
                foreach (var (min, max) in boxes)
                {
                    var expected = Exact(origin, inverse, min, max, bound, out var wantEntry);
                    var found = query.Crosses(min, max, out var entry);
                    Assert.True(expected == found, $"ray {origin} {direction}, box {min} {max}, bound {bound}");
                    if (found)
                    {
                        Assert.True(entry == wantEntry, $"entry {entry}, expected {wantEntry}");
                    }
                }
            }
        }
    }

    // Corners on a half-metre grid, so rays often run along faces and start on them.
    private static float Grid(Random random) => (random.Next(9) - 4) * 0.5f;

    private static bool Exact(Vector3 start, Vector3 inverse, Vector3 min, Vector3 max, float bound, out float entry)
    {
        var t1 = (min - start) * inverse;
        var t2 = (max - start) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return entry <= exit && entry <= bound;
    }

    private static Vector3 Nonzero(Vector3 d) => new(Nonzero(d.X), Nonzero(d.Y), Nonzero(d.Z));

    private static float Nonzero(float v) => MathF.Abs(v) >= 1e-20f ? v : (v < 0 ? -1e-20f : 1e-20f);
}
