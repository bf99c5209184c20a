/*
 * Mission tests run against a freshly loaded school scene for each case, with mission progress
 * held in Main.mis1.locked: 0 for open, 1 for reward waiting, 2 for paid. Some tests write those
 * states directly and then call setMissionLang or GetMissionReward; others go through
 * SetMissionComplete. Results are read back from the panel rows, the message box, the sounds
 * played, the player's money and the saved records.
 */
using Engine;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class MissionTests : IDisposable
{
    private readonly SchoolScene school = new();

    public MissionTests()
    {
        school.LoadSchool();
        Main.nextTime = float.MaxValue;
    }

    private Main Main => school.Main;

    public void Dispose() => school.Dispose();

    [Theory]
    [InlineData(false, 0, 0, "#1. 自分の席に座る [未達成] 報酬:500円 5GP")]
    [InlineData(true, 0, 0, "#1. 坐下我的座位 [未完成] 奖励:$5 5GP")]
    [InlineData(false, 8, 1, "#9. ゾンビを100匹倒す [達成:報酬受取可] 報酬:3000円 10GP")]
    [InlineData(false, 8, 2, "#9. ゾンビを100匹倒す [報酬受取済] 報酬:3000円 10GP")]
    [InlineData(true, 24, 2, "#25. 智力超过100 [完成] 奖励:$30 30GP")]
    [InlineData(false, 15, 0, "[not equip]")]
    [InlineData(true, 20, 0, "[not equip]")]
    public void PanelRowsInBothTextSets(bool english, int mission, int state, string expected)
    {
        Main.English = english;
        Main.mis1.locked[mission] = state;

        Main.setMissionLang();

        Assert.Equal(25, Main.mission.Count);
        // Missions are indexed from zero but numbered from one on screen, so index 8 must give the
        // row that starts with "#9".
        Assert.Equal(expected, RowText(mission));
    }

    [Fact]
    public void CompletingAMissionMarksItTellsThePlayerAndSavesBothRecords()
    {
        Main.English = false;
        Main.SetMissionComplete(6);
        // The repeated report must change nothing: the single "se29" below shows that an already
        // completed mission is not announced twice.
        Main.SetMissionComplete(6);

        Assert.Equal(1, Main.mis1.locked[6]);
        Assert.Equal(["se29"], school.Audio.OneShots);
        Assert.Equal("#7ミッション『ゾンビを１匹倒す』達成\n校長より報酬受け取り可能", school.Text("/Canvas/Game/Message"));
        Assert.Equal("#7. ゾンビを１匹倒す [達成:報酬受取可] 報酬:500円 5GP", RowText(6));
        TempDataRoot.Restart();
        // Read after the restart, so the 1 has to come from the saved file and not from the table
        // in memory.
        Assert.Equal(1, SaveData.GetClass("mis1", new Main.missionData()).locked[6]);
        Assert.True(SaveData.ContainsKey("env1"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    [InlineData(int.MinValue)]
    public void ReportsOutsideTheMissionsAreIgnored(int no)
    {
        Main.SetMissionComplete(no);

        Assert.Empty(school.Audio.OneShots);
        Assert.All(Main.mis1.locked, s => Assert.Equal(0, s));
    }

    [Fact]
    public void AutomaticPlayReportsNothing()
    {
        Main.Auto = true;

        Main.SetMissionComplete(2);

        Assert.Equal(0, Main.mis1.locked[2]);
    }

    [Fact]
    public void OneRewardAPressLowestFirst()
    {
        Main.English = true;
        // The higher mission is marked first, so paying index 8 before 19 shows that the order
        // follows the index, not the time of completion.
        Main.mis1.locked[19] = 1;
        Main.mis1.locked[8] = 1;
        Character player = SchoolScene.C(2);
        int money = player.money;
        int gp = Main.mis1.GP;

        Main.GetMissionReward();

        Assert.Equal((2, 1), (Main.mis1.locked[8], Main.mis1.locked[19]));
        Assert.Equal(money + 3000, player.money);
        Assert.Equal(gp + 10, Main.mis1.GP);
        Assert.Equal(["+$30"], PopUps());
        Assert.Equal("你完成 #9任务\"杀死100个僵尸\" \n 获得奖励 $30 和 10GP", school.Text("/Canvas/Game/Message"));

        Main.GetMissionReward();
        Assert.Equal(2, Main.mis1.locked[19]);
        Main.GetMissionReward();
        // The first press paid 3000 and the second 2000, which makes 5000; the third finds nothing
        // waiting and adds nothing.
        Assert.Equal(money + 5000, player.money);
    }

    [Fact]
    public void TheJapaneseRowAtTheMomentOfTheRewardReadsDone()
    {
        Main.English = false;
        Main.mis1.locked[0] = 1;

        Main.GetMissionReward();

        // The row written by the payment itself says 完了, while setMissionLang writes 報酬受取済 for the
        // same state 2.
        Assert.Equal("#1. 自分の席に座る [完了] 報酬:500円 5GP", RowText(0));
    }

    [Fact]
    public void TheRewardIsPaidWithoutThePrincipal()
    {
        EngineObject.DestroyImmediate(Main.ch[55]);
        // The slot is cleared only after the destroy call, which still needs the reference it
        // holds.
        Main.ch[55] = null;
        Main.chcc[55] = null;
        Main.mis1.locked[3] = 1;
        int money = SchoolScene.C(2).money;

        Main.GetMissionReward();

        Assert.Equal(money + 500, SchoolScene.C(2).money);
        Assert.Equal(2, Main.mis1.locked[3]);
    }

    [Fact]
    public void NothingWaitingPaysNothing()
    {
        int gp = Main.mis1.GP;

        Main.GetMissionReward();

        Assert.Equal(gp, Main.mis1.GP);
        Assert.Empty(school.Audio.OneShots);
    }

    private string RowText(int mission) => Main.widgets.GetText(Main.mission[mission].Transform.Find("Text")!.GameObject)!;

    private static string[] PopUps() => [.. EngineObject.FindObjectsOfType<point>().Select(p => p.text)];
}
