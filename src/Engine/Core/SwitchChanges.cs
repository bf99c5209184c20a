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

    /// <summary>
    /// A stamp of the switches in the tree of objects that <paramref name="tree"/> belongs to: the same stamp read later
    /// means no switch in that tree changed since and no object was moved into or out of it. A caller whose switches
    /// all lie in one tree passes over them while switches elsewhere change.
    /// </summary>
    public static long Below(Transform tree) => tree.Root.SwitchesBelow;

    // Each tree's root takes a number of the one count, so that no two trees' stamps are alike after a move joins them.
    // A tree is only ever switched by its own world's thread.
    internal static void Note(GameObject? at)
    {
        long now = count.Note();
        if (at is not null)
        {
            at.Transform.Root.SwitchesBelow = (int)now;
        }
    }

    /// <summary>A subtree moved from the tree rooted at <paramref name="from"/> to the one rooted at <paramref name="to"/>.</summary>
    internal static void NoteMove(Transform from, Transform to)
    {
        long now = count.Note();
        from.SwitchesBelow = (int)now;
        to.SwitchesBelow = (int)now;
    }
}
