/*
 * Drives the school's incinerator through its command field and checks the resulting state, timer,
 * message and victims. A test writes a command to sw, steps frames, and reads state: 0 is closed,
 * 1 open, 2 burning. A command of 2 opens, 1 closes and 3 ignites, and sw returns to 0 once the
 * command is done. The school is shared by the tests, so the constructor resets burner and static
 * flags, and tests that ignite end the burn before leaving.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Places;

/// <summary>The incinerator's commands, burn, kill checks and clean-up on the real school.</summary>
public sealed class IncineratorTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public IncineratorTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
        Burner.sw = 0;
        Burner.state = 0;
        Burner.burnTimer = 0f;
        Main.isGameOver = false;
        Main.speed4 = 1f;
    }

    private incinerator Burner => school.Main.incinerator!;

    private Vector3 Centre => Burner.central!.Transform.Position;

    /// <summary>
    /// Closing needs state 1 and opening needs state 0, so each row pairs a command with a state
    /// that cannot take it. The command must stay in sw rather than be dropped.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 1, 2)]
    public void ACommandActsOnlyInItsStateAndOtherwiseStaysPending(int state, int command, int stateAfter)
    {
        Burner.state = state;
        // A long timer keeps the rows in state 2 from burning out during the five frames.
        Burner.burnTimer = 100f;
        Burner.sw = command;
        school.Step(5);

        Assert.Equal(stateAfter, Burner.state);
        Assert.Equal(command, Burner.sw);
        Burner.burnTimer = 0f;
    }

    [Fact]
    public void TheDoorsOpenAndCloseOnCommand()
    {
        Burner.sw = 2;
        // The bound turns a stuck door into a failed assertion instead of an endless loop.
        for (int i = 0; i < 400 && Burner.state == 0; i++)
        {
            school.Step();
        }

        Assert.Equal(1, Burner.state);
        Assert.Equal(0, Burner.sw);
        Burner.sw = 1;
        for (int i = 0; i < 400 && Burner.state == 1; i++)
        {
            school.Step();
        }

        Assert.Equal(0, Burner.state);
    }

    [Fact]
    public void TheFirstKillCheckComesASecondAfterIgnitionAndThePlayerInsideEndsTheGame()
    {
        Character p = school.Player;
        p.freeze = true;
        Burner.sw = 3;
        school.Step();
        Assert.Equal(2, Burner.state);
        school.Place(Centre + new Vector3(0f, -0.5f, 0f));
        // Twenty frames make a second here, so 19 stay short of the first check and two more pass
        // it.
        school.Step(19);
        Assert.False(p.isDead, "killed before the first second");

        school.Step(2);
        Assert.True(p.isDead);
        Assert.True(Main.isGameOver);
        Main.isGameOver = false;
        p.isDead = false;
        p.freeze = false;
        EndBurn();
    }

    [Theory]
    [InlineData(0.79f, true)]
    [InlineData(0.81f, false)]
    public void ABagInsideTheChamberBurnsAndLeavesItsSlotEmpty(float from, bool burns)
    {
        Character owner = Main.chcc[10]!;
        GameObject bag = new("bag");
        bag.Transform.Position = Centre + new Vector3(from, 0f, 0f);
        owner.myBag = bag;
        owner.holdItem2 = bag;
        owner.isItemHave2 = 204;
        Burner.sw = 3;
        school.Step(25);

        // The local is never reassigned, so it can equal null only through the engine's equality,
        // which treats a destroyed object as null.
        Assert.Equal(burns, bag == null);
        Assert.Equal(burns, owner.holdItem2 == null);
        Assert.Equal(burns ? -1 : 204, owner.isItemHave2);
        owner.myBag = null;
        owner.holdItem2 = null;
        owner.isItemHave2 = -1;
        EndBurn();
    }

    [Fact]
    public void TheCountdownCountsFrameTimeWhateverTheGameSpeed()
    {
        // Were game speed counted, 20 frames would take four seconds off the timer instead of one.
        Main.speed4 = 4f;
        Burner.sw = 3;
        school.Step();
        school.Step(20);

        Assert.Equal(29f, Burner.burnTimer, 1);
        Assert.Equal("焼却中:残り29秒", school.Line("/Canvas/Game/Message"));
        Main.speed4 = 1f;
        EndBurn();
    }

    [Theory]
    [InlineData(1.69f, true)]
    [InlineData(1.71f, false)]
    public void AtExtinctionBodiesNearTheCentreLeaveTheMap(float from, bool removed)
    {
        // Each row uses its own character, because the first row's body leaves the map.
        Character body = Main.chcc[from < 1.7f ? 11 : 12]!;
        body.isExit = false;
        body.isDead = true;
        body.Transform.Position = Centre + new Vector3(0f, 0f, from);
        Burner.sw = 3;
        school.Step();
        Burner.burnTimer = 0.01f;
        school.Step(3);

        Assert.Equal(0, Burner.state);
        Assert.Equal(0, Burner.sw);
        Assert.Equal(removed, body.isExit);
    }

    /// <summary>
    /// Cuts the burn short, leaving the shared burner extinguished for the next test.
    /// </summary>
    private void EndBurn()
    {
        Burner.burnTimer = 0.01f;
        school.Step(3);
    }
}
