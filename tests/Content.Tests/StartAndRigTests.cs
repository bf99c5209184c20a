/*
 * Loads the school scene afresh for each test and checks what a character takes from its root
 * object and which of its parts are switched on or off. The constructor keeps the loaded Main,
 * while characters are read from the static list Main.chcc, whose last entry after a spawn is the
 * new one. State that the start step must react to is set before run.Step; setupNPC is called
 * directly and checked at once.
 */
using Engine.Physics;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The start step and the rig set-up of the real school's characters: what they take from their root and what they switch.</summary>
public sealed class StartAndRigTests : IDisposable
{
    private readonly ContentRun run = new();
    private readonly Main main;

    public StartAndRigTests()
    {
        run.Load("Sorvane");
        main = run.LoadSchool();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryoneTakesTheRootsControllerAndSourceAndThePlayerWalksByItsController()
    {
        Assert.All(Main.chcc, c =>
        {
            // Null is ruled out first, because two missing controllers would compare equal and
            // pass.
            Assert.True(c!.cc != null && c.cc == c.GetComponent<CharacterController>(), $"character {c.no} has no controller of its root");
            Assert.True(c.audioSource != null && c.audioSource == c.GetComponent<Engine.Audio.AudioSource>(), $"character {c.no} has no source of its root");
        });
        Character player = Main.chcc[2]!;
        Assert.True(player.cc!.Enabled);
        Assert.False(player.agent!.Enabled);
    }

    [Fact]
    public void ACharacterDeadAtStartLiesStillWithNoRoutine()
    {
        main.spawn(0);
        Character pupil = Main.chcc[^1]!;
        // Set after the spawn but before the step, so that the start step already meets a dead
        // character.
        pupil.isDead = true;

        run.Step();

        Assert.False(pupil.anim!.Enabled);
        Assert.False(pupil.agent!.Enabled);
        Assert.False(pupil.cc!.Enabled);
        Assert.True(pupil.routine == null || pupil.routine.IsDone, "a routine still runs");
    }

    [Fact]
    public void SwitchingAPupilOnLetsItsAgentSteerAndMakesTheScheduleDue()
    {
        Character pupil = Main.chcc[10]!;
        // What setupNPC must switch is put the other way first, so the asserts cannot pass on
        // values left from loading.
        pupil.agent!.Enabled = false;
        pupil.agent.UpdatePosition = false;
        pupil.agent.UpdateRotation = false;
        pupil.timer5 = 5f;

        pupil.setupNPC(10, true);

        Assert.True(pupil.agent is { Enabled: true, UpdatePosition: true, UpdateRotation: true });
        Assert.Equal(-1f, pupil.timer5);
    }

    [Fact]
    public void AJointRiggedZombieIsSwitchedOnOnlyWithBothAnimatorAndAgent()
    {
        Character zombie = Zombie();
        zombie.anim!.Enabled = false;
        zombie.agent!.Enabled = false;

        zombie.setupNPC(zombie.no, true);

        Assert.True(zombie.anim.Enabled && zombie.agent.Enabled && zombie.agent.UpdatePosition);
        Assert.Equal(-1f, zombie.timer5);

        // The second round takes the agent away: the animator must stay off and timer5 must keep
        // its 5.
        zombie.anim.Enabled = false;
        zombie.agent = null;
        zombie.timer5 = 5f;
        zombie.setupNPC(zombie.no, true);

        Assert.False(zombie.anim.Enabled);
        Assert.Equal(5f, zombie.timer5);
    }

    private Character Zombie()
    {
        main.spawn(50);
        Character zombie = Main.chcc[^1]!;
        run.Step();
        Assert.Equal(50, zombie.type);
        Assert.True(zombie.anim != null && zombie.agent != null, "the zombie came without animator or agent");
        return zombie;
    }
}
