using System.Numerics;

namespace Engine.Physics;

/// <summary>A solid contact reported to both objects after a physics step.</summary>
public sealed class Collision(Collider collider)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the other collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact points (empty in an exit report).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; init; } = [];

    /// <summary>Velocity of the other body relative to the receiver's.</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>Total impulse the solver applied to the receiver through the contact in its last substep.</summary>
    public Vector3 Impulse { get; init; }
}
