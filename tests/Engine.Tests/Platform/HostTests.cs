/*
 * Checks that Host gives repeatable ids under a seed, keeps them apart from the game's random
 * numbers, and takes its real time from stepped frames. Seed and clock are static, so Dispose
 * resets them after each test.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class HostTests : IDisposable
{
    public void Dispose() => Host.Reset();

    [Fact]
    public void FreshIdsRepeatUnderASeedAndDifferWithoutOne()
    {
        (Guid, int)[] first = Ids(7);
        (Guid, int)[] again = Ids(7);
        (Guid, int)[] other = Ids(8);
        Host.UseSeed(null);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, id => Assert.Equal(4, id.Item1.Version));
        // NextId excludes its upper bound, so 62 gives 0 to 61.
        Assert.All(first, id => Assert.InRange(id.Item2, 0, 61));
        Assert.Null(Host.Seed);
        Assert.NotEqual(Host.NewGuid(), Host.NewGuid());
    }

    [Fact]
    public void TheIdSequenceIsNotTheGameSequenceOfTheSameSeed()
    {
        Host.UseSeed(3);
        var game = new RandomGenerator(3);

        // Both generators get seed 3 and the same range, so equal lists would mean that ids and
        // game draws share one sequence.
        int[] ids = [.. Enumerable.Range(0, 8).Select(_ => Host.NextId(1000))];
        int[] draws = [.. Enumerable.Range(0, 8).Select(_ => game.RangeExclusive(0, 1000))];

        Assert.NotEqual(draws, ids);
    }

    [Fact]
    public void RealTimeFollowsTheFramesOfAHeadlessWorld()
    {
        using var world = new World();
        world.MakeCurrent();

        for (int i = 0; i < 30; i++)
        {
            world.Step(0.1f);
        }

        // Thirty steps of 0.1 make 3 seconds; comparing to three decimals absorbs the float error
        // of the sum.
        Assert.Equal(3f, Host.RealtimeSinceStartup, 3);
    }

    private static (Guid, int)[] Ids(int seed)
    {
        // Setting the seed restarts the sequence, which is why two calls with the same seed return
        // equal arrays.
        Host.UseSeed(seed);
        Assert.Equal(seed, Host.Seed);
        return [.. Enumerable.Range(0, 4).Select(_ => (Host.NewGuid(), Host.NextId(62)))];
    }
}
