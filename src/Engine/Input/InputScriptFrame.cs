using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>What one frame of an <see cref="InputScript"/> does; every method returns the frame for chaining.</summary>
public sealed class InputScriptFrame
{
    private readonly List<Action<World, InputState>> steps = [];

    /// <summary>A key, mouse button or gamepad button goes down or up.</summary>
    public InputScriptFrame Key(KeyCode key, bool down) => Add((_, s) => s.SetKey(key, down));

    /// <summary>A named key ("W", "space", "joystick button 0") goes down or up.</summary>
    public InputScriptFrame Key(string keyName, bool down)
    {
        if (!KeyCodes.TryParse(keyName, out KeyCode key))
        {
            throw new ArgumentException("no key named \"" + keyName + "\"", nameof(keyName));
        }

        return Key(key, down);
    }

    /// <summary>The mouse moves to a position (bottom-left origin).</summary>
    public InputScriptFrame MouseMove(Vector2 position) => Add((_, s) => s.SetMousePosition(position));

    /// <summary>Mouse button <paramref name="button"/> goes down or up (at the current mouse position).</summary>
    public InputScriptFrame MouseButton(int button, bool down) => Add((_, s) => s.SetMouseButton(button, down));

    /// <summary>The wheel turns.</summary>
    public InputScriptFrame Scroll(float notches) => Add((_, s) => s.AddScroll(notches));

    /// <summary>Text arrives from the keyboard's text input.</summary>
    public InputScriptFrame Type(string text) => Add((_, s) => s.AddText(text));

    /// <summary>A gamepad axis (from 1) takes a value, which it keeps until changed.</summary>
    public InputScriptFrame JoystickAxis(int axis, float value) => Add((_, s) => s.SetJoystickAxis(axis, value));

    /// <summary>
    /// A finger reports: Began puts it down, Moved or Stationary moves it, Ended lifts it there,
    /// Canceled cancels it. The frame's own phase is what the touch list shows in this frame.
    /// </summary>
    public InputScriptFrame Touch(int fingerId, TouchPhase phase, Vector2 position) => Add((_, s) => s.Touch(fingerId, phase, position));

    /// <summary>A pointer click on the centre of the interface object at <paramref name="path"/> (as <see cref="GameObject.Find"/> reads it).</summary>
    public InputScriptFrame Click(string path) => Add((w, _) =>
    {
        GameObject? target = GameObject.Find(path);
        if (target == null)
        {
            Diagnostics.Log.Warning("input script: nothing to click at " + path, "input");
            return;
        }

        w.GetOrAddSystem<UiSystem>().Click(target);
    });

    /// <summary>A pointer click at a screen position (bottom-left origin).</summary>
    public InputScriptFrame ClickAt(Vector2 position) => Add((w, _) => w.GetOrAddSystem<UiSystem>().ClickAt(position));

    /// <summary>Any other change to the devices.</summary>
    public InputScriptFrame Do(Action<InputState> change) => Add((_, s) => change(s));

    internal void Apply(World world)
    {
        InputState state = world.GetOrAddSystem<InputSystem>().State;
        foreach (Action<World, InputState> step in steps)
        {
            step(world, state);
        }
    }

    private InputScriptFrame Add(Action<World, InputState> step)
    {
        steps.Add(step);
        return this;
    }
}
