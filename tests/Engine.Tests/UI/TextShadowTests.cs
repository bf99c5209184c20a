/*
 * Checks that a text's shadow is drawn as a second command ahead of the text, sharing its layout
 * but using a single colour. The canvas and screen size are set after the fixture is built, so one
 * Step has to run before the draw list is read.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextShadowTests
{
    // A line over the world, on the reference screen (800 x 600) or one twice as large, with or without a shadow.
    [Theory]
    [InlineData("no shadow: the text alone", 0f, 1f, float.NaN)]
    [InlineData("a shadow at the reference size", 0.8f, 1f, 2f)]
    [InlineData("a shadow on a screen twice as large", 0.8f, 2f, 3f)]
    public void AShadowedTextDrawsAOneColourCopyFirstJustBelowAndRightOfIt(string situation, float shadowAlpha, float screenScale, float offset)
    {
        Text text = null!;
        // The red part gives the text a span with its own colour, which the shadow must ignore and
        // the line must keep.
        using var ui = new UiFixture(c => text = UiFactory.CreateText(c.Transform, "Line", "<color=#ff0000>red</color> and white", Vector2.Zero, new Vector2(300f, 40f)));
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ui.Canvas.ReferenceResolution = new Vector2(800f, 600f);
        ui.Canvas.MatchWidthOrHeight = 1f;
        // Matching by height, the canvas scale is 1 or 2. The offset grows from 2 to 3 only, so it
        // does not simply double with the screen.
        ui.Ui.ScreenSizeOverride = new Vector2(800f, 600f) * screenScale;
        text.Color = Color.White;
        text.Shadow = new Color(0f, 0f, 0f, shadowAlpha);
        ui.Step();

        UiDrawCommand[] drawn = ui.Ui.DrawList.Commands.ToArray();
        // NaN marks the row whose shadow has alpha 0, where no second command may appear.
        if (float.IsNaN(offset))
        {
            Assert.True(drawn.Length == 1 && !drawn[0].OneColor, $"{situation}: {drawn.Length} commands");
            return;
        }

        Assert.True(drawn.Length == 2, $"{situation}: {drawn.Length} commands");
        (UiDrawCommand shadow, UiDrawCommand line) = (drawn[0], drawn[1]);
        Assert.True(shadow.OneColor && !line.OneColor, $"{situation}: the shadow takes the spans' colours");
        Assert.Equal(text.Shadow, shadow.Color);
        Assert.Same(line.Text, shadow.Text);
        // Y grows downwards in the draw list, so adding the offset moves the shadow below the
        // line.
        Assert.Equal(line.Rect with { X = line.Rect.X + offset, Y = line.Rect.Y + offset }, shadow.Rect);
    }
}
