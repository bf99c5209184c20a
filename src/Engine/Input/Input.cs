using System.Collections.Concurrent;
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Input;

/// <summary>
/// The current world's input as game code reads it. Positions are screen pixels with the origin at the
/// bottom left. While a text field has focus the keyboard reads as idle here (keys, key-driven axes and
/// buttons, typed text); the mouse, touches and gamepad still count.
/// </summary>
public static class Input
{
    private static readonly ConcurrentDictionary<string, bool> Warned = new(StringComparer.Ordinal);

    [ThreadStatic]
    private static World? cachedWorld;

    [ThreadStatic]
    private static InputSystem? cachedSystem;

    /// <summary>The current frame's device state (ignores text focus).</summary>
    public static InputState State => System.State;

    /// <summary>Whether the device has a touch screen.</summary>
    public static bool TouchSupported => State.TouchSupported;

    /// <summary>Whether several fingers are reported (always, where the device has them).</summary>
    public static bool MultiTouchEnabled => true;

    /// <summary>The number of touches this frame.</summary>
    public static int TouchCount => State.Touches.Length;

    /// <summary>This frame's touches.</summary>
    public static Touch[] Touches => State.Touches.ToArray();

    /// <summary>The mouse position (z is 0).</summary>
    public static Vector3 MousePosition => new(State.MousePosition, 0f);

    /// <summary>The wheel this frame (y, away from the user positive).</summary>
    public static Vector2 MouseScrollDelta => new(0f, State.ScrollDelta);

    /// <summary>Text typed this frame; empty while a text field has focus.</summary>
    public static string InputString => State.TextFocus ? string.Empty : State.TypedText;

    /// <summary>Whether any key or mouse or gamepad button is held.</summary>
    public static bool AnyKey => AnyHeld(pressedOnly: false);

    /// <summary>Whether any key or mouse or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown => AnyHeld(pressedOnly: true);

    private static InputSystem System
    {
        get
        {
            World world = World.Current;
            if (!ReferenceEquals(world, cachedWorld) || cachedSystem is null)
            {
                cachedWorld = world;
                cachedSystem = world.GetOrAddSystem<InputSystem>();
            }

            return cachedSystem;
        }
    }

    /// <summary>Touch <paramref name="index"/> of this frame (0 .. <see cref="TouchCount"/> - 1).</summary>
    public static Touch GetTouch(int index)
    {
        ReadOnlySpan<Touch> touches = State.Touches;
        return (uint)index < (uint)touches.Length ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no such touch this frame");
    }

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GameHeld(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GamePressed(key);

    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GameReleased(key);

    /// <summary>A key by name: a button of the input map of that name ("joystick button 0"), else a key name ("space", "w").</summary>
    public static bool GetKey(string name) => ByName(name, static (s, k) => s.GameHeld(k));

    /// <summary>See <see cref="GetKey(string)"/>.</summary>
    public static bool GetKeyDown(string name) => ByName(name, static (s, k) => s.GamePressed(k));

    /// <summary>See <see cref="GetKey(string)"/>.</summary>
    public static bool GetKeyUp(string name) => ByName(name, static (s, k) => s.GameReleased(k));

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => State.IsHeld(KeyCodes.MouseButton(button));

    /// <summary>Whether the mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => State.WasPressed(KeyCodes.MouseButton(button));

    /// <summary>Whether the mouse button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => State.WasReleased(KeyCodes.MouseButton(button));

    /// <summary>Whether any key of the named button is held.</summary>
    public static bool GetButton(string name) => Button(name, static (s, k) => s.GameHeld(k));

    /// <summary>Whether a key of the named button went down this frame.</summary>
    public static bool GetButtonDown(string name) => Button(name, static (s, k) => s.GamePressed(k));

    /// <summary>Whether a key of the named button went up this frame.</summary>
    public static bool GetButtonUp(string name) => Button(name, static (s, k) => s.GameReleased(k));

    /// <summary>The named axis, -1..1, keys smoothed; the source of largest magnitude wins.</summary>
    public static float GetAxis(string name) => Axis(name, smoothed: true);

    /// <summary>The named axis without smoothing (keys give -1, 0 or 1).</summary>
    public static float GetAxisRaw(string name) => Axis(name, smoothed: false);

    /// <summary>
    /// Two named axes read as one stick. When both values come from keys, the pair is kept within the unit
    /// circle (two keys at once give 0.707 each, as a stick pushed the same way would); a gamepad's or the
    /// mouse's values are returned as they are.
    /// </summary>
    public static Vector2 GetAxisPair(string xName, string yName)
    {
        var pair = new Vector2(GetAxis(xName), GetAxis(yName));
        float length = pair.Length();
        return length > 1f && FromKeys(xName) && FromKeys(yName) ? pair / length : pair;
    }

    /// <summary>Sets every smoothed axis back to 0.</summary>
    public static void ResetInputAxes()
    {
        foreach (InputAxis axis in System.Map.Axes)
        {
            axis.Smoothed = 0f;
        }
    }

    private static float Axis(string name, bool smoothed)
    {
        InputAxis? axis = Find(name);
        if (axis is null)
        {
            return 0f;
        }

        InputState state = State;
        float best = smoothed ? axis.Smoothed : 0f;
        if (state.AxesIdle)
        {
            return Math.Clamp(best, -1f, 1f);
        }

        foreach (InputBinding binding in axis.Bindings)
        {
            if (smoothed && binding.Source == InputSource.KeyPair)
            {
                continue;
            }

            float v = state.ReadRaw(binding, axis);
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }

        return Math.Clamp(best, -1f, 1f);
    }

    // The smoothed keys give the axis its value: no other binding reads as far from rest.
    private static bool FromKeys(string name)
    {
        InputAxis? axis = System.Map.Find(name);
        if (axis is null || axis.Smoothed == 0f)
        {
            return false;
        }

        InputState state = State;
        foreach (InputBinding binding in axis.Bindings)
        {
            if (binding.Source != InputSource.KeyPair && MathF.Abs(state.ReadRaw(binding, axis)) >= MathF.Abs(axis.Smoothed))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Button(string name, Func<InputState, KeyCode, bool> test)
    {
        InputAxis? axis = Find(name);
        return axis is not null && AnyKeyOf(axis, test);
    }

    private static bool ByName(string name, Func<InputState, KeyCode, bool> test)
    {
        InputAxis? axis = System.Map.Find(name);
        if (axis is not null)
        {
            return AnyKeyOf(axis, test);
        }

        if (KeyCodes.TryParse(name, out KeyCode key))
        {
            return test(State, key);
        }

        WarnOnce("no key or button named \"" + name + "\"");
        return false;
    }

    // Every test asks a key's state in this frame: held, gone down or gone up.
    private static bool AnyKeyOf(InputAxis axis, Func<InputState, KeyCode, bool> test)
    {
        InputState state = State;
        if (state.KeysIdle)
        {
            return false;
        }

        foreach (InputBinding binding in axis.Bindings)
        {
            if (binding.Source == InputSource.Key && test(state, binding.Positive))
            {
                return true;
            }
        }

        return false;
    }

    private static InputAxis? Find(string name)
    {
        InputAxis? axis = System.Map.Find(name);
        if (axis is null)
        {
            WarnOnce("input axis \"" + name + "\" is not in the input map");
        }

        return axis;
    }

    private static bool AnyHeld(bool pressedOnly)
    {
        InputState state = State;
        if (!state.TextFocus && (pressedOnly ? state.AnyKeyboardPressed : state.AnyKeyboardHeld))
        {
            return true;
        }

        for (int i = (int)KeyCode.Mouse0; i < KeyCodes.Count; i++)
        {
            if (pressedOnly ? state.WasPressed((KeyCode)i) : state.IsHeld((KeyCode)i))
            {
                return true;
            }
        }

        return false;
    }

    private static void WarnOnce(string message)
    {
        if (Warned.TryAdd(message, true))
        {
            Log.Warning(message, "input");
        }
    }
}
