/*
 * Records tween settings once so that they can be applied to many tweens. Each setter stores its
 * value and returns the same object for chaining, and PropertyTween.SetAs calls ApplyTo, which
 * passes the stored values through the tween's own setters. A field left null means "not set" and
 * leaves the tween's current value alone.
 */
namespace Engine.Tweening;

/// <summary>A reusable set of tween settings applied with <see cref="PropertyTween.SetAs"/>.</summary>
public sealed class TweenParams
{
    private Ease? ease;
    private float? delay;
    /// <summary>
    /// Stored as given; PropertyTween.SetLoops normalises on applying, so (0, None) becomes one run
    /// of type Loop.
    /// </summary>
    private (int Count, LoopType Type)? loops;
    /// <summary>
    /// Nullable so that an explicit false, which puts a tween back on scaled time, differs from
    /// never having been set.
    /// </summary>
    private bool? ignoreTimeScale;
    private object? target;
    private object? id;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onStart;

    /// <summary>Sets the ease.</summary>
    public TweenParams SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Sets the delay in seconds.</summary>
    public TweenParams SetDelay(float seconds)
    {
        // Not clamped here; PropertyTween.SetDelay raises a negative delay to 0 when it is
        // applied.
        delay = seconds;
        return this;
    }

    /// <summary>Sets the loops.</summary>
    public TweenParams SetLoops(int count, LoopType type = LoopType.Loop)
    {
        loops = (count, type);
        return this;
    }

    /// <summary>Runs on unscaled time when true.</summary>
    public TweenParams SetUpdate(bool unscaled)
    {
        ignoreTimeScale = unscaled;
        return this;
    }

    /// <summary>Sets the target.</summary>
    public TweenParams SetTarget(object? value)
    {
        target = value;
        return this;
    }

    /// <summary>Sets the id.</summary>
    public TweenParams SetId(object? value)
    {
        id = value;
        return this;
    }

    /// <summary>Sets the completion callback.</summary>
    public TweenParams OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Sets the update callback.</summary>
    public TweenParams OnUpdate(Action? callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Sets the start callback.</summary>
    public TweenParams OnStart(Action? callback)
    {
        onStart = callback;
        return this;
    }

    /// <summary>
    /// Overwrites what the tween already has, so the later of SetAs and a direct setter call wins.
    /// </summary>
    internal void ApplyTo(PropertyTween tween)
    {
        if (ease is { } e)
        {
            tween.SetEase(e);
        }

        if (delay is { } d)
        {
            tween.SetDelay(d);
        }

        if (loops is { } l)
        {
            tween.SetLoops(l.Count, l.Type);
        }

        if (ignoreTimeScale is { } u)
        {
            tween.SetUpdate(u);
        }

        // Null doubles as "not set", so a null target cannot clear the one a tween already has;
        // the id and callbacks below follow the same rule.
        if (target is not null)
        {
            tween.SetTarget(target);
        }

        if (id is not null)
        {
            tween.SetId(id);
        }

        // Replaces the tween's callback rather than adding to it, and tweens sharing these
        // settings share the same delegate.
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }

        if (onUpdate is not null)
        {
            tween.OnUpdate(onUpdate);
        }

        if (onStart is not null)
        {
            tween.OnStart(onStart);
        }
    }
}
