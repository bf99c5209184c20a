using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over shapes, built in one go from their bounding boxes and never updated: a shape
/// that changes is marked out of the tree (<see cref="ShapeInfo.InTree"/>) and skipped until the next build. Every
/// node knows the layers below it, so a query for other layers passes whole branches by.
/// </summary>
internal sealed class ShapeTree
{
    private const int LeafSize = 4;

    // A refit asks for the shapes this far ahead while it reads one: they lie scattered on the heap.
    private const int ShapesAhead = 8;

    // Boxes are widened a little so a hit the exact shape test reports on a face is never culled.
    private const float Margin = 1e-3f;

    // Built trees keep their arrays, so the moving tree, rebuilt every step, makes no garbage.
    private Node[] _nodes = [];
    private ShapeInfo[] _items = [];

    // The items' Jitter shapes, so a refit reads their boxes without a stop at each item (in a struct: stores into
    // an array of a class others derive from pay for a type check).
    private ShapeRef[] _shapes = [];
    // Each slot's box, its least and greatest corner side by side: a query, a refit and a box handed in read both.
    private StoredBox[] _boxes = [];
    private Source[] _source = [];

    // Slots whose box is handed in when their shape is placed (ShapeInfo.Placed): a refit leaves them as they are.
    // And those placed only since the build: their boxes may have moved unseen before.
    private bool[] _placed = [];
    private bool[] _placedLate = [];

    // The other slots, in order, which a refit reads: kept apart so the reads can be asked for far enough ahead.
    private int[] _read = [];

    private JBoundingBox[] _readBoxes = [];
    private int _readCount = -1;
    private Vector128<float>[] _sourceMins = [];
    private Vector128<float>[] _sourceMaxs = [];
    private Vector128<float>[] _centers = [];

    // Each source shape's layer bit, in the solid or the trigger half: the splits read these, not the scattered shapes.
    private long[] _layerBits = [];
    // A build's order of the shapes (by their place in the list given), and their keys for the sort at hand.
    private int[] _order = [];
    private float[] _keys = [];
    private int _nodeCount;

    // Some box stored since the last build holds a NaN (set until the next build finds none).
    private bool _unordered;

    // Each node's parent (-1 for the root), and the nodes above a slot whose box changed since the last refit (the
    // slot's leaf is in its record): a refit takes only those again, so a crowd of which only a few move costs only
    // what they move.
    private int[] _parent = [];
    private ulong[] _dirty = [];

    // Each leaf's size (its part of LeafSpread) as last taken, and the leaves from the last node to the first, the
    // order a refit sums them in.
    private double[] _leafSizes = [];
    private int[] _leaves = [];
    private int _leafCount;
    private double _leafSpread;
    private bool _leafSpreadStale;

    // Since the spread was last added up: what the changed leaves added to it, and the sizes of those changes, which
    // bound how far that running figure can stray from the sum taken afresh.
    private double _spreadDrift;
    private double _driftScale;

    // The boxes round where each slot changed since the last refit was and where it is now, and those the last refit
    // took in: a listener asking from the same box again need not search while none of them lies near it.
    private LaneBoxes _changing = new();
    private LaneBoxes _changed = new();
    private int _changingCount;
    private int _changedCount;

    // The ground under each of those, where they were and where they are (and were on the way).
    private GroundCells _changingCells = new();
    private GroundCells _changedCells = new();

    // For each slot, its leaf and the refit (counted from one) whose changes hold it, and where: one record, as a box
    // that changes reads all three.
    private SlotRecord[] _records = [];

    /// <summary>Shapes in the tree when it was built, including those marked out since.</summary>
    public int Count { get; private set; }

    /// <summary>How many times the tree has been built: slots and stored boxes stand as long as this does.</summary>
    public int Builds { get; private set; }

    /// <summary>How many times the tree has been refitted or built.</summary>
    public int Refits { get; private set; }

    /// <summary>
    /// No box changed since the tree was last refitted or built, and none holds a NaN: a query then finds, in slot
    /// order, the shapes whose stored boxes touch its own.
    /// </summary>
    public bool Settled => _changingCount == 0 && !_unordered;

    /// <summary>Whether a box the last refit took in touches the given one (whose cells are given), where its shape was before or is now.</summary>
    public bool ChangedNear(Vector3 min, Vector3 max, in GroundCells.Footprint cells) => _changedCells.Shows(cells) && _changed.TouchesAny(_changedCount, min, max);

    /// <summary>Whether a query with the filter may find anything in the tree as built.</summary>
    public bool MaySee(QueryFilter filter) => _nodeCount > 0 && Visible(0, filter);

    /// <summary>
    /// Builds the tree over the shapes. With <paramref name="placedHold"/> the boxes this tree holds for shapes placed
    /// since it was built are taken as they stand, as the shapes' own: each was handed in whenever its shape moved
    /// (the caller says none moved without).
    /// </summary>
    public void Build(IReadOnlyList<ShapeInfo> shapes, bool placedHold = false)
    {
        var count = shapes.Count;
        Builds++;
        var held = placedHold && _items.Length >= count;
        Reserve(count);
        var unordered = false;
        for (var i = 0; i < count; i++)
        {
            // The shape records first, then (their records at hand by then) the shapes' boxes.
            if (i + ShapesAhead < count)
            {
                CacheHint.Fetch(shapes[i + ShapesAhead], 8);
                CacheHint.Fetch(shapes[i + ShapesAhead], 88);
            }

            if (i + (ShapesAhead / 2) < count && !(held && shapes[i + (ShapesAhead / 2)].Placed))
            {
                var ahead = shapes[i + (ShapesAhead / 2)].Shape;
                CacheHint.FetchBox(ahead);
            }

            var info = shapes[i];
            var shape = info.Shape;
            _source[i] = new Source(info, shape, info.Placed);
            var bit = (long)(uint)(1 << info.Layer);
            _layerBits[i] = info.IsTrigger ? bit << 32 : bit;
            var slot = info.TreeSlot;
            Vector3 min;
            Vector3 max;
            if (held && info.InTree && Holds(slot, info) && _placed[slot] && !_placedLate[slot])
            {
                (min, max) = (_boxes[slot].Min.AsVector3(), _boxes[slot].Max.AsVector3());
            }
            else
            {
                var box = shape.WorldBoundingBox;
                (min, max) = (box.Min.ToNumerics() - new Vector3(Margin), box.Max.ToNumerics() + new Vector3(Margin));
            }

            _sourceMins[i] = BoxLanes.Min(min);
            _sourceMaxs[i] = BoxLanes.Max(max);
            _centers[i] = BoxLanes.Min((min + max) * 0.5f);
            _order[i] = i;
            info.InTree = true;
            unordered |= Unordered(_sourceMins[i]) | Unordered(_sourceMaxs[i]) | Unordered(_centers[i]);
        }

        _unordered = unordered;

        _nodeCount = 0;
        Count = count;
        if (count > 0)
        {
            Split(0, count);
        }

        BuiltSpread = _leafSpread = Spread();
        _leafSpreadStale = false;
        (_spreadDrift, _driftScale) = (0, _leafSpread);
        TakeLeaves();
        (_changingCount, _changedCount) = (0, 0);
        _changingCells.Clear();
        _changedCells.Clear();
        Refits++;

        // Lay the shapes out in leaf order, from the records taken above: only the slot is written to the shape's own.
        for (var i = 0; i < count; i++)
        {
            var from = _order[i];
            ref readonly var source = ref _source[from];
            _items[i] = source.Info;
            source.Info.TreeSlot = i;
            _shapes[i].Shape = source.Shape;
            _placed[i] = source.Placed;
            _boxes[i].Min = _sourceMins[from];
            _boxes[i].Max = _sourceMaxs[from];
        }

        _readCount = -1;
        Array.Clear(_placedLate);
        Array.Clear(_source, 0, count);
        Array.Clear(_items, count, _items.Length - count);
        Array.Clear(_shapes, count, _shapes.Length - count);
    }

    /// <summary>
    /// Takes the shapes' current boxes into the tree as it stands: cheaper than a build, but the grouping was made
    /// for where the shapes were, so the tree loosens as they wander. Only the nodes above a box that changed are taken
    /// again; they come after their parents, so walking them backwards meets children first.
    /// </summary>
    public void Refit(bool readAll, bool dynamicStood = false)
    {
        ReadBoxes(readAll, dynamicStood);

        // While a box holds a NaN every node is taken again, as the runtime's minimum and maximum carry it.
        RefitNodes(every: _unordered);
    }

    /// <summary><see cref="Refit"/> taking every node again, changed below or not: what a refit gives, for tests to compare.</summary>
    internal void RefitEveryNode(bool readAll)
    {
        ReadBoxes(readAll, dynamicStood: false);
        RefitNodes(every: true);
    }

    // With dynamicStood no box is read: no dynamic body moved since its shapes were last read, and the engine hands in
    // the box of every other shape it moves (Place), as placed ones do (a body's motion changing builds the tree again,
    // or sorts the slots afresh).
    private void ReadBoxes(bool readAll, bool dynamicStood)
    {
        if (readAll)
        {
            for (var i = 0; i < Count; i++)
            {
                if (i + ShapesAhead < Count)
                {
                    CacheHint.FetchBox(_shapes[i + ShapesAhead].Shape);
                }

                ReadBox(i);
            }

            return;
        }

        if (dynamicStood)
        {
            return;
        }

        if (_readCount < 0)
        {
            TakeReadSlots();
        }

        var read = _read;
        var count = _readCount;

        // The boxes are copied first in a loop doing nothing else, so the reads of the scattered shapes overlap; only
        // then compared with those stored.
        for (var k = 0; k < count; k++)
        {
            if (k + ReadsAhead < count)
            {
                var ahead = _shapes[read[k + ReadsAhead]].Shape;
                CacheHint.FetchBox(ahead);
            }

            _readBoxes[k] = _shapes[read[k]].Shape.WorldBoundingBox;
        }

        for (var k = 0; k < count; k++)
        {
            ref readonly var box = ref _readBoxes[k];
            Store(read[k], box.Min.ToNumerics() - new Vector3(Margin), box.Max.ToNumerics() + new Vector3(Margin));
        }
    }

    private const int ReadsAhead = 16;

    private void RefitNodes(bool every)
    {
        var unordered = _unordered;
        if (every)
        {
            for (var index = _nodeCount - 1; index >= 0; index--)
            {
                RefitNode(index, unordered);
            }

            Array.Clear(_dirty);
        }
        else
        {
            for (var word = _dirty.Length - 1; word >= 0; word--)
            {
                for (var bits = _dirty[word]; bits != 0; bits &= ~(1UL << (63 - BitOperations.LeadingZeroCount(bits))))
                {
                    RefitNode((word << 6) + 63 - BitOperations.LeadingZeroCount(bits), unordered);
                }

                _dirty[word] = 0;
            }
        }

        _leafSpreadStale = true;
        (_changing, _changed) = (_changed, _changing);
        (_changedCount, _changingCount) = (_changingCount, 0);
        (_changingCells, _changedCells) = (_changedCells, _changingCells);
        _changingCells.Clear();
        Refits++;
    }

    private void RefitNode(int index, bool unordered)
    {
        ref var node = ref _nodes[index];
        if (node.Count == 0)
        {
            node.Min = Lower(_nodes[index + 1].Min, _nodes[node.Start].Min, unordered);
            node.Max = Upper(_nodes[index + 1].Max, _nodes[node.Start].Max, unordered);
            return;
        }

        var min = _boxes[node.Start].Min;
        var max = _boxes[node.Start].Max;
        for (var i = node.Start + 1; i < node.Start + node.Count; i++)
        {
            min = Lower(min, _boxes[i].Min, unordered);
            max = Upper(max, _boxes[i].Max, unordered);
        }

        node.Min = min;
        node.Max = max;
        var size = (max - min).AsVector3();
        var leafSize = (double)size.X + size.Y + size.Z;
        var was = _leafSizes[index];
        _leafSizes[index] = leafSize;
        _spreadDrift += leafSize - was;
        _driftScale += Math.Abs(leafSize) + Math.Abs(was);
    }

    /// <summary>The leaves' boxes' sizes added up (length, height and depth) as the last refit found them: grows as the tree loosens.</summary>
    public double LeafSpread
    {
        get
        {
            if (_leafSpreadStale)
            {
                // Summed from the last leaf to the first, as a refit of every node meets them.
                var spread = 0d;
                for (var i = 0; i < _leafCount; i++)
                {
                    spread += _leafSizes[_leaves[i]];
                }

                (_leafSpread, _leafSpreadStale) = (spread, false);
                (_spreadDrift, _driftScale) = (0, spread);
            }

            return _leafSpread;
        }
    }

    /// <summary>
    /// Whether <see cref="LeafSpread"/> is at most <paramref name="limit"/>, the leaves added up again only when the
    /// spread as last added up plus what the refits changed since lies too near the limit to tell (or is not a number).
    /// </summary>
    public bool SpreadWithin(double limit)
    {
        // Each addition strays by at most a unit in the last place of the figures it adds; far fewer than a million of
        // them go into either sum before it is taken afresh.
        if (_leafSpreadStale && _leafSpread + _spreadDrift + (_driftScale * SpreadRounding) < limit)
        {
            return true;
        }

        return LeafSpread <= limit;
    }

    private const double SpreadRounding = 1e-9;

    /// <summary><see cref="LeafSpread"/> as the last build made the tree.</summary>
    public double BuiltSpread { get; private set; }

    /// <summary>Each slot's leaf, each node's parent and each leaf's size, from the tree as built.</summary>
    private void TakeLeaves()
    {
        _leafCount = 0;
        Array.Clear(_dirty);
        for (var index = _nodeCount - 1; index >= 0; index--)
        {
            ref readonly var node = ref _nodes[index];
            if (node.Count == 0)
            {
                _parent[index + 1] = index;
                _parent[node.Start] = index;
                continue;
            }

            _leaves[_leafCount++] = index;
            for (var i = node.Start; i < node.Start + node.Count; i++)
            {
                _records[i].Leaf = index;
            }

            var size = (node.Max - node.Min).AsVector3();
            _leafSizes[index] = (double)size.X + size.Y + size.Z;
        }

        if (_nodeCount > 0)
        {
            _parent[0] = -1;
        }
    }

    // A slot's box changed: its leaf and every node above it are taken again at the next refit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkChanged(int slot)
    {
        for (var index = _records[slot].Leaf; index >= 0; index = _parent[index])
        {
            ref var word = ref _dirty[index >> 6];
            var bit = 1UL << (index & 63);
            if ((word & bit) != 0)
            {
                return;
            }

            word |= bit;
        }
    }

    private double Spread()
    {
        var spread = 0d;
        for (var index = 0; index < _nodeCount; index++)
        {
            ref readonly var node = ref _nodes[index];
            if (node.Count > 0)
            {
                var size = (node.Max - node.Min).AsVector3();
                spread += (double)size.X + size.Y + size.Z;
            }
        }

        return spread;
    }

    private void ReadBox(int slot)
    {
        var box = _shapes[slot].Shape.WorldBoundingBox;
        Store(slot, box.Min.ToNumerics() - new Vector3(Margin), box.Max.ToNumerics() + new Vector3(Margin));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store(int slot, Vector3 min, Vector3 max)
    {
        var low = BoxLanes.Min(min);
        var high = BoxLanes.Max(max);
        ref var stored = ref _boxes[slot];
        var wasLow = stored.Min;
        var wasHigh = stored.Max;
        if (Vector128.EqualsAll(low.AsInt32(), wasLow.AsInt32()) && Vector128.EqualsAll(high.AsInt32(), wasHigh.AsInt32()))
        {
            return;
        }

        stored.Min = low;
        stored.Max = high;
        _unordered |= Unordered(low) | Unordered(high);
        MarkChanged(slot);
        ref var record = ref _records[slot];
        if (record.LoggedAt == Refits + 1)
        {
            _changingCells.Mark(min, max);
            _changing.Widen(record.LogIndex, min, max);
            return;
        }

        // A box moves a little at a time: the cells of the box round where it was and is are the cells of both, in one go.
        var (logMin, logMax) = (Vector3.Min(wasLow.AsVector3(), min), Vector3.Max(wasHigh.AsVector3(), max));
        _changingCells.Mark(logMin, logMax);
        (record.LoggedAt, record.LogIndex) = (Refits + 1, _changingCount);
        _changing.Reserve(_changingCount + 1);
        _changing.Set(_changingCount++, logMin, logMax);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Unordered(Vector128<float> value) => !Vector128.EqualsAll(value, value);

    // The processor's own minimum and maximum, which differ from the runtime's only in a NaN and in which zero a
    // tie of zeros gives (no compare tells those apart): the runtime's while a box holds a NaN.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Lower(Vector128<float> a, Vector128<float> b, bool unordered) =>
        unordered ? Vector128.Min(a, b) : Vector128.MinNative(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Upper(Vector128<float> a, Vector128<float> b, bool unordered) =>
        unordered ? Vector128.Max(a, b) : Vector128.MaxNative(a, b);

    private void TakeReadSlots()
    {
        _readCount = 0;
        for (var i = 0; i < Count; i++)
        {
            if (!_placed[i])
            {
                _read[_readCount++] = i;
            }
        }
    }

    /// <summary>A placed or moved shape's new box, as a refit would take it from the shape (<see cref="ShapeInfo.Placed"/>).</summary>
    public void Place(ShapeInfo info, in JBoundingBox box)
    {
        var slot = info.TreeSlot;
        if (Holds(slot, info))
        {
            PlaceAt(slot, box);
        }
    }

    /// <summary>Whether the shape lies in <paramref name="slot"/> (it stays there until the next build).</summary>
    public bool Holds(int slot, ShapeInfo info) => (uint)slot < (uint)Count && ReferenceEquals(_items[slot], info);

    /// <summary><see cref="Place"/> for the shape known to lie in <paramref name="slot"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PlaceAt(int slot, in JBoundingBox box) =>
        Store(slot, box.Min.ToNumerics() - new Vector3(Margin), box.Max.ToNumerics() + new Vector3(Margin));

    /// <summary>The shape's box is handed in from now on, or read again by refits.</summary>
    public void SetPlaced(ShapeInfo info)
    {
        var slot = info.TreeSlot;
        if (slot < Count && ReferenceEquals(_items[slot], info) && _placed[slot] != info.Placed)
        {
            _placed[slot] = info.Placed;
            _placedLate[slot] |= info.Placed;
            _readCount = -1;
        }
    }

    /// <summary>Feeds the ray every shape whose box it crosses before its nearest hit, near boxes first.</summary>
    [SkipLocalsInit]
    public void RayCast(ref RayQuery query)
    {
        if (_nodeCount == 0)
        {
            return;
        }

        Span<int> stack = stackalloc int[64];
        Span<float> entries = stackalloc float[64];
        var top = 0;
        if (!query.Crosses(_nodes[0].Min, _nodes[0].Max, out var rootEntry) || !Visible(0, query.Filter))
        {
            return;
        }

        stack[top] = 0;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            var index = stack[--top];

            // A nearer hit found since the push may put the whole node behind it.
            if (entries[top] > query.Lambda)
            {
                continue;
            }

            ref var node = ref _nodes[index];
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var info = _items[i];
                    // The box first: it is at hand, while the flag is a read of the shape.
                    if (query.Crosses(_boxes[i].Min, _boxes[i].Max, out _) && info.InTree)
                    {
                        query.Test(info);
                        if (query.Done)
                        {
                            return;
                        }
                    }
                }

                continue;
            }

            // Nearer child on top, so its hits can cull the farther one.
            var left = index + 1;
            var right = node.Start;
            var hitLeft = query.Crosses(_nodes[left].Min, _nodes[left].Max, out var entryLeft) && Visible(left, query.Filter);
            var hitRight = query.Crosses(_nodes[right].Min, _nodes[right].Max, out var entryRight) && Visible(right, query.Filter);
            if (hitLeft && hitRight && entryLeft > entryRight)
            {
                (left, right, entryLeft, entryRight) = (right, left, entryRight, entryLeft);
            }

            if (hitRight)
            {
                stack[top] = right;
                entries[top++] = entryRight;
            }

            if (hitLeft)
            {
                stack[top] = left;
                entries[top++] = entryLeft;
            }
        }
    }

    /// <summary>
    /// <see cref="RayCast"/> for an any-hit ray, taking into <paramref name="corridor"/> every shape whose box, widened
    /// by <see cref="SceneryCorridor.Widening"/>, the ray crosses; the corridor is complete only if no hit ended the walk.
    /// Before a hit an any-hit ray culls nothing but by the boxes, so the shapes it tests, and its answer, do not
    /// depend on the order of the walk. The shapes are answered from what they hold in <paramref name="held"/>.
    /// </summary>
    public void RayCastNear(ref RayQuery query, SceneryCorridor corridor, Vector3 start, Vector3 end, HeldBoxes held) =>
        WalkNear(ref query, corridor, start, end, held);

    /// <summary>
    /// <see cref="RayCast"/> for an any-hit ray that <paramref name="corridor"/> covers: only its shapes can have boxes
    /// the ray crosses, and they are tested as the walk tests them.
    /// </summary>
    public void RayCastAmong(ref RayQuery query, SceneryCorridor corridor, HeldBoxes held)
    {
        foreach (var slot in corridor.Slots)
        {
            var info = _items[slot];
            if (query.Crosses(_boxes[slot].Min, _boxes[slot].Max, out _) && info.InTree)
            {
                query.Test(info, held.At(this, slot, info));
                if (query.Done)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Takes into <paramref name="corridor"/> the shapes near the ray, as <see cref="RayCastNear"/> does, testing none.</summary>
    public void TakeNear(in RayQuery query, SceneryCorridor corridor, Vector3 start, Vector3 end)
    {
        var untested = query;
        WalkNear(ref untested, corridor, start, end, held: null);
    }

    // Without what the shapes hold, only takes the corridor.
    [SkipLocalsInit]
    private void WalkNear(ref RayQuery query, SceneryCorridor corridor, Vector3 start, Vector3 end, HeldBoxes? held)
    {
        corridor.Begin();
        if (_nodeCount > 0)
        {
            var widen = Vector128.Create(SceneryCorridor.Widening, SceneryCorridor.Widening, SceneryCorridor.Widening, 0f);
            Span<int> stack = stackalloc int[64];
            var top = 0;
            stack[top++] = 0;
            while (top > 0)
            {
                var index = stack[--top];
                ref var node = ref _nodes[index];
                if (!Visible(index, query.Filter) || !query.Crosses(node.Min - widen, node.Max + widen, out _))
                {
                    continue;
                }

                if (node.Count == 0)
                {
                    stack[top++] = node.Start;
                    stack[top++] = index + 1;
                    continue;
                }

                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var info = _items[i];
                    if (!query.Crosses(_boxes[i].Min - widen, _boxes[i].Max + widen, out _) || !info.InTree)
                    {
                        continue;
                    }

                    corridor.Add(i);
                    if (held is not null && query.Crosses(_boxes[i].Min, _boxes[i].Max, out _))
                    {
                        query.Test(info, held.At(this, i, info));
                        if (query.Done)
                        {
                            return;
                        }
                    }
                }
            }
        }

        corridor.Complete(this, query.Filter, start, end);
    }

    /// <summary>
    /// <see cref="RayCast"/> for the nearest hit of a ray that <paramref name="corridor"/> covers, from its shapes alone:
    /// every one whose box the ray crosses within its reach is tested, none culled by a hit found first. False when
    /// that hit is tied with another or lies before its box: the walk, culling by what it met first, could then end
    /// on another; otherwise the walk meets the same shape and keeps it, so the query holds what the walk would leave.
    /// </summary>
    public bool RayCastNearestAmong(ref RayQuery query, SceneryCorridor corridor)
    {
        var limit = query.Lambda;
        var nearestEntry = 0f;
        var tied = false;
        foreach (var slot in corridor.Slots)
        {
            var info = _items[slot];
            if (!query.Crosses(_boxes[slot].Min, _boxes[slot].Max, limit, out var entry) || !info.InTree || !query.Test(info, out var lambda))
            {
                continue;
            }

            if (ReferenceEquals(query.Hit, info) && lambda == query.Lambda)
            {
                nearestEntry = entry;
                tied = false;
            }
            else if (query.Hit is not null && lambda == query.Lambda)
            {
                tied = true;
            }
        }

        return !tied && (query.Hit is null || nearestEntry <= query.Lambda);
    }

    /// <summary>Adds every shape still in the tree whose box touches the given box and that the filter accepts.</summary>
    [SkipLocalsInit]
    public void Query(Vector3 min, Vector3 max, QueryFilter filter, List<ShapeInfo> results)
    {
        if (_nodeCount == 0)
        {
            return;
        }

        // The spare lanes hold 0 here, 0 and infinity in the stored boxes (BoxLanes), so they always pass.
        var queryMin = BoxLanes.Min(min);
        var queryMax = Vector128.Create(max.X, max.Y, max.Z, 0f);
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var index = stack[--top];
            ref var node = ref _nodes[index];
            if (!Visible(index, filter) || !BoxLanes.Touch(node.Min, node.Max, queryMin, queryMax))
            {
                continue;
            }

            if (node.Count == 0)
            {
                stack[top++] = node.Start;
                stack[top++] = index + 1;
                continue;
            }

            for (var i = node.Start; i < node.Start + node.Count; i++)
            {
                // The box first: it is at hand, while the flag and the filter read the shape.
                if (BoxLanes.Touch(_boxes[i].Min, _boxes[i].Max, queryMin, queryMax))
                {
                    var info = _items[i];
                    if (info.InTree && filter.Accepts(info))
                    {
                        results.Add(info);
                    }
                }
            }
        }
    }

    /// <summary>The box the tree holds for the shape in <paramref name="slot"/>, as <see cref="Touches(int, Vector3, Vector3)"/> tests it.</summary>
    public Vector3 StoredMin(int slot) => _boxes[slot].Min.AsVector3();

    /// <inheritdoc cref="StoredMin"/>
    public Vector3 StoredMax(int slot) => _boxes[slot].Max.AsVector3();

    /// <summary>The box the tree holds for the shape in <paramref name="slot"/> in the lanes a ray's slab test takes.</summary>
    public (Vector128<float> Min, Vector128<float> Max) StoredLanes(int slot) => (_boxes[slot].Min, _boxes[slot].Max);

    /// <summary>Whether the box the tree holds for the shape in <paramref name="slot"/> touches the given box, as <see cref="Query"/> tests it.</summary>
    public bool Touches(int slot, Vector3 min, Vector3 max) => Touches(_boxes[slot].Min.AsVector3(), _boxes[slot].Max.AsVector3(), min, max);

    /// <summary>Whether two boxes touch (faces meeting count).</summary>
    public static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    private bool Visible(int index, QueryFilter filter) => filter.MaySee(_nodes[index].Solids, _nodes[index].Triggers);

    private void Reserve(int count)
    {
        if (_items.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _items.Length * 2);
        _items = new ShapeInfo[size];
        _shapes = new ShapeRef[size];
        _placed = new bool[size];
        _placedLate = new bool[size];
        _read = new int[size];
        _readBoxes = new JBoundingBox[size];
        _boxes = new StoredBox[size];
        _source = new Source[size];
        _sourceMins = new Vector128<float>[size];
        _sourceMaxs = new Vector128<float>[size];
        _centers = new Vector128<float>[size];
        _layerBits = new long[size];
        _keys = new float[size];
        _order = new int[size];
        _nodes = new Node[(2 * size) + 1];
        _parent = new int[_nodes.Length];
        _leafSizes = new double[_nodes.Length];
        _leaves = new int[_nodes.Length];
        _dirty = new ulong[(_nodes.Length + 63) / 64];
        _records = new SlotRecord[size];
    }

    /// <summary>
    /// Builds the subtree over <c>_order[start .. start + count)</c> and returns its node. A node's box and layers
    /// are those of its children (a leaf's, of its shapes), as a refit takes them.
    /// </summary>
    private int Split(int start, int count)
    {
        var index = _nodeCount++;
        var unordered = _unordered;
        if (count <= LeafSize)
        {
            var first = _order[start];
            var min = _sourceMins[first];
            var max = _sourceMaxs[first];
            var layers = _layerBits[first];
            for (var i = start + 1; i < start + count; i++)
            {
                var item = _order[i];
                min = Lower(min, _sourceMins[item], unordered);
                max = Upper(max, _sourceMaxs[item], unordered);
                layers |= _layerBits[item];
            }

            _nodes[index] = new Node { Min = min, Max = max, Start = start, Count = count, Solids = (int)layers, Triggers = (int)(layers >> 32) };
            return index;
        }

        // Median split along the widest spread of centres.
        var centerMin = _centers[_order[start]];
        var centerMax = centerMin;
        for (var i = start + 1; i < start + count; i++)
        {
            var center = _centers[_order[i]];
            centerMin = Lower(centerMin, center, unordered);
            centerMax = Upper(centerMax, center, unordered);
        }

        var extent = (centerMax - centerMin).AsVector3();
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (var i = start; i < start + count; i++)
        {
            _keys[i] = Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref _centers[_order[i]]), axis);
        }

        Array.Sort(_keys, _order, start, count);
        var half = count / 2;
        Split(start, half);
        var right = Split(start + half, count - half);
        ref readonly var left = ref _nodes[index + 1];
        ref readonly var other = ref _nodes[right];
        _nodes[index] = new Node
        {
            Min = Lower(left.Min, other.Min, unordered), Max = Upper(left.Max, other.Max, unordered), Start = right, Count = 0,
            Solids = left.Solids | other.Solids, Triggers = left.Triggers | other.Triggers,
        };
        return index;
    }

    private struct StoredBox
    {
        public Vector128<float> Min;
        public Vector128<float> Max;
    }

    private struct SlotRecord
    {
        public int Leaf;
        public int LoggedAt;
        public int LogIndex;
    }

    private struct ShapeRef
    {
        public RigidBodyShape Shape;
    }

    /// <summary>What a build takes from a shape's record, read once in the order given.</summary>
    private readonly record struct Source(ShapeInfo Info, RigidBodyShape Shape, bool Placed);

    /// <summary>An inner node (<see cref="Count"/> zero) has its children right after it and at <see cref="Start"/>;
    /// a leaf holds the shapes <c>[Start, Start + Count)</c>.</summary>
    private struct Node
    {
        public Vector128<float> Min;
        public Vector128<float> Max;
        public int Start;
        public int Count;
        public int Solids;
        public int Triggers;
    }
}
