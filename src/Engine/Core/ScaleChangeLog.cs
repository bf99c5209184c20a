namespace Engine;

/// <summary>
/// The count of changes that may move a lossy scale (<see cref="Transform.ScaleChanges"/>: a local scale or a parent
/// set in a loaded scene), with the transforms of the latest few: a reader that kept the count can look at the trees
/// below those few instead of at every scale it read. Shared by the threads' worlds, so it is kept under a lock, and
/// it names to a thread only the changes made on that thread: another's trees may be changing as it looks.
/// </summary>
internal static class ScaleChangeLog
{
    /// <summary>How many of the latest changes name their transform.</summary>
    public const int Named = 64;

    private static readonly Lock Gate = new();

    // Weakly, so a scene let go is not kept alive by a change made in it; the references are used again and again.
    private static readonly WeakReference<Transform>?[] Latest = new WeakReference<Transform>?[Named];
    private static readonly int[] Threads = new int[Named];
    private static int count;

    public static int Count => Volatile.Read(ref count);

    /// <summary>The transform's scale or parent changed: its lossy scale and those below it may have moved.</summary>
    public static void Note(Transform transform)
    {
        lock (Gate)
        {
            var at = (uint)count % Named;
            Threads[at] = Environment.CurrentManagedThreadId;
            ref var slot = ref Latest[at];
            if (slot is null)
            {
                slot = new WeakReference<Transform>(transform);
            }
            else
            {
                slot.SetTarget(transform);
            }

            count++;
        }
    }

    /// <summary>
    /// Fills <paramref name="changed"/> with the transforms changed after the count stood at <paramref name="since"/>
    /// (those still alive somewhere; one let go carries nothing anyone holds). False, leaving it empty, when more
    /// changes came since than are named, when one was made on another thread, or when the count given is not an
    /// earlier one: then any lossy scale may have moved.
    /// </summary>
    public static bool Since(int since, List<Transform> changed)
    {
        lock (Gate)
        {
            changed.Clear();
            var after = count - since;
            if (since < 0 || after < 0 || after > Named)
            {
                return false;
            }

            var thread = Environment.CurrentManagedThreadId;
            for (var i = since; i != count; i++)
            {
                if (Threads[(uint)i % Named] != thread)
                {
                    changed.Clear();
                    return false;
                }

                if (Latest[(uint)i % Named]!.TryGetTarget(out var transform))
                {
                    changed.Add(transform);
                }
            }

            return true;
        }
    }
}
