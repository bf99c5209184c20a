namespace Sorvane;

// The controls as the game reads them: the on-screen sticks and buttons, falling back to a game controller.
public partial class Main
{
    /// <summary>The controller behind the on-screen controls.</summary>
    public static IControllerInput controller = new InputController();

    public Joystick? _joystickL;
    public JoystickR? _joystickR;
    public Joypad? _joypadA;
    public Joypad? _joypadB;
    public Joypad? _joypadX;
    public Joypad? _joypadY;
    public Joypad? _joypadL;
    public Joypad? _joypadR;

    public float joystickLx()
    {
        if (_joystickL != null && _joystickL.Position.X != 0f)
        {
            return _joystickL.Position.X;
        }

        return controller.GetAxis("Horizontal");
    }

    public float joystickLy()
    {
        if (_joystickL != null && _joystickL.Position.Y != 0f)
        {
            return _joystickL.Position.Y;
        }

        return controller.GetAxis("Vertical");
    }

    public float joystickRx() => controller.GetAxis("Horizontal2");

    public float joystickRy() => controller.GetAxis("Vertical2");

    public float joystickAxis3() => controller.GetAxis("Horizontal3");

    public bool buttonA() => clicked(_joypadA, 0);

    public bool buttonB() => clicked(_joypadB, 1);

    public bool buttonX() => clicked(_joypadX, 2);

    public bool buttonY() => clicked(_joypadY, 3);

    public bool buttonL() => clicked(_joypadL, 4);

    public bool buttonR() => clicked(_joypadR, 5);

    public bool buttonAdown() => held(_joypadA, 0);

    public bool buttonLdown() => held(_joypadL, 4);

    public bool buttonRdown() => held(_joypadR, 5);

    public bool buttonXdown() => held(_joypadX, 2);

    // The buttons' names are asked for every frame by the player's prompts: made once, not at each ask.
    private static readonly string[] buttonNames =
        ["joystick button 0", "joystick button 1", "joystick button 2", "joystick button 3", "joystick button 4", "joystick button 5"];

    private static bool clicked(Joypad? pad, int button) =>
        (pad != null && pad.onClicked) || controller.GetButtonUp(buttonNames[button]);

    private static bool held(Joypad? pad, int button) =>
        (pad != null && pad.onDown) || controller.GetButton(buttonNames[button]);
}
