/*
 * Loads the real school through ContentRun, presses the first title button and then measures the
 * labels under /Canvas/Game. The text tests put a string into a label, force a layout and compare
 * the preferred size with the label's box; the last test compares screen rectangles instead. xUnit
 * builds a new instance for each case, so each one gets its own run, which Dispose ends.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>
/// The real school's heads-up lines in a 1280 x 720 window: the longest texts the game writes to each line
/// fit its box whole at the line's own size (so best fit never shrinks them), and that size is legible.
/// </summary>
public sealed class HeadsUpLinesTests : IDisposable
{
    private const int Legible = 16;
    /// <summary>
    /// The help tips are measured at this smaller size, while the other lines must be set at
    /// Legible or above.
    /// </summary>
    private const int UiTipFloor = 14;

    private readonly ContentRun run = new(screen: new Vector2(1280f, 720f));
    private readonly Main main;

    public HeadsUpLinesTests()
    {
        run.Load("Sorvane");
        main = run.LoadSchool();
        run.Click("/Canvas/TopMenu/Button1");
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Rows differ in language and in line count because a text can outgrow its box either way:
    /// many lines test the height, one long line the width.
    /// </summary>
    [Theory]
    [InlineData("ActionText (1)", "(A)話す (B)ついてきて\n(R)引っ張る (L)情報\n#25 長谷川 美咲")]
    [InlineData("ActionText (1)", "Hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n(A)Vender contacto (L)Info.\n#25 Hasegawa Misaki\nEval for you:100.0")]
    [InlineData("ActionText (1)", "交流 (X)跳过\n (Y)赞美 (B)贬低\n(A)给 Pumpkin 告白 (L)Info.\n#25 长谷川 美咲\nEval for you:-100.0")]
    [InlineData("ActionText (1)", "(Y)Cancel\n(X)ついてきて (A)来て \n(B)ByeBye")]
    [InlineData("ActionText (1)", "游戏结束\n你被捕了\n(A)重来一次\n")]
    [InlineData("ActionText (1)", "Item (B)Cancel (A)落とす\n(L)投げる (R)格納")]
    [InlineData("ActionText (1)", "(A)Cancel (B)Costume (X)HairColor\n (Y)EyeColor (R)HairStyle (L)EyeGlasses")]
    [InlineData("ActionText (2)", "(A)Get Off (B)Rocket")]
    [InlineData("ActionText", "(X)Attack")]
    [InlineData("ActionStatic", "(B)Agacharse\n(X)Oscilación\n(Y)Mensaje\n(R)Vuelo\n(L)Info")]
    public void EachLineHoldsItsLongestTextWholeAtALegibleSize(string line, string text)
    {
        Text label = Line(line);
        label.Value = text;
        // Without a new layout the sizes read below might still belong to the text before.
        run.Ui.LayoutNow();

        Assert.True(label.FontSize >= Legible, $"{line} is set at {label.FontSize}");
        Vector2 box = label.RectTransform.Size;
        Assert.True(label.PreferredHeight <= box.Y, $"{line}: {label.PreferredHeight:0} units of text in a box {box.Y:0} high");
        Assert.True(label.PreferredWidth <= box.X, $"{line}: {label.PreferredWidth:0} units of text in a box {box.X:0} wide");
    }

    // Help tips are long sentences: the message line wraps them and may shrink them, never below legible.
    [Fact]
    public void EveryHelpTipFitsTheMessageLineAtALegibleSize()
    {
        Text message = Line("Message");
        // Measuring at the floor itself proves that a tip need not shrink below 14 to fit.
        message.FontSize = UiTipFloor;
        foreach (string tip in main.help.Concat(main.helpE).Concat(main.HelpSpa))
        {
            message.Value = tip;
            run.Ui.LayoutNow();
            Assert.True(message.PreferredHeight <= message.RectTransform.Size.Y, $"'{tip}' needs {message.PreferredHeight:0} units at {UiTipFloor}");
        }
    }

    [Fact]
    public void TheMenuBackdropLiesBehindThePromptLinesAndClearOfTheHelpLine()
    {
        Rect backdrop = GameObject.Find("/Canvas/Game/Panel")!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (string line in new[] { "ActionText (1)", "ActionText (2)" })
        {
            Rect box = Line(line).RectTransform.ScreenRect;
            // With both the lowest and the highest corner inside, the whole upright rectangle is
            // inside.
            Assert.True(backdrop.Contains(box.Min) && backdrop.Contains(box.Max), $"{line} at {box} sticks out of the backdrop {backdrop}");
        }

        Rect help = Line("ActionStatic").RectTransform.ScreenRect;
        // Only x is compared: the help line must end left of the backdrop's left edge, whatever
        // its height on the screen.
        Assert.True(help.Max.X < backdrop.Min.X, $"the help line {help} runs under the backdrop {backdrop}");
    }

    private static Text Line(string name) => GameObject.Find("/Canvas/Game/" + name)!.GetComponent<Text>()!;
}
