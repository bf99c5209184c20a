/*
 * Checks the tables in RaylibKeys that pair raylib's keys, buttons and axes with the engine's
 * input numbers. The tests read the tables directly, first for completeness and duplicates, then
 * for chosen pairs.
 */
using Engine.Input;
using Engine.Raylib.Input;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public class RaylibKeysTests
{
    [Fact]
    public void Every_keyboard_key_of_the_engine_has_exactly_one_raylib_key()
    {
        KeyCode[] keyboard = [.. Enum.GetValues<KeyCode>().Where(KeyCodes.IsKeyboard)];
        // Both sides are sorted, so table order is free, but a missing, extra or doubled engine
        // key breaks the equality. The next line rules out one raylib key serving two engine keys.
        Assert.Equal(keyboard.Order(), RaylibKeys.Keyboard.Select(k => k.Engine).Order());
        Assert.Equal(RaylibKeys.Keyboard.Count, RaylibKeys.Keyboard.Select(k => k.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.F1, KeyCode.F1)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Grave, KeyCode.BackQuote)]
    [InlineData(KeyboardKey.Apostrophe, KeyCode.Quote)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    public void Keys_map_by_meaning_not_by_number(KeyboardKey raylib, KeyCode engine) =>
        Assert.Contains((raylib, engine), RaylibKeys.Keyboard);

    [Fact]
    public void Buttons_and_axes_map_onto_distinct_engine_inputs_in_range()
    {
        Assert.Equal([0, 1, 2, 3, 4], RaylibKeys.MouseButtons.Select(b => b.Engine));
        Assert.Equal(RaylibKeys.GamepadButtons.Count, RaylibKeys.GamepadButtons.Select(b => b.Engine).Distinct().Count());
        // Buttons count from 0, so the last valid one is the count less one; axes count from 1, so
        // their upper bound is the count itself.
        Assert.All(RaylibKeys.GamepadButtons, b => Assert.InRange(b.Engine, 0, KeyCodes.JoystickButtonCount - 1));
        Assert.Equal((GamepadButton.RightFaceDown, 0), RaylibKeys.GamepadButtons[0]);
        Assert.All(RaylibKeys.GamepadAxes, a => Assert.InRange(a.Engine, 1, InputState.JoystickAxisCount));

        // raylib's stick y grows downwards; the engine's up is positive.
        Assert.Contains((GamepadAxis.LeftY, 2, -1f), RaylibKeys.GamepadAxes);
        // The third value is the factor that sets the sign: x keeps raylib's direction.
        Assert.Contains((GamepadAxis.LeftX, 1, 1f), RaylibKeys.GamepadAxes);
    }
}
