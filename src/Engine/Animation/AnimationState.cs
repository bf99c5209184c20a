namespace Engine.Animation;

/// <summary>
/// Playback of one clip in a legacy <see cref="Animation"/> player: its time, speed (negative plays
/// backwards), wrap mode and blend weight.
/// </summary>
public sealed class AnimationState
{
    private const float FreshStart = 1e-6f;

    private bool fresh = true;
    private ClipBinding? binding;

    private readonly Animation player;

    internal AnimationState(string name, AnimationClip clip, Animation player)
    {
        Name = name;
        Clip = clip;
        this.player = player;
    }

    /// <summary>The name the clip was added under.</summary>
    public string Name { get; }

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Where the clip's curves go in <paramref name="layout"/>; the layout's lookup is kept while the layout holds.</summary>
    internal ClipBinding BindingIn(PoseLayout layout)
    {
        if (binding is null || binding.Layout != layout)
        {
            binding = layout.Bind(Clip);
        }

        return binding;
    }

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; a loop keeps counting past the length.</summary>
    public float Time
    {
        get;
        set
        {
            field = value;
            fresh = true;
            player.Unsettle(this, timeOnly: true);
        }
    }

    /// <summary><see cref="Time"/> in clip lengths.</summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>What happens at the end; <see cref="WrapMode.Default"/> takes the clip's.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>True while the state plays.</summary>
    public bool Enabled
    {
        get;
        set
        {
            // Which bones the pose writes, and with what, changes: a held pose is written as it stood first.
            if (field != value)
            {
                player.SamplePose();
                field = value;
                player.Unsettle(this, timeOnly: false);
            }
        }
    }

    /// <summary>Blend weight among the playing states.</summary>
    public float Weight
    {
        get;
        set
        {
            if (field != value)
            {
                player.SamplePose();
                field = value;
                player.Unsettle(this, timeOnly: false);
            }
        }
    }

    internal float TargetWeight { get; set; }

    internal float FadeRate { get; set; }

    internal bool Loops => (WrapMode == WrapMode.Default ? Clip.WrapMode : WrapMode) == WrapMode.Loop;

    /// <summary>Set by an update that reached the end of a once-only clip: sampled at the end, then stopped.</summary>
    internal bool Finished { get; private set; }

    internal void Advance(float deltaTime, List<AnimationEvent> events)
    {
        Finished = false;
        var mode = WrapMode == WrapMode.Default ? Clip.WrapMode : WrapMode;
        var start = Time;
        var previous = fresh ? start - (Math.Sign(Speed) * FreshStart) : start;
        var now = start + (deltaTime * Speed);
        if (mode != WrapMode.Loop)
        {
            Finished = mode == WrapMode.Once && (Speed > 0f ? now >= Clip.Length : Speed < 0f && now <= 0f);
            now = Math.Clamp(now, 0f, Clip.Length);
        }

        Clip.CollectEvents(previous, now, mode == WrapMode.Loop, events);
        Time = now;

        // Setting the time marks a fresh start; this was playback.
        fresh = false;
    }

    internal void Rewind()
    {
        Time = 0f;
        Finished = false;
    }
}
