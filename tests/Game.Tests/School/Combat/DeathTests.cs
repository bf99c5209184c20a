/*
 * Tests what happens when a character dies: by kill, which is the bloody death, by noBloodkill, by
 * drowning, or while burning in the shake routine. Some effects take place inside the call, such
 * as leaving seats and vehicles, and are checked without a step. Others run in routines, such as
 * the scream, the fall and the blood pools, and need school.Step or StepUntil first. Seats,
 * toilets and the game-over flag are static fields of Main, so they are set before a test and
 * partly restored after it.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class DeathTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    /// <summary>
    /// Seats and toilets hold the number of the character using them, with -1 for free. Filling the
    /// arrays with -1 keeps holders from earlier tests out of the checks.
    /// </summary>
    public DeathTests()
    {
        Main.BloodOk = true;
        Main.isGameOver = false;
        Main.FreeSeats = Enumerable.Repeat(-1, 37).ToArray();
        Main.sittingSeat = Enumerable.Repeat(-1, 37).ToArray();
        Main.Toilet01 = -1;
        Main.Toilet02 = -1;
    }

    /// <summary>
    /// Toilet01Pos is static and would otherwise keep pointing at an object of a school that is
    /// already disposed.
    /// </summary>
    public void Dispose()
    {
        Main.BloodOk = true;
        Main.isGameOver = false;
        Main.Toilet01 = -1;
        Main.Toilet01Pos = null;
        school.Dispose();
    }

    /// <summary>
    /// The second call comes before any step has run, so the first must mark the character as dead
    /// straight away and not leave that to a later frame.
    /// </summary>
    [Fact]
    public void KillingTwiceDiesOnce()
    {
        Character c = school.Add(3, 0, Vector3.Zero);

        c.kill(Vector3.UnitZ, 10f, 0f);
        c.kill(Vector3.UnitZ, 10f, 0f);
        school.Step(1);

        Assert.True(c.isDead);
        Assert.Equal(-100f, c.emotion);
    }

    /// <summary>
    /// The number 3 is entered in both seat tables and in the chair's own reservation, and a death
    /// must clear the three together, or the seat would stay taken by a corpse.
    /// </summary>
    [Fact]
    public void TheDeadLeaveTheirSeatsAtOnce()
    {
        Character c = school.Add(3, 0, Vector3.Zero);
        Main.FreeSeats[5] = 3;
        Main.sittingSeat[5] = 3;
        chair seat = new GameObject("Chair").AddComponent<chair>();
        seat.reserveNo = 3;
        c.lastSittingChair = seat;
        c.cafeState = 2;

        c.kill(Vector3.UnitZ, 10f, 0f);

        Assert.Equal(-1, Main.FreeSeats[5]);
        Assert.Equal(-1, Main.sittingSeat[5]);
        Assert.Equal(-1, seat.reserveNo);
        Assert.Equal(0, c.cafeState);
    }

    /// <summary>
    /// The stall stands at the origin, so distance is how far the body lies from it. At 2 the stall
    /// stays taken and at 3 it is freed, so the limit lies between them. A body that dies while
    /// using the toilet keeps it too.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 3)]
    [InlineData(3f, false, -1)]
    [InlineData(0.5f, true, 3)]
    public void AToiletStallIsFreedOnlyByABodyAwayFromIt(float distance, bool inToilet, int holder)
    {
        Main.Toilet01Pos = new GameObject("Toilet01");
        Character c = school.Add(3, 0, new Vector3(distance, 0f, 0f));
        Main.Toilet01 = 3;
        if (inToilet)
        {
            c.state = (int)Character.st.actToilet;
        }

        c.kill(Vector3.UnitZ, 10f, 0f);

        Assert.Equal(holder, Main.Toilet01);
    }

    /// <summary>
    /// The timer is 600 for both kinds after a bloody death. Without blood, type 54 gets 0 instead,
    /// which goes with its removal right after death in the next test.
    /// </summary>
    [Theory]
    [InlineData(50, true, 600f)]
    [InlineData(54, true, 600f)]
    [InlineData(50, false, 600f)]
    [InlineData(54, false, 0f)]
    public void SpawnedZombiesGetACorpseTimerByKindAndDeath(int type, bool blood, float ztimer)
    {
        Character z = school.Add(70, type, Vector3.Zero);
        if (blood)
        {
            z.kill(Vector3.UnitZ, 10f, 0f);
        }
        else
        {
            z.noBloodkill(Vector3.UnitZ, 10f, 0f);
        }

        Assert.Equal(ztimer, z.ztimer);
    }

    [Fact]
    public void ABurnedZombieOfTheSecondKindIsRemovedTheNextFrame()
    {
        Character z = school.Add(70, 54, Vector3.Zero);

        z.noBloodkill(Vector3.UnitZ, 10f, 0f);
        school.Step(2);

        // Main.chcc is indexed by character number, so the entry at 70 becomes null once the
        // zombie is removed.
        Assert.Null(Main.chcc[70]);
    }

    /// <summary>
    /// With a delay of 0.5 the scream is due after a quarter of it, 0.125 s, and the fall a full
    /// delay later, at 0.625 s. The ranges leave room for whole frames. goalNo starts at 5 so that
    /// its change to -1 marks the fall, which also clears the spoken text.
    /// </summary>
    [Fact]
    public void WithADelayTheScreamComesAfterAQuarterAndTheFallAfterTheDelay()
    {
        Character c = school.Add(3, 0, Vector3.Zero);
        c.goalNo = 5;
        float start = Time.Elapsed;

        c.kill(Vector3.UnitZ, 10f, 0.5f);
        Assert.True(school.StepUntil(() => c.talkText().Length > 0, 1f));
        float scream = Time.Elapsed - start;
        Assert.True(school.StepUntil(() => c.goalNo == -1, 2f));
        float fall = Time.Elapsed - start;

        Assert.InRange(scream, 0.1f, 0.16f);
        Assert.InRange(fall, 0.6f, 0.67f);
        Assert.Equal(string.Empty, c.talkText());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ABloodyDeathLeavesTwoPoolsWhenBloodIsShown(bool blood, int pools)
    {
        Main.BloodOk = blood;
        Character c = school.Add(3, 0, Vector3.Zero);

        c.kill(Vector3.UnitZ, 10f, 0f);
        school.Step(6 * 60);

        Assert.Equal(pools, Main.FindObjectsOfType<Blood>().Length);
    }

    /// <summary>
    /// noBloodkill sets the game-over flag itself, within the call. The six seconds match the wait
    /// after which a bloody death has left its pools.
    /// </summary>
    [Fact]
    public void ABodyWithoutBloodLeavesNoPoolAndEndsThePlayersGame()
    {
        Character player = school.Add(2, 0, Vector3.Zero);

        player.noBloodkill(Vector3.UnitZ, 10f, 0f);
        Assert.True(Main.isGameOver);
        school.Step(6 * 60);

        Assert.Empty(Main.FindObjectsOfType<Blood>());
    }

    /// <summary>
    /// On this path the flag is left to the caller: a deadly getDamage2 on the player sets it,
    /// while kill alone doesn't.
    /// </summary>
    [Fact]
    public void KillingThePlayerDoesNotEndTheGameByItself()
    {
        Character player = school.Add(2, 0, Vector3.Zero);

        player.kill(Vector3.UnitZ, 10f, 0f);

        Assert.False(Main.isGameOver);
    }

    /// <summary>
    /// Both riders are children of the bike and must be released in the call. The player ends up at
    /// the bike's position (3, 0, 3) and the lover 1.5 behind it, at z 1.5. The two deaths differ
    /// in mobileNo: kill resets it to -1, noBloodkill leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void ThePlayerDyingOnAMotorbikeSetsTheLoverDownBehindIt(bool blood, int mobileNo)
    {
        Character player = school.Add(2, 0, Vector3.Zero);
        Character lover = school.Add(5, 0, Vector3.Zero);
        var bike = new GameObject("bike");
        bike.Transform.Position = new Vector3(3f, 0f, 3f);
        player.Transform.SetParent(bike.Transform, worldPositionStays: true);
        lover.Transform.SetParent(bike.Transform, worldPositionStays: true);
        player.isMobile = true;
        player.mobileNo = 1;
        player.Mobile = bike;
        player.lover = 5;
        lover.freeze = true;

        if (blood)
        {
            player.kill(Vector3.UnitZ, 10f, 0f);
        }
        else
        {
            player.noBloodkill(Vector3.UnitZ, 10f, 0f);
        }

        Assert.True(player.Transform.Parent == null);
        Assert.Equal(bike.Transform.Position, player.Transform.Position);
        Assert.True(lover.Transform.Parent == null);
        Assert.Equal(new Vector3(3f, 0f, 1.5f), lover.Transform.Position);
        Assert.False(lover.freeze);
        Assert.Equal("うわーー!", lover.talkText());
        Assert.False(player.isMobile);
        Assert.Equal(mobileNo, player.mobileNo);
    }

    /// <summary>
    /// The little oxygen left runs out within two steps under water. The death adds to the human
    /// kill counter although nobody attacked.
    /// </summary>
    [Fact]
    public void DrowningEndsInADeathWithoutBlood()
    {
        Main.humanKillerCount = 0;
        Character c = school.Add(3, 0, Vector3.Zero);
        c.o2 = 0.01f;
        c.inWater = true;
        c.isCrouch = true;

        school.Step(2);
        school.Step(6 * 60);

        Assert.True(c.isDead);
        Assert.Equal(1, Main.humanKillerCount);
        Assert.Empty(Main.FindObjectsOfType<Blood>());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(45, false)]
    [InlineData(50, false)]
    public void ABurningBodyJoltsTenTimesAndOnlySchoolMembersAreCharred(int type, bool charred)
    {
        global::Content.ContentCatalog.RegisterAll();
        Character c = school.Add(3, type, Vector3.Zero);
        var torso = new GameObject("Spine");
        torso.Transform.SetParent(c.Transform, worldPositionStays: false);
        Engine.Physics.Rigidbody body = torso.AddComponent<Engine.Physics.Rigidbody>();
        // Gravity would change the vertical speed between jolts, so it is switched off and a
        // sudden rise can come from a jolt alone.
        body.UseGravity = false;
        c.playerTorso = torso;
        var skin = new Engine.Rendering.Material("skin");
        c.skinRender = c.GameObject.AddComponent<Engine.Rendering.SkinnedMeshRenderer>();
        c.skinRender.SharedMaterials = [skin, skin, skin];
        school.Manager.black = new Engine.Rendering.Material("black");
        var rises = new List<float>();

        c.StartRoutine(c.shake());
        float last = 0f;
        // Eleven seconds leave room after the tenth jolt, so an extra one would be counted and
        // fail the test.
        for (int frame = 0; frame < 11 * 60; frame++)
        {
            school.Step(1);
            float vy = body.Velocity.Y;
            // A jolt is a rise of more than 5 against the frame before, not a high speed as such,
            // so speed left over from one jolt isn't counted again.
            if (vy > last + 5f)
            {
                rises.Add(Time.Elapsed);
            }

            last = vy;
        }

        Assert.Equal(10, rises.Count);
        // Pairs each jolt with the next, which gives nine gaps of about one second.
        Assert.All(rises.Zip(rises.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.95f, 1.05f));
        // Charring swaps the first two material slots for the manager's black one and leaves the
        // third, so the skin needs at least three slots here.
        Assert.Equal(charred, c.skinRender.SharedMaterials[0] == school.Manager.black);
        Assert.Equal(charred, c.skinRender.SharedMaterials[1] == school.Manager.black);
        Assert.True(c.skinRender.SharedMaterials[2] == skin);
    }
}
