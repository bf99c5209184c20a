/*
 * Checks ScreenLabels.Place, which takes label rectangles in order of precedence and gives for
 * each whether it is shown and how far it moves to be clear of earlier labels and of the areas
 * kept free. The first two tests expect exact moves in small layouts. The crowd test checks just
 * the rules that hold for any layout: no overlaps and a limited reach. They all go through the
 * local Place, which fixes the gap and the reaches and supplies a screen of 300 x 300 unless
 * another is given.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ScreenLabelsTests
{
    /// <summary>
    /// Gap is in pixels. Sideways is a share of the label's width, Up and Down are multiples of its
    /// height: a label of 100 x 20 reaches 50 to the side, 50 up and 25 down.
    /// </summary>
    private const float Gap = 2f, Sideways = 0.5f, Up = 2.5f, Down = 1.25f;

    // Rectangles in placing order, as name tags fall on a screen 300 x 300 (pixels, y up), and the moves expected
    // (x, y for each; NaN for a label left out).
    [Theory]
    [InlineData("apart: nothing moves", new[] { 0f, 0f, 100f, 20f, 200f, 0f, 100f, 20f }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData("the later of two goes above the earlier", new[] { 0f, 100f, 100f, 20f, 50f, 110f, 100f, 20f }, new[] { 0f, 0f, 0f, 12f })]
    [InlineData("a third goes past both", new[] { 0f, 100f, 100f, 20f, 10f, 105f, 100f, 20f, 20f, 100f, 100f, 20f }, new[] { 0f, 0f, 0f, 17f, 0f, 44f })]
    [InlineData("touching edges are clear", new[] { 0f, 0f, 100f, 20f, 100f, 0f, 100f, 20f }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData("a slight cover at the side: a short step sideways", new[] { 0f, 100f, 100f, 20f, 95f, 100f, 100f, 20f }, new[] { 0f, 0f, 7f, 0f })]
    [InlineData("at the top of the screen: below, not off it", new[] { 0f, 280f, 100f, 20f, 0f, 280f, 100f, 20f }, new[] { 0f, 0f, 0f, -22f })]
    [InlineData(
        "five on one spot: two above, one below, no room near it for the others",
        new[] { 0f, 100f, 100f, 20f, 0f, 100f, 100f, 20f, 0f, 100f, 100f, 20f, 0f, 100f, 100f, 20f, 0f, 100f, 100f, 20f },
        new[] { 0f, 0f, 0f, 22f, 0f, 44f, 0f, -22f, float.NaN, float.NaN })]
    public void EachLabelTakesTheNearestClearPlaceOrIsLeftOut(string situation, float[] boxes, float[] expected)
    {
        // For two labels, the earlier one's top at 120 and the gap of 2 put the later one at 122,
        // a move of 12 from 110. A third then goes above 142, to 144, which is 44 from its own
        // 100. In the side case the edge at 100 and the gap give 102, a move of 7 from 95.
        Rect[] rects = Rects(boxes);
        LabelPlace[] places = Place(rects, []);

        for (int i = 0; i < rects.Length; i++)
        {
            // Label i owns the numbers at 2i and 2i + 1. A NaN in the first means left out, and
            // its move is then not compared.
            bool leftOut = float.IsNaN(expected[2 * i]);
            Assert.True(places[i].Shown != leftOut && (leftOut || places[i].Move == new Vector2(expected[2 * i], expected[(2 * i) + 1])), $"{situation}: label {i} {places[i]}");
        }
    }

    // A label (0, 100, 100 x 20) and the interface's areas it must keep out of, as the message line and the top bar
    // fall on the screen; a second label, when given, is placed first.
    [Theory]
    [InlineData("clear of the interface: nothing moves", new[] { 0f, 200f, 100f, 20f }, null, 0f)]
    [InlineData("over the message line: above it", new[] { 20f, 90f, 60f, 20f }, null, 12f)]
    [InlineData("above a line, onto an earlier label: above both", new[] { 20f, 90f, 60f, 20f }, new[] { 0f, 112f, 100f, 20f }, 34f)]
    [InlineData("under the top bar: below it, as above is off the screen", new[] { 0f, 110f, 300f, 190f }, null, -12f)]
    [InlineData("under a panel taller than its reach: left out", new[] { 0f, 10f, 300f, 150f }, null, float.NaN)]
    public void ALabelKeepsOutOfTheInterfaceOrIsLeftOut(string situation, float[] area, float[]? earlier, float expected)
    {
        // Above a line that ends at 110 the label goes to 112, a move of 12; with an earlier label
        // there, up to 132, it goes on to 134. Under the panel that spans 10 to 160 it would have
        // to rise 62, more than its reach of 50, and there is no room below.
        Rect label = new(0f, 100f, 100f, 20f);
        Rect[] rects = earlier is null ? [label] : [new Rect(earlier[0], earlier[1], earlier[2], earlier[3]), label];
        LabelPlace[] places = Place(rects, [new Rect(area[0], area[1], area[2], area[3])]);

        // The label under test comes last, with or without an earlier one.
        LabelPlace last = places[^1];
        Assert.True(float.IsNaN(expected) ? !last.Shown : last.Shown && last.Move == new Vector2(0f, expected), $"{situation}: {last}");
    }

    // Crowds as they gather in front of the camera: every shown label is clear of the others and of the message
    // line, and none is more than its reach from its own place.
    [Theory]
    [InlineData("a tight knot of 30", 30, 6, 8f, 5f, 0f)]
    [InlineData("a row side by side", 12, 12, 40f, 0f, 0f)]
    [InlineData("a line going away, each a little higher", 20, 1, 3f, 6f, 0f)]
    [InlineData("a crowd over the message line", 24, 6, 30f, 12f, 1f)]
    public void NoLabelOfACrowdCoversAnotherOrEndsFarFromItsOwner(string situation, int count, int perRow, float stepX, float stepY, float messageLine)
    {
        // The division is in whole numbers and gives the row; i % 3 lifts labels by 0 to 2 pixels,
        // so that neighbours aren't quite level. In the tight knot, label 7 is in column 1 of row
        // 1, at x 308 and y 106.
        Rect[] rects = [.. Enumerable.Range(0, count).Select(i => new Rect(300f + (i % perRow * stepX), 100f + (i / perRow * stepY) + (i % 3), 80f, 14f))];
        Rect[] keptOut = messageLine > 0f ? [new Rect(200f, 90f, 400f, 30f)] : [];
        LabelPlace[] places = Place(rects, keptOut, new Rect(0f, 0f, 1280f, 720f));

        // Leaving out every label would pass all the checks below, so at least four have to be
        // shown.
        Assert.True(places.Count(p => p.Shown) >= Math.Min(count, 4), $"{situation}: {places.Count(p => p.Shown)} shown");
        for (int i = 0; i < rects.Length; i++)
        {
            if (!places[i].Shown)
            {
                continue;
            }

            Rect at = rects[i] with { X = rects[i].X + places[i].Move.X, Y = rects[i].Y + places[i].Move.Y };
            Vector2 move = places[i].Move;
            // The limit is the reach plus the gap: for labels of 80 x 14 that is 42 to the side,
            // 37 up and 19.5 down.
            Assert.True(MathF.Abs(move.X) <= (rects[i].Width * Sideways) + Gap && move.Y <= (rects[i].Height * Up) + Gap && -move.Y <= (rects[i].Height * Down) + Gap, $"{situation}: {i} moved {move}");
            Assert.False(keptOut.Any(at.Overlaps), $"{situation}: {i} lies on the message line");
            // Looking back at earlier labels only is enough to cover each pair once.
            for (int j = 0; j < i; j++)
            {
                Assert.False(places[j].Shown && at.Overlaps(rects[j] with { X = rects[j].X + places[j].Move.X, Y = rects[j].Y + places[j].Move.Y }), $"{situation}: {i} covers {j}");
            }
        }
    }

    /// <summary>
    /// Every four numbers make one rectangle: x, y, width and height.
    /// </summary>
    private static Rect[] Rects(float[] boxes) => [.. boxes.Chunk(4).Select(b => new Rect(b[0], b[1], b[2], b[3]))];

    private static LabelPlace[] Place(Rect[] rects, Rect[] keptOut, Rect? screen = null)
    {
        // The results go into an array of the caller's, with one place for each rectangle in the
        // same order.
        var places = new LabelPlace[rects.Length];
        ScreenLabels.Place(rects, keptOut, new LabelRoom(Gap, screen ?? new Rect(0f, 0f, 300f, 300f), Sideways, Up, Down), places);
        return places;
    }
}
