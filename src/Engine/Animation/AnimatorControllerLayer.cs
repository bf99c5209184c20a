namespace Engine.Animation;

/// <summary>
/// A layer of an <see cref="AnimatorController"/>: a state machine whose pose overrides the layers below
/// it by <see cref="DefaultWeight"/>, limited to the bones of <see cref="Mask"/> and to the bones its clips
/// animate. The base layer always counts with weight 1.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorStateTransition> anyStateTransitions = [];

    internal AnimatorControllerLayer(string name, float weight, AvatarMask? mask, bool ikPass)
    {
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
        IkPass = ikPass;
    }

    /// <summary>The layer's name ("Base Layer" for the first).</summary>
    public string Name { get; }

    /// <summary>The weight an animator starts with.</summary>
    public float DefaultWeight { get; set; }

    /// <summary>The bones the layer may drive, or null for all.</summary>
    public AvatarMask? Mask { get; set; }

    /// <summary>
    /// Whether the animator's behaviours get the IK callback for this layer. On for the base layer, off
    /// for layers added later, so one IK pass runs per frame unless a controller asks for more.
    /// </summary>
    public bool IkPass { get; set; }

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the layer starts in; the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The transitions from any state, tried before the current state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Adds a state; names are unique within a layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The layer \"{Name}\" already has a state \"{name}\".", nameof(name));
        }

        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition from any state to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this)
        {
            throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        }

        var transition = new AnimatorStateTransition(null, destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }
}
