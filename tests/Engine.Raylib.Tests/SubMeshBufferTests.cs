/*
 * Checks that MeshConversion.ToBuffer cuts one sub-mesh out of a mesh without losing or reordering
 * triangles. The tests build the same three-part mesh and compare its buffers with fixed indices,
 * with the whole-mesh buffer, or with a refusal.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

public sealed class SubMeshBufferTests
{
    // Sub-mesh 1 sits between a one-triangle and an empty range, so an off-by-range slice shows.
    private static Mesh ThreeParts()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ] };
        // The count comes before the triangles so that ranges 0 and 1 exist; range 2 is given none
        // and stays empty.
        mesh.SubMeshCount = 3;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 2, 3, 0, 2, 3], 1);
        return mesh;
    }

    /// <summary>
    /// Winding turns by swapping the last two corners of a triangle: 0, 1, 2 becomes 0, 2, 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 2, 1 })]
    [InlineData(1, new[] { 1, 3, 2, 0, 3, 2 })]
    [InlineData(2, new int[0])]
    public void A_sub_mesh_buffer_holds_only_its_own_triangles_wound_for_OpenGL_over_every_vertex(int subMesh, int[] expected)
    {
        Mesh mesh = ThreeParts();

        MeshBuffer buffer = MeshConversion.ToBuffer(mesh, subMesh);

        Assert.Equal(expected, buffer.Indices);
        // Keeping the full vertex list lets the indices stay valid without renumbering.
        Assert.Equal(mesh.Vertices.Length, buffer.Positions.Count);
        Assert.Equal(mesh.Vertices.Select(FrameConversion.ToRenderer), buffer.Positions);
    }

    [Fact]
    public void The_sub_mesh_buffers_together_hold_exactly_the_whole_mesh_triangles_in_order()
    {
        Mesh mesh = ThreeParts();

        IEnumerable<int> split = Enumerable.Range(0, mesh.SubMeshCount).SelectMany(i => MeshConversion.ToBuffer(mesh, i).Indices);

        Assert.Equal(MeshConversion.ToBuffer(mesh).Indices, split);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_sub_mesh_number_outside_the_mesh_is_refused(int subMesh) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshConversion.ToBuffer(ThreeParts(), subMesh));
}
