using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// One TrueType face rasterised for the codepoints in use only: a full CJK face has tens of thousands of
/// glyphs, far too many for one atlas. Texts announce their characters with <see cref="Require"/>;
/// new ones are rasterised together at the next <see cref="Refresh"/> (once a frame), so a glyph seen
/// for the first time shows from the following frame on.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    // Texels around each glyph in the atlas, raylib's own for TrueType faces.
    private const int GlyphPadding = 4;
    private readonly string path;
    private readonly int rasterSize;
    private readonly HashSet<int> loaded = [];
    private readonly HashSet<int> pending = [];
    private readonly TextGlyphs textGlyphs = new();
    private Font font;
    private bool hasFont;

    /// <summary>Takes a face file (it must be readable); rasterises nothing until the first refresh.</summary>
    /// <param name="path">A .ttf or .otf file (not a .ttc collection).</param>
    /// <param name="rasterSize">Glyph height in the atlas; text drawn much larger turns soft.</param>
    public GlyphFont(string path, int rasterSize = 48)
    {
        // The face is read again for each build (rare: the load and a late glyph) rather than kept, as a CJK face
        // is megabytes; opening it here still fails early when it cannot be read.
        File.OpenRead(path).Dispose();
        this.path = path;
        this.rasterSize = rasterSize;
        RequireRange(0x20, 0x7E);
        RequireRange(0xA0, 0x17F);
        RequireRange(0x2010, 0x2027);
        RequireRange(0x3000, 0x30FF);
        RequireRange(0xFF01, 0xFF5E);
    }

    /// <summary>How many codepoints the atlas holds.</summary>
    public int GlyphCount => loaded.Count;

    /// <summary>How many times the atlas was built.</summary>
    public int Builds { get; private set; }

    /// <summary>The raylib font for the current atlas (valid after the first refresh).</summary>
    public Font Font => font;

    /// <summary>
    /// Where the atlas is plain white: raylib leaves a 3 x 3 white block in its bottom-right corner, so
    /// shapes drawn from it share the text's texture and batch with it. Edges stay inside the block, so
    /// filtering reads white only. Null before the first refresh.
    /// </summary>
    public Rectangle? WhiteTexels => hasFont ? new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1) : null;

    /// <summary>Notes the characters of a text so that the next refresh rasterises those not yet loaded.</summary>
    public void Require(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint >= 0x20 && !loaded.Contains(codepoint))
            {
                pending.Add(codepoint);
            }
        }
    }

    /// <summary>Rebuilds the atlas when new codepoints were required since the last build.</summary>
    public void Refresh()
    {
        if (pending.Count == 0 && hasFont)
        {
            return;
        }

        // Late glyphs are named so that the texts that bring them can be announced before the first frame.
        string late = hasFont ? string.Concat(pending.Order().Select(char.ConvertFromUtf32)) : string.Empty;
        loaded.UnionWith(pending);
        pending.Clear();
        int[] codepoints = [.. loaded.Order()];
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            font = Build(codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"font: '{path}' could not be read again ({e.Message}); new glyphs stay blank", "render");
            return;
        }

        hasFont = true;
        FreeGlyphImages(font);
        textGlyphs.Use(font);
        Builds++;
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        string built = $"font: atlas of {codepoints.Length} glyphs ({font.Texture.Width}x{font.Texture.Height}) built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms";
        if (late.Length == 0)
        {
            Engine.Diagnostics.Log.Info(built, "render");
        }
        else
        {
            // A text set's first screens can bring a thousand glyphs: the list is for whoever looks into fonts.
            Engine.Diagnostics.Log.Debug($"{built} for the late glyphs \"{late}\"", "render");
        }
    }

    /// <summary>Draws a text with its top-left corner at <paramref name="position"/> (screen pixels, y down).</summary>
    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        Require(text);
        if (hasFont)
        {
            RL.DrawTextEx(textGlyphs.For(text), text, position, size, Spacing(size), color);
        }
    }

    /// <summary>The size a text takes when drawn at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        Require(text);
        return hasFont ? RL.MeasureTextEx(textGlyphs.For(text), text, size, Spacing(size)) : new Vector2(text.Length * size * 0.5f, size);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        textGlyphs.Dispose();
        if (hasFont)
        {
            RL.UnloadFont(font);
            hasFont = false;
        }
    }

    private static float Spacing(float size) => size / 24f;

    // The old atlas goes before the new one is made, so that two atlases (megabytes each) never live at once.
    private unsafe Font Build(int[] codepoints)
    {
        using FileStream file = File.OpenRead(path);
        int length = checked((int)file.Length);
        byte* face = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            file.ReadExactly(new Span<byte>(face, length));
            if (hasFont)
            {
                RL.UnloadFont(font);
                hasFont = false;
            }

            // raylib's own loader would copy each glyph out of the atlas beside it and upload two bytes a texel.
            fixed (int* wanted = codepoints)
            {
                GlyphInfo* glyphs = RL.LoadFontData(face, length, rasterSize, wanted, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    return RL.GetFontDefault();
                }

                Rectangle* recs;
                Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, rasterSize, GlyphPadding, 0);
                Texture2D texture = AlphaAtlas.Upload(atlas);
                RL.UnloadImage(atlas);
                return new Font
                {
                    BaseSize = rasterSize,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = recs,
                    Glyphs = glyphs,
                };
            }
        }
        finally
        {
            NativeMemory.Free(face);
        }
    }

    // raylib keeps each glyph's bitmap beside the atlas; drawing and measuring read only the atlas and the metrics.
    private static unsafe void FreeGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private void RequireRange(int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            pending.Add(c);
        }
    }
}
