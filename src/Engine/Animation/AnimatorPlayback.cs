namespace Engine.Animation;

/// <summary>The parameters and layer state machines of one animator playing one controller.</summary>
internal sealed class AnimatorPlayback
{
    // Every layer's current time, and for each layer that can do nothing but let time pass (see LayerPlayback.Idles) the
    // state it plays and that state's speed parameter slot: an update passes its time on here without touching the layer.
    private readonly double[] times;
    private readonly AnimatorState?[] idle;
    private readonly int[] idleSpeed;

    public AnimatorPlayback(AnimatorController controller, string owner)
    {
        Controller = controller;
        Parameters = new ParameterSet(controller, owner);
        var count = controller.Layers.Count;
        times = new double[count];
        idle = new AnimatorState?[count];
        idleSpeed = new int[count];
        Layers = controller.Layers.Select((l, i) => new LayerPlayback(l, Parameters, new LayerSlot(this, i))).ToArray();
    }

    public AnimatorController Controller { get; }

    public ParameterSet Parameters { get; }

    public LayerPlayback[] Layers { get; }

    public void Update(float deltaTime, float speed, List<AnimationEvent>? events)
    {
        var layers = Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            if (idle[i] is { } state)
            {
                // What the layer's own update would add, in the same order of operations.
                var slot = idleSpeed[i];
                var multiplier = slot >= 0 ? Parameters.Values[slot] : 1f;
                var length = state.Clip?.Length ?? 1f;
                times[i] += deltaTime * state.Speed * multiplier * speed / length;
            }
            else
            {
                layers[i].Update(deltaTime, speed, events);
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

        /// <summary>The layer now idles in <paramref name="state"/> (null: it updates itself again).</summary>
        public void Idle(AnimatorState? state, int speedSlot)
        {
            playback.idle[index] = state;
            playback.idleSpeed[index] = speedSlot;
        }
    }
}
