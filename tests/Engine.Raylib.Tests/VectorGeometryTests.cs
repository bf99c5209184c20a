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
        renderer.Transform.LocalScale = new Vector3(scaleX * 2f, 1f, 1f);
        var batch = new GeometryBatch();

        new VectorGeometry().Add(batch, renderer, sprite, new Color(1f, 1f, 1f, 0.5f), 0.01f);

        Assert.Equal(2 + (4 * 2), batch.TriangleCount);
        GeometryVertex[] solid = [.. batch.Vertices.Where(v => v.Color.A > 0f)];
        GeometryVertex[] faded = [.. batch.Vertices.Where(v => v.Color.A == 0f)];
        float minX = solid.Min(v => v.Position.X), maxX = solid.Max(v => v.Position.X);
        Assert.Equal(2f, maxX - minX, 4);
        Assert.All(solid, v => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), v.Color));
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

        Assert.Equal(sprite.Shapes[0].Points.Count - 2, batch.TriangleCount);
    }
}
