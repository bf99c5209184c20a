/*
 * Checks how coarse a body is drawn for its height on screen. PixelHeight measures the ball around
 * the body's box, Choose turns that height and the current level into the new level, and Shown
 * gives the mesh for a level. Choose may skip levels in one go, as from 0 to 3 at 10 pixels. The
 * level also enters BodyBatch.LayoutOf, so a batch is built anew when its meshes change.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

public class BodyDetailTests
{
    // Thresholds 100, 36 and 18 pixels, slack 1.25: coarser below a threshold, finer only above 125, 45 or 22.5.
    [Theory]
    [InlineData(500f, 0, 0)]
    [InlineData(90f, 0, 1)]
    [InlineData(110f, 1, 1)]
    [InlineData(130f, 1, 0)]
    [InlineData(20f, 0, 2)]
    [InlineData(40f, 2, 2)]
    [InlineData(50f, 2, 1)]
    [InlineData(300f, 2, 0)]
    [InlineData(10f, 0, 3)]
    [InlineData(20f, 3, 3)]
    [InlineData(25f, 3, 2)]
    public void The_level_follows_the_screen_height_with_slack_against_flicker(float pixels, int current, int expected) =>
        Assert.Equal(expected, BodyDetail.Choose(pixels, current));

    /// <summary>
    /// The position in each array is the level and the number its triangle count. Repeated numbers
    /// at the end show that a level past the coarsest mesh keeps that mesh; a cube has nothing
    /// coarser and stays at 12.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere, new[] { 384, 96, 24, 16, 16 })]
    [InlineData(PrimitiveType.Capsule, new[] { 384, 96, 24, 16, 16 })]
    [InlineData(PrimitiveType.Cylinder, new[] { 64, 32, 16, 16 })]
    [InlineData(PrimitiveType.Cube, new[] { 12, 12, 12, 12 })]
    public void Each_level_steps_down_the_coarser_meshes_and_stops_at_the_coarsest(PrimitiveType type, int[] triangles)
    {
        Mesh mesh = PrimitiveMeshes.Build(type);
        for (int level = 0; level < triangles.Length; level++)
        {
            Mesh shown = BodyDetail.Shown(mesh, level);
            Assert.Equal(triangles[level], shown.TriangleCount);
            // A coarse polygon sits inside the round shape, an octagon at most 8 % narrower.
            Assert.True(Vector3.Distance(mesh.Bounds.Size, shown.Bounds.Size) < 0.15f * mesh.Bounds.Size.Length(), $"{type} level {level} changes size");
        }
    }

    [Fact]
    public void A_body_far_away_is_few_pixels_tall_and_a_new_level_is_a_new_layout()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ =>
        {
            var eye = new GameObject("Eye");
            eye.AddComponent<Camera>().FieldOfView = 60f;
            var part = GameObject.CreatePrimitive(PrimitiveType.Capsule);
            part.Transform.SetParent(new GameObject("Ann").Transform);
        });
        test.Step();
        Camera camera = GameObject.Find("Eye")!.GetComponent<Camera>()!;
        // The second vector holds half sizes: its length is about 0.96, which gives the ball of
        // 1.92 m across.
        var body = new Bounds(new Vector3(0f, 0f, 10f), new Vector3(0.3f, 0.9f, 0.15f));

        // A ball 1.92 m across at 10 m fills 1.92 / (2 * 10 * tan 30°) of a 720 px view.
        Assert.Equal(119.8f, BodyDetail.PixelHeight(body, camera, 720f), 0.2f);
        // Ten times the distance gives a tenth of the height.
        Assert.Equal(11.98f, BodyDetail.PixelHeight(body with { Center = new Vector3(0f, 0f, 100f) }, camera, 720f), 0.05f);

        List<MeshRenderer> members = [GameObject.Find("Ann")!.GetComponentInChildren<MeshRenderer>()!];
        Assert.NotEqual(BodyBatch.LayoutOf(members), BodyBatch.LayoutOf(members, 1));
        // A capsule is at its coarsest from level 3 on, so level 4 shows the same mesh and must
        // not cause a rebuild.
        Assert.Equal(BodyBatch.LayoutOf(members, 3), BodyBatch.LayoutOf(members, 4));
    }
}
