/*
 * Checks the timed routines that run over many frames: syringe and knife attacks and the ride on
 * the lift. pair sets an actor in front of a victim, syringe arms the actor, and a test starts the
 * routine with StartRoutine and steps the fixture for as long as the sequence needs, at 60 steps a
 * second. The freeze flag shows whether a routine still holds a character, so several tests check
 * that it is cleared at the end.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class SequenceTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose() => school.Dispose();

    private (Character Actor, Character Victim) pair(int victimType = 0)
    {
        Character actor = school.Add(2, 0, Vector3.Zero).withHands();
        // The victim gets index 3, the number that the tests pass to SyringeAttack and KnifeAttack
        // to name their target.
        Character victim = school.Add(3, victimType, new Vector3(0f, 0f, 0.8f));
        school.still(actor, victim);
        return (actor, victim);
    }

    /// <summary>
    /// Puts a syringe in the actor's hand and points syr at it. The object must be in place before
    /// SyringeAttack starts; a second call replaces a used syringe with a new one.
    /// </summary>
    private static Syringe syringe(Character actor, int kind, bool filled = true)
    {
        GameObject ob = actor.inHand("syringe", 121);
        Syringe s = ob.AddComponent<Syringe>();
        s.empty = !filled;
        s.no = kind;
        s.mname = Medicine.nameOf(kind, english: false);
        actor.syr = s;
        return s;
    }

    [Fact]
    public void AnEmptySyringeDoesNothingAndFreesBoth()
    {
        (Character actor, Character victim) = pair();
        syringe(actor, 0, filled: false);
        // Both are frozen by hand, so the flags can only be clear at the end if the routine
        // released them.
        actor.freeze = true;
        victim.freeze = true;
        school.Step(1);

        actor.StartRoutine(actor.SyringeAttack(3));
        school.Step(120);

        Assert.Equal(100f, victim.hp);
        Assert.False(actor.freeze);
        Assert.False(victim.freeze);
        Assert.Equal(string.Empty, actor.fukidasi!.Text);
    }

    [Fact]
    public void ARevivalIntoTheLivingEndsAfterTheSmallHitAndTheText()
    {
        (Character actor, Character victim) = pair();
        Syringe s = syringe(actor, 1);
        actor.StartRoutine(actor.SyringeAttack(3));
        school.Step(60 * 8);

        Assert.True(s.empty);
        Assert.True(victim.hp < 100f);
        Assert.False(victim.isDead);
        Assert.Equal("蘇生薬注入", actor.fukidasi!.Text);
    }

    [Fact]
    public void TheSleepingDrugPutsTheVictimToSleepForThreeMinutesAndNothingMoreWhenAsleep()
    {
        (Character actor, Character victim) = pair();
        syringe(actor, 2);
        actor.StartRoutine(actor.SyringeAttack(3));
        school.Step(60 * 7);

        Assert.True(victim.sleep);
        // The sleep lasts 180 seconds and starts within the 7 that were stepped, so between 170
        // and 180 must be left.
        Assert.InRange(victim.sleepTimer, 170f, 180f);
        Assert.Equal("ZZzzz", victim.fukidasi!.Text);

        // A sleeper lies as a ragdoll that the small hit does not wake; the fixture's body has no ragdoll, so the hit is held off.
        victim.sleepTimer = 100f;
        victim.timer3 = 20f;
        syringe(actor, 2);
        actor.StartRoutine(actor.SyringeAttack(3));
        school.Step(60 * 7);
        Assert.InRange(victim.sleepTimer, 90f, 100f);
    }

    [Fact]
    public void TheZombieDrugTurnsThePupilTenSecondsLater()
    {
        (Character actor, Character victim) = pair();
        syringe(actor, 3);
        actor.StartRoutine(actor.SyringeAttack(3));
        // The ten seconds count from the injection and not from the start of the routine, so the
        // type is unchanged here and has become 51 two seconds later.
        school.Step(60 * 10);
        Assert.Equal(0, victim.type);
        school.Step(60 * 2);

        Assert.Equal(51, victim.type);
    }

    [Fact]
    public void AKnifeAttackStabsAfterThreePointTwoSecondsAndFreesBoth()
    {
        (Character actor, Character victim) = pair();
        actor.freeze = true;
        victim.freeze = true;
        actor.StartRoutine(actor.KnifeAttack(3));
        // Brackets the stab: 180 steps are 3.0 seconds, just before it, and 20 more reach about
        // 3.3, just after.
        school.Step(180);
        Assert.Equal(100f, victim.hp);
        school.Step(20);

        Assert.True(victim.hp < 100f || victim.isDead);
        Assert.False(actor.freeze);
    }

    [Fact]
    public void AKnifeAttackOnAVanishedVictimEndsAndFreesTheActor()
    {
        (Character actor, Character victim) = pair();
        actor.freeze = true;
        actor.StartRoutine(actor.KnifeAttack(3));
        school.Step(30);
        // Half a second in, well before the stab, the victim is removed from both tables. The
        // routine has to cope with the empty entry and release the actor within five steps.
        Main.chcc[3] = null;
        Main.ch[3] = null;
        school.Step(5);

        Assert.False(actor.freeze);
    }

    [Fact]
    public void TheLiftSnapsToItsGoalWithinTwoUnits()
    {
        Character rider = school.Add(2, 0, Vector3.Zero);
        school.still(rider);
        school.Manager.liftStart = school.Marker("liftStart", new Vector3(0f, 0f, 0f));
        school.Manager.liftGoal = school.Marker("liftGoal", new Vector3(0f, 0f, 12f));
        rider.StartRoutine(rider.moveLift());
        school.Step(2);
        Assert.True(rider.freeze);

        // The rider is frozen for the whole ride, so its release marks the end; the wait gives up
        // after 30 seconds and fails.
        Assert.True(school.StepUntil(() => !rider.freeze, 30f));
        // Compared exactly, so stopping close to the goal is not enough and the routine has to
        // place the rider on it.
        Assert.Equal(new Vector3(0f, 0f, 12f), rider.Transform.Position);
    }
}
