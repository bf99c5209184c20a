namespace Engine;

/// <summary>
/// A process-wide count of changes of one kind, for answers kept while it stands: the same value read later means no
/// change of that kind since, in any world. Kept in a static field and used in place, never copied.
/// </summary>
public struct ChangeCount
{
    private long value;

    /// <summary>The count now; it grows with every <see cref="Note"/>.</summary>
    public long Value => Volatile.Read(ref value);

    /// <summary>Counts one change.</summary>
    /// <returns>The count with this change, which no other <see cref="Note"/> returns.</returns>
    public long Note() => Interlocked.Increment(ref value);
}
