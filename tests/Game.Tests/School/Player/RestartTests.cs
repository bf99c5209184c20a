/*
 * Plays through a game over and the reload that follows it, using a school of its own because the
 * reload replaces the scene that sharing tests would depend on.
 */
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>Restarting from the game-over screen: A loads the school again, which starts afresh.</summary>
public sealed class RestartTests
{
    [Fact]
    public void AOnTheArrestScreenReloadsTheSchoolWhereTheGameOverIsClearAndWalkingStepsAgain()
    {
        using var school = new PlayingSchool();
        Main.isGameOver = true;
        school.Step();
        Assert.Equal("ゲームオーバー\nあなたは捕まった\n(A)はじめから", school.Prompt);

        school.Press(0);
        school.Step();

        Assert.False(Main.isGameOver);
        Main main = school.Run.LoadSchool();
        Assert.False(ReferenceEquals(main, school.Main), "the school was not loaded again");
        // The new Main starts at the title menu, so the pad and the start click are repeated as in
        // the PlayingSchool constructor.
        Main.controller = school.Pad;
        school.Run.Click("/Canvas/TopMenu/Button1");
        school.Step(5);
        school.Pad.Stick(0f, MathF.Sqrt(2f / 3f));
        school.Step(3);

        Assert.Equal(1, Main.footStep);
        Assert.True(main.audioSource2!.Clip == main.se31);
    }
}
