using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Base of the interface tweeners: a component that, while enabled, advances a factor from 0 to 1
/// over <see cref="Duration"/> seconds after <see cref="Delay"/> (unscaled time unless
/// <see cref="IgnoreTimeScale"/> is off), shapes it by <see cref="Method"/> and hands it to
/// <see cref="OnUpdate"/>. A run in style once ends by sampling the end, disabling the tweener and
/// then calling <see cref="OnFinished"/>. Derived kinds animate one property between a from and a to value.
/// </summary>
public abstract class UiTweener : Behaviour
{
    [NonSerialized]
    private readonly UiEvent onFinished = new();

    [NonSerialized]
    private float delayLeft;

    [NonSerialized]
    private bool started;

    private float factor;
    private int direction = 1;

    /// <summary>The easing.</summary>
    public TweenMethod Method { get; set; } = TweenMethod.Linear;

    /// <summary>Once, loop or ping-pong.</summary>
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Seconds before the run starts, counted from when the tweener is played.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds of one run.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the tweener runs on unscaled time.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Called when a run in style once ends.</summary>
    public UiEvent OnFinished => onFinished;

    /// <summary>The unshaped factor, 0..1.</summary>
    public float TweenFactor => factor;

    /// <summary>1 playing forward, -1 in reverse.</summary>
    public int Direction => direction;

    /// <summary>
    /// Reuses the object's tweener of kind T or adds one, restarts it from factor 0 forward in style
    /// once without finished listeners, sets the duration and enables it.
    /// </summary>
    public static T Begin<T>(GameObject target, float duration)
        where T : UiTweener, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        T? existing = target.GetComponent<T>();
        T tweener = existing != null ? existing! : target.AddComponent<T>();
        tweener.Style = TweenStyle.Once;
        tweener.Duration = duration;
        tweener.factor = 0f;
        tweener.direction = 1;
        tweener.started = false;
        tweener.onFinished.RemoveAllListeners();
        tweener.Enabled = true;
        return tweener;
    }

    /// <summary>Applies a factor at once (shaped by the easing), without calling the finished listeners.</summary>
    public void Sample(float at, bool isFinished) => OnUpdate(Shape(Math.Clamp(at, 0f, 1f)), isFinished);

    /// <summary>Plays forward from where the factor is.</summary>
    public void PlayForward() => Play(forward: true);

    /// <summary>Plays in reverse from where the factor is.</summary>
    public void PlayReverse() => Play(forward: false);

    /// <summary>Plays one way and enables the tweener.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1 : -1;
        started = false;
        Enabled = true;
    }

    /// <summary>Rewinds to the start of the current direction and samples it.</summary>
    public void ResetToBeginning()
    {
        started = false;
        factor = direction < 0 ? 1f : 0f;
        Sample(factor, isFinished: false);
    }

    /// <summary>Applies the shaped factor to the animated property.</summary>
    protected abstract void OnUpdate(float shapedFactor, bool isFinished);

    /// <inheritdoc />
    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? World.Current.Time.UnscaledDeltaTime : World.Current.Time.DeltaTime;
        if (!started)
        {
            started = true;
            delayLeft = Delay;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0f;
        }

        factor += direction * (Duration > 0f ? dt / Duration : 1f);
        switch (Style)
        {
            case TweenStyle.Loop when factor > 1f || factor < 0f:
                factor -= MathF.Floor(factor);
                break;
            case TweenStyle.PingPong when factor > 1f:
                factor = 2f - factor;
                direction = -1;
                break;
            case TweenStyle.PingPong when factor < 0f:
                factor = -factor;
                direction = 1;
                break;
        }

        bool finished = Style == TweenStyle.Once && (direction > 0 ? factor >= 1f : factor <= 0f);
        if (!finished)
        {
            Sample(factor, isFinished: false);
            return;
        }

        factor = Math.Clamp(factor, 0f, 1f);
        Sample(factor, isFinished: true);
        Enabled = false;
        onFinished.Invoke();
    }

    private float Shape(float f) => Method switch
    {
        TweenMethod.EaseIn => Easing.Evaluate(Ease.InSine, f),
        TweenMethod.EaseOut => Easing.Evaluate(Ease.OutSine, f),
        TweenMethod.EaseInOut => Easing.Evaluate(Ease.InOutSine, f),
        TweenMethod.BounceIn => Easing.Evaluate(Ease.InBounce, f),
        TweenMethod.BounceOut => Easing.Evaluate(Ease.OutBounce, f),
        _ => f,
    };
}
