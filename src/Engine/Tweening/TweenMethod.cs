namespace Engine.Tweening;

/// <summary>The easing of an interface tweener.</summary>
public enum TweenMethod
{
    /// <summary>Even speed.</summary>
    Linear,

    /// <summary>Slow start.</summary>
    EaseIn,

    /// <summary>Slow end.</summary>
    EaseOut,

    /// <summary>Slow start and end.</summary>
    EaseInOut,

    /// <summary>Bounces at the start.</summary>
    BounceIn,

    /// <summary>Bounces at the end.</summary>
    BounceOut,
}
