using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Each mesh's sub-meshes at every <see cref="ClusterDetail"/> level as triangles on the original vertex
/// numbers, wound as in the renderer's frame (<see cref="MeshConversion"/>), made the first time a level is
/// asked for and again when the mesh changes.
/// </summary>
public sealed class CoarseMeshes
{
    private readonly ConditionalWeakTable<Mesh, Entry> entries = [];

    /// <summary>The triangles of sub-mesh <paramref name="subMesh"/> drawn at <paramref name="level"/> (0: all of them).</summary>
    public int[] Triangles(Mesh mesh, int subMesh, int level)
    {
        if (!entries.TryGetValue(mesh, out Entry? entry) || entry.Version != mesh.Version)
        {
            entry = new Entry(mesh.Version);
            entries.AddOrUpdate(mesh, entry);
        }

        if (!entry.Levels.TryGetValue((subMesh, level), out int[]? triangles))
        {
            SubMeshDescriptor range = mesh.GetSubMesh(subMesh);
            ReadOnlySpan<int> all = mesh.Triangles.AsSpan(range.IndexStart, range.IndexCount);
            triangles = level == 0 ? all.ToArray() : VertexClustering.Simplify(mesh.Vertices, all, ClusterDetail.CellSize(mesh.Bounds, level));
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
            }
            entry.Levels.Add((subMesh, level), triangles);
        }

        return triangles;
    }

    private sealed record Entry(int Version)
    {
        public Dictionary<(int SubMesh, int Level), int[]> Levels { get; } = [];
    }
}
