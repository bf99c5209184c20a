/*
 * Steps one blood pool through its whole life in tenths of a second and checks its scale and its
 * end.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Core;

namespace Game.Tests.School.Population;

public sealed class BloodPoolTests : IDisposable
{
    private readonly CoreTestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void APoolSpreadsForFourToSevenSecondsThenKeepsItsSizeUntilItGoesAfterFiveMinutes()
    {
        Blood? pool = null;
        test.Load("s", _ => pool = new GameObject("Blood").AddComponent<Blood>());
        test.Step(1, 0.1f);
        Vector3 start = pool!.Transform.LocalScale;

        // These 7.5 seconds outlast the longest spread, so the next ten steps must change nothing.
        test.Step(75, 0.1f);
        Vector3 grown = pool.Transform.LocalScale;
        test.Step(10, 0.1f);

        Assert.True(grown.X > start.X + 0.3f);
        Assert.Equal(grown, pool.Transform.LocalScale);
        Assert.Equal(0.001f, grown.Y);
        // This brings the total to 3016 steps, or 301.6 seconds, just past the five minutes.
        test.Step(2930, 0.1f);
        Assert.True(pool == null);
    }
}
