using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Parked bodies whose new poses are not placed until something could see them (<b>waiting</b>): a crowd's animated
/// limbs move every step, yet only a query for triggers on their layers, or a listener near them that hears them
/// (a bullet, a swung weapon, a door, a pick-up sensor), reads where they are. Such a reader has them placed first,
/// from their transforms as they stand then, so every answer is the one the placed limbs give.
/// The bodies are grouped by the root of their hierarchy (a character): a listener wakes the group when its box comes
/// within the group's reach of the root, or touches the boxes the group's waiting shapes still hold. A rig whose
/// animator held its pose (<see cref="Animation.Animator.PoseInterval"/>) waits the same way: woken, it samples its pose
/// first, and every parked body of the group that moved is placed.
/// </summary>
internal sealed class WaitingPlacements(PhysicsWorld world)
{
    /// <summary>
    /// What a bone may stand beyond its chain laid straight, for clips that move bones as well as turn them (the hips
    /// bobbing in a walk, a crouch); limbs only turned never reach past the chain.
    /// </summary>
    internal const float Slack = 0.5f;

    private readonly Dictionary<Transform, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _waiting = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly Dictionary<IReadOnlySet<string>, Versioned<bool>> _namedHears = new(ReferenceEqualityComparer.Instance);

    // The layers of the shapes that ever waited: a query that sees triggers on none of them needs no placing.
    private int _layers;

    // Each waiting group's box round all it can touch, one array a side in the list's order, so a listener tests
    // eight groups at a time: taken once for a pass of the listeners and again whenever the list changed, so the many
    // listeners that touch no group read no transform.
    private readonly LaneBoxes _reach = new();
    private bool _reachTaken;

    // What the pass reads of each waiting group, in the list's order: the groups lie scattered on the heap, and a
    // pass reads only their roots' places (as it takes the reach) besides these.
    private Reaching[] _reaching = [];

    // The ground those boxes cover: most listeners (the items lying about, the doors) stand where no group reaches,
    // which a look at a few bits tells before the eight-at-a-time test.
    private readonly GroundCells _reachCells = new();

    /// <summary>How many bodies wait.</summary>
    public int Count { get; private set; }

    /// <summary>How many names the bodies that ever waited bear: <see cref="Hears"/> holds while it does.</summary>
    public int NameCount => _names.Count;

    /// <summary>
    /// Lets a parked body whose pose went stale wait, unless one of its shapes listens (its own box is searched from,
    /// so it is placed at once); true when it waits. A waiting body's notice is held (<see cref="TransformWatch.Hold"/>)
    /// and taken in when it is placed.
    /// </summary>
    public bool Add(BodyWatch watch)
    {
        if (watch.Waiting)
        {
            return true;
        }

        if (AnyListens(watch))
        {
            Place(watch);
            return false;
        }

        var group = GroupOf(watch);
        watch.Waiting = true;
        Wake(group);
        group.Bodies.Add(watch);
        if (!ReferenceEquals(watch.Member, group))
        {
            watch.Member = group;
            group.Members.Add(watch);
        }

        ref var reaching = ref _reaching[group.Slot];
        reaching.Reach = group.Reach = MathF.Max(group.Reach, watch.Reach.Value.Distance);
        foreach (var shape in watch.Shapes)
        {
            var box = shape.WorldBoundingBox;
            reaching.HeldMin = Vector3.Min(reaching.HeldMin, box.Min.ToNumerics());
            reaching.HeldMax = Vector3.Max(reaching.HeldMax, box.Max.ToNumerics());
        }

        if (!watch.NamesNoted)
        {
            watch.NamesNoted = true;
            foreach (var info in watch.Infos)
            {
                if (info?.Owner is { } owner)
                {
                    _layers |= 1 << info.Layer;
                    _names.Add(owner.Name);
                }
            }
        }

        Count++;
        _reachTaken = false;
        return true;
    }

    /// <summary>
    /// The rig below <paramref name="root"/> holds an older pose than its animation's: before anything could see its
    /// parked bodies, <paramref name="sample"/> brings the pose up to date.
    /// </summary>
    public void Held(Transform root, Action sample)
    {
        if (!_groups.TryGetValue(root, out var group))
        {
            group = new Group(root);
            _groups.Add(root, group);
        }

        foreach (var held in group.Samplers)
        {
            if (ReferenceEquals(held, sample))
            {
                return;
            }
        }

        Wake(group);
        group.Samplers.Add(sample);
        Count++;
    }

    // A group with nothing waiting joins the list of those that wait.
    private void Wake(Group group)
    {
        if (group.Bodies.Count == 0 && group.Samplers.Count == 0)
        {
            if (_reaching.Length == _waiting.Count)
            {
                Array.Resize(ref _reaching, Math.Max(16, _reaching.Length * 2));
            }

            group.Slot = _waiting.Count;
            _reaching[group.Slot] = new Reaching(group.Root, group.Reach);
            _waiting.Add(group);
            _reachTaken = false;
        }
    }

    /// <summary>A collider was renamed: a listener naming its new name may hear it.</summary>
    public void Renamed(string after) => _names.Add(after);

    /// <summary>Places every waiting body before a query that may see triggers on their layers; true when any was placed.</summary>
    public bool BeforeQuery(in QueryFilter filter) => Count > 0 && filter.MaySee(0, _layers) && PlaceAll();

    /// <summary>Places every waiting body; true when any was.</summary>
    public bool PlaceAll()
    {
        if (Count == 0)
        {
            return false;
        }

        foreach (var group in _waiting)
        {
            PlaceGroup(group);
        }

        Array.Clear(_reaching, 0, _waiting.Count);
        _waiting.Clear();
        _reachTaken = false;
        Count = 0;
        return true;
    }

    /// <summary>
    /// Places the groups a listener may find in <paramref name="min"/>–<paramref name="max"/>, if it hears any of the
    /// waiting bodies (one that hears every name, or one that names one of theirs); true when any was placed. The box's
    /// cells are kept in <paramref name="cells"/> for the listener's next pass.
    /// </summary>
    public bool PlaceNear(Vector3 min, Vector3 max, IReadOnlySet<string>? names, ref KeptCells cells)
    {
        if (Count == 0 || (names is not null && !Hears(names)))
        {
            return false;
        }

        if (!_reachTaken)
        {
            TakeReach();
        }

        if (!_reachCells.Shows(cells.Of(min, max)))
        {
            return false;
        }

        var placed = false;
        var near = _reach.Touching(_waiting.Count, min, max);

        // Last group first, as each one placed leaves its place to the last.
        for (var word = near.Length - 1; word >= 0; word--)
        {
            for (var bits = near[word]; bits != 0; bits &= ~(1UL << (63 - BitOperations.LeadingZeroCount(bits))))
            {
                var i = (word << 6) + 63 - BitOperations.LeadingZeroCount(bits);
                if (!_reaching[i].Holds(min, max) && !(_reaching[i].Reaches(min, max) && MayTouch(_waiting[i], min, max)))
                {
                    continue;
                }

                // Neither placing nor a sampled pose moves what the other groups' boxes were taken from: a pose is written
                // to the bones below its own root, and each group has a root of its own.
                PlaceGroup(_waiting[i]);
                var last = _waiting.Count - 1;
                _waiting[i] = _waiting[last];
                _waiting[i].Slot = i;
                _reaching[i] = _reaching[last];
                _reaching[last] = default;
                _waiting.RemoveAt(last);
                _reach.Move(last, i);
                placed = true;
            }
        }

        return placed;
    }

    /// <summary>
    /// Whether a waiting body of the group may touch the box from where its transform stands now: a listener within a
    /// group's reach mostly stands clear of its limbs (beside a crowd walking through a door), and reading the limbs'
    /// places costs little of what placing them costs. A group with a held pose, or with a body no longer simply parked,
    /// is placed as it is.
    /// </summary>
    private static bool MayTouch(Group group, Vector3 min, Vector3 max)
    {
        if (group.Samplers.Count > 0)
        {
            return true;
        }

        foreach (var watch in group.Bodies)
        {
            if (!watch.Quiet)
            {
                return true;
            }

            var at = watch.Transform.Position;
            var extent = ExtentOf(watch) + ReachRounding;
            if (Vector3.DistanceSquared(at, Vector3.Clamp(at, min, max)) <= extent * extent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts a pass of listeners over the waiting groups (<see cref="PlaceNear"/>): their roots moved since the last.</summary>
    public void BeginPass() => _reachTaken = false;

    private void TakeReach()
    {
        _reach.Reserve(_waiting.Count);
        _reachCells.Clear();
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (i + RootsAhead < _waiting.Count)
            {
                var ahead = _reaching[i + RootsAhead].Root;
                CacheHint.Fetch(ahead, PoseLines.Position);
                CacheHint.Fetch(ahead, PoseLines.Flags);
            }

            ref var reaching = ref _reaching[i];
            var root = reaching.Centre = reaching.Root.Position;
            var reach = new Vector3(reaching.Reach + ReachRounding);
            var (min, max) = (Vector3.Min(reaching.HeldMin, root - reach), Vector3.Max(reaching.HeldMax, root + reach));
            _reach.Set(i, min, max);
            _reachCells.Mark(min, max);
        }

        _reachTaken = true;
    }

    // The roots' places are asked for this many groups ahead, on the line of the transform that holds them.
    private const int RootsAhead = 4;
    private static readonly (int Position, int Flags) PoseLines = Transform.PoseLines;

    // The boxes only pass listeners by, never wake a group: a little wider than the reach, no rounding lets one pass by a group it touches.
    private const float ReachRounding = 0.01f;

    /// <summary>Whether a listener naming <paramref name="names"/> hears any waiting body's name, kept while no new name joins them.</summary>
    public bool Hears(IReadOnlySet<string> names)
    {
        if (_namedHears.TryGetValue(names, out var kept) && kept.IsValid(_names.Count))
        {
            return kept.Value;
        }

        var hears = names.Overlaps(_names);
        kept.Set(hears, _names.Count);
        _namedHears[names] = kept;
        return hears;
    }

    private void PlaceGroup(Group group)
    {
        Count -= group.Bodies.Count + group.Samplers.Count;
        if (group.Samplers.Count > 0)
        {
            // The sampled pose moves bodies that were not waiting: every member moved since its last placing is placed.
            foreach (var sample in group.Samplers)
            {
                sample();
            }

            group.Samplers.Clear();
            foreach (var watch in group.Members)
            {
                if (watch.Quiet && ReferenceEquals(watch.Member, group))
                {
                    Place(watch);
                }
            }
        }

        foreach (var watch in group.Bodies)
        {
            watch.Waiting = false;
            watch.TakeIn();
            if (watch.Quiet)
            {
                Place(watch);
            }
        }

        group.Bodies.Clear();
        if (group.Root.IsDestroyed)
        {
            _groups.Remove(group.Root);
        }
    }

    /// <summary>Places a parked body at its transform, if that moved since it was last placed.</summary>
    public void Place(BodyWatch watch)
    {
        var transform = watch.Transform;
        var version = transform.Version;
        if (version == watch.SyncedVersion)
        {
            return;
        }

        watch.SyncedVersion = version;
        world.PlaceQuietly(watch, transform.Position, transform.Rotation);
    }

    // The limbs come back here every time they were placed: whether their shapes listen is kept with them, so their
    // scattered shape records are not read again.
    private bool AnyListens(BodyWatch watch)
    {
        ref var listens = ref watch.Listens;
        if (!listens.IsValid(world.ListeningChanges))
        {
            listens.Set(watch.Infos.Any(static info => info is { Listens: true }), world.ListeningChanges);
        }

        return listens.Value;
    }

    // The root and reach are taken again after any parent or scale changed anywhere.
    private Group GroupOf(BodyWatch watch)
    {
        ref var reach = ref watch.Reach;
        if (!reach.IsValid(Transform.ScaleChanges))
        {
            reach.Set((watch.Transform.Root, ReachOf(watch) + Slack), Transform.ScaleChanges);
        }

        // A root's group leaves the table only once the root is destroyed: while it stands, the group the body joined is its root's.
        var root = reach.Value.Root;
        if (watch.Member is Group member && ReferenceEquals(member.Root, root) && !root.IsDestroyed)
        {
            return member;
        }

        if (!_groups.TryGetValue(root, out var group))
        {
            group = new Group(root);
            _groups.Add(root, group);
        }

        return group;
    }

    /// <summary>How far from its root any point of the body's shapes can be while its bones keep their offsets: the chain laid straight.</summary>
    private static float ReachOf(BodyWatch watch)
    {
        var reach = ExtentOf(watch);

        for (var t = watch.Transform; t.Parent is { } parent; t = parent)
        {
            var scale = Vector3.Abs(parent.LossyScale);
            reach += t.LocalPosition.Length() * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }

        return reach;
    }

    /// <summary>
    /// How far from the body's origin any point of its shapes can be, however it is turned: kept with the shapes, as a
    /// new scale or size builds new ones.
    /// </summary>
    private static float ExtentOf(BodyWatch watch)
    {
        if (watch.Extent is { } kept)
        {
            return kept;
        }

        var extent = 0f;
        foreach (var shape in watch.Shapes)
        {
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var far = Vector3.Max(Vector3.Abs(box.Min.ToNumerics()), Vector3.Abs(box.Max.ToNumerics()));
            extent = MathF.Max(extent, far.Length());
        }

        watch.Extent = extent;
        return extent;
    }

    /// <summary>The waiting bodies under one root.</summary>
    private sealed class Group(Transform root)
    {
        public Transform Root { get; } = root;

        public List<BodyWatch> Bodies { get; } = [];

        /// <summary>Every parked body that ever waited here, placed again after a sampled pose.</summary>
        public List<BodyWatch> Members { get; } = [];

        /// <summary>The held poses to sample before the group is placed.</summary>
        public List<Action> Samplers { get; } = [];

        /// <summary>The farthest any of its bodies reaches from the root.</summary>
        public float Reach { get; set; }

        /// <summary>Its place in the list of waiting groups, while it waits.</summary>
        public int Slot { get; set; } = -1;
    }

    /// <summary>
    /// A waiting group as a listener meets it: its root, how far its bodies reach from there, the box round what its
    /// waiting shapes still hold in the trees (where they were last placed), and the root's place as the pass took it.
    /// </summary>
    private struct Reaching(Transform root, float reach)
    {
        public readonly Transform Root = root;
        public float Reach = reach;
        public Vector3 HeldMin = new(float.PositiveInfinity);
        public Vector3 HeldMax = new(float.NegativeInfinity);
        public Vector3 Centre;

        /// <summary>Whether the box touches where the waiting shapes were last placed, which the trees still hold.</summary>
        public readonly bool Holds(Vector3 min, Vector3 max) =>
            Vector3.Min(HeldMax, max) is var high && Vector3.Max(HeldMin, min) is var low && low.X <= high.X && low.Y <= high.Y && low.Z <= high.Z;

        /// <summary>Whether the box comes within the group's reach of its root.</summary>
        public readonly bool Reaches(Vector3 min, Vector3 max) => Vector3.DistanceSquared(Centre, Vector3.Clamp(Centre, min, max)) <= Reach * Reach;
    }

    /// <summary>A listener's box and its cells, taken again only when the box moved.</summary>
    internal struct KeptCells
    {
        private Vector3 _min;
        private Vector3 _max;
        private GroundCells.Footprint _cells;
        private bool _taken;

        public GroundCells.Footprint Of(Vector3 min, Vector3 max)
        {
            if (!_taken || !Bits.Same(min, _min) || !Bits.Same(max, _max))
            {
                (_min, _max, _cells, _taken) = (min, max, GroundCells.Footprint.Of(min, max), true);
            }

            return _cells;
        }
    }
}
