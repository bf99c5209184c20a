/*
 * Checks FramePacer's sleeping and its frame-rate figures on a simulated clock. The pacer reads
 * the field now and its sleep callback moves now forward, so no real time passes and the results
 * do not depend on the machine.
 */
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

public class FramePacerTests
{
    private double now;
    private readonly List<double> sleeps = [];

    private FramePacer Pacer(int rate) => new(() => now, t =>
    {
        sleeps.Add(t.TotalSeconds);
        now += t.TotalSeconds;
    })
    { TargetFrameRate = rate };

    [Fact]
    public void Sleeps_out_the_rest_of_each_frame_and_reports_the_whole_frame()
    {
        FramePacer pacer = Pacer(50);
        for (int i = 0; i < 3; i++)
        {
            // At 50 frames a second a frame lasts 0.02 s; with 0.005 s of work, EndFrame sleeps
            // the other 0.015 s.
            now += 0.005;
            pacer.EndFrame();
        }

        Assert.All(sleeps, s => Assert.Equal(0.015, s, 6));
        Assert.Equal(0.02f, pacer.FrameTime, 5);
        Assert.Equal(50f, pacer.FramesPerSecond, 2);
    }

    [Fact]
    public void A_long_frame_moves_the_schedule_instead_of_rushing_the_next_frames()
    {
        FramePacer pacer = Pacer(50);
        // This frame overruns its 0.02 s, so there is no sleep. The next frame still sleeps 0.015
        // s, which shows the schedule restarts from the late end instead of catching up on lost
        // time.
        now += 0.2;
        pacer.EndFrame();
        Assert.Empty(sleeps);

        now += 0.005;
        pacer.EndFrame();
        Assert.Equal(0.015, Assert.Single(sleeps), 6);
    }

    [Fact]
    public void Without_a_target_it_never_sleeps()
    {
        FramePacer pacer = Pacer(0);
        now += 0.001;
        pacer.EndFrame();
        Assert.Empty(sleeps);
        Assert.Equal(0.001f, pacer.FrameTime, 5);
    }

    [Fact]
    public void The_mean_frame_rate_counts_only_the_last_three_hundred_frames()
    {
        FramePacer pacer = Pacer(0);
        for (int i = 0; i < 500; i++)
        {
            now += 0.1;
            pacer.EndFrame();
        }

        // Fills the whole window with frames of 0.025 s, giving 1 / 0.025 = 40. If the earlier
        // frames of 0.1 s still counted, the mean would be lower.
        for (int i = 0; i < FramePacer.MeanWindow; i++)
        {
            now += 0.025;
            pacer.EndFrame();
        }

        Assert.Equal(40f, pacer.MeanFramesPerSecond, 2);
    }
}
