using Sorvane;

namespace Content.School.Interface;

/// <summary>The heads-up controls the manager holds: the two sticks and the pad buttons A, B, X, Y, L, R.</summary>
internal sealed record HudParts(Joystick LeftStick, JoystickR RightStick, Joypad[] Pads);
