namespace Engine.Animation;

/// <summary>
/// The running state machine of one controller layer: the current state, the state being faded in, and
/// the request of a play or cross-fade call waiting for the next update.
/// </summary>
internal sealed class LayerPlayback
{
    private const double FreshStart = 1e-6;

    private readonly ParameterSet parameters;
    private readonly AnimatorPlayback.LayerSlot slot;
    private readonly Dictionary<AnimatorState, StateProgram> programs = [];
    private readonly CompiledTransition[] anyState;
    // The transitions whose conditions held at the last check, waiting for their exit times: the first waitingCount.
    private CompiledTransition[] waiting = [];
    private int waitingCount;
    private PendingPlay? pending;
    private bool currentFresh = true;
    private bool nextFresh;
    private ClipBinding? currentBinding;
    private ClipBinding? nextBinding;
    private AnimatorState? checkedState;
    private AnimatorState? current;
    private AnimatorState? next;
    private AnimatorStateTransition? activeTransition;
    private AnimatorState? recentState;
    private StateProgram? recentProgram;
    private AnimatorState? olderState;
    private StateProgram? olderProgram;

    // The programs' speed parameter slots, kept beside them: each frame's advance then reads no program.
    private int recentSpeed;
    private int olderSpeed;
    private int checkedVersion;

    // The parameters' values at the last check that fired nothing: the ones this state's transitions read stand for it.
    private readonly float[] checkedValues;

    public LayerPlayback(AnimatorControllerLayer layer, ParameterSet parameters, AnimatorPlayback.LayerSlot slot)
    {
        Layer = layer;
        this.parameters = parameters;
        this.slot = slot;
        checkedValues = new float[parameters.Values.Length];
        Weight = layer.DefaultWeight;
        anyState = layer.AnyStateTransitions.Select(t => new CompiledTransition(t, parameters)).ToArray();
        foreach (var state in layer.States)
        {
            var speed = -1;
            if (state.SpeedParameter is { } name)
            {
                speed = parameters.IndexOf(name);
                if (speed < 0 || parameters.Types[speed] != AnimatorControllerParameterType.Float)
                {
                    parameters.Report($"state \"{state.Name}\" takes its speed from the missing float \"{name}\"");
                    speed = -1;
                }
            }

            programs[state] = new StateProgram(
                state.Transitions.Select(t => new CompiledTransition(t, parameters)).ToArray(), speed);
        }

        Current = layer.DefaultState;
    }

    public AnimatorControllerLayer Layer { get; }

    public float Weight { get; set; }

    public AnimatorState? Current
    {
        get => current;
        private set
        {
            if (!ReferenceEquals(current, value))
            {
                current = value;
                Animator.NoteLayerStateChange();
                slot.NoteStateChange();
            }
        }
    }

    public double CurrentTime
    {
        get => slot.Time;
        private set => slot.Time = value;
    }

    public AnimatorState? Next
    {
        get => next;
        private set
        {
            if (!ReferenceEquals(next, value))
            {
                next = value;
                Animator.NoteLayerStateChange();
                slot.NoteStateChange();
            }
        }
    }

    public double NextTime { get; private set; }

    public AnimatorStateTransition? ActiveTransition
    {
        get => activeTransition;
        private set
        {
            if (!ReferenceEquals(activeTransition, value))
            {
                activeTransition = value;
                Animator.NoteLayerStateChange();
            }
        }
    }

    public float Elapsed { get; private set; }

    public float Duration { get; private set; }

    public bool InTransition => Next is not null;

    /// <summary>The root's move over the last update: the current state's, blended toward the next one's while fading.</summary>
    public RootMotion RootMotion { get; private set; } = RootMotion.None;

    /// <summary>Weight of the state being faded in.</summary>
    public float TransitionWeight => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public AnimatorStateInfo CurrentInfo => Current is null ? default : Info(Current, CurrentTime);

    public AnimatorStateInfo NextInfo => Next is null ? default : Info(Next, NextTime);

    public AnimatorTransitionInfo TransitionInfo => Next is null || Current is null
        ? default
        : new AnimatorTransitionInfo(ActiveTransition, Layer.Name, Current.Name, Next.Name, TransitionWeight, Duration);

    /// <summary>Queues a switch (duration 0) or cross-fade (seconds) for the next update.</summary>
    public void Request(AnimatorState state, float normalizedTime, float duration)
    {
        pending = new PendingPlay(state, normalizedTime, duration);
        slot.Idle(null, -1, -1);
    }

    public void Update(float deltaTime, float animatorSpeed, List<AnimationEvent>? events)
    {
        Step(deltaTime, animatorSpeed, events);

        // A layer that may not idle leaves no idle entry behind: one kept from an earlier state would be taken up again
        // by StillIdles.
        if (Idles(out var untilVersion))
        {
            slot.Idle(Current, SpeedSlotOf(Current!), untilVersion);
        }
        else
        {
            slot.Idle(null, -1, -1);
        }
    }

    // Until a play or cross-fade is asked for, a layer playing a state with no root curve, past its first update there and
    // not fading, does nothing at an update but advance its time and collect its clip's events while no transition can
    // fire: for good when the state has no way out (no transitions of its own or from any state), else while the
    // parameters stay as they were at the check just made, which found no transition's conditions holding (so none waits
    // for its exit time).
    private bool Idles(out int untilVersion)
    {
        untilVersion = -1;
        if (pending is not null || Next is not null || currentFresh || Current is not { } current || current.Clip?.RootCurve is not null)
        {
            return false;
        }

        if (anyState.Length == 0 && ProgramOf(current).Transitions.Length == 0)
        {
            return true;
        }

        untilVersion = parameters.Version;
        return checkedState == current && waitingCount == 0 && checkedVersion == untilVersion;
    }

    /// <summary>
    /// For a layer idling while the parameters stay as they were at its last check: whether the parameters its state's
    /// transitions read all hold the values that check saw, so that a check now would fire nothing either and the layer
    /// idles on. Then the check stands for the parameters as they are.
    /// </summary>
    public bool StillIdles()
    {
        if (parameters.AnyDiffers(checkedVersion, ProgramOf(current!).Reads(anyState, checkedValues.Length), checkedValues))
        {
            return false;
        }

        checkedVersion = parameters.Version;
        return true;
    }

    private void Step(float deltaTime, float animatorSpeed, List<AnimationEvent>? events)
    {
        if (pending is not null)
        {
            ApplyPending();
        }

        RootMotion = RootMotion.None;
        if (Current is null)
        {
            return;
        }

        var (previous, now) = Advance(Current, CurrentTime, ref currentFresh, deltaTime, animatorSpeed, events);
        CurrentTime = now;
        RootMotion = RootMotionOf(Current, previous, now);
        if (Next is not null)
        {
            var (nextPrevious, nextNow) = Advance(Next, NextTime, ref nextFresh, deltaTime, animatorSpeed, events);
            NextTime = nextNow;
            Elapsed += deltaTime * Math.Abs(animatorSpeed);
            RootMotion = RootMotion.Blend(RootMotionOf(Next, nextPrevious, nextNow), TransitionWeight);
            if (Elapsed < Duration)
            {
                return;
            }

            Current = Next;
            CurrentTime = NextTime;
            previous = nextPrevious;
            EndTransition();
        }

        TryTransitions(previous);
    }

    /// <summary>Samples the layer's pose into <paramref name="into"/>, fading with <paramref name="scratch"/>.</summary>
    public void Sample(Pose into, Pose scratch)
    {
        if (Current?.Clip is { } clip)
        {
            clip.Sample((float)(CurrentTime * clip.Length), Current.Loop, into, Binding(into.Layout, clip, ref currentBinding));
        }

        if (Next is null)
        {
            return;
        }

        var nextClip = Next.Clip;
        var next = nextClip is null ? null : Binding(scratch.Layout, nextClip, ref nextBinding);
        scratch.ResetFor(next);
        if (next is not null)
        {
            nextClip!.Sample((float)(NextTime * nextClip.Length), Next.Loop, scratch, next);
        }

        into.BlendToward(scratch, TransitionWeight);
    }

    /// <summary>The binding the next <see cref="Sample"/> samples the current state's clip with, if it has one.</summary>
    public ClipBinding? CurrentBinding(PoseLayout layout) =>
        Current?.Clip is { } clip ? Binding(layout, clip, ref currentBinding) : null;

    private static RootMotion RootMotionOf(AnimatorState state, double previous, double now) =>
        state.Clip is { RootCurve: not null } clip ? RootMotion.Between(clip, state.Loop, previous, now) : RootMotion.None;

    // A layer plays one or two states for many frames; remember their programs instead of hashing each time.
    private StateProgram ProgramOf(AnimatorState state)
    {
        if (state != recentState)
        {
            Recall(state);
        }

        return recentProgram!;
    }

    private int SpeedSlotOf(AnimatorState state)
    {
        if (state != recentState)
        {
            Recall(state);
        }

        return recentSpeed;
    }

    private void Recall(AnimatorState state)
    {
        if (state == olderState)
        {
            (recentState, olderState) = (olderState, recentState);
            (recentProgram, olderProgram) = (olderProgram, recentProgram);
            (recentSpeed, olderSpeed) = (olderSpeed, recentSpeed);
            return;
        }

        var program = programs[state];
        (olderState, olderProgram, olderSpeed) = (recentState, recentProgram, recentSpeed);
        (recentState, recentProgram, recentSpeed) = (state, program, program.SpeedParameter);
    }

    /// <summary>
    /// The bindings the next <see cref="Sample"/> samples the current and next states' clips with (null for a state
    /// without a clip); false when one of them is not bound in <paramref name="layout"/> yet, as the sample would bind it.
    /// </summary>
    public bool BoundBindings(PoseLayout layout, out ClipBinding? current, out ClipBinding? next)
    {
        current = Current?.Clip is { } clip ? Known(layout, clip, currentBinding) : null;
        next = Next?.Clip is { } nextClip ? Known(layout, nextClip, nextBinding) : null;
        return (current is not null || Current?.Clip is null) && (next is not null || Next?.Clip is null);
    }

    private static ClipBinding? Known(PoseLayout layout, AnimationClip clip, ClipBinding? last) =>
        last is not null && last.Clip == clip && last.Layout == layout ? last : layout.BindingOf(clip);

    // The layout's table lookup is the same every frame while a state plays; keep the last answer.
    private static ClipBinding Binding(PoseLayout layout, AnimationClip clip, ref ClipBinding? last)
    {
        if (last is null || last.Clip != clip || last.Layout != layout)
        {
            last = layout.Bind(clip);
        }

        return last;
    }

    private static bool ExitReached(AnimatorStateTransition transition, double previous, double now, bool loop)
    {
        var exit = transition.ExitTime;
        if (now < exit)
        {
            return false;
        }

        // A looping state offers an exit time below 1 once per cycle; anything else stays open once passed.
        return !loop || exit >= 1f || Math.Floor(now - exit) > Math.Floor(previous - exit);
    }

    private void ApplyPending()
    {
        if (pending is not { } request)
        {
            return;
        }

        pending = null;
        if (request.Duration <= 0f || Current is null)
        {
            Current = request.State;
            CurrentTime = request.NormalizedTime;
            currentFresh = true;
            EndTransition();
            return;
        }

        if (Next is not null)
        {
            // An interrupted fade continues from the state that was fading in.
            Current = Next;
            CurrentTime = NextTime;
            currentFresh = nextFresh;
        }

        StartFade(request.State, request.NormalizedTime, request.Duration, null);
    }

    private (double Previous, double Now) Advance(
        AnimatorState state, double time, ref bool fresh, float deltaTime, float animatorSpeed, List<AnimationEvent>? events)
    {
        var speedSlot = SpeedSlotOf(state);
        var multiplier = speedSlot >= 0 ? parameters.Values[speedSlot] : 1f;
        var length = state.Clip?.Length ?? 1f;
        var previous = fresh ? time - FreshStart : time;
        fresh = false;
        var now = time + (deltaTime * state.Speed * multiplier * animatorSpeed / length);
        if (events is not null && state.Clip is { HasEvents: true } clip)
        {
            clip.CollectEventsBetween(previous, now, state.Loop, events);
        }

        return (previous, now);
    }

    private void TryTransitions(double previous)
    {
        // Conditions depend only on the state and the values of the parameters they read: while neither changed since
        // a check that fired nothing, only the transitions whose conditions held then can fire, and only by their exit
        // time. Game code changes some parameter nearly every frame, so only the ones read here count.
        var current = Current!;
        var values = parameters.Values;
        if (current == checkedState && (parameters.Version == checkedVersion
            || !parameters.AnyDiffers(checkedVersion, ProgramOf(current).Reads(anyState, values.Length), checkedValues)))
        {
            checkedVersion = parameters.Version;
            for (var i = 0; i < waitingCount; i++)
            {
                var candidate = waiting[i];
                if (ExitReached(candidate.Transition, previous, CurrentTime, current.Loop))
                {
                    Fire(candidate);
                    return;
                }
            }

            return;
        }

        waitingCount = 0;
        foreach (var candidate in anyState)
        {
            var t = candidate.Transition;
            if (candidate.Usable && (t.Destination != current || t.CanTransitionToSelf) && Offer(candidate, values, previous, current))
            {
                return;
            }
        }

        foreach (var candidate in ProgramOf(current).Transitions)
        {
            if (candidate.Usable && Offer(candidate, values, previous, current))
            {
                return;
            }
        }

        checkedState = current;
        checkedVersion = parameters.Version;
        Array.Copy(values, checkedValues, values.Length);
    }

    // Fires a transition whose conditions hold and whose exit time (if any) is reached; one still waiting
    // for its exit time is kept for the checks that follow.
    private bool Offer(CompiledTransition candidate, float[] values, double previous, AnimatorState current)
    {
        if (!candidate.ConditionsHold(values))
        {
            return false;
        }

        var t = candidate.Transition;
        if (!t.HasExitTime || ExitReached(t, previous, CurrentTime, current.Loop))
        {
            Fire(candidate);
            return true;
        }

        if (waitingCount == waiting.Length)
        {
            Array.Resize(ref waiting, Math.Max(2, waitingCount * 2));
        }

        waiting[waitingCount++] = candidate;
        return false;
    }

    private void Fire(CompiledTransition candidate)
    {
        candidate.ConsumeTriggers(parameters);
        checkedState = null;
        var t = candidate.Transition;
        if (t.Duration <= 0f)
        {
            Current = t.Destination;
            CurrentTime = t.Offset;
            currentFresh = true;
            return;
        }

        StartFade(t.Destination, t.Offset, t.Duration, t);
    }

    private void StartFade(AnimatorState state, double normalizedTime, float duration, AnimatorStateTransition? transition)
    {
        Next = state;
        NextTime = normalizedTime;
        nextFresh = true;
        ActiveTransition = transition;
        Elapsed = 0f;
        Duration = duration;
    }

    private void EndTransition()
    {
        Next = null;
        NextTime = 0d;
        ActiveTransition = null;
        Elapsed = 0f;
        Duration = 0f;
    }

    private AnimatorStateInfo Info(AnimatorState state, double time)
    {
        var speedSlot = SpeedSlotOf(state);
        var multiplier = speedSlot >= 0 ? parameters.Values[speedSlot] : 1f;
        return new AnimatorStateInfo(state, time, state.Speed, multiplier);
    }

    private readonly record struct PendingPlay(AnimatorState State, float NormalizedTime, float Duration);
}
