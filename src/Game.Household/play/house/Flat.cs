using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>The house is flat: points drop their depth for the 2D queries.</summary>
internal static class Flat
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}

/// <summary>Liveness for references held by interface type, where the engine's operators do not apply.</summary>
internal static class Live
{
    public static bool Is(object? value) => value is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : value is not null;
}
