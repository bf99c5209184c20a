/*
 * Checks how skins and loose props are written into world-space buffers: which vertices a copy
 * holds, when it is rewritten and how coarse it becomes. The tests build a small skin or primitive
 * in an empty scene, run Take on a body and read its Merged buffer; several then change the
 * transform, material or shown size and take again. Skins go through the private Take helpers,
 * which pose the skin first and hand that pose to the bodies, while loose props call
 * LooseBody.Take directly. A body keeps state between takes, so the order of takes within a test
 * matters.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

/// <summary>The world-space copies that skins and loose props are drawn from, one draw call per look.</summary>
public class CrowdMemberTests
{
    /// <summary>
    /// Sub-mesh 0 uses vertices 0, 1 and 2, and sub-mesh 1 uses all four in two triangles, hence 3
    /// against 4 positions and 6 indices. The vertices span 0 to 1 on X, so a skin at X 10 must
    /// land between 10 and 11.
    /// </summary>
    [Fact]
    public void Each_drawn_sub_mesh_of_a_skin_keeps_only_its_own_vertices_in_world_space_with_its_colour()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        SkinnedMeshRenderer skin = Skin(new Vector3(10f, 0f, 0f), Color.Red, Color.Blue);
        var first = new SkinBody(0);
        var second = new SkinBody(1);
        Take(skin, first, second);

        Assert.Equal(3, first.Merged!.Positions.Count);
        Assert.Equal(4, second.Merged!.Positions.Count);
        Assert.Equal(6, second.Merged.Indices.Count);
        Assert.All(first.Merged.Positions, p => Assert.InRange(p.X, 10f, 11f));
        Assert.All(first.Merged.Colors, c => Assert.Equal(new Vector4(1f, 0f, 0f, 1f), c));
        Assert.All(second.Merged.Colors, c => Assert.Equal(new Vector4(0f, 0f, 1f, 1f), c));
        // The vertices carry the sub-mesh colour, so the body's material stays white although the
        // skin's own is red.
        Assert.Equal(Color.White, first.Material.Color);
    }

    [Fact]
    public void A_moved_skin_is_rewritten_in_place_and_a_recoloured_one_anew()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        SkinnedMeshRenderer skin = Skin(Vector3.Zero, Color.Red, Color.Blue);
        var body = new SkinBody(1);
        Take(skin, body);
        // The reference and the layout of the first take are kept so that later checks can tell a
        // buffer refilled in place from a new one.
        MeshBuffer baked = body.Merged!;
        long layout = body.Layout;

        skin.Transform.Position = new Vector3(0f, 5f, 0f);
        Take(skin, body);

        Assert.Same(baked, body.Merged);
        Assert.Equal(layout, body.Layout);
        Assert.All(body.Merged!.Positions, p => Assert.InRange(p.Y, 5f, 6f));

        // Slot 0 keeps its material and slot 1, the one this body draws, turns green. Colour is
        // part of the vertices, so a new buffer is expected here, unlike after the move.
        skin.SharedMaterials = [skin.SharedMaterials[0], new Material { Color = Color.Green }];
        Take(skin, body);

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
        // A second take with nothing changed must leave Revision as it is; the move that follows
        // must raise it.
        long revision = body.Revision;
        body.Take(converted);
        Assert.Equal(revision, body.Revision);

        cube.Transform.Position = new Vector3(3f, 0f, 0f);
        body.Take(converted);

        Assert.True(body.Revision > revision);
        // The cube reaches half a unit either side of its centre, so at X 3 it spans 2.5 to 3.5,
        // with 0.01 of slack for rounding.
        Assert.All(body.Merged!.Positions, p => Assert.InRange(p.X, 2.49f, 3.51f));
        Color yellow = Color.Yellow;
        Assert.All(body.Merged.Colors, c => Assert.Equal(new Vector4(yellow.R, yellow.G, yellow.B, 1f), c));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skin_is_posed_into_world_space_as_its_baked_mesh_would_be(bool mirrored)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        SkinnedMeshRenderer skin = TwoBoneStrip(out Transform elbow);
        skin.Transform.Position = new Vector3(2f, 1f, -3f);
        skin.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f);
        // Scaling X by -1 turns triangles inside out unless their winding is swapped; the exact
        // comparison of Indices at the end catches that.
        skin.Transform.LocalScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        // Bending the elbow makes the two bone matrices differ, so the middle row, weighted half
        // and half, puts the blending to the test.
        elbow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f);
        var body = new SkinBody(0);
        Take(skin, body);
        var posed = new Mesh();
        skin.BakeMesh(posed);

        var expected = new MeshBuffer();
        // The reference takes the long way round: bake the skin, convert the mesh, then append it
        // untinted through the skin's converted world matrix.
        expected.Append(MeshConversion.ToBuffer(posed), FrameConversion.ToRendererFrame(skin.Transform.LocalToWorldMatrix), Vector4.One);
        Assert.Equal(expected.Positions.Count, body.Merged!.Positions.Count);
        for (int i = 0; i < expected.Positions.Count; i++)
        {
            Assert.True(Vector3.Distance(expected.Positions[i], body.Merged.Positions[i]) < 1e-4f, $"vertex {i}");
            Assert.True(Vector3.Distance(expected.Normals[i], body.Merged.Normals[i]) < 1e-4f, $"normal {i}");
        }

        Assert.Equal(expected.Indices, body.Merged.Indices);
    }

    [Fact]
    public void A_skin_shown_a_few_pixels_tall_is_drawn_coarser_and_poses_only_what_it_keeps()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        // Forty rows give 82 vertices and 80 triangles, so the coarse copy must hold fewer than 82
        // / 4 = 20 vertices.
        SkinnedMeshRenderer skin = TwoBoneStrip(out _, rows: 40);
        var body = new SkinBody(0);
        Take(skin, body);
        int fine = body.Merged!.TriangleCount;
        long fineLayout = body.Layout;

        Take(skin, body, level: ClusterDetail.Thresholds.Length);

        Assert.NotEqual(fineLayout, body.Layout);
        Assert.InRange(body.Merged!.TriangleCount, 1, fine / 4);
        Assert.True(body.Merged.Positions.Count < skin.SharedMesh!.Vertices.Length / 4);
        Assert.All(body.Merged.Positions, p => Assert.InRange(p.Y, -0.01f, 4.01f));
    }

    [Fact]
    public void A_loose_prop_shown_small_is_drawn_coarser_and_whole_again_up_close()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        GameObject ball = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        MeshRenderer renderer = ball.GetComponent<MeshRenderer>()!;
        var converted = new ConvertedMeshes();
        var coarse = new CoarseMeshes();
        var body = new LooseBody(renderer);
        // The lambdas capture this variable, so assigning to it changes the size that the next
        // take is told.
        float pixels = 500f;
        body.Take(converted, coarse, _ => pixels);
        int full = body.Merged!.TriangleCount;

        pixels = 3f;
        body.Take(converted, coarse, _ => pixels);
        Assert.Equal(ClusterDetail.Thresholds.Length, body.DetailLevel);
        Assert.InRange(body.Merged!.TriangleCount, 4, full / 2);

        // Moving the ball while it is coarse checks that the reduced mesh is placed anew as well:
        // radius 0.5 around Y 7 gives 6.5 to 7.5.
        ball.Transform.Position = new Vector3(0f, 7f, 0f);
        body.Take(converted, coarse, _ => pixels);
        Assert.All(body.Merged!.Positions, p => Assert.InRange(p.Y, 6.49f, 7.51f));

        pixels = 500f;
        body.Take(converted, coarse, _ => pixels);
        Assert.Equal(0, body.DetailLevel);
        Assert.Equal(full, body.Merged!.TriangleCount);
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
            // The count is one over the limit, while the prop keeps a single opaque material, so
            // size is the rule this case breaks.
            prop.GetComponent<MeshFilter>()!.Mesh = new Mesh { Vertices = new Vector3[LooseBatcher.MaxMemberVertices + 1], Triangles = mesh.Triangles };
        }

        Assert.Equal(merged, LooseBatcher.CanMerge(renderer));
    }

    private static void Take(SkinnedMeshRenderer skin, params SkinBody[] bodies) => Take(skin, bodies, 0);

    private static void Take(SkinnedMeshRenderer skin, SkinBody body, int level) => Take(skin, [body], level);

    /// <summary>
    /// The pose must be taken before the bodies, which receive it ready made and share it. It is
    /// new in each call, so what survives from one call to the next is held by the bodies and by
    /// Coarse.
    /// </summary>
    private static void Take(SkinnedMeshRenderer skin, SkinBody[] bodies, int level)
    {
        var pose = new SkinPose();
        pose.Take(skin, skin.SharedMesh!);
        foreach (SkinBody body in bodies)
        {
            body.Take(skin, skin.SharedMesh!, pose, level, Coarse);
        }
    }

    private static readonly CoarseMeshes Coarse = new();

    // A strip 1 wide and 4 tall in rows of quads, the lower half on the renderer's own bone, the upper half
    // on an elbow bone at y 2, the middle row shared half and half.
    private static SkinnedMeshRenderer TwoBoneStrip(out Transform elbow, int rows = 4)
    {
        var body = new GameObject("strip");
        SkinnedMeshRenderer renderer = body.AddComponent<SkinnedMeshRenderer>();
        var joint = new GameObject("elbow");
        joint.Transform.SetParent(body.Transform, false);
        joint.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        elbow = joint.Transform;
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        for (int row = 0; row <= rows; row++)
        {
            // Row 2 of 4 and row 20 of 40 both fall exactly on y 2. An odd number of rows would
            // have no row there, and so no vertex shared by both bones.
            float y = 4f * row / rows;
            foreach (float x in new[] { 0f, 1f })
            {
                // Z grows with x and y, up to 0.4 at the top corner, so the strip is twisted and
                // its normals vary.
                vertices.Add(new Vector3(x, y, 0.1f * x * y));
                weights.Add(y < 2f ? new BoneWeight(0) : y > 2f ? new BoneWeight(1) : new BoneWeight(0, 1, 0.5f));
            }

            if (row > 0)
            {
                // Rows hold two vertices each, so this is the first vertex of the row below: row 1
                // gives 0 and the triangles 0, 2, 1 and 1, 2, 3.
                int a = (2 * row) - 2;
                triangles.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }

        var mesh = new Mesh { Vertices = [.. vertices], Triangles = [.. triangles], BoneWeights = [.. weights] };
        mesh.RecalculateNormals();
        // The elbow's bind pose undoes its rest position at y 2, so an unbent strip keeps its
        // shape. Bind poses, Bones and the indices in the weights must all follow the same order.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -2f, 0f)];
        renderer.SharedMesh = mesh;
        renderer.Bones = [body.Transform, joint.Transform];
        renderer.SharedMaterial = new Material();
        return renderer;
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
        // The weights are left at their default and no bones are assigned, so the tests expect the
        // vertices to follow the renderer's own transform.
        mesh.BoneWeights = new BoneWeight[4];
        renderer.SharedMesh = mesh;
        renderer.SharedMaterials = [new Material { Color = first }, new Material { Color = second }];
        return renderer;
    }
}
