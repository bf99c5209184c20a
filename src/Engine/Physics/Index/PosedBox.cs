using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An <see cref="OffsetBox"/> as its body held it when posed: centre and axes in the world, and the box grown and
/// shrunk by <see cref="OffsetBox.Margin"/>. A copy answers any-hit rays as the box does while the body stays put,
/// without reading the body.
/// </summary>
internal readonly struct PosedBox(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 inner, Vector3 outer, bool hasInner)
{
    private readonly Vector3 _center = center;
    private readonly Vector3 _x = x;
    private readonly Vector3 _y = y;
    private readonly Vector3 _z = z;
    private readonly Vector3 _inner = inner;
    private readonly Vector3 _outer = outer;
    private readonly bool _hasInner = hasInner;

    /// <inheritdoc cref="OffsetBox.Classify"/>
    public int Classify(Vector3 origin, Vector3 direction, float limit)
    {
        if (!float.IsFinite(limit))
        {
            return 0;
        }

        var from = origin - _center;
        var o = new Vector3(Vector3.Dot(from, _x), Vector3.Dot(from, _y), Vector3.Dot(from, _z));
        var d = new Vector3(Vector3.Dot(direction, _x), Vector3.Dot(direction, _y), Vector3.Dot(direction, _z));
        if (!float.IsFinite(o.X + o.Y + o.Z + d.X + d.Y + d.Z))
        {
            return 0;
        }

        var inverse = Vector3.One / Nonzero(d);
        if (!Crosses(o, inverse, _outer, out var entry, out var exit) || exit < 0 || entry > limit)
        {
            return -1;
        }

        var outside = MathF.Abs(o.X) > _outer.X || MathF.Abs(o.Y) > _outer.Y || MathF.Abs(o.Z) > _outer.Z;
        return outside && _hasInner && Crosses(o, inverse, _inner, out entry, out _) && entry <= limit ? 1 : 0;
    }

    /// <summary>
    /// Whether the segment from <paramref name="origin"/> to the centre and to each corner of the cube of half size
    /// <paramref name="half"/> about <paramref name="centre"/> is sure to hit the box, as <see cref="Classify"/> tells
    /// a sure hit: it starts outside the grown box and crosses the shrunk one.
    /// </summary>
    public bool SurelyHitsToward(Vector3 origin, Vector3 centre, float half)
    {
        var o = Local(origin - _center);
        var outside = MathF.Abs(o.X) > _outer.X || MathF.Abs(o.Y) > _outer.Y || MathF.Abs(o.Z) > _outer.Z;
        if (!_hasInner || !outside || !float.IsFinite(o.X + o.Y + o.Z + half))
        {
            return false;
        }

        // The line to the centre first: most boxes tried fail there already.
        var c = Local(centre - _center);
        if (!CrossesInner(o, c))
        {
            return false;
        }

        // The world's axes in the box's frame, as long as the cube's half size.
        var x = half * new Vector3(_x.X, _y.X, _z.X);
        var y = half * new Vector3(_x.Y, _y.Y, _z.Y);
        var z = half * new Vector3(_x.Z, _y.Z, _z.Z);
        for (var corner = 0; corner < 8; corner++)
        {
            var end = c + ((corner & 1) == 0 ? -x : x) + ((corner & 2) == 0 ? -y : y) + ((corner & 4) == 0 ? -z : z);
            if (!CrossesInner(o, end))
            {
                return false;
            }
        }

        return true;
    }

    private Vector3 Local(Vector3 v) => new(Vector3.Dot(v, _x), Vector3.Dot(v, _y), Vector3.Dot(v, _z));

    // Whether the segment between two points of the box's frame crosses the shrunk box.
    private bool CrossesInner(Vector3 from, Vector3 to)
    {
        var inverse = Vector3.One / Nonzero(to - from);
        return Crosses(from, inverse, _inner, out var entry, out var exit) && exit >= 0f && entry <= 1f;
    }

    // The slab test on the box grown or shrunk to the given half size, in its own frame.
    private static bool Crosses(Vector3 o, Vector3 inverse, Vector3 half, out float entry, out float exit)
    {
        var t1 = (-half - o) * inverse;
        var t2 = (half - o) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return entry <= exit;
    }

    // Zero components become tiny ones so the slab test never multiplies zero by infinity.
    private static Vector3 Nonzero(Vector3 d) => new(Nonzero(d.X), Nonzero(d.Y), Nonzero(d.Z));

    private static float Nonzero(float v) => MathF.Abs(v) >= 1e-20f ? v : (v < 0 ? -1e-20f : 1e-20f);
}
