/*
 * Drives the phone panel: listing contacts, calling a pupil, reading a log and deleting a contact.
 * A contact is a nonzero entry in env1.email at that person's number, and the player is number 2.
 * Tests fill that array, press a phone button or call onButtonClick with 6 to call, 7 to open a
 * log or 9 to delete, and then read the list under Main.MobileView through Rows. Lines that are
 * logged land in Main.timeLine, indexed by person first.
 */
using Engine;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>The phone of the real school with contacts stored in the settings record.</summary>
public sealed class PhoneTests : IDisposable
{
    private readonly MenuPlay play = new();

    public PhoneTests()
    {
        // The contacts are emptied before the phone opens, so a test sees only those it adds
        // itself.
        Array.Clear(Main.env1.email);
        play.Press("Game", 7);
    }

    public void Dispose() => play.Dispose();

    private Main Main => play.Main;

    [Fact]
    public void FifteenContactsListTheFirstElevenByNumber()
    {
        int[] contacts = [3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17];
        foreach (int n in contacts)
        {
            Main.env1.email[n] = 1;
        }

        // The player's own number is marked too but must not be listed: the expected rows start at
        // 3 and end at 13.
        Main.env1.email[2] = 1;
        play.Press("SmartPhone", 2);

        // More details follow the name in a row, so each text is cut to the length of the name
        // before comparing.
        Assert.Equal(contacts[..11].Select(n => Main.getName(n)), Rows().Select(r => r.Text[..Main.getName(r.Number).Length]));
        Assert.All(Rows(), r => Assert.Equal("Node2", r.Row.Name));
    }

    [Fact]
    public void APupilContactShowsClassNumberClubAndLover()
    {
        Character pupil = Main.chcc[9]!;
        pupil.clubNo = 1;
        pupil.lover = 2;
        Main.env1.email[9] = 1;

        play.Press("SmartPhone", 2);

        // Number 9 is shown as #10, and the lover mark appears because lover holds the player's
        // number. Single also fails if there is a second row.
        Assert.Equal(Main.getName(9) + " Class2 #10 Tennis Club [Lover]", Rows().Single().Text);
    }

    [Fact]
    public void CallingAFreePupilSendsItToThePlayerAndLogsBothLines()
    {
        Character pupil = Main.chcc[9]!;
        // Free time lets the pupil accept; the busy test uses gotoClassRoom and gets a refusal.
        pupil.state = (int)Character.st.freetime;
        Main.env1.email[9] = 1;
        play.Press("SmartPhone", 2);

        Main.onButtonClick(6, 9);

        Assert.Equal((int)Character.st.Call, pupil.state);
        // The dispatcher spreads callers up to 2.5 m around the point they were called to.
        Assert.InRange(System.Numerics.Vector3.Distance(MenuPlay.PlayerObject.Transform.Position, pupil.goalPos), 0f, 2.5f);
        Assert.Equal(2, pupil.reportNo);
        // The call is logged under the player and the answer under the pupil, each in entry 0 of
        // that person's own log.
        Assert.StartsWith("来て to:", Main.timeLine[2, 0]);
        Assert.StartsWith("今から行く to:", Main.timeLine[9, 0]);
        Assert.Equal(Main.getName(9) + "「今から行きます」", MenuPlay.Text("/Canvas/Game/Message"));
        Assert.False(Main.pause || MenuPlay.Shown("SmartPhone"));
    }

    [Fact]
    public void ABusyPupilSaysSo()
    {
        Character pupil = Main.chcc[9]!;
        pupil.state = (int)Character.st.gotoClassRoom;

        Main.onButtonClick(6, 9);

        // A refusal leaves the state alone but is still logged and shown as a message.
        Assert.Equal((int)Character.st.gotoClassRoom, pupil.state);
        Assert.StartsWith("ごめん。いま無理 to:", Main.timeLine[9, 0]);
        Assert.Equal(Main.getName(9) + "「ごめん。いま無理」", MenuPlay.Text("/Canvas/Game/Message"));
    }

    [Fact]
    public void TheOwnLogHasAPlainHeaderAndShowsTheLatestNineteenNewestFirst()
    {
        // This is 25559 seconds, or 07:05:59. The rows must read 07:05, so seconds are cut off and
        // not rounded.
        Main.datetime = (7 * 3600f) + (5 * 60f) + 59f;
        for (int i = 0; i < 20; i++)
        {
            Main.addTimeline(2, 9, "line" + i);
        }

        // Of the 21 lines added, the log shows line19 down to line1; neither line0 nor this last
        // line appears.
        Main.addTimeline(2, 9, "ひそひそ");
        play.Press("SmartPhone", 3);

        List<(GameObject Row, string Text, int Number)> rows = Rows();
        Assert.Equal("Node", rows[0].Row.Name);
        Assert.Equal(Main.getName(2) + " timeline", rows[0].Text);
        Assert.Equal(Enumerable.Range(1, 19).Reverse().Select(i => "line" + i + " to:" + Main.getName(9) + " 07:05"), rows.Skip(1).Select(r => r.Text));
    }

    [Fact]
    public void AContactsLogHeaderCarriesItsButtonsAndDeleteSavesAndRelists()
    {
        Main.env1.email[9] = 1;
        Main.env1.email[10] = 1;
        Main.onButtonClick(7, 9);
        Assert.Equal("Node2", Rows()[0].Row.Name);

        SaveData.Remove("env1");
        Main.onButtonClick(9, 9);

        // Delete clears the entry in the live record and in the saved one, then lists the
        // remaining contact 10.
        Assert.Equal(0, Main.env1.email[9]);
        Assert.Equal(0, SaveData.GetClass("env1", new Main.envData()).email[9]);
        Assert.Equal([10], Rows().Select(r => r.Number));
    }

    [Fact]
    public void NumbersBeyondTheRecordAndRemovedEntriesAreNoContactsAndNoCallers()
    {
        Main.ZombieSpawn = 0;
        // The list is filled to 75 entries so that 72 and 74 are valid indexes; 72 is then emptied
        // while 74 stays a spawned character.
        while (Main.ch.Count < 75)
        {
            Main.spawn(50);
        }

        Main.chcc[72] = null;
        Main.env1.email[9] = 1;

        Main.onButtonClick(5, 2);
        Main.onButtonClick(6, 72);
        Main.onButtonClick(6, 74);
        Main.onButtonClick(7, 74);
        Main.addTimeline(72, 2, "hello");
        Main.addTimeline(2, 74, "hello");

        // Neither number may add a row, and naming 74 as the other party may not log anything for
        // the player.
        Assert.Equal([9], Rows().Select(r => r.Number));
        Assert.Null(Main.timeLine[2, 0]);
    }

    [Theory]
    [InlineData(false, 2, "連絡先はまだありません")]
    [InlineData(false, 3, "まだ記録はありません")]
    [InlineData(true, 2, "No contacts yet")]
    [InlineData(true, 3, "Nothing logged yet")]
    public void AnEmptyListSaysItIsEmptyInTheCurrentTextSet(bool secondSet, int button, string line)
    {
        bool was = Main.English;
        Main.English = secondSet;
        try
        {
            play.Press("SmartPhone", button);
        }
        finally
        {
            // The flag is put back even if the press throws; the rows were built before that and
            // keep their text.
            Main.English = was;
        }

        // The last row is read because a header can stand above the line, as it does in the
        // player's own log.
        Assert.Equal(line, Rows()[^1].Text);
        Assert.Equal("Node", Rows()[^1].Row.Name);
    }

    // Each row of the phone list with its text and, for a contact row, the number its text names.
    private List<(GameObject Row, string Text, int Number)> Rows()
    {
        Transform list = Main.MobileView!.Transform;
        // After a new listing, old rows may still be children although already destroyed, so they
        // are left out.
        return [.. Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).GameObject).Where(r => !r.IsDestroyed).Select(r =>
        {
            string text = FirstText(r.Transform);
            // The space after the name keeps a short name from matching a longer one that begins
            // with it. Empty entries are skipped, the lowest matching number wins, and -1 means
            // that no name matched, as in an empty-list line.
            int number = Enumerable.Range(0, Main.maxPlayer).Where(n => Main.chcc.Count > n && Main.chcc[n] != null && text.StartsWith(Main.getName(n) + " ", StringComparison.Ordinal))
                .DefaultIfEmpty(-1).First();
            return (r, text, number);
        })];
    }

    /// <summary>
    /// Returns the text of the first child that has one, even if it is empty; a row with no text
    /// child gives an empty string.
    /// </summary>
    private static string FirstText(Transform row)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            string? text = Main.widgets.GetText(row.GetChild(i).GameObject);
            if (text != null)
            {
                return text;
            }
        }

        return string.Empty;
    }
}
