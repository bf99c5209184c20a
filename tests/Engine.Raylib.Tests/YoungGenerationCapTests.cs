/*
 * Checks when YoungGenerationCap forces a garbage collection, without running a real one. The cap
 * is given three delegates, for the bytes allocated, the collections counted and the collecting
 * itself; here they work on plain fields, so a test decides what each Check sees.
 */
using Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests;

public class YoungGenerationCapTests
{
    private const long MiB = 1 << 20;

    private long allocated;
    private int runtimeCollections;
    private int forced;

    private YoungGenerationCap Cap() => new(() => allocated, () => runtimeCollections + forced, () => forced++);

    // Each step: quarters of the budget allocated before the frame's check, whether the runtime collected on its own meanwhile,
    // and how many forced collections there should be after the check.
    [Theory]
    [InlineData(new[] { 0, 1, 1, 1 }, new[] { false, false, false, false }, new[] { 0, 0, 0, 0 })]
    [InlineData(new[] { 0, 2, 2, 1, 3 }, new[] { false, false, false, false, false }, new[] { 0, 0, 1, 1, 2 })]
    [InlineData(new[] { 0, 9 }, new[] { false, false }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 3, 3, 3, 1 }, new[] { false, false, true, false, false }, new[] { 0, 0, 0, 0, 1 })]
    [InlineData(new[] { 5, 1 }, new[] { false, false }, new[] { 0, 0 })]
    public void Collects_once_the_budget_was_allocated_since_the_last_collection(int[] quarters, bool[] runtimeCollected, int[] expectedForced)
    {
        YoungGenerationCap cap = Cap();
        for (int i = 0; i < quarters.Length; i++)
        {
            // In the second case 2 + 2 quarters fill the budget at the third check, then 1 + 3
            // fill it again at the fifth. The 5 quarters of the last case force nothing, as the
            // first check only sets the starting point.
            allocated += quarters[i] * (YoungGenerationCap.BudgetBytes / 4);
            if (runtimeCollected[i])
            {
                // A changed count restarts the budget: in the fourth case the 3 quarters before it
                // are forgotten, and 3 + 1 after it force the collection.
                runtimeCollections++;
            }

            cap.Check();
            Assert.Equal(expectedForced[i], forced);
        }
    }

    [Fact]
    public void A_forced_collection_starts_the_budget_from_what_was_allocated_when_it_ran()
    {
        YoungGenerationCap cap = new(() => allocated, () => forced, () =>
        {
            forced++;
            allocated += MiB / 2;
        });
        cap.Check();
        allocated += YoungGenerationCap.BudgetBytes;
        cap.Check();
        // Counted from before the collection this would be a quarter MiB over the budget; counted
        // from after it, with the half MiB allocated meanwhile, it is a quarter short.
        allocated += YoungGenerationCap.BudgetBytes - (MiB / 4);
        cap.Check();
        Assert.Equal(1, forced);
    }
}
