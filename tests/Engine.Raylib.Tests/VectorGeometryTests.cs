/*
 * Checks the triangles VectorGeometry adds to a GeometryBatch for vector sprites, both for a
 * SpriteRenderer in the world and stretched over a screen rectangle. Each test draws simple
 * shapes, adds them to a fresh batch and looks at the raw result. Vertices with alpha above zero
 * belong to the fill, those with alpha zero to the outer rim of its soft edge; AssertPlaced sorts
 * them this way for one shape, picked by colour.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

public sealed class VectorGeometryTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void The_soft_edge_lies_outside_the_fill_and_fades_out_whatever_the_mirroring(bool flipX, float scaleX)
    {
        Sprite sprite = Sprite.Create(new VectorDrawing().Rect(new Vector2(0f, 0f), new Vector2(1f, 1f), Red));
        var renderer = new GameObject("square").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        renderer.Transform.Position = new Vector3(5f, 0f, 2f);
        // A negative X scale mirrors the square but leaves it 2 wide, the width measured below.
        renderer.Transform.LocalScale = new Vector3(scaleX * 2f, 1f, 1f);
        var batch = new GeometryBatch();

        new VectorGeometry().Add(batch, renderer, sprite, new Color(1f, 1f, 1f, 0.5f), 0.01f);

        // A four-cornered fill takes 2 triangles and its soft edge 2 more for each of the 4 sides:
        // 10 in all.
        Assert.Equal(2 + (4 * 2), batch.TriangleCount);
        GeometryVertex[] solid = [.. batch.Vertices.Where(v => v.Color.A > 0f)];
        GeometryVertex[] faded = [.. batch.Vertices.Where(v => v.Color.A == 0f)];
        float minX = solid.Min(v => v.Position.X), maxX = solid.Max(v => v.Position.X);
        Assert.Equal(2f, maxX - minX, 4);
        Assert.All(solid, v => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), v.Color));
        // The corners move outward diagonally, so X alone tells that a faded point is outside.
        Assert.All(faded, v => Assert.True(v.Position.X < minX || v.Position.X > maxX, $"a faded point at {v.Position} lies inside"));
        Assert.All(batch.Vertices, v => Assert.Equal(2f, v.Position.Z));
    }

    [Fact]
    public void Without_a_pixel_size_only_the_fill_is_drawn()
    {
        Sprite sprite = Sprite.Create(new VectorDrawing().Circle(Vector2.Zero, 1f, Red));
        var renderer = new GameObject("disc").AddComponent<SpriteRenderer>();
        var batch = new GeometryBatch();

        new VectorGeometry().Add(batch, renderer, sprite, Color.White, 0f);

        // A simple outline of n points splits into n - 2 triangles; a soft edge would add two per
        // side.
        Assert.Equal(sprite.Shapes[0].Points.Count - 2, batch.TriangleCount);
    }

    [Theory]
    [InlineData(200f, 100f, 1f)]
    [InlineData(300f, 150f, 1f)]
    [InlineData(200f, 100f, 0.5f)]
    public void An_interface_drawing_is_stretched_over_its_screen_rectangle_top_down_with_its_edge_outside(float width, float height, float pixel)
    {
        // A red bar over the lower half of a 2 x 2 picture and a blue square at its top right.
        Sprite sprite = Sprite.Create(new VectorDrawing()
            .Rect(new Vector2(-1f, -1f), new Vector2(1f, 0f), Red)
            .Rect(new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), new Color(0f, 0f, 1f)));
        var rect = new Rect(40f, 20f, width, height);
        var batch = new GeometryBatch();

        new VectorGeometry().Add(batch, sprite, rect, Color.White, pixel);

        Assert.Equal(2 * (2 + (4 * 2)), batch.TriangleCount);
        // The picture's Y runs up and the screen's down, so the lower half gets the larger Y: at
        // 200 x 100 its box starts at (40, 70) and is 200 x 50.
        AssertPlaced(batch, v => v.Color.R > 0.5f, new Rect(rect.X, rect.Y + (height / 2f), width, height / 2f), pixel);
        // The square starts 1.5 of 2 units across: at 200 x 100 its box starts at (190, 20) and is
        // 50 x 25.
        AssertPlaced(batch, v => v.Color.B > 0.5f, new Rect(rect.X + (width * 0.75f), rect.Y, width / 4f, height / 4f), pixel);
        Assert.All(batch.Vertices, v => Assert.Equal(0f, v.Position.Z));
    }

    // The fill covers the expected screen box exactly; its faded band lies outside it, one pixel out.
    private static void AssertPlaced(GeometryBatch batch, Func<GeometryVertex, bool> ofShape, Rect box, float pixel)
    {
        GeometryVertex[] solid = [.. batch.Vertices.Where(v => ofShape(v) && v.Color.A > 0f)];
        // The rim must keep its shape's red or blue at alpha zero; otherwise this is empty and Max
        // below throws.
        GeometryVertex[] faded = [.. batch.Vertices.Where(v => ofShape(v) && v.Color.A == 0f)];
        Assert.Equal(box.X, solid.Min(v => v.Position.X), 3);
        Assert.Equal(box.X + box.Width, solid.Max(v => v.Position.X), 3);
        Assert.Equal(box.Y, solid.Min(v => v.Position.Y), 3);
        Assert.Equal(box.Y + box.Height, solid.Max(v => v.Position.Y), 3);
        Assert.All(faded, v => Assert.False(
            v.Position.X > box.X + 0.001f && v.Position.X < box.X + box.Width - 0.001f && v.Position.Y > box.Y + 0.001f && v.Position.Y < box.Y + box.Height - 0.001f,
            $"a faded point at {v.Position} lies inside the fill"));
        // For the box (40, 70, 200, 50) and a pixel of 1 the rim reaches x = 241 and y = 69.
        Assert.Equal(box.X + box.Width + pixel, faded.Max(v => v.Position.X), 3);
        Assert.Equal(box.Y - pixel, faded.Min(v => v.Position.Y), 3);
    }
}
