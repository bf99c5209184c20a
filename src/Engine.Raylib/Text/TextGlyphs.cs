using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Raylib.Text;

/// <summary>
/// A small font of just the glyphs one text uses, taken from a whole atlas. raylib finds each character's glyph by
/// scanning the whole atlas (twice a character when drawing), and with the CJK glyphs a text set brings that is a
/// thousand comparisons a character; handed this font, the same raylib code places the same quads after a scan of
/// a handful. The atlas's first glyph and its '?' come first, as raylib falls back on them for a missing character.
/// </summary>
public sealed unsafe class TextGlyphs : IDisposable
{
    private const int Fallback = '?';
    private readonly Dictionary<int, int> indexOf = [];
    private readonly HashSet<int> taken = [];
    private Font atlas;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private int capacity;

    /// <summary>Takes the glyphs of a new atlas (the font drawn from until the next call).</summary>
    public void Use(Font font)
    {
        atlas = font;
        indexOf.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            indexOf.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    /// <summary>The atlas narrowed to the glyphs <paramref name="text"/> uses (valid until the next call).</summary>
    public Font For(string text)
    {
        if (atlas.GlyphCount == 0)
        {
            return atlas;
        }

        Reserve(text.Length + 2);
        int count = 0;
        Add(0);
        if (indexOf.TryGetValue(Fallback, out int fallback))
        {
            Add(fallback);
        }

        taken.Clear();
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (taken.Add(rune.Value) && indexOf.TryGetValue(rune.Value, out int index))
            {
                Add(index);
            }
        }

        return atlas with { GlyphCount = count, Glyphs = glyphs, Recs = recs };

        void Add(int index)
        {
            glyphs[count] = atlas.Glyphs[index];
            recs[count] = atlas.Recs[index];
            count++;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        NativeMemory.Free(glyphs);
        NativeMemory.Free(recs);
        glyphs = null;
        recs = null;
        capacity = 0;
        atlas = default;
        indexOf.Clear();
    }

    private void Reserve(int needed)
    {
        if (needed <= capacity)
        {
            return;
        }

        capacity = Math.Max(needed, capacity * 2);
        glyphs = (GlyphInfo*)NativeMemory.Realloc(glyphs, (nuint)(capacity * sizeof(GlyphInfo)));
        recs = (Rectangle*)NativeMemory.Realloc(recs, (nuint)(capacity * sizeof(Rectangle)));
    }
}
