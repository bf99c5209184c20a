/*
 * Runs a school to completion under a chosen host seed and a frozen clock, then compares the next
 * random number drawn. Equal draws mean equal seeds, so the test can tell which source was used.
 * The seed and clock sit in the static Host, which each run overwrites and Dispose resets.
 */
using Engine;
using Engine.Platform;

namespace Game.Tests.School.Population;

/// <summary>The completed school seeds its random sequence afresh: from the host's seed when there is one, else from the clock.</summary>
public sealed class CompletionSeedTests : IDisposable
{
    public void Dispose() => Host.Reset();

    [Fact]
    public void TheHostSeedWinsOverTheClockAndWithoutOneTheClocksMillisecondSeeds()
    {
        float byClockFive = DrawAfterCompletion(seed: null, millisecond: 5);
        // With the clock at 999, a draw equal to that of millisecond 5 can come only from the
        // seed.
        float bySeedFive = DrawAfterCompletion(seed: 5, millisecond: 999);
        float byClockFiveAgain = DrawAfterCompletion(seed: null, millisecond: 5);
        float byClockSix = DrawAfterCompletion(seed: null, millisecond: 6);

        Assert.Equal(byClockFive, bySeedFive);
        Assert.Equal(byClockFive, byClockFiveAgain);
        Assert.NotEqual(byClockFive, byClockSix);
    }

    private static float DrawAfterCompletion(int? seed, int millisecond)
    {
        Host.UseSeed(seed);
        Host.Clock = new FixedClock(new DateTime(2026, 4, 1, 8, 30, 0, millisecond, DateTimeKind.Local));
        using var school = new SchoolFixture();
        // The bound of 100 steps makes a stuck load fail the assertion below instead of hanging.
        for (int i = 0; i < 100 && !school.Main.loadComplete; i++)
        {
            school.Step(1);
        }

        Assert.True(school.Main.loadComplete);
        return GameRandom.Value;
    }

    private sealed class FixedClock(DateTime now) : IWallClock
    {
        public DateTime Now => now;

        public DateTime UtcNow => now.ToUniversalTime();
    }
}
