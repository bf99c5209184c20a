/*
 * Get looks a texture up by object identity and serves the stored copy while the version numbers
 * match. Otherwise it frees the stale copy, uploads the pixels and records the result in both the
 * weak table and the list. Uploading and unloading need raylib's graphics context, so Dispose must
 * run before the window closes.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Uploads each engine texture once, and again when its version changes.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Engine.Rendering.Texture2D, Entry> entries = [];
    /// <summary>
    /// Holds the handles strongly, so Dispose still reaches a copy whose weak key was collected.
    /// </summary>
    private readonly List<Texture2D> uploaded = [];

    /// <summary>The GPU copy of <paramref name="texture"/>.</summary>
    public unsafe Texture2D Get(Engine.Rendering.Texture2D texture)
    {
        if (entries.TryGetValue(texture, out Entry? entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        if (entry is not null)
        {
            RL.UnloadTexture(entry.Gpu);
            // Otherwise Dispose would unload this handle a second time.
            uploaded.Remove(entry.Gpu);
            // Add below throws on a key already present.
            entries.Remove(texture);
        }

        Texture2D gpu;
        // Pinned only for the upload, which copies the pixels to the GPU.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }

        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        entries.Add(texture, new Entry(texture.Version, gpu));
        uploaded.Add(gpu);
        return gpu;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Texture2D gpu in uploaded)
        {
            RL.UnloadTexture(gpu);
        }

        uploaded.Clear();
        entries.Clear();
    }

    private sealed record Entry(int Version, Texture2D Gpu);
}
