namespace Engine;

/// <summary>The current world's clocks, for game code.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed => (float)State.ElapsedPrecise;

    /// <summary>Unscaled seconds since start.</summary>
    public static float UnscaledElapsed => (float)State.UnscaledElapsedPrecise;

    /// <summary>Real seconds since start-up.</summary>
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartupPrecise;

    /// <summary>Seconds per fixed step.</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>The cap on a frame's time before scaling.</summary>
    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    /// <summary>How fast game time runs.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = MathF.Max(0f, value);
    }

    /// <summary>Frames completed since start.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Frames per second as the host measures them (0 headless); see <see cref="TimeState.MeasuredFrameRate"/>.</summary>
    public static float MeasuredFrameRate => State.MeasuredFrameRate;

    /// <summary>The frame rate the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
