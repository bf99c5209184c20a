/*
 * Checks what the end of a game does to the player, the prompt, the status line and the characters
 * looking on. The tests share one PlayingSchool through the class fixture, and the constructor
 * resets it before each of them. A test prepares the player, raises Main.isGameOver itself or lets
 * a deadly call do so, steps the school and reads the result. Changes to the player that could
 * reach the next test are undone in finally blocks, after a death with the help of StandUpAgain.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The arrest and death screens on the real school, and the onlookers' reaction.</summary>
public sealed class GameOverTests : IClassFixture<PlayingSchoolFixture>
{
    private const string Arrested = "ゲームオーバー\nあなたは捕まった\n(A)はじめから";

    private readonly PlayingSchool school;

    public GameOverTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    [Fact]
    public void ArrestedInFlightThePlayerDropsTwoMetresAndTakesTheArrestedPose()
    {
        // Raised by 5, so that the drop of 2 ends in the air and isn't cut short by the floor.
        school.Place(school.Start + new Vector3(0f, 5f, 0f));
        P.isJump = true;
        float height = P.Transform.Position.Y;
        Main.isGameOver = true;
        school.Step();

        Assert.Equal(height - 2f, P.Transform.Position.Y, 2);
        Assert.False(P.isJump);
        Assert.True(P.isCrouch);
        Assert.True(P.anim!.GetBool("APPREHENDED"));
        Assert.Equal(Arrested, school.Prompt);
        Assert.Equal("ごめんなさい", P.fukidasi!.Text);
    }

    [Fact]
    public void ArrestedWhileSittingOrInAVehicleThePlayerKeepsItsSeat()
    {
        P.anim!.SetBool("SitDown", true);
        // SetBool just asks for the pose; the animator needs some frames to reach it. The loop
        // gives it up to 20, and the assertion after it tells a failed setup from a failed arrest.
        for (int i = 0; i < 20 && !P.isAnime("SitDown"); i++)
        {
            school.Step();
        }

        Assert.True(P.isAnime("SitDown"), "the player did not sit");
        Main.isGameOver = true;
        school.Step();
        Assert.False(P.anim.GetBool("APPREHENDED"));

        // The second half needs a fresh game, without the sitting pose and the first arrest.
        school.Reset();
        P.isMobile = true;
        try
        {
            Main.isGameOver = true;
            school.Step();
            Assert.False(P.anim.GetBool("APPREHENDED"));
            Assert.False(P.isCrouch);
            Assert.Equal(Arrested, school.Prompt);
        }
        finally
        {
            P.isMobile = false;
        }
    }

    [Fact]
    public void AGunInHandIsDroppedInTheFirstFrameOfTheArrest()
    {
        // A held gun has three sides, all set here: the object under the right hand, the holdItem
        // reference and the item code. The arrest must undo all three.
        GameObject gun = EngineObject.Instantiate(Resources.Load<GameObject>("Pistol")!, P.playerRightHand!.Transform);
        P.holdItem = gun;
        P.isItemHave = 108;
        Main.isGameOver = true;
        school.Step(2);

        Assert.Equal(-1, P.isItemHave);
        Assert.True(P.holdItem == null);
        Assert.True(gun.Transform.Parent == null, "the gun is still in hand");
        // The dropped gun is still in the scene and has no parent that would take it along, so the
        // test removes it.
        EngineObject.Destroy(gun);
    }

    [Theory]
    [InlineData(false, "ひどいよ")]
    [InlineData(true, "なに？")]
    public void APupilWhoSeesTheEndSaysWhatItThinksAndStaffStaySilent(bool dead, string line)
    {
        Character pupil = Onlooker(no: 9, side: 0.6f);
        Character teacher = Onlooker(no: 48, side: -0.6f);
        school.Step();
        // The step may have turned the two or made them speak. Facing the player again with empty
        // texts, they can show a line afterwards only if the end of the game caused it.
        foreach (Character c in new[] { pupil, teacher })
        {
            c.LookAtNow(P.no);
            c.showTalkText(string.Empty);
        }

        try
        {
            P.isDead = dead;
            Main.isGameOver = true;
            school.Step();

            Assert.Equal(line, pupil.fukidasi!.Text);
            Assert.Equal(string.Empty, teacher.fukidasi!.Text);
            Assert.Equal(P.no, pupil.lookTarget);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them: above 0.99 means within about 8 degrees.
            Assert.True(Vector3.Dot(pupil.Transform.Forward, Vector3.Normalize(P.Transform.Position - pupil.Transform.Position)) > 0.99f);
        }
        finally
        {
            P.isDead = false;
        }
    }

    [Fact]
    public void TheDeathScreenClearsThePlayersMurderMarks()
    {
        Character witness = Main.chcc[11]!;
        // The mark holds the player's number, and -1 stands for no one.
        witness.murderNo = P.no;
        P.isDead = true;
        Main.isGameOver = true;
        try
        {
            school.Step();

            Assert.Equal(-1, witness.murderNo);
            Assert.Equal("ゲームオーバー\nあなたは死んだ\n(A)はじめから", school.Prompt);
            Assert.Equal(0, Main.footStep);
        }
        finally
        {
            P.isDead = false;
        }
    }

    // The line is refreshed by an upkeep that stops at death: it kept the hit points from before the killing shot,
    // and the shot takes them below 0, which the line shows as none.
    [Fact]
    public void ShotDeadThePlayerFallsAndTheStatusLineShowsNoHitPointsLeft()
    {
        P.hp = 14.8f;
        school.Step(8);
        // The space after the number belongs to the check: without it, a longer number such as
        // 14.85 would pass too.
        Assert.StartsWith("HP14.8 ", school.Line("/Canvas/Game/StatusText2"));
        // Hip height over the player's own position while standing. After the fall it must be less
        // than half of this, which a player still upright can't reach.
        float hips = P.playerHipmaster!.Transform.Position.Y - P.Transform.Position.Y;
        try
        {
            P.timer3 = 0f;
            P.getDamage3(90, "Spine", P.Transform.Position + Vector3.UnitY, P.Transform.Forward, 10, 20f);
            Assert.True(P.isDead);
            school.Step(PlayingSchoolFrames(2f));

            Assert.StartsWith("HP0.0 ", school.Line("/Canvas/Game/StatusText2"));
            Assert.Equal("ゲームオーバー\nあなたは死んだ\n(A)はじめから", school.Prompt);
            Assert.True(P.playerHipmaster.Transform.Position.Y - P.Transform.Position.Y < hips * 0.5f, "the player still stands");
        }
        finally
        {
            StandUpAgain();
        }
    }

    // A death without a wound (drowning, fire) leaves the hit points as they were; the line of the dead shows none.
    [Fact]
    public void DrownedThePlayerSeesNoHitPointsLeftOnTheStatusLine()
    {
        P.hp = 60f;
        school.Step(8);
        Assert.StartsWith("HP60.0 ", school.Line("/Canvas/Game/StatusText2"));
        try
        {
            P.noBloodkill(P.Transform.Forward, 10f, 0f);
            // The flag isn't set by the test here; the kill itself must raise it.
            Assert.True(Main.isGameOver);
            school.Step(2);

            Assert.StartsWith("HP0.0 ", school.Line("/Canvas/Game/StatusText2"));
            // The hit points are still 60, so the 0.0 on the line comes from the death and not
            // from the field.
            Assert.Equal(60f, P.hp);
            Assert.Equal("ゲームオーバー\nあなたは死んだ\n(A)はじめから", school.Prompt);
        }
        finally
        {
            StandUpAgain();
        }
    }

    /// <summary>
    /// Rounded to the nearest whole frame, so the time stepped can differ from the one asked for by
    /// up to half a frame.
    /// </summary>
    private static int PlayingSchoolFrames(float seconds) => (int)MathF.Round(seconds / PlayingSchool.Frame);

    // A character a little ahead of the player, facing it; its bones follow in the next frame.
    private Character Onlooker(int no, float side)
    {
        Character c = Main.chcc[no]!;
        c.Transform.Position = P.Transform.Position + new Vector3(side, 0f, 2.5f);
        c.LookAtNow(P.no);
        c.showTalkText(string.Empty);
        c.state = (int)Character.st.freetime;
        // Brings the physics up to date with the move at once, without waiting for the next
        // physics step.
        Engine.Physics.Physics.SyncTransforms();
        return c;
    }

    // The dead player stands up alive again for the tests after, as the next game would start her.
    private void StandUpAgain()
    {
        // Stopped first, so that no routine left over from the death works on the player while she
        // is being restored.
        P.StopAllRoutines();
        P.restoreRagDoll(P.no, true, true);
        P.isDead = false;
        P.hp = 100f;
        if (P.cc != null)
        {
            P.cc.Enabled = true;
        }

        P.anim!.Enabled = true;
    }
}
