/*
 * Sets raw key and joystick states on Input.State, steps the school so that they are read, and
 * checks what Main's static accessors return. Each test has its own PlayingSchool, disposed
 * afterwards, so held keys and focus are set up afresh within each test.
 */
using Engine.Input;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The desktop's keys and gamepad as the game's accessors read them, in the real school.</summary>
public sealed class ControlInputTests : IDisposable
{
    private readonly PlayingSchool school = new();

    /// <summary>
    /// Field initialisers run before this body, so the school is already built when the controller
    /// is replaced by the one that reads keys and gamepad.
    /// </summary>
    public ControlInputTests() => Main.controller = new InputController();

    private Main Main => school.Main;

    private static InputState Keys => Input.State;

    public void Dispose() => school.Dispose();

    [Fact]
    public void TwoMovementKeysGiveAUnitDiagonalWhileAGamepadDiagonalStaysFull()
    {
        Keys.SetKey(KeyCode.W, true);
        Keys.SetKey(KeyCode.D, true);
        school.Step(20);
        // Two full key axes would have length 1.414; scaled to length 1, each part is 1/√2 =
        // 0.7071.
        Assert.Equal(0.7071f, Main.joystickLx(), 3);
        Assert.Equal(0.7071f, Main.joystickLy(), 3);

        Keys.SetKey(KeyCode.W, false);
        Keys.SetKey(KeyCode.D, false);
        school.Step(20);
        Keys.SetJoystickAxis(1, 1f);
        Keys.SetJoystickAxis(2, 1f);
        school.Step();
        Assert.Equal(1f, Main.joystickLx(), 3);
        Assert.Equal(1f, Main.joystickLy(), 3);
    }

    [Fact]
    public void ReleasingSpaceClicksAForOneFrameAndHoldingEKeepsRDown()
    {
        Keys.SetKey(KeyCode.Space, true);
        Keys.SetKey(KeyCode.E, true);
        school.Step();
        // A reports nothing while Space is down: the click comes in the frame of the release and
        // is gone one frame later.
        Assert.False(Main.buttonA());
        Assert.True(Main.buttonRdown());

        Keys.SetKey(KeyCode.Space, false);
        school.Step();
        Assert.True(Main.buttonA());
        school.Step();
        Assert.False(Main.buttonA());
        Assert.True(Main.buttonRdown());
        Assert.False(Main.buttonR());
    }

    [Fact]
    public void AFocusedTextFieldEatsTheKeys()
    {
        var field = new Engine.GameObject("Field");
        field.Transform.SetParent(Engine.GameObject.Find("/Canvas/Game")!.Transform, worldPositionStays: false);
        // Selecting the field through the UI is what turns TextFocus on, and the keys set after it
        // must then have no effect.
        school.Run.Ui.Select(field.AddComponent<Engine.UI.InputField>());
        Assert.True(Keys.TextFocus);
        Keys.SetKey(KeyCode.W, true);
        school.Step(10);
        Keys.SetKey(KeyCode.W, false);
        Keys.SetKey(KeyCode.Space, true);
        school.Step();
        Keys.SetKey(KeyCode.Space, false);
        school.Step();

        Assert.Equal(0f, Main.joystickLy());
        Assert.False(Main.buttonA());
    }
}
