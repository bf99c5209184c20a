namespace Engine.Animation;

/// <summary>
/// One bone's ancestry in its rig: the pose slots that write the bones from the highest one the pose writes down to the
/// asked bone, with an evaluator of those slots alone (each slot's value is what the whole pose's evaluation gives it).
/// </summary>
internal sealed class SampledChain
{
    private readonly Transform bone;
    private readonly Transform?[] slotTransforms;
    private long hierarchy;

    // The slots that write the bone's ancestors (and itself), in slot order as the whole pose writes them.
    private readonly int[] slots;
    private readonly AnimatorPoseEvaluator? evaluator;

    public SampledChain(Transform bone, Transform?[] slotTransforms, PoseLayout layout, AnimatorController controller)
    {
        this.bone = bone;
        this.slotTransforms = slotTransforms;
        hierarchy = HierarchyChanges.Count;
        var chain = new List<int>();
        for (var s = 0; s < slotTransforms.Length; s++)
        {
            if (slotTransforms[s] is { } written && (ReferenceEquals(written, bone) || bone.IsChildOf(written)))
            {
                chain.Add(s);
            }
        }

        slots = [.. chain];
        if (slots.Length == 0)
        {
            return;
        }

        var only = new bool[layout.Count];
        foreach (var slot in slots)
        {
            only[slot] = true;
        }

        evaluator = new AnimatorPoseEvaluator(layout, controller, only);
    }

    /// <summary>Whether this chain still describes <paramref name="asked"/> under the rig bound to <paramref name="bound"/>.</summary>
    public bool Serves(Transform asked, Transform?[] bound)
    {
        if (!ReferenceEquals(asked, bone) || !ReferenceEquals(bound, slotTransforms))
        {
            return false;
        }

        if (hierarchy == HierarchyChanges.Count)
        {
            return true;
        }

        // Objects come and go all day far from this rig: the ancestry is looked at again rather than taken anew.
        var count = 0;
        for (var s = 0; s < slotTransforms.Length; s++)
        {
            if (slotTransforms[s] is { } written && (ReferenceEquals(written, bone) || bone.IsChildOf(written)))
            {
                if (count == slots.Length || slots[count] != s)
                {
                    return false;
                }

                count++;
            }
        }

        if (count != slots.Length)
        {
            return false;
        }

        hierarchy = HierarchyChanges.Count;
        return true;
    }

    /// <summary>Samples the chain's slots from <paramref name="playback"/> and writes them into their bones as the whole pose's write does.</summary>
    public void Write(AnimatorPlayback playback)
    {
        if (evaluator is null)
        {
            return;
        }

        evaluator.Evaluate(playback);
        var pose = evaluator.Result;
        var positions = pose.Layout.HasPositionCurve;
        foreach (var slot in slots)
        {
            var written = slotTransforms[slot]!;
            BoneWrite.Rotation(written, pose.Rotations[slot]);
            if (positions[slot])
            {
                BoneWrite.Position(written, pose.Positions[slot]);
            }
        }
    }
}
