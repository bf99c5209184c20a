namespace Engine.Animation;

/// <summary>The parameters and layer state machines of one animator playing one controller.</summary>
internal sealed class AnimatorPlayback
{
    public AnimatorPlayback(AnimatorController controller, string owner)
    {
        Controller = controller;
        Parameters = new ParameterSet(controller, owner);
        Layers = controller.Layers.Select(l => new LayerPlayback(l, Parameters)).ToArray();
    }

    public AnimatorController Controller { get; }

    public ParameterSet Parameters { get; }

    public LayerPlayback[] Layers { get; }

    public void Update(float deltaTime, float speed, List<AnimationEvent>? events)
    {
        foreach (var layer in Layers)
        {
            layer.Update(deltaTime, speed, events);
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
}
