/*
 * Opens panels from the heads-up bar in the loaded school and checks that the bar stays clickable
 * above them, that a toggle closes them and that the static Main.pause follows. The constructor
 * loads the scripts, then the school, then presses TopMenu's Button1, in that order, before each
 * case; xUnit builds a new instance per case and Dispose ends its run. The tests press buttons
 * through ClickBar and read the result through Shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>
/// The real school's heads-up bar with each of its panels open, in a 1280 x 720 window: clicks land at the
/// buttons' centres through the pointer router, as a mouse's would.
/// </summary>
public sealed class BarOverPanelsTests : IDisposable
{
    private static readonly int[] shownButtons = [1, 2, 4, 5, 6, 7, 9, 10];

    private readonly ContentRun run = new(screen: new Vector2(1280f, 720f));
    private readonly Main main;

    public BarOverPanelsTests()
    {
        run.Load("Sorvane");
        main = run.LoadSchool();
        run.Click("/Canvas/TopMenu/Button1");
    }

    public void Dispose() => run.Dispose();

    // The back-to-title question is no toggle (asking again shows it again); any toggle closes it.
    [Theory]
    [InlineData(1, "SetupMenu", 1)]
    [InlineData(2, "Kakunin", 4)]
    [InlineData(4, "Mission", 4)]
    [InlineData(7, "SmartPhone", 7)]
    [InlineData(10, "Move", 10)]
    public void EveryBarButtonStaysOnTopOfAnOpenPanelAndAToggleClosesIt(int button, string panel, int closing)
    {
        ClickBar(button);
        Assert.True(Shown(panel), panel + " did not open");
        Assert.True(Main.pause);

        foreach (int other in shownButtons)
        {
            GameObject bar = GameObject.Find("/Canvas/Game/Button" + other)!;
            Vector2 centre = bar.GetComponent<RectTransform>()!.ScreenRect.Center;
            GameObject? top = run.Ui.Raycast(centre);
            // The topmost hit may be something nested in the button, such as its label, so the
            // test asks for descent from the button, not for the button itself.
            Assert.True(top != null && top.Transform.IsChildOf(bar.Transform), $"with {panel} open, bar button {other} at {centre} is under {top?.Name}");
        }

        ClickBar(closing);
        Assert.False(Shown(panel), panel + " stayed open");
        Assert.False(Main.pause);
    }

    [Fact]
    public void HelpOpensOverAPanelAndTheNextToggleResumes()
    {
        ClickBar(10);
        Assert.True(Shown("Move"));

        // Help replaces the Move panel but keeps the pause. Button 1 opens SetupMenu from unpaused
        // play, yet here it must only resume.
        ClickBar(6);
        Assert.False(Shown("Move"));
        Assert.True(Main.pause);
        Assert.Contains(GameObject.Find("/Canvas/Game/Message")!.GetComponent<Text>()!.Value, main.help);

        ClickBar(1);
        Assert.False(Shown("SetupMenu"));
        Assert.False(Main.pause);
    }

    /// <summary>
    /// The lookup goes through the canvas transform because a closed panel must still be found for
    /// its flag to read false.
    /// </summary>
    private static bool Shown(string panel) => GameObject.Find("/Canvas")!.Transform.Find(panel)!.GameObject.ActiveSelf;

    private void ClickBar(int button)
    {
        GameObject bar = GameObject.Find("/Canvas/Game/Button" + button)!;
        Assert.True(run.Ui.Click(bar), $"bar button {button} does not take the click at its centre");
        run.Step();
    }
}
