namespace Engine;

// No member documentation: each anchor names its corner or edge.
#pragma warning disable CS1591
/// <summary>Where text sits relative to its anchor point.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
