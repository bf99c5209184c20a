using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A ball socket for ragdoll limbs: the body twists about <see cref="Joint.Axis"/> between the low and high twist
/// limits and swings away from it by at most the larger of the two swing limits. Swing limits of zero leave only
/// the twist, as a hinge.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private BallSocket? _socket;

    /// <summary>Swing axis in local space; kept with the authored data, the swing cone is round.</summary>
    public Vector3 SwingAxis { get; set; } = Vector3.UnitY;

    /// <summary>Lowest twist angle, degrees (usually negative).</summary>
    public SoftJointLimit LowTwistLimit { get; set; } = new(-20);

    /// <summary>Highest twist angle, degrees.</summary>
    public SoftJointLimit HighTwistLimit { get; set; } = new(70);

    /// <summary>Swing limit about the swing axis, degrees.</summary>
    public SoftJointLimit Swing1Limit { get; set; } = new(40);

    /// <summary>Swing limit about the third axis, degrees.</summary>
    public SoftJointLimit Swing2Limit { get; set; } = new(40);

    /// <summary>Kept for authored data; the solver corrects drift itself.</summary>
    public bool EnableProjection { get; set; }

    internal override void Build(PhysicsSystem system, JitterBody a, JitterBody b, Vector3 anchor, Vector3 axis, List<Constraint> constraints)
    {
        var world = system.Physics.Jitter;
        _socket = world.CreateConstraint<BallSocket>(a, b);
        _socket.Initialize(anchor.ToJitter());
        constraints.Add(_socket);

        var low = MathF.Min(LowTwistLimit.Limit, HighTwistLimit.Limit);
        var high = MathF.Max(LowTwistLimit.Limit, HighTwistLimit.Limit);
        var twist = AngularLimit.FromDegree(low, high);
        var swing = MathF.Max(MathF.Abs(Swing1Limit.Limit), MathF.Abs(Swing2Limit.Limit));
        var jAxis = axis.ToJitter();
        if (swing < 0.5f)
        {
            var hinge = world.CreateConstraint<HingeAngle>(a, b);
            hinge.Initialize(jAxis, twist);
            constraints.Add(hinge);
            return;
        }

        var cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(jAxis, AngularLimit.FromDegree(0, MathF.Min(swing, 179f)));
        constraints.Add(cone);
        var twistAngle = world.CreateConstraint<TwistAngle>(a, b);
        twistAngle.Initialize(jAxis, jAxis, twist);
        constraints.Add(twistAngle);
    }

    internal override float LinearImpulse() => _socket is { IsValid: true } socket ? socket.Impulse.Length() : 0f;
}
