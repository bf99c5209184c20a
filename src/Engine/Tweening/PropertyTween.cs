using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A property tween: after its delay it reads the property's start value and drives it to the end
/// value through its setter, frame by frame (in the animation phase), along its ease. Configure it
/// with the Set and On methods right after creating it; it starts in the next animation phase.
/// A tween whose target is a destroyed engine object ends silently.
/// </summary>
public sealed class PropertyTween
{
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private float delayLeft;
    private float elapsed;
    private int loopsDone;
    private bool started;

    internal PropertyTween(Func<Action<float>> begin, float duration)
    {
        this.begin = begin;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Seconds of one run.</summary>
    public float Duration { get; }

    /// <summary>The ease (default out-quad).</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>The object the tween belongs to (for <see cref="Tween.IsTweening"/> and <see cref="Tween.Kill"/>).</summary>
    public object? Target { get; private set; }

    /// <summary>An id to find the tween by.</summary>
    public object? Id { get; private set; }

    /// <summary>Whether the tween has neither ended nor been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Whether the tween is active and not paused.</summary>
    public bool IsPlaying => IsActive && !Paused;

    /// <summary>Whether the tween is paused.</summary>
    public bool Paused { get; private set; }

    internal float Delay { get; private set; }

    internal int Loops { get; private set; } = 1;

    internal LoopType LoopType { get; private set; } = LoopType.Loop;

    internal bool IgnoreTimeScale { get; private set; }

    internal Action? CompleteCallback { get; private set; }

    internal Action? UpdateCallback { get; private set; }

    internal Action? StartCallback { get; private set; }

    internal Action? KillCallback { get; private set; }

    /// <summary>Sets the ease.</summary>
    public PropertyTween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting.</summary>
    public PropertyTween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        delayLeft = Delay;
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> times (-1 for ever), restarting or going back and forth.</summary>
    public PropertyTween SetLoops(int loops, LoopType type = LoopType.Loop)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type == LoopType.None ? LoopType.Loop : type;
        return this;
    }

    /// <summary>Ties the tween to an object.</summary>
    public PropertyTween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Gives the tween an id.</summary>
    public PropertyTween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Runs on unscaled time when true.</summary>
    public PropertyTween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Takes ease, delay, loops, time mode, target, id and callbacks from a parameter object.</summary>
    public PropertyTween SetAs(TweenParams parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        parameters.ApplyTo(this);
        return this;
    }

    /// <summary>Called when the last run ends.</summary>
    public PropertyTween OnComplete(Action? callback)
    {
        CompleteCallback = callback;
        return this;
    }

    /// <summary>Called after each step.</summary>
    public PropertyTween OnUpdate(Action? callback)
    {
        UpdateCallback = callback;
        return this;
    }

    /// <summary>Called when the tween starts after its delay.</summary>
    public PropertyTween OnStart(Action? callback)
    {
        StartCallback = callback;
        return this;
    }

    /// <summary>Called when the tween ends or is killed.</summary>
    public PropertyTween OnKill(Action? callback)
    {
        KillCallback = callback;
        return this;
    }

    /// <summary>Pauses the tween.</summary>
    public void Pause() => Paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => Paused = false;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to the end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        End(completed: false);
    }

    /// <summary>Jumps to the end value and ends, calling the completion.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        EnsureStarted();
        bool backwards = LoopType == LoopType.PingPong && Loops > 0 && Loops % 2 == 0;
        apply!(backwards ? 0f : 1f);
        End(completed: true);
    }

    /// <summary>Advances the tween by a frame; false once it has ended.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is EngineObject engineObject && !EngineObject.IsAlive(engineObject))
        {
            IsActive = false;
            return false;
        }

        if (Paused)
        {
            return true;
        }

        float dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (!started)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return true;
            }

            EnsureStarted();
            dt = -delayLeft;
        }

        elapsed += dt;
        while (Duration > 0f && elapsed >= Duration && IsActive)
        {
            loopsDone++;
            if (Loops > 0 && loopsDone >= Loops)
            {
                Complete();
                return false;
            }

            elapsed -= Duration;
        }

        float t = Duration <= 0f ? 1f : elapsed / Duration;
        bool back = LoopType == LoopType.PingPong && loopsDone % 2 == 1;
        apply!(Easing.Evaluate(Ease, back ? 1f - t : t));
        Guard(UpdateCallback);
        if (Duration <= 0f)
        {
            Complete();
            return false;
        }

        return IsActive;
    }

    private static void Guard(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween");
        }
    }

    private void EnsureStarted()
    {
        if (started)
        {
            return;
        }

        started = true;
        apply = begin();
        Guard(StartCallback);
    }

    private void End(bool completed)
    {
        IsActive = false;
        if (completed)
        {
            Guard(CompleteCallback);
        }

        Guard(KillCallback);
    }
}
