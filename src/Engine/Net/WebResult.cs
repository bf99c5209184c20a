using Engine.Rendering;

namespace Engine.Net;

/// <summary>
/// The outcome of one request, built completely on the worker and then published in one reference write,
/// so the frame loop sees either nothing or all of it.
/// </summary>
internal sealed class WebResult(int responseCode, byte[] bytes, string? error, Texture2D? texture = null)
{
    public int ResponseCode { get; } = responseCode;

    public byte[] Bytes { get; } = bytes;

    public string? Error { get; } = error;

    public Texture2D? DecodedTexture { get; } = texture;

    public static WebResult Failure(string error, int responseCode = 0) => new(responseCode, [], error);
}
