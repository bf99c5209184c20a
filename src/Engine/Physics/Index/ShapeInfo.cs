using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>What the engine knows about one Jitter shape: whose it is and how it takes part.</summary>
internal sealed class ShapeInfo
{
    private static int _nextId;
    private InsideBox? _inside;
    private bool _insideMade;

    public ShapeInfo(RigidBodyShape shape, Collider? owner)
    {
        Shape = shape;
        Owner = owner;
        Box = OffsetBox.Of(shape);
        Id = Interlocked.Increment(ref _nextId);
    }

    public RigidBodyShape Shape { get; }

    /// <summary>The shape as a turned or moved box, for any-hit rays' quick answers; null for other shapes.</summary>
    public OffsetBox? Box { get; }

    /// <summary>
    /// The shape as a box whose overlap with a shape lying well inside it the trigger pass settles from bounds; null for
    /// other shapes. Made when first asked: only trigger pairs ask.
    /// </summary>
    public InsideBox? Inside
    {
        get
        {
            if (!_insideMade)
            {
                _inside = InsideBox.Of(Shape);
                _insideMade = true;
            }

            return _inside;
        }
    }

    /// <summary>The collider that made the shape (none for shapes made outside the component layer).</summary>
    public Collider? Owner { get; }

    /// <summary>Stable order for unordered pairs.</summary>
    public int Id { get; }

    public int Layer { get; set; }

    /// <summary>The shapes kept from touching this one (<see cref="PhysicsWorld.IgnoreShapePair"/>): the pairs go with the shape.</summary>
    public List<ShapeInfo>? IgnoredWith { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Moves with a rigid body or controller; trigger pairs need at least one such side.</summary>
    public bool IsMoving { get; set; }

    /// <summary>A behaviour on an object the shape's trigger reports go to takes them; kept by <see cref="PhysicsWorld.SetListening"/>.</summary>
    public bool Listens { get; set; }

    /// <summary>While listening: the names of the other objects whose pairs its listeners take, or null for any (<see cref="Behaviour.TriggerNames"/>).</summary>
    public IReadOnlySet<string>? HeardNames { get; set; }

    /// <summary>Whether a trigger pair with <paramref name="other"/> would reach a behaviour on this shape's side.</summary>
    public bool Hears(ShapeInfo other) =>
        Listens && (HeardNames is not { } names || (other.Owner is { } collider && names.Contains(collider.Name)));

    /// <summary>While listening by names: the listeners that name this shape's object (<see cref="HeardShapes.Find"/>), as of <see cref="HearersVersion"/>.</summary>
    public List<ShapeInfo>? Hearers { get; set; }

    /// <summary>While listening by names: the shapes of those names, prepared for the search, as of <see cref="HearersVersion"/>.</summary>
    public AmongSet? HeardSet { get; set; }

    public int HearersVersion { get; set; } = -1;

    /// <summary>While listening: the exact overlap answers of its last trigger pass.</summary>
    public OverlapMemo? OverlapMemo { get; set; }

    /// <summary>Whether <see cref="OverlapMemo"/> kept answers at its last pass (a memo that did not is not looked at).</summary>
    public bool OverlapMemoHolds { get; set; }

    /// <summary>While listening for any object: what the scenery tree gave its last search.</summary>
    public SceneryMemo? SceneryMemo { get; set; }

    /// <summary>
    /// Its body is parked: its box changes only when the step places the body (<see cref="PhysicsWorld.PlaceQuietly"/>),
    /// which hands the box to its moving layer's tree, so the tree's refit need not read it.
    /// </summary>
    public bool Placed { get; set; }

    /// <summary>In one of the query index's trees as built, and not removed or changed since.</summary>
    public bool InTree { get; set; }

    /// <summary>Place among the shapes of the tree that last took it in, in leaf order (a query meets a tree's shapes in this order); holds only while <see cref="InTree"/>.</summary>
    public int TreeSlot { get; set; }

    /// <summary>Place in the query index's list of static or of moving shapes; -1 outside the index.</summary>
    public int IndexSlot { get; set; } = -1;
}
