/*
 * Checks how a mesh keeps its submeshes as consecutive ranges of one index array, and how the mesh
 * builder and skin baking carry those ranges over. The tests on the mesh itself and on baking
 * start from the small mesh of TwoParts, change or bake it, and read the result back as
 * descriptors (start, count) and index lists. The builder tests make their meshes from scratch.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class MeshSubMeshTests
{
    /// <summary>
    /// Submesh 0 holds indices 0 to 2 of the array and submesh 1 the six from 3 on, nine in all.
    /// The count is set first, so that submesh 1 exists when it is filled.
    /// </summary>
    private static Mesh TwoParts()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ] };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 2, 3, 0, 2, 3], 1);
        return mesh;
    }

    [Fact]
    public void SettingAllTrianglesMakesOneSubMesh()
    {
        Mesh mesh = TwoParts();
        mesh.Triangles = [0, 1, 2, 2, 1, 3];

        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(new SubMeshDescriptor(0, 6), mesh.GetSubMesh(0));
        Assert.Equal([0, 1, 2, 2, 1, 3], mesh.GetTriangles(0));
    }

    [Fact]
    public void ReplacingAnEarlierSubMeshMovesTheLaterOnes()
    {
        Mesh mesh = TwoParts();
        int version = mesh.Version;

        // Submesh 0 grows from 3 indices to 9, so submesh 1 keeps its length of 6 while its start
        // moves from 3 to 9. The 15 indices together make 5 triangles.
        mesh.SetTriangles([3, 2, 1, 0, 1, 3, 0, 3, 2], 0);

        Assert.Equal(new SubMeshDescriptor(9, 6), mesh.GetSubMesh(1));
        Assert.Equal([1, 2, 3, 0, 2, 3], mesh.GetTriangles(1));
        Assert.Equal([3, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3, 0, 2, 3], mesh.Triangles);
        Assert.Equal(5, mesh.TriangleCount);
        Assert.True(mesh.Version > version);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 9)]
    public void ChangingTheCountDropsOrAddsSubMeshesAtTheEnd(int count, int indices)
    {
        Mesh mesh = TwoParts();

        mesh.SubMeshCount = count;

        Assert.Equal(count, mesh.SubMeshCount);
        Assert.Equal(indices, mesh.Triangles.Length);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        // An added submesh is empty and starts where the indices end, at 9. With a count of 1 only
        // the first range is left.
        Assert.Equal(count == 3 ? new SubMeshDescriptor(9, 0) : new SubMeshDescriptor(0, 3), mesh.GetSubMesh(count - 1));
    }

    [Fact]
    public void BadSubMeshesAndIndexListsAreRefused()
    {
        Mesh mesh = TwoParts();

        // The mesh has submeshes 0 and 1, so 2 and -1 are out of range. The count can't fall to
        // zero, and two indices don't make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SubMeshCount = 0);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 1));
    }

    [Fact]
    public void BuilderStartsASubMeshPerCall()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity);
        builder.BeginSubMesh();
        builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);

        Mesh mesh = builder.ToMesh();

        Assert.Equal(2, mesh.SubMeshCount);
        // The box takes 36 indices and the vertices 0 to 23, so the triangle in the second submesh
        // begins at vertex 24.
        Assert.Equal(new SubMeshDescriptor(0, 36), mesh.GetSubMesh(0));
        Assert.Equal([24, 25, 26], mesh.GetTriangles(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BuilderVerticesKeepTheirBoneWeightsOnlyInASkinnedMesh(bool skinned)
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX, -Vector3.UnitZ);
        int a = builder.AddVertex(new Vector3(0f, 2f, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f), Color.Red, new BoneWeight(3, 4, 0.25f));
        int b = builder.AddVertex(new Vector3(1f, 2f, 0f), Vector3.UnitY, Vector2.Zero, Color.Red, new BoneWeight(3));
        int c = builder.AddVertex(new Vector3(0f, 2f, 1f), Vector3.UnitY, Vector2.Zero, Color.Red, new BoneWeight(4));
        builder.AddTriangles([a, c, b]);
        builder.SetNormal(a, -Vector3.UnitY);

        Mesh mesh = builder.ToMesh("m", skinned ? [Matrix4x4.Identity] : null);

        Assert.Equal(7, mesh.Vertices.Length);
        // The quad takes vertices 0 to 3 and the first six indices, so a, b and c are 4, 5 and 6,
        // and [a, c, b] reads 4, 6, 5.
        Assert.Equal([4, 6, 5], mesh.GetTriangles(0)[6..]);
        Assert.Equal(-Vector3.UnitY, mesh.Normals[4]);
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uv[4]);
        Assert.Equal(skinned ? 7 : 0, mesh.BoneWeights.Length);
        if (skinned)
        {
            Assert.Equal(new BoneWeight(3, 4, 0.25f), mesh.BoneWeights[4]);
            // The quad's vertices came without weights; they get the default, so the array still
            // has one entry for each vertex.
            Assert.Equal(default, mesh.BoneWeights[0]);
        }
    }

    [Fact]
    public void BakedSkinKeepsTheSubMeshes()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var body = new GameObject("body");
        SkinnedMeshRenderer renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = TwoParts();
        renderer.SharedMesh.BoneWeights = new BoneWeight[4];
        var posed = new Mesh();

        renderer.BakeMesh(posed);

        Assert.Equal(2, posed.SubMeshCount);
        Assert.Equal(renderer.SharedMesh.GetSubMesh(1), posed.GetSubMesh(1));
        Assert.Equal([1, 2, 3, 0, 2, 3], posed.GetTriangles(1));
    }
}
