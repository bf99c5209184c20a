using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Where each curve of one clip goes in one layout: its slot (-1 for a bone the rig lacks) with what a sample reads of
/// the slot beside it, so a sample of a rig not touched for a while reads one short row instead of three tables.
/// </summary>
internal sealed class ClipBinding(AnimationClip clip, PoseLayout layout, ClipBinding.Target[] targets, ClipBinding.Move[] moves)
{
    public AnimationClip Clip { get; } = clip;

    public PoseLayout Layout { get; } = layout;

    /// <summary>One entry per curve of the clip, in the clip's order.</summary>
    public Target[] Targets { get; } = targets;

    /// <summary>The slots whose positions the clip's curves write, each with the box its samples keep to.</summary>
    public Move[] Moves { get; } = moves;

    /// <summary>A slot a curve places and the corners of the box round the positions it can write there.</summary>
    internal readonly record struct Move(int Slot, System.Numerics.Vector3 Low, System.Numerics.Vector3 High);

    /// <summary>A curve's slot, whether it is a humanoid bone and, for one, its rest rotation (which its values follow).</summary>
    internal readonly record struct Target(int Slot, bool Humanoid, Quaternion RestRotation);
}
