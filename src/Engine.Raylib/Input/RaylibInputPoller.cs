/*
 * Turns raylib's polled device state into calls on the engine's input state. Poll compares each
 * key, button, axis and the mouse position with the value remembered from the previous call and
 * passes on the differences, while wheel, text and touches are handed over as they are read. Slot
 * i of each remembered array belongs to entry i of the matching RaylibKeys table, which also
 * supplies the engine's number for it. Losing window focus is handled first, because it resets the
 * memory that the later comparisons use.
 */
using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, wheel, text input, touch points and first gamepad once a frame
/// (before the world steps) into the engine's <see cref="InputState"/>. Only changes are reported, so
/// an input script driving the same state is not overwritten by idle devices. Without touch points the
/// state's own mouse-as-finger-0 rule applies.
/// </summary>
public sealed class RaylibInputPoller
{
    private const int Gamepad = 0;
    private readonly bool[] keys = new bool[RaylibKeys.Keyboard.Count];
    private readonly bool[] mouse = new bool[RaylibKeys.MouseButtons.Count];
    private readonly bool[] pad = new bool[RaylibKeys.GamepadButtons.Count];
    private readonly float[] axes = new float[RaylibKeys.GamepadAxes.Count];
    private readonly StringBuilder text = new();
    /// <summary>
    /// NaN equals nothing, so the first Poll reports the mouse position even when it is (0, 0).
    /// </summary>
    private Vector2 lastMouse = new(float.NaN);
    private bool focused = true;

    /// <summary>Reports this frame's device changes into <paramref name="state"/>.</summary>
    public void Poll(InputState state)
    {
        bool focus = RL.IsWindowFocused();
        if (focused && !focus)
        {
            // Keys let go while the window was away never report their release.
            state.ReleaseAll();
            // The memory must follow ReleaseAll: a slot left true would match a key pressed again
            // later, and that press would go unreported.
            Array.Clear(keys);
            Array.Clear(mouse);
            Array.Clear(pad);
        }

        // Stored after the test above, so the release runs once per loss of focus and not on each
        // unfocused frame.
        focused = focus;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = RL.IsKeyDown(RaylibKeys.Keyboard[i].Raylib);
            if (down != keys[i])
            {
                keys[i] = down;
                state.SetKey(RaylibKeys.Keyboard[i].Engine, down);
            }
        }

        for (int i = 0; i < mouse.Length; i++)
        {
            bool down = RL.IsMouseButtonDown(RaylibKeys.MouseButtons[i].Raylib);
            if (down != mouse[i])
            {
                mouse[i] = down;
                state.SetMouseButton(RaylibKeys.MouseButtons[i].Engine, down);
            }
        }

        Vector2 position = RL.GetMousePosition();
        if (position != lastMouse)
        {
            lastMouse = position;
            state.SetMousePosition(InputState.FromTopLeft(position));
        }

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
        {
            state.AddScroll(wheel);
        }

        PollText(state);
        PollTouches(state);
        PollGamepad(state);
    }

    private void PollText(InputState state)
    {
        text.Clear();
        // Each call takes one code point off raylib's queue and gives 0 once it is empty, so
        // several characters typed within a frame all arrive in order.
        for (int c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            // The Rune constructor throws on surrogates and values above 0x10FFFF, so those are
            // dropped.
            if (Rune.IsValid(c))
            {
                text.Append(new Rune(c).ToString());
            }
        }

        if (text.Length > 0)
        {
            state.AddText(text.ToString());
        }
    }

    private static void PollTouches(InputState state)
    {
        int count = RL.GetTouchPointCount();
        // Stays true once a touch was seen: when the count falls from 1 to 0, the empty list still
        // reaches SyncTouches.
        state.TouchSupported = count > 0 || state.TouchSupported;
        if (!state.TouchSupported)
        {
            return;
        }

        // Bounds the stack use; more than 16 points go on the heap.
        Span<(int, Vector2)> down = count <= 16 ? stackalloc (int, Vector2)[count] : new (int, Vector2)[count];
        for (int i = 0; i < count; i++)
        {
            down[i] = (RL.GetTouchPointId(i), InputState.FromTopLeft(RL.GetTouchPosition(i)));
        }

        state.SyncTouches(down);
    }

    private void PollGamepad(InputState state)
    {
        bool available = RL.IsGamepadAvailable(Gamepad);
        for (int i = 0; i < pad.Length; i++)
        {
            // A missing gamepad reads as all buttons up, so one unplugged mid-press still gets its
            // release reported.
            bool down = available && RL.IsGamepadButtonDown(Gamepad, RaylibKeys.GamepadButtons[i].Raylib);
            if (down != pad[i])
            {
                pad[i] = down;
                state.SetJoystickButton(RaylibKeys.GamepadButtons[i].Engine, down);
            }
        }

        for (int i = 0; i < axes.Length; i++)
        {
            (GamepadAxis axis, int engine, float sign) = RaylibKeys.GamepadAxes[i];
            // For a stick pushed fully up, raylib's -1 times the sign -1 gives 1.
            float value = available ? RL.GetGamepadAxisMovement(Gamepad, axis) * sign : 0f;
            if (value != axes[i])
            {
                axes[i] = value;
                state.SetJoystickAxis(engine, value);
            }
        }
    }
}
