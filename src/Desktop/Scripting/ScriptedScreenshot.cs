namespace Desktop.Scripting;

/// <summary>
/// <c>frame N screenshot FILE</c>: in a window, writes that frame as drawn to FILE (the rest of the line) and
/// what it shows beside it (<see cref="ScreenFacts"/>); a headless run skips it, so the same script plays the
/// same game there.
/// </summary>
internal sealed record ScriptedScreenshot(int Frame, int Line, string Path) : ScriptedInput(Frame, Line);
