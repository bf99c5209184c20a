using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ScreenLabelsTests
{
    // Rectangles nearest first, as the name tags of a crowd fall on the screen (pixels, y up).
    [Theory]
    [InlineData("apart: nothing moves", new[] { 0f, 0f, 100f, 20f, 200f, 0f, 100f, 20f }, new[] { 0f, 0f })]
    [InlineData("the farther of two goes above the nearer", new[] { 0f, 0f, 100f, 20f, 50f, 10f, 100f, 20f }, new[] { 0f, 12f })]
    [InlineData("a third climbs past both", new[] { 0f, 0f, 100f, 20f, 10f, 5f, 100f, 20f, 20f, 0f, 100f, 20f }, new[] { 0f, 17f, 44f })]
    [InlineData("touching edges are clear", new[] { 0f, 0f, 100f, 20f, 100f, 0f, 100f, 20f }, new[] { 0f, 0f })]
    public void FartherLabelsGoUpUntilClearOfTheNearerOnes(string situation, float[] boxes, float[] expected)
    {
        Rect[] rects = [.. boxes.Chunk(4).Select(b => new Rect(b[0], b[1], b[2], b[3]))];
        float[] lifts = new float[rects.Length];

        ScreenLabels.Lift(rects, 2f, lifts);

        Assert.True(expected.SequenceEqual(lifts), $"{situation}: lifts {string.Join(", ", lifts)}");
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = 0; j < i; j++)
            {
                Assert.False((rects[i] with { Y = rects[i].Y + lifts[i] }).Overlaps(rects[j] with { Y = rects[j].Y + lifts[j] }), $"{situation}: {i} covers {j}");
            }
        }
    }

    // A label (0, 100, 100 x 20; screen 300 high, y up) and the interface's areas it must keep out of, as the message
    // line and the top bar fall on the screen; a second label, when given, is nearer and placed first.
    [Theory]
    [InlineData("clear of the interface: nothing moves", new[] { 0f, 200f, 100f, 20f }, null, 0f)]
    [InlineData("over the message line: above it", new[] { 20f, 90f, 60f, 20f }, null, 12f)]
    [InlineData("above a line, onto a nearer label: above both", new[] { 20f, 90f, 60f, 20f }, new[] { 0f, 112f, 100f, 20f }, 34f)]
    [InlineData("under the top bar: below it, as above is off the screen", new[] { 0f, 110f, 300f, 190f }, null, -12f)]
    [InlineData("neither way on the screen: up, whatever it covers", new[] { 0f, 10f, 300f, 290f }, null, 202f)]
    public void ALabelKeepsOutOfTheInterfaceUpOrElseDown(string situation, float[] area, float[]? nearer, float expected)
    {
        Rect label = new(0f, 100f, 100f, 20f);
        Rect[] rects = nearer is null ? [label] : [new Rect(nearer[0], nearer[1], nearer[2], nearer[3]), label];
        Rect[] keptOut = [new Rect(area[0], area[1], area[2], area[3])];
        float[] lifts = new float[rects.Length];

        ScreenLabels.Lift(rects, keptOut, 2f, 300f, lifts);

        Assert.True(lifts[^1] == expected, $"{situation}: lift {lifts[^1]}");
    }
}
