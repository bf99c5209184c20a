using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens the object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : UiTweener
{
    /// <summary>The start.</summary>
    public Vector3 From { get; set; } = Vector3.One;

    /// <summary>The end.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>Starts a tween from the current local scale to <paramref name="scale"/>.</summary>
    public static TweenScale Begin(GameObject target, float duration, Vector3 scale)
    {
        TweenScale tween = Begin<TweenScale>(target, duration);
        tween.From = target.Transform.LocalScale;
        tween.To = scale;
        return tween;
    }

    /// <inheritdoc />
    protected override void OnUpdate(float shapedFactor, bool isFinished) => Transform.LocalScale = Vector3.Lerp(From, To, shapedFactor);
}
