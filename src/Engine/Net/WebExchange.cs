/*
 * Carries out a web request or a local file read and returns a WebResult in the same form for
 * both. SendAsync and ReadFileAsync each read the body through CappedBodyReader, turn an oversized
 * one into a failure, and hand a good body to Complete, which decodes a picture if asked.
 * Connection errors and cancellation leave SendAsync as exceptions, and Describe supplies the text
 * for such an exception.
 */
using Engine.Rendering;

namespace Engine.Net;

/// <summary>The worker side of a request: one exchange or file read turned into a finished result.</summary>
internal static class WebExchange
{
    /// <summary>
    /// Takes ownership of the message and disposes it. It asks for the headers only, so the body is
    /// streamed and the cap can stop it early. The shared clients have no time-out of their own,
    /// which leaves the token as the limit on the whole exchange.
    /// </summary>
    public static async Task<WebResult> SendAsync(HttpRequestMessage message, WebRequestOptions options, bool decodePicture, CancellationToken token)
    {
        using (message)
        {
            using HttpResponseMessage response = await SharedHttpClient.For(options)
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            byte[] body;
            try
            {
                Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    // With a prefix length set, MaxResponseBytes is not consulted and a longer
                    // body is cut instead of refused. A prefix of 0 still counts as set and gives
                    // an empty body.
                    body = options.ReadAtMostBytes is int prefix
                        ? await CappedBodyReader.ReadPrefixAsync(stream, prefix, token).ConfigureAwait(false)
                        : await CappedBodyReader.ReadAsync(stream, response.Content.Headers.ContentLength, options.MaxResponseBytes, token).ConfigureAwait(false);
                }
            }
            catch (ReplyTooLargeException tooLarge)
            {
                // Keeps the status code that did arrive, but none of the partly read body.
                return WebResult.Failure(tooLarge.Message, code);
            }

            if (!response.IsSuccessStatusCode)
            {
                // An error reply keeps its body for the caller and is not decoded, even when a
                // picture was asked for.
                return new WebResult(code, body, WebErrors.HttpStatus(response.Version, response.StatusCode, response.ReasonPhrase));
            }

            return Complete(code, body, decodePicture);
        }
    }

    public static async Task<WebResult> ReadFileAsync(string path, long cap, bool decodePicture, CancellationToken token)
    {
        // Opening a FIFO would hold the worker until something writes into it; a device may never end.
        IO.PathKind kind = IO.PathKinds.Of(path);
        if (kind != IO.PathKind.RegularFile)
        {
            return WebResult.Failure("Cannot read " + path + ": " + (kind == IO.PathKind.Missing ? "no such file" : IO.PathKinds.Describe(kind) + " stands there"));
        }

        byte[] body;
        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
            await using (stream.ConfigureAwait(false))
            {
                // The file's length serves as the declared length, so a file over the cap is
                // refused before any byte is read.
                body = await CappedBodyReader.ReadAsync(stream, stream.Length, cap, token).ConfigureAwait(false);
            }
        }
        catch (ReplyTooLargeException tooLarge)
        {
            return WebResult.Failure(tooLarge.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return WebResult.Failure("Cannot read " + path + ": " + exception.Message);
        }

        // A file has no HTTP status, so a successful read reports 200 like a good reply.
        return Complete(200, body, decodePicture);
    }

    public static string Describe(Exception exception) => exception switch
    {
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => WebErrors.CannotConnect,
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "Cannot resolve destination host",
        _ => exception.Message,
    };

    private static WebResult Complete(int code, byte[] body, bool decodePicture)
    {
        if (!decodePicture)
        {
            return new WebResult(code, body, null);
        }

        Texture2D? texture = Texture2D.Decode(body);
        // A body that does not decode keeps its code and bytes, so the result can carry status 200
        // and still hold an error.
        return texture is null ? new WebResult(code, body, WebErrors.NotAPicture) : new WebResult(code, body, null, texture);
    }
}
