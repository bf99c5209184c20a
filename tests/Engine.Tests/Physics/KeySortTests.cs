/*
 * Sorts the same keys with Array.Sort and with KeySort.Sort and requires the same order of items.
 * Each item is the key's starting position, so two equal keys that swap places show up although
 * the sorted keys look alike. Make supplies key patterns full of ties, and the seed taken from the
 * pattern repeats the same data on every run.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The tree builds' sort must leave equal keys exactly where the runtime's sort of keys and items leaves them: the
/// trees' leaf order, and so the order of every query's answers and of the reports, stands on it.
/// </summary>
public sealed class KeySortTests
{
    public enum Keys
    {
        FewValues,
        ManyValues,
        Sorted,
        Reversed,
        AllEqual,
        SignedZeros,
        OrganPipe,
    }

    [Theory]
    [InlineData(Keys.FewValues)]
    [InlineData(Keys.ManyValues)]
    [InlineData(Keys.Sorted)]
    [InlineData(Keys.Reversed)]
    [InlineData(Keys.AllEqual)]
    [InlineData(Keys.SignedZeros)]
    [InlineData(Keys.OrganPipe)]
    public void Equal_keys_come_out_in_the_runtime_sorts_order(Keys kind)
    {
        var random = new Random((int)kind + 1);
        // The sizes include 2 and 3, and 16 to 18 around the length of 16 up to which the
        // runtime's sort uses insertion sort.
        foreach (var size in new[] { 2, 3, 4, 5, 9, 16, 17, 18, 33, 64, 65, 130, 241, 481, 962, 2000 })
        {
            for (var round = 0; round < (size < 100 ? 300 : 40); round++)
            {
                var keys = Make(kind, size, random);
                // Array.Sort works in place, so it gets a copy and KeySort still sees the keys
                // unsorted.
                var expected = (float[])keys.Clone();
                var items = Enumerable.Range(0, size).ToArray();
                Array.Sort(expected, items, 0, size);
                var entries = keys.Select((key, i) => new KeySort.Entry(key, i)).ToArray();
                KeySort.Sort(entries);
                Assert.True(items.SequenceEqual(entries.Select(e => e.Item)), $"{kind}, {size} keys, round {round}");
            }
        }
    }

    private static float[] Make(Keys kind, int size, Random random)
    {
        var distinct = kind == Keys.FewValues ? random.Next(1, 6) : size;
        var keys = new float[size];
        for (var i = 0; i < size; i++)
        {
            // Positive and negative zero compare equal but differ in their bits, so a sort by bits
            // would part them. OrganPipe rises and falls: size 5 gives 0, 0.5, 1, 1, 0.5. The
            // other patterns draw with repeats, so ties are likely there too.
            keys[i] = kind switch
            {
                Keys.AllEqual => 4.6f,
                Keys.SignedZeros => random.Next(3) switch { 0 => 0f, 1 => -0f, _ => random.Next(4) * 0.5f },
                Keys.OrganPipe => Math.Min(i, size - i) * 0.5f,
                _ => random.Next(distinct) * 0.25f,
            };
        }

        if (kind == Keys.Sorted)
        {
            Array.Sort(keys);
        }
        else if (kind == Keys.Reversed)
        {
            Array.Sort(keys);
            Array.Reverse(keys);
        }

        return keys;
    }
}
