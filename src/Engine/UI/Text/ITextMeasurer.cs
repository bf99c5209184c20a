namespace Engine.UI;

/// <summary>
/// Font metrics for laying out text. The default guesses from character classes; a renderer installs
/// one that reads its real fonts (<see cref="TextLayouter.Measurer"/>) so wrapping matches what it draws.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The horizontal advance of one character (a Unicode code point) at a pixel size.</summary>
    float Advance(int codePoint, int fontSize, bool bold);

    /// <summary>The distance between two baselines at a pixel size.</summary>
    float LineHeight(int fontSize);
}
