using System.Runtime.CompilerServices;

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
    private readonly Sampled[] sampledLayers;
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
        sampledLayers = new Sampled[masks.Length];
    }

    public Pose Result { get; }

    public void Evaluate(AnimatorPlayback playback)
    {
        var layers = playback.Layers;

        // The layers lie apart on the heap and the check below reads each: they are asked for together, not in turn.
        for (var i = 0; i < layers.Length; i++)
        {
            Physics.CacheHint.Fetch(layers[i]);
        }

        Physics.CacheHint.Fetch(sampledLayers);
        if (sampled && Steady(layers))
        {
            return;
        }

        // The base layer's clip alone made the last result most frames: its sample writes all of it again.
        Result.ResetFor(layers.Length > 0 && masks[0] is null ? layers[0].CurrentBinding(Result.Layout) : null);
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (i == 0 && masks[0] is null)
            {
                layer.Sample(Result, scratch);
                continue;
            }

            var weight = i == 0 ? 1f : Math.Min(layer.Weight, 1f);
            if (weight <= 0f || WritesNothing(layer))
            {
                continue;
            }

            layerPose.ResetFor(layer.CurrentBinding(layerPose.Layout));
            layer.Sample(layerPose, scratch);
            Result.OverrideWith(layerPose, weight, masks[i]);
        }

        Remember(layers);
    }

    // A layer resting in a state without curves, not fading, leaves every slot as it was: its pose would stay empty.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool WritesNothing(LayerPlayback layer) => layer.Next is null && layer.Current?.Clip is not { HasCurves: true };

    // A seated or kneeling character holds a one-key clip for minutes: while every layer stays in such a
    // state with no fade and the same weight, the last result is what sampling would give again.
    private bool Steady(LayerPlayback[] layers)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var state = layer.Current;
            var clip = state?.Clip;
            if (layer.Next is not null || clip is { IsConstant: false })
            {
                return false;
            }

            ref readonly var last = ref sampledLayers[i];
            if (state != last.State || clip != last.Clip || layer.Weight != last.Weight || !double.IsFinite(layer.CurrentTime))
            {
                return false;
            }
        }

        return true;
    }

    // A result with a moving clip in it is not remembered: the next check fails at that layer whatever was kept.
    private void Remember(LayerPlayback[] layers)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].Current?.Clip is { IsConstant: false })
            {
                sampled = false;
                return;
            }
        }

        for (var i = 0; i < layers.Length; i++)
        {
            var state = layers[i].Current;
            sampledLayers[i] = new Sampled(state, state?.Clip, layers[i].Weight);
        }

        sampled = true;
    }

    /// <summary>What a layer played when the result was last sampled.</summary>
    private readonly record struct Sampled(AnimatorState? State, AnimationClip? Clip, float Weight);
}
