namespace Engine.Animation;

/// <summary>The pose slot of each curve of one clip in one layout (-1 for a bone the rig lacks).</summary>
internal sealed class ClipBinding(AnimationClip clip, PoseLayout layout, int[] slots)
{
    public AnimationClip Clip { get; } = clip;

    public PoseLayout Layout { get; } = layout;

    public int[] Slots { get; } = slots;
}
