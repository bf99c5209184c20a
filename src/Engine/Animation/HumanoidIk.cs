using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The goals one IK pass collects for a humanoid and the solve that applies them after the callbacks:
/// body first (the hips), then the four limbs with the two-bone solver, then the look-at. Goals start each
/// pass at the animated pose with weight 0 and keep their values after it, for reading. A goal's place or turn, a
/// hint and the body are read from the bones when first asked for in the pass (most passes ask for the hands' places
/// alone); one never asked for in the pass reads, after it, the bone as it then stands.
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

    // Each bone as last found live, and the destruction count it was found at (see Bone).
    private readonly Transform?[] liveBones = new Transform?[HumanoidBoneNames.BoneCount];
    private readonly long[] liveAt = new long[HumanoidBoneNames.BoneCount];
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

    // What of the animated pose this pass has not read yet, one bit each (see the Untaken bits).
    private int untaken;

    private const int GoalPositions = 0, GoalRotations = 4, Hints = 8, BodyPlace = 1 << 12, BodyTurn = 1 << 13;
    private const int AllUntaken = (1 << 14) - 1;

    /// <summary>Takes the facing of the head and eyes from the rig's current (rest) pose.</summary>
    public HumanoidIk(Avatar avatar)
    {
        this.avatar = avatar;
        Array.Fill(liveAt, -1L);
        var facing = avatar.Root.Forward;
        headForward = LocalFacing(HumanBodyBones.Head, facing);
        leftEyeForward = LocalFacing(HumanBodyBones.LeftEye, facing);
        rightEyeForward = LocalFacing(HumanBodyBones.RightEye, facing);
    }

    public LookAtGoal LookAt { get; set; }

    public Vector3 BodyPosition
    {
        get
        {
            if (Untaken(BodyPlace))
            {
                var hips = Bone(HumanBodyBones.Hips);
                bodyPosition = hips is null ? avatar.Root.Position : hips.Position;
            }

            return bodyPosition;
        }
        set
        {
            untaken &= ~BodyPlace;
            bodyPosition = value;
            bodyPositionSet = true;
        }
    }

    public Quaternion BodyRotation
    {
        get
        {
            if (Untaken(BodyTurn))
            {
                var hips = Bone(HumanBodyBones.Hips);
                bodyRotation = hips is null ? avatar.Root.Rotation : hips.Rotation;
            }

            return bodyRotation;
        }
        set
        {
            untaken &= ~BodyTurn;
            bodyRotation = value;
            bodyRotationSet = true;
        }
    }

    /// <summary>The whole goal, its place and turn read from the bone if not yet in this pass.</summary>
    public IkGoal Goal(AvatarIKGoal goal)
    {
        var i = (int)goal;
        TakePosition(i);
        TakeRotation(i);
        return goals[i];
    }

    public Vector3 GoalPosition(AvatarIKGoal goal)
    {
        TakePosition((int)goal);
        return goals[(int)goal].Position;
    }

    public Quaternion GoalRotation(AvatarIKGoal goal)
    {
        TakeRotation((int)goal);
        return goals[(int)goal].Rotation;
    }

    public void SetGoalPosition(AvatarIKGoal goal, Vector3 position)
    {
        var i = (int)goal;
        untaken &= ~(1 << (GoalPositions + i));
        goals[i] = goals[i] with { Position = position };
    }

    public void SetGoalRotation(AvatarIKGoal goal, Quaternion rotation)
    {
        var i = (int)goal;
        untaken &= ~(1 << (GoalRotations + i));
        goals[i] = goals[i] with { Rotation = rotation };
    }

    // A weighed goal is solved after the hips may have moved: its animated pose is read while it still stands.
    public void SetGoalWeights(AvatarIKGoal goal, float? position, float? rotation)
    {
        var i = (int)goal;
        TakePosition(i);
        TakeRotation(i);
        goals[i] = goals[i] with
        {
            PositionWeight = position ?? goals[i].PositionWeight,
            RotationWeight = rotation ?? goals[i].RotationWeight,
        };
    }

    public Vector3 GetHint(AvatarIKHint hint)
    {
        TakeHint((int)hint);
        return hints[(int)hint];
    }

    public float GetHintWeight(AvatarIKHint hint) => hintWeights[(int)hint];

    public void SetHint(AvatarIKHint hint, Vector3 position)
    {
        untaken &= ~(1 << (Hints + (int)hint));
        hints[(int)hint] = position;
    }

    // A hint weighed in is solved after the hips may have moved: its animated place is read while it still stands.
    public void SetHintWeight(AvatarIKHint hint, float weight)
    {
        TakeHint((int)hint);
        hintWeights[(int)hint] = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Resets every goal to the animated pose with weight 0.</summary>
    public void Begin()
    {
        for (var i = 0; i < Limbs.Length; i++)
        {
            goals[i] = default;
            hintWeights[i] = 0f;
        }

        untaken = AllUntaken;
        bodyPositionSet = false;
        bodyRotationSet = false;
        LookAt = LookAt with { Weight = 0f };
    }

    private bool Untaken(int bit)
    {
        if ((untaken & bit) == 0)
        {
            return false;
        }

        untaken &= ~bit;
        return true;
    }

    private void TakePosition(int limb)
    {
        if (Untaken(1 << (GoalPositions + limb)))
        {
            var end = Bone(Limbs[limb].End);
            goals[limb] = goals[limb] with { Position = end is null ? Vector3.Zero : end.Position };
        }
    }

    private void TakeRotation(int limb)
    {
        if (Untaken(1 << (GoalRotations + limb)))
        {
            var end = Bone(Limbs[limb].End);
            goals[limb] = goals[limb] with { Rotation = end is null ? default : end.Rotation };
        }
    }

    private void TakeHint(int limb)
    {
        if (Untaken(1 << (Hints + limb)))
        {
            var middle = Bone(Limbs[limb].Lower);
            hints[limb] = middle is null ? Vector3.Zero : middle.Position;
        }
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
        var t = Bone(bone);
        return t is null ? Vector3.UnitZ : Quaternion.Inverse(t.Rotation).Rotate(facing);
    }

    private void SolveBody()
    {
        var hips = Bone(HumanBodyBones.Hips);
        if (hips is null)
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
        var upper = Bone(upperBone);
        var lower = Bone(lowerBone);
        var end = Bone(endBone);
        if (upper is null || lower is null || end is null)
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
        var head = Bone(HumanBodyBones.Head);
        if (look.Weight <= 0f || head is null)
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

        var a = Bone(first);
        var b = Bone(second);
        var count = (a is null ? 0 : 1) + (b is null ? 0 : 1);
        if (count == 0)
        {
            return;
        }

        var facing = head.Rotation.Rotate(headForward);
        var turn = PoseMath.PartialTurn(facing, goal.FacingFrom(head.Position), Math.Min(share, 1f) / count);
        if (a is not null)
        {
            a.Rotation = turn * a.Rotation;
        }

        if (b is not null)
        {
            b.Rotation = turn * b.Rotation;
        }
    }

    private void TurnEye(HumanBodyBones bone, Vector3 localForward, float share, in LookGoal goal)
    {
        var eye = Bone(bone);
        if (eye is null)
        {
            return;
        }

        var facing = eye.Rotation.Rotate(localForward);
        eye.Rotation = PoseMath.PartialTurn(facing, goal.FacingFrom(eye.Position), Math.Min(share, 1f)) * eye.Rotation;
    }

    // A bone dies only when something is destroyed (EngineObject.Destructions): until the count moves, the last
    // answer stands, so a pass reads no bone object apart from its pose, nor the rig's map, to know it is there.
    // The answers are live or null, so they are tested by reference.
    private Transform? Bone(HumanBodyBones bone)
    {
        var i = (int)bone;
        var now = EngineObject.Destructions;
        if (liveAt[i] != now)
        {
            liveAt[i] = now;
            liveBones[i] = avatar.GetBoneTransform(bone);
        }

        return liveBones[i];
    }

    /// <summary>The facing the look-at wants seen from a point: the animated facing turned toward the target, within the clamp.</summary>
    private readonly record struct LookGoal(Vector3 AnimatedFacing, Vector3 Target, float Weight, float MaxAngle)
    {
        public Vector3 FacingFrom(Vector3 from) =>
            PoseMath.PartialTurn(AnimatedFacing, Target - from, Weight, MaxAngle).Rotate(AnimatedFacing);
    }
}
