using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Desktop.Scripting;

/// <summary>
/// A parsed input script: one event per line, <c>frame N ...</c>; blank lines and lines starting
/// with <c>#</c> are ignored. Events are kept in frame order, lines of the same frame in file order.
/// </summary>
internal sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptedInput> events) => Events = events;

    /// <summary>The events in the order they are applied.</summary>
    public IReadOnlyList<ScriptedInput> Events { get; }

    /// <summary>Reads a script file.</summary>
    /// <exception cref="InputScriptException">A line that is not a valid event.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="InputScriptException">A line that is not a valid event.</exception>
    public static InputScript Parse(string text, string source = "input")
    {
        var events = new List<ScriptedInput>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            events.Add(ParseLine(line, i + 1, source));
        }

        // OrderBy is stable, so lines of one frame keep their order.
        return new InputScript([.. events.OrderBy(e => e.Frame)]);
    }

    private static ScriptedInput ParseLine(string line, int number, string source)
    {
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        InputScriptException Fail(string why) => new($"{source}:{number}: {why}: '{line}'");

        if (words.Length < 3 || words[0] != "frame")
        {
            throw Fail("expected 'frame N COMMAND ...'");
        }

        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            throw Fail("the frame is not a whole number of 0 or more");
        }

        switch (words[2])
        {
            case "click" when words.Length >= 4:
                // Object names may hold spaces ("Main Camera"): the path is the rest of the line.
                return new ScriptedClick(frame, number, line.Split((char[]?)null, 4, StringSplitOptions.RemoveEmptyEntries)[3]);
            case "screenshot" when words.Length >= 4:
                return new ScriptedScreenshot(frame, number, line.Split((char[]?)null, 4, StringSplitOptions.RemoveEmptyEntries)[3]);
            case "key" when words.Length >= 5 && words[^1] is "down" or "up":
                // Key names may hold spaces ("joystick button 0"): the name is everything before down|up.
                string name = string.Join(' ', words[3..^1]);
                return KeyCodes.TryParse(name, out KeyCode key)
                    ? new ScriptedKey(frame, number, key, words[^1] == "down")
                    : throw Fail($"no key named '{name}'");
            case "touch" when words.Length == 7:
                if (!int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int finger))
                {
                    throw Fail("the finger id is not a whole number of 0 or more");
                }

                if (!Enum.TryParse(words[4], ignoreCase: true, out TouchPhase phase) || !Enum.IsDefined(phase) || char.IsDigit(words[4][0]))
                {
                    throw Fail("the touch phase is not one of began, moved, stationary, ended, canceled");
                }

                // Pixels, or both coordinates in per cent of the window ("23.4% 41.7%").
                bool ofWindow = words[5].EndsWith('%');
                if (ofWindow != words[6].EndsWith('%'))
                {
                    throw Fail("the touch position mixes pixels and per cent of the window");
                }

                string xs = ofWindow ? words[5][..^1] : words[5], ys = ofWindow ? words[6][..^1] : words[6];
                if (!float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                    !float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                {
                    throw Fail("the touch position is not two numbers");
                }

                return ofWindow
                    ? new ScriptedTouch(frame, number, finger, phase, new Vector2(x, y) / 100f, OfWindow: true)
                    : new ScriptedTouch(frame, number, finger, phase, new Vector2(x, y));
            case "click":
                throw Fail("expected 'click PATH'");
            case "key":
                throw Fail("expected 'key NAME down|up'");
            case "screenshot":
                throw Fail("expected 'screenshot FILE'");
            case "touch":
                throw Fail("expected 'touch ID began|moved|stationary|ended|canceled X Y' (pixels, or X% Y% of the window)");
            default:
                throw Fail($"unknown command '{words[2]}'");
        }
    }
}
