/*
 * Checks the texts characters put on screen: name tags, the information window, speech balloons,
 * pop-ups and the heads-up line. Each test takes characters from an already completed school, sets
 * the fields a text depends on, calls the method that writes it and reads the TextMesh back.
 * Window tests must call withWindow first, which gives the player, number 2, an object to write
 * into. Timed texts are run down by stepping the school in tenths of a second. The language flags
 * are static, so they are reset around every test.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class TextDisplayTests : IDisposable
{
    private readonly PresentationFixture school = new(complete: true);

    /// <summary>
    /// The school is loaded by the field initialiser before this body runs, so the flags are
    /// cleared last and override whatever loading left in them.
    /// </summary>
    public TextDisplayTests()
    {
        Main.English = false;
        Main.Spanish = false;
    }

    public void Dispose()
    {
        Main.English = false;
        Main.Spanish = false;
        school.Dispose();
    }

    /// <summary>
    /// Number 16 is shown counted from one, as #17, and its class is 16 / 8 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(false, "堤 (3組#17)")]
    [InlineData(true, "  堤\n(班3 #17)")]
    public void PupilSixteensTagInBothTextSets(bool english, string tag)
    {
        Character pupil = SchoolFixture.C(16);
        pupil.fname = Array.IndexOf(Main.fnames, "堤");
        pupil.lname = 0;
        Main.English = english;

        pupil.UpdateStatusName();

        Assert.Equal(tag, pupil.StatusText!.Text);
        Assert.Equal(tag, pupil.StatusTextOutline!.Text);
    }

    /// <summary>
    /// Yen show the amount as it is; dollars are a hundredth of it to one decimal, so 1234 reads
    /// $12.3. Spanish is set on top of English and puts a space before the sign.
    /// </summary>
    [Theory]
    [InlineData(false, false, "\n1234円 ")]
    [InlineData(true, false, "\n$12.3 ")]
    [InlineData(true, true, "\n $12.3 ")]
    public void TheWindowShowsMoneyInYenOrDollars(bool english, bool spanish, string money)
    {
        Character player = withWindow();
        SchoolFixture.C(9).money = 1234;
        (Main.English, Main.Spanish) = (english, spanish);

        player.information(9);

        string text = windowText(player);
        Assert.Contains(money, text, StringComparison.Ordinal);
        Assert.Contains("state:", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// 50 and -1 have no name to show, so their digits appear instead.
    /// </summary>
    [Theory]
    [InlineData(0, "freetime")]
    [InlineData(11, "gotoClassRoom")]
    [InlineData(36, "zombie2")]
    [InlineData(99, "idle")]
    [InlineData(50, "50")]
    [InlineData(-1, "-1")]
    public void TheWindowOnSomeoneElseEndsWithItsStateByNameOrElseByNumber(int state, string shown)
    {
        Character player = withWindow();
        SchoolFixture.C(9).state = state;

        player.information(9);

        Assert.EndsWith("state:" + shown, windowText(player), StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowOnThePlayerItselfShowsPointsAndKillsButNoStanding()
    {
        Character player = withWindow();
        school.Main.mis1.GP = 70;

        player.information(2);

        string text = windowText(player);
        Assert.Contains("70GP ", text, StringComparison.Ordinal);
        Assert.Contains("\n累計ゾンビ撃退数:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("あなたへの評価:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("state:", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("zombie")]
    [InlineData("dead")]
    [InlineData("removed")]
    [InlineData("negative")]
    public void TheWindowKeepsItsLastTextForSomeoneItCannotDescribe(string why)
    {
        Character player = withWindow();
        player.information(9);
        // A good description is written first, so a window that is cleared or half rewritten by
        // the second call fails the comparison.
        string last = windowText(player);
        int no = why == "negative" ? -1 : 9;
        // "negative" needs no case: it changes only the number asked for, not the character.
        switch (why)
        {
            case "zombie":
                SchoolFixture.C(9).type = 50;
                break;
            case "dead":
                SchoolFixture.C(9).isDead = true;
                break;
            case "removed":
                Main.ch[9] = null;
                Main.chcc[9] = null;
                break;
        }

        player.information(no);

        Assert.Equal(last, windowText(player));
    }

    [Fact]
    public void ACharacterNobodyLikesShowsTheNoneLineEvenWhenItLikesSomeone()
    {
        Character player = withWindow();
        Character pupil = SchoolFixture.C(9);
        // Indexes count from zero but are shown from one, so 3 appears as #4 with the opinion held
        // at reputation[3]. LovedMaxNo of -1 stands for nobody.
        pupil.LoveMaxNo = 3;
        pupil.reputation![3] = 40f;
        pupil.LovedMaxNo = -1;

        player.information(9);

        string text = windowText(player);
        Assert.Contains("(#4)評価:40.0\n", text, StringComparison.Ordinal);
        Assert.Contains("好かれている人:特になし\n", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// To one decimal -0.04 would print as -0.0, so the sign has to go; -0.06 rounds to -0.1 and
    /// keeps it.
    /// </summary>
    [Theory]
    [InlineData(-0.04f, "0.0")]
    [InlineData(-0f, "0.0")]
    [InlineData(-0.06f, "-0.1")]
    public void TheWindowShowsAnOpinionThatRoundsToZeroWithoutAMinus(float opinion, string shown)
    {
        Character player = withWindow();
        Character pupil = SchoolFixture.C(9);
        // Index 2 is the player's number, so this is the opinion shown as the one about "you";
        // AVGEval feeds the average line.
        pupil.reputation![2] = opinion;
        pupil.AVGEval = opinion;

        player.information(9);

        string text = windowText(player);
        Assert.Contains(" 平均評価" + shown + "\n", text, StringComparison.Ordinal);
        Assert.Contains("あなたへの評価:" + shown + " ", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, 8f)]
    [InlineData(9, 60f)]
    public void ABalloonLinesStaysEightSecondsForThePlayerAndAMinuteForOthers(int no, float seconds)
    {
        // In play (on the title menu the player's frame counts nothing down), the pupil standing idle.
        Main.isTopMenu = false;
        Character c = SchoolFixture.C(no);
        if (no != 2)
        {
            c.state = (int)Character.st.idle;
            c.newGoal();
        }

        // A line equal to the previous one is ignored, so the memory is cleared to make sure the
        // greeting counts as new.
        c.preTalkText = null;

        c.showTalkText("おはよう");
        Assert.Equal("おはよう", c.fukidasi!.Text);
        Assert.True(c.Fukidasi!.ActiveSelf);

        // Stops 0.2 seconds short and then goes 0.2 past the limit: for 8 seconds, 78 steps reach
        // 7.8 and four more reach 8.2. The margin keeps summed float error from deciding the
        // result.
        school.School.Test.Step((int)MathF.Round((seconds - 0.2f) * 10f), 0.1f);
        Assert.Equal("おはよう", c.fukidasi.Text);
        school.School.Test.Step(4, 0.1f);
        Assert.Equal(string.Empty, c.fukidasi.Text);
    }

    [Fact]
    public void TheSameLineTwiceIsShownAndLoggedOnce()
    {
        Character c = SchoolFixture.C(9);
        c.talkingNo = 10;
        school.Main.timeLineIndex[9] = 0;

        c.showTalkText("こんにちは");
        // Showing a line sets this timer, so its still being zero at the end proves the repeat was
        // dropped before it touched the balloon.
        c.ballonTalkTimer = 0f;
        c.showTalkText("こんにちは");

        Assert.Equal(1, school.Main.timeLineIndex[9]);
        Assert.StartsWith("こんにちは to:", school.Main.timeLine[9, 0], StringComparison.Ordinal);
        Assert.Equal(0f, c.ballonTalkTimer);
    }

    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15.5f, false)]
    public void BeyondFifteenMetresNoBalloonShows(float distance, bool shown)
    {
        Character c = SchoolFixture.C(9);
        c.showTalkText("やあ");
        // The distance is set by hand and the update called directly, with no frame in between
        // that could change it.
        c.distCamera = distance;

        c.BaloonUpdate();

        Assert.Equal(shown, c.Fukidasi!.ActiveSelf);
    }

    /// <summary>
    /// Crouching wins over both sitting and sex, as the last row shows: its values are those of the
    /// plain crouch.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 1.7f, 0.2f)]
    [InlineData(true, false, 0, 1f, 0.3f)]
    [InlineData(false, true, 0, 1.4f, 0.2f)]
    [InlineData(false, false, 1, 1.75f, 0.22f)]
    [InlineData(true, true, 1, 1f, 0.3f)]
    public void TheBalloonSitsAboveTheHeadByPosture(bool crouch, bool sitting, int sex, float up, float ahead)
    {
        Character c = SchoolFixture.C(9);
        (c.isCrouch, c.isSitdown, c.sex) = (crouch, sitting, sex);
        // The expected place below takes no account of scale, so the character is set to one.
        c.Transform.LocalScale = Vector3.One;
        c.distCamera = 3f;

        c.BaloonUpdate();

        Vector3 expected = c.Transform.Position + (Vector3.UnitY * up) + (c.Transform.Forward * ahead);
        Assert.True(Vector3.Distance(expected, c.Baloon!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void PopUpsComeAtMostEveryThreeTenthsOfASecondPerCharacter()
    {
        Character a = SchoolFixture.C(9);
        Character b = SchoolFixture.C(10);
        (a.distCamera, b.distCamera) = (3f, 3f);

        // Each character has its own timer, so both texts appear in the same frame; only the later
        // repeat by the first is refused.
        a.pointText("+5", Color.White);
        b.pointText("+5", Color.White);
        school.School.Test.Step(1, 0.1f);
        a.pointText("+5", Color.White);

        // The frame counted the throttle down; the dropped text did not arm it again.
        Assert.Equal(2, EngineObject.FindObjectsOfType<point>().Length);
        // Armed at 0.3 and run down by one step of 0.1; a new arming would read 0.3 again.
        Assert.Equal(0.2f, a.pointTimer, 4);
    }

    [Fact]
    public void APopUpFarFromTheCameraIsDropped()
    {
        Character a = SchoolFixture.C(9);
        // The other pop-up tests use 3, which is near enough to show.
        a.distCamera = 6.5f;

        a.pointText("-50hungry", Color.Red);

        Assert.Empty(EngineObject.FindObjectsOfType<point>());
    }

    [Fact]
    public void APopUpShowsItsTextRisesAndGoesAfterItsTimeAndAPause()
    {
        Character a = SchoolFixture.C(9);
        a.distCamera = 3f;
        a.pointText("-120円", Color.Red);
        school.School.Test.Step(1, 0.1f);
        point popup = EngineObject.FindObjectOfType<point>()!;
        float start = popup.Transform.Position.Y;

        // With the first step this makes 3.2 seconds, when the text is still there; three more
        // steps reach 3.5 and it is gone.
        school.School.Test.Step(31, 0.1f);

        Assert.Equal(("-120円", Color.Red), (popup.GetComponent<TextMesh>()!.Text, popup.GetComponent<TextMesh>()!.Color));
        Assert.True(popup.Transform.Position.Y > start + 0.4f);
        school.School.Test.Step(3, 0.1f);
        // The variable still holds its reference, so this is true only because the engine treats a
        // destroyed object as equal to null.
        Assert.True(popup == null);
    }

    [Fact]
    public void AHeadsUpLineIsRewrittenOnlyWhenItsTextChanges()
    {
        Character player = SchoolFixture.C(2);
        TextMesh line = new GameObject("ActionText (1)").AddComponent<TextMesh>();
        player.ActionText1 = line.GameObject;
        player.showActionText1("(X)Attack");
        // A mark left behind the character's back: if it survives the next call, nothing was
        // written. The comparison is therefore with the last text passed in, not with what the
        // mesh holds.
        line.Text = "changed elsewhere";

        player.showActionText1("(X)Attack");
        Assert.Equal("changed elsewhere", line.Text);

        // The empty text replaces the remembered one, so the same line counts as a change again
        // and overwrites the mark.
        player.showActionText1(string.Empty);
        player.showActionText1("(X)Attack");
        Assert.Equal("(X)Attack", line.Text);
    }

    private static Character withWindow()
    {
        Character player = SchoolFixture.C(2);
        player.Text = new GameObject("Text");
        player.Text.AddComponent<TextMesh>();
        return player;
    }

    private static string windowText(Character player) => player.Text!.GetComponent<TextMesh>()!.Text;
}
