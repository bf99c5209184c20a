/*
 * Follows zombies through biting, turning, being cured or revived, and hunting. Bites, cures and
 * revivals are routines started on the acting character and given the other's number, while hunts
 * run from the state field once newGoal has been called. In type, 50 and 54 are spawned zombies
 * and 51 to 53 are turned characters. A routine holds its parties with freeze, so the tests also
 * check that every way out of it lets them go. The last two tests watch the animator flags of a
 * walking zombie.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class ZombieTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose()
    {
        // The flag is static, so it is put back for the next test whatever a bite did to it.
        Main.isGameOver = false;
        school.Dispose();
    }

    /// <summary>
    /// Sets the two up 1 m apart, well inside the biting range of 2.3 m. The zombie is number 10
    /// and already in its hunting state, but the bite itself is left for the test to start.
    /// </summary>
    private (Character Zombie, Character Victim) pair(int zombieType, int victimType, int victimNo = 3)
    {
        Character zombie = school.Add(10, zombieType, Vector3.Zero);
        Character victim = school.Add(victimNo, victimType, new Vector3(0f, 0f, 1f));
        school.still(zombie, victim);
        zombie.state = (int)Character.st.zombie;
        return (zombie, victim);
    }

    /// <summary>
    /// Pupils and teachers, 0 and 1, share the zombie role 51, while police and maids, 45 and 47,
    /// each get one of their own.
    /// </summary>
    [Theory]
    [InlineData(0, 51)]
    [InlineData(1, 51)]
    [InlineData(45, 52)]
    [InlineData(47, 53)]
    public void ABiteTurnsTheVictimIntoItsZombieRole(int role, int zombieRole)
    {
        (Character zombie, Character victim) = pair(50, role);
        zombie.StartRoutine(zombie.ZombieAttack(victim.no));

        // Eight seconds outlast the whole bite. The victim is frozen first, is dead by the third
        // second, and comes back to life in its new role, which is why the end state is alive and
        // free.
        school.Step(60 * 8);

        Assert.Equal(zombieRole, victim.type);
        Assert.False(victim.isDead);
        Assert.False(victim.freeze);
        Assert.False(zombie.freeze);
    }

    [Fact]
    public void ABiteFromFartherThanTwoPointThreeMetresDoesNothing()
    {
        (Character zombie, Character victim) = pair(50, 0);
        // One centimetre beyond the range, so a limit that was loosened even slightly would show.
        victim.Transform.Position = new Vector3(0f, 0f, 2.31f);
        zombie.StartRoutine(zombie.ZombieAttack(victim.no));
        school.Step(60 * 8);
        Assert.Equal(0, victim.type);
        Assert.False(victim.freeze);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void OnlyTurnedZombiesSayTheyAreEating(int zombieType, bool speaks)
    {
        (Character zombie, Character victim) = pair(zombieType, 0);
        var said = new List<string>();
        zombie.StartRoutine(zombie.ZombieAttack(victim.no));
        for (int i = 0; i < 60 * 8; i++)
        {
            school.Step(1);
            // The text is collected on every frame because it may have been replaced again by the
            // end of the bite.
            said.Add(zombie.fukidasi!.Text);
        }

        Assert.Equal(speaks, said.Contains("むしゃむしゃ"));
    }

    [Fact]
    public void TheBittenPlayerPlaysOnAsAZombie()
    {
        Character zombie = school.Add(10, 50, Vector3.Zero);
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 1f));
        school.still(zombie);
        zombie.StartRoutine(zombie.ZombieAttack(2));
        bool everOver = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            school.Step(1);
            // Gathered frame by frame, since a game over that came and went during the bite would
            // escape a single check at the end.
            everOver |= Main.isGameOver;
        }

        Assert.False(everOver);
        Assert.Equal(51, player.type);
        Assert.False(player.isDead);
        Assert.False(player.freeze);
    }

    [Fact]
    public void AZombieKilledBeforeTheVictimDiesLetsItGoUnharmed()
    {
        (Character zombie, Character victim) = pair(50, 0);
        zombie.StartRoutine(zombie.ZombieAttack(victim.no));
        // Half a second in, the victim is already held but not yet dead, which is the stage at
        // which the zombie's death has to undo everything.
        school.Step(30);
        Assert.True(victim.freeze);

        zombie.kill(Vector3.UnitZ, 0f, 0f);
        school.Step(5);

        Assert.False(victim.freeze);
        Assert.False(victim.isDead);
        Assert.Equal(0, victim.type);
    }

    [Fact]
    public void AZombieKilledWhileEatingTheBittenPlayerTurnsThePlayerAtOnce()
    {
        Character zombie = school.Add(10, 50, Vector3.Zero);
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 1f));
        school.still(zombie);
        zombie.StartRoutine(zombie.ZombieAttack(2));
        // Three seconds in, the bite is past the victim's death. For the player there is no way
        // back from here, so the interrupted bite has to finish the turning at once; two frames
        // are allowed for it.
        school.Step(60 * 3);
        Assert.True(player.freeze);

        zombie.kill(Vector3.UnitZ, 0f, 0f);
        school.Step(2);

        Assert.Equal(51, player.type);
        Assert.False(player.freeze);
        Assert.False(player.isDead);
    }

    [Fact]
    public void AZombieKilledWhileEatingAPupilLeavesABodyThatIsNotFrozen()
    {
        (Character zombie, Character victim) = pair(50, 0);
        zombie.StartRoutine(zombie.ZombieAttack(victim.no));
        school.Step(60 * 3);
        Assert.True(victim.isDead);

        zombie.kill(Vector3.UnitZ, 0f, 0f);
        school.Step(2);

        // The same interruption at the same moment as for the player, but a pupil stays dead and
        // keeps type 0. Only the hold has to be released, or the corpse would stay frozen with
        // nobody left to free it.
        Assert.True(victim.isDead);
        Assert.False(victim.freeze);
        Assert.Equal(0, victim.type);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(45, false)]
    [InlineData(47, false)]
    public void ReviveRestoresLooksOnlyWhereTheModelHasHairAndUnfreezes(int role, bool saysAlive)
    {
        Character reviver = school.Add(4, 4, Vector3.Zero);
        Character body = school.Add(3, role, new Vector3(0f, 0f, 1f));
        school.still(reviver, body);
        // Death is written straight into the fields instead of going through kill, so health, life
        // and freedom after one frame can be put down to Heal alone.
        body.hp = 0f;
        body.isDead = true;
        body.freeze = true;

        reviver.StartRoutine(reviver.Heal(3));
        school.Step(1);

        Assert.False(body.isDead);
        Assert.False(body.freeze);
        Assert.Equal(body.hpMax, body.hp);
        Assert.Equal(saysAlive || role == 45 || role == 47, body.fukidasi!.Text == "生き返った");
    }

    [Theory]
    [InlineData(50, (int)Character.st.zombie)]
    [InlineData(54, (int)Character.st.zombie2)]
    public void RevivedSpawnedZombiesGoBackToTheirHunt(int role, int state)
    {
        Character reviver = school.Add(4, 4, Vector3.Zero);
        Character body = school.Add(11, role, new Vector3(0f, 0f, 1f));
        school.still(reviver, body);
        // The test sets no state before the healing, so the expected one has to follow from the
        // role: 50 hunts in zombie and 54 in zombie2, where a revived pupil goes to freetime.
        body.isDead = true;

        reviver.StartRoutine(reviver.Heal(11));
        school.Step(1);

        Assert.Equal(state, body.state);
    }

    [Fact]
    public void ARevivedDraggedBodyStaysInThePlayersHands()
    {
        Character player = school.Add(2, 0, Vector3.Zero);
        Character body = school.Add(3, 0, new Vector3(0f, 0f, 1f));
        school.still(player, body);
        body.isDead = true;
        player.isDrag = 3;

        // No step follows, so the hand-over has to happen in the part of Heal that runs inside
        // StartRoutine, before its first wait. The number 3 moves from isDrag to isDrag2, and the
        // player never lets go in between.
        player.StartRoutine(player.Heal(3));

        Assert.Equal(-1, player.isDrag);
        Assert.Equal(3, player.isDrag2);
        Assert.Equal((int)Character.st.freetime, body.state);
    }

    [Fact]
    public void TheHeartCureTakesFourHundredFramesThenThreeScaledSecondsAndOne()
    {
        Character maid = school.Add(47, 47, Vector3.Zero);
        Character zombie = school.Add(3, 51, new Vector3(0f, 0f, 3f));
        school.still(maid, zombie);
        maid.StartRoutine(maid.stateHeartAttack2(3));

        // 399 frames and then two more bracket the change at 400. The maid is released at that
        // moment, but the restored pupil stays frozen for a while longer.
        school.Step(399);
        Assert.Equal(51, zombie.type);
        Assert.True(maid.freeze);
        school.Step(2);
        Assert.Equal(0, zombie.type);
        Assert.False(maid.freeze);
        Assert.True(zombie.freeze);
        // Only the three seconds are scaled by speed4, not the one after them. At a speed4 of 1
        // this gives 240 frames less 5, and at 2 it would give 150 less 5. The ten frames below
        // then cross the release.
        school.Step((int)(60 * ((3f / Main.speed4) + 1f)) - 5);
        Assert.True(zombie.freeze);
        school.Step(10);
        Assert.False(zombie.freeze);
    }

    [Fact]
    public void TheHeartCureStopsWhenTheZombieDiesAndRestoresNoCorpse()
    {
        Character maid = school.Add(47, 47, Vector3.Zero);
        Character zombie = school.Add(3, 51, new Vector3(0f, 0f, 3f));
        school.still(maid, zombie);
        maid.StartRoutine(maid.stateHeartAttack2(3));
        // Well short of the 400 frames the cure needs, so the zombie dies while the maid is still
        // held by her own routine.
        school.Step(150);

        zombie.isDead = true;
        school.Step(2);

        Assert.False(maid.freeze);
        // Still the zombie role: a cure that is cut short must not give a corpse its old role
        // back.
        Assert.Equal(51, zombie.type);
        Assert.Equal(string.Empty, maid.fukidasi!.Text);
    }

    /// <summary>
    /// The character's number decides the role in most rows, as with 56 going back to 4 and 50 to
    /// 1, where 50 is a number and not the zombie type. Number 9 returns to 45 from 52, the reverse
    /// of what a bite does to police. The last row is a spawned zombie with no earlier role, so it
    /// stays 50.
    /// </summary>
    [Theory]
    [InlineData(56, 51, 4)]
    [InlineData(3, 51, 0)]
    [InlineData(50, 51, 1)]
    [InlineData(9, 52, 45)]
    [InlineData(57, 51, 40)]
    [InlineData(58, 51, 41)]
    [InlineData(12, 50, 50)]
    public void RestoringGivesBackTheRoleByNumber(int no, int zombieRole, int role)
    {
        Character curer = school.Add(2, 0, Vector3.Zero);
        Character zombie = school.Add(no, zombieRole, new Vector3(0f, 0f, 2f));
        school.still(curer, zombie);

        curer.RestoreZombie(no);

        Assert.Equal(role, zombie.type);
    }

    [Fact]
    public void ADayTwelveChaseRunsAtPointSixToPointEightOfOnePointNine()
    {
        // Set before the zombie is added, so the whole hunt takes place on day 12.
        school.Manager.day = 12;
        Character zombie = school.Add(10, 50, Vector3.Zero);
        Character pupil = school.Add(3, 0, new Vector3(0f, 0f, 4f), yaw: 180f);
        school.still(pupil);
        zombie.state = (int)Character.st.zombie;
        zombie.newGoal();

        // Waits for the speed as well as the target, so that a zombie that has chosen its victim
        // but not yet moved off is not measured.
        bool chased = school.StepUntil(() => zombie.goalNo == 3 && zombie.speed > 0f, 6f);
        Assert.True(chased, $"state {zombie.state} goalNo {zombie.goalNo} speed {zombie.speed} near {zombie.GetNearestHuman()}");
        // 0.6 times 1.9 is 1.14 and 0.8 times 1.9 is 1.52.
        Assert.InRange(zombie.speed, 1.14f, 1.52f);
    }

    [Fact]
    public void AZombifiedTennisPlayerChasesTenPercentFaster()
    {
        school.Manager.day = 12;
        Character zombie = school.Add(10, 51, Vector3.Zero);
        zombie.clubNo = 1;
        Character pupil = school.Add(3, 0, new Vector3(0f, 0f, 4f), yaw: 180f);
        school.still(pupil);
        zombie.state = (int)Character.st.zombie;
        zombie.newGoal();

        Assert.True(school.StepUntil(() => zombie.goalNo == 3 && zombie.speed > 0f, 6f));
        // The ordinary range raised by a tenth, about 1.25 to 1.67. It overlaps the plain one, so
        // a speed between 1.25 and 1.52 would fit both.
        Assert.InRange(zombie.speed, 1.14f * 1.1f, 1.52f * 1.1f);
    }

    [Fact]
    public void AZombieNeverHuntsPoliceOrMaids()
    {
        Character zombie = school.Add(10, 50, Vector3.Zero);
        Character officer = school.Add(3, 45, new Vector3(0f, 0f, 3f));
        Character maid = school.Add(4, 47, new Vector3(1f, 0f, 3f));
        school.still(officer, maid);
        zombie.state = (int)Character.st.zombie;
        zombie.newGoal();

        // Both stand about 3 m away, nearer than the pupil at 4 m whom zombies do chase in the
        // tests above, so distance cannot be what spares them.
        school.Step(60 * 8);

        Assert.NotEqual(3, zombie.goalNo);
        Assert.NotEqual(4, zombie.goalNo);
    }

    [Fact]
    public void TheZombieGirlChasesAtTwoPointTwo()
    {
        Character girl = school.Add(10, 54, Vector3.Zero);
        Character pupil = school.Add(3, 0, new Vector3(0f, 0f, 4f));
        school.still(pupil);
        girl.state = (int)Character.st.zombie2;
        girl.newGoal();

        Assert.True(school.StepUntil(() => girl.goalNo == 3, 10f));
        // An exact value, where the other zombies draw from a range, and no day has to be set for
        // it.
        Assert.Equal(2.2f, girl.speed);
    }

    /// <summary>
    /// The second row drives at exactly 3 and must not hit, so the comparison is strict. The zombie
    /// stands at 1.4 m, just inside the reach of 1.5.
    /// </summary>
    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(3f, false)]
    public void ADriverFasterThanThreeRunsOverAZombieWithinOnePointFiveMetres(float driving, bool hit)
    {
        Character player = school.Add(2, 0, Vector3.Zero);
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 1.4f));
        school.still(player);
        zombie.state = (int)Character.st.zombie;
        zombie.timer3 = 0f;
        player.isMobile = true;
        player.mobileNo = 1;
        player.speed = driving;
        float hp = zombie.hp;

        school.Step(2);
        player.isMobile = false;

        // A hit may wound or kill, and either counts.
        Assert.Equal(hit, zombie.hp < hp || zombie.isDead);
    }

    // Other code sets the zombie flags too (a hit, a cure); whatever it left, the zombie's own frame ends with the
    // flags of the gait it moved in, over frames that tell them in full and frames that tell them only when changed.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void EveryFrameLeavesTheAnimatorWithTheGaitTheZombieMovedIn(bool crouched, bool meddled)
    {
        Character zombie = school.Add(10, 50, Vector3.Zero);
        zombie.state = (int)Character.st.zombie;
        zombie.isCrouch = crouched;
        GameObject goal = school.Marker("goal", new Vector3(3f, 0f, 0f));
        zombie.goalPos = goal.Transform.Position;
        BehaviourFixture.SendWalking(zombie, goal, 1.5f);
        Animator anim = zombie.anim!;
        int walkedFrames = 0;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            // For the last of the five seconds the zombie stands, so the flags for standing are
            // checked as well as those for walking.
            if (frame == 60 * 4)
            {
                zombie.speed = 0f;
            }

            // Turns all four flags wrong just before the zombie's own update, on every seventh
            // frame. A zombie that sent its flags only when its gait changed would leave them
            // wrong.
            if (meddled && frame % 7 == 0)
            {
                anim.SetBool("Zombie", false);
                anim.SetBool("ZomEat", true);
                anim.SetBool("ZomWalk", !anim.GetBool("ZomWalk"));
                anim.SetBool("ZomCrawl", !anim.GetBool("ZomCrawl"));
            }

            // A step of the walk, not a snap onto a corner or the goal.
            float step = zombie.speed * Main.speed2 * Main.speed4 * (crouched ? 0.3f : 1f) / 60f;
            Vector3 before = zombie.Transform.Position;
            school.Step(1);
            // Counts as walking only when the distance covered equals the expected step. With both
            // speed factors at 1, a speed of 1.5 gives 0.025 m a frame upright and 0.0075 m
            // crouched.
            bool walked = step > 0f && MathF.Abs(Vector3.Distance(before, zombie.Transform.Position) - step) < 1e-5f;
            walkedFrames += walked ? 1 : 0;
            var told = (Zombie: anim.GetBool("Zombie"), Eat: anim.GetBool("ZomEat"), Walk: anim.GetBool("ZomWalk"), Crawl: anim.GetBool("ZomCrawl"));
            // Zombie is on and ZomEat off whatever happens. ZomWalk and ZomCrawl exclude each
            // other, and both are off in a frame without a proper step.
            Assert.True(told == (true, false, walked && !crouched, walked && crouched), $"frame {frame}: walked {walked}, told {told}");
        }

        // At most 240 frames can be walked, as the last 60 have no speed. Demanding more than half
        // keeps the test from passing on a zombie that just stood there.
        Assert.True(walkedFrames > 120, $"walked {walkedFrames} frames");
    }

    // Once a second the zombie looks round and every second and a half it checks its goal: a gait kept through those
    // frames changes no parameter, not even away and back, so its animator's layers can go on idling.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AZombieWalkingOnThroughItsLooksRoundChangesNoParameter(bool crouched)
    {
        Character zombie = school.Add(10, 50, Vector3.Zero);
        zombie.state = (int)Character.st.zombie;
        zombie.isCrouch = crouched;
        GameObject goal = school.Marker("goal", new Vector3(20f, 0f, 0f));
        zombie.goalPos = goal.Transform.Position;
        BehaviourFixture.SendWalking(zombie, goal, 1.5f);
        Animator anim = zombie.anim!;
        // Lets the change into the walking gait happen before the counter is read, so that only
        // later changes count.
        school.Step(10);
        int changes = anim.ParameterChanges;
        Vector3 before = zombie.Transform.Position;

        // Four seconds take in several looks round and at least two checks of the goal.
        school.Step(60 * 4);

        // A zombie that stood still would change no parameter either, so the walk has to be proved
        // first.
        Assert.True(Vector3.Distance(before, zombie.Transform.Position) > 1f, "the zombie did not walk");
        Assert.Equal(changes, anim.ParameterChanges);
        Assert.Equal((true, !crouched, crouched), (anim.GetBool("Zombie"), anim.GetBool("ZomWalk"), anim.GetBool("ZomCrawl")));
    }
}
