namespace Engine.Animation;

/// <summary>A state of a controller layer: a clip (or none) played at a speed, with its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private static ChangeCount edits;
    private readonly List<AnimatorStateTransition> transitions = [];
    private bool? loop;
    private AnimationClip? clip;
    private float speed = 1f;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        NameHash = AnimationHash.Of(name);
        Clip = clip;
    }

    /// <summary>The layer that holds the state.</summary>
    public AnimatorControllerLayer Layer { get; }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The name's hash, as <see cref="AnimatorStateInfo.ShortNameHash"/> reports it.</summary>
    public int NameHash { get; }

    /// <summary>The clip played, or null for a state that holds the rest pose for one second per cycle.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            edits.Note();
        }
    }

    /// <summary>Playback speed (1 is the clip's own).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            edits.Note();
        }
    }

    /// <summary>Grows whenever any state's clip, speed or looping is set: playbacks that keep them for idle layers read them again.</summary>
    internal static long Edits => edits.Value;

    /// <summary>A float parameter multiplied into the speed, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>The state's tag (empty by default).</summary>
    public string Tag { get; set; } = "";

    /// <summary>Whether the state loops; by default as its clip does.</summary>
    public bool Loop
    {
        get => loop ?? Clip?.IsLooping ?? false;
        set
        {
            loop = value;
            edits.Note();
        }
    }

    /// <summary>The outgoing transitions, tried in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    /// <summary>Adds a transition to <paramref name="destination"/> (a state of the same layer).</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        }

        var transition = new AnimatorStateTransition(this, destination);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Sets <see cref="Speed"/>.</summary>
    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>Sets <see cref="SpeedParameter"/>.</summary>
    public AnimatorState WithSpeedParameter(string parameter)
    {
        SpeedParameter = parameter;
        return this;
    }

    /// <summary>Sets <see cref="Tag"/>.</summary>
    public AnimatorState WithTag(string tag)
    {
        Tag = tag;
        return this;
    }

    /// <summary>Sets <see cref="Loop"/>.</summary>
    public AnimatorState Looping(bool value = true)
    {
        Loop = value;
        return this;
    }
}
