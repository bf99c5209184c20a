using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Per-thread working memory of the queries, grown to the largest mesh seen, so a query allocates
/// nothing. Generation stamps stand in for clearing the per-polygon arrays between queries.
/// </summary>
internal sealed class NavQueryScratch
{
    [ThreadStatic]
    private static NavQueryScratch? current;

    private int visitGeneration;
    private int nodeGeneration;

    public int[] VisitStamp { get; private set; } = Array.Empty<int>();

    public PathNode[] Nodes { get; private set; } = Array.Empty<PathNode>();

    public PathNodeHeap Open { get; } = new();

    public List<int> Touched { get; } = new();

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

    public int NextVisitGeneration()
    {
        if (++visitGeneration == int.MaxValue)
        {
            Array.Clear(VisitStamp);
            visitGeneration = 1;
        }

        return visitGeneration;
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
        if (VisitStamp.Length >= polygonCount)
        {
            return;
        }

        // Fresh arrays are all zero, below every generation handed out so far.
        VisitStamp = new int[polygonCount];
        Nodes = new PathNode[polygonCount];
    }
}
