namespace Engine.Animation;

/// <summary>
/// A transition of a controller layer, from one state or from any state, to <see cref="Destination"/>.
/// It fires when all its conditions hold and, with an exit time, when the source state's normalised time
/// passes <see cref="ExitTime"/> (each cycle when below 1). A transition with neither never fires.
/// Firing clears the triggers its conditions name. A running transition is not interrupted by others.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorStateTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state the transition leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state the transition enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>True for a transition from any state.</summary>
    public bool IsAnyState => Source is null;

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>The source state's normalised time at which the transition may fire.</summary>
    public float ExitTime { get; set; }

    /// <summary>Length of the cross-fade in seconds; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Normalised time at which the destination state starts.</summary>
    public float Offset { get; set; }

    /// <summary>For an any-state transition: may it restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>"Source -> Destination" ("AnyState -> Destination" from any state), as transition info reports it.</summary>
    public string Name => $"{(Source is null ? "AnyState" : Source.Name)} -> {Destination.Name}";

    /// <summary>Adds a condition.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Requires a bool or trigger to be set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);

    /// <summary>Requires a bool to be clear.</summary>
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);

    /// <summary>Requires a number above <paramref name="threshold"/>.</summary>
    public AnimatorStateTransition WhenGreater(string parameter, float threshold) =>
        AddCondition(AnimatorConditionMode.Greater, parameter, threshold);

    /// <summary>Requires a number below <paramref name="threshold"/>.</summary>
    public AnimatorStateTransition WhenLess(string parameter, float threshold) =>
        AddCondition(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>Requires a whole number equal to <paramref name="value"/>.</summary>
    public AnimatorStateTransition WhenEquals(string parameter, int value) =>
        AddCondition(AnimatorConditionMode.Equals, parameter, value);

    /// <summary>Requires a whole number other than <paramref name="value"/>.</summary>
    public AnimatorStateTransition WhenNotEqual(string parameter, int value) =>
        AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Makes the transition wait for the source's normalised time <paramref name="exitTime"/>.</summary>
    public AnimatorStateTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the destination's normalised start time.</summary>
    public AnimatorStateTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    /// <summary>Lets an any-state transition restart its own destination.</summary>
    public AnimatorStateTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }
}
