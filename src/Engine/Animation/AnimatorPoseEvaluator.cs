namespace Engine.Animation;

/// <summary>
/// Blends the layers of an animator into one pose: the base layer with its cross-fade, then each upper
/// layer overriding the bones its clips animate, by its weight and within its mask.
/// </summary>
internal sealed class AnimatorPoseEvaluator
{
    private readonly Pose layerPose;
    private readonly Pose scratch;
    private readonly bool[]?[] masks;
    private readonly AnimatorState?[] sampledStates;
    private readonly AnimationClip?[] sampledClips;
    private readonly float[] sampledWeights;
    private bool sampled;

    public AnimatorPoseEvaluator(PoseLayout layout, AnimatorController controller)
    {
        Result = new Pose(layout);
        layerPose = new Pose(layout);
        scratch = new Pose(layout);
        foreach (var clip in controller.AnimationClips)
        {
            layout.Bind(clip);
        }

        masks = controller.Layers.Select(l => l.Mask is { } mask
            ? layout.Targets.Select(mask.Includes).ToArray()
            : null).ToArray();
        sampledStates = new AnimatorState?[masks.Length];
        sampledClips = new AnimationClip?[masks.Length];
        sampledWeights = new float[masks.Length];
    }

    public Pose Result { get; }

    public void Evaluate(AnimatorPlayback playback)
    {
        var layers = playback.Layers;
        if (Steady(layers))
        {
            return;
        }

        Result.ResetToRest();
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (i == 0 && masks[0] is null)
            {
                layer.Sample(Result, scratch);
                continue;
            }

            var weight = i == 0 ? 1f : Math.Min(layer.Weight, 1f);
            if (weight <= 0f)
            {
                continue;
            }

            layerPose.ResetToRest();
            layer.Sample(layerPose, scratch);
            Result.OverrideWith(layerPose, weight, masks[i]);
        }
    }

    // A seated or kneeling character holds a one-key clip for minutes: while every layer stays in such a
    // state with no fade and the same weight, the last result is what sampling would give again.
    private bool Steady(LayerPlayback[] layers)
    {
        var steady = sampled;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var state = layer.Current;
            var clip = state?.Clip;
            if (state != sampledStates[i] || clip != sampledClips[i] || layer.Weight != sampledWeights[i]
                || layer.Next is not null || clip is { IsConstant: false } || !double.IsFinite(layer.CurrentTime))
            {
                steady = false;
            }

            sampledStates[i] = state;
            sampledClips[i] = clip;
            sampledWeights[i] = layer.Weight;
        }

        sampled = true;
        return steady;
    }
}
