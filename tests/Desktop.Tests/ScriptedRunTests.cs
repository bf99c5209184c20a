/*
 * Plays short input scripts through a RunSession and checks what the session says about them
 * afterwards. The script text is parsed, wrapped in a player and an applier, and handed to the
 * session together with a world and a run of 10 frames. Step then plays one frame per call, and
 * Finish gives null for a script that was played or a line that counts the events that were not.
 */
using System.Numerics;
using Desktop.Scripting;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>A run whose script does not play as written ends with a line that says so, not a silent success.</summary>
public class ScriptedRunTests
{
    [Theory]
    [InlineData("frame 2 click /Canvas/Play", null)]
    [InlineData("frame 2 click /Canvas/Nowhere", "1 events were not taken")]
    [InlineData("frame 2 click /Canvas/Locked", "1 events were not taken")]
    [InlineData("frame 0 click /Canvas/Play", "1 events were not taken")]
    [InlineData("frame 2 click /Canvas/Play\nframe 50 key W down", "1 events come after the run's last frame")]
    [InlineData("frame 2 click /Canvas/Play\nframe 3 screenshot shot.png", null)]
    [InlineData("frame 2 click /Canvas/Play\nframe 50 screenshot shot.png", "1 events come after the run's last frame")]
    public void TheRunReportsEventsThatWereNotPlayed(string script, string? failure)
    {
        var catalog = new SceneCatalog();
        // Counted by the Play button's listener, so a null from Finish can't pass for success when
        // the click never reached the button.
        int clicks = 0;
        catalog.Register("buttons", _ =>
        {
            Canvas canvas = UiFactory.CreateCanvas();
            UiFactory.CreateButton(canvas.Transform, "Play", "Play", new Vector2(-100f, 0f), new Vector2(80f, 30f)).OnClick.AddListener(() => clicks++);
            // This button exists but can't be used, so its row covers a path that is found and
            // still doesn't take the click, unlike the Nowhere row.
            UiFactory.CreateButton(canvas.Transform, "Locked", "Locked", new Vector2(100f, 0f), new Vector2(80f, 30f)).Interactable = false;
        });
        using var world = new World(catalog);
        world.GetOrAddSystem<UiSystem>().ScreenSizeOverride = new Vector2(800f, 600f);
        world.Scenes.LoadNow("buttons");
        var session = new RunSession(world, new CommandLineOptions { Frames = 10, FixedDeltaTime = 1f / 60f }, new ScriptedInputApplier(new InputScriptPlayer(InputScript.Parse(script))));

        // Step returns true once the run is over. With 10 frames the events at frame 50 are never
        // reached.
        while (!session.Step(1f / 60f))
        {
        }

        string? said = session.Finish();
        if (failure is null)
        {
            Assert.Null(said);
            Assert.Equal(1, clicks);
        }
        else
        {
            Assert.Contains(failure, said, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AScreenshotLineIsDueInItsOwnFrameOnly()
    {
        using var world = new World(new SceneCatalog());
        var script = InputScript.Parse("frame 3 screenshot a.png\nframe 3 screenshot b.png\nframe 4 screenshot c.png");
        var session = new RunSession(world, new CommandLineOptions { Frames = 10, FixedDeltaTime = 1f / 60f }, new ScriptedInputApplier(new InputScriptPlayer(script)));
        var due = new List<string>();

        // Frames count from zero, so the fourth Step plays frame 3 and fills the entry at index 3.
        // The empty fifth and sixth neighbours of a line show that it is not carried over.
        for (int i = 0; i < 6; i++)
        {
            session.Step(1f / 60f);
            due.Add(string.Join(",", session.Screenshots.Select(s => s.Path)));
        }

        Assert.Equal(["", "", "", "a.png,b.png", "c.png", ""], due);
        Assert.Null(session.Finish());
    }
}
