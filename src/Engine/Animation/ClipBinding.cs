namespace Engine.Animation;

/// <summary>The pose slot of each curve of one clip in one layout (-1 for a bone the rig lacks).</summary>
internal sealed class ClipBinding(AnimationClip clip, int[] slots)
{
    public AnimationClip Clip { get; } = clip;

    public int[] Slots { get; } = slots;
}
