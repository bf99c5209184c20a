using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A step's pairs handed over at once tell the same enters, stays and exits, in the same order, as the pairs added one
/// by one: steps that repeat the last one's pairs (the usual case), steps that change their order, repeats or members,
/// and pairs forgotten between steps are drawn at random and run through both ways side by side.
/// </summary>
public sealed class PairTrackerTests
{
    public static TheoryData<string, int> Runs => new()
    {
        { "mostly repeated steps", 1 },
        { "mostly repeated steps", 2 },
        { "changing steps", 3 },
        { "changing steps", 4 },
        { "forgetting between repeated steps", 5 },
        { "forgetting between repeated steps", 6 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Pairs_seen_at_once_are_told_as_pairs_added_one_by_one(string run, int seed)
    {
        var random = new Random(seed);
        var oneByOne = new PairTracker<(int, int)>();
        var atOnce = new PairTracker<(int, int)>();
        var pairs = Draw(random);
        for (var step = 0; step < 400; step++)
        {
            pairs = Next(run, random, pairs);
            if (run == "forgetting between repeated steps" && random.Next(4) == 0)
            {
                var gone = random.Next(6);
                oneByOne.Forget(static (pair, gone) => pair.Item1 == gone, gone);
                atOnce.Forget(static (pair, gone) => pair.Item1 == gone, gone);
            }

            oneByOne.Begin();
            foreach (var pair in pairs)
            {
                oneByOne.Add(pair);
            }

            oneByOne.End();
            atOnce.See(pairs);

            Assert.Equal(oneByOne.Entered, atOnce.Entered);
            Assert.Equal(oneByOne.Stayed, atOnce.Stayed);
            Assert.Equal(oneByOne.Exited, atOnce.Exited);
        }
    }

    private static List<(int, int)> Next(string run, Random random, List<(int, int)> last) =>
        random.Next(run == "changing steps" ? 2 : 8) switch
        {
            0 => Draw(random),
            1 => [.. last.OrderBy(_ => random.Next())],
            2 => [.. last, .. last.Take(1)],
            _ => [.. last],
        };

    // A few pairs of a small set of ids, repeats and all, as the trigger pass finds a pair from both of its sides.
    private static List<(int, int)> Draw(Random random)
    {
        var pairs = new List<(int, int)>();
        var count = random.Next(5);
        for (var i = 0; i < count; i++)
        {
            pairs.Add((random.Next(6), random.Next(6)));
        }

        return pairs;
    }
}
