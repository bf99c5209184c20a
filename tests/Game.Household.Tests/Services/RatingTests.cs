/*
 * Checks when the rating dialog appears, how its three steps lead on, and when a store page or
 * mail is opened. A return to the program is played by World.Pause(true) followed by Pause(false),
 * and the dialog counts these in the TimesOpened setting. Answers go in through RateStep.Answer; a
 * yes that leads to the store passes through the KidLock2 gate first, and world.Opened collects
 * the addresses that were opened. Dialog builds a ready RateAndReview for the tests, and frames
 * are stepped where a change of step or a fade takes time.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household.Services;

public sealed class RatingTests
{
    /// <summary>
    /// Resumes one to five only raise the counter. The sixth shows step one with its grey
    /// background and puts the counter back to 1, not 0.
    /// </summary>
    [Fact]
    public void FiveResumesOutsideTheHouseShowNothingAndTheSixthShowsStepOne()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);

        for (int i = 0; i < 5; i++)
        {
            world.World.Pause(true);
            world.World.Pause(false);
        }

        Assert.False(rate.isShowing());
        Assert.Equal(5, Settings.GetInt("TimesOpened"));
        world.World.Pause(true);
        world.World.Pause(false);
        Assert.True(rate.rateStep1!.ActiveSelf);
        Assert.True(rate.grey!.ActiveSelf);
        Assert.Equal(1, Settings.GetInt("TimesOpened"));
        Assert.Contains("whichTimeOpened 6*5", world.Logs.Messages);
    }

    /// <summary>
    /// The dialog outlives the change of scene, so it still receives the resume and has to ignore
    /// it by itself: neither the counter nor the launch flag may change.
    /// </summary>
    [Fact]
    public void ResumesInTheHouseSceneAreNotCounted()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);
        world.World.Scenes.LoadNow("game");
        world.Step();

        world.World.Pause(true);
        world.World.Pause(false);

        Assert.True(rate != null);
        Assert.Equal(0, Settings.GetInt("TimesOpened"));
        Assert.False(NextLevelName.isRateIncrementedThisLaunch);
    }

    [Fact]
    public void YesLeadsToStepTwoAfterAPauseAndTheStorePageOpensOnlyOnAGrantedGate()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);
        KidLock2 gate = Fixtures.Gate(world);
        // Selects the Android store address that is expected in world.Opened below.
        world.Object("GameData").AddComponent<GameData>().isAndroidFull = true;

        rate.Show(1);
        rate.rateStep1!.GetComponent<RateStep>()!.Answer(RateStepResult.YES);
        // Step two is still hidden after three frames and visible after five, so a pause lies
        // between the answer and the next step. Step one needs longer to disappear and is checked
        // eight frames later.
        world.Step(3);
        Assert.False(rate.rateStep2!.ActiveSelf);
        world.Step(2);
        Assert.True(rate.rateStep2.ActiveSelf);
        world.Step(8);
        Assert.False(rate.rateStep1.ActiveSelf);

        rate.rateStep2.GetComponent<RateStep>()!.Answer(RateStepResult.YES);
        Assert.True(gate.m_Opened);
        Assert.Empty(world.Opened);
        Fixtures.Answer(gate, "12");

        Assert.Equal([rate.urlAndroid], world.Opened);
        Assert.Equal(1, Settings.GetInt("Rated"));
        // The grey background goes away over several frames, so it can't be checked right after
        // the answer.
        world.Step(12);
        Assert.False(rate.grey!.ActiveSelf);
    }

    /// <summary>
    /// Rated becomes 1 even though the gate refused and no page opened. The setting records the
    /// yes, not a visit to the store.
    /// </summary>
    [Fact]
    public void AWrongGateAnswerOpensNothingButTheUserHasRated()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);
        KidLock2 gate = Fixtures.Gate(world);
        rate.Show(3);

        rate.rateStep3!.GetComponent<RateStep>()!.Answer(RateStepResult.YES);
        Fixtures.Answer(gate, "99");

        Assert.Empty(world.Opened);
        Assert.Equal(1, Settings.GetInt("Rated"));
    }

    [Fact]
    public void NoInStepThreeOpensNothingAndTheDialogNeverReturns()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);
        rate.Show(3);

        rate.rateStep3!.GetComponent<RateStep>()!.Answer(RateStepResult.NO);
        // Fifty is far beyond the sixth resume that normally shows the dialog, so a low counter
        // can't be what keeps it closed.
        Settings.SetInt("TimesOpened", 50);
        world.World.Pause(false);
        world.Step(12);

        Assert.Empty(world.Opened);
        Assert.False(rate.isShowing());
    }

    /// <summary>
    /// A second handler on the same step would make one answer count twice, for instance by opening
    /// the gate or the store page again.
    /// </summary>
    [Fact]
    public void ShowingAStepTwiceRegistersItsHandlerOnce()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);

        rate.Show(2);
        rate.Show(2);

        Assert.Equal(1, rate.rateStep2!.GetComponent<RateStep>()!.HandlerCount);
    }

    [Fact]
    public void TheHKeyShowsStepOneAndBackClosesEverything()
    {
        using var world = new ServiceWorld();
        RateAndReview rate = Dialog(world);

        world.World.GetOrAddSystem<Engine.Input.InputSystem>().State.SetKey(Engine.Input.KeyCode.H, true);
        world.Step();
        Assert.True(rate.rateStep1!.ActiveSelf);

        // Takes effect at once: no frame is stepped before the checks, unlike after an answer,
        // where the background needs time.
        rate.CloseWindows();
        Assert.False(rate.isShowing());
        Assert.False(rate.grey!.ActiveSelf);
    }

    /// <summary>
    /// A blank becomes %20 and not a plus sign, while a real plus becomes %2B, so a mail program
    /// can tell the two apart.
    /// </summary>
    [Fact]
    public void TheFeedbackMailEscapesBlanksAsPercentTwenty()
    {
        using var world = new ServiceWorld();

        RateAndReview.SendEmail("care@nubo.test", "Hello there", "a+b c");

        Assert.Equal(["mailto:care@nubo.test?subject=Hello%20there&body=a%2Bb%20c"], world.Opened);
    }

    [Fact]
    public void ALaterCopyOfTheDialogDeactivatesAndDestroysItself()
    {
        using var world = new ServiceWorld();
        RateAndReview first = Dialog(world);
        RateAndReview second = Dialog(world);

        Assert.False(second.GameObject.ActiveSelf);
        world.Step();

        // The variable still holds its object; the comparison is true because the engine's
        // equality treats a destroyed object as null. Assert.Null would look at the reference and
        // fail.
        Assert.True(second == null);
        Assert.True(first != null);
    }

    /// <summary>
    /// Builds the dialog while its root is inactive, so that the background and the three steps are
    /// assigned before it wakes. The background starts fully transparent, and one frame is stepped
    /// before the dialog is returned.
    /// </summary>
    internal static RateAndReview Dialog(ServiceWorld world)
    {
        var root = new GameObject("RateAndReview");
        root.SetActive(false);
        RateAndReview rate = root.AddComponent<RateAndReview>();
        rate.grey = Fixtures.Child(root, "Grey");
        rate.grey.AddComponent<Image>().Color = new Engine.Color(1f, 1f, 1f, 0f);
        rate.rateStep1 = Step(root, "Step1");
        rate.rateStep2 = Step(root, "Step2");
        rate.rateStep3 = Step(root, "Step3");
        root.SetActive(true);
        world.Step();
        return rate;
    }

    private static GameObject Step(GameObject root, string name)
    {
        GameObject step = Fixtures.Child(root, name);
        step.AddComponent<RateStep>();
        return step;
    }
}
