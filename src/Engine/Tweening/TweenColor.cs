namespace Engine.Tweening;

/// <summary>Tweens the colour of the object's colour targets (interface graphics, sprite renderers).</summary>
public sealed class TweenColor : UiTweener
{
    /// <summary>The start.</summary>
    public Color From { get; set; } = Color.White;

    /// <summary>The end.</summary>
    public Color To { get; set; } = Color.White;

    /// <summary>The colour now (the first target's; black without one).</summary>
    public Color Value
    {
        get => GetComponent<IColorTarget>() is { } target ? target.Color : Color.Black;
        set
        {
            foreach (IColorTarget target in GetComponents<IColorTarget>())
            {
                target.Color = value;
            }
        }
    }

    /// <summary>Starts a tween from the current colour to <paramref name="color"/>.</summary>
    public static TweenColor Begin(GameObject target, float duration, Color color)
    {
        TweenColor tween = Begin<TweenColor>(target, duration);
        tween.From = tween.Value;
        tween.To = color;
        return tween;
    }

    /// <inheritdoc />
    protected override void OnUpdate(float shapedFactor, bool isFinished) => Value = Color.Lerp(From, To, shapedFactor);
}
