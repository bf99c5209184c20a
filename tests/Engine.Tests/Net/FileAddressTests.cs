/*
 * Checks that WebRequest reads file addresses with the same results as web ones: status 200 and
 * the bytes on success, status 0 and an error when the file is missing, and the size cap applied.
 * Each test case writes into its own temporary folder, which Dispose deletes with its contents.
 */
using Engine.Net;
using LoopbackHttp;

namespace Engine.Tests.Net;

public sealed class FileAddressTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("engine-file-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("file://{0}")]
    [InlineData("file:///{0}")]
    [InlineData("file://localhost{0}")]
    public void File_addresses_read_the_file_with_status_200(string form)
    {
        // The space and the # go into the address unescaped. Parsed as a plain URL, the # would
        // begin a fragment and cut the path short after "old pic".
        string path = Path.Combine(folder, "old pic#1.png");
        byte[] picture = PngPicture.Gradient(2, 2);
        File.WriteAllBytes(path, picture);

        using WebRequest request = WebRequest.GetTexture(string.Format(System.Globalization.CultureInfo.InvariantCulture, form, path));
        Polling.WaitDone(request);

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(picture, request.Bytes);
        Assert.Equal(2, request.Texture?.Width);
    }

    [Fact]
    public void A_percent_escaped_file_address_is_read_too()
    {
        string path = Path.Combine(folder, "feed list.xml");
        File.WriteAllText(path, "<apps/>");

        using WebRequest request = WebRequest.Get(new Uri(path).AbsoluteUri);
        Polling.WaitDone(request);

        Assert.Equal("<apps/>", request.Text);
    }

    [Fact]
    public void A_missing_file_is_an_error_with_status_0()
    {
        using WebRequest request = WebRequest.Get("file:///" + Path.Combine(folder, "absent.png"));

        Polling.WaitDone(request);

        Assert.NotNull(request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_file_over_the_cap_is_refused()
    {
        string path = Path.Combine(folder, "big.bin");
        File.WriteAllBytes(path, new byte[2048]);

        using WebRequest request = WebRequest.Get("file://" + path, new WebRequestOptions { MaxResponseBytes = 1024 });
        Polling.WaitDone(request);

        Assert.Equal(WebErrors.TooLarge(1024), request.Error);
    }
}
