using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens the alpha of the object's canvas group, else of its colour targets (interface graphics).</summary>
public sealed class TweenAlpha : UiTweener
{
    /// <summary>The start.</summary>
    public float From { get; set; } = 1f;

    /// <summary>The end.</summary>
    public float To { get; set; } = 1f;

    /// <summary>The alpha now.</summary>
    public float Value
    {
        get
        {
            if (GetComponent<CanvasGroup>() is { } group && group != null)
            {
                return group.Alpha;
            }

            return GetComponent<IColorTarget>() is { } target ? target.Color.A : 1f;
        }

        set
        {
            if (GetComponent<CanvasGroup>() is { } group && group != null)
            {
                group.Alpha = value;
                return;
            }

            foreach (IColorTarget target in GetComponents<IColorTarget>())
            {
                target.Color = target.Color.WithAlpha(value);
            }
        }
    }

    /// <summary>Starts a tween from the current alpha to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(GameObject target, float duration, float alpha)
    {
        TweenAlpha tween = Begin<TweenAlpha>(target, duration);
        tween.From = tween.Value;
        tween.To = alpha;
        return tween;
    }

    /// <inheritdoc />
    protected override void OnUpdate(float shapedFactor, bool isFinished) => Value = From + ((To - From) * shapedFactor);
}
