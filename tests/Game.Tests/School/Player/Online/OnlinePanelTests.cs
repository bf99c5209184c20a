/*
 * Plays the online panels against a local share service: chat, rooms, other players' ghosts and
 * item gives. A test gets its own OnlinePlay, presses panel buttons through Main.onButtonClick,
 * puts replies or failures into play.Service, and moves the real-time clock with Advance, which
 * also runs one frame. Replies travel in wall time, so what should happen is waited for with Await
 * or AwaitAnswered, and what must not happen is checked with Quiet. Query counts are totals since
 * the test began, so an expected number includes the earlier requests.
 */
using Engine.Diagnostics;
using Engine.Net;
using Game.Tests.Content.Menus;
using Sorvane;

namespace Game.Tests.School.Player.Online;

/// <summary>The chat and ghost panels against the share stand-in: polling times, replies, ghosts and gives.</summary>
public sealed class OnlinePanelTests : IDisposable
{
    private readonly OnlinePlay play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The property has the same name as its type, so Main.env1 reads this instance while
    /// Main.envData still names the nested type.
    /// </summary>
    private Main Main => play.Main;

    [Fact]
    public void OpeningChatMakesTheGhostsAndPollsClosingSavesTheNameAndClearsAll()
    {
        Main.env1.chatUserName = "Nao";
        // The button pairs used in this class are (0, 8) to open the chat, (0, 9) to open the
        // ghost panel, (10, 1) to send, (10, 2) to close and (10, 3) to change the room.
        Main.onButtonClick(0, 8);

        // Three is the ghostMax that OnlinePlay sets. The ghosts carry no collider even on
        // inactive children, so they cannot block or hold up the player.
        Assert.Equal(3, Main.netGhost.Count(g => g != null));
        Assert.All(Main.netGhost.Take(3), g => Assert.Null(g!.GetComponentInChildren<Engine.Physics.Collider>(true)));
        Assert.NotNull(Main.netGhostName[0]);
        Assert.Equal(("Nao", true), (MenuPlay.Text("/Canvas/Chat/NameField"), Main.chatRunning != null && Main.ghostRunning != null && Main.cmdRunning != null));
        play.Await(() => play.Count("chat") == 1, "the opening chat refresh");

        play.SetField(Main.ChatNameField, "Mio");
        Main.onButtonClick(10, 2);

        Assert.Equal("Mio", Main.env1.chatUserName);
        // The name is read back from the saved record as well, since closing has to store it and
        // not just keep it in memory.
        Assert.Equal("Mio", SaveData.GetClass("env1", new Main.envData()).chatUserName);
        Assert.Null(Main.chatRunning);
        Assert.All(Main.netGhost, g => Assert.Null(g));
        Assert.False(MenuPlay.Shown("Chat"));
    }

    [Fact]
    public void PollsComeOneFrameAndThePauseAfterTheStartThenAtEachPauseAndResumeAtOnceAfterAStopInThePause()
    {
        Main.onButtonClick(0, 8);
        play.AwaitAnswered(() => play.Count("chat") == 1, "the opening refresh");
        // A frame with no time passing lets the routines begin their pauses at 0. The clock then
        // reads 2.9, 3.1, 4.05, 5.05 and 6.15, each stop lying just before or after a poll is due:
        // chat after 3 s, commands after 4 s, presence after 5 s.
        play.Advance(0);
        play.Advance(2.9);
        play.Quiet("chat", 1);
        play.Advance(0.2);
        play.AwaitAnswered(() => play.Count("chat") == 2, "the first chat poll at 3 s");
        play.Advance(0.95);
        play.AwaitAnswered(() => play.Count("cmd") == 1, "the first command poll at 4 s");
        Assert.Equal(0, play.Count("user"));
        play.Advance(1.0);
        play.AwaitAnswered(() => play.Count("user") == 1, "the first presence poll at 5 s");
        // The second chat pause began when the reply was read at 3.1, so the poll is due at 6.1
        // and the clock now reads 6.15.
        play.Advance(1.1);
        play.AwaitAnswered(() => play.Count("chat") == 3, "the second chat poll at 6 s");

        // The speed setting does not touch the real-time pauses.
        Main.speed4 = 7f;
        // At sevenfold speed a scaled pause would long be over after 2.5 s; the real pause of 3 s
        // is not, so the chat count stays at 3.
        play.Advance(2.5);
        play.Quiet("chat", 3);
        Main.speed4 = 1f;

        // Stopped in its pause, each routine polls as soon as it is started again.
        Main.chatOff();
        int users = play.Count("user");
        // No time is advanced after this click, so the presence query can only come from the
        // routine polling at its start.
        Main.onButtonClick(0, 9);
        play.Await(() => play.Count("user") == users + 1, "the presence poll on reopening");
    }

    [Fact]
    public void ALateReplyIsDroppedAndASendThatTimesOutSaysSo()
    {
        using var log = Log.Capture();
        play.Service.Can("chat", "late text");
        // The delay runs in wall time while the request's time limit follows the test's clock, so
        // Advance can let a request run out before its reply arrives.
        play.Service.ReplyDelay = TimeSpan.FromSeconds(1.5);
        Main.onButtonClick(0, 8);
        play.Advance(0);
        play.Advance(5.1);
        play.Advance(5.1);
        // The sleep outlasts the 1.5 s delay, so the reply has left the service by the time the
        // next frames run and would show if it were still accepted.
        Thread.Sleep(1700);
        play.Menu.Step(3);
        Assert.NotEqual("late text", MenuPlay.Text("/Canvas/Chat/Text"));

        play.SetField(Main.ChatTextField, "hello");
        Main.onButtonClick(10, 1);
        // The clock jumps past the time limit while the reply is still held back; the next frame,
        // with no time added, gives the send routine a chance to report it.
        play.Advance(5.1);
        play.Advance(0);
        Assert.Contains("webApi error:TimeOut", log.Messages);
    }

    [Fact]
    public void NothingIsSentWithoutAnAddressAndErrorRepliesAreErrors()
    {
        using var log = Log.Capture();
        ShareAddress.RunOverride = string.Empty;
        Main.onButtonClick(0, 8);
        play.SetField(Main.ChatTextField, "one");
        Main.onButtonClick(10, 1);
        play.Quiet("add", 0);
        Assert.Empty(play.Service.Queries);
        // Opening the panel and sending a line both lack an address, yet the warning is logged
        // once. OnlinePlay resets that one-time warning before each test.
        Assert.Single(log.Messages, m => m.Contains("ShareBaseAddress", StringComparison.Ordinal));

        ShareAddress.RunOverride = play.Service.BaseAddress;
        play.Service.ForcedStatus = 500;
        // Each attempt uses a new text, because an unchanged line is not sent a second time and no
        // error could then be seen.
        play.SetField(Main.ChatTextField, "two");
        Main.onButtonClick(10, 1);
        play.Await(() => log.Messages.Any(m => m.StartsWith("webApi error:", StringComparison.Ordinal) && m.Contains("500", StringComparison.Ordinal)), "the 500 error");

        play.Service.ForcedStatus = null;
        play.Service.Oversized = true;
        play.SetField(Main.ChatTextField, "three");
        Main.onButtonClick(10, 1);
        play.Await(() => log.Messages.Any(m => m == "webApi error:" + WebErrors.TooLarge(ShareClient.MaxReplyBytes)), "the oversized error");
    }

    [Fact]
    public void TheRoomButtonCyclesTheRoomsAndTheSameLineIsSentOnce()
    {
        Main.onButtonClick(0, 8);
        // OnlinePlay starts in room 0, so five clicks visit 1, 2, 3, 4 and 0 again. The last label
        // is therefore room 0's, and the line sent below goes out with no=0.
        string[] labels = ["日本", "ルーム1", "ルーム2", "ルーム3", "全世界"];
        foreach (string label in labels)
        {
            Main.onButtonClick(10, 3);
            Assert.Equal(label, MenuPlay.Text("/Canvas/Chat/Button (2)/Text"));
        }

        play.SetField(Main.ChatNameField, "太郎");
        play.SetField(Main.ChatTextField, "hi <>");
        Main.onButtonClick(10, 1);
        // The second click repeats the same text and must add neither a line nor a position.
        Main.onButtonClick(10, 1);
        play.Await(() => play.Count("add") == 1 && play.Count("pos") == 1, "one line and one position");
        play.Quiet("add", 1);
        // The separator between name and text stays raw, while the same characters typed by the
        // player are escaped. The id goes in front of the text, and the view below shows the line
        // without it.
        Assert.Contains(play.Service.Queries, q => q.EndsWith("act=add&no=0&val=" + WebRequest.EscapeURL("太郎") + "<>" + WebRequest.EscapeURL("abc:hi <>"), StringComparison.Ordinal));
        play.Await(() => MenuPlay.Text("/Canvas/Chat/Text").Contains("太郎: hi <>", StringComparison.Ordinal), "the refreshed chat view");

        play.SetField(Main.ChatTextField, "hi <>!");
        Main.onButtonClick(10, 1);
        play.Await(() => play.Count("add") == 2 && play.Count("pos") == 2, "the changed line with a fresh position");
    }

    [Fact]
    public void PresenceLinesPlaceAtMostGhostMaxAvatarsAndBadLinesAreSkippedWithoutStoppingThePolls()
    {
        // The first three lines take the three ghost slots whether or not they can be read. B has
        // a position that is not a number and C>D has one separator too many, so slots 1 and 2
        // stay unnamed, and E and F are not moved up into them.
        play.Service.Can("user", string.Join("\n",
            "A:1>1.0,0.0,2.0,90.0,0,0,0,0,5,0.0",
            "B:2>NaN,0.0,0.0,0.0",
            "C>D:3>1.0,2.0,3.0,4.0",
            "E:4>3.0,0.0,4.0,0.0",
            "F:5>5.0,0.0,6.0,0.0"));
        Main.onButtonClick(0, 9);
        play.Advance(0);
        play.Advance(5.1);
        play.Await(() => Main.netGhostName[0]!.Text == "A:1", "the first ghost");
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 2f), Main.netGhost[0]!.Transform.Position);
        Assert.Equal(90f, Main.netGhost[0]!.Transform.EulerAngles.Y, 0.1f);
        // The held item is the ninth field of the record, 5 in A's line.
        Assert.Equal(5, Main.netGhostIsItemHave[0]);
        Assert.Equal(string.Empty, Main.netGhostName[1]!.Text);
        Assert.Equal(string.Empty, Main.netGhostName[2]!.Text);
        Assert.Null(Main.netGhost[3]);

        // Three good lines now fill the slots left unnamed before, which shows that the bad ones
        // did not end the presence routine.
        play.Service.Can("user", "A:1>1.0,0.0,2.0,0.0\nB:2>7.0,0.0,8.0,0.0\nC:3>9.0,0.0,1.0,0.0");
        play.Advance(5.1);
        play.Await(() => Main.netGhostName[2]!.Text == "C:3", "the polls going on");
        Assert.Equal("C:3", Main.netGhostName2[2]!.Text);
    }

    [Fact]
    public void AGiveLandsOnlyInAnEmptyHandOnlyForFoodsUpToPumpkinAndIsClearedOnce()
    {
        Main.onButtonClick(0, 8);
        play.SetField(Main.ChatNameField, "Nao");
        Character player = MenuPlay.Player;
        Assert.Null(player.holdItem);

        foreach (string refused in new[] { "medicine", "bag", "Knife" })
        {
            play.Service.Can("cmd", "Bot1<>Nao:abc<>give," + refused);
            play.Advance(4.1);
            // A refused give must also stay on the service, so no unset may be sent for it.
            play.Quiet("unset", 0);
            Assert.Null(player.holdItem);
        }

        play.Service.Can("cmd", "Bot1<>Nao:abc<>give,Cake");
        play.Advance(4.1);
        play.Await(() => player.holdItem != null, "the cake");
        Assert.Equal(("Cake", 2), (player.holdItem!.Name, player.isItemHave));
        Assert.Equal("Bot1よりCakeを受け取った", MenuPlay.Text("/Canvas/Game/Message"));
        play.Await(() => play.Count("unset") == 1, "the unset");
        // The unset names the receiver as chat name and id, which is how the service finds the
        // give to drop.
        Assert.Contains(play.Service.Queries, q => q.EndsWith("act=unset&val=" + WebRequest.EscapeURL("Nao:abc"), StringComparison.Ordinal));

        // A full hand leaves the give on the service.
        play.Advance(4.1);
        // The total stays at the one unset sent for the accepted cake.
        play.Quiet("unset", 1);
        Assert.Equal("Cake", player.holdItem!.Name);
    }

    /// <summary>
    /// The chat name is Nao, the ghost name Mio and the id abc. The chat name works alone or with
    /// the id, the ghost name only with the id; another id or another letter case does not match.
    /// </summary>
    [Theory]
    [InlineData("Nao", true)]
    [InlineData("Nao:abc", true)]
    [InlineData("Mio:abc", true)]
    [InlineData("Nao:xyz", false)]
    [InlineData("Mio", false)]
    [InlineData("nao", false)]
    public void AGiveArrivesAimedAtTheBareChatNameOrEitherNameWithTheId(string target, bool arrives)
    {
        Main.onButtonClick(0, 8);
        play.SetField(Main.ChatNameField, "Nao");
        play.SetField(Main.GhostNameField, "Mio");
        Character player = MenuPlay.Player;

        play.Service.Can("cmd", "Bot1<>" + target + "<>give,Cake");
        // This empty frame starts the command routine's pause at 0, so the 4.1 s that follow carry
        // it past the poll at 4 s.
        play.Advance(0);
        play.Advance(4.1);
        if (arrives)
        {
            play.Await(() => player.holdItem != null, "the cake");
            Assert.Equal("Cake", player.holdItem!.Name);
        }
        else
        {
            play.Quiet("unset", 0);
            Assert.Null(player.holdItem);
        }
    }
}
