using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;

namespace Desktop.Scripting;

/// <summary>
/// Applies a script's events to the running game at the start of their frames, through the input
/// layer: keys go down and up in the world's <see cref="InputState"/>, touches put fingers down, move
/// and lift them, and a click presses the interface object at the path (<see cref="UiSystem.Click"/>).
/// A click that does not reach its object is logged with its frame and path and counted, so a script
/// that silently does nothing cannot pass for one that played.
/// </summary>
internal sealed class ScriptedInputApplier(InputScriptPlayer player)
{
    private readonly List<ScriptedScreenshot> screenshots = [];

    /// <summary>Events that could not be played as written so far.</summary>
    public int Failures { get; private set; }

    /// <summary>The screenshots due at the frame applied last; a window writes them once that frame is drawn.</summary>
    public IReadOnlyList<ScriptedScreenshot> Screenshots => screenshots;

    /// <summary>Events whose frame the run never reached.</summary>
    public int Unplayed => player.Remaining;

    /// <summary>Applies the events due at <paramref name="frame"/> to <paramref name="world"/>.</summary>
    public void Apply(int frame, World world)
    {
        screenshots.Clear();
        foreach (ScriptedInput input in player.TakeDue(frame))
        {
            switch (input)
            {
                case ScriptedClick click:
                    Click(click, frame, world);
                    break;
                case ScriptedKey key:
                    Key(key, world.GetOrAddSystem<InputSystem>().State);
                    break;
                case ScriptedTouch touch:
                    world.GetOrAddSystem<InputSystem>().State.Touch(touch.FingerId, touch.Phase, touch.Pixels);
                    break;
                case ScriptedScreenshot shot:
                    screenshots.Add(shot);
                    break;
            }
        }
    }

    /// <summary>Counts a screenshot that could not be written, with its line and the reason in the log.</summary>
    public void ScreenshotFailed(ScriptedScreenshot shot, string why)
    {
        Failures++;
        Log.Warning($"input script line {shot.Line}, frame {shot.Frame}: the screenshot {shot.Path} was not written: {why}", "desktop");
    }

    private static void Key(ScriptedKey key, InputState state) => state.SetKey(key.Key, key.Down);

    private void Click(ScriptedClick click, int frame, World world)
    {
        GameObject? target = GameObject.Find(click.Path);
        if (target == null)
        {
            NotPlayed(click, frame, "no active object at the path");
            return;
        }

        if (!world.GetOrAddSystem<UiSystem>().Click(target))
        {
            NotPlayed(click, frame, "it does not take clicks yet (not laid out, covered by something else, or not interactable)");
        }
    }

    private void NotPlayed(ScriptedClick click, int frame, string why)
    {
        Failures++;
        Log.Warning($"input script line {click.Line}, frame {frame}: the click on {click.Path} was not played: {why}", "desktop");
    }
}
