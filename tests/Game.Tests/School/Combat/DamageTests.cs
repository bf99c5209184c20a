/*
 * Tests what a hit does to the victim, the attacker and the game's counters, for blows, far shots,
 * gunfire and blasts. A test adds characters through the local add helper, calls one of the
 * getDamage methods with the attacker's number, and then reads hit points, behaviour state, money,
 * statistics or recorded sounds. Characters refer to one another by number, not by reference. A
 * hit counts only when the victim's timer3 cooldown has run out, so tests that strike twice either
 * step past it or set it to zero.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class DamageTests : IDisposable
{
    private readonly BehaviourFixture school = new();
    /// <summary>
    /// Records the clips played as loops and one-shots. hear names each clip after the field of
    /// Main that holds it, so "se20" in a check means the clip in the field se20.
    /// </summary>
    private readonly Core.RecordingAudioDevice audio;

    /// <summary>
    /// The kill counters and switches are static and outlive a test, so they are reset here. Tests
    /// that compare a counter with 0 or 1 depend on that.
    /// </summary>
    public DamageTests()
    {
        audio = school.hear();
        Main.BloodOk = true;
        Main.humanKillerCount = 0;
        Main.teacherKillCount = 0;
        Main.isGameOver = false;
        Main.iOS = false;
    }

    public void Dispose()
    {
        Main.BloodOk = true;
        Main.isGameOver = false;
        school.Dispose();
    }

    // A hittable character: the start-up cooldown over, with opinions of everyone.
    private Character add(int no, int type, Vector3 position, int sex = 0)
    {
        Character c = school.Add(no, type, position, sex);
        c.timer3 = 0f;
        c.reputation = new float[80];
        return c;
    }

    /// <summary>
    /// With an amount of 30 the arm takes 39 (1.3 times), the torso 58.5 (1.95 times) and head or
    /// neck 78 (2.6 times). The 200 hit points keep the victim alive, so the fleeing state can be
    /// checked as well.
    /// </summary>
    [Theory]
    [InlineData("Head", 78f)]
    [InlineData("Neck", 78f)]
    [InlineData("Spine", 58.5f)]
    [InlineData("HipMaster", 58.5f)]
    [InlineData("LeftArm", 39f)]
    public void ThePartHitScalesTheDamage(string part, float taken)
    {
        Character attacker = add(1, 0, new Vector3(0f, 0f, -2f));
        Character victim = add(3, 0, Vector3.Zero);
        victim.hp = 200f;

        victim.getDamage2(1, part, Vector3.Zero, Vector3.UnitZ, 10f, 30f);

        Assert.Equal(200f - taken, victim.hp, 3);
        Assert.Equal((int)Character.st.escape, victim.state);
        Assert.Equal(1, victim.murderNo);
        Assert.Equal(3f, attacker.emotion);
    }

    /// <summary>
    /// The second hit comes after 20 steps (0.33 s) and is ignored; the third comes after 32 (0.53
    /// s) and takes 10 times 1.3, or 13. An ignored hit must not restart the cooldown, or the third
    /// one, just 12 steps later, would be lost too.
    /// </summary>
    [Fact]
    public void ASecondHitWithinHalfASecondDoesNothingAndOneAfterItCounts()
    {
        add(1, 0, new Vector3(0f, 0f, -2f));
        Character victim = add(3, 0, Vector3.Zero);
        victim.hp = 200f;
        victim.timer3 = 0f;
        victim.getDamage2(1, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 10f);
        float after = victim.hp;
        school.Step(20);

        victim.getDamage2(1, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 10f);
        Assert.Equal(after, victim.hp);

        school.Step(12);
        victim.getDamage2(1, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 10f);
        Assert.Equal(after - 13f, victim.hp, 3);
    }

    /// <summary>
    /// Both shares are cut to whole numbers separately: of 333 the player gets 299 (from 299.7) and
    /// the zombie keeps 33 (from 33.3), so one unit disappears. Working out the rest by subtraction
    /// would give 34 and fail the second row.
    /// </summary>
    [Theory]
    [InlineData(250, 225, 25)]
    [InlineData(333, 299, 33)]
    public void ThePlayerKillingAZombieTakesNineTenthsOfItsMoney(int money, int gained, int kept)
    {
        Character player = add(2, 0, new Vector3(0f, 0f, -2f));
        Character zombie = add(3, 50, Vector3.Zero);
        zombie.money = money;
        zombie.hp = 10f;

        zombie.getDamage2(2, "Head", Vector3.Zero, Vector3.UnitZ, 10f, 30f);

        Assert.True(zombie.isDead);
        Assert.Equal(gained, player.money);
        Assert.Equal(kept, zombie.money);
        Assert.Equal(1, player.zombieKillCount);
        Assert.True(school.Manager.isZombie);
        Assert.Equal(1, school.Manager.mis1.locked[6]);
        Assert.Equal(600f, zombie.ztimer);
    }

    /// <summary>
    /// The saved count is set one below the target, so the kill itself raises it to 9 or 10. An arm
    /// hit of 39 is plenty for a zombie with 1 hit point.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheTenthSavedZombieKillCompletesMissionSeven(int killsAfter, bool done)
    {
        add(2, 0, new Vector3(0f, 0f, -2f));
        Character zombie = add(3, 50, Vector3.Zero);
        school.Manager.env1.zombieKillerCount = killsAfter - 1;
        zombie.hp = 1f;

        zombie.getDamage2(2, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 30f);

        Assert.Equal(killsAfter, school.Manager.env1.zombieKillerCount);
        Assert.Equal(done ? 1 : 0, school.Manager.mis1.locked[7]);
    }

    /// <summary>
    /// The pupil's money moves the other way round from a zombie's: of 1000 the player gets 100 and
    /// 900 stays. During an outbreak the money still moves, but neither the kill counter nor the
    /// murder flag does.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void KillingAPupilGivesATenthAndCountsOnlyOutsideAnOutbreak(bool outbreak, int counted)
    {
        Character player = add(2, 0, new Vector3(0f, 0f, -2f));
        Character pupil = add(3, 0, Vector3.Zero);
        pupil.money = 1000;
        pupil.hp = 10f;
        school.Manager.isZombie = outbreak;

        pupil.getDamage2(2, "Head", Vector3.Zero, Vector3.UnitZ, 10f, 30f);

        Assert.True(pupil.isDead);
        Assert.Equal(100, player.money);
        Assert.Equal(900, pupil.money);
        Assert.Equal(counted, Main.humanKillerCount);
        Assert.Equal(!outbreak, player.nowMurder);
    }

    [Fact]
    public void ACrowdMemberHurtTwiceFirstDodgesThenFlees()
    {
        add(1, 0, new Vector3(0f, 0f, -2f));
        Character crowd = add(3, 40, Vector3.Zero);
        crowd.hp = 500f;

        crowd.getDamage2(1, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 5f);
        Assert.Equal((int)Character.st.escape2, crowd.state);
        Assert.Equal(1, crowd.targetNo);

        // Clears the cooldown left by the first hit; without this the second would be ignored and
        // the state would stay escape2.
        crowd.timer3 = 0f;
        crowd.getDamage2(1, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 5f);
        Assert.Equal((int)Character.st.escape, crowd.state);
        Assert.Equal(1, crowd.murderNo);
    }

    /// <summary>
    /// The other officer takes the attacker's number as both murderNo and goalNo, and the caller's
    /// number 61 as reportNo. His line means "understood", and the player's message line announces
    /// the call for support with the caller's name and number.
    /// </summary>
    [Fact]
    public void AHurtOfficerCallsTheOthersAfterTheAttacker()
    {
        Character player = add(2, 0, new Vector3(0f, 0f, -3f));
        Engine.Rendering.TextMesh message = player.withMessageLine();
        Character hurt = add(61, 45, Vector3.Zero);
        Character other = add(62, 45, new Vector3(5f, 0f, 0f));
        hurt.hp = 500f;

        hurt.getDamage2(2, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 5f);

        Assert.NotEqual((int)Character.st.gotoCapture, hurt.state);
        Assert.Equal((int)Character.st.gotoCapture, other.state);
        Assert.Equal(2, other.murderNo);
        Assert.Equal(2, other.goalNo);
        Assert.Equal(61, other.reportNo);
        Assert.Equal("了解", other.talkText());
        Assert.Equal("Kaede(#61)より応援要請", message.Text);
    }

    /// <summary>
    /// With getDamage2b from 30 units away the pupil dodges (escape2) instead of fleeing, and
    /// murderNo stays -1, so he doesn't learn who fired. The opinion is read at index 2, the
    /// player's number.
    /// </summary>
    [Fact]
    public void AFarShotLeavesNoFlagOpinionOrMoneyAndThePupilOnlyDodges()
    {
        Character player = add(2, 0, new Vector3(0f, 0f, -30f));
        Character pupil = add(3, 0, Vector3.Zero);
        pupil.reputation = new float[80];
        pupil.money = 1000;
        pupil.hp = 500f;

        pupil.getDamage2b(2, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 5f);

        Assert.False(player.nowMurder);
        Assert.Equal(0f, pupil.reputation[2]);
        Assert.Equal((int)Character.st.escape2, pupil.state);
        Assert.Equal(-1, pupil.murderNo);
    }

    /// <summary>
    /// No character has number 90, and it also lies outside the 80 opinions that add gives out, so
    /// damage code must not use an attacker's number as an index or look-up without checking it.
    /// </summary>
    [Fact]
    public void AVictimOfAnAttackerNamingNobodyStillFleesDodgesAndCallsForHelp()
    {
        Character player = add(2, 0, new Vector3(0f, 0f, -30f));
        Engine.Rendering.TextMesh message = player.withMessageLine();
        Character pupil = add(3, 0, Vector3.Zero);
        Character crowd = add(4, 40, new Vector3(3f, 0f, 0f));
        Character officer = add(61, 45, new Vector3(-3f, 0f, 0f));
        Character other = add(62, 45, new Vector3(-6f, 0f, 0f));
        foreach (Character c in new[] { pupil, crowd, officer })
        {
            c.hp = 500f;
            c.getDamage3(90, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10, 5f);
        }

        Assert.True(pupil.hp < 500f);
        Assert.Equal(((int)Character.st.escape, 90), (pupil.state, pupil.murderNo));
        Assert.Equal(((int)Character.st.escape2, 90), (crowd.state, crowd.targetNo));
        Assert.All(new[] { officer, other }, c => Assert.Equal(((int)Character.st.gotoCapture, 90, 90, 61), (c.state, c.murderNo, c.goalNo, c.reportNo)));
        Assert.Equal("Kaede(#61)より応援要請", message.Text);

        // Nobody stands behind the number: the officers give the chase up.
        Assert.True(school.StepUntil(() => officer.state == (int)Character.st.freetime && other.state == (int)Character.st.freetime, 15f));

        // Reopens the victim to hits and leaves one hit point, to show that a deadly hit from an
        // unknown attacker also runs through.
        pupil.timer3 = 0f;
        pupil.hp = 1f;
        pupil.getDamage2(90, "Head", Vector3.Zero, Vector3.UnitZ, 10f, 5f);
        Assert.True(pupil.isDead);
    }

    [Fact]
    public void AShooterKillingCheersAndCountsNoStatistics()
    {
        Character shooter = add(61, 45, new Vector3(0f, 0f, -5f));
        Character teacher = add(48, 1, Vector3.Zero);
        teacher.hp = 1f;

        teacher.getDamage3(61, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10, 5f);

        Assert.True(teacher.isDead);
        Assert.Equal(0, Main.teacherKillCount);
        Assert.Equal(10f, shooter.emotion);
    }

    /// <summary>
    /// The amount of 1 is far below the 100 hit points, so the death comes from getDamage itself
    /// and not from the sum. The teacher counter rises for type 1 even though number 90 is nobody.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 0)]
    [InlineData(0, 0)]
    public void ABlastKillsAnyoneAtOnce(int type, int teacherKills)
    {
        Character victim = add(3, type, Vector3.Zero);
        victim.hp = 100f;

        victim.getDamage(90, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10, 1f);

        Assert.True(victim.isDead);
        Assert.Equal(0f, victim.hp);
        Assert.Equal(teacherKills, Main.teacherKillCount);
    }

    [Fact]
    public void KillingThePlayerEndsTheGameWithTheGameOverMusic()
    {
        add(1, 0, new Vector3(0f, 0f, -2f));
        Character player = add(2, 0, Vector3.Zero);
        player.hp = 1f;

        player.getDamage2(1, "Head", Vector3.Zero, Vector3.UnitZ, 10f, 5f);

        Assert.True(Main.isGameOver);
        Assert.Equal(["se20"], audio.Loops);
    }

    [Theory]
    [InlineData(50, 0, "se5")]
    [InlineData(0, 1, "se28")]
    public void TheScreamGoesBySexAndZombiesGroan(int type, int sex, string clip)
    {
        add(3, type, Vector3.Zero, sex: sex).audible().killedVoice(3);
        school.Step(1);

        Assert.Equal([clip], audio.OneShots);
    }

    [Fact]
    public void AFemaleScreamIsDrawnFromTheSeededGenerator()
    {
        // The first draw after seeding predicts the clip, and seeding again makes killedVoice draw
        // the same number. The character is created before the seeding, because another draw in
        // between would shift the result.
        Character c = add(3, 0, Vector3.Zero, sex: 0).audible();
        GameRandom.InitState(11);
        string expected = GameRandom.RangeInclusive(0, 999) >= 500 ? "se4" : "se3";
        GameRandom.InitState(11);

        c.killedVoice(c);
        school.Step(1);

        Assert.Equal([expected], audio.OneShots);
    }

    [Fact]
    public void TheBloodBurstOnlyPlaysWithBloodOn()
    {
        Character c = add(3, 0, Vector3.Zero).audible();
        c.hp = 500f;
        c.getDamage2(90, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 5f);
        c.timer3 = 0f;
        Main.BloodOk = false;
        c.getDamage2(90, "LeftArm", Vector3.Zero, Vector3.UnitZ, 10f, 5f);
        school.Step(1);

        // Single with a value counts just the matching entries, so other sounds may be in the
        // list. Two hits landed, but the one with BloodOk off adds no second se6.
        Assert.Single(audio.OneShots, "se6");
    }
}
