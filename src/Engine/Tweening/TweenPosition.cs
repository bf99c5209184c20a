using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens the object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : UiTweener
{
    /// <summary>The start.</summary>
    public Vector3 From { get; set; }

    /// <summary>The end.</summary>
    public Vector3 To { get; set; }

    /// <summary>Starts a tween from the current local position to <paramref name="position"/>.</summary>
    public static TweenPosition Begin(GameObject target, float duration, Vector3 position)
    {
        TweenPosition tween = Begin<TweenPosition>(target, duration);
        tween.From = target.Transform.LocalPosition;
        tween.To = position;
        return tween;
    }

    /// <inheritdoc />
    protected override void OnUpdate(float shapedFactor, bool isFinished) => Transform.LocalPosition = Vector3.Lerp(From, To, shapedFactor);
}
