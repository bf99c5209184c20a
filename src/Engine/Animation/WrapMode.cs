namespace Engine.Animation;

/// <summary>What playback does at the end of a clip.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own wrap mode.</summary>
    Default,

    /// <summary>Play to the end, then stop.</summary>
    Once,

    /// <summary>Start again from the other end.</summary>
    Loop,

    /// <summary>Hold the last frame and keep playing.</summary>
    ClampForever,
}
