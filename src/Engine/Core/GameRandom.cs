using System.Numerics;

namespace Engine;

/// <summary>The current world's game generator, for game code. See <see cref="RandomGenerator"/> for the range rules.</summary>
public static class GameRandom
{
    private static RandomGenerator Generator => World.Current.Random;

    /// <summary>Restarts the game sequence from a seed.</summary>
    public static void InitState(int seed) => Generator.InitState(seed);

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => Generator.Value;

    /// <summary>A float from min to max, both ends included.</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    /// <summary>An integer from min to max, both ends included.</summary>
    public static int RangeInclusive(int min, int max) => Generator.RangeInclusive(min, max);

    /// <summary>An integer from min up to but excluding max.</summary>
    public static int RangeExclusive(int min, int max) => Generator.RangeExclusive(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Generator.InsideUnitSphere();

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => Generator.InsideUnitCircle();

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 OnUnitSphere => Generator.OnUnitSphere();
}
