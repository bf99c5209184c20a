namespace Engine;

/// <summary>
/// Counts the switches that really changed something: a behaviour or renderer enabled or disabled, an object
/// switched on or off, a skinned renderer's quality. A caller that sets the same switches every frame can pass
/// over them while the count stands, since every one of them still holds what it last set.
/// </summary>
public static class SwitchChanges
{
    private static ChangeCount count;

    /// <summary>Grows with every switch that changed (in any world); the same count means none changed since.</summary>
    public static long Count => count.Value;

    internal static void Note() => count.Note();
}
