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
    }

    public Pose Result { get; }

    public void Evaluate(AnimatorPlayback playback)
    {
        Result.ResetToRest();
        var layers = playback.Layers;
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
}
