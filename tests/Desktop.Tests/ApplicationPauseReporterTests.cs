/*
 * Feeds a made-up series of window states to ApplicationPauseReporter and records, through a
 * PauseLog behaviour in a small world, which pause messages reach the scene.
 */
namespace Desktop.Tests;

public class ApplicationPauseReporterTests
{
    [Fact]
    public void Focus_loss_and_minimising_report_one_pause_and_the_return_one_resume()
    {
        var catalog = new SceneCatalog();
        PauseLog log = null!;
        catalog.Register("pauses", _ => log = new GameObject("Log").AddComponent<PauseLog>());
        using var world = new World(catalog);
        world.Scenes.LoadNow("pauses");
        var reporter = new ApplicationPauseReporter();

        // The window counts as paused when it is unfocused or minimised, and only a change is
        // reported. The six calls give: nothing, true, nothing (still paused), false, true
        // (minimised though focused), false.
        reporter.Report(world, windowFocused: true, windowMinimised: false);
        reporter.Report(world, windowFocused: false, windowMinimised: false);
        reporter.Report(world, windowFocused: false, windowMinimised: true);
        reporter.Report(world, windowFocused: true, windowMinimised: false);
        reporter.Report(world, windowFocused: true, windowMinimised: true);
        reporter.Report(world, windowFocused: true, windowMinimised: false);

        Assert.Equal([true, false, true, false], log.Pauses);
    }

    private sealed class PauseLog : Behaviour
    {
        public List<bool> Pauses { get; } = [];

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }
}
