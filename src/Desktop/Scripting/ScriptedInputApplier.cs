using Engine;
using Engine.Diagnostics;

namespace Desktop.Scripting;

/// <summary>
/// Applies a script's events to the running game at the start of their frames. A click finds the
/// object at the path and sends it "OnClick" (the message an interface button answers); keys and
/// touches are handed to <see cref="KeyHandler"/> and <see cref="TouchHandler"/>, which the input
/// layer fills in; until then they are logged once and skipped.
/// </summary>
internal sealed class ScriptedInputApplier(InputScriptPlayer player)
{
    private bool warnedKeys;
    private bool warnedTouches;

    /// <summary>Feeds a key event into the input layer.</summary>
    public Action<ScriptedKey>? KeyHandler { get; set; }

    /// <summary>Feeds a finger event into the input layer.</summary>
    public Action<ScriptedTouch>? TouchHandler { get; set; }

    /// <summary>Presses an interface button; by default the "OnClick" message.</summary>
    public Action<ScriptedClick, GameObject>? ClickHandler { get; set; }

    /// <summary>Applies the events due at <paramref name="frame"/>.</summary>
    public void Apply(int frame)
    {
        foreach (ScriptedInput input in player.TakeDue(frame))
        {
            switch (input)
            {
                case ScriptedClick click:
                    Click(click);
                    break;
                case ScriptedKey key when KeyHandler is not null:
                    KeyHandler(key);
                    break;
                case ScriptedTouch touch when TouchHandler is not null:
                    TouchHandler(touch);
                    break;
                case ScriptedKey:
                    WarnOnce(ref warnedKeys, "input script: key events are skipped until the input layer exists");
                    break;
                case ScriptedTouch:
                    WarnOnce(ref warnedTouches, "input script: touch events are skipped until the input layer exists");
                    break;
            }
        }
    }

    private static void WarnOnce(ref bool warned, string message)
    {
        if (!warned)
        {
            Log.Warning(message, "desktop");
            warned = true;
        }
    }

    private void Click(ScriptedClick click)
    {
        GameObject? target = GameObject.Find(click.Path);
        if (target == null)
        {
            Log.Warning($"input script line {click.Line}: no active object at {click.Path}", "desktop");
            return;
        }

        if (ClickHandler is not null)
        {
            ClickHandler(click, target);
        }
        else
        {
            target.SendMessage("OnClick");
        }
    }
}
