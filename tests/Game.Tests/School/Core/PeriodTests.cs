/*
 * The school's timetable is checked by calling Main's period methods directly on a loaded scene. A
 * test first sets the state, clock or schedule step that a period depends on, then calls it and
 * looks at the state and goal of the characters, and sometimes at sounds or pop-ups. Random
 * periods are made repeatable by seeding GameRandom with a seed found by search. The constructor
 * runs one frame first, so later changes are not overwritten by the characters' own first frame.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class PeriodTests : IDisposable
{
    private readonly SchoolScene school = new();

    public PeriodTests()
    {
        school.LoadSchool();
        Main.nextTime = float.MaxValue;

        // The staff made in the last loading frame have their first frame (and their first free time) here.
        school.Step();
    }

    private Main Main => school.Main;

    /// <summary>
    /// Skips empty slots and types of 40 and above. The query is lazy, so each use reads the list
    /// as it stands at that moment, including changes made by the period just called.
    /// </summary>
    private static IEnumerable<Character> Members => Main.chcc.Where(c => c != null && c.type < 40).Select(c => c!);

    public void Dispose() => school.Dispose();

    [Fact]
    public void AtSevenEveryPresentLivingMemberHeadsForTheGate()
    {
        // Three absences with different outcomes: 5 stays dead, while 50 comes back to life and 51
        // is no longer away, so both also head for the gate.
        SchoolScene.C(5).isDead = true;
        SchoolScene.C(50).isDead = true;
        SchoolScene.C(51).isExit = true;
        Main.state = (int)Character.st.afterSchool;
        // Seven o'clock in seconds: 7 × 3600 = 25200.
        Main.datetime = 25200f;

        Main.GotoSchool();

        Assert.All(Members.Where(c => c.no != 2 && c.no != 5), c => Assert.Equal((int)Character.st.gotoGate, c.state));
        Assert.True(SchoolScene.C(5).isDead);
        Assert.False(SchoolScene.C(50).isDead);
        Assert.False(SchoolScene.C(51).isExit);
        Assert.Equal(-1, SchoolScene.C(2).state);
        Assert.True(Main.chcc.Where(c => c!.type >= 40).All(c => c!.state != (int)Character.st.gotoGate));
    }

    [Fact]
    public void AtEightOneClassHasSportsAndEveryoneElseGoesToTheirDesk()
    {
        Main.state = (int)Character.st.gotoGate;
        Main.timeSchedule = 2f;

        Main.GotoClassRoom();

        // The class doing sports is not fixed, so it is worked out from the first type 0 member
        // who was given a sport. Numbers run eight to a class: 13 / 8 is 1 in whole numbers, plus
        // 1 gives class 2.
        int sportsClass = Members.First(c => c.type == 0 && c.taikuNo != 0).no / 8 + 1;
        foreach (Character c in Members.Where(c => c.no != 2))
        {
            bool inSportsClass = c.type is 0 or 1 && Character.getMyClassNo(c.no) == sportsClass;
            if (!inSportsClass)
            {
                // The lesson routine starts at once: the nurse goes back to free time, the principal walks
                // to goals of its own; everyone else heads for its desk.
                Assert.Equal(c.type == 4 ? (int)Character.st.freetime : (int)Character.st.gotoClassRoom, c.state);
                if (c.type != 3 && c.type != 4)
                {
                    Assert.Equal(Main.getMyDesk(c.no), c.goal);
                }

                Assert.Equal(0, c.taikuNo);
            }
            else if (c.type == 0)
            {
                // Off to change, or straight to the sport when already dressed for it (boys in uniform do karate).
                int sport = c.taikuNo switch
                {
                    1 => (int)Character.st.toTennisClub,
                    2 => (int)Character.st.toSwimmingClub,
                    4 => (int)Character.st.toKarateClub,
                    _ => (int)Character.st.toBaskeClub,
                };
                // Either state is accepted because clothing decides whether the locker comes
                // first. The sport is read from the member's own taikuNo, so the pair has to
                // agree.
                Assert.Contains(c.state, new[] { (int)Character.st.gotoLocker, sport });
                Assert.NotEqual(3, c.taikuNo);
            }
            else
            {
                Assert.Equal((int)Character.st.freetime, c.state);
            }
        }

        Assert.Equal((int)Character.st.gotoClassRoom, Main.state);
        Assert.Contains("se", school.Audio.OneShots);
    }

    [Theory]
    [InlineData(3f, 1999, (int)Character.st.allSchoolMeetings)]
    [InlineData(3f, 2000, (int)Character.st.gotoClassRoom)]
    [InlineData(4f, 1499, (int)Character.st.physicalMeasure)]
    [InlineData(4f, 1500, (int)Character.st.gotoClassRoom)]
    [InlineData(2f, 0, (int)Character.st.gotoClassRoom)]
    public void AssemblyAndHealthCheckByTheDraw(float step, int draw, int expected)
    {
        Main.state = (int)Character.st.finStudy;
        Main.timeSchedule = step;
        // Seeded last, right before the call, because any draw in between would use up the wanted
        // value. On step 3 the draws 0 to 1999 of 10000 give an assembly, a 20% chance; on step 4
        // the draws 0 to 1499 give the health check, 15%.
        GameRandom.InitState(SeedGiving(draw));

        Main.GotoClassRoom();

        Assert.Equal(expected, Main.state);
        if (expected == (int)Character.st.physicalMeasure)
        {
            // The health check passes over everyone of sex 1 and types 1, 2 and 3, whatever their
            // sex, while character 56 has to take part.
            Assert.All(Members.Where(c => c.sex == 1 || c.type is 1 or 2 or 3), c => Assert.NotEqual((int)Character.st.physicalMeasure, c.state));
            Assert.Equal((int)Character.st.physicalMeasure, SchoolScene.C(56).state);
        }
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, false)]
    public void TheDeskRewardReachesTwoMetresAndNoFurther(float distance, bool rewarded)
    {
        Character player = SchoolScene.C(2);
        Vector3 desk = Main.getMyDesk(2)!.Transform.Position;
        // Moved along one axis only, so the offset is exactly the distance to the desk. The limit
        // itself counts as near enough: 2.0 is rewarded and 2.01 is not.
        player.Transform.Position = desk + new Vector3(distance, 0f, 0f);
        // Starting at 95, the reward of 5 lands exactly on 100, so a single visit completes both
        // the desk mission at index 1 and the intelligence mission at index 24.
        player.inteli = 95f;
        Main.state = (int)Character.st.gotoClassRoom;

        Main.FreeTime();

        Assert.Equal(rewarded ? 100f : 95f, player.inteli);
        Assert.Equal(rewarded ? 1 : 0, Main.mis1.locked[1]);
        Assert.Equal(rewarded ? 1 : 0, Main.mis1.locked[24]);
        // The mission pop-up follows the +5 pop-up within 0.3 s and is dropped.
        Assert.Equal(rewarded ? ["+5 inteligence"] : [], PopUps());
    }

    [Fact]
    public void ClubTimeRewardsTheDeskWithoutAMission()
    {
        Character player = SchoolScene.C(2);
        player.Transform.Position = Main.getMyDesk(2)!.Transform.Position;
        Main.state = (int)Character.st.gotoClassRoom;

        Main.ClubTime();

        Assert.Equal(5f, player.inteli);
        Assert.Equal(0, Main.mis1.locked[1]);
        // Club time also sets the clock and the schedule step: 52200 seconds is 14.5 × 3600, or
        // half past two.
        Assert.Equal((52200f, 8f), (Main.datetime, Main.timeSchedule));
    }

    [Fact]
    public void GuardedPeriodsActOnlyOnce()
    {
        Main.state = (int)Character.st.finStudy;
        Main.lunchTime();
        // Character 10 is moved out of the lunch state as a probe: if either later call acted
        // again, this state would change, and a further sound would raise the count.
        SchoolScene.C(10).state = (int)Character.st.freetime;
        int chimes = school.Audio.OneShots.Count();

        Main.lunchTime();
        Main.FreeTime();

        Assert.Equal(chimes, school.Audio.OneShots.Count());
        Assert.Equal((int)Character.st.freetime, SchoolScene.C(10).state);
    }

    [Fact]
    public void LunchLeavesShopQueueAndClerkAlone()
    {
        // Someone already in the queue must keep that place when lunch starts, whereas 13, who is
        // not queueing, is sent to the shop.
        SchoolScene.C(12).state = (int)Character.st.waitShop;
        Main.state = (int)Character.st.finStudy;

        Main.lunchTime();

        Assert.Equal((int)Character.st.waitShop, SchoolScene.C(12).state);
        Assert.NotEqual((int)Character.st.gotoShop, SchoolScene.C(54).state);
        Assert.Equal((int)Character.st.gotoShop, SchoolScene.C(13).state);
        Assert.Equal(SchoolScene.Find("/School/shop2"), SchoolScene.C(13).goal);
    }

    [Theory]
    [InlineData(68400f, true)]
    [InlineData(68399f, false)]
    [InlineData(25200f, false)]
    [InlineData(100f, true)]
    public void NightCheckSendsIdleMembersHome(float time, bool sent)
    {
        SchoolScene.C(10).state = (int)Character.st.freetime;
        // The night runs across midnight: 68400 is 19:00 and counts, one second earlier does not,
        // 100 is just after midnight and counts, and 25200 is 07:00 and does not.
        Main.datetime = time;

        Main.checkAfterSchool();

        Assert.Equal(sent ? (int)Character.st.afterSchool : (int)Character.st.freetime, SchoolScene.C(10).state);
    }

    [Fact]
    public void NextDayIsFollowedByAFullMorning()
    {
        SchoolScene.C(49).isDead = true;
        Main.state = (int)Character.st.afterSchool;
        Main.datetime = 70000f;
        Main.timeSchedule = 9f;

        Main.NextDay();
        Assert.Equal(1, Main.day);
        Assert.Equal((int)Character.st.gotoGate, Main.state);
        Assert.Equal(new Vector3(1f, 0f, 1f), Main.ch[0]!.Transform.Position);
        Assert.Equal(new Vector3(104f, 0f, 3f), Main.ch[4]!.Transform.Position);
        // The step is a single millisecond, so the clock hardly moves and the changes come from
        // the frame itself. The first frame brings the dead member back and runs the gate period
        // at schedule step 0; the next frame moves the step on to 1.
        school.Step(1, 0.001f);

        Assert.False(SchoolScene.C(49).isDead);
        Assert.Equal((int)Character.st.gotoGate, SchoolScene.C(49).state);
        Assert.Equal(((int)Character.st.gotoSchool, 0f), (Main.state, Main.timeSchedule));
        school.Step(1, 0.001f);
        Assert.Equal(1f, Main.timeSchedule);
    }

    [Theory]
    [InlineData(2f, "+8eval", 1f, 0f, 0f)]
    [InlineData(-2f, "-8eval", 1f, 0f, 0f)]
    public void TheWholeSchoolRaisesItsOpinion(float v, string shown, float r, float g, float b)
    {
        for (int i = 0; i < Main.chcc.Count; i++)
        {
            // Leaves five members below type 40 alive. Character 20 holds no opinion of itself, so
            // four opinions change: 4 × 2 gives the "+8eval" shown, and 4 × -2 gives "-8eval".
            // Living characters of type 40 and above add nothing to the sum.
            if (i != 10 && i != 11 && i != 12 && i != 13 && i != 20 && Main.chcc[i]!.type < 40)
            {
                Main.chcc[i]!.isDead = true;
            }
        }

        SchoolScene.C(20).distCamera = 3f;
        Main.setAllReputation(20, v);

        Assert.Equal(v, SchoolScene.C(10).reputation![20]);
        Assert.Equal(0f, SchoolScene.C(20).reputation![20]);
        point popup = Assert.Single(EngineObject.FindObjectsOfType<point>());
        Assert.Equal(shown, popup.text);
        // A gain is shown in white whatever the row says, so the r, g and b of the row matter in
        // full only for a loss, which is red.
        Assert.Equal((r, v > 0 ? 1f : g, v > 0 ? 1f : b), (popup.col.R, popup.col.G, popup.col.B));
    }

    [Fact]
    public void AnOpinionOfSeventyOrMoreIsIgnored()
    {
        Main.setAllReputation(70, 5f);

        Assert.Empty(EngineObject.FindObjectsOfType<point>());
    }

    private static string[] PopUps() => [.. EngineObject.FindObjectsOfType<point>().Select(p => p.text)];

    // A seed whose first draw from 0 to 9999 is the wanted value.
    private static int SeedGiving(int draw)
    {
        // One seed in about 10000 fits, so five million tries leave ample room. The search has
        // already used the first draw of the seed it returns, so the caller must call InitState
        // with it again.
        for (int seed = 0; seed < 5_000_000; seed++)
        {
            GameRandom.InitState(seed);
            if (GameRandom.RangeInclusive(0, 9999) == draw)
            {
                return seed;
            }
        }

        throw new InvalidOperationException("no seed for " + draw);
    }
}
