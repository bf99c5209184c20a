/*
 * Drives characters through arriving at school, changing shoes or clothes, reaching the desk and
 * leaving, on the wall-free floor of a BehaviourFixture. Each test places its doors, lockers and
 * seats, adds characters with AddQuiet so that they start nothing by themselves, and then gives
 * one of them a state through newGoal0. It steps the world until a condition holds or the seconds
 * run out, and checks state, outfit, spoken text and door position. The constructor sets the
 * static flags and the room objects that the Door and Locker helpers hang things on.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class ArrivalAndLockerTests : IDisposable
{
    private readonly BehaviourFixture school = new(wall: false);
    private readonly GameObject equipment;

    public ArrivalAndLockerTests()
    {
        Main.speed4 = 1f;
        Main.English = false;
        var all = new GameObject("SCHOOL_ALL");
        // Door hangs its shelves under this object, while Locker looks its rooms up by path below
        // SCHOOL_ALL, so these names have to stay as they are.
        equipment = school.Marker("SCHOOL_EQUIP", Vector3.Zero, all);
        school.Marker("lockers", Vector3.Zero, all);
        school.Marker("Menslockers", Vector3.Zero, all);
    }

    public void Dispose()
    {
        Main.English = false;
        school.Dispose();
    }

    /// <summary>
    /// Each row gives a character number, the shelf and door that belong to it, and the local x and
    /// z the door moves to when open. Number 13, for example, opens door6 of "shoesLocker (1)" to
    /// (0.203, 0, 0.196).
    /// </summary>
    [Theory]
    [InlineData(13, 0, "shoesLocker (1)", "door6", 0.203f, 0.196f)]
    [InlineData(50, 1, "shoesLocker (8)", "door3", -0.13f, 0.47f)]
    [InlineData(2, 0, "shoesLocker (0)", "door3", -0.13f, 0.48f)]
    public void TheShoeChangeOpensTheOwnDoorAndPutsOnIndoorShoes(int no, int type, string unit, string doorName, float x, float z)
    {
        GameObject door = Door(unit, doorName, new Vector3(0f, 0f, 3f));
        Character c = school.AddQuiet(no, type, Vector3.Zero);
        c.shoes = 0;
        // Auto is on for the number 2 row only, the number the bag test uses for the player. It is
        // static, so the end of the test switches it off again.
        Main.Auto = no == 2;

        c.newGoal0((int)Character.st.gotoGate, null);
        // A closed door rests at local zero, so the first other position means it has opened. By
        // the time the shoes change it must be back at zero.
        Assert.True(school.StepUntil(() => door.Transform.LocalPosition != Vector3.Zero, 10f), "the door opens");

        Assert.Equal(new Vector3(x, 0f, z), door.Transform.LocalPosition);
        Assert.Same(door, c.shoeLockerDoor());
        Assert.True(school.StepUntil(() => c.shoes == 1, 12f), "indoor shoes on");
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
        Assert.Equal("上履きにチェンジ", c.fukidasi!.Text);
        Assert.Equal((int)Character.st.gotoSchool, c.state);
        Main.Auto = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APupilTakesItsBagBackFromThePlayerAtTheGate(bool inHand)
    {
        Character player = school.AddQuiet(2, 0, new Vector3(5f, 0f, 0f));
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero);
        var bag = new GameObject("bag");
        pupil.myBag = bag;
        // The pupil starts with an empty hand, so a bag found there afterwards can only have come
        // from the player.
        pupil.holdItem2 = null;
        pupil.isItemHave2 = -1;
        if (inHand)
        {
            player.holdItem = bag;
            player.isItemHave = 14;
        }
        else
        {
            player.holdItem2 = bag;
            player.isItemHave2 = 14;
        }

        pupil.newGoal0((int)Character.st.gotoGate, null);
        // A single frame is enough for the hand-over, whichever of the player's two hands holds
        // the bag.
        school.Step(1);

        Assert.Null(player.holdItem);
        Assert.Null(player.holdItem2);
        Assert.Same(bag, pupil.holdItem2);
        Assert.Equal(14, pupil.isItemHave2);
    }

    [Fact]
    public void WithNobodyInViewThePupilSitsAtItsDeskWithoutAGreetingAndThenHasFreeTime()
    {
        GameObject seat = school.AddDeskChair(13, new Vector3(0f, 0f, 4f));
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero);
        var bag = new GameObject("bag");
        // AddDeskChair returns the seat point, here the child "Chair (5)" since 13 % 8 = 5. The
        // desk is the root above it, and the bag ends up as a child of that root.
        pupil.myDesk = seat.Transform.Root.GameObject;
        pupil.holdItem2 = bag;
        pupil.isItemHave2 = 14;

        pupil.newGoal0((int)Character.st.gotoSchool, null);
        Assert.True(school.StepUntil(() => pupil.anim!.GetBool("SitDown"), 15f), "sits at the desk");

        Assert.Equal((int)Character.st.freetime, pupil.state);
        Assert.NotEqual("おはよう", pupil.fukidasi!.Text);
        Assert.Same(pupil.myDesk!.Transform, bag.Transform.Parent);
        Assert.Equal(new Vector3(0.39f, 0.055f, 0.0018f), bag.Transform.LocalPosition);
        Assert.Null(pupil.holdItem2);
    }

    [Fact]
    public void AfterSevenAPupilGoesThroughTheShoeLockersToItsDeskAndEndsInFreeTimeInIndoorShoes()
    {
        Door("shoesLocker (1)", "door6", new Vector3(3f, 0f, 0f));
        GameObject seat = school.AddDeskChair(13, new Vector3(0f, 0f, 6f));
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero);
        pupil.myDesk = seat.Transform.Root.GameObject;
        pupil.shoes = 0;
        // Read as seconds of the day, 7:00 is 7 * 3600 = 25200, so 25300 lies 100 seconds past it.
        school.Manager.datetime = 25300f;

        pupil.newGoal0((int)Character.st.gotoGate, null);
        Assert.True(school.StepUntil(() => pupil.state == (int)Character.st.freetime, 40f), "free time after the desk");

        Assert.Equal(1, pupil.shoes);
    }

    [Fact]
    public void APupilWhoseBagIsGoneInTheEveningCriesAndThoseWhoSeeItComeToIt()
    {
        GameObject seat = school.AddDeskChair(13, new Vector3(0f, 0f, 1f));
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero, yaw: 180f);
        Character friend = school.AddQuiet(14, 0, new Vector3(0f, 0f, 6f), yaw: 180f);
        // Friend and far stand on one line and face the same way, at 6 m and 12 m, so distance is
        // what separates the one who is called from the one who is not.
        Character far = school.AddQuiet(15, 0, new Vector3(0f, 0f, 12f), yaw: 180f);
        pupil.myDesk = seat.Transform.Root.GameObject;
        pupil.myBag = null;
        pupil.emotion = 0f;

        pupil.newGoal0((int)Character.st.gotoGate2, null);
        Assert.True(school.StepUntil(() => friend.state == (int)Character.st.Call, 20f), "the friend is called");

        Assert.Equal("まじで？", friend.fukidasi!.Text);
        Assert.Equal(13, friend.reportNo);
        Assert.NotEqual((int)Character.st.Call, far.state);
        Assert.True(pupil.wait);
        Assert.True(school.StepUntil(() => !pupil.wait, 20f), "the crying ends");
        // Emotion started at 0, so the crying costs about 50; the range leaves a margin of one on
        // either side.
        Assert.InRange(pupil.emotion, -51f, -49f);
    }

    [Fact]
    public void AGirlAtASwimmingLessonChangesThroughTheTowelAtHerLocker()
    {
        GameObject locker = Locker("lockers", "locker10", new Vector3(0f, 0f, 4f));
        Character girl = school.AddQuiet(9, 0, Vector3.Zero);
        girl.cosNo = 1;
        girl.taikuNo = 2;

        girl.newGoal0((int)Character.st.gotoLocker, null);
        Assert.Equal("水泳の授業です\nロッカーに行きます", girl.fukidasi!.Text);
        Assert.True(school.StepUntil(() => girl.cosNo == 4, 20f), "the bath towel");
        Assert.Equal(new Vector3(0.015f, 0f, 0.523f), locker.Transform.Find("door")!.LocalPosition);
        float towel = 0f;
        // Times the towel by counting frames of 1/60 s, about 360 for the expected six seconds.
        // The 10 second cap ends the loop if the outfit never changes.
        while (girl.cosNo == 4 && towel < 10f)
        {
            school.Step(1);
            towel += 1f / 60f;
        }

        Assert.InRange(towel, 5.9f, 6.1f);
        Assert.Equal(3, girl.cosNo);
        Assert.Equal((int)Character.st.toSwimmingClub, girl.state);
        Assert.Equal(Vector3.Zero, locker.Transform.Find("door")!.LocalPosition);
    }

    /// <summary>
    /// Number 5, for example, maps to 7 and so to "/SCHOOL_ALL/Menslockers/locker7", the locker the
    /// karate test builds for its boy.
    /// </summary>
    [Theory]
    [InlineData(14, 3)]
    [InlineData(5, 7)]
    [InlineData(2, 1)]
    [InlineData(45, 6)]
    public void BoysUseTheMensLockerOfTheirNumber(int no, int locker)
    {
        Assert.Equal(locker, Character.mensLockerNumber(no));
        Assert.Equal("/SCHOOL_ALL/Menslockers/locker" + locker, Character.lockerPath(no, 1));
    }

    [Theory]
    [InlineData(5, "I changed to bath towel")]
    [InlineData(1, "我换了浴巾")]
    public void InTheSecondSetTheTowelLineDependsOnTheSport(int sport, string line)
    {
        Locker("lockers", "locker10", new Vector3(0f, 0f, 2f));
        // With this flag on, the spoken line still varies with taikuNo, so both rows run under the
        // same setting. Dispose clears the flag.
        Main.English = true;
        Character girl = school.AddQuiet(9, 0, Vector3.Zero);
        girl.cosNo = 1;
        girl.taikuNo = sport;

        girl.newGoal0((int)Character.st.gotoLocker, null);

        Assert.True(school.StepUntil(() => girl.cosNo == 4, 20f));
        Assert.Equal(line, girl.fukidasi!.Text);
    }

    [Fact]
    public void AGirlInUniformGoesStraightOnToTheGate()
    {
        Character girl = school.AddQuiet(9, 0, Vector3.Zero);
        girl.cosNo = 1;

        girl.newGoal0((int)Character.st.gotoLocker2, null);
        // No locker is built here: one frame has to be enough to move her on to gotoGate2.
        school.Step(1);

        Assert.Equal((int)Character.st.gotoGate2, girl.state);
    }

    /// <summary>
    /// The value 4 is given once as the lesson and once as the club, with the other at 0, so either
    /// alone must lead to karate.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    public void AKarateBoyOutOfUniformLeavesTheLockerForKarateInsteadOfComingBack(int lesson, int club)
    {
        Locker("Menslockers", "locker7", new Vector3(0f, 0f, 2f));
        Character boy = school.AddQuiet(5, 0, Vector3.Zero, sex: 1);
        boy.cosNo = 2;
        boy.taikuNo = lesson;
        boy.clubNo = club;

        boy.newGoal0((int)Character.st.gotoLocker, null);

        // Waits for any state other than gotoLocker, so the next check sees the first state the
        // boy goes on to. His outfit must still be 2.
        Assert.True(school.StepUntil(() => boy.state != (int)Character.st.gotoLocker, 20f), "leaves the locker");
        Assert.Equal((int)Character.st.toKarateClub, boy.state);
        Assert.Equal(2, boy.cosNo);
    }

    [Fact]
    public void FemaleStaffInSportswearGoHomeWithoutALockerDetour()
    {
        Character teacher = school.AddQuiet(49, 1, Vector3.Zero);
        teacher.cosNo = 5;

        teacher.newGoal0((int)Character.st.gotoGate2, null);
        school.Step(1);

        // The state must be unchanged after a frame; a detour would show as a different state.
        Assert.Equal((int)Character.st.gotoGate2, teacher.state);
    }

    /// <summary>
    /// Marker places objects in world space, so shelf and door share one spot. Setting the local
    /// position to exactly zero afterwards gives the closed position that the tests compare without
    /// tolerance.
    /// </summary>
    private GameObject Door(string unit, string name, Vector3 position)
    {
        GameObject shelf = school.Marker(unit, position, equipment);
        GameObject door = school.Marker(name, position, shelf);
        door.Transform.LocalPosition = Vector3.Zero;
        return door;
    }

    /// <summary>
    /// The room must already exist, as the constructor arranges. Marker accepts a null parent, so a
    /// misspelt room would leave the locker at the scene root, outside the path that lockerPath
    /// gives. The locker is turned before its door is added, and the door's offsets are read in the
    /// locker's own axes.
    /// </summary>
    private GameObject Locker(string room, string name, Vector3 position)
    {
        GameObject locker = school.Marker(name, position, GameObject.Find("/SCHOOL_ALL/" + room));
        locker.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        GameObject door = school.Marker("door", position, locker);
        door.Transform.LocalPosition = Vector3.Zero;
        return locker;
    }
}
