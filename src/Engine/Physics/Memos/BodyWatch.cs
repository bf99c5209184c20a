using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A body's entry on the step's list of things to look at (see <see cref="SyncWatch{T}"/>), holding what the step
/// reads for a parked body, so that placing one touches neither the body component nor Jitter's shape list: a
/// crowd's limbs, hundreds a step, are placed from here.
/// </summary>
internal sealed class BodyWatch(Rigidbody owner, List<BodyWatch> queue) : TransformWatch, TriggerBodiesOutOfTree.IOutOfTree
{
    private ShapeBoxUpdate _firstBox;
    private PlaceHand _firstHand = PlaceHand.None;

    public Rigidbody Owner { get; } = owner;

    public Transform Transform { get; } = owner.Transform;

    /// <summary>The transform version (<see cref="Engine.Transform.Version"/>) the physics step last wrote or read.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <inheritdoc />
    public int OutOfTreeSlot { get; set; } = -1;

    /// <summary>
    /// The body is parked with nothing pending and its shapes counted (<see cref="Shapes"/>), so a stale pose needs
    /// only placing again. Anything else that changes for the body comes through <see cref="Mark"/>, which clears it.
    /// </summary>
    public bool Quiet { get; private set; }

    /// <summary>The parked Jitter body and its shapes as they stood at the step's last full look (<see cref="TakeShapes"/>).</summary>
    public JitterBody? Body { get; private set; }

    public RigidBodyShape[] Shapes { get; private set; } = [];

    /// <summary>Where the body's pose lies in Jitter's memory, held here so that placing it skips the body object.</summary>
    public JHandle<RigidBodyData> Data { get; private set; }

    /// <summary>How the first of <see cref="Shapes"/> takes its world box at a new pose (a limb has one shape, kept in the entry itself).</summary>
    public ref readonly ShapeBoxUpdate FirstBox => ref _firstBox;

    /// <summary>How each further shape takes its world box.</summary>
    public ShapeBoxUpdate[] MoreBoxes { get; private set; } = [];

    /// <summary>Where each further shape's box goes in its moving layer's tree, as last taken (a sensor body carries two shapes).</summary>
    public PlaceHand[] MoreHands { get; private set; } = [];

    /// <summary>The first of <see cref="Shapes"/>, if any.</summary>
    public RigidBodyShape? FirstShape { get; private set; }

    /// <summary>What the engine knows of each of <see cref="Shapes"/> (null for a shape it does not know), for handing in their boxes.</summary>
    public ShapeInfo?[] Infos { get; private set; } = [];

    /// <summary>The first of <see cref="Infos"/>, kept here so that placing a limb skips the array.</summary>
    public ShapeInfo? FirstInfo { get; private set; }

    /// <summary>Where the first shape's box goes in its moving layer's tree, as last taken.</summary>
    public ref PlaceHand FirstHand => ref _firstHand;

    /// <summary>
    /// The body's pose in Jitter, its shapes' boxes and the boxes handed to the moving layers' trees all still come
    /// from the last quiet placing (<see cref="PhysicsWorld.PlaceQuietly"/>): placing it at that same pose again
    /// changes none of them. Anything else that sets the pose clears it.
    /// </summary>
    public bool PlacedPoseHolds { get; set; }

    /// <summary>Its stale pose waits to be placed (<see cref="WaitingPlacements"/>).</summary>
    public bool Waiting { get; set; }

    /// <summary>Its shapes' names and layers were noted by <see cref="WaitingPlacements"/>.</summary>
    public bool NamesNoted { get; set; }

    /// <summary>The group of <see cref="WaitingPlacements"/> that counts it among its members.</summary>
    public object? Member { get; set; }

    /// <summary>
    /// The root of its hierarchy and how far from it its shapes can reach, as taken by <see cref="WaitingPlacements"/> at
    /// a <see cref="Engine.Transform.ScaleChanges"/>.
    /// </summary>
    public Versioned<(Transform Root, float Distance)> Reach;

    /// <summary>How far from its origin its shapes reach however it is turned, once taken by <see cref="WaitingPlacements"/> for the shapes taken in.</summary>
    public float? Extent { get; set; }

    /// <summary>Whether one of its shapes listens, as of <see cref="PhysicsWorld.ListeningChanges"/> (the shapes taken in since).</summary>
    public Versioned<bool> Listens;

    /// <summary>Something other than the pose changed for the body: the step looks at all of it.</summary>
    public void Mark()
    {
        Quiet = false;
        PlacedPoseHolds = false;
        Enqueue();
    }

    /// <summary>Takes in the parked body and its shapes, which <see cref="PhysicsWorld.PlaceQuietly"/> places.</summary>
    public void TakeShapes(JitterBody body, PhysicsWorld world)
    {
        if (!ReferenceEquals(Body, body) || !SameShapes(body))
        {
            Infos = [.. body.Shapes.Select(shape => world.TryGetInfo(shape, out var info) ? info : null)];
            Listens.Invalidate();
            Extent = null;
            FirstInfo = Infos.Length > 0 ? Infos[0] : null;
            _firstHand = PlaceHand.None;
            Body = body;
            Data = body.Handle;
            Shapes = [.. body.Shapes];
            FirstShape = Shapes.Length > 0 ? Shapes[0] : null;
            _firstBox = Shapes.Length > 0 ? new ShapeBoxUpdate(Shapes[0]) : default;
            MoreBoxes = [.. Shapes.Skip(1).Select(static shape => new ShapeBoxUpdate(shape))];
            MoreHands = [.. MoreBoxes.Select(static _ => PlaceHand.None)];
        }
    }

    /// <summary>With nothing pending the body taken in is only placed until <see cref="Mark"/>.</summary>
    public void BeQuiet() => Quiet = true;

    /// <summary>The body left the world: the entry, perhaps still on the list, is passed over.</summary>
    public void Retire() => Quiet = false;

    internal override void PoseStale() => Enqueue();

    private void Enqueue()
    {
        if (!Queued)
        {
            Queued = true;
            queue.Add(this);
        }
    }

    private bool SameShapes(JitterBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count != Shapes.Length)
        {
            return false;
        }

        for (var i = 0; i < Shapes.Length; i++)
        {
            if (!ReferenceEquals(shapes[i], Shapes[i]))
            {
                return false;
            }
        }

        return true;
    }
}
