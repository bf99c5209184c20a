/*
 * Checks the rules by which static scenery is grouped and simplified for distance. One test drops
 * thin faces from a hand-built quad, one asks whether a block is far enough from a camera for its
 * coarse copy, and one compares the batch keys of cubes that differ in colour, material and place.
 * Put and Key serve the last test: the first names a cube, the second finds it again by that name.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

public class FarSceneryTests
{
    // A 1.4 m window pane, and the strips of its 6 cm deep frame edge at two angles: only the pane stays.
    [Theory]
    [InlineData(1.4f, 1.3f, true)]
    [InlineData(1.3f, 0.06f, false)]
    [InlineData(0.06f, 1.3f, false)]
    [InlineData(0.2f, 10f, true)]
    [InlineData(0f, 1f, false)]
    public void Far_copies_leave_out_faces_thinner_than_a_tenth_of_a_metre(float width, float height, bool kept)
    {
        var buffer = new MeshBuffer();
        foreach (Vector3 corner in new[] { Vector3.Zero, new Vector3(width, 0f, 0f), new Vector3(width, height, 0f), new Vector3(0f, height, 0f) })
        {
            buffer.Positions.Add(corner);
            buffer.Normals.Add(-Vector3.UnitZ);
            buffer.TexCoords.Add(Vector2.Zero);
            buffer.Colors.Add(Vector4.One);
        }

        buffer.Indices.AddRange([0, 1, 2, 0, 2, 3]);
        // Both triangles of the quad are equally thin, so either both stay or both go. The four
        // vertices remain in either case, since faces are removed through the indices alone.
        buffer.RemoveFacesThinnerThan(StaticBatcher.ThinFace);

        Assert.Equal(kept ? 2 : 0, buffer.TriangleCount);
        Assert.Equal(4, buffer.Positions.Count);
    }

    // 720 px: 0.1 m shows half a pixel at 124.7 m through 60°, at 268.7 m through 30°. A block stands in only when all of it is that far.
    [Theory]
    [InlineData(130f, 60f, true)]
    [InlineData(120f, 60f, false)]
    [InlineData(120f, 30f, false)]
    [InlineData(280f, 30f, true)]
    public void A_block_is_drawn_coarse_only_where_a_thin_face_would_show_under_half_a_pixel(float nearest, float fieldOfView, bool far)
    {
        using var test = new TestWorld();
        test.Load("Yard", _ => new GameObject("Eye").AddComponent<Camera>().FieldOfView = fieldOfView);
        test.Step();
        Camera camera = GameObject.Find("Eye")!.GetComponent<Camera>()!;
        // The centre lies 48 m beyond the nearest distance and the block reaches 48 m back, so its
        // near side is at that distance: 130 gives a block from 130 to 226 m.
        var block = new Bounds(new Vector3(0f, 0f, nearest + 48f), new Vector3(48f, 10f, 48f));

        Assert.Equal(far, StaticBatcher.UsesFarCopy(block, camera, Vector3.Zero));
    }

    [Fact]
    public void Opaque_scenery_of_any_colour_shares_a_batch_but_blended_and_outlined_scenery_keeps_its_colour()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ =>
        {
            Put("red", new Material { Color = new Color(1f, 0f, 0f) }, 0f);
            Put("blue", new Material { Color = new Color(0f, 0f, 1f) }, 2f);
            Put("glass", new Material { Color = new Color(0.5f, 0.7f, 0.9f, 0.6f) }, 4f);
            Put("pane", new Material { Color = new Color(0.5f, 0.7f, 0.9f, 0.6f) }, 6f);
            Put("outlined red", new Material("Toon/Outline") { Color = new Color(1f, 0f, 0f) }, 8f);
            Put("outlined blue", new Material("Toon/Outline") { Color = new Color(0f, 0f, 1f) }, 10f);
            Put("two cells on", new Material { Color = new Color(1f, 0f, 0f) }, 70f);
        });
        test.Step();

        Assert.Equal(Key("red"), Key("blue"));
        Assert.Equal(Key("glass"), Key("pane"));
        Assert.NotEqual(Key("red"), Key("glass"));
        // The outlined pair differs in colour like the red and blue cubes, which share a key, so
        // here the colour must be what keeps the two apart.
        Assert.NotEqual(Key("outlined red"), Key("outlined blue"));
        Assert.NotEqual(Key("red"), Key("two cells on"));
        // The two red cubes have equal materials and differ in X alone, 0 against 70. That splits
        // their near keys, but the far key must bring them together again.
        Assert.Equal(StaticBatcher.FarKeyOf(Key("red")), StaticBatcher.FarKeyOf(Key("two cells on")));
    }

    private static StaticBatchKey Key(string name) => StaticBatcher.KeyOf(GameObject.Find(name)!.GetComponent<MeshRenderer>()!);

    /// <summary>
    /// Y and Z are the same for all cubes, so X decides the cell. Names must be unique, because Key
    /// looks the cube up by name.
    /// </summary>
    private static void Put(string name, Material material, float x)
    {
        GameObject shape = GameObject.CreatePrimitive(PrimitiveType.Cube);
        shape.Name = name;
        shape.Transform.Position = new Vector3(x, 0.5f, 0.5f);
        shape.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }
}
