/*
 * Checks text layout without a canvas: where lines break, how markup becomes spans over the plain
 * text, and how best fit picks a font size.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData("hello world again", 50f, new[] { "hello", "world", "again" })]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("一二三四五六", 35f, new[] { "一二三", "四五六" })]
    [InlineData("ab\ncd", 1000f, new[] { "ab", "cd" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    public void WrapsAtSpacesBetweenWideCharactersAndCutsLongWords(string text, float width, string[] expected)
    {
        TextLayout layout = TextLayouter.Layout(text, [new TextSpan(0, text.Length, false, null)], 10, width, wrap: true);
        // Lines are ranges into the source text, and the space or line break at which a line ends
        // belongs to neither neighbour.
        Assert.Equal(expected, layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void RichTextBoldAndColourBecomeSpans()
    {
        string plain = RichText.Parse("a<b>bold</b><color=#ff0000>red</color><x>", rich: true, baseBold: false, out TextSpan[] spans);
        // An unknown tag stays in the text as written, so it takes up positions 8 to 10 and gets a
        // plain span of its own.
        Assert.Equal("aboldred<x>", plain);
        Assert.Equal(new TextSpan(0, 1, false, null), spans[0]);
        Assert.Equal(new TextSpan(1, 4, true, null), spans[1]);
        Assert.Equal(new TextSpan(5, 3, false, Color.Red), spans[2]);
        Assert.Equal(new TextSpan(8, 3, false, null), spans[3]);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var text = new Text { Value = "Settings menu", BestFit = true, MinSize = 8, MaxSize = 60, Wrap = false };
        TextLayout layout = text.LayoutFor(new Rect(0f, 0f, 100f, 100f), 1f);
        Assert.True(layout.Width <= 100f);
        // Same text and spans one size larger, with no width limit, must overflow. This needs a
        // text that outgrows 100 before MaxSize is reached.
        TextLayout bigger = TextLayouter.Layout(layout.Plain, [.. layout.Spans], layout.FontSize + 1, float.PositiveInfinity, wrap: false);
        Assert.True(bigger.Width > 100f);
    }
}
