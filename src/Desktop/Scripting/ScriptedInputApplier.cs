using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;

namespace Desktop.Scripting;

/// <summary>
/// Applies a script's events to the running game at the start of their frames, through the input
/// layer: keys go down and up in the world's <see cref="InputState"/>, touches put fingers down, move
/// and lift them, and a click presses the interface object at the path (<see cref="UiSystem.Click"/>).
/// </summary>
internal sealed class ScriptedInputApplier(InputScriptPlayer player)
{
    /// <summary>Applies the events due at <paramref name="frame"/> to <paramref name="world"/>.</summary>
    public void Apply(int frame, World world)
    {
        foreach (ScriptedInput input in player.TakeDue(frame))
        {
            switch (input)
            {
                case ScriptedClick click:
                    Click(click, world);
                    break;
                case ScriptedKey key:
                    Key(key, world.GetOrAddSystem<InputSystem>().State);
                    break;
                case ScriptedTouch touch:
                    Touch(touch, world.GetOrAddSystem<InputSystem>().State);
                    break;
            }
        }
    }

    private static void Key(ScriptedKey key, InputState state)
    {
        if (!KeyCodes.TryParse(key.Key, out KeyCode code))
        {
            Log.Warning($"input script line {key.Line}: no key named '{key.Key}'", "desktop");
            return;
        }

        state.SetKey(code, key.Down);
    }

    private static void Touch(ScriptedTouch touch, InputState state)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                state.BeginTouch(touch.FingerId, touch.Position);
                break;
            case TouchPhase.Ended:
                state.MoveTouch(touch.FingerId, touch.Position);
                state.EndTouch(touch.FingerId);
                break;
            case TouchPhase.Canceled:
                state.CancelTouch(touch.FingerId);
                break;
            default:
                state.MoveTouch(touch.FingerId, touch.Position);
                break;
        }
    }

    private static void Click(ScriptedClick click, World world)
    {
        GameObject? target = GameObject.Find(click.Path);
        if (target == null)
        {
            Log.Warning($"input script line {click.Line}: no active object at {click.Path}", "desktop");
            return;
        }

        world.GetOrAddSystem<UiSystem>().Click(target);
    }
}
