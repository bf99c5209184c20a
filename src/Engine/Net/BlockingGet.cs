namespace Engine.Net;

/// <summary>A synchronous GET whose time-out covers the body too: when it passes, the reply is torn down under the reader.</summary>
internal static class BlockingGet
{
    public static BlockingResponse Run(string url, TimeSpan timeout, long cap)
    {
        ArgumentNullException.ThrowIfNull(url);
        Uri? uri = WebRequest.ParseHttp(url);
        if (uri is null)
        {
            return new BlockingResponse(0, string.Empty, WebErrors.UnsupportedAddress(url));
        }

        using var cancellation = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = SharedHttpClient.Instance.Send(message, HttpCompletionOption.ResponseHeadersRead, cancellation.Token);
            using CancellationTokenRegistration teardown = cancellation.Token.Register(response.Dispose);
            int code = (int)response.StatusCode;
            using Stream stream = response.Content.ReadAsStream(cancellation.Token);
            string body = WebRequest.DecodeText(CappedBodyReader.Read(stream, response.Content.Headers.ContentLength, cap));
            string? error = response.IsSuccessStatusCode ? null : WebErrors.HttpStatus(response.Version, response.StatusCode, response.ReasonPhrase);
            return new BlockingResponse(code, body, error);
        }
        catch (ReplyTooLargeException tooLarge)
        {
            return new BlockingResponse(0, string.Empty, tooLarge.Message);
        }
        catch (Exception exception)
        {
            // A probe answers every failure with its error text; it never throws at the frame.
            string error = cancellation.IsCancellationRequested ? WebErrors.Timeout : WebExchange.Describe(exception);
            return new BlockingResponse(0, string.Empty, error);
        }
    }
}
