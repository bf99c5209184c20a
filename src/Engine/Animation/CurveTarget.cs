namespace Engine.Animation;

/// <summary>
/// What a bone curve drives: a humanoid bone (found through the rig's <see cref="Avatar"/>, so one clip
/// plays on every naming scheme) or a transform found by name below the animated object.
/// </summary>
public readonly record struct CurveTarget
{
    private CurveTarget(HumanBodyBones? bone, string? name)
    {
        Bone = bone;
        Name = name;
    }

    /// <summary>The humanoid bone, or null for a named transform.</summary>
    public HumanBodyBones? Bone { get; }

    /// <summary>
    /// The transform name (or relative path with '/'), or null for a humanoid bone. The empty name is the
    /// animated object itself.
    /// </summary>
    public string? Name { get; }

    /// <summary>True when the target is a humanoid bone.</summary>
    public bool IsHumanoid => Bone.HasValue;

    /// <summary>A humanoid bone target.</summary>
    public static CurveTarget Humanoid(HumanBodyBones bone) => new(bone, null);

    /// <summary>A named transform target.</summary>
    public static CurveTarget Transform(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new CurveTarget(null, name);
    }

    /// <inheritdoc />
    public override string ToString() => Bone.HasValue ? Bone.Value.ToString() : $"\"{Name}\"";
}
