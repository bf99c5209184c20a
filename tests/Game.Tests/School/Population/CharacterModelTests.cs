/*
 * Checks the data and the talk-state stack of a bare Character, without a school or scene.
 * pushTalk saves the current state, popTalk brings the last saved one back and clearStateStack
 * empties the stack, with stackPoint counting the entries in use. The other tests compare the text
 * tables that a new Character carries. Auto is static and changes how character 2 behaves, so it
 * is cleared before and after each test.
 */
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class CharacterModelTests : IDisposable
{
    public CharacterModelTests() => Main.Auto = false;

    public void Dispose() => Main.Auto = false;

    [Fact]
    public void EightyOnePushesKeepSeventyNineStatesAndThePopRestoresTheSeventyNinth()
    {
        Character c = WithStack(no: 5);
        for (int i = 0; i < 80; i++)
        {
            c.state = 100 + i;
            c.pushTalk();
        }

        c.state = 500;
        c.pushTalk();
        // The first 79 pushes keep the states 100 to 178; the next two, 179 and 500, are not kept,
        // so the pop below gives 178.
        Assert.Equal(79, c.stackPoint);
        c.state = -1;
        c.popTalk();

        Assert.Equal(178, c.state);
        Assert.Equal(78, c.stackPoint);
        c.popTalk();
        Assert.Equal(177, c.state);
    }

    [Fact]
    public void PushesAndPopsPairUpAndAPopFromEmptyRestoresEntryZero()
    {
        Character c = WithStack(no: 5);
        c.popTalk();
        Assert.Equal(0, c.state);

        c.state = 7;
        c.pushTalk();
        c.state = 19;
        c.pushTalk();
        c.state = 3;
        c.popTalk();
        Assert.Equal(19, c.state);
        c.popTalk();
        Assert.Equal(7, c.state);
        c.state = 11;
        c.popTalk();
        // A pop does not wipe its entry: with the stack empty, entry zero is read again and still
        // holds the 7, and stackPoint stays at 0.
        Assert.Equal(7, c.state);
        Assert.Equal(0, c.stackPoint);
    }

    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 19)]
    public void TheHandPlayedPlayerKeepsNoStack(bool auto, int afterPop)
    {
        Main.Auto = auto;
        Character c = WithStack(no: 2);
        c.state = 19;
        c.pushTalk();
        c.state = 12;

        // With Auto off, neither call has an effect on character 2, so the 12 stays; with Auto on,
        // the pushed 19 returns.
        c.popTalk();

        Assert.Equal(afterPop, c.state);
    }

    [Fact]
    public void FullStackEmptiedByAResetFillsAgainFromTheBottom()
    {
        Character c = WithStack(no: 5);
        for (int i = 0; i < 81; i++)
        {
            c.pushTalk();
        }

        // Without the reset the stack would be full and the 4 would not be kept.
        c.clearStateStack();
        c.state = 4;
        c.pushTalk();
        c.state = 9;
        c.popTalk();

        Assert.Equal(4, c.state);
        Assert.Equal(0, c.stackPoint);
    }

    [Fact]
    public void LessonLinesLineUpAndClubNamesStartEmpty()
    {
        var c = new Character();

        Assert.Equal(c.teach.Length, c.teachJ.Length);
        Assert.Equal(c.teach[..3], c.teachJ[..3]);
        Assert.EndsWith("年 ", c.teach[5], StringComparison.Ordinal);
        Assert.Equal("エジソンは\n1847年に\n生まれた", c.teachJ[5]);
        Assert.Equal(["", "テニス部", "水泳部", "ゲーム部", "空手部"], c.clubNameJ);
        Assert.Equal(string.Empty, c.clubNameE[0]);
        Assert.Equal(16, c.foods.Length);
        Assert.Equal("Shark", c.foods[15]);
    }

    [Fact]
    public void RemarkTablesPairFemaleMaleAndSecondSetWordings()
    {
        var c = new Character();

        // Each group must have equal lengths, so that one index finds a wording in all three
        // tables.
        Assert.All(
            new[] { (c.good2, c.b_good2, c.good2E), (c.bad2, c.b_bad2, c.bad2E), (c.good, c.b_good, c.goodE), (c.bad, c.b_bad, c.badE) },
            t =>
            {
                Assert.Equal(t.Item1.Length, t.Item2.Length);
                Assert.Equal(t.Item1.Length, t.Item3.Length);
            });
        Assert.Equal("好きだよ", c.b_good2[7]);
        Assert.Equal("真的吗\n谢谢", c.goodE[1]);
    }

    private static Character WithStack(int no) => new()
    {
        no = no,
        stateStack = new Character.stateInfo[Character.stateStackSize],
    };
}
