using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Sets IK goals and look-at from its fields in every IK callback and records the layers it was called for.</summary>
internal sealed class IkProbe : Behaviour
{
    public Vector3? LeftHandGoal { get; set; }

    public Vector3? LookTarget { get; set; }

    public Vector3? BodyPosition { get; set; }

    /// <summary>Run once, in the next IK callback, after the goals are set.</summary>
    public Action? OnceInPass { get; set; }

    public List<int> Layers { get; } = [];

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        Layers.Add(layerIndex);
        var animator = GetComponent<Animator>()!;
        if (LeftHandGoal is { } hand)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, hand);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        }

        if (LookTarget is { } look)
        {
            animator.SetLookAtPosition(look);
            animator.SetLookAtWeight(1f, 0.2f, 1f, 1f, 1f);
        }

        if (BodyPosition is { } body)
        {
            animator.BodyPosition = body;
        }

        var once = OnceInPass;
        OnceInPass = null;
        once?.Invoke();
    }
}
