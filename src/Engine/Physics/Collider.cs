using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object; a trigger reports overlaps instead of colliding. A collider moves with
/// the nearest rigid body on its object or above it (<see cref="AttachedRigidbody"/>); without one it is static,
/// and moving its transform moves it at the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;

    /// <summary>Whether the shape only reports overlaps.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Binding?.System.TriggerChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Binding is { } binding ? binding.Rigidbody : FindRigidbody(null);

    /// <summary>The world-space box around the collider (empty at its position while it is not in the world).</summary>
    public Bounds Bounds => Binding is { } binding ? binding.Bounds() : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Order of pairs in contact reports.</summary>
    [field: NonSerialized]
    internal int PhysicsId { get; } = Interlocked.Increment(ref _nextId);

    [field: NonSerialized]
    internal ColliderBinding? Binding { get; set; }

    /// <summary>
    /// The shapes of this collider for a body whose frame sees the collider's origin at <paramref name="offset"/>,
    /// turned by <paramref name="rotation"/> and scaled by <paramref name="scale"/>.
    /// </summary>
    internal abstract IReadOnlyList<RigidBodyShape> BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>The nearest rigid body in the world on this object or above it, other than <paramref name="except"/>.</summary>
    internal Rigidbody? FindRigidbody(Rigidbody? except)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var rb in t.GameObject.GetComponents<Rigidbody>())
            {
                if (rb != except && rb.Body is not null)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Rebuilds the shapes after a change of size or centre.</summary>
    protected void GeometryChanged() => Binding?.System.Rebuild(this);

    internal override void Activate() => World.CurrentOrNull?.GetOrAddSystem<PhysicsSystem>().AddCollider(this);

    internal override void Deactivate() => Binding?.System.RemoveCollider(this);

    internal override void ComponentsChanged() => Binding?.System.ListenersChanged(this);
}
