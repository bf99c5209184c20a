namespace Engine.UI;

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Cut from left to right (origin 0) or right to left (origin 1).</summary>
    Horizontal,

    /// <summary>Cut from bottom to top (origin 0) or top to bottom (origin 1).</summary>
    Vertical,

    /// <summary>A pie sweep around the centre.</summary>
    Radial360,
}
