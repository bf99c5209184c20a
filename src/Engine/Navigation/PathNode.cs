using System.Numerics;

namespace Engine.Navigation;

/// <summary>Search state of one polygon, packed so a visit touches one cache line.</summary>
internal struct PathNode
{
    /// <summary>The search generation that opened the node; older values mean unvisited.</summary>
    public int Generation;

    /// <summary>Equal to <see cref="Generation"/> once the node is closed.</summary>
    public int Closed;

    public float Cost;

    public int Parent;

    /// <summary>The link of the parent that leads here.</summary>
    public int ParentLink;

    /// <summary>Where the walk enters the polygon.</summary>
    public Vector3 Position;
}
