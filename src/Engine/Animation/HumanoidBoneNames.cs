namespace Engine.Animation;

/// <summary>
/// The transform names that each <see cref="BoneNamingScheme"/> gives the humanoid bones, and the
/// rule that tells a rig's scheme from the names it carries.
/// </summary>
public static class HumanoidBoneNames
{
    private static readonly string[] Standard =
    [
        "Hips", "Spine", "Spine1", "Neck", "Head",
        "LeftShoulder", "LeftArm", "LeftForeArm", "LeftHand",
        "RightShoulder", "RightArm", "RightForeArm", "RightHand",
        "LeftUpLeg", "LeftLeg", "LeftFoot", "LeftToeBase",
        "RightUpLeg", "RightLeg", "RightFoot", "RightToeBase",
        "eye_Left", "eye_Right",
    ];

    private static readonly string[] M =
    [
        "Root_M", "Spine1_M", "Chest_M", "Neck_M", "Head_M",
        "Scapula_L", "Shoulder_L", "Elbow_L", "Wrist_L",
        "Scapula_R", "Shoulder_R", "Elbow_R", "Wrist_R",
        "Hip_L", "Knee_L", "Ankle_L", "Toes_L",
        "Hip_R", "Knee_R", "Ankle_R", "Toes_R",
        "Eye_L", "Eye_R",
    ];

    private static readonly string[] Joint =
    [
        "joint_HipMaster", "joint_Torso", "joint_Chest", "joint_Neck", "joint_Head",
        "joint_LeftClavicle", "joint_LeftArm", "joint_LeftElbow", "joint_LeftHand",
        "joint_RightClavicle", "joint_RightArm", "joint_RightElbow", "joint_RightHand",
        "joint_LeftHip", "joint_LeftKnee", "joint_LeftFoot", "joint_LeftToe",
        "joint_RightHip", "joint_RightKnee", "joint_RightFoot", "joint_RightToe",
        "joint_LeftEye", "joint_RightEye",
    ];

    /// <summary>Number of humanoid bones.</summary>
    public const int BoneCount = (int)HumanBodyBones.RightEye + 1;

    /// <summary>The transform name of <paramref name="bone"/> in <paramref name="scheme"/>.</summary>
    public static string GetName(BoneNamingScheme scheme, HumanBodyBones bone) => Table(scheme)[(int)bone];

    /// <summary>
    /// The scheme a rig uses, from the names of its transforms: a name containing "joint_HipMaster"
    /// means the joint scheme, a transform named exactly "Root_M" the M scheme, anything else the standard one.
    /// </summary>
    public static BoneNamingScheme Detect(IEnumerable<string> transformNames)
    {
        ArgumentNullException.ThrowIfNull(transformNames);
        var sawM = false;
        foreach (var name in transformNames)
        {
            if (name.Contains("joint_HipMaster", StringComparison.Ordinal))
            {
                return BoneNamingScheme.Joint;
            }

            sawM |= name == "Root_M";
        }

        return sawM ? BoneNamingScheme.M : BoneNamingScheme.Standard;
    }

    private static string[] Table(BoneNamingScheme scheme) => scheme switch
    {
        BoneNamingScheme.Standard => Standard,
        BoneNamingScheme.M => M,
        BoneNamingScheme.Joint => Joint,
        _ => throw new ArgumentOutOfRangeException(nameof(scheme), scheme, null),
    };
}
