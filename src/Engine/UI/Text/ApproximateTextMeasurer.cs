namespace Engine.UI;

/// <summary>Headless metrics: wide (Chinese, Japanese, Korean, full-width) characters are one em, others about half.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float Advance(int codePoint, int fontSize, bool bold)
    {
        if (codePoint == ' ')
        {
            return fontSize * 0.3f;
        }

        if (TextLayouter.IsWide(codePoint))
        {
            return fontSize;
        }

        return fontSize * (bold ? 0.6f : 0.55f);
    }

    /// <inheritdoc />
    public float LineHeight(int fontSize) => fontSize * 1.2f;
}
