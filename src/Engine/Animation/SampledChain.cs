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

    // The bone and its ancestors up to the root, as the slots were found.
    private readonly Transform[] ancestry;

    // The slots that write the bone's ancestors (and itself), in slot order as the whole pose writes them.
    private readonly int[] slots;
    private readonly AnimatorPoseEvaluator? evaluator;

    public SampledChain(Transform bone, Transform?[] slotTransforms, PoseLayout layout, AnimatorController controller)
    {
        this.bone = bone;
        this.slotTransforms = slotTransforms;
        hierarchy = HierarchyChanges.Count;
        var up = new List<Transform>();
        for (var t = bone; t is not null; t = t.Parent)
        {
            up.Add(t);
        }

        ancestry = [.. up];
        var chain = new List<int>();
        for (var s = 0; s < slotTransforms.Length; s++)
        {
            if (slotTransforms[s] is { } written && Array.IndexOf(ancestry, written) >= 0)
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

        // Objects come and go all day far from this rig: the slots stand while the bone's ancestry does.
        Transform? t = bone;
        foreach (var ancestor in ancestry)
        {
            if (!ReferenceEquals(t, ancestor))
            {
                return false;
            }

            t = ancestor.Parent;
        }

        if (t is not null)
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
