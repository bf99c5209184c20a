using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The Jitter world with the engine's bookkeeping: which collider owns each shape, the layer matrix, pairs kept
/// apart (jointed bodies), and the queries, sweeps and overlap tests that Jitter does not offer in this form.
/// Single-threaded: queries keep their parameters in fields so the filter delegates are allocated once.
/// </summary>
internal sealed class PhysicsWorld : IBroadPhaseFilter, IDisposable
{
    private static readonly Func<ShapeInfo, ShapeInfo, bool> ExactOverlap = static (a, b) => Inside(a, b) || Inside(b, a) || Overlaps(a.Shape, b.Shape);
    private readonly Func<ShapeInfo, ShapeInfo, bool> _mayInteract;

    private readonly Dictionary<RigidBodyShape, ShapeInfo> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, ShapeInfo> _shapesById = [];
    private readonly LeafInfos _leafInfos;
    private readonly List<ShapeInfo> _triggers = [];
    private readonly List<ShapeInfo> _listening = [];

    // The listeners as the trigger pass reads them (null: made again at the next pass), and how many passes were made.
    private ListenerRow[]? _rows;
    private long _passes;

    // The rows that may hear a waiting body, in their order, as of how many names those bear (-1: taken again).
    private int[] _waitingHearers = [];
    private int _waitingHearerCount;
    private int _waitingHearersNames = -1;

    // Each listener's box as this pass reads it, taken in one go: the shapes lie scattered on the heap, and asked for
    // well ahead in a loop doing nothing else, their reads overlap instead of each waiting in turn.
    private JBoundingBox[] _rowBoxes = [];

    // The listeners a pass searches, in order: those not passed by as quiet.
    private int[] _searched = [];
    private const int ShapesAhead = 8;
    private readonly Dictionary<(ulong, ulong), int> _ignoredBodyPairs = [];
    private readonly HashSet<(int, int)> _ignoredShapePairs = [];
    private readonly ShapeIndex _index = new();
    private readonly List<ShapeInfo> _candidates = [];
    private readonly List<ShapeInfo> _proofCandidates = [];
    private readonly HeardShapes _heard;
    private readonly TriggerBodiesOutOfTree _outOfTree;
    private readonly JitterPairTable _pairTable;
    private readonly NonDynamicMove _nonDynamicMove;
    private readonly QuietStep _quietStep;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private QueryFilter _sweepFilter;

    public PhysicsWorld()
    {
        _mayInteract = MayInteract;
        _leafInfos = new LeafInfos(_shapes);
        Jitter = new JitterWorld
        {
            BroadPhaseFilter = this,
            AllowDeactivation = true,
            SolveMode = Jitter2.SolveMode.Deterministic,
            Gravity = new JVector(0, -9.81f, 0),
        };

        // Jitter walks every pair the tree keeps on each substep; pairs that can never make contacts stay out.
        Jitter.DynamicTree.Filter = MayEverTouch;

        // Jitter's tidying takes one shape out of its tree and puts it back from the root at every step, as dear as a
        // moved shape's insertion (about a tenth of Jitter's step); what moves is put back in as it moves anyway.
        Jitter.DynamicTree.EnableAutomaticOptimization = false;
        _pairTable = new JitterPairTable(Jitter.DynamicTree);
        _nonDynamicMove = new NonDynamicMove(Jitter, IsTrigger, _index, _leafInfos.Of);
        _quietStep = new QuietStep(Jitter, _nonDynamicMove);
        _outOfTree = new TriggerBodiesOutOfTree(Jitter.DynamicTree);
        _heard = new HeardShapes(_shapes.Values, _listening);
        Waiting = new WaitingPlacements(this);
        _index.Waiting = Waiting;
        _sweepPre = proxy => Accepts(proxy);
        _sweepPost = result => result.Lambda > 0 || result.Normal.LengthSquared() > 0;
    }

    public JitterWorld Jitter { get; }

    /// <summary>The parked bodies whose stale poses wait until something could see them.</summary>
    public WaitingPlacements Waiting { get; }

    /// <summary>Grows whenever a shape starts or stops listening: what a body's shapes' listening was found to be holds while it does.</summary>
    internal long ListeningChanges { get; private set; }

    public LayerCollisionMatrix Matrix { get; } = new();

    public int ShapeCount => _shapes.Count;

    /// <summary>The shapes that listen for trigger reports, in the order the trigger pass takes them.</summary>
    public IReadOnlyList<ShapeInfo> Listening => _listening;

    /// <summary>A collider's object was renamed: its shapes are kept under the new name (<see cref="HeardShapes.Renamed"/>).</summary>
    public void Renamed(IReadOnlyList<ShapeInfo> shapes, string before, string after)
    {
        _heard.Renamed(shapes, before, after);
        Waiting.Renamed(after);
    }

    /// <summary>The query index the casts and overlaps go through.</summary>
    public ShapeIndex Index => _index;

    /// <summary>Grows whenever a shape is registered or unregistered: shape ids stand for the same shapes while it holds.</summary>
    public long Registrations { get; private set; }

    public void Register(ShapeInfo info)
    {
        Registrations++;
        _shapes.Add(info.Shape, info);
        _leafInfos.Invalidate();
        _shapesById.Add(info.Shape.ShapeId, info);
        _index.Add(info);
        _heard.Registered(info);
        if (info.IsTrigger)
        {
            _triggers.Add(info);
        }
    }

    public void Unregister(ShapeInfo info)
    {
        Registrations++;
        _shapes.Remove(info.Shape);
        _leafInfos.Forget(info.Shape);
        _shapesById.Remove(info.Shape.ShapeId);
        _index.Remove(info);
        _heard.Unregistered(info);
        _triggers.Remove(info);
        SetListening(info, false);
        ForgetIgnoredPairs(info);
    }

    // Shape ids are never reused, so a pair with a shape that went could only pile up.
    private void ForgetIgnoredPairs(ShapeInfo info)
    {
        if (info.IgnoredWith is not { } partners)
        {
            return;
        }

        foreach (var other in partners)
        {
            _ignoredShapePairs.Remove(Key(info, other));
            other.IgnoredWith!.Remove(info);
        }

        info.IgnoredWith = null;
        _ignoredVersion++;
    }

    /// <summary>
    /// Records whether the shape's objects listen for trigger reports. The trigger pass starts only from listening
    /// shapes, so whoever changes what an object's behaviours take (its components) must call this again.
    /// </summary>
    public void SetListening(ShapeInfo info, bool listens, IReadOnlySet<string>? names = null)
    {
        names = listens ? names : null;
        if (!ReferenceEquals(info.HeardNames, names))
        {
            info.HeardNames = names;
            _heard.ListenersChanged();
            _rows = null;
        }

        if (info.Listens == listens)
        {
            return;
        }

        _heard.ListenersChanged();
        _rows = null;

        info.Listens = listens;
        ListeningChanges++;
        if (listens)
        {
            // A new listener's search may meet bodies whose poses wait; placing them all now is rare and always right.
            if (Waiting.PlaceAll())
            {
                _index.PosesChanged();
            }

            _listening.Add(info);
        }
        else
        {
            _listening.Remove(info);
        }
    }

    /// <summary>Moves a registered shape in or out of the trigger list after its flag changed.</summary>
    public void SetTrigger(ShapeInfo info, bool isTrigger)
    {
        if (info.IsTrigger == isTrigger)
        {
            return;
        }

        _index.Update(info, info.Layer, isTrigger);
        _leafInfos.Invalidate();
        if (!_shapes.ContainsKey(info.Shape))
        {
            return;
        }

        if (isTrigger)
        {
            _triggers.Add(info);
        }
        else
        {
            _triggers.Remove(info);
        }

        info.Shape.RigidBody?.ClearContactCache();
    }

    public void SetLayer(ShapeInfo info, int layer) => _index.Update(info, layer, info.IsTrigger);

    /// <summary>Tells the query index that a static shape's body was moved.</summary>
    public void StaticMoved(ShapeInfo info) => _index.Moved(info);

    public bool TryGetInfo(IDynamicTreeProxy? proxy, out ShapeInfo info)
    {
        if (proxy is RigidBodyShape shape && _shapes.TryGetValue(shape, out var found))
        {
            info = found;
            return true;
        }

        info = null!;
        return false;
    }

    public bool TryGetInfo(ulong shapeId, out ShapeInfo info) => _shapesById.TryGetValue(shapeId, out info!);

    /// <summary>Keeps two bodies from colliding (counted, so several joints may share a pair).</summary>
    public void IgnoreBodyPair(RigidBody a, RigidBody b, bool ignore)
    {
        _ignoredVersion++;
        var key = Key(a.RigidBodyId, b.RigidBodyId);
        _ignoredBodyPairs.TryGetValue(key, out var count);
        count += ignore ? 1 : -1;
        if (count > 0)
        {
            _ignoredBodyPairs[key] = count;
        }
        else
        {
            _ignoredBodyPairs.Remove(key);
        }
    }

    /// <summary>Keeps two shapes from touching, or lets them again; a pair is forgotten when either shape goes.</summary>
    public void IgnoreShapePair(ShapeInfo a, ShapeInfo b, bool ignore)
    {
        // A shape never meets itself: its body's own shapes never touch.
        if (a == b)
        {
            return;
        }

        _ignoredVersion++;
        if (ignore)
        {
            if (_ignoredShapePairs.Add(Key(a, b)))
            {
                (a.IgnoredWith ??= []).Add(b);
                (b.IgnoredWith ??= []).Add(a);
            }
        }
        else if (_ignoredShapePairs.Remove(Key(a, b)))
        {
            a.IgnoredWith!.Remove(b);
            b.IgnoredWith!.Remove(a);
        }
    }

    /// <summary>Shape pairs kept from touching; a pair goes with either of its shapes.</summary>
    internal int IgnoredShapePairCount => _ignoredShapePairs.Count;

    // Grows with every change to the ignored body or shape pairs.
    private long _ignoredVersion;

    /// <summary>
    /// What <see cref="MayInteract"/> reads besides the two shapes' layers and bodies (which a shape keeps, or is
    /// registered anew for): an answer taken before stands for the same shapes on the same layers while this holds.
    /// </summary>
    public long InteractionStamp => _ignoredVersion + Matrix.Version;

    /// <summary>Whether the pair may touch at all: layers, jointed bodies and ignored pairs (triggers aside).</summary>
    public bool MayInteract(ShapeInfo a, ShapeInfo b)
    {
        if (Matrix.IsIgnored(a.Layer, b.Layer))
        {
            return false;
        }

        var bodyA = a.Shape.RigidBody;
        var bodyB = b.Shape.RigidBody;
        if (bodyA == bodyB)
        {
            return false;
        }

        if (_ignoredBodyPairs.Count > 0 && bodyA is not null && bodyB is not null
            && _ignoredBodyPairs.ContainsKey(Key(bodyA.RigidBodyId, bodyB.RigidBodyId)))
        {
            return false;
        }

        return _ignoredShapePairs.Count == 0 || !_ignoredShapePairs.Contains(Key(a, b));
    }

    /// <summary>
    /// Whether the tree keeps a pair for contact solving: shapes of different bodies, at least one of them dynamic,
    /// neither a trigger (the trigger pass queries the tree itself). Decided when a pair starts to overlap, so a
    /// shape whose trigger flag or body motion changes is registered again (<see cref="PhysicsSystem"/> rebuilds it).
    /// </summary>
    private bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB || (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        return !_leafInfos.IsTrigger(a) && !_leafInfos.IsTrigger(b);
    }

    /// <inheritdoc />
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || _leafInfos.Of(shapeA) is not { } a
            || proxyB is not RigidBodyShape shapeB || _leafInfos.Of(shapeB) is not { } b)
        {
            return true;
        }

        // Triggers never take part in contact solving; the trigger pass handles them.
        return !a.IsTrigger && !b.IsTrigger && MayInteract(a, b);
    }

    /// <summary>
    /// Places a parked body without Jitter: its shapes' boxes are brought up to date for the query index, and Jitter's
    /// tree is left as it is (the body is kept out of it, <see cref="TriggerBodiesOutOfTree"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PlaceQuietly(BodyWatch watch, Vector3 pose, Quaternion turn)
    {
        // Taken as the engine's vectors and placed inside the limb loop, compared a number at a time: a Jitter vector
        // handed to a call, or compared as bytes, is written to memory in parts and read back whole, which waits.
        var position = pose.ToJitter();
        var orientation = turn.ToJitter();
        ref var data = ref watch.Data.Data;
        if (!(watch.PlacedPoseHolds && Bits.Same(data.Position, pose) && Bits.Same(data.Orientation, turn)))
        {
            data.Position = position;
            data.Orientation = orientation;
            if (watch.FirstShape is not null)
            {
                // The boxes go to the moving layers' trees as well, so their refits need not read the shapes again.
                var first = watch.FirstBox.Update(in orientation, in position);
                if (watch.FirstInfo is { } firstInfo)
                {
                    HandIn(ref watch.FirstHand, firstInfo, first);
                }

                var more = watch.MoreBoxes;
                var infos = watch.Infos;
                var hands = watch.MoreHands;
                for (var i = 0; i < more.Length; i++)
                {
                    var box = more[i].Update(in orientation, in position);
                    if (infos[i + 1] is { } info)
                    {
                        HandIn(ref hands[i], info, box);
                    }
                }
            }

            watch.PlacedPoseHolds = true;
        }
    }

    // Where the box goes is kept with the body, so placing it reads neither the shape's record nor the tree's shape list.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void HandIn(ref PlaceHand hand, ShapeInfo info, in JBoundingBox box)
    {
        if (!hand.Holds(_index))
        {
            hand = _index.HandFor(info);
        }

        if (hand.Slot >= 0)
        {
            hand.Tree!.PlaceAt(hand.Slot, box);
        }
    }

    /// <summary>A parked body's shapes leave Jitter's tree, if they are in it and the body is at rest (<see cref="TriggerBodiesOutOfTree"/>).</summary>
    public void LeaveJitterTree(BodyWatch watch) => _outOfTree.TakeOut(watch);

    /// <summary>The shapes of a collider's own static trigger body leave Jitter's tree, if they are in it and it is at rest.</summary>
    public void LeaveJitterTree(ColliderBinding binding) => _outOfTree.TakeOut(binding);

    /// <summary>
    /// Sets a body's pose as one Jitter move does (<c>body.Data.Position = position; body.Orientation = orientation</c>);
    /// for a body that is not dynamic without the tree's searches for pairs that could find none.
    /// </summary>
    public void Move(RigidBody body, in JVector position, in JQuaternion orientation)
    {
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Data.Position = position;
            body.Orientation = orientation;
            return;
        }

        if (TriggerBodiesOutOfTree.IsOut(body))
        {
            _nonDynamicMove.MoveOutOfTree(body, position, orientation);
            return;
        }

        _nonDynamicMove.Move(body, position, orientation, Registrations);
    }

    /// <summary>
    /// <see cref="Move"/> for a body that is not dynamic and moves again and again: Jitter's tree keeps its shapes' leaves
    /// while they stay inside them (<see cref="NonDynamicMove.MoveRoomily"/>).
    /// </summary>
    public void MoveRoomily(RigidBody body, in JVector position, in JQuaternion orientation)
    {
        if (body.MotionType == MotionType.Dynamic || TriggerBodiesOutOfTree.IsOut(body))
        {
            Move(body, position, orientation);
            return;
        }

        _nonDynamicMove.MoveRoomily(body, position, orientation, Registrations);
    }

    /// <summary>A body's motion was set: the moves' note of the dynamic bodies' shapes is taken again.</summary>
    public void MotionsChanged() => _nonDynamicMove.MotionsChanged();

    private bool IsTrigger(RigidBodyShape shape) => _leafInfos.IsTrigger(shape);

    /// <summary>Puts every parked body's shapes back into Jitter's tree, where they are now (a sweep may meet them).</summary>
    public void RefreshJitterTree() => _outOfTree.PutAllBack();

    /// <summary>Puts a parked body's shapes back into Jitter's tree, where they are now, before Jitter does anything with it.</summary>
    public void RefreshJitterTree(RigidBody body) => _outOfTree.PutBack(body);

    /// <summary>
    /// Fits the body's shapes' boxes in Jitter's tree to where they are now. The tree widens a moving shape's box by
    /// its speed and keeps the box until the shape leaves it; a body that leapt in one step would otherwise keep a
    /// box of hundreds of metres, and a pair with every body in it, for as long as it stays inside.
    /// </summary>
    public void Refit(RigidBody body)
    {
        foreach (var shape in body.Shapes)
        {
            Jitter.DynamicTree.Update(shape);
            _nonDynamicMove.HandIn(shape);
        }
    }

    public void Step(float dt)
    {
        _pairTable.Fit();
        Jitter.Step(dt, multiThread: false);
        _index.DynamicPosesChanged();
    }

    /// <summary>
    /// <paramref name="steps"/> Jitter steps of <paramref name="dt"/> that could find nothing (<see cref="QuietCheck"/>),
    /// taken with only the stages that do something then (<see cref="QuietStep"/>).
    /// </summary>
    public void StepQuietly(float dt, int steps)
    {
        _quietStep.Take(dt, steps, Registrations);

        // A quiet step moves no dynamic body: every one sleeps through it.
        _index.PosesChanged();
    }

    /// <summary>Whether quiet substeps are taken body by body where that is exact (<see cref="QuietSubsteps"/>; tests compare the two).</summary>
    public bool FoldsQuietSubsteps
    {
        get => _quietStep.FoldsSubsteps;
        set => _quietStep.FoldsSubsteps = value;
    }

    /// <summary>Tells the query index that the engine moved bodies or controllers outside the step.</summary>
    public void PosesChanged() => _index.DynamicPosesChanged();

    /// <summary>
    /// <see cref="PosesChanged"/> when the engine moved no dynamic body, and every body it moved went through this world's
    /// moves (<see cref="Move"/>, <see cref="MoveRoomily"/>, <see cref="Refit"/>, a quiet step) or was placed.
    /// </summary>
    public void NonDynamicPosesChanged() => _index.PosesChanged();

    /// <summary>Closest hit along a ray, nearer than <paramref name="maxDistance"/>; shapes that contain the origin are not hit.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out ShapeHit hit,
        bool skipDynamic = false, Transform? carrier = null)
    {
        var query = new RayQuery(origin, direction, maxDistance, new QueryFilter(mask, hitTriggers, skipDynamic: skipDynamic, carrier: carrier), anyHit: false);
        _index.RayCast(ref query);
        return Answer(query, origin, direction, out hit);
    }

    /// <summary>
    /// <c>RayCast</c> of a ray asked again and again from about the same place (a body's ground probe): the
    /// scenery near it is kept in <paramref name="memo"/>, and the hit is the one the plain cast finds.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out ShapeHit hit, LinecastMemo memo)
    {
        var query = new RayQuery(origin, direction, maxDistance, new QueryFilter(mask, hitTriggers), anyHit: false);
        if (float.IsFinite(maxDistance))
        {
            _index.RayCastNearest(ref query, memo.Corridor, origin, origin + (direction * maxDistance));
        }
        else
        {
            _index.RayCast(ref query);
        }

        return Answer(query, origin, direction, out hit);
    }

    private static bool Answer(in RayQuery query, Vector3 origin, Vector3 direction, out ShapeHit hit)
    {
        if (query.Hit is { } info)
        {
            hit = new ShapeHit(info, origin + (direction * query.Lambda), query.Normal.ToNumerics(), query.Lambda);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Whether <c>RayCast</c> would hit anything; stops at the first hit it finds.</summary>
    public bool RayCastAny(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        var query = new RayQuery(origin, direction, maxDistance, new QueryFilter(mask, hitTriggers), anyHit: true);
        _index.RayCast(ref query);
        return query.Hit is not null;
    }

    /// <summary>
    /// <see cref="RayCastAny(Vector3, Vector3, float, int, bool)"/>, trying first the blockers <paramref name="memo"/> holds
    /// and keeping in it the scenery shape that blocked the ray, if any. A line that turns out clear keeps the memo
    /// as it was: it is often blocked again by the same walls. A line found clear last time whose scenery corridor
    /// covers it goes to the corridor at once: it holds every blocker the line could meet in the tree.
    /// </summary>
    public bool RayCastAny(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, LinecastMemo memo)
    {
        // A blocker that does not block leaves the query as it was, so one query serves every try and the walk.
        var query = new RayQuery(origin, direction, maxDistance, new QueryFilter(mask, hitTriggers), anyHit: true);
        var finite = float.IsFinite(maxDistance);
        var end = origin + (direction * maxDistance);
        if (!(memo.WasClear && finite && _index.CoversScenery(memo.Corridor, query.Filter, origin, end)))
        {
            var slot = _index.Blocking(memo, ref query);
            if (slot >= 0)
            {
                memo.Promote(slot);
                return true;
            }
        }

        if (finite)
        {
            _index.RayCastAny(ref query, memo.Corridor, origin, end);
        }
        else
        {
            _index.RayCast(ref query);
        }

        if (query.Hit is { IsMoving: false } hit)
        {
            memo.Remember(hit);
        }

        memo.WasClear = query.Hit is null;

        return query.Hit is not null;
    }

    /// <summary>Every hit along a ray up to <paramref name="maxDistance"/>, nearest first.</summary>
    public void RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<ShapeHit> results)
    {
        var query = new RayQuery(origin, direction, maxDistance, new QueryFilter(mask, hitTriggers), results);
        _index.RayCast(ref query);
        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
    }

    /// <summary>Closest hit of a sphere swept along a direction; shapes it starts in are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out ShapeHit hit)
    {
        _sweepFilter = new QueryFilter(mask, hitTriggers);
        if (Waiting.BeforeQuery(_sweepFilter))
        {
            _index.PosesChanged();
        }

        RefreshJitterTree();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (Jitter.DynamicTree.SweepCastSphere(radius, o, d, limit, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            && TryGetInfo(proxy, out var info))
        {
            hit = new ShapeHit(info, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>
    /// Closest hit of a controller's shape swept along a direction: triggers and the excluded body, dynamic bodies
    /// (the controller's own body pushes those) and what the carrier carries are skipped, and so are shapes the shape
    /// already overlaps (the caller pushes out of those).
    /// A watched move (<see cref="MoveMemo"/>) is told where the sweep looked and whether its answer could hang on the order of the tree.
    /// </summary>
    public bool SweepController(in ControllerShape shape, Vector3 center, Vector3 direction, float distance, int mask,
        RigidBody? excluded, Transform? carrier, out ShapeHit hit, MoveMemo? watch = null)
    {
        _sweepFilter = new QueryFilter(mask, hitTriggers: false, excluded, skipDynamic: true, carrier: carrier);
        var o = center.ToJitter();
        var d = direction.ToJitter();
        var q = shape.IsBox ? shape.Turn.ToJitter() : JQuaternion.Identity;
        IDynamicTreeProxy? proxy;
        JVector pointB;
        JVector normal;
        float lambda;
        var found = shape.IsBox
            ? Jitter.DynamicTree.SweepCastBox(shape.HalfBox.ToJitter(), q, o, d, distance, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda)
            : Jitter.DynamicTree.SweepCastCapsule(shape.Radius, shape.HalfLength, q, o, d, distance, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda);
        if (watch is not null)
        {
            if (shape.IsBox)
            {
                WatchSweep(watch, SupportPrimitives.CreateBox(shape.HalfBox.ToJitter()), q, o, d, distance, found ? proxy : null, lambda);
            }
            else
            {
                WatchSweep(watch, SupportPrimitives.CreateCapsule(shape.Radius, shape.HalfLength), q, o, d, distance, found ? proxy : null, lambda);
            }
        }

        if (found && TryGetInfo(proxy!, out var info))
        {
            hit = new ShapeHit(info, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>
    /// Jitter's sweep keeps the last of equal nearest hits and passes by the branches whose boxes it meets beyond its
    /// nearest hit so far, so the order of its tree can choose. Every shape the sweep could hit is swept here alone: the
    /// answer stands in any order when its hit is nearer than every other and its tree box is met no later than the
    /// next nearest hit (every branch above a leaf holds the leaf's box).
    /// </summary>
    private void WatchSweep<T>(MoveMemo watch, in T swept, in JQuaternion q, in JVector o, in JVector d, float distance,
        IDynamicTreeProxy? proxy, float lambda)
        where T : struct, ISupportMappable
    {
        ShapeHelper.CalculateBoundingBox(in swept, in q, in o, out var box);
        var end = o + (d * distance);
        var margin = new Vector3(MoveMemo.SweepMargin);
        var min = Vector3.Min(box.Min.ToNumerics(), (box.Min + (end - o)).ToNumerics()) - margin;
        var max = Vector3.Max(box.Max.ToNumerics(), (box.Max + (end - o)).ToNumerics()) + margin;
        watch.Reach(min, max);
        _proofCandidates.Clear();
        _index.Query(min, max, _sweepFilter, _proofCandidates);
        RigidBodyShape? nearest = null;
        var first = float.PositiveInfinity;
        var second = float.PositiveInfinity;
        foreach (var info in _proofCandidates)
        {
            if (!info.Shape.Sweep(in swept, in q, in o, in d, out _, out _, out var normal, out var l)
                || l > distance || !(l > 0 || normal.LengthSquared() > 0))
            {
                continue;
            }

            if (float.IsNaN(l))
            {
                watch.Unclear();
                return;
            }

            if (l < first)
            {
                (second, first, nearest) = (first, l, info.Shape);
            }
            else if (l < second)
            {
                second = l;
            }
        }

        if (nearest is null)
        {
            if (proxy is not null)
            {
                watch.Unclear();
            }

            return;
        }

        var proof = new SweepProof(nearest, box, d, MathF.Min(distance, second));
        if (!ReferenceEquals(proxy, nearest) || BitConverter.SingleToInt32Bits(lambda) != BitConverter.SingleToInt32Bits(first)
            || !(first < second) || !Reaches(proof))
        {
            watch.Unclear();
            return;
        }

        watch.Swept(proof);
    }

    /// <summary>Whether a sweep's walk of Jitter's tree meets the proof's shape before any hit nearer than its bound could stop it.</summary>
    public bool Reaches(in SweepProof proof)
    {
        var nodes = Jitter.DynamicTree.Nodes;
        var at = ((IDynamicTreeProxy)proof.Shape).NodePtr;
        if (at < 0 || at >= nodes.Length || !ReferenceEquals(nodes[at].Proxy, proof.Shape))
        {
            return false;
        }

        // As the tree's own sweep test: the leaf's box grown by the sweep's box, met by a ray from its centre.
        ref readonly var leaf = ref nodes[at].ExpandedBox;
        var half = (proof.Box.Max - proof.Box.Min) * 0.5f;
        var origin = (proof.Box.Max + proof.Box.Min) * 0.5f;
        var direction = proof.Direction;
        return new JBoundingBox(leaf.Min - half, leaf.Max + half).RayIntersect(in origin, in direction, out var enter)
            && !(enter > proof.Bound);
    }

    /// <summary>
    /// The deepest overlap of a controller's shape with the static and kinematic solid shapes around it: the direction to push
    /// it out along and how far. False when it overlaps nothing. A watched move is told where it looked and whether two overlaps were equally deep.
    /// </summary>
    public bool DeepestPenetration(in ControllerShape shape, Vector3 center, int mask, RigidBody? excluded, Transform? carrier,
        out Vector3 pushDirection, out float depth, out ShapeInfo other, MoveMemo? watch = null)
    {
        var extent = shape.Extent;
        _candidates.Clear();
        _index.Query(center - extent, center + extent, new QueryFilter(mask, hitTriggers: false, excluded, skipDynamic: true, carrier: carrier), _candidates);
        var found = shape.IsBox
            ? Deepest(SupportPrimitives.CreateBox(shape.HalfBox.ToJitter()), shape.Turn.ToJitter(), center.ToJitter(), out pushDirection, out depth, out other, out var tie)
            : Deepest(new SupportPrimitives.Capsule(shape.Radius, shape.HalfLength), JQuaternion.Identity, center.ToJitter(), out pushDirection, out depth, out other, out tie);
        if (watch is not null)
        {
            watch.Reach(center - extent, center + extent);
            if (tie)
            {
                watch.Unclear();
            }
        }

        return found;
    }

    // The deepest overlap of a shape with the candidates.
    private bool Deepest<T>(in T pushed, JQuaternion q, JVector c, out Vector3 pushDirection, out float depth, out ShapeInfo other, out bool tie)
        where T : struct, ISupportMappable
    {
        pushDirection = default;
        depth = 0;
        other = null!;
        tie = false;
        foreach (var info in _candidates)
        {
            var shape = info.Shape;
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.MprEpa(pushed, shape, q, bodyOrientation, c, bodyPosition,
                    out _, out _, out var normal, out var penetration, 1e-4f))
            {
                continue;
            }

            if (penetration > depth)
            {
                depth = penetration;
                pushDirection = -normal.ToNumerics();
                other = info;
                tie = false;
            }
            else if (penetration == depth && depth > 0)
            {
                tie = true;
            }
        }

        return depth > 0;
    }

    /// <summary>
    /// The solid static and kinematic shapes on the mask's layers, other than <paramref name="own"/>'s and what
    /// <paramref name="carrier"/> carries, whose boxes touch the box: what a controller's move there can read. The
    /// scenery tree's part is kept in <paramref name="memo"/>, the moving layers' in <paramref name="moving"/> if given.
    /// </summary>
    public void NearSolids(Vector3 min, Vector3 max, int mask, RigidBody? own, Transform? carrier, SceneryMemo memo, List<ShapeInfo> results,
        MovingMemo? moving = null)
    {
        results.Clear();
        _index.Query(min, max, new QueryFilter(mask, hitTriggers: false), results, memo: memo, moving: moving);
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            var body = results[i].Shape.RigidBody;
            if (body != own && body.MotionType != MotionType.Dynamic && !QueryFilter.Carries(carrier, results[i]))
            {
                results[kept++] = results[i];
            }
        }

        results.RemoveRange(kept, results.Count - kept);
    }

    /// <summary>Adds every shape that overlaps a sphere; with <paramref name="bodiesOnly"/> only those of colliders with an attached rigid body.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<ShapeInfo> results, bool bodiesOnly = false)
    {
        var sphere = new SupportPrimitives.Sphere(radius);
        var c = center.ToJitter();
        var extent = new Vector3(radius);
        _candidates.Clear();

        // Such a collider's shapes move with its body: the scenery holds none of them.
        _index.Query(center - extent, center + extent, new QueryFilter(mask, hitTriggers), _candidates, movingOnly: bodiesOnly);
        var q = JQuaternion.Identity;
        foreach (var info in _candidates)
        {
            if (bodiesOnly && info.Owner?.AttachedRigidbody is null)
            {
                continue;
            }

            var body = info.Shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(sphere, info.Shape, q, bodyOrientation, c, bodyPosition))
            {
                results.Add(info);
            }
        }
    }

    /// <summary>
    /// Adds every overlapping pair that involves a trigger, something that moves (a body or a controller) and a shape
    /// that listens for reports (<see cref="SetListening"/>), with the trigger first. The search starts from the listening
    /// shapes only: pairs nobody hears (the animated limbs' trigger colliders touching each other, or pairs whose
    /// names no listener takes) are never looked for. A pair of two listening shapes may be added twice. Jitter skips kinematic and static pairs, so this is
    /// done here.
    /// </summary>
    public void FindTriggerOverlaps(List<(ShapeInfo Trigger, ShapeInfo Other)> pairs)
    {
        if (_triggers.Count == 0)
        {
            return;
        }

        var stamp = InteractionStamp;
        var rows = Rows();
        _passes++;
        var version = _heard.Current();
        PlaceHeardWaiting(rows);
        _index.InTriggerPass = true;
        try
        {
            FindTriggerOverlaps(pairs, rows, version, stamp);
        }
        finally
        {
            _index.InTriggerPass = false;
        }
    }

    // The waiting bodies a listener could pair with are placed before any search, so every search finds them placed.
    private void PlaceHeardWaiting(ListenerRow[] rows)
    {
        var placed = false;
        Waiting.BeginPass();
        if (Waiting.Count > 0 && _waitingHearersNames != Waiting.NameCount)
        {
            TakeWaitingHearers(rows);
        }

        for (var k = 0; k < _waitingHearerCount && Waiting.Count > 0; k++)
        {
            if (k + 2 < _waitingHearerCount)
            {
                CacheHint.FetchBox(rows[_waitingHearers[k + 2]].Shape);
            }

            ref var row = ref rows[_waitingHearers[k]];
            var box = row.Shape.WorldBoundingBox;
            placed |= Waiting.PlaceNear(box.Min.ToNumerics(), box.Max.ToNumerics(), row.Names, ref row.HearerCells);
        }

        if (placed)
        {
            _index.PosesChanged();
        }
    }

    // Most listeners name only what no waiting body is called (a sensor for mines): they are passed by until a new name waits.
    private void TakeWaitingHearers(ListenerRow[] rows)
    {
        if (_waitingHearers.Length < rows.Length)
        {
            _waitingHearers = new int[rows.Length];
        }

        _waitingHearerCount = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Names is not { } heard || Waiting.Hears(heard))
            {
                _waitingHearers[_waitingHearerCount++] = i;
            }
        }

        _waitingHearersNames = Waiting.NameCount;
    }

    /// <summary>Reads every listener's box (nothing moves while the pass searches).</summary>
    private void TakeRowBoxes(ListenerRow[] rows)
    {
        if (_rowBoxes.Length < rows.Length)
        {
            _rowBoxes = new JBoundingBox[rows.Length];
        }

        for (var i = 0; i < ShapesAhead && i < rows.Length; i++)
        {
            CacheHint.FetchBox(rows[i].Shape);
        }

        for (var i = 0; i < rows.Length; i++)
        {
            if (i + ShapesAhead < rows.Length)
            {
                CacheHint.FetchBox(rows[i + ShapesAhead].Shape);
            }

            _rowBoxes[i] = rows[i].Shape.WorldBoundingBox;
        }
    }

    private void FindTriggerOverlaps(List<(ShapeInfo Trigger, ShapeInfo Other)> pairs, ListenerRow[] rows, int version, long stamp)
    {
        TakeRowBoxes(rows);
        var searched = PassQuietBy(rows, version);
        for (var k = 0; k < searched; k++)
        {
            // The records of the listeners that read theirs lie scattered too: the next ones are asked for early.
            if (k + 2 < searched && rows[_searched[k + 2]].Names is null)
            {
                CacheHint.Fetch(rows[_searched[k + 2]].Info);
                CacheHint.Fetch(rows[_searched[k + 2]].Info, 64);
            }

            var i = _searched[k];
            ref var row = ref rows[i];
            var box = _rowBoxes[i];
            _candidates.Clear();
            if (row.Names is { } names)
            {
                // Only the named objects and other listeners can make a pair this one reports; the answer of the
                // names' lookup is kept in the row while it holds.
                if (row.HearersVersion != version)
                {
                    row.HeardSet = _heard.Find(row.Info, names, out var found);
                    (row.Hearers, row.HearersVersion, row.Quiet) = (found, version, false);
                }

                var set = row.HeardSet!;
                _index.PrepareAmong(set, movingOnly: !row.IsMoving);

                // Most named listeners stand where they stood, and what moved among their shapes moved far from them.
                if (!row.Found.Holds(set, row.Hearers!, box, movingOnly: !row.IsMoving, _candidates))
                {
                    _index.TouchAmong(box.Min.ToNumerics(), box.Max.ToNumerics(), set, row.Hearers!, _candidates, movingOnly: !row.IsMoving);
                    row.Found.Keep(set, row.Hearers!, box, _index.LastAmong, movingOnly: !row.IsMoving);
                }

                if (_candidates.Count == 0 && !row.MemoHolds)
                {
                    BeQuiet(ref row, set);
                    continue;
                }

                row.Quiet = false;
            }
            else
            {
                // A solid shape pairs only with triggers: the trees' branches without any are passed by.
                var filter = row.Info.IsTrigger ? QueryFilter.Everything : QueryFilter.Triggers;
                _index.Query(box.Min.ToNumerics(), box.Max.ToNumerics(), filter, _candidates, movingOnly: !row.IsMoving, row.Info.SceneryMemo ??= new SceneryMemo(), row.Moving);
            }

            var info = row.Info;

            // The memo is looked at only for a pair that may be reported, or to let go of what it holds: most
            // listeners find none, pass after pass.
            OverlapMemo? memo = null;
            foreach (var other in _candidates)
            {
                if (other == info)
                {
                    continue;
                }

                if ((!info.IsTrigger && !other.IsTrigger) || (!info.IsMoving && !other.IsMoving))
                {
                    continue;
                }

                // A pair no behaviour on either side takes (a character's water sensor and its own limbs) is never reported.
                if (!info.Hears(other) && !other.Hears(info))
                {
                    continue;
                }

                if (memo is null)
                {
                    memo = info.OverlapMemo ??= new OverlapMemo();
                    memo.Begin(info);
                }

                if (!memo.Reports(info, other, _mayInteract, ExactOverlap, stamp))
                {
                    continue;
                }

                pairs.Add(info.IsTrigger ? (info, other) : (other, info));
            }

            if (memo is null && info.OverlapMemoHolds)
            {
                memo = info.OverlapMemo!;
                memo.Begin(info);
            }

            if (memo is not null)
            {
                memo.End();
                info.OverlapMemoHolds = row.MemoHolds = memo.Holds;
            }
        }
    }

    /// <summary>
    /// Passes by the listeners that stay quiet (<see cref="StaysQuiet"/>), most of some hundred, in a loop of their own
    /// that does little else; the others are kept in order in <c>_searched</c>, and their count returned. Whether one
    /// stays quiet hangs on nothing another's search changes, and a quiet one reports nothing, so the reports keep the
    /// listeners' order.
    /// </summary>
    private int PassQuietBy(ListenerRow[] rows, int version)
    {
        if (_searched.Length < rows.Length)
        {
            _searched = new int[rows.Length];
        }

        var count = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            ref var row = ref rows[i];

            // A listener whose names' lookup no longer holds is searched: its set may have changed.
            if (row.Quiet && row.HearersVersion == version)
            {
                var set = row.HeardSet!;
                _index.PrepareAmong(set, movingOnly: !row.IsMoving);
                if (StaysQuiet(ref row, set, _rowBoxes[i]))
                {
                    continue;
                }
            }

            _searched[count++] = i;
        }

        return count;
    }

    // A named listener that found nothing and kept an empty surround clear of its set's boxes (FoundAmong.EmptyAround)
    // is passed by, without reading its kept answer, while its box stays inside and nothing its set's refits moved
    // comes in: its search would find nothing, as it did.
    private static void BeQuiet(ref ListenerRow row, AmongSet set)
    {
        var surrounded = row.Found.EmptyAround(out var min, out var max);
        row.Quiet = row.Hearers!.Count == 0 && surrounded;
        (row.AroundMin, row.AroundMax) = (BoxLanes.Min(min), BoxLanes.Max(max));
        (row.QuietLayouts, row.QuietStamp) = (set.Layouts, row.Found.Stamp);
    }

    // Some hundred listeners a pass, nearly all passed by: their boxes are compared in lanes, inline, and the changed
    // scenery is met first on the box around it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool StaysQuiet(ref ListenerRow row, AmongSet set, in JBoundingBox box)
    {
        var boxMin = BoxLanes.Min(box.Min.ToNumerics());
        var boxMax = BoxLanes.Max(box.Max.ToNumerics());
        var inside = (Vector128.GreaterThanOrEqual(boxMin, row.AroundMin) & Vector128.LessThanOrEqual(boxMax, row.AroundMax)).ExtractMostSignificantBits() == 0b1111;
        // The changed scenery is met on its current boxes, by a search that looks beyond the moving shapes.
        if (inside && set.Layouts == row.QuietLayouts && !(row.IsMoving && set.LiveTouching(boxMin, boxMax, _passes))
            && set.StandsSince(ref row.QuietStamp, row.AroundMin.AsVector3(), row.AroundMax.AsVector3()))
        {
            return true;
        }

        row.Quiet = false;
        return false;
    }

    /// <summary>The listeners in the order the trigger pass takes them, as rows: made again whenever one comes, goes or changes its names.</summary>
    private ListenerRow[] Rows()
    {
        if (_rows is null)
        {
            _waitingHearersNames = -1;
            _rows = new ListenerRow[_listening.Count];
            for (var i = 0; i < _rows.Length; i++)
            {
                var info = _listening[i];
                _rows[i] = new ListenerRow
                {
                    Info = info, Shape = info.Shape, Names = info.HeardNames, IsMoving = info.IsMoving, MemoHolds = info.OverlapMemoHolds, HearersVersion = -1,
                    Found = info.HeardNames is null ? null! : new FoundAmong(),
                    Moving = info.HeardNames is null ? new MovingMemo() : null,
                };
            }
        }

        return _rows;
    }

    public void Dispose() => Jitter.Dispose();

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>Whether <paramref name="other"/>'s centre lies well inside <paramref name="box"/>'s shape, which then overlaps it (<see cref="InsideBox"/>).</summary>
    private static bool Inside(ShapeInfo box, ShapeInfo other) =>
        box.Inside is { } inside && box.Shape.RigidBody is { } body && inside.Holds(body, other.Shape);

    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    private static (int, int) Key(ShapeInfo a, ShapeInfo b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private bool Accepts(IDynamicTreeProxy proxy) => TryGetInfo(proxy, out var info) && _sweepFilter.Accepts(info);

    /// <summary>
    /// What the trigger pass reads of a listener before it finds a pair: most named listeners find none, pass after
    /// pass, and are then passed by without a read of their records.
    /// </summary>
    private struct ListenerRow
    {
        public ShapeInfo Info;
        public RigidBodyShape Shape;
        public IReadOnlySet<string>? Names;
        public bool IsMoving;

        // As ShapeInfo.OverlapMemoHolds.
        public bool MemoHolds;

        // The names' lookup (HeardShapes.Find) as of its version.
        public int HearersVersion;
        public AmongSet? HeardSet;
        public List<ShapeInfo>? Hearers;

        // What its last search among the set found, for a listener that names what it takes.
        public FoundAmong Found;

        // Set while it is passed by (StaysQuiet): its set's layout and stamp then, and the empty surround its box lies in.
        public bool Quiet;
        public long QuietLayouts;
        public long QuietStamp;
        public Vector128<float> AroundMin;
        public Vector128<float> AroundMax;

        // What its last search of the moving layers found, for a listener for any object.
        public MovingMemo? Moving;

        // Its box's cells, for a listener that may hear waiting bodies.
        public WaitingPlacements.KeptCells HearerCells;
    }
}
