using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The goals one IK pass collects for a humanoid and the solve that applies them after the callbacks:
/// body first (the hips), then the four limbs with the two-bone solver, then the look-at. Goals start each
/// pass at the animated pose with weight 0 and keep their values after it, for reading.
/// </summary>
internal sealed class HumanoidIk
{
    private static readonly (HumanBodyBones Upper, HumanBodyBones Lower, HumanBodyBones End, float Bend)[] Limbs =
    [
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, 1f),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, 1f),
        (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, -1f),
        (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, -1f),
    ];

    private readonly Avatar avatar;
    private readonly IkGoal[] goals = new IkGoal[4];
    private readonly Vector3[] hints = new Vector3[4];
    private readonly float[] hintWeights = new float[4];
    private readonly Vector3 headForward;
    private readonly Vector3 leftEyeForward;
    private readonly Vector3 rightEyeForward;
    private Vector3 bodyPosition;
    private Quaternion bodyRotation = Quaternion.Identity;
    private bool bodyPositionSet;
    private bool bodyRotationSet;

    /// <summary>Takes the facing of the head and eyes from the rig's current (rest) pose.</summary>
    public HumanoidIk(Avatar avatar)
    {
        this.avatar = avatar;
        var facing = avatar.Root.Forward;
        headForward = LocalFacing(HumanBodyBones.Head, facing);
        leftEyeForward = LocalFacing(HumanBodyBones.LeftEye, facing);
        rightEyeForward = LocalFacing(HumanBodyBones.RightEye, facing);
    }

    public LookAtGoal LookAt { get; set; }

    public Vector3 BodyPosition
    {
        get => bodyPosition;
        set
        {
            bodyPosition = value;
            bodyPositionSet = true;
        }
    }

    public Quaternion BodyRotation
    {
        get => bodyRotation;
        set
        {
            bodyRotation = value;
            bodyRotationSet = true;
        }
    }

    public ref IkGoal Goal(AvatarIKGoal goal) => ref goals[(int)goal];

    public Vector3 GetHint(AvatarIKHint hint) => hints[(int)hint];

    public float GetHintWeight(AvatarIKHint hint) => hintWeights[(int)hint];

    public void SetHint(AvatarIKHint hint, Vector3 position) => hints[(int)hint] = position;

    public void SetHintWeight(AvatarIKHint hint, float weight) => hintWeights[(int)hint] = Math.Clamp(weight, 0f, 1f);

    /// <summary>Resets every goal to the animated pose with weight 0.</summary>
    public void Begin()
    {
        for (var i = 0; i < Limbs.Length; i++)
        {
            var end = avatar.GetBoneTransform(Limbs[i].End);
            goals[i] = end == null
                ? default
                : new IkGoal(end.Position, end.Rotation, 0f, 0f);
            var middle = avatar.GetBoneTransform(Limbs[i].Lower);
            hints[i] = middle == null ? Vector3.Zero : middle.Position;
            hintWeights[i] = 0f;
        }

        var hips = avatar.GetBoneTransform(HumanBodyBones.Hips);
        bodyPosition = hips == null ? avatar.Root.Position : hips.Position;
        bodyRotation = hips == null ? avatar.Root.Rotation : hips.Rotation;
        bodyPositionSet = false;
        bodyRotationSet = false;
        LookAt = LookAt with { Weight = 0f };
    }

    public void Solve()
    {
        SolveBody();
        for (var i = 0; i < Limbs.Length; i++)
        {
            SolveLimb(i);
        }

        SolveLookAt();
    }

    private Vector3 LocalFacing(HumanBodyBones bone, Vector3 facing)
    {
        var t = avatar.GetBoneTransform(bone);
        return t == null ? Vector3.UnitZ : Quaternion.Inverse(t.Rotation).Rotate(facing);
    }

    private void SolveBody()
    {
        var hips = avatar.GetBoneTransform(HumanBodyBones.Hips);
        if (hips == null)
        {
            return;
        }

        if (bodyRotationSet)
        {
            hips.Rotation = bodyRotation;
        }

        if (bodyPositionSet)
        {
            hips.Position = bodyPosition;
        }
    }

    private void SolveLimb(int index)
    {
        var goal = goals[index];
        if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f)
        {
            return;
        }

        var (upperBone, lowerBone, endBone, bend) = Limbs[index];
        var upper = avatar.GetBoneTransform(upperBone);
        var lower = avatar.GetBoneTransform(lowerBone);
        var end = avatar.GetBoneTransform(endBone);
        if (upper == null || lower == null || end == null)
        {
            return;
        }

        if (goal.PositionWeight > 0f)
        {
            var target = Vector3.Lerp(end.Position, goal.Position, goal.PositionWeight);
            Vector3? pole = hintWeights[index] > 0f
                ? Vector3.Lerp(lower.Position, hints[index], hintWeights[index])
                : null;
            var (upperRotation, lowerRotation) = TwoBoneIkSolver.Solve(
                upper.Position, upper.Rotation, lower.Position, lower.Rotation, end.Position, target, pole,
                avatar.Root.Forward * bend);
            upper.Rotation = upperRotation;
            lower.Rotation = lowerRotation;
        }

        if (goal.RotationWeight > 0f)
        {
            end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    private void SolveLookAt()
    {
        var look = LookAt;
        var head = avatar.GetBoneTransform(HumanBodyBones.Head);
        if (look.Weight <= 0f || head == null)
        {
            return;
        }

        var maxAngle = MathF.PI * (1f - (Math.Clamp(look.ClampWeight, 0f, 1f) * 0.5f));
        var animatedFacing = head.Rotation.Rotate(headForward);
        var goal = new LookGoal(animatedFacing, look.Position, Math.Clamp(look.Weight, 0f, 1f), maxAngle);
        TurnChain(HumanBodyBones.Spine, HumanBodyBones.Chest, look.BodyWeight, head, goal);
        TurnChain(HumanBodyBones.Neck, HumanBodyBones.Head, look.HeadWeight, head, goal);
        if (look.EyesWeight > 0f)
        {
            TurnEye(HumanBodyBones.LeftEye, leftEyeForward, look.EyesWeight, goal);
            TurnEye(HumanBodyBones.RightEye, rightEyeForward, look.EyesWeight, goal);
        }
    }

    /// <summary>Turns two bones (either may be missing) so the head's facing covers <paramref name="share"/> of the way left.</summary>
    private void TurnChain(HumanBodyBones first, HumanBodyBones second, float share, Transform head, in LookGoal goal)
    {
        if (share <= 0f)
        {
            return;
        }

        var a = avatar.GetBoneTransform(first);
        var b = avatar.GetBoneTransform(second);
        var count = (a == null ? 0 : 1) + (b == null ? 0 : 1);
        if (count == 0)
        {
            return;
        }

        var facing = head.Rotation.Rotate(headForward);
        var turn = PoseMath.PartialTurn(facing, goal.FacingFrom(head.Position), Math.Min(share, 1f) / count);
        if (a != null)
        {
            a.Rotation = turn * a.Rotation;
        }

        if (b != null)
        {
            b.Rotation = turn * b.Rotation;
        }
    }

    private void TurnEye(HumanBodyBones bone, Vector3 localForward, float share, in LookGoal goal)
    {
        var eye = avatar.GetBoneTransform(bone);
        if (eye == null)
        {
            return;
        }

        var facing = eye.Rotation.Rotate(localForward);
        eye.Rotation = PoseMath.PartialTurn(facing, goal.FacingFrom(eye.Position), Math.Min(share, 1f)) * eye.Rotation;
    }

    /// <summary>The facing the look-at wants seen from a point: the animated facing turned toward the target, within the clamp.</summary>
    private readonly record struct LookGoal(Vector3 AnimatedFacing, Vector3 Target, float Weight, float MaxAngle)
    {
        public Vector3 FacingFrom(Vector3 from) =>
            PoseMath.PartialTurn(AnimatedFacing, Target - from, Weight, MaxAngle).Rotate(AnimatedFacing);
    }
}
