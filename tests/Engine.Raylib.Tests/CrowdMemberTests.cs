using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

/// <summary>The world-space copies that skins and loose props are drawn from, one draw call per look.</summary>
public class CrowdMemberTests
{
    [Fact]
    public void Each_drawn_sub_mesh_of_a_skin_keeps_only_its_own_vertices_in_world_space_with_its_colour()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        SkinnedMeshRenderer skin = Skin(new Vector3(10f, 0f, 0f), Color.Red, Color.Blue);
        var posed = new Mesh();
        skin.BakeMesh(posed);

        var first = new SkinBody(0);
        var second = new SkinBody(1);
        first.Take(skin, posed, first.LayoutOf(skin, skin.SharedMesh!));
        second.Take(skin, posed, second.LayoutOf(skin, skin.SharedMesh!));

        Assert.Equal(3, first.Merged!.Positions.Count);
        Assert.Equal(4, second.Merged!.Positions.Count);
        Assert.Equal(6, second.Merged.Indices.Count);
        Assert.All(first.Merged.Positions, p => Assert.InRange(p.X, 10f, 11f));
        Assert.All(first.Merged.Colors, c => Assert.Equal(new Vector4(1f, 0f, 0f, 1f), c));
        Assert.All(second.Merged.Colors, c => Assert.Equal(new Vector4(0f, 0f, 1f, 1f), c));
        Assert.Equal(Color.White, first.Material.Color);
    }

    [Fact]
    public void A_moved_skin_is_rewritten_in_place_and_a_recoloured_one_anew()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        SkinnedMeshRenderer skin = Skin(Vector3.Zero, Color.Red, Color.Blue);
        var posed = new Mesh();
        var body = new SkinBody(1);
        skin.BakeMesh(posed);
        body.Take(skin, posed, body.LayoutOf(skin, skin.SharedMesh!));
        MeshBuffer baked = body.Merged!;
        long layout = body.Layout;

        skin.Transform.Position = new Vector3(0f, 5f, 0f);
        skin.BakeMesh(posed);
        body.Take(skin, posed, body.LayoutOf(skin, skin.SharedMesh!));

        Assert.Same(baked, body.Merged);
        Assert.Equal(layout, body.Layout);
        Assert.All(body.Merged!.Positions, p => Assert.InRange(p.Y, 5f, 6f));

        skin.SharedMaterials = [skin.SharedMaterials[0], new Material { Color = Color.Green }];
        body.Take(skin, posed, body.LayoutOf(skin, skin.SharedMesh!));

        Assert.NotSame(baked, body.Merged);
        Assert.All(body.Merged!.Colors, c => Assert.Equal(new Vector4(0f, 1f, 0f, 1f), c));
    }

    [Fact]
    public void A_loose_prop_is_rewritten_only_when_it_moved()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        MeshRenderer renderer = cube.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material { Color = Color.Yellow };
        var converted = new ConvertedMeshes();
        var body = new LooseBody(renderer);

        body.Take(converted);
        long revision = body.Revision;
        body.Take(converted);
        Assert.Equal(revision, body.Revision);

        cube.Transform.Position = new Vector3(3f, 0f, 0f);
        body.Take(converted);

        Assert.True(body.Revision > revision);
        Assert.All(body.Merged!.Positions, p => Assert.InRange(p.X, 2.49f, 3.51f));
        Color yellow = Color.Yellow;
        Assert.All(body.Merged.Colors, c => Assert.Equal(new Vector4(yellow.R, yellow.G, yellow.B, 1f), c));
    }

    [Theory]
    [InlineData("opaque", true)]
    [InlineData("blended", false)]
    [InlineData("two materials", false)]
    [InlineData("large", false)]
    public void Only_small_props_of_one_opaque_material_are_drawn_together(string kind, bool merged)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        GameObject prop = GameObject.CreatePrimitive(kind == "large" ? PrimitiveType.Sphere : PrimitiveType.Cube);
        MeshRenderer renderer = prop.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = kind switch
        {
            "blended" => new Material { Color = Color.White.WithAlpha(0.5f) },
            _ => new Material(),
        };
        if (kind == "two materials")
        {
            renderer.SharedMaterials = [new Material(), new Material()];
        }

        if (kind == "large")
        {
            Mesh mesh = prop.GetComponent<MeshFilter>()!.Mesh!;
            prop.GetComponent<MeshFilter>()!.Mesh = new Mesh { Vertices = new Vector3[LooseBatcher.MaxMemberVertices + 1], Triangles = mesh.Triangles };
        }

        Assert.Equal(merged, LooseBatcher.CanMerge(renderer));
    }

    // A skin of four vertices: sub-mesh 0 one triangle on three of them, sub-mesh 1 two triangles on all four.
    private static SkinnedMeshRenderer Skin(Vector3 position, Color first, Color second)
    {
        var body = new GameObject("body");
        body.Transform.Position = position;
        SkinnedMeshRenderer renderer = body.AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ] };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 2, 3, 0, 2, 3], 1);
        mesh.BoneWeights = new BoneWeight[4];
        renderer.SharedMesh = mesh;
        renderer.SharedMaterials = [new Material { Color = first }, new Material { Color = second }];
        return renderer;
    }
}
