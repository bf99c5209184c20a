using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class RenderStatsTests
{
    // A frame's draws land on the pass that was current when they were counted, and a new frame starts from
    // nothing and from the catch-all kind, so a pass that forgets to name itself shows up as "other".
    [Fact]
    public void Draws_are_told_apart_by_the_pass_that_drew_them_and_a_new_frame_starts_clean()
    {
        var stats = new RenderStats();
        stats.Kind = DrawKind.Scenery;
        stats.AddDraw(700);
        stats.AddDraw(300);
        stats.Kind = DrawKind.FarScenery;
        stats.AddDraw(5000);
        stats.Kind = DrawKind.Interface;
        stats.AddDraw(40);

        Assert.Equal((4, 6040), (stats.DrawCalls, stats.Triangles));
        Assert.Equal((2, 1000), stats.Of(DrawKind.Scenery));
        Assert.Equal((0, 0), stats.Of(DrawKind.Crowds));
        Assert.Equal("scenery 2/1000, farscenery 1/5000, interface 1/40", stats.Breakdown());

        stats.Reset();
        stats.AddDraw(12);
        Assert.Equal("other 1/12", stats.Breakdown());
    }
}
