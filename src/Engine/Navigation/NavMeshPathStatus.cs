namespace Engine.Navigation;

/// <summary>How far a calculated path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested end point (snapped onto the mesh).</summary>
    Complete,

    /// <summary>The end cannot be reached; the path ends at the reachable mesh point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the mesh (or no mesh is active). The path has no corners.</summary>
    Invalid,
}
