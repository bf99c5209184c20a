using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>The uniform draws the box and tree fuzz cases make their shapes, poses and lines from.</summary>
internal static class RandomDraws
{
    public static float Range(Random random, float min, float max) => min + (random.NextSingle() * (max - min));

    public static Vector3 RandomVector(Random random, float size) =>
        new(Range(random, -size, size), Range(random, -size, size), Range(random, -size, size));

    // Not normalised: the callers normalise or want the raw draw; the nudge keeps it off the zero quaternion.
    public static Quaternion RandomQuaternion(Random random) =>
        new(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1) + 0.01f);
}
