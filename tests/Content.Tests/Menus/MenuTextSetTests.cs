/*
 * Checks the text of the menu labels in each text set by driving Main through MenuPlay and reading
 * labels back by canvas path. Two flags choose the set: with English false the Japanese text is
 * expected, with English alone the second text, and with both flags the Spanish entry keyed by
 * that second text. Each test sets the flags before it calls the code that writes the labels, and
 * Dispose clears them again.
 */
using Content.Texts;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>Every fixed and value label of the real panels in the three text sets.</summary>
public sealed class MenuTextSetTests : IDisposable
{
    private static readonly Dictionary<string, string> spanish = SpanishTable.Entries.ToDictionary(e => e.Key, e => e.Value);

    private readonly MenuPlay play = new(play: false);

    public void Dispose()
    {
        Main.English = false;
        Main.Spanish = false;
        play.Dispose();
    }

    private Main Main => play.Main;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void EveryFixedLabelReadsItsTextSet(bool english, bool inSpanish)
    {
        Main.English = english;
        Main.Spanish = inSpanish;
        Main.SetActive(Main.canvas!, "Kakunin", true);
        if (english)
        {
            Main.setupEnglish();
        }
        else
        {
            Main.setupJapanese();
        }

        Main.SetActive(Main.canvas!, "Move", true);
        Main.SetActive(Main.canvas!, "SetupMenu", true);
        // Mismatches are collected, so one failing run names every wrong label.
        List<string> wrong = [];
        foreach ((string path, string? japanese, string second, bool translated) in MenuLabels.all)
        {
            // A null Japanese text means that label is not checked in Japanese. In Spanish a
            // translated label is looked up by its second text, and a missing entry yields a
            // placeholder that ends up in the failure list. A label not marked translated keeps
            // its second text.
            string? expected = !english ? japanese : inSpanish && translated ? spanish.GetValueOrDefault(second, "(no Spanish for " + second + ")") : second;
            if (expected != null && MenuPlay.Text(path) != expected)
            {
                wrong.Add(path + " reads " + MenuPlay.Text(path) + ", not " + expected);
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData(false, false, "話してこない", "关闭出血")]
    [InlineData(true, false, "自动对话 Off", "关闭出血")]
    [InlineData(true, true, "自动对话 Off", "Sangre desactivada")]
    public void TheValueLabelsFollowTheTextSet(bool english, bool inSpanish, string autoTalk, string blood)
    {
        Main.English = english;
        Main.Spanish = inSpanish;
        // Both switches are off, so the rows expect the "off" wording; setButton then writes the
        // labels.
        Main.BloodOk = false;
        Main.env1.autoTalk = false;
        Main.SetActive(Main.canvas!, "SetupMenu", true);

        Main.setButton();

        Assert.Equal(autoTalk, MenuPlay.Text("/Canvas/SetupMenu/Button42/Text"));
        Assert.Equal(blood, MenuPlay.Text("/Canvas/SetupMenu/Button13/Text"));
        // These labels only have to be filled in; their wording is not compared.
        foreach (string label in new[] { "Button17", "Button52", "Button25", "Button26", "Button31", "Button51", "Button21", "Button36", "Button38", "Button45", "Button46", "Button43", "Button49", "Button50", "Button53" })
        {
            Assert.NotEqual(string.Empty, MenuPlay.Text("/Canvas/SetupMenu/" + label + "/Text"));
        }
    }

    [Fact]
    public void TheFirstRunHintAndGreetingReadInSpanish()
    {
        Main.English = true;
        Main.Spanish = true;
        Main.env1.playCount = 1;

        Main.onButtonClick(1, 1);

        // The Spanish table is keyed by the second text, not by the Japanese one.
        Assert.Equal(spanish["当您按（帮助）时，将显示如何播放的提示"], MenuPlay.Text("/Canvas/Game/Message"));
        Assert.Equal(spanish["你好"], MenuPlay.Player.preTalkText);
    }
}
