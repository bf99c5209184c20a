/*
 * Checks the text format of input scripts and the player that replays them. InputScript.Parse
 * turns lines into events sorted by frame, each carrying its line number, or throws an
 * InputScriptException naming file and line. InputScriptPlayer then hands out the events as their
 * frames come due. A property test closes the file by feeding the parser random text.
 */
using System.Numerics;
using CsCheck;
using Desktop.Scripting;
using KeyCode = Engine.Input.KeyCode;
using TouchPhase = Engine.Input.TouchPhase;

namespace Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Pairs a line with the event it must give; the second argument of each event is the line
    /// number, 1 here because each script has one line. A path keeps its inner spaces, as in "Panel
    /// 2", while spaces around the line are dropped. Positions in per cent become fractions of the
    /// window, so 62.5% is 0.625 with OfWindow set.
    /// </summary>
    public static TheoryData<string, object> Lines => new()
    {
        { "frame 120 click /Canvas/TopMenu/Button1", new ScriptedClick(120, 1, "/Canvas/TopMenu/Button1") },
        { "frame 7 click /Main Camera/Panel  2", new ScriptedClick(7, 1, "/Main Camera/Panel  2") },
        { "frame 200 key W down", new ScriptedKey(200, 1, KeyCode.W, true) },
        { "  frame 260   key LeftShift up  ", new ScriptedKey(260, 1, KeyCode.LeftShift, false) },
        { "frame 9 key joystick button 0 down", new ScriptedKey(9, 1, KeyCode.JoystickButton0, true) },
        { "frame 5 key F3 down", new ScriptedKey(5, 1, KeyCode.F3, true) },
        { "frame 6 key space up", new ScriptedKey(6, 1, KeyCode.Space, false) },
        { "frame 300 touch 0 began 400 300", new ScriptedTouch(300, 1, 0, TouchPhase.Began, new Vector2(400, 300)) },
        { "frame 0 touch 2 Ended 10.5 -3", new ScriptedTouch(0, 1, 2, TouchPhase.Ended, new Vector2(10.5f, -3)) },
        { "frame 300 touch 0 began 25% 62.5%", new ScriptedTouch(300, 1, 0, TouchPhase.Began, new Vector2(0.25f, 0.625f), OfWindow: true) },
        { "frame 40 screenshot shots/gym 1.png", new ScriptedScreenshot(40, 1, "shots/gym 1.png") },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Parses_each_kind_of_line(string line, object expected)
    {
        Assert.Equal([expected], InputScript.Parse(line).Events);
    }

    /// <summary>
    /// Pairs a bad line with the reason that must be reported. The phase "1" is refused although
    /// enum parsing in .NET would accept a number, and X and Y must both be pixels or both be per
    /// cent.
    /// </summary>
    [Theory]
    [InlineData("click /A", "expected 'frame N COMMAND ...'")]
    [InlineData("frame -1 key W down", "the frame is not a whole number of 0 or more")]
    [InlineData("frame 1.5 key W down", "the frame is not a whole number of 0 or more")]
    [InlineData("frame 3 jump", "unknown command 'jump'")]
    [InlineData("frame 3 key W pressed", "expected 'key NAME down|up'")]
    [InlineData("frame 3 key joystick button 99 down", "no key named 'joystick button 99'")]
    [InlineData("frame 3 key Wubble up", "no key named 'Wubble'")]
    [InlineData("frame 3 click", "expected 'click PATH'")]
    [InlineData("frame 3 screenshot", "expected 'screenshot FILE'")]
    [InlineData("frame 3 touch 0 began 400", "expected 'touch ID began|moved|stationary|ended|canceled X Y' (pixels, or X% Y% of the window)")]
    [InlineData("frame 3 touch 0 tapped 4 5", "the touch phase is not one of began, moved, stationary, ended, canceled")]
    [InlineData("frame 3 touch 0 1 4 5", "the touch phase is not one of began, moved, stationary, ended, canceled")]
    [InlineData("frame 3 touch x began 4 5", "the finger id is not a whole number of 0 or more")]
    [InlineData("frame 3 touch 0 began 4 y", "the touch position is not two numbers")]
    [InlineData("frame 3 touch 0 began 4% 5", "the touch position mixes pixels and per cent of the window")]
    [InlineData("frame 3 touch 0 began 4%% 5%", "the touch position is not two numbers")]
    [InlineData("frame 3 touch 0 began % 5%", "the touch position is not two numbers")]
    public void Rejects_a_bad_line_naming_file_and_line(string line, string why)
    {
        // The comment and the blank line put the bad line third, so the expected ":3:" proves that
        // skipped lines are still counted.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("# header\n\n" + line, "play.txt"));
        Assert.Equal($"play.txt:3: {why}: '{line.Trim()}'", error.Message);
    }

    [Fact]
    public void Orders_by_frame_and_keeps_file_order_within_a_frame()
    {
        var script = InputScript.Parse("frame 9 key A down\r\nframe 2 key B down\nframe 9 key A up\n# done\n");

        Assert.Equal([2, 9, 9], script.Events.Select(e => e.Frame));
        Assert.Equal([2, 1, 3], script.Events.Select(e => e.Line));
    }

    [Fact]
    public void The_player_hands_out_each_event_once_when_its_frame_comes()
    {
        var player = new InputScriptPlayer(InputScript.Parse("frame 1 key A down\nframe 3 key A up\nframe 3 key B down\nframe 10 key B up"));

        Assert.Empty(player.TakeDue(0));
        Assert.Equal([1], player.TakeDue(1).Select(e => e.Line));
        Assert.Empty(player.TakeDue(1));
        // Asking for frame 5 also returns the events of frame 3, so a caller that jumps over
        // frames loses none. Both come in file order.
        Assert.Equal([2, 3], player.TakeDue(5).Select(e => e.Line));
        Assert.False(player.Finished);
        Assert.Equal([4], player.TakeDue(10).Select(e => e.Line));
        Assert.True(player.Finished);
    }

    [Fact]
    public void No_script_text_makes_the_parser_throw_anything_but_its_own_error()
    {
        // The words mix valid parts with awkward ones: numbers beyond int or float range, control
        // characters, a lone surrogate and a whole valid line. Random joins of these get deeper
        // into the parser than plain random text would.
        string[] words =
        [
            "frame", "0", "7", "-1", "1.5", "2147483648", "99999999999", "key", "click", "touch", "W", "F3", "space", "joystick",
            "button", "0", "99", "down", "up", "began", "moved", "ended", "canceled", "1", "NaN", "1e40", "/Canvas/TopMenu/Button1",
            "#", "", "\t", "\r", "\0", "日本", "\ud800", "=", "frame 1 key W down",
        ];
        // A line joins zero to eight words, so it may be empty; a text is one to six such lines,
        // or any random string.
        Gen<string> lines = Gen.Int[0, words.Length - 1].Array[0, 8].Select(picks => string.Join(' ', picks.Select(i => words[i])));
        Gen<string> texts = Gen.OneOf(lines.Array[1, 6].Select(l => string.Join('\n', l)), Gen.String);

        texts.Sample(
            text =>
            {
                // Two outcomes are allowed: a script whose frames are all 0 or more, or the
                // parser's own exception with a one-line message that starts with the file name.
                // Another exception type escapes the catch and fails the sample.
                try
                {
                    InputScript script = InputScript.Parse(text, "fuzz.txt");
                    Assert.All(script.Events, e => Assert.True(e.Frame >= 0));
                }
                catch (InputScriptException e)
                {
                    Assert.StartsWith("fuzz.txt:", e.Message, StringComparison.Ordinal);
                    Assert.DoesNotContain('\n', e.Message);
                }
            },
            iter: 2000);
    }
}
