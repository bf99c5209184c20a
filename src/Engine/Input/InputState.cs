using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// The devices as the host (or a test script) reports them, and what they did in the current frame.
/// The host calls the Set/Begin/Add methods at any time between frames; the input system turns the
/// reports into one frame state before pending starts and updates run. Positions are screen pixels
/// with the origin at the bottom left, y up (convert from a top-left window with <see cref="FromTopLeft"/>).
/// The queries here ignore text focus; game code reads <see cref="Input"/>, which hides the keyboard
/// while a text field has focus.
/// </summary>
public sealed class InputState
{
    /// <summary>How many gamepad axes are tracked (numbered from 1).</summary>
    public const int JoystickAxisCount = 10;

    /// <summary>The finger id under which the mouse's left button is reported when there is no touch screen.</summary>
    public const int MouseFingerId = 0;

    private readonly bool[] held = new bool[KeyCodes.Count];
    private readonly bool[] pressedSince = new bool[KeyCodes.Count];
    private readonly bool[] releasedSince = new bool[KeyCodes.Count];
    private readonly bool[] frameHeld = new bool[KeyCodes.Count];
    private readonly bool[] framePressed = new bool[KeyCodes.Count];
    private readonly bool[] frameReleased = new bool[KeyCodes.Count];
    private readonly bool[] isDue = new bool[KeyCodes.Count];
    private readonly float[] joystickAxes = new float[JoystickAxisCount + 1];
    private readonly TouchTracker touches = new();
    private readonly StringBuilder typed = new();
    private Vector2 mousePosition;
    private Vector2 frameMousePosition;
    private Vector2 previousMousePosition;
    private float scrollSince;
    private bool anyKeyboardHeld;
    private bool anyKeyboardPressed;
    private int keyboardHeld;
    private int keysHeld;
    private bool keysIdle = true;
    private bool pointerResting = true;

    // How many gamepad axes stand away from 0: a stick is read live, not once a frame.
    private int sticksOff;

    // The keys whose frame state is not a plain copy of what is held: reported since the last frame, or pressed or
    // released in it. Every other key's frame state stands as it is, so a frame looks only at these.
    private int[] due = new int[KeyCodes.Count];
    private int[] spareDue = new int[KeyCodes.Count];
    private int dueCount;

    /// <summary>Whether the device has a touch screen; without one the left mouse button is reported as finger 0.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>Whether the left mouse button is reported as finger 0 when there is no touch screen.</summary>
    public bool MouseAsTouch { get; set; } = true;

    /// <summary>Whether, on a touch screen, the first touch also moves the mouse and holds its left button.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    /// <summary>Set by the interface while a text field has focus: game queries then ignore the keyboard.</summary>
    public bool TextFocus { get; set; }

    /// <summary>The mouse position in this frame.</summary>
    public Vector2 MousePosition => frameMousePosition;

    /// <summary>The mouse movement since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>The wheel movement in this frame (notches, away from the user positive).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The text typed in this frame (the keyboard's text input, IME results included).</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>The touches of this frame (with the mouse as finger 0 when there is no touch screen).</summary>
    public ReadOnlySpan<Touch> Touches => touches.Frame;

    /// <summary>Whether any keyboard key is held in this frame.</summary>
    public bool AnyKeyboardHeld => anyKeyboardHeld;

    /// <summary>Whether any keyboard key went down in this frame.</summary>
    public bool AnyKeyboardPressed => anyKeyboardPressed;

    /// <summary>Converts a window position with a top-left origin to the engine's bottom-left origin.</summary>
    public static Vector2 FromTopLeft(Vector2 position) => new(position.X, Screen.Height - position.Y);

    /// <summary>Reports a key, mouse button or gamepad button going down or up.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (key == KeyCode.None || held[i] == down)
        {
            return;
        }

        held[i] = down;
        keysHeld += down ? 1 : -1;
        if (KeyCodes.IsKeyboard(key))
        {
            keyboardHeld += down ? 1 : -1;
        }

        MarkDue(i);
        if (down)
        {
            pressedSince[i] = true;
        }
        else
        {
            releasedSince[i] = true;
        }
    }

    /// <summary>Reports mouse button <paramref name="button"/> (0 left, 1 right, 2 middle).</summary>
    public void SetMouseButton(int button, bool down) => SetKey(KeyCodes.MouseButton(button), down);

    /// <summary>Reports gamepad button <paramref name="button"/> (0 south, 1 east, 2 west, 3 north, 4 left shoulder, 5 right shoulder ...).</summary>
    public void SetJoystickButton(int button, bool down) => SetKey(KeyCodes.JoystickButton(button), down);

    /// <summary>Reports gamepad axis <paramref name="axis"/> (from 1), right and up positive, -1..1.</summary>
    public void SetJoystickAxis(int axis, float value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(axis, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(axis, JoystickAxisCount);
        float clamped = Math.Clamp(value, -1f, 1f);
        sticksOff += (clamped != 0f ? 1 : 0) - (joystickAxes[axis] != 0f ? 1 : 0);
        joystickAxes[axis] = clamped;
    }

    /// <summary>Reports where the mouse is.</summary>
    public void SetMousePosition(Vector2 position) => mousePosition = position;

    /// <summary>Adds wheel movement.</summary>
    public void AddScroll(float notches) => scrollSince += notches;

    /// <summary>Adds typed text (characters the keyboard's text input produced).</summary>
    public void AddText(string text) => typed.Append(text);

    /// <summary>Reports a finger going down.</summary>
    public void BeginTouch(int fingerId, Vector2 position) => touches.Begin(fingerId, position);

    /// <summary>Reports a finger moving.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => touches.Move(fingerId, position);

    /// <summary>Reports a finger lifting.</summary>
    public void EndTouch(int fingerId) => touches.End(fingerId);

    /// <summary>Reports a touch the system cancelled.</summary>
    public void CancelTouch(int fingerId) => touches.End(fingerId, TouchPhase.Canceled);

    /// <summary>
    /// Reports a finger by phase, as scripts and recordings give it: Began puts it down, Moved or Stationary
    /// moves it, Ended lifts it there, Canceled cancels it. Without a touch screen finger
    /// <see cref="MouseFingerId"/> is the mouse's left button, so that finger moves the mouse and holds
    /// the button, and reaches everything the mouse reaches; other fingers are touches.
    /// </summary>
    public void Touch(int fingerId, TouchPhase phase, Vector2 position)
    {
        if (fingerId == MouseFingerId && !TouchSupported && MouseAsTouch)
        {
            SetMousePosition(position);
            SetMouseButton(0, phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary);
            return;
        }

        switch (phase)
        {
            case TouchPhase.Began:
                BeginTouch(fingerId, position);
                break;
            case TouchPhase.Ended:
                MoveTouch(fingerId, position);
                EndTouch(fingerId);
                break;
            case TouchPhase.Canceled:
                CancelTouch(fingerId);
                break;
            default:
                MoveTouch(fingerId, position);
                break;
        }
    }

    /// <summary>Reports the full set of fingers now down (hosts that poll touch points each frame).</summary>
    public void SyncTouches(ReadOnlySpan<(int FingerId, Vector2 Position)> down) => touches.Sync(down);

    /// <summary>Releases every key, button and finger (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < KeyCodes.Count; i++)
        {
            SetKey((KeyCode)i, false);
        }

        Array.Clear(joystickAxes);
        sticksOff = 0;
        touches.Sync([]);
    }

    /// <summary>Whether the key is held in this frame.</summary>
    public bool IsHeld(KeyCode key) => frameHeld[(int)key];

    /// <summary>Whether the key went down in this frame.</summary>
    public bool WasPressed(KeyCode key) => framePressed[(int)key];

    /// <summary>Whether the key went up in this frame.</summary>
    public bool WasReleased(KeyCode key) => frameReleased[(int)key];

    /// <summary>Gamepad axis <paramref name="axis"/> (from 1) in this frame.</summary>
    public float JoystickAxis(int axis) => axis is >= 1 and <= JoystickAxisCount ? joystickAxes[axis] : 0f;

    /// <summary>Turns the reports since the last frame into this frame's state and updates the map's smoothed axes.</summary>
    internal void BeginFrame(float deltaTime, InputMap map)
    {
        bool emulateTouch = !TouchSupported && MouseAsTouch;
        if (emulateTouch)
        {
            int left = (int)KeyCode.Mouse0;
            if (pressedSince[left])
            {
                touches.Begin(MouseFingerId, mousePosition);
            }
            else if (held[left])
            {
                touches.Move(MouseFingerId, mousePosition);
            }

            if (releasedSince[left])
            {
                touches.Move(MouseFingerId, mousePosition);
                touches.End(MouseFingerId);
            }
        }

        anyKeyboardHeld = keyboardHeld > 0;
        anyKeyboardPressed = false;
        bool keysMoved = false;
        int[] keys = due;
        int count = dueCount;
        (due, spareDue) = (spareDue, due);
        dueCount = 0;
        for (int k = 0; k < count; k++)
        {
            int i = keys[k];
            isDue[i] = false;
            frameHeld[i] = held[i];
            framePressed[i] = pressedSince[i];
            frameReleased[i] = releasedSince[i];
            pressedSince[i] = false;
            releasedSince[i] = false;
            anyKeyboardPressed |= framePressed[i] && KeyCodes.IsKeyboard((KeyCode)i);
            if (framePressed[i] || frameReleased[i])
            {
                keysMoved = true;
                MarkDue(i);
            }
        }

        // Every key's frame state now copies what is held, but for the left button a touch may stand in for below.
        keysIdle = keysHeld == 0 && !keysMoved;

        touches.BeginFrame();
        previousMousePosition = frameMousePosition;
        frameMousePosition = mousePosition;
        if (TouchSupported && SimulateMouseWithTouches)
        {
            SimulateMouseFromFirstTouch();
            keysIdle &= touches.Frame.Length == 0;
            MarkDue((int)KeyCode.Mouse0);
        }

        MouseDelta = frameMousePosition - previousMousePosition;
        ScrollDelta = scrollSince;
        scrollSince = 0f;
        pointerResting = MouseDelta == Vector2.Zero && ScrollDelta == 0f;
        TypedText = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
        foreach (InputAxis axis in map.AxisValues)
        {
            Smooth(axis, deltaTime);
        }
    }

    /// <summary>
    /// No key, mouse button or gamepad button is held, went down or went up in this frame: every key reads as up.
    /// Buttons are asked for by many readers a frame, and most frames nobody presses anything.
    /// </summary>
    internal bool KeysIdle => keysIdle;

    /// <summary>Besides <see cref="KeysIdle"/>, no stick stands away from 0 and the mouse and wheel rest: every binding of an axis reads 0.</summary>
    internal bool AxesIdle => keysIdle && pointerResting && sticksOff == 0;

    /// <summary>A key as game code sees it: keyboard keys read as up while a text field has focus.</summary>
    internal bool GameHeld(KeyCode key) => KeyVisible(key) && frameHeld[(int)key];

    /// <summary>See <see cref="GameHeld"/>.</summary>
    internal bool GamePressed(KeyCode key) => KeyVisible(key) && framePressed[(int)key];

    /// <summary>See <see cref="GameHeld"/>.</summary>
    internal bool GameReleased(KeyCode key) => KeyVisible(key) && frameReleased[(int)key];

    /// <summary>The unsmoothed value of a binding as game code sees it.</summary>
    internal float ReadRaw(in InputBinding binding, InputAxis axis)
    {
        switch (binding.Source)
        {
            case InputSource.KeyPair:
                return KeyPairTarget(binding);
            case InputSource.Key:
                return GameHeld(binding.Positive) ? 1f : 0f;
            case InputSource.JoystickAxis:
                float v = joystickAxes[binding.Axis] * binding.Scale;
                return MathF.Abs(v) < axis.DeadZone ? 0f : v;
            default:
                if (binding.Hold != KeyCode.None && !GameHeld(binding.Hold))
                {
                    return 0f;
                }

                return (MouseAxis)binding.Axis switch
                {
                    MouseAxis.X => Math.Clamp(MouseDelta.X * binding.Scale, -1f, 1f),
                    MouseAxis.Y => Math.Clamp(MouseDelta.Y * binding.Scale, -1f, 1f),
                    _ => ScrollDelta * binding.Scale,
                };
        }
    }

    private void MarkDue(int key)
    {
        if (!isDue[key])
        {
            isDue[key] = true;
            due[dueCount++] = key;
        }
    }

    private bool KeyVisible(KeyCode key) => !(TextFocus && KeyCodes.IsKeyboard(key));

    private float KeyPairTarget(in InputBinding binding)
    {
        float value = 0f;
        if (GameHeld(binding.Positive))
        {
            value += 1f;
        }

        if (GameHeld(binding.Negative))
        {
            value -= 1f;
        }

        return value;
    }

    private void Smooth(InputAxis axis, float deltaTime)
    {
        float target = 0f;
        bool hasPair = false;
        foreach (InputBinding binding in axis.Bindings)
        {
            if (binding.Source == InputSource.KeyPair)
            {
                hasPair = true;
                target += KeyPairTarget(binding);
            }
        }

        if (!hasPair)
        {
            return;
        }

        target = Math.Clamp(target, -1f, 1f);
        float value = axis.Smoothed;
        if (target != 0f)
        {
            if (axis.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target))
            {
                value = 0f;
            }

            value = Mathx.MoveTowards(value, target, axis.Sensitivity * deltaTime);
        }
        else
        {
            value = Mathx.MoveTowards(value, 0f, axis.Gravity * deltaTime);
        }

        axis.Smoothed = value;
    }

    private void SimulateMouseFromFirstTouch()
    {
        ReadOnlySpan<Touch> frame = touches.Frame;
        if (frame.Length == 0)
        {
            return;
        }

        Touch first = frame[0];
        int left = (int)KeyCode.Mouse0;
        frameMousePosition = first.Position;
        frameHeld[left] = first.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        framePressed[left] |= first.Phase == TouchPhase.Began;
        frameReleased[left] |= first.Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }
}
