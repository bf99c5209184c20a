namespace Engine;

/// <summary>
/// Counts the changes to what the scenes hold and how it hangs together: objects made, destroyed, switched on or off
/// or moved to another parent or place, components added or destroyed, scenes changed. A system that walks every
/// object each frame can keep what its last walk found while the count stands.
/// </summary>
public static class HierarchyChanges
{
    private static ChangeCount count;
    private static ChangeCount structure;

    /// <summary>Grows with every change (in any world); the same count means no change since.</summary>
    public static long Count => count.Value;

    /// <summary>
    /// Grows with every change but an object switched on or off: the same count means every object holds the components
    /// and children it held, so a walk that takes in inactive objects too finds what it found.
    /// </summary>
    public static long Structure => structure.Value;

    internal static void Note()
    {
        count.Note();
        structure.Note();
    }

    internal static void NoteSwitch() => count.Note();
}
