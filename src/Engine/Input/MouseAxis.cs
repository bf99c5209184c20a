namespace Engine.Input;

/// <summary>A mouse movement that an axis can read.</summary>
public enum MouseAxis
{
    /// <summary>Horizontal movement, right positive.</summary>
    X,

    /// <summary>Vertical movement, up positive.</summary>
    Y,

    /// <summary>The wheel, away from the user positive.</summary>
    ScrollWheel,
}
