/*
 * Checks what characters do about zombies: officers shoot, back off, approach or stand down, maids
 * cure some types and leave others, and a pupil without rounds says so. Most tests put the
 * defender at the origin and a zombie on the positive z axis, hold the zombie with still, start
 * the defender with defend and step the fixture, so the distance between the two selects the
 * behaviour. The outcome is read from state, goalNo, speed, type or the live bullets.
 */
using System.Numerics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class DefenceTests : IDisposable
{
    /// <summary>
    /// Built without the wall, so nothing stands between defender and zombie; the test that needs
    /// the wall builds its own fixture.
    /// </summary>
    private readonly BehaviourFixture school = new(wall: false);

    public void Dispose() => school.Dispose();

    /// <summary>
    /// The state is written before newGoal, so the goal is chosen with attack already in force.
    /// </summary>
    private static void defend(Character c)
    {
        c.state = (int)Character.st.attack;
        c.newGoal();
    }

    [Fact]
    public void AnOfficerShootsAZombieAtSevenMetresEveryTwoAndAHalfToFiveSeconds()
    {
        Character officer = school.Add(3, 45, Vector3.Zero);
        officer.gunfire = new Engine.GameObject("gunFire").Transform;
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 7f));
        school.still(zombie);
        // Enough hit points to outlast sixteen seconds of shooting, so the target never falls and
        // ends the series.
        zombie.hp = zombie.hpMax = 100000f;
        var shots = new List<float>();
        int last = 0;
        defend(officer);
        for (int i = 0; i < 60 * 16; i++)
        {
            school.Step(1);
            // Both are put back after each step, because any drift from seven metres could turn
            // shooting into backing off or approaching.
            zombie.Transform.Position = new Vector3(0f, 0f, 7f);
            officer.Transform.Position = Vector3.Zero;
            // A shot shows as a rise in the count of live bullets; last also follows the count
            // down when bullets vanish, so the next rise is noticed again.
            int now = ArmedFixture.live<NPCbullet>().Length;
            if (now > last)
            {
                shots.Add(i / 60f);
            }

            last = now;
        }

        // Sixteen seconds leave room for three shots even at the slowest: two gaps of 5.4 s take
        // 10.8 s, and 5.2 s remain for the first.
        Assert.True(shots.Count >= 3, $"shots at {string.Join(", ", shots)}");
        for (int i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], 2.45f, 5.4f);
        }
    }

    [Fact]
    public void AnOfficerBacksOffAZombieFourMetresAway()
    {
        Character officer = school.Add(3, 45, Vector3.Zero);
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 4f));
        school.still(zombie);
        defend(officer);

        school.Step(30);

        // Speed 3.5 with goalNo -1 marks backing off; an approach shows speed 2 and the zombie's
        // number in goalNo.
        Assert.Equal(3.5f, officer.speed);
        Assert.Equal(-1, officer.goalNo);
    }

    [Fact]
    public void AMaidLeavesSpawnedZombiesAlone()
    {
        Character maid = school.Add(47, 47, Vector3.Zero);
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 7f));
        school.still(zombie);
        defend(maid);

        school.Step(30);

        // She leaves the attack; her free time then sends her back to the cafe.
        Assert.Contains(maid.state, new[] { (int)Character.st.freetime, (int)Character.st.cafeMaid });
    }

    [Fact]
    public void AMaidNeverCuresTheZombieGirl()
    {
        Character maid = school.Add(47, 47, Vector3.Zero);
        Character girl = school.Add(10, 54, new Vector3(0f, 0f, 7f));
        school.still(girl);
        defend(maid);

        school.Step(60 * 10);

        // A cure would have turned the type to 0, as it does for the type 51 pupil in the next
        // test.
        Assert.Equal(54, girl.type);
        Assert.False(maid.freeze);
    }

    [Fact]
    public void AMaidCuresAZombifiedPupilInSight()
    {
        Character maid = school.Add(47, 47, Vector3.Zero);
        Character zombie = school.Add(3, 51, new Vector3(0f, 0f, 7f));
        school.still(zombie);
        defend(maid);

        Assert.True(school.StepUntil(() => zombie.type == 0, 15f));
    }

    [Fact]
    public void AMaidClosesInOnAZombifiedPupilNearButBehindAWall()
    {
        // The default fixture keeps the wall, which is the difference from the curing test above.
        using var walled = new BehaviourFixture();
        Character maid = walled.Add(47, 47, Vector3.Zero);
        Character zombie = walled.Add(3, 51, new Vector3(0f, 0f, 7f));
        walled.still(zombie);
        defend(maid);

        walled.Step(30);

        // goalNo holds the zombie's number, 3, so the maid is heading for that pupil.
        Assert.Equal((3, 2f), (maid.goalNo, maid.speed));
    }

    [Fact]
    public void WithNoZombieNearTheDefenderGoesBackToFreeTime()
    {
        Character officer = school.Add(3, 45, Vector3.Zero);
        school.Add(10, 50, new Vector3(0f, 0f, 17f));
        defend(officer);

        school.Step(25);

        Assert.Equal((int)Character.st.freetime, officer.state);
    }

    [Fact]
    public void AnArmedPupilWithoutRoundsSaysSo()
    {
        Character pupil = school.Add(3, 0, Vector3.Zero).withHands();
        pupil.armed("Pistol", 108);
        // Emptied after armed, which hands over a loaded gun.
        pupil.reload = 0;
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 7f));
        school.still(zombie);
        defend(pupil);

        Assert.True(school.StepUntil(() => pupil.fukidasi!.Text == "弾が無い!", 2f));
        Assert.Empty(ArmedFixture.live<NPCbullet>());
    }

    [Fact]
    public void AFarZombieIsApproachedAtTwoWithoutReplanning()
    {
        Character officer = school.Add(3, 45, Vector3.Zero);
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 12f));
        school.still(zombie);
        defend(officer);
        school.Step(30);
        Assert.Equal(10, officer.goalNo);
        Assert.Equal(2f, officer.speed);
        int index = officer.index;
        school.Step(40);
        // A fall in index is taken as the sign of a new plan, so it may only stay or grow over
        // these steps.
        Assert.True(officer.index >= index);
    }

    [Theory]
    [InlineData(45, (int)Character.st.attack)]
    [InlineData(0, (int)Character.st.escape2)]
    public void ASightedZombieSendsOfficersToFightAndUnarmedPupilsToFlee(int role, int state)
    {
        Character c = school.Add(3, role, Vector3.Zero);
        Character zombie = school.Add(10, 50, new Vector3(0f, 0f, 8f));
        school.still(zombie);
        // Starts in free time rather than through defend, so the change of state has to come from
        // sighting the zombie.
        c.state = (int)Character.st.freetime;

        Assert.True(school.StepUntil(() => c.state == state, 3f));
        Assert.Equal(10, c.targetNo);
    }
}
