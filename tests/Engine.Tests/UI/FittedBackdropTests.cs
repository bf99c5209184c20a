/*
 * Checks that an image told to fit around texts is drawn just large enough for the lines they
 * show. The nested Backdrop builds the panel and its two texts, and the tests step the UI and read
 * the resulting draw list. The lines' own rectangles serve as the measure, so the expectations do
 * not depend on font sizes.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A backdrop sized for the longest menu still fits the lines a shorter one shows.</summary>
public sealed class FittedBackdropTests
{
    private const float Margin = 10f;

    [Theory]
    [InlineData("two lines in the upper text", "first line\nsecond", "", 2)]
    [InlineData("one line in each text", "upper", "lower", 2)]
    [InlineData("only the lower text", "", "lower only", 1)]
    public void TheBackdropCoversTheShownLinesAndLittleMore(string situation, string upper, string lower, int lines)
    {
        using var backdrop = new Backdrop(upper, lower);
        backdrop.Ui.Step();
        backdrop.Ui.Step();

        // The texts are drawn as another kind of command, so the one rectangle must be the
        // backdrop.
        UiDrawCommand box = Assert.Single(backdrop.Ui.Ui.DrawList.Commands.ToArray(), c => c.Kind == UiDrawKind.Rectangle);
        var shown = new List<Rect>();
        backdrop.Ui.Ui.DrawList.AppendShownAreas(shown, 2f, float.PositiveInfinity);
        Assert.Equal(lines, shown.Count);
        foreach (Rect line in shown)
        {
            // All four sides must clear the line by the margin; 0.01 absorbs float rounding.
            Assert.True(box.Rect.X <= line.X - Margin + 0.01f && box.Rect.Y <= line.Y - Margin + 0.01f
                && box.Rect.X + box.Rect.Width >= line.X + line.Width + Margin - 0.01f
                && box.Rect.Y + box.Rect.Height >= line.Y + line.Height + Margin - 0.01f, $"{situation}: {line} not inside {box.Rect} by the margin");
        }

        // From the top of the first line to the bottom of the last, plus a margin at both ends.
        // The loop above sets the least height and this sets the greatest.
        float covered = shown.Max(l => l.Y + l.Height) - shown.Min(l => l.Y) + (2f * Margin);
        Assert.True(box.Rect.Height <= covered + 0.01f, $"{situation}: the box is {box.Rect.Height} high for {covered} of lines");
        Assert.True(box.Rect.Height < 200f, $"{situation}: the backdrop kept its own height");
    }

    [Fact]
    public void ABackdropWithNothingToFitIsNotDrawn()
    {
        using var backdrop = new Backdrop(string.Empty, string.Empty);
        backdrop.Ui.Step();
        backdrop.Ui.Step();

        Assert.DoesNotContain(backdrop.Ui.Ui.DrawList.Commands.ToArray(), c => c.Kind == UiDrawKind.Rectangle);
    }

    // A 600 x 300 backdrop over two centred texts, as the player's menus are laid out.
    private sealed class Backdrop : IDisposable
    {
        public Backdrop(string upper, string lower)
        {
            Ui = new UiFixture(c =>
            {
                Image back = UiFactory.CreateImage(c.Transform, "Panel", new Vector2(100f, -100f), new Vector2(600f, 300f), Color.Black);
                Text top = UiFactory.CreateText(c.Transform, "Upper", upper, new Vector2(100f, -100f), new Vector2(600f, 200f));
                Text bottom = UiFactory.CreateText(c.Transform, "Lower", lower, new Vector2(100f, -300f), new Vector2(600f, 100f));
                // Upper lines sit on the bottom edge of their area, close to the lower text. That
                // text spans -350 to -250, just below the panel's own -250 to 50, so fitting has
                // to move the box as well as shrink it.
                top.Alignment = TextAnchor.LowerCenter;
                bottom.Alignment = TextAnchor.MiddleCenter;
                back.FitsAround = [top, bottom];
                back.FitMargin = Margin;
            });
        }

        public UiFixture Ui { get; }

        public void Dispose() => Ui.Dispose();
    }
}
