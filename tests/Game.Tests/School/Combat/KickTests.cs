/*
 * Checks the player's three-kick combo against a pupil one metre ahead and that certain held item
 * codes prevent kicking. A click starts a kick through kickFamily, and the steps that follow let
 * it land.
 */
using System.Numerics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class KickTests : IDisposable
{
    private readonly BehaviourFixture school = new();
    private readonly TestButtons buttons = new();

    public void Dispose()
    {
        buttons.Dispose();
        school.Dispose();
    }

    [Fact]
    public void TwoKicksAndAFinishingKickDownAPupilFacingThePlayer()
    {
        Character player = school.Add(2, 0, Vector3.Zero);
        Character pupil = school.Add(3, 0, new Vector3(0f, 0f, 1f), yaw: 180f);
        pupil.timer3 = 0f;
        pupil.hp = 100f;
        var hp = new List<float>();
        for (int kick = 0; kick < 3; kick++)
        {
            buttons.Click(2);
            Assert.True(player.kickFamily());
            buttons.Release();
            // With the button released the call must not start another kick.
            Assert.False(player.kickFamily());
            school.Step(30);
            hp.Add(pupil.hp);
            // Both timers are cleared so that neither holds up the next kick of the combo.
            player.timer4 = 0f;
            pupil.timer3 = 0f;
        }

        // The first two kicks take 5.85 each, leaving 94.15 and then 88.3; the third brings the
        // pupil down and the combo returns to 0.
        Assert.Equal(100f - 5.85f, hp[0], 3);
        Assert.Equal(100f - 11.7f, hp[1], 3);
        Assert.True(pupil.isDead);
        Assert.Equal(0, player.kickCombo);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(108)]
    [InlineData(121)]
    public void WeaponsInHandPreventKicks(int code)
    {
        Character player = school.Add(2, 0, Vector3.Zero);
        player.isItemHave = code;
        buttons.Click(2);

        Assert.False(player.kickFamily());
    }
}
