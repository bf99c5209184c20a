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
}
