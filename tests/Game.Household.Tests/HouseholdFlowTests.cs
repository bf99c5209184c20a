/*
 * Plays the household scenes through simulated touches and key presses, then checks the active
 * scene, the named objects and the static state left behind. A scene test loads a scene, steps
 * frames, acts through the run and steps again until slides and fades have ended, since an earlier
 * look would still see the old screen. OpenFloorScreen, MoveBall and Visit bundle the repeated
 * gestures with the waiting they need. xUnit builds a new instance per case, so cases do not share
 * a run.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The household app's real scenes, tapped through as a child would: menu, floor choice, house, back.</summary>
public sealed class HouseholdFlowTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheScenesComeAfterTheSchoolsAndTheTitleStaysFirst()
    {
        Assert.Equal("Title", run.Catalog.Names[0]);
        string[] names = [.. run.Catalog.Names];
        // A missing menu gives -1, which is greater than no index, so the next check fails in that
        // case too.
        int menu = Array.IndexOf(names, HouseholdScenes.Menu);
        Assert.True(menu > Array.IndexOf(names, "Sorvane"));
        Assert.Equal([HouseholdScenes.Menu, HouseholdScenes.Preloader, HouseholdScenes.House], names[menu..(menu + 3)]);
    }

    [Fact]
    public void TheMenuReportsItsStateAndPlaySlidesToTheFloorScreenWithoutTheTidyUpButton()
    {
        using LogCapture log = Log.Capture();
        run.Load(HouseholdScenes.Menu);
        run.Step();
        Assert.True(log.Contains("changeState1"));
        Assert.True(GameObject.Find("tydyUpButton") == null, "tidy-up shows without a kept house");

        OpenFloorScreen();

        // Zero is the shown place; a closed floor screen rests MenuScene.ScreenSpacing along X, as
        // the back key test checks.
        Assert.Equal(Vector3.Zero, GameObject.Find("world/screen2")!.Transform.LocalPosition);
        Assert.True(GameObject.Find("closeButton") != null);
    }

    /// <summary>
    /// Button names count floors from 1 and currentFloor from 0, so floor4 opens 3. The expected
    /// camera X follows the tap in a straight line: -2.39 gives 0, 0 gives 8.5 and 2.39 gives 17.
    /// </summary>
    [Theory]
    [InlineData("floor4", 2.39f, 3, 17f)]
    [InlineData("floor4", -2.39f, 3, 0f)]
    [InlineData("floor1", 0f, 0, 8.5f)]
    public void AFloorButtonFadesPassesThePreloaderAndOpensThatFloorAtTheReleaseX(string button, float x, int floor, float cameraX)
    {
        using LogCapture log = Log.Capture();
        run.Load(HouseholdScenes.Menu);
        run.Step();
        OpenFloorScreen();

        GameObject target = GameObject.Find(button)!;
        run.Tap(new Vector3(x, target.Transform.Position.Y, 0f), MenuHud());
        Assert.Equal(HouseholdScenes.Menu, run.ActiveScene);
        Assert.True(GameObject.Find("ovelay") != null, "no fade");
        // The menu stays active while the fade runs; the three further frames let the preloader
        // finish and hand over to the house.
        run.StepSeconds(0.6f);
        run.Step(3);

        Assert.True(log.Contains("Loading complete"));
        Assert.Equal(HouseholdScenes.House, run.ActiveScene);
        run.Step(2);
        Assert.Equal(floor, HouseholdRun.House.currentFloor);
        Vector3 eye = HouseholdRun.HouseCamera.Transform.Position;
        Assert.Equal(cameraX, eye.X, 1);
        Assert.Equal(HouseLayout.CameraY(floor), eye.Y, 2);
    }

    [Fact]
    public void TheHouseSetsTheFrameRateAfterASecondAndItsCloseButtonReturnsToTheFloorScreen()
    {
        // The frame rate is static, so it is set to something other than 60 first; the 60 read
        // after about 1.2 seconds must then come from the house.
        Time.TargetFrameRate = -1;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(0.9f);
        Assert.NotEqual(60, Time.TargetFrameRate);
        run.StepSeconds(0.3f);
        Assert.Equal(60, Time.TargetFrameRate);

        run.TapHud("close_button");
        run.StepSeconds(0.6f);
        run.Step(2);

        Assert.Equal(HouseholdScenes.Menu, run.ActiveScene);
        Assert.True(ApplicationModel.goto2ndScreen);
        run.Step(2);
        Assert.Equal(Vector3.Zero, GameObject.Find("world/screen2")!.Transform.LocalPosition);
        // The house object outlives its scene and waits at the parked height, which is also why
        // the tidy-up button now appears.
        Assert.Equal(StartScene.ParkedHouseY, GameObject.Find("House")!.Transform.Position.Y);
        Assert.True(GameObject.Find("tydyUpButton") != null, "no tidy-up button with a kept house");
    }

    [Fact]
    public void AMovedItemKeepsItsPlaceAcrossVisitsAndTidyingUpBringsTheFirstLayoutWithOneHouse()
    {
        run.Load(HouseholdScenes.House);
        run.Step(3);
        Transform ball = Ball();
        Vector3 start = ball.Position;
        MoveBall(ball, start + new Vector3(-2f, 1.5f, 0f));
        // Read after the ball has settled rather than computed from the drag. The drag asks for
        // 2.5 units (2 across, 1.5 up), so a limit of 1 leaves room for where it comes to rest.
        Vector3 moved = ball.Position;
        Assert.True(Vector3.Distance(start, moved) > 1f, "the ball did not move");

        Visit();
        Assert.Equal(moved.X, Ball().Position.X, 2);
        // A second visit must reuse the kept house, not add another beside it.
        Assert.Single(EngineObject.FindObjectsOfType<Moving>());

        run.Load(HouseholdScenes.Menu);
        run.Step(2);
        run.TapHud("world/screen2/tydyUpButton");
        run.StepSeconds(0.3f);
        Assert.True(GameObject.Find("tydyUpButton") == null, "the tidy-up button stayed");
        Assert.True(GameObject.Find("House") == null, "the house was not tidied");

        Visit();
        Assert.Equal(start.X, Ball().Position.X, 2);
        Moving[] houses = EngineObject.FindObjectsOfType<Moving>();
        Assert.Single(houses);
        Assert.True(Moving.instance == houses[0]);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBackKeyClosesTheFloorScreenElseQuits(bool onFloorScreen, bool quits)
    {
        // The quit request is static, so it is cleared before the case and again at the end.
        Application.ResetQuit();
        run.Load(HouseholdScenes.Menu);
        run.Step();
        if (onFloorScreen)
        {
            OpenFloorScreen();
        }

        run.Input.SetKey(Engine.Input.KeyCode.Escape, true);
        run.Step();
        run.Input.SetKey(Engine.Input.KeyCode.Escape, false);
        run.StepSeconds(1.2f);

        Assert.Equal(quits, Application.QuitRequested);
        Assert.Equal(new Vector3(MenuScene.ScreenSpacing, 0f, 0f), GameObject.Find("world/screen2")!.Transform.LocalPosition);
        Application.ResetQuit();
    }

    [Fact]
    public void InTheHouseTheBackKeyGoesToTheMenuEvenDuringTheFadeIn()
    {
        run.Load(HouseholdScenes.House);
        run.Step(2);
        run.Input.SetKey(Engine.Input.KeyCode.Escape, true);
        run.Step();
        run.Input.SetKey(Engine.Input.KeyCode.Escape, false);
        run.StepSeconds(0.7f);
        Assert.Equal(HouseholdScenes.Menu, run.ActiveScene);
    }

    private static Engine.Rendering.Camera MenuHud() => GameObject.Find("Root/Hud Camera")!.GetComponent<Engine.Rendering.Camera>()!;

    private static Transform Ball() => GameObject.Find("House/Floor0/garden/slanga")!.Transform;

    private void OpenFloorScreen()
    {
        run.TapHud("world/screen1/playbutoon_h/playbutoon (1)");
        run.StepSeconds(1.2f);
    }

    private void MoveBall(Transform ball, Vector3 to)
    {
        // Finger 1 goes through the halfway point to the end, one frame each, without panning the
        // house; the last second lets the ball come to rest.
        Vector3 grip = ball.Position;
        run.Down(1, HouseholdRun.ScreenOf(grip));
        run.Drag(1, HouseholdRun.ScreenOf((grip + to) / 2f));
        run.Drag(1, HouseholdRun.ScreenOf(to));
        run.Up(1);
        run.StepSeconds(1f);
    }

    private void Visit()
    {
        // These statics survive scene loads, so they are set before loading instead of keeping
        // what an earlier step stored.
        ApplicationModel.nextFloor = 0;
        ApplicationModel.floorX = 0f;
        run.Load(HouseholdScenes.House);
        run.Step(3);
    }
}
