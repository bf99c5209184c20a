using System.Numerics;

namespace Engine.Animation;

public sealed partial class Animator
{
    // The last bone asked for by SampleChainTo, with the slots of its ancestry, as of a hierarchy and a binding.
    [NonSerialized]
    private SampledChain? sampledChain;

    // Grows whenever what a pose sample reads may have changed: the update, a layer weight, a binding. A chain written
    // since is not written again until it grows, as a sampled pose is not sampled again until the next update.
    [NonSerialized]
    private long poseInputs;

    [NonSerialized]
    private long chainWrittenAt = -1;

    /// <summary>
    /// Where <paramref name="bone"/> stands once a held pose is sampled (<see cref="SamplePose"/> followed by reading its
    /// <see cref="Transform.Position"/>), sampling and writing only the bones from the rig's top down to it: they take
    /// the values the whole sample would give them, the other bones keep what they hold and <see cref="PoseHeld"/> stays
    /// true. It counts as a sample for <see cref="PoseInterval"/>, so the rig samples at the same updates as it would after
    /// <see cref="SamplePose"/>. A rule that needs one bone of a rig nobody sees so spares the rest of the pose.
    /// </summary>
    public Vector3 SampleChainTo(Transform bone)
    {
        if (PoseHeld && !IsDestroyed && EvaluatePose && Bound())
        {
            updatesSincePose = 0;
            var chain = sampledChain;
            if (chain is null || !chain.Serves(bone, slotTransforms))
            {
                chain = sampledChain = new SampledChain(bone, slotTransforms, evaluator!.Result.Layout, controller!);
                chainWrittenAt = -1;
            }

            if (chainWrittenAt != poseInputs)
            {
                chain.Write(playback!);
                chainWrittenAt = poseInputs;
            }
        }

        return bone.Position;
    }
}
