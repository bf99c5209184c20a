namespace Engine.Animation;

/// <summary>The parameters and layer state machines of one animator playing one controller.</summary>
internal sealed class AnimatorPlayback
{
    // Every layer's current time, and for each layer that can do nothing but let time pass (see LayerPlayback.Idles) what
    // its update would read: an update passes its time on here, and collects its clip's events, without touching the layer
    // or its state.
    private readonly double[] times;
    private readonly IdleLayer[] idle;

    // AnimatorState.Edits when the idle layers' speeds, lengths and looping were read from their states.
    private long idleEdits;

    public AnimatorPlayback(AnimatorController controller, string owner)
    {
        Controller = controller;
        Parameters = new ParameterSet(controller, owner);
        var count = controller.Layers.Count;
        times = new double[count];
        idle = new IdleLayer[count];
        Layers = controller.Layers.Select((l, i) => new LayerPlayback(l, Parameters, new LayerSlot(this, i))).ToArray();
    }

    public AnimatorController Controller { get; }

    public ParameterSet Parameters { get; }

    public LayerPlayback[] Layers { get; }

    /// <summary>Grows whenever a layer's current or next state changes: the clips a sample takes stay while it stands (and no state's clip is set).</summary>
    public long StateChanges { get; private set; }

    /// <summary>The first layer only passed its time on at the last update: it moved no root (its state has no root curve).</summary>
    public bool BaseIdled { get; private set; }

    public void Update(float deltaTime, float speed, List<AnimationEvent>? events)
    {
        var layers = Layers;
        if (idleEdits != AnimatorState.Edits)
        {
            ReadIdleStates();
        }

        BaseIdled = false;
        for (var i = 0; i < layers.Length; i++)
        {
            ref var quiet = ref idle[i];
            if (quiet.State is not null && (quiet.UntilVersion < 0 || quiet.UntilVersion == Parameters.Version || StillIdles(ref quiet, layers[i])))
            {
                BaseIdled |= i == 0;
                // What the layer's own update would add, in the same order of operations.
                var multiplier = quiet.SpeedSlot >= 0 ? Parameters.Values[quiet.SpeedSlot] : 1f;
                var previous = times[i];
                var now = previous + (deltaTime * quiet.Speed * multiplier * speed / quiet.Length);
                times[i] = now;
                if (events is not null && quiet.EventClip is { } clip)
                {
                    clip.CollectEventsBetween(previous, now, quiet.Loop, events);
                }
            }
            else
            {
                layers[i].Update(deltaTime, speed, events);
            }
        }
    }

    /// <summary>Starts loading the arrays and parameters an update reads.</summary>
    public void FetchParts()
    {
        Physics.CacheHint.Fetch(idle);
        Physics.CacheHint.Fetch(times);
        Physics.CacheHint.Fetch(Parameters);
    }

    // Game code sets some parameter nearly every frame: a layer whose transitions read none that changed idles on.
    private bool StillIdles(ref IdleLayer quiet, LayerPlayback layer)
    {
        if (!layer.StillIdles())
        {
            return false;
        }

        quiet = quiet with { UntilVersion = Parameters.Version };
        return true;
    }

    // A state's speed, clip or looping was set since the idle layers read them: they read them again.
    private void ReadIdleStates()
    {
        idleEdits = AnimatorState.Edits;
        for (var i = 0; i < idle.Length; i++)
        {
            if (idle[i].State is { } state)
            {
                idle[i] = IdleLayer.Of(state, idle[i].SpeedSlot, idle[i].UntilVersion);
            }
        }
    }

    /// <summary>
    /// Queues a play (duration 0) or cross-fade on <paramref name="layer"/>, or with -1 on the first layer
    /// that has the state. False when no such state exists.
    /// </summary>
    public bool Request(string stateName, int layer, float normalizedTime, float duration)
    {
        for (var i = 0; i < Layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            if (Layers[i].Layer.FindState(stateName) is { } state)
            {
                Layers[i].Request(state, normalizedTime, duration);
                return true;
            }
        }

        Parameters.Report($"no state \"{stateName}\" on layer {layer}");
        return false;
    }

    /// <summary>One layer's place in its playback: where its time is kept and where it says whether it idles.</summary>
    internal readonly struct LayerSlot(AnimatorPlayback playback, int index)
    {
        public ref double Time => ref playback.times[index];

        /// <summary>The layer's current or next state changed.</summary>
        public void NoteStateChange() => playback.StateChanges++;

        /// <summary>
        /// The layer now idles in <paramref name="state"/> (null: it updates itself again), for good with a negative
        /// <paramref name="untilVersion"/>, else while the parameters' version stands there.
        /// </summary>
        public void Idle(AnimatorState? state, int speedSlot, int untilVersion)
        {
            if (state is not null && playback.idleEdits != AnimatorState.Edits)
            {
                playback.ReadIdleStates();
            }

            playback.idle[index] = state is null ? default : IdleLayer.Of(state, speedSlot, untilVersion);
        }
    }

    /// <summary>What an idle layer's update reads: its state's speed, speed parameter slot, clip length and looping, and its clip if it has events.</summary>
    private readonly record struct IdleLayer(AnimatorState? State, int SpeedSlot, int UntilVersion, float Speed, float Length, bool Loop, AnimationClip? EventClip)
    {
        public static IdleLayer Of(AnimatorState state, int speedSlot, int untilVersion) =>
            new(state, speedSlot, untilVersion, state.Speed, state.Clip?.Length ?? 1f, state.Loop, state.Clip is { HasEvents: true } clip ? clip : null);
    }
}
