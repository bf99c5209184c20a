namespace Engine.Rendering;

/// <summary>
/// Counts changes to what renderers draw, besides where they stand (<see cref="Transform.Version"/>) and what the
/// hierarchy holds (<see cref="HierarchyChanges"/>): a renderer switched on or off, its materials set, a material's
/// colour, a filter's mesh, a mesh's contents, an object's layer. A copy of many renderers' looks (merged scenery)
/// need not be looked over again while the count, the hierarchy's and the poses it watches stand.
/// </summary>
public static class RenderChanges
{
    private static ChangeCount count;

    /// <summary>Grows with every such change (in any world); the same count means none since.</summary>
    public static long Count => count.Value;

    internal static void Note() => count.Note();
}
