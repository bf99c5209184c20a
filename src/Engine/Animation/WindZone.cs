using System.Numerics;

namespace Engine.Animation;

/// <summary>A directional wind along the object's forward that pushes spring bones; it gusts by <see cref="Turbulence"/>.</summary>
public sealed class WindZone : Behaviour
{
    /// <summary>Strength of the steady wind, in metres per second squared on a bone tip.</summary>
    public float Main { get; set; } = 1f;

    /// <summary>How much the strength swings, as a fraction of <see cref="Main"/>.</summary>
    public float Turbulence { get; set; } = 0.3f;

    /// <summary>Gusts a second.</summary>
    public float PulseFrequency { get; set; } = 0.5f;

    /// <summary>The push at a moment (seconds since start), deterministic.</summary>
    public Vector3 ForceAt(float time) =>
        Transform.Forward * (Main * (1f + (Turbulence * MathF.Sin(time * PulseFrequency * 2f * MathF.PI))));
}
