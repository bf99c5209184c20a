/*
 * Exercises what Main derives from its clock: the day change, hourly zombie spawns and fading
 * opinions, sun, sky and clock hands, as well as the status line, music and snow. Most tests set
 * the datetime field and then call getDatetime or updateStatusText directly, so no frames need to
 * pass. The constructor loads the full school and sets the previous hour to 7, which makes 8:00
 * count as a new hour. Language flags are static and are cleared on disposal.
 */
using System.Numerics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class HourlyTickTests : IDisposable
{
    private readonly SchoolScene school = new();

    public HourlyTickTests()
    {
        school.LoadSchool();
        Main.nextTime = float.MaxValue;
        // The hourly tests depend on this: moving the clock to 8 * 3600 is then a change of hour.
        Main.preHour = 7;
    }

    /// <summary>
    /// The property shares its type's name, so Main.x reaches both instance and static members
    /// here.
    /// </summary>
    private Main Main => school.Main;

    public void Dispose()
    {
        // These outlive the scene, and a flag left on would change the texts that later tests
        // expect.
        Sorvane.Main.English = false;
        Sorvane.Main.Spanish = false;
        school.Dispose();
    }

    [Fact]
    public void PastMidnightStartsANewDayAndSavesTheSettings()
    {
        // Half a second past midnight: the clock wraps to 00:00 and the day goes from 0 to 1.
        Main.datetime = 86400.5f;
        Main.env1.userName = "Midnight";

        Assert.Equal("00:00", Main.getDatetime());

        Assert.Equal(1, Main.day);
        // Reading after a restart shows that the name reached storage and did not just stay in
        // memory.
        TempDataRoot.Restart();
        Assert.Equal("Midnight", SaveData.GetClass("env1", new Main.envData()).userName);
    }

    [Fact]
    public void MidnightItselfDoesNotRollOver()
    {
        // The wrap needs a time above 86400; exactly that value still prints 24:00 and keeps the
        // day.
        Main.datetime = 86400f;

        Assert.Equal("24:00", Main.getDatetime());
        Assert.Equal(0, Main.day);
        Assert.Equal("night", RenderSettings.Skybox!.Name);
    }

    /// <summary>
    /// The rows place the cap at 5 on day 0, at 7 or more on day 1, and at 20 on days 5 and 9. With
    /// 18 living and 4 due, only 2 come; with 7 living on day 0, already over the cap, none do.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 3, 1)]
    [InlineData(0, 5, 3, 0)]
    [InlineData(0, 7, 3, 0)]
    [InlineData(1, 4, 3, 3)]
    [InlineData(5, 18, 4, 2)]
    [InlineData(9, 18, 4, 2)]
    public void HourlyZombiesStopAtTheCap(int day, int living, int perHour, int expected)
    {
        Main.day = day;
        Main.ZombieSpawn = 0;
        for (int i = 0; i < living; i++)
        {
            Main.spawn(50);
        }

        Main.ZombieSpawn = perHour;
        // Counted after the hand-placed zombies, so the difference holds only those the hour
        // brings.
        int before = Main.ch.Count;
        Main.datetime = 8 * 3600f;

        Main.getDatetime();

        Assert.Equal(expected, Main.ch.Count - before);
        Assert.All(Main.chcc.Skip(before), z => Assert.InRange(z!.money, 250, 599));
    }

    [Fact]
    public void DeadZombiesDoNotCountTowardsTheCap()
    {
        Main.ZombieSpawn = 0;
        // Five living ones would fill the day 0 cap; as these are dead, all three due still
        // arrive.
        for (int i = 0; i < 5; i++)
        {
            Main.spawn(54);
            Main.chcc[^1]!.isDead = true;
        }

        Main.ZombieSpawn = 3;
        int before = Main.ch.Count;
        Main.datetime = 8 * 3600f;

        Main.getDatetime();

        Assert.Equal(3, Main.ch.Count - before);
    }

    [Fact]
    public void OpinionsFadeEachHourAndThePlayerIsForgottenFaster()
    {
        Main.noZombie = true;
        Character a = SchoolScene.C(10);
        Character lover = SchoolScene.C(11);
        // Index 2 is the player's, so this row of opinions belongs to a character in love with the
        // player and fades more slowly.
        lover.lover = 2;
        a.reputation![12] = 100f;
        a.reputation[2] = 100f;
        lover.reputation![2] = 100f;
        a.reputation[60] = 100f;
        Main.datetime = 8 * 3600f;

        Main.getDatetime();
        Main.getDatetime();

        // Totals after both calls: 2 points lost towards another character, 7 towards the player,
        // 5 when the player is the lover. Index 60 lies outside the fading and keeps 100.
        Assert.Equal(98f, a.reputation[12], 3);
        Assert.Equal(93f, a.reputation[2], 3);
        Assert.Equal(95f, lover.reputation[2], 3);
        Assert.Equal(100f, a.reputation[60]);
    }

    /// <summary>
    /// Brightness peaks at noon and drops to 0.12, not to zero, at midnight; direct and bounced
    /// light carry the same value.
    /// </summary>
    [Theory]
    [InlineData(43200f, 1f)]
    [InlineData(32400f, 0.9075f)]
    [InlineData(21600f, 0.69f)]
    [InlineData(0f, 0.12f)]
    public void SunFollowsTheClock(float time, float brightness)
    {
        Main.datetime = time;

        Main.getDatetime();

        Assert.Equal(brightness, Main.sun!.Intensity, 3);
        Assert.Equal(brightness, Main.sun.BounceIntensity, 3);
    }

    [Theory]
    [InlineData(0, 36000f, "day")]
    [InlineData(0, 21600f, "morning")]
    [InlineData(0, 64800f, "evening")]
    [InlineData(1, 36000f, "rain")]
    [InlineData(2, 36000f, "morning")]
    public void SkyByHourAndWeather(int weather, float time, string sky)
    {
        // A first tick at 6:00 in weather 0 gives each row the same starting sky. The row for
        // weather 2 expects that same morning sky at 10:00.
        Main.whether = 0;
        Main.datetime = 21600f;
        Main.getDatetime();
        Main.whether = weather;
        Main.datetime = time;

        Main.getDatetime();

        Assert.Equal(sky, RenderSettings.Skybox!.Name);
    }

    [Fact]
    public void ClockHandsAtQuarterToFour()
    {
        Main.datetime = (15 * 3600f) + (45 * 60f);

        Main.getDatetime();

        // The short hand turns 30 degrees an hour, 15.75 * 30 = 472.5; the long one 6 degrees a
        // minute, 45 * 6 = 270.
        AssertZAngle(472.5f, Main.ClockShort2[0]!.Transform.LocalRotation);
        AssertZAngle(270f, Main.ClockLong2[0]!.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(11, "11th")]
    [InlineData(21, "21th")]
    public void OrdinalsOfTheStatusLine(int num, string expected) => Assert.Equal(expected, Main.numberName(num));

    [Fact]
    public void StatusLineInTheThreeTextSets()
    {
        // With zombies off, the line ends after the police count and has no zombie part.
        Main.noZombie = true;
        Main.state = (int)Character.st.gotoClassRoom;
        Main.timeSchedule = 2f;
        Main.datetime = (8 * 3600f) + 600f;

        Main.English = false;
        Main.Spanish = false;
        Main.updateStatusText();
        Assert.Equal("1day(月) 授業中 #1 08:10\n生徒48 教9 警2 ", school.Text("/Canvas/Game/StatusText"));

        Main.English = true;
        Main.updateStatusText();
        Assert.Equal("1st 天(周一) 上课 #1 08:10\n学生48 教师9 警察2", school.Text("/Canvas/Game/StatusText"));

        // The third text set needs both flags on; English alone selects the second.
        Main.Spanish = true;
        // This state has no label, so two blanks remain between the weekday and the time.
        Main.state = (int)Character.st.allSchoolMeetings;
        Main.updateStatusText();
        Assert.Equal("1st day(周一)  08:10\n学生48 教师9 警察2", school.Text("/Canvas/Game/StatusText"));
    }

    [Fact]
    public void TheStatusLineFollowsEachOfItsPartsFrameAfterFrame()
    {
        Main.noZombie = true;
        Main.state = (int)Character.st.gotoClassRoom;
        Main.timeSchedule = 2f;
        Main.datetime = (8 * 3600f) + 600f;
        // Steps build on each other, so their order matters. The first two change nothing and
        // check that a repeated update keeps the same line; later ones alter one part, or two
        // together, to catch a part whose change goes unnoticed.
        var steps = new (Action Change, string Line)[]
        {
            (() => { }, "1day(月) 授業中 #1 08:10\n生徒48 教9 警2 "),
            (() => { }, "1day(月) 授業中 #1 08:10\n生徒48 教9 警2 "),
            (() => Main.timeSchedule = 3f, "1day(月) 授業中 #2 08:10\n生徒48 教9 警2 "),
            (() => Main.datetime += 60f, "1day(月) 授業中 #2 08:11\n生徒48 教9 警2 "),
            (() => Main.day = 1, "2day(火) 授業中 #2 08:11\n生徒48 教9 警2 "),
            (() => Sorvane.Main.chcc.First(c => c != null && c.type == 0)!.isDead = true, "2day(火) 授業中 #2 08:11\n生徒47 教9 警2 "),
            (() => Main.state = (int)Character.st.freetime, "2day(火) 自由時間 08:11\n生徒47 教9 警2 "),
            (() => (Main.timeSchedule, Main.datetime) = (5f, 41460f), "2day(火) 昼休み 11:31\n生徒47 教9 警2 "),
            (() => Sorvane.Main.English = true, "2nd 天(周二) 午餐时间 11:31\n学生47 教师9 警察2"),
        };

        foreach (var (change, line) in steps)
        {
            change();
            Main.updateStatusText();
            Assert.Equal(line, school.Text("/Canvas/Game/StatusText"));
        }
    }

    // Five school weekdays, Monday to Friday, then Monday again.
    [Theory]
    [InlineData(0, false, "1day(月) ")]
    [InlineData(1, false, "2day(火) ")]
    [InlineData(4, false, "5day(金) ")]
    [InlineData(5, false, "6day(月) ")]
    [InlineData(13, false, "14day(木) ")]
    [InlineData(2, true, "3rd 天(周三) ")]
    [InlineData(9, true, "10th 天(周五) ")]
    [InlineData(10, true, "11th 天(周一) ")]
    public void TheStatusLineNamesTheDaysWeekdayInAFiveDayWeek(int day, bool english, string start)
    {
        Main.English = english;
        Main.Spanish = false;
        // The weekday is the day modulo five and the printed number is one higher: day 13 leaves
        // 3, Thursday, and reads 14.
        Main.day = day;

        Main.updateStatusText();

        Assert.StartsWith(start, school.Text("/Canvas/Game/StatusText"), StringComparison.Ordinal);
    }

    [Fact]
    public void CountLinesByWhoIsAbout()
    {
        Main.English = false;
        Main.Spanish = false;
        Main.noZombie = true;
        Main.datetime = 36000f;
        Main.ZombieSpawn = 0;
        Main.spawn(50);
        Main.updateStatusText();
        Assert.EndsWith("\n生徒48 教9 警2 ゾンビ1", school.Text("/Canvas/Game/StatusText"));

        // Type 45 is what the police count goes by. Once it falls to zero, its part is left out
        // instead of showing 0.
        foreach (Character? police in Main.chcc.Where(c => c!.type == 45))
        {
            police!.isDead = true;
        }

        Main.updateStatusText();
        Assert.EndsWith("\n生徒48 教9 ゾンビ1", school.Text("/Canvas/Game/StatusText"));
    }

    [Fact]
    public void MusicFollowsTheChaseAndTheZombieMode()
    {
        Main.datetime = 36000f;
        // The conditions pile up: the chase stays on when zombie mode starts, and both stay on
        // when the player drops below ground, so each step also proves which music takes
        // precedence.
        SchoolScene.C(10).state = (int)Character.st.gotoCapture;
        Main.updateStatusText();
        Assert.Equal((1, Main.se18), (Main.BGMmode, Main.audioSource!.Clip));

        Main.isZombie = true;
        Main.updateStatusText();
        Assert.Equal((2, Main.se17), (Main.BGMmode, Main.audioSource!.Clip));

        Main.ch[2]!.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Main.updateStatusText();
        Assert.Equal((3, Main.se32), (Main.BGMmode, Main.audioSource!.Clip));
    }

    [Fact]
    public void InVrTheStatusLineStaysEmptyButCountsGoOn()
    {
        Main.vr = 1;

        Main.updateStatusText();

        Assert.Equal(string.Empty, school.Text("/Canvas/Game/StatusText"));
        // Other code can rely on stuCount in VR, as the counting goes on although no text is
        // written.
        Assert.Equal(48, Main.stuCount);
    }

    [Fact]
    public void SnowBuildsUpOnTheSnowMaterialsAndClearsWithZero()
    {
        var ground = new Material(Main.plainShader);
        Main.snowMaterials = [ground];
        Main.setSnow(0.3f);
        Assert.Equal((Main.snowShader, 0.3f), (ground.ShaderName, ground.GetFloat("_Snow")));

        Main.setSnow(0f);

        // Zero swaps the plain shader back but leaves the last _Snow value on the material, so the
        // shader name is what tells whether snow shows.
        Assert.Equal((Main.plainShader, 0.3f), (ground.ShaderName, ground.GetFloat("_Snow")));
    }

    [Fact]
    public void SnowRoutineEndsAfterFiftyStepsJustUnderTheFullAmount()
    {
        var ground = new Material(Main.plainShader);
        Main.snowMaterials = [ground];
        Main.StartRoutine(Main.makeSnow());

        // After 49 frames the routine still has a step to go, which the later comparison with this
        // value shows.
        school.Step(49, 2f);
        float before = ground.GetFloat("_Snow");
        school.Step(5, 2f);

        Assert.InRange(ground.GetFloat("_Snow"), 0.59f, 0.6f);
        Assert.True(ground.GetFloat("_Snow") > before);
        // Zeroing the amount is a probe: a routine still running would write to it again in the
        // next frames.
        ground.SetFloat("_Snow", 0f);
        school.Step(3, 2f);
        Assert.Equal(0f, ground.GetFloat("_Snow"));
    }

    private static void AssertZAngle(float degrees, Quaternion actual)
    {
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value; 472.5
        // degrees would otherwise fail against 112.5. The limit allows an error of about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {degrees} degrees about z");
    }
}
