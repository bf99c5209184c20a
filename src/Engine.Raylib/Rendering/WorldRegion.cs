using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>Square columns of the world on the ground plane, as one number, for grouping what lies near together.</summary>
public static class WorldRegion
{
    /// <summary>The column of <paramref name="size"/> metres that holds <paramref name="point"/>.</summary>
    public static long Of(Vector3 point, float size)
    {
        long x = (long)MathF.Floor(point.X / size);
        long z = (long)MathF.Floor(point.Z / size);
        return (x << 32) ^ (z & 0xFFFFFFFFL);
    }
}
