/*
 * Runs the player's prompt and button handling in one loaded school shared by the class, and reads
 * the results from the prompt line, the help line, the speech bubble and the player's state. The
 * constructor resets the school before each test case, but that reset leaves the player's sex, the
 * text set, the sleeping pupil and swapped delegates alone, so the tests put those back
 * themselves. A typical test places the player, steps a frame so the prompt appears, presses a
 * button and checks what changed.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The context-action chain and its prompts on the real school.</summary>
public sealed class PromptTests : IClassFixture<PlayingSchoolFixture>
{
    private const string Scale = "/WayPoint/nurse3";
    private const string Meter = "/WayPoint/nurse2";

    private readonly PlayingSchool school;

    public PromptTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    [Theory]
    [InlineData(true, "early")]
    [InlineData(false, "late")]
    public void AnEarlierClosingFamilyKeepsItsPromptAndALaterFamilyOverwritesAnOpenOne(bool earlyCloses, string shown)
    {
        // The two entries are replaced in the player's own array, so the finally block must put
        // both delegates back before another test uses the shared school.
        Func<bool>[] chain = P.families;
        (Func<bool> a, Func<bool> b) = (chain[29], chain[30]);
        try
        {
            // Returning true ends the chain here, so entry 30 never runs and "early" stays;
            // returning false lets entry 30 run and overwrite the line with "late".
            chain[29] = () =>
            {
                P.showActionText1("early");
                return earlyCloses;
            };
            chain[30] = () =>
            {
                P.showActionText1("late");
                return true;
            };
            school.Step();

            Assert.Equal(shown, school.Prompt);
        }
        finally
        {
            (chain[29], chain[30]) = (a, b);
        }
    }

    [Fact]
    public void AnOpenItemMenuKeepsThePlacePromptsOff()
    {
        school.Place(PlayingSchool.At(Scale));
        school.Step();
        Assert.Equal("(A)体重測る", school.Prompt);

        P.itemWindow = true;
        // The player still stands on the scale, so the open item window alone accounts for the
        // prompt going empty.
        school.Step();
        Assert.Equal(string.Empty, school.Prompt);
        // The reset does not clear this flag, so it is cleared here for the tests that follow.
        P.itemWindow = false;
    }

    [Theory]
    [InlineData(Scale, 0, "(A)体重測る", "体重53.0kg")]
    [InlineData(Scale, 1, "(A)体重測る", "体重62.0kg")]
    [InlineData(Meter, 0, "(A)身長測る", "身長158.0cm")]
    [InlineData(Meter, 1, "(A)身長測る", "身長170.0cm")]
    public void OnTheScaleOrAtTheMeterAReadsTheBodyOutByHeightSexAndModel(string place, int sex, string prompt, string said)
    {
        int sexBefore = P.sex;
        try
        {
            P.sex = sex;
            // Height and model are pinned so that the expected figure varies with sex alone: 53.0
            // kg or 158.0 cm for 0, 62.0 kg or 170.0 cm for 1.
            P.height = 1f;
            P.model = 0;
            // Starting 0.3 m to the side is near enough for the prompt, yet outside the 0.1 m
            // checked at the end, so passing proves that A moved the player.
            school.Place(PlayingSchool.At(place) + new Vector3(0.3f, 0f, 0f));
            school.Step();
            Assert.Equal(prompt, school.Prompt);

            school.Press(0);

            Assert.Equal(said, P.fukidasi!.Text);
            Assert.True(Vector3.Distance(PlayingSchool.At(place), P.Transform.Position) < 0.1f, "the player did not step onto it");
        }
        finally
        {
            P.sex = sexBefore;
        }
    }

    [Fact]
    public void AClickOnTheScreensAIsSeenByTheChainInItsFrameThoughAPhysicsStepRanAndIsGoneInTheNext()
    {
        P.sex = 0;
        P.height = 1f;
        P.model = 0;
        school.Place(PlayingSchool.At(Scale) + new Vector3(0.3f, 0f, 0f));
        school.Step();
        // A frame longer than the fixed step makes a physics step fall within the clicked frame,
        // which is the condition this test needs.
        Assert.True(PlayingSchool.Frame > Time.FixedDeltaTime, "the frame is no longer than a physics step");

        school.Run.Ui.Click(school.Main._joypadA!.GameObject);
        school.Step();

        Assert.Equal("体重53.0kg", P.fukidasi!.Text);
        Assert.False(school.Main.buttonA());
        // The bubble is emptied and the player is set beside the scale again, so a click that
        // outlived its frame would show up as a second reading.
        P.showTalkText(string.Empty);
        school.Place(PlayingSchool.At(Scale) + new Vector3(0.3f, 0f, 0f));
        school.Step();
        Assert.Equal(string.Empty, P.fukidasi.Text);
    }

    [Fact]
    public void BesideAPupilTheTalkPromptNamesItAndLOpensAndClosesItsInformation()
    {
        // At 0.99 m the pupil is just inside the talk range; exactly 1 m is already outside it.
        Character pupil = Asleep(7, 0.99f);
        school.Step(8);

        // The label shows the pupil's index plus one, so index 7 reads "#8".
        string expected = "(A)話す (B)ついてきて\n(R)引っ張る (L)情報\n#8 " + P.getName(7) + P.KissAskOutInterval(7);
        Assert.Equal(expected, school.Prompt);
        Assert.Equal(7, P.lookTarget);

        school.Press(4);
        school.Step();
        Assert.True(P.informationWindow);
        Assert.Equal(7, P.informationNo);
        Assert.NotEqual(string.Empty, school.Line("/Canvas/Game/Text"));

        school.Press(4);
        Assert.False(P.informationWindow);
        Assert.Equal(-1, P.informationNo);
        Assert.Equal(string.Empty, school.Line("/Canvas/Game/Text"));
        Wake(pupil);
    }

    [Fact]
    public void APupilExactlyOneMetreAwayGetsNoTalkPrompt()
    {
        // The home door's prompt would fill the same line and hide whether the pupil causes one.
        AwayFromHome();
        Character pupil = Asleep(7, 1f);
        school.Step(8);

        // Exact equality confirms that neither character drifted during the eight frames, so the
        // check really is made on the boundary.
        Assert.Equal(1f, Vector3.Distance(P.Transform.Position, pupil.Transform.Position));
        Assert.Equal(string.Empty, school.Prompt);
        Wake(pupil);
    }

    [Fact]
    public void AnEmptyPromptLineIsNotWrittenAgainFrameAfterFrame()
    {
        AwayFromHome();
        // The wrapper counts text writes per object. The widgets are static, so the inner ones are
        // put back in the finally block.
        var counting = new CountingWidgets(Main.widgets);
        Main.widgets = counting;
        try
        {
            // The step inside AwayFromHome has already left the line empty, so these five frames
            // should add no write at all.
            school.Step(5);

            Assert.Equal(0, counting.Writes(GameObject.Find("/Canvas/Game/ActionText (1)")!));
        }
        finally
        {
            Main.widgets = counting.Inner;
        }
    }

    [Theory]
    [InlineData(false, false, false, -1, "(B)しゃがむ\n(X)キック\n(Y)呼びかけ\n(R)飛行\n(L)情報")]
    [InlineData(false, false, true, 100, "(B)起立\n(X)斬撃\n(Y)呼びかけ\n(R)飛行\n(L)情報")]
    [InlineData(false, false, false, 108, "(B)しゃがむ\n(X)射撃\n(Y)呼びかけ\n(R)飛行\n(L)情報")]
    [InlineData(true, false, false, -1, "(B)蹲下\n(X)攻击\n(Y)信息\n(R)飞行\n(L)信息")]
    [InlineData(true, false, true, 100, "(B)起立\n(X)游泳\n(Y)信息\n(R)飞行\n(L)信息")]
    [InlineData(true, false, false, 108, "(B)蹲下\n(X)射击\n(Y)信息\n(R)飞行\n(L)信息")]
    [InlineData(true, true, false, -1, "(B)Agacharse\n(X)Patada\n(Y)Mensaje\n(R)Vuelo\n(L)Info")]
    [InlineData(true, true, true, 100, "(B)Levántate\n(X)Oscilación\n(Y)Mensaje\n(R)Vuelo\n(L)Info")]
    [InlineData(true, true, false, 108, "(B)Agacharse\n(X)Disparar\n(Y)Mensaje\n(R)Vuelo\n(L)Info")]
    public void TheHelpLineNamesThePostureButtonAndWhatXDoesWithTheHandItemInEachTextSet(
        bool english, bool spanish, bool crouch, int item, string expected)
    {
        try
        {
            // Two flags select three text sets: both off gives Japanese, English alone gives the
            // Chinese lines, and both on gives Spanish.
            Main.English = english;
            Main.Spanish = spanish;
            P.isCrouch = crouch;
            P.isItemHave = item;
            school.Step();
            Assert.Equal(expected, school.Line("/Canvas/Game/ActionStatic"));

            // With vr at 1 the help line is blank whatever the posture, item or text set.
            Main.vr = 1;
            school.Step();
            Assert.Equal(string.Empty, school.Line("/Canvas/Game/ActionStatic"));
        }
        finally
        {
            // The text flags are static and the reset does not touch them, so leaving them set
            // would change the prompts other tests expect.
            Main.English = false;
            Main.Spanish = false;
            Main.vr = 0;
            P.isItemHave = -1;
        }
    }

    // The start lies by the home door, whose family prompts going to school.
    private void AwayFromHome()
    {
        school.Place(school.Start + new Vector3(0f, 0f, -3f));
        school.Step();
    }

    // A pupil fast asleep in front of the player, which stands still and faces +z.
    private Character Asleep(int no, float ahead)
    {
        Character pupil = Main.chcc[no]!;
        pupil.sleep = true;
        pupil.sleepTimer = 1000f;
        // Ahead means +z in world space, which is in front of the player only while the rotation
        // set by the reset still holds.
        pupil.Transform.Position = P.Transform.Position + new Vector3(0f, 0f, ahead);
        Engine.Physics.Physics.SyncTransforms();
        return pupil;
    }

    /// <summary>
    /// The reset restores the player but no pupil, so a test that puts one to sleep must call this
    /// at its end.
    /// </summary>
    private static void Wake(Character pupil)
    {
        pupil.sleep = false;
        pupil.sleepTimer = 0f;
    }
}
