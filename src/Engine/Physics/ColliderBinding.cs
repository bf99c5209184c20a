using System.Numerics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>A collider's place in the physics world: the Jitter body carrying its shapes and the pose they were built for.</summary>
internal sealed class ColliderBinding(PhysicsSystem system, Collider collider, JitterBody body, Rigidbody? rigidbody, bool ownsBody)
    : TriggerBodiesOutOfTree.IOutOfTree
{
    public PhysicsSystem System { get; } = system;

    public Collider Collider { get; } = collider;

    public JitterBody Body { get; } = body;

    /// <summary>The rigid body whose Jitter body carries the shapes; null for static colliders and controllers.</summary>
    public Rigidbody? Rigidbody { get; } = rigidbody;

    /// <summary>True for a static collider's or a controller's own body.</summary>
    public bool OwnsBody { get; } = ownsBody;

    public List<ShapeInfo> Shapes { get; } = [];

    /// <summary>The collider's object and transform, kept here so the per-step pass touches less memory.</summary>
    public GameObject GameObject { get; } = collider.GameObject;

    public Transform Transform { get; } = collider.Transform;

    /// <summary>The rigid body's transform, kept here for the same reason.</summary>
    public Transform? BodyTransform { get; } = rigidbody?.Transform;

    /// <summary>A collider on its rigid body's own transform: its offset never changes.</summary>
    public bool OnBodyTransform { get; } = rigidbody is not null && ReferenceEquals(collider.Transform, rigidbody.Transform);

    public bool IsController { get; } = collider is CharacterController;

    /// <summary>
    /// Whether the binding still holds its collider's place (<c>Collider.Binding</c> is this one): cleared as the collider
    /// leaves the world, so the step's lists tell a binding gone without a look at its collider.
    /// </summary>
    public bool Current { get; set; } = true;

    /// <summary>A controller made a box, whose body turns with its object's heading (as its shapes were last built).</summary>
    public bool TurnsWithHeading { get; set; }

    /// <summary>Puts the binding on the step's list when its transform moves (static and attached-offset colliders only).</summary>
    public SyncWatch<ColliderBinding>? Watch { get; set; }

    /// <summary>Carried by its body with its offset standing: its notice is held, and the step looks at its local pose instead.</summary>
    public bool Carried { get; set; }

    /// <summary>Whether the step must be told when the transform moves: a static collider or one off its body's transform.</summary>
    public bool FollowsTransform => !IsController && !OnBodyTransform;

    /// <summary>The layer the shapes were last given.</summary>
    public int Layer { get; set; } = -1;

    /// <summary>The transform's <see cref="Transform.Version"/> when the collider's pose was last taken in.</summary>
    public int TransformVersion { get; set; } = -1;

    public Vector3 Scale { get; set; }

    /// <summary><see cref="Transform.ScaleChanges"/> when <see cref="Scale"/> was last compared with the transform's.</summary>
    public int ScaleStamp { get; set; } = -1;

    /// <summary>A controller's notice of its transform moving, which puts it on the step's list of controllers to drive.</summary>
    public SyncWatch<ColliderBinding>? MoveWatch { get; set; }

    /// <summary>A controller's place in the order controllers joined the world, the order the step drives them in.</summary>
    public long JoinOrder { get; set; }

    /// <summary>The binding's place in the order bindings joined the world, which is the order of the system's list of them.</summary>
    public long ListOrder { get; set; }

    /// <summary>The collider's pose in the carrying body's frame when the shapes were built.</summary>
    public Vector3 Offset { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <inheritdoc />
    public int OutOfTreeSlot { get; set; } = -1;

    /// <summary>
    /// The collider's local pose when its offset was last found to stand, and <see cref="Transform.ScaleChanges"/> then:
    /// while both hold and it hangs right under its body, the offset stands without being worked out again.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation, int Stamp) OffsetLocal { get; set; } = (Vector3.Zero, Quaternion.Identity, -1);

    public Bounds Bounds()
    {
        if (Shapes.Count == 0)
        {
            return new Bounds(Body.Position.ToNumerics(), Vector3.Zero);
        }

        var orientation = Body.Orientation;
        var position = Body.Position;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var info in Shapes)
        {
            info.Shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            min = Vector3.Min(min, box.Min.ToNumerics());
            max = Vector3.Max(max, box.Max.ToNumerics());
        }

        return Engine.Bounds.FromMinMax(min, max);
    }
}
