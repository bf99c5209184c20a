/*
 * Welds two bodies with a ball socket pinning a shared anchor point and a fixed angle blocking
 * relative rotation.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Holds two bodies in the relative pose they had when joined.</summary>
public sealed class FixedJoint : Joint
{
    private BallSocket? _socket;

    internal override void Build(PhysicsSystem system, JitterBody a, JitterBody b, Vector3 anchor, Vector3 axis, List<Constraint> constraints)
    {
        var world = system.Physics.Jitter;
        _socket = world.CreateConstraint<BallSocket>(a, b);
        _socket.Initialize(anchor.ToJitter());
        var angle = world.CreateConstraint<FixedAngle>(a, b);
        // Captures the bodies' current relative rotation, so both must be posed before Build.
        angle.Initialize();
        constraints.Add(_socket);
        constraints.Add(angle);
    }

    /// <summary>
    /// Leaves out the angle constraint's share; zero before Build or once the socket is no longer
    /// valid.
    /// </summary>
    internal override float LinearImpulse() => _socket is { IsValid: true } socket ? socket.Impulse.Length() : 0f;
}
