namespace Engine;

/// <summary>
/// A world's clocks. The frame time is the real step capped at <see cref="MaximumDeltaTime"/> and
/// multiplied by <see cref="TimeScale"/>; inside a fixed step the frame time reads as the fixed step.
/// </summary>
public sealed class TimeState
{
    private float fixedDeltaTime = 0.02f;
    private float deltaTime;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : deltaTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, as a double.</summary>
    public double ElapsedPrecise { get; private set; }

    /// <summary>Unscaled seconds since the world started, as a double.</summary>
    public double UnscaledElapsedPrecise { get; private set; }

    /// <summary>Real seconds since start-up, as a double.</summary>
    public double RealtimeSinceStartupPrecise { get; internal set; }

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public double FixedElapsedPrecise { get; private set; }

    /// <summary>Seconds per fixed step.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = Math.Clamp(value, 0.0001f, 1f);
    }

    /// <summary>The longest scaled frame time (before scaling) a frame may take.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs (0 pauses it).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames completed since the world started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for (-1: as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Frames per second as the host measures them on the wall clock, the one reading every frame-rate display
    /// shows; 0 where nothing measures (headless, where frames follow the given frame time, not a clock).
    /// </summary>
    public float MeasuredFrameRate { get; set; }

    /// <summary>Whether a frame is being stepped (waits begun inside a frame last until the next one).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>Whether a fixed step is running.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = MathF.Max(0f, realDelta);
        UnscaledDeltaTime = realDelta;
        UnscaledElapsedPrecise += realDelta;
        deltaTime = MathF.Min(realDelta, MaximumDeltaTime) * TimeScale;
        ElapsedPrecise += deltaTime;
        InFrame = true;
    }

    /// <summary>Takes the next fixed step if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        if (FixedElapsedPrecise + fixedDeltaTime > ElapsedPrecise + 1e-9)
        {
            return false;
        }

        FixedElapsedPrecise += fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
