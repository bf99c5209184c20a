namespace Engine.Tweening;

/// <summary>How an interface tweener repeats.</summary>
public enum TweenStyle
{
    /// <summary>One run, then the tweener calls its finished listeners and disables itself.</summary>
    Once,

    /// <summary>Runs again from the start for ever.</summary>
    Loop,

    /// <summary>Runs forward and back for ever.</summary>
    PingPong,
}
