using System.Numerics;

namespace Engine;

/// <summary>
/// A seedable generator (xorshift128) for game randomness, separate from any engine-internal use.
/// Ranges are named by their ends: inclusive, exclusive, or floats with both ends included.
/// </summary>
public sealed class RandomGenerator
{
    private uint x, y, z, w;

    /// <summary>A generator seeded with <paramref name="seed"/>.</summary>
    public RandomGenerator(int seed = 0) => InitState(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed)
    {
        ulong s = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        x = (uint)Next64(ref s);
        y = (uint)Next64(ref s);
        z = (uint)Next64(ref s);
        w = (uint)Next64(ref s) | 1u;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public float Value => NextUInt() / (float)uint.MaxValue;

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both ends included (either order).</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        ulong span = (ulong)((long)max - min + 1);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when the range is empty.</summary>
    public int RangeExclusive(int min, int max) => max <= min ? min : RangeInclusive(min, max - 1);

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        Vector3 p;
        do
        {
            p = InsideUnitSphere();
        }
        while (p.LengthSquared() < 1e-6f);
        return Vector3.Normalize(p);
    }

    private static ulong Next64(ref ulong s)
    {
        ulong r = s += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    private uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }
}
