using Engine;
using Sorvane;

namespace Content.School.Interface;

/// <summary>What the manager holds of the canvas: the loading cover, the two sticks and the pad buttons A, B, X, Y, L, R in this order.</summary>
public sealed record CanvasParts(GameObject LoadingCover, Joystick LeftStick, JoystickR RightStick, Joypad[] Pads);
