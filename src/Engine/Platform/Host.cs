using System.Security.Cryptography;

namespace Engine.Platform;

/// <summary>
/// Everything that differs from one run to the next goes through here: the wall clock, the host's seed,
/// real time since start-up and fresh ids. Game code reads nothing of the kind elsewhere, so a run given
/// a seed, a fixed frame time and scripted input repeats exactly.
/// </summary>
public static class Host
{
    // Keeps the id sequence apart from a game sequence seeded with the same number.
    private const int IdSalt = 0x5EED1D;

    private static RandomGenerator? ids;

    /// <summary>The wall clock; tests put a fixed one here.</summary>
    public static IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>Local time.</summary>
    public static DateTime Now => Clock.Now;

    /// <summary>Universal time.</summary>
    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>The seed the host was started with (the desktop's <c>--seed</c>); null when none.</summary>
    public static int? Seed { get; private set; }

    /// <summary>
    /// Seconds since the current world started: the host's real clock in a window, the sum of the frame
    /// times in a headless run with a fixed frame time (so seeded runs repeat).
    /// </summary>
    public static float RealtimeSinceStartup => World.CurrentOrNull is { } world ? (float)world.Time.RealtimeSinceStartupPrecise : 0f;

    /// <summary>Sets the host's seed (null: none); fresh ids then follow from it, apart from the game's own sequence.</summary>
    public static void UseSeed(int? seed)
    {
        Seed = seed;
        ids = seed is int s ? new RandomGenerator(s ^ IdSalt) : null;
    }

    /// <summary>A fresh id number from 0 to <paramref name="maxExclusive"/> - 1.</summary>
    public static int NextId(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxExclusive, 1);
        return ids is null ? RandomNumberGenerator.GetInt32(maxExclusive) : ids.RangeExclusive(0, maxExclusive);
    }

    /// <summary>A fresh globally unique id (version 4 layout); repeatable under a seed.</summary>
    public static Guid NewGuid()
    {
        if (ids is null)
        {
            return Guid.NewGuid();
        }

        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)ids.RangeExclusive(0, 256);
        }

        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    /// <summary>A high-resolution tick count for measuring how long work takes (never for game decisions).</summary>
    public static long Timestamp() => System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>Ticks of <see cref="Timestamp"/> per second.</summary>
    public static long TimestampFrequency => System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Back to the system clock and no seed (a new run in the same process, such as a test).</summary>
    public static void Reset()
    {
        Clock = new SystemWallClock();
        UseSeed(null);
    }

    private sealed class SystemWallClock : IWallClock
    {
        public DateTime Now => DateTime.Now;

        public DateTime UtcNow => DateTime.UtcNow;
    }
}
