using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Per-thread working memory of the queries, grown to the largest mesh seen, so a query allocates
/// nothing. Generation stamps stand in for clearing the per-polygon nodes between queries.
/// </summary>
internal sealed class NavQueryScratch
{
    [ThreadStatic]
    private static NavQueryScratch? current;

    private int nodeGeneration;

    public PathNode[] Nodes { get; private set; } = Array.Empty<PathNode>();

    public PathNodeHeap Open { get; } = new();

    /// <summary>The polygons a search reached, in the order it first reached them; as long as <see cref="Nodes"/>.</summary>
    public int[] Touched { get; private set; } = Array.Empty<int>();

    public List<int> Corridor { get; } = new();

    public List<Vector3> Lefts { get; } = new();

    public List<Vector3> Rights { get; } = new();

    public List<Vector3> Corners { get; set; } = new();

    /// <summary>For each funnel corner the portal it lies on.</summary>
    public List<int> CornerPlaces { get; set; } = new();

    public static NavQueryScratch For(int polygonCount)
    {
        NavQueryScratch scratch = current ??= new NavQueryScratch();
        scratch.Ensure(polygonCount);
        return scratch;
    }

    public int NextNodeGeneration()
    {
        if (++nodeGeneration == int.MaxValue)
        {
            Array.Clear(Nodes);
            nodeGeneration = 1;
        }

        return nodeGeneration;
    }

    private void Ensure(int polygonCount)
    {
        if (Nodes.Length >= polygonCount)
        {
            return;
        }

        // A fresh array is all zero, below every generation handed out so far.
        Nodes = new PathNode[polygonCount];
        Touched = new int[polygonCount];
    }
}
