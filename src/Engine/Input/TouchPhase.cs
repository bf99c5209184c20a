namespace Engine.Input;

/// <summary>What a finger did since the last frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen.</summary>
    Began = 0,

    /// <summary>The finger moved.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move.</summary>
    Stationary = 2,

    /// <summary>The finger was lifted.</summary>
    Ended = 3,

    /// <summary>The system cancelled the touch.</summary>
    Canceled = 4,
}
