/*
 * Checks that encoded picture bytes load into a Texture2D with the right size and pixels, and that
 * bytes it cannot take are refused without changing the texture's size. The tests go through
 * LoadImage or call Decode directly, with PngPicture supplying the input. The pixel cap is static,
 * so the test that lowers it puts it back in a finally block.
 */
using Engine.Rendering;
using LoopbackHttp;

namespace Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    [Fact]
    public void LoadImage_takes_the_pictures_size_and_pixels_top_row_first()
    {
        var texture = new Texture2D(1, 1);
        int before = texture.Version;

        Assert.True(texture.LoadImage(PngPicture.Gradient(3, 2)));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.True(texture.Version > before);
        Assert.Equal(Color.FromBytes(80, 40, 200), texture.GetPixel(2, 1));
        Assert.Equal(Color.FromBytes(0, 0, 200), texture.GetPixel(0, 0));
    }

    public static TheoryData<byte[]> NotPictures => new()
    {
        Array.Empty<byte>(),
        "<html>not found</html>"u8.ToArray(),
        PngPicture.Gradient(4, 4)[..40],
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void LoadImage_refuses_bytes_that_are_not_a_whole_picture_and_keeps_the_texture(byte[] data)
    {
        var texture = new Texture2D(2, 2);

        Assert.False(texture.LoadImage(data));

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Null(Texture2D.Decode(data));
    }

    [Fact]
    public void LoadImage_refuses_a_picture_whose_header_claims_more_pixels_than_the_cap()
    {
        long cap = Texture2D.MaxDecodedPixels;
        try
        {
            // The cap is inclusive: 4 x 4 is 16 pixels and is refused, while 3 x 5 is exactly 15
            // and decodes.
            Texture2D.MaxDecodedPixels = 15;
            Assert.Null(Texture2D.Decode(PngPicture.Gradient(4, 4)));
            Assert.NotNull(Texture2D.Decode(PngPicture.Gradient(3, 5)));
        }
        finally
        {
            Texture2D.MaxDecodedPixels = cap;
        }
    }
}
