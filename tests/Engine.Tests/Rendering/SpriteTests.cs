/*
 * Checks how a sprite gets its size, corners and name from a texture region, and which regions are
 * refused.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 1f)]
    [InlineData(1f, 0f, -2f, 0f, 0f, 1f)]
    public void The_pivot_places_the_region_around_the_position(float px, float py, float minX, float minY, float maxX, float maxY)
    {
        var texture = new Texture2D(400, 300);

        Sprite sprite = Sprite.Create(texture, new Rect(100, 50, 200, 100), new Vector2(px, py));

        // The region of 200 x 100 pixels is 2 x 1 units. LocalMin is the size times the negated
        // pivot, so the pivot (1, 0) gives (-2, 0). The region's offset in the texture plays no
        // part.
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(new Vector2(minX, minY), sprite.LocalMin);
        Assert.Equal(new Vector2(maxX, maxY), sprite.LocalMax);
    }

    [Theory]
    [InlineData(0, 0, 0, 10)]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(7, 0, 10, 10)]
    [InlineData(0, 1, 16, 16)]
    public void A_region_outside_the_texture_or_without_size_is_refused(float x, float y, float width, float height)
    {
        var texture = new Texture2D(16, 16);

        // The four regions have no width, start before the left edge, end at 7 + 10 = 17, and end
        // at 1 + 16 = 17, against a texture of 16 x 16.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(x, y, width, height), Vector2.Zero));
    }

    [Fact]
    public void A_whole_picture_sprite_is_centred_and_named_after_its_texture()
    {
        var texture = new Texture2D(64, 32) { Name = "banner.png" };

        Sprite sprite = Sprite.Create(texture, pixelsPerUnit: 32);

        // With no region given the whole 64 x 32 texture is used, and 32 pixels per unit make it 2
        // x 1.
        Assert.Equal(("banner.png", new Vector2(0.5f, 0.5f), new Vector2(2, 1)), (sprite.Name, sprite.Pivot, sprite.Size));
    }
}
