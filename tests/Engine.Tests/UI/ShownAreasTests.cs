/*
 * Checks which screen areas a draw list reports as occupied, given a least alpha and a largest
 * area. Each test fills a UiDrawList by hand, without a canvas or a frame, and reads what
 * AppendShownAreas adds to an empty list.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Where the interface shows something that labels drawn in the world keep clear of.</summary>
public sealed class ShownAreasTests
{
    private const float LeastAlpha = 0.5f;
    /// <summary>
    /// Half of the 800 x 600 screen, 240000.
    /// </summary>
    private const float Largest = 800f * 600f / 2f;

    // A message line's box is wide, its words short: only the words are kept clear of.
    [Fact]
    public void ATextCountsAsFarAsItsLinesReachNotItsBox()
    {
        var box = new Rect(40f, 400f, 720f, 64f);
        // The span covers all 12 characters, line breaks included.
        TextLayout layout = TextLayouter.Layout("seen\n\nby two", [new TextSpan(0, 12, false, null)], 20, float.PositiveInfinity, wrap: false);
        var list = new UiDrawList();
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = box, Color = Color.White, Text = layout, Alignment = TextAnchor.LowerCenter });

        var areas = new List<Rect>();
        list.AppendShownAreas(areas, LeastAlpha, Largest);

        // Three lines but two areas: the blank one in the middle shows nothing.
        Assert.Equal(2, areas.Count);
        Assert.All(areas, a => Assert.True(a.Width < 200f && a.Height == layout.LineHeight, $"{a} is not one short line"));
        // Y grows downwards here, so lower alignment puts the last line's far edge on the box's.
        Assert.Equal(box.Y + box.Height, areas[1].Y + areas[1].Height, 3);
        Assert.Equal(box.Center.X, areas[1].Center.X, 3);
    }

    /// <summary>
    /// Each rejected row fails on one limit only. The tint covers 140000, like the backdrop, but is
    /// too faint; the panel is opaque but covers 400000; the touch area's 192000 would be small
    /// enough, so its alpha of 0 decides.
    /// </summary>
    [Theory]
    [InlineData("a menu's backdrop", 0.72f, 100f, 300f, 700f, 200f, true)]
    [InlineData("a faint tint", 0.3f, 100f, 300f, 700f, 200f, false)]
    [InlineData("a panel over most of the screen", 1f, 0f, 100f, 800f, 500f, false)]
    [InlineData("an invisible touch area", 0f, 0f, 0f, 320f, 600f, false)]
    public void ABoxCountsWhenItHidesWhatLiesUnderItAndLeavesTheWorldInView(string what, float alpha, float x, float y, float w, float h, bool counts)
    {
        var list = new UiDrawList();
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rectangle, Rect = new Rect(x, y, w, h), Color = Color.White with { A = alpha } });

        var areas = new List<Rect>();
        list.AppendShownAreas(areas, LeastAlpha, Largest);

        Assert.True(counts == (areas.Count == 1), $"{what}: {areas.Count} areas");
    }

    [Fact]
    public void AClippedBoxCountsOnlyWhereItShows()
    {
        var list = new UiDrawList();
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rectangle, Rect = new Rect(0f, 0f, 100f, 100f), Color = Color.White, Clip = new UiClip(true, new Rect(50f, 0f, 200f, 40f)) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rectangle, Rect = new Rect(0f, 200f, 100f, 100f), Color = Color.White, Clip = new UiClip(true, new Rect(300f, 0f, 10f, 10f)) });

        var areas = new List<Rect>();
        list.AppendShownAreas(areas, LeastAlpha, Largest);

        // The first box keeps its overlap with the clip, X from 50 to 100 and Y from 0 to 40. The
        // second does not meet its clip at all and adds nothing, not even an empty rectangle.
        Assert.Equal([new Rect(50f, 0f, 50f, 40f)], areas);
    }
}
