using System.Numerics;
using Engine;

namespace Sorvane;

/// <summary>The on-screen right stick: its deflection, -1 to 1 on each axis.</summary>
public class JoystickR : Behaviour
{
    public Vector2 Position;
}
