using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Particles are updated in place in large arrays; fields keep that a plain store.")]
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Size at birth.</summary>
    public float StartSize;

    /// <summary>How far through its life, 0..1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
