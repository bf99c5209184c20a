namespace Engine.Animation;

/// <summary>
/// The map from humanoid bones to the transforms of one rig. Each bone is found below the root by its
/// scheme's name: an exact name first, else the first transform in hierarchy order whose name contains
/// it (so "Head" finds "Head" before "HeadTop_End"). Inactive transforms count too.
/// </summary>
public sealed class Avatar
{
    private readonly Transform?[] bones = new Transform?[HumanoidBoneNames.BoneCount];

    private Avatar(Transform root, BoneNamingScheme scheme)
    {
        Root = root;
        Scheme = scheme;
    }

    /// <summary>The transform the rig was searched from.</summary>
    public Transform Root { get; }

    /// <summary>The naming scheme the bones were found by.</summary>
    public BoneNamingScheme Scheme { get; }

    /// <summary>True when the rig has hips: a humanoid that clips and IK can drive.</summary>
    public bool IsHuman => bones[(int)HumanBodyBones.Hips] != null;

    /// <summary>
    /// Finds the bones below <paramref name="root"/> by the given scheme, or by the scheme its names
    /// show (<see cref="HumanoidBoneNames.Detect"/>).
    /// </summary>
    public static Avatar Create(Transform root, BoneNamingScheme? scheme = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var all = new List<Transform>();
        foreach (var g in root.DepthFirst(includeInactive: true))
        {
            all.Add(g.Transform);
        }

        var avatar = new Avatar(root, scheme ?? HumanoidBoneNames.Detect(all.Select(t => t.GameObject.Name)));
        for (var i = 0; i < avatar.bones.Length; i++)
        {
            var name = HumanoidBoneNames.GetName(avatar.Scheme, (HumanBodyBones)i);
            var exact = all.FindIndex(t => t.GameObject.Name == name);
            var index = exact >= 0 ? exact : all.FindIndex(t => t.GameObject.Name.Contains(name, StringComparison.Ordinal));
            avatar.bones[i] = index >= 0 ? all[index] : null;
        }

        return avatar;
    }

    /// <summary>The transform of <paramref name="bone"/>, or null when the rig lacks it (or it was destroyed).</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        var t = bones[(int)bone];
        return t == null ? null : t;
    }
}
