namespace Engine.Animation;

/// <summary>The bones a controller layer may drive: humanoid bones and named transforms.</summary>
public sealed class AvatarMask
{
    private readonly HashSet<HumanBodyBones> bones;
    private readonly HashSet<string> transformNames;

    /// <summary>Creates a mask of the given bones and transform names.</summary>
    public AvatarMask(IEnumerable<HumanBodyBones> bones, IEnumerable<string>? transformNames = null)
    {
        this.bones = [.. bones];
        this.transformNames = [.. transformNames ?? []];
    }

    /// <summary>Spine, chest, neck, head, eyes, shoulders, arms and hands.</summary>
    public static AvatarMask UpperBody { get; } = new(
    [
        HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
        HumanBodyBones.LeftEye, HumanBodyBones.RightEye,
        HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
        HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
    ]);

    /// <summary>True when the mask lets a layer drive <paramref name="target"/>.</summary>
    public bool Includes(CurveTarget target) =>
        target.Bone is { } bone ? bones.Contains(bone) : transformNames.Contains(target.Name!);
}
