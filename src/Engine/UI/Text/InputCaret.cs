/*
 * Adds a thin rectangle to the draw list where the caret falls in the field's last drawn layout.
 * It adds nothing without focus, without laid-out lines, or in the second half of each second,
 * which makes the blink.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Draws the blinking caret of the focused text field after the canvases.</summary>
internal static class InputCaret
{
    public static void Emit(InputField field, UiDrawList list, float screenHeight, double now)
    {
        Text? text = field.TextComponent;
        if (text == null || !field.IsFocused || now % 1.0 >= 0.5)
        {
            return;
        }

        TextLayout? layout = text!.LastLayout;
        if (layout is null || layout.Lines.Count == 0)
        {
            return;
        }

        Rect screen = text.RectTransform.ScreenRect;
        // Flips Y for the top-left origin that LineOrigin expects: height 600, Y 100 and a 30-high
        // box give 470.
        var box = new Rect(screen.X, screenHeight - (screen.Y + screen.Height), screen.Width, screen.Height);
        // The layout may be older than the caret position, so the caret is capped to its text.
        int caret = Math.Min(field.CaretPosition, layout.Plain.Length);
        int index = layout.Lines.Count - 1;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            // A caret in spaces trimmed at a wrap falls to the next line, where the clamp below
            // puts it at the start.
            if (caret <= line.Start + line.Length)
            {
                index = i;
                break;
            }
        }

        TextLine at = layout.Lines[index];
        Vector2 origin = layout.LineOrigin(index, box, text.Alignment);
        float x = origin.X + TextLayouter.Measure(layout.Plain, [.. layout.Spans], at.Start, Math.Clamp(caret, at.Start, at.Start + at.Length), layout.FontSize);
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rectangle,
            Rect = new Rect(x, origin.Y, MathF.Max(1f, layout.FontSize / 12f), layout.LineHeight),
            Color = text.Color,
            FillAmount = 1f,
        });
    }
}
