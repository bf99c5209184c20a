using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Finds the shapes a query may touch, in <see cref="ShapeTree"/>s whose nodes know their layers. The scenery tree
/// holds static shapes; it is built when first needed and rebuilt only once enough scenery has changed, the changed
/// shapes being checked one by one meanwhile. The shapes of bodies and controllers are kept per layer
/// (<see cref="MovingLayer"/>), each refreshed at the first query that may see its layer after anything may have
/// moved (<see cref="PosesChanged"/>: no pose of theirs changes without the physics step or the engine's own writes).
/// Jitter's tree mixes both and knows no layers, which made masked casts through a crowd slow.
/// </summary>
internal sealed class ShapeIndex
{
    private const int Layers = 32;

    private readonly ShapeTree _scenery = new();
    private readonly HeldBoxes _held = new();
    private readonly MovingLayer?[] _movers = new MovingLayer?[Layers];
    private readonly List<ShapeInfo> _statics = [];
    private readonly List<ShapeInfo> _pending = [];
    private readonly List<(long Key, ShapeInfo Info)> _among = [];
    private int _removedFromScenery;

    // Grows with every change to which shapes are indexed, the scenery tree and the changed scenery; with the moving
    // layers' versions it stamps what a search among shapes finds in the trees (AmongSet).
    private long _generation;

    // Grows whenever a shape in the scenery tree is marked out: with the tree's builds it stamps what the tree gives a box query.
    private long _sceneryVersion;

    // Layers that hold moving shapes, so a query walks only those; and the layers ever made (they are kept).
    private int _moverLayers;
    private int _moverLayersMade;

    // The layers' versions and builds summed, for the stamps; and the layers that may need a refresh (a layer fresh
    // already may stay marked: its refresh does nothing).
    private readonly MovingLayer.Counts _moverCounts = new();
    private int _staleMovers;

    // The changed scenery's boxes in lanes, in the list's order, taken again after any change to the list or to a
    // static shape's place, and at every step: the trigger pass's searches each test all of them.
    private Vector128<float>[] _pendingMins = [];
    private Vector128<float>[] _pendingMaxs = [];
    private bool _pendingBoxesTaken;

    // The box around those boxes that hold no NaN (which touch nothing): most searches miss all the changed scenery.
    private Vector128<float> _pendingLow;
    private Vector128<float> _pendingHigh;

    /// <summary>The parked bodies whose poses wait until a query could see them; placed before such a query.</summary>
    public WaitingPlacements? Waiting { get; set; }

    /// <summary>Set while the trigger pass searches: it has placed the waiting bodies its listeners hear beforehand.</summary>
    public bool InTriggerPass { get; set; }

    private void BeforeSeeing(in QueryFilter filter)
    {
        if (!InTriggerPass && Waiting is { Count: > 0 } waiting && waiting.BeforeQuery(filter))
        {
            PosesChanged();
        }
    }

    public void Add(ShapeInfo info)
    {
        PlaceLayout++;
        _generation++;
        if (info.IsMoving)
        {
            AddMoving(info);
            return;
        }

        info.IndexSlot = _statics.Count;
        info.InTree = false;
        _statics.Add(info);
        _pending.Add(info);
        _pendingBoxesTaken = false;
    }

    public void Remove(ShapeInfo info)
    {
        PlaceLayout++;
        if (info.IndexSlot < 0)
        {
            return;
        }

        _generation++;
        if (info.IsMoving)
        {
            RemoveMoving(info);
            return;
        }

        _sceneryVersion++;
        _pendingBoxesTaken = false;
        var last = _statics[^1];
        _statics[info.IndexSlot] = last;
        last.IndexSlot = info.IndexSlot;
        _statics.RemoveAt(_statics.Count - 1);
        info.IndexSlot = -1;
        if (info.InTree)
        {
            _removedFromScenery++;
        }
        else
        {
            _pending.Remove(info);
        }

        info.InTree = false;
    }

    /// <summary>Changes a shape's layer or trigger flag; the trees' layer masks no longer hold for it.</summary>
    public void Update(ShapeInfo info, int layer, bool isTrigger)
    {
        PlaceLayout++;
        if (info.Layer == layer && info.IsTrigger == isTrigger)
        {
            return;
        }

        _generation++;
        if (!info.IsMoving)
        {
            info.Layer = layer;
            info.IsTrigger = isTrigger;
            Moved(info);
            return;
        }

        if (info.IndexSlot < 0)
        {
            info.Layer = layer;
            info.IsTrigger = isTrigger;
            return;
        }

        if (info.Layer == layer)
        {
            info.IsTrigger = isTrigger;
            _movers[layer]!.Changed();
            _staleMovers |= 1 << layer;
            return;
        }

        RemoveMoving(info);
        info.Layer = layer;
        info.IsTrigger = isTrigger;
        AddMoving(info);
    }

    /// <summary>A static shape's body was moved: its place in the scenery tree is out of date.</summary>
    public void Moved(ShapeInfo info)
    {
        if (info.IsMoving)
        {
            return;
        }

        // A shape already out of the tree moved again: its box there is out of date.
        _pendingBoxesTaken = false;
        if (!info.InTree)
        {
            return;
        }

        _generation++;
        _sceneryVersion++;
        info.InTree = false;
        _pending.Add(info);
    }

    /// <summary>A placed shape's new box (<see cref="ShapeInfo.Placed"/>), handed to its moving layer's tree.</summary>
    public void Placed(ShapeInfo info, in Jitter2.LinearMath.JBoundingBox box)
    {
        if (info.Placed && info.InTree && info.IsMoving && info.IndexSlot >= 0)
        {
            _movers[info.Layer]!.Tree.Place(info, box);
        }
    }

    /// <summary>
    /// Grows whenever a shape comes, goes, changes layer or trigger flag or is placed or no longer: with the build
    /// count of its layer's tree it stamps where <see cref="Placed"/> hands its box (<see cref="PlaceHand"/>).
    /// </summary>
    public long PlaceLayout { get; private set; }

    /// <summary>Where <see cref="Placed"/> would hand the shape's box now, kept for its next placings.</summary>
    public PlaceHand HandFor(ShapeInfo info)
    {
        var tree = info.IsMoving && info.IndexSlot >= 0 ? _movers[info.Layer]!.Tree : null;
        var slot = tree is not null && info.Placed && info.InTree && tree.Holds(info.TreeSlot, info) ? info.TreeSlot : -1;
        return new PlaceHand(tree, tree?.Builds ?? 0, slot, PlaceLayout);
    }

    /// <summary>Whether the shape's box is handed in when it is placed, from now on.</summary>
    public void SetPlaced(ShapeInfo info, bool placed)
    {
        PlaceLayout++;
        info.Placed = placed;
        if (info.InTree && info.IsMoving && info.IndexSlot >= 0)
        {
            _movers[info.Layer]!.Tree.SetPlaced(info);
        }
    }

    /// <summary>Placed shapes were moved without handing in their boxes: each moving layer reads every box at its next refit.</summary>
    public void ReadAllBoxes()
    {
        for (var layers = _moverLayersMade; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.ReadAllBoxes();
        }
    }

    /// <summary>How many times the moving layer's tree has been built (0 for a layer never made).</summary>
    internal int MovingBuilds(int layer) => _movers[layer]?.Tree.Builds ?? 0;

    /// <summary>
    /// Bodies or controllers may have moved, dynamic ones among them: each moving layer takes their boxes before its
    /// next query.
    /// </summary>
    public void DynamicPosesChanged()
    {
        _staleMovers |= _moverLayers;
        _pendingBoxesTaken = false;
        for (var layers = _moverLayers; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.PosesChanged();
        }
    }

    /// <summary>
    /// Bodies or controllers that are not dynamic moved (waiting bodies placed, a quiet step's driven ones), and no
    /// dynamic body did: each moving layer refits before its next query from the boxes handed in (<see cref="Placed"/>,
    /// <see cref="HandIn"/>), reading none. Code that moves a dynamic body, or one that is not without handing in its
    /// shapes' boxes, calls <see cref="DynamicPosesChanged"/>.
    /// </summary>
    public void PosesChanged()
    {
        _staleMovers |= _moverLayers;
        _pendingBoxesTaken = false;
        for (var layers = _moverLayers; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.NonDynamicPosesChanged();
        }
    }

    /// <summary>
    /// A body that is not dynamic moved outside Jitter's step, and the shape with it: its new box goes to its moving
    /// layer's tree as a placed one's does (a placed one hands its own in), taken in by the refit after the next
    /// <see cref="PosesChanged"/> (the step's end).
    /// </summary>
    public void HandIn(ShapeInfo info, in Jitter2.LinearMath.JBoundingBox box)
    {
        var hand = MoveHandFor(info);
        if (hand.Slot >= 0)
        {
            hand.Tree!.PlaceAt(hand.Slot, box);
        }
    }

    /// <summary>Where <see cref="HandIn"/> hands the shape's box now, kept for its next moves (slot -1: nowhere).</summary>
    public PlaceHand MoveHandFor(ShapeInfo? info)
    {
        var tree = info is { IsMoving: true, IndexSlot: >= 0 } ? _movers[info.Layer]!.Tree : null;
        var slot = tree is not null && !info!.Placed && info.InTree && tree.Holds(info.TreeSlot, info) ? info.TreeSlot : -1;
        return new PlaceHand(tree, tree?.Builds ?? 0, slot, PlaceLayout);
    }

    /// <summary>Feeds the ray every shape whose box it crosses, until it is done.</summary>
    public void RayCast(ref RayQuery query)
    {
        RefreshScenery();
        _scenery.RayCast(ref query);
        if (!query.Done)
        {
            RayCastChanged(ref query);
        }
    }

    /// <summary>
    /// <see cref="RayCast"/> for an any-hit ray from <paramref name="start"/> to <paramref name="end"/>: the scenery tree
    /// is walked only when <paramref name="corridor"/> does not cover the line, and the walk takes the corridor anew.
    /// </summary>
    public void RayCastAny(ref RayQuery query, SceneryCorridor corridor, Vector3 start, Vector3 end)
    {
        RefreshScenery();
        if (corridor.Covers(_scenery, query.Filter, start, end))
        {
            _scenery.RayCastAmong(ref query, corridor, _held);
        }
        else
        {
            _scenery.RayCastNear(ref query, corridor, start, end, _held);
        }

        if (!query.Done)
        {
            RayCastChanged(ref query);
        }
    }

    /// <summary>Whether <paramref name="corridor"/> covers the line from <paramref name="start"/> to <paramref name="end"/> in the scenery tree as a query finds it.</summary>
    public bool CoversScenery(SceneryCorridor corridor, in QueryFilter filter, Vector3 start, Vector3 end)
    {
        RefreshScenery();
        return corridor.Covers(_scenery, filter, start, end);
    }

    /// <summary>
    /// <see cref="RayCast"/> for the nearest hit on the line from <paramref name="start"/> to <paramref name="end"/>:
    /// when <paramref name="corridor"/> covers it, its shapes settle the scenery's part unless their nearest hit is
    /// tied or lies outside its box (where the walk's order could choose otherwise); then, and when the corridor does
    /// not cover the line, the tree is walked, and in the latter case the corridor taken anew.
    /// </summary>
    public void RayCastNearest(ref RayQuery query, SceneryCorridor corridor, Vector3 start, Vector3 end)
    {
        RefreshScenery();
        if (!corridor.Covers(_scenery, query.Filter, start, end))
        {
            _scenery.TakeNear(query, corridor, start, end);
            _scenery.RayCast(ref query);
        }
        else if (!corridor.TakeAnswer(_scenery, _sceneryVersion, ref query))
        {
            var fresh = query;
            if (!_scenery.RayCastNearestAmong(ref query, corridor))
            {
                query = fresh;
                _scenery.RayCast(ref query);
            }

            corridor.KeepAnswer(_scenery, _sceneryVersion, fresh, query);
        }

        RayCastChanged(ref query);
    }

    // The changed scenery one by one, then the moving layers the ray may see.
    private void RayCastChanged(ref RayQuery query)
    {
        BeforeSeeing(query.Filter);

        // A ray that misses the box round all the changed scenery crosses none of it: most rays, as most searches.
        TakePendingBoxes();
        var count = query.Crosses(_pendingLow, _pendingHigh, out _) ? _pending.Count : 0;
        for (var i = 0; i < count; i++)
        {
            if (query.Crosses(_pendingMins[i], _pendingMaxs[i], out _))
            {
                query.Test(_pending[i]);
                if (query.Done)
                {
                    return;
                }
            }
        }

        for (var layers = _moverLayers & query.Filter.Mask; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.RayCast(ref query);
            if (query.Done)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The first slot of <paramref name="memo"/> whose blocker alone answers an any-hit ray, or -1: a scenery shape in
    /// the tree that the ray meets there settles the answer wherever the full walk would find it, so the walk is not
    /// made. The memo's boxes are taken again first if the scenery tree changed.
    /// </summary>
    public int Blocking(LinecastMemo memo, ref RayQuery query)
    {
        RefreshScenery();
        if (!memo.BoxesHold(_scenery, _sceneryVersion))
        {
            memo.TakeBoxes(_scenery, _sceneryVersion);
        }

        for (var slot = 0; slot < LinecastMemo.Slots && memo.Blocker(slot) is { } blocker; slot++)
        {
            if (query.Crosses(memo.Min(slot), memo.Max(slot), out _))
            {
                query.Test(blocker, _held.At(_scenery, memo.TreeSlot(slot), blocker));
                if (query.Done)
                {
                    return slot;
                }
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether one of the still boxes <paramref name="memo"/> holds is met by every segment from <paramref name="start"/>
    /// to the cube round the ball of <paramref name="radius"/> about <paramref name="centre"/>: the ends for which a
    /// segment from one point meets a convex shape form a convex set, so a hit the box is sure of (<see cref="PosedBox.Classify"/>)
    /// at the cube's eight corners is one at every point of the cube.
    /// </summary>
    public bool BlocksAround(LinecastMemo memo, in QueryFilter filter, Vector3 start, Vector3 centre, float radius)
    {
        if (!filter.ReadsLayersOnly || !(radius >= 0f))
        {
            return false;
        }

        RefreshScenery();
        if (!memo.BoxesHold(_scenery, _sceneryVersion))
        {
            memo.TakeBoxes(_scenery, _sceneryVersion);
        }

        // The boxes the memo holds beside each other settle most blockers before their shapes are read: one the line to
        // the centre does not cross cannot stand across the ball.
        var towards = centre - start;
        var length = towards.Length();
        if (!(length > 0f))
        {
            return false;
        }

        var line = new RayQuery(start, towards / length, length, filter, anyHit: true);
        for (var slot = 0; slot < LinecastMemo.Slots && memo.Blocker(slot) is { } blocker; slot++)
        {
            var treeSlot = memo.TreeSlot(slot);
            if (treeSlot < 0 || !line.Crosses(memo.Min(slot), memo.Max(slot), out _))
            {
                continue;
            }

            ref readonly var held = ref _held.At(_scenery, treeSlot, blocker);
            if (held.IsPosed && filter.Takes(held.Layer, held.IsTrigger) && held.Box.SurelyHitsToward(start, centre, radius))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Adds every shape the filter accepts whose bounding box touches the given box (only moving ones if asked); the
    /// scenery tree's part through <paramref name="memo"/> if one is given, and the moving layers' through
    /// <paramref name="moving"/> (for a filter that reads only layers and trigger flags).
    /// </summary>
    public void Query(Vector3 min, Vector3 max, QueryFilter filter, List<ShapeInfo> results, bool movingOnly = false, SceneryMemo? memo = null,
        MovingMemo? moving = null)
    {
        BeforeSeeing(filter);
        if (!movingOnly)
        {
            RefreshScenery();
            if (memo is null)
            {
                _scenery.Query(min, max, filter, results);
            }
            else
            {
                memo.Query(_scenery, _sceneryVersion, min, max, filter, results);
            }

            TakePendingBoxes();
            var queryMin = BoxLanes.Min(min);
            var queryMax = Vector128.Create(max.X, max.Y, max.Z, 0f);
            var count = BoxLanes.Touch(_pendingLow, _pendingHigh, queryMin, queryMax) ? _pending.Count : 0;
            for (var i = 0; i < count; i++)
            {
                if (BoxLanes.Touch(_pendingMins[i], _pendingMaxs[i], queryMin, queryMax)
                    && filter.Accepts(_pending[i]))
                {
                    results.Add(_pending[i]);
                }
            }
        }

        // The layers the filter may see, those marked refreshed first (as a search among shapes does), then asked in turn.
        var seen = _moverLayers & filter.Mask;
        for (var layers = seen & _staleMovers; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.Refresh();
        }

        _staleMovers &= ~seen;
        if (moving is null)
        {
            for (var layers = seen; layers != 0; layers &= layers - 1)
            {
                _movers[BitOperations.TrailingZeroCount(layers)]!.Tree.Query(min, max, filter, results);
            }

            return;
        }

        // The trees the filter can find nothing in are left out of the kept answer: their moves change nothing.
        var asked = 0;
        for (var layers = seen; layers != 0; layers &= layers - 1)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            if (_movers[layer]!.Tree.MaySee(filter))
            {
                asked |= 1 << layer;
            }
        }

        if (moving.Holds(min, max, asked, _movers, results))
        {
            return;
        }

        var from = results.Count;
        for (var layers = asked; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.Tree.Query(min, max, filter, results);
        }

        moving.Keep(min, max, asked, _movers, results, from);
    }

    /// <summary>The changed scenery's current boxes, as the query tests them (the spare lanes always pass).</summary>
    private void TakePendingBoxes()
    {
        if (_pendingBoxesTaken)
        {
            return;
        }

        if (_pendingMins.Length < _pending.Count)
        {
            _pendingMins = new Vector128<float>[Math.Max(_pending.Count, _pendingMins.Length * 2)];
            _pendingMaxs = new Vector128<float>[_pendingMins.Length];
        }

        var (low, high) = BoxLanes.Nothing;
        for (var i = 0; i < _pending.Count; i++)
        {
            var box = _pending[i].Shape.WorldBoundingBox;
            var boxMin = BoxLanes.Min(box.Min.ToNumerics());
            var boxMax = BoxLanes.Max(box.Max.ToNumerics());
            _pendingMins[i] = boxMin;
            _pendingMaxs[i] = boxMax;
            BoxLanes.Hold(ref low, ref high, boxMin, boxMax);
        }

        (_pendingLow, _pendingHigh, _pendingBoxesTaken) = (low, high, true);
    }

    /// <summary>What the last <see cref="TouchAmong"/> found with the places the query meets them at, in that order (repeats kept).</summary>
    internal List<(long Key, ShapeInfo Info)> LastAmong => _among;

    /// <summary>The shapes found, in the order the whole query meets them, each once.</summary>
    private void TakeAmong(List<ShapeInfo> results)
    {
        if (_among.Count > 1)
        {
            _among.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        }

        var last = -1L;
        foreach (var (key, info) in _among)
        {
            if (key != last)
            {
                results.Add(info);
                last = key;
            }
        }
    }

    /// <summary>
    /// What <see cref="Query"/> with <see cref="QueryFilter.Everything"/> would add, but only of the shapes of a
    /// prepared set and of <paramref name="extra"/> (in any order, repeats allowed): the same trees are brought up to
    /// date, the same boxes are tested, and the shapes come in the order the query meets them (scenery tree, changed
    /// scenery, then each moving layer's tree, each tree in leaf order). The set's places and stored boxes are taken
    /// once for as long as the trees and the set stay as they are.
    /// </summary>
    public void QueryAmong(Vector3 min, Vector3 max, AmongSet set, List<ShapeInfo> extra, List<ShapeInfo> results, bool movingOnly)
    {
        PrepareAmong(set, movingOnly);
        TouchAmong(min, max, set, extra, results, movingOnly);
    }

    /// <summary>
    /// The first half of <see cref="QueryAmong"/>: brings the trees and the set up to date as the search would, after
    /// which the set tells what changed in it (<see cref="AmongSet.Layouts"/>, <see cref="AmongSet.MovedMins"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PrepareAmong(AmongSet set, bool movingOnly)
    {
        // The trigger pass asks this for every named listener, some hundred a pass, of a few sets: after the first of
        // each, nothing is left to do until something changes.
        if (set.Stamp == Stamp() && _staleMovers == 0 && (movingOnly || !SceneryDue) && (InTriggerPass || Waiting is not { Count: > 0 }))
        {
            return;
        }

        PrepareNow(set, movingOnly);
    }

    private void PrepareNow(AmongSet set, bool movingOnly)
    {
        BeforeSeeing(QueryFilter.Everything);
        if (!movingOnly)
        {
            RefreshScenery();
        }

        for (var layers = _moverLayers & _staleMovers; layers != 0; layers &= layers - 1)
        {
            _movers[BitOperations.TrailingZeroCount(layers)]!.Refresh();
        }

        _staleMovers = 0;
        var stamp = Stamp();
        if (set.Stamp != stamp)
        {
            var builds = Builds();
            if (set.Builds == builds)
            {
                set.Refitted(stamp, _movers);
            }
            else
            {
                Prepare(set, stamp, builds);
            }
        }
    }

    /// <summary>The second half of <see cref="QueryAmong"/>: the search, on a set made ready by <see cref="PrepareAmong"/>.</summary>
    public void TouchAmong(Vector3 min, Vector3 max, AmongSet set, List<ShapeInfo> extra, List<ShapeInfo> results, bool movingOnly)
    {
        _among.Clear();
        set.Touching(min, max, movingOnly, _among);

        foreach (var info in extra)
        {
            if (info.IndexSlot >= 0 && Order(info, min, max, movingOnly) is { } key)
            {
                _among.Add((key, info));
            }
        }

        TakeAmong(results);
    }

    private static (Vector3 Min, Vector3 Max) Box(ShapeInfo info)
    {
        var box = info.Shape.WorldBoundingBox;
        return (box.Min.ToNumerics(), box.Max.ToNumerics());
    }

    /// <summary>What the trees hold now: grows whenever a stored box, a place or the changed scenery may differ.</summary>
    private long Stamp() => _generation + _moverCounts.Versions;

    /// <summary>What the trees hold but for the stored boxes of the moving layers: grows whenever a place may differ.</summary>
    private long Builds() => _generation + _moverCounts.Builds;

    /// <summary>
    /// Takes each shape's place and stored box as <see cref="Order"/> would find them. Taken in a search for moving
    /// shapes, the scenery's may stand before a rebuild the next other search makes, but that rebuild changes the stamp.
    /// </summary>
    private void Prepare(AmongSet set, long stamp, long builds)
    {
        set.Begin(stamp, builds);
        foreach (var info in set.Shapes)
        {
            if (info.IndexSlot >= 0 && info.IsMoving)
            {
                var tree = _movers[info.Layer]!.Tree;
                set.AddMoving(tree.StoredMin(info.TreeSlot), tree.StoredMax(info.TreeSlot), Key(2 + info.Layer, info.TreeSlot), info);
            }
        }

        foreach (var info in set.Shapes)
        {
            if (info.IndexSlot < 0 || info.IsMoving)
            {
                continue;
            }

            if (info.InTree)
            {
                set.AddStill(_scenery.StoredMin(info.TreeSlot), _scenery.StoredMax(info.TreeSlot), Key(0, info.TreeSlot), info);
            }
            else
            {
                set.AddLive(Key(1, _pending.IndexOf(info)), info);
            }
        }

        set.Stored();
    }

    /// <summary>Where the query meets a shape whose box it touches (its tree, then its place there); null when it does not.</summary>
    private long? Order(ShapeInfo info, Vector3 min, Vector3 max, bool movingOnly)
    {
        if (info.IsMoving)
        {
            return _movers[info.Layer]!.Tree.Touches(info.TreeSlot, min, max) ? Key(2 + info.Layer, info.TreeSlot) : null;
        }

        if (movingOnly)
        {
            return null;
        }

        if (info.InTree)
        {
            return _scenery.Touches(info.TreeSlot, min, max) ? Key(0, info.TreeSlot) : null;
        }

        var (boxMin, boxMax) = Box(info);
        return ShapeTree.Touches(boxMin, boxMax, min, max) ? Key(1, _pending.IndexOf(info)) : null;
    }

    private static long Key(int tree, int place) => ((long)tree << 32) | (uint)place;

    private void AddMoving(ShapeInfo info)
    {
        var layer = _movers[info.Layer] ??= new MovingLayer(_moverCounts);
        layer.Add(info);
        _staleMovers |= 1 << info.Layer;
        _moverLayers |= 1 << info.Layer;
        _moverLayersMade |= 1 << info.Layer;
    }

    private void RemoveMoving(ShapeInfo info)
    {
        var layer = _movers[info.Layer]!;
        layer.Remove(info);
        _staleMovers |= 1 << info.Layer;
        if (layer.Count == 0)
        {
            _moverLayers &= ~(1 << info.Layer);
        }
    }

    // Changed scenery is checked one by one until that would cost more than a rebuild.
    private bool SceneryDue => _pending.Count + _removedFromScenery > 16 + (_scenery.Count / 32);

    private void RefreshScenery()
    {
        if (SceneryDue)
        {
            _generation++;
            _scenery.Build(_statics);
            _pending.Clear();
            _pendingBoxesTaken = false;
            _removedFromScenery = 0;
        }
    }
}
