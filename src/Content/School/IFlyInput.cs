using System.Numerics;

namespace Content.School;

/// <summary>What the free-fly camera reads each frame (<see cref="KeyboardFlyInput"/> reads it from the keyboard and mouse).</summary>
public interface IFlyInput
{
    /// <summary>Whether the debug key that switches flying on and off went down this frame.</summary>
    bool TogglePressed { get; }

    /// <summary>Wanted motion in the camera's frame: x right, y up, z forward, each -1..1.</summary>
    Vector3 Move { get; }

    /// <summary>Turn this frame in degrees: x about the vertical (yaw), y about the camera's right axis (pitch).</summary>
    Vector2 Look { get; }

    /// <summary>Whether the fast-flight key is held.</summary>
    bool Fast { get; }
}
