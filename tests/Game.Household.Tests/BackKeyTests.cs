/*
 * Opens up to three windows at once, calls Back on the window manager and checks which one
 * reacted. The order under test is the gate, the more-apps window, the rating and last the menu,
 * where a quit is requested. A second test gives the manager only a house scene and follows the
 * key out to the menu scene. The quit request is static state, so it is cleared before the key and
 * again on disposal.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The back key closes the topmost open window and does nothing more.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly HouseholdRun run;
    private WindowManager windows = null!;

    public BackKeyTests() => run = new HouseholdRun(_ => windows = new GameObject("WindowManager").AddComponent<WindowManager>());

    public void Dispose()
    {
        Application.ResetQuit();
        run.Dispose();
    }

    [Theory]
    [InlineData(true, 0f, true, "gate")]
    [InlineData(false, 0f, true, "more apps")]
    [InlineData(false, -5f, true, "rating")]
    [InlineData(false, -5f, false, "menu")]
    public void TheFirstOpenWindowInOrderIsTheOneClosed(bool gateOpen, float moreAppsX, bool ratingShows, string closed)
    {
        var gate = new GameObject("gate");
        windows.kd = gate.AddComponent<KidLock>();
        gate.SetActive(gateOpen);
        var more = new GameObject("moreapps");
        more.AddComponent<HideWindow>();
        // The position alone tells this window's two cases apart: x = 0 is open, -5 is put away.
        more.Transform.Position = new Vector3(moreAppsX, 0f, 0f);
        windows.moreapps = more;
        var step = new GameObject("rate step 1");
        RateAndReview rating = new GameObject("rate").AddComponent<RateAndReview>();
        rating.rateStep1 = step;
        windows.rw = rating;
        windows.starts = new GameObject("StartScene").AddComponent<StartScene>();
        run.Step();
        step.SetActive(ratingShows);
        Application.ResetQuit();
        using LogCapture log = Log.Capture();

        windows.Back();

        // In the gate row the others must stay untouched: no "hide" in the log, the rating as it
        // was and no quit.
        Assert.Equal(closed == "more apps", log.Contains("hide"));
        Assert.Equal(ratingShows && closed != "rating", rating.isShowing());
        Assert.Equal(closed == "menu", Application.QuitRequested);
    }

    [Fact]
    public void WithNothingButTheHouseShellTheBackKeyLeavesTheHouse()
    {
        SetupScene setup = new GameObject("Setup").AddComponent<SetupScene>();
        windows.setup = setup;
        run.Step();
        windows.Back();
        run.StepSeconds(0.7f);
        Assert.True(ApplicationModel.goto2ndScreen);
        Assert.Equal(SetupScene.MenuSceneName, run.ActiveScene);
    }
}
