namespace Engine.Raylib.Hosting;

/// <summary>
/// Holds the managed heap's youngest generation to a few megabytes in a window run. The runtime sizes its budget
/// from the processor's cache (16 MB on a 32 MB cache) and takes another size only from an environment variable
/// read before start-up, and every page of that budget stays resident once allocated into. Collecting the
/// generation once <see cref="BudgetBytes"/> were allocated since it was last collected keeps about that much in
/// use; a young collection of a settled scene is far shorter than a frame.
/// </summary>
public sealed class YoungGenerationCap
{
    /// <summary>Bytes allocated between two collections of the youngest generation.</summary>
    public const long BudgetBytes = 2L << 20;

    private readonly Func<long> allocated;
    private readonly Func<int> collections;
    private readonly Action collect;
    private long startAt;
    private int seenCollections = -1;

    /// <summary>A cap on the process's own heap.</summary>
    public YoungGenerationCap()
        : this(() => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0), () => GC.Collect(0, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <summary>A cap on a given count of allocated bytes, count of young collections and collection, for tests.</summary>
    public YoungGenerationCap(Func<long> allocated, Func<int> collections, Action collect)
    {
        this.allocated = allocated;
        this.collections = collections;
        this.collect = collect;
    }

    /// <summary>Once a frame: collects the youngest generation when the budget was allocated since its last collection.</summary>
    public void Check()
    {
        int count = collections();
        if (count != seenCollections)
        {
            // A collection the runtime made itself (or the first check) starts the budget again.
            seenCollections = count;
            startAt = allocated();
            return;
        }

        if (allocated() - startAt >= BudgetBytes)
        {
            collect();
            seenCollections = collections();
            startAt = allocated();
        }
    }
}
