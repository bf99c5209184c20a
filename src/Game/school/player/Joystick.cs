using System.Numerics;
using Engine;

namespace Sorvane;

/// <summary>The on-screen left stick: its deflection, -1 to 1 on each axis.</summary>
public class Joystick : Behaviour
{
    public Vector2 Position;
}
