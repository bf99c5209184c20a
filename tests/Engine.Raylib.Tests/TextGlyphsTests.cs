/*
 * Checks that the font TextGlyphs narrows to the glyphs of one text draws and measures that text
 * as the whole atlas does. The theory builds an atlas by hand, asks for the narrowed font, then
 * puts both through raylib's own glyph lookup and text measuring. Atlas makes the glyph tables in
 * unmanaged memory and notes them in allocations, and Dispose frees them once the assertions have
 * read them.
 */
using System.Runtime.InteropServices;
using Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

public sealed unsafe class TextGlyphsTests : IDisposable
{
    // An atlas as the font builds one: sorted codepoints, the first not '?', a few CJK ones far down the list.
    private static readonly int[] Codepoints = [' ', '!', '(', ')', '?', 'A', 'B', 'a', 'b', '\n', 0x3042, 0x73ED, 0x6E6F];
    private readonly List<nint> allocations = [];

    public static TheoryData<string, bool> Texts => new()
    {
        { "Ab ba", true },
        { "班1 (#3)\nあ", true },
        { "missing: ZZ", true },
        { "湯山 zz", false },
        { "", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Raylib_picks_and_places_the_same_glyphs_from_the_narrowed_font(string text, bool withFallback)
    {
        Font atlas = Atlas(withFallback);
        var glyphs = new TextGlyphs();
        glyphs.Use(atlas);
        Font narrowed = glyphs.For(text);

        // At most one glyph per UTF-16 unit and two more, so the empty text may still bring 2.
        Assert.True(narrowed.GlyphCount <= text.Length + 2);
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            // The same rune may sit at different indices in the two fonts, so the glyphs behind
            // the indices are compared.
            int whole = RL.GetGlyphIndex(atlas, rune.Value), few = RL.GetGlyphIndex(narrowed, rune.Value);
            Assert.Equal(atlas.Glyphs[whole].Value, narrowed.Glyphs[few].Value);
            Assert.Equal(atlas.Glyphs[whole].AdvanceX, narrowed.Glyphs[few].AdvanceX);
            Assert.Equal(atlas.Recs[whole], narrowed.Recs[few]);
        }

        // Size 20 equals BaseSize, so the advances count unscaled.
        Assert.Equal(RL.MeasureTextEx(atlas, text, 20f, 1f), RL.MeasureTextEx(narrowed, text, 20f, 1f));
        glyphs.Dispose();
    }

    public void Dispose()
    {
        foreach (nint pointer in allocations)
        {
            NativeMemory.Free((void*)pointer);
        }
    }

    // Each glyph's metrics differ, so a wrong pick shows; without the fallback '?' becomes '~'.
    private Font Atlas(bool withFallback)
    {
        // The font holds raw pointers, so the tables must stay where the collector can't move
        // them.
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(Codepoints.Length * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(Codepoints.Length * sizeof(Rectangle)));
        allocations.Add((nint)glyphs);
        allocations.Add((nint)recs);
        for (int i = 0; i < Codepoints.Length; i++)
        {
            glyphs[i].Value = Codepoints[i] == '?' && !withFallback ? '~' : Codepoints[i];
            // '!' at index 1 advances 11 and '(' at index 2 advances 12.
            glyphs[i].AdvanceX = 10 + i;
            glyphs[i].OffsetX = i;
            recs[i] = new Rectangle(i * 20, 0, 8 + i, 12);
        }

        return new Font { BaseSize = 20, GlyphCount = Codepoints.Length, GlyphPadding = 4, Texture = new Texture2D { Id = 1 }, Glyphs = glyphs, Recs = recs };
    }
}
