using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>The coarse copies far skins and props are drawn with.</summary>
public class VertexClusteringTests
{
    // Shapes whose distinct corners lie well apart (a sphere's pole corners only nearly meet).
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Cells_finer_than_the_edges_keep_every_triangle(PrimitiveType type)
    {
        Mesh mesh = PrimitiveMeshes.Build(type);

        int[] kept = VertexClustering.Simplify(mesh.Vertices, mesh.Triangles, 1e-4f);

        Assert.Equal(Distinct(mesh.Triangles, mesh.Vertices), kept.Length / 3);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void Coarser_cells_keep_fewer_real_triangles_on_the_original_vertices_and_the_outline(float cell)
    {
        Mesh mesh = PrimitiveMeshes.Build(PrimitiveType.Sphere);

        int[] kept = VertexClustering.Simplify(mesh.Vertices, mesh.Triangles, cell);

        Assert.InRange(kept.Length / 3, 1, mesh.TriangleCount - 1);
        Assert.Equal(kept, VertexClustering.Simplify(mesh.Vertices, mesh.Triangles, cell));
        for (int i = 0; i < kept.Length; i += 3)
        {
            Assert.True(kept[i] != kept[i + 1] && kept[i + 1] != kept[i + 2] && kept[i] != kept[i + 2], "a folded triangle");
        }

        // Every kept vertex is one of the mesh's own, and the shape's extent shrinks by less than a cell.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (int index in kept)
        {
            min = Vector3.Min(min, mesh.Vertices[index]);
            max = Vector3.Max(max, mesh.Vertices[index]);
        }

        Vector3 lost = mesh.Bounds.Size - (max - min);
        Assert.True(lost.X < 2f * cell && lost.Y < 2f * cell && lost.Z < 2f * cell, $"lost {lost}");
    }

    [Fact]
    public void A_back_face_survives_beside_its_front_and_indices_past_the_vertices_are_dropped()
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        int[] kept = VertexClustering.Simplify(vertices, [0, 1, 2, 0, 2, 1, 1, 2, 0, 0, 1, 9], 0.1f);

        Assert.Equal([0, 1, 2, 0, 2, 1], kept);
    }

    // Triangles that are neither folded nor a repeat of another (same corners, same winding).
    private static int Distinct(int[] triangles, Vector3[] vertices)
    {
        var seen = new HashSet<(Vector3, Vector3, Vector3)>();
        int count = 0;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            count += seen.Add((a, b, c)) && seen.Add((b, c, a)) && seen.Add((c, a, b)) ? 1 : 0;
        }

        return count;
    }
}
