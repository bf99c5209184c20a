namespace Engine.UI;

/// <summary>
/// Counts changes to what the interface layout pass reads: rectangles, the local position and scale, children
/// and active flags of the objects it visits, their components and enabled flags, and the settings of canvases,
/// canvas groups, layout groups, graphics, controls and scroll views. A pass that ran without moving the count
/// left nothing different from what it found, so while the count stays put the next pass would do the same
/// again. Shared by every world: a change in one only costs the others a pass.
/// </summary>
internal static class UiLayoutInputs
{
    private static int version;

    public static int Version => Volatile.Read(ref version);

    public static void Changed() => Interlocked.Increment(ref version);

    /// <summary>Stores <paramref name="value"/>, counting a change unless the bits are the ones already there.</summary>
    public static void Set<T>(ref T field, T value)
        where T : unmanaged
    {
        // Bits, not equality: a negative zero for a positive one or another NaN is a change the pass could see.
        if (!Bits.SameBytes(field, value))
        {
            field = value;
            Changed();
        }
    }

    /// <summary>Stores a reference, counting a change unless it is the one already there.</summary>
    public static void SetReference<T>(ref T? field, T? value)
        where T : class
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            Changed();
        }
    }
}
