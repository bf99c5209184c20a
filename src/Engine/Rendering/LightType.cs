namespace Engine.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel rays from one direction, like the sun.</summary>
    Directional,
    /// <summary>Rays in every direction from a point.</summary>
    Point,
    /// <summary>A cone of rays from a point.</summary>
    Spot,
}
