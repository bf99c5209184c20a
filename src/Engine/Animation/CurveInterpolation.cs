namespace Engine.Animation;

/// <summary>How a bone curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Constant speed: linear for positions, spherical for rotations.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smoothstep on the fraction).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
