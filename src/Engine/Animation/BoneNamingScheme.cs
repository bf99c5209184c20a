namespace Engine.Animation;

/// <summary>The bone-naming schemes of the humanoid character models.</summary>
public enum BoneNamingScheme
{
    /// <summary>"Hips", "Spine", "LeftUpLeg", "LeftLeg", "LeftArm", "LeftForeArm", "Head"...</summary>
    Standard,

    /// <summary>"Root_M", "Spine1_M", "Head_M", "Hip_L", "Knee_L", "Shoulder_L", "Wrist_L"...</summary>
    M,

    /// <summary>"joint_HipMaster", "joint_Torso", "joint_Head", "joint_LeftHip", "joint_LeftKnee"...</summary>
    Joint,
}
