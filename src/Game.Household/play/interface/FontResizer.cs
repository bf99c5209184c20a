/*
 * Estimates the screen's diagonal in inches on the first Update and enlarges the text if the
 * screen is small. ScreenInch must run before ChangeFontSize, since the diagonal starts at 0 and
 * would pass for a small phone.
 */
using Engine;
using Engine.UI;

namespace Nubohaven;

/// <summary>On phones of 5.5 inches or less, sets its text to the large font size once.</summary>
public class FontResizer : Behaviour
{
    public float width;
    public float height;
    public float ypotinousa;
    public bool firstUpdate = true;
    public Text? thisText;
    public float currentDiagonalInches;
    public float targetDiagonalInches = 5.5f;
    public int minimumFontSize = 50;
    public int maximumFontSize = 60;

    protected override void Update()
    {
        if (!firstUpdate)
        {
            return;
        }

        firstUpdate = false;
        ScreenInch();
        ChangeFontSize();
    }

    public void ScreenInch()
    {
        // Holds the square of the width, as height does of the height; the float cast keeps the
        // product out of integer arithmetic. For 1080 by 1920 at 440 dpi the diagonal is about
        // 2203 pixels, or 5.0 inches, so the large font is used.
        width = Screen.Width * (float)Screen.Width;
        height = Screen.Height * (float)Screen.Height;
        ypotinousa = MathF.Sqrt(width + height);
        // With no usable dpi the diagonal becomes infinite, so the font is left alone.
        currentDiagonalInches = Screen.Dpi <= 0f ? float.PositiveInfinity : ypotinousa / Screen.Dpi;
    }

    public void ChangeFontSize()
    {
        if (currentDiagonalInches <= targetDiagonalInches && thisText != null)
        {
            thisText!.FontSize = maximumFontSize;
        }
    }
}
