using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The navigation mesh of the current scene, for game code that queries it statically. The scene's
/// builder sets <see cref="Active"/> once it has baked the mesh; with no mesh every query finds nothing.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The mesh queried by the static methods and by agents (none until a scene sets one).</summary>
    public static NavMeshData? Active { get; set; }

    /// <inheritdoc cref="NavMeshData.SamplePosition"/>
    public static bool SamplePosition(Vector3 sourcePosition, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        NavMeshData? mesh = Active;
        if (mesh is null)
        {
            hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity };
            return false;
        }

        return mesh.SamplePosition(sourcePosition, maxDistance, areaMask, out hit);
    }

    /// <inheritdoc cref="NavMeshData.CalculatePath"/>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        NavMeshData? mesh = Active;
        if (mesh is null)
        {
            path.ClearCorners();
            return false;
        }

        return mesh.CalculatePath(from, to, areaMask, path);
    }

    /// <inheritdoc cref="NavMeshData.Raycast"/>
    public static bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavMeshHit hit)
    {
        NavMeshData? mesh = Active;
        if (mesh is null)
        {
            hit = new NavMeshHit { Position = from, Hit = true };
            return true;
        }

        return mesh.Raycast(from, to, areaMask, out hit);
    }

    /// <summary>Ray test along the mesh over every area.</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit) => Raycast(from, to, AllAreas, out hit);
}
