using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// A list of shapes made ready for a search among them (<see cref="ShapeIndex.QueryAmong(Vector3, Vector3, AmongSet, List{ShapeInfo}, List{ShapeInfo}, bool)"/>):
/// where each stands in the index's trees and the box stored there, taken again whenever the index or the list
/// changed. Listeners that hear the same names search among the same shapes, many times a step, so the stored
/// boxes lie in lanes, moving shapes first (a search for moving shapes reads only those), for one compare a box.
/// </summary>
internal sealed class AmongSet
{
    private Vector128<float>[] _mins = [];
    private Vector128<float>[] _maxs = [];
    private long[] _keys = [];
    private ShapeInfo[] _infos = [];
    private float[] _lefts = [];
    private int[] _order = [];
    private Vector128<float>[] _spareMins = [];
    private Vector128<float>[] _spareMaxs = [];
    private long[] _spareKeys = [];
    private ShapeInfo[] _spareInfos = [];
    private int _stored;
    private int _moving;

    // The widest box of each part along the sorting axis: a box whose left side lies further than that left of the
    // query's cannot reach it, so the search starts past them.
    private double _movingWidth;
    private double _stillWidth;

    // The box around each part's stored boxes (those without a NaN, which touch nothing): a search whose box misses it
    // finds nothing in the part, as most listeners' searches do.
    private Vector128<float> _movingLow;
    private Vector128<float> _movingHigh;
    private Vector128<float> _stillLow;
    private Vector128<float> _stillHigh;
    private readonly List<(long Key, ShapeInfo Info)> _live = [];

    // The changed scenery's boxes as a pass of the listeners reads them, and which pass that is (-1: none yet).
    private Vector128<float>[] _liveMins = [];
    private Vector128<float>[] _liveMaxs = [];
    private Vector128<float> _liveLow;
    private Vector128<float> _liveHigh;
    private long _livePass = -1;

    public List<ShapeInfo> Shapes { get; } = [];

    /// <summary>The index's stamp the entries were taken at; -1 after <see cref="Shapes"/> changed.</summary>
    internal long Stamp { get; private set; } = -1;

    /// <summary>The index's count of tree builds and other changes the places were taken at; -1 after <see cref="Shapes"/> changed.</summary>
    internal long Builds { get; private set; } = -1;

    /// <summary>Grows whenever the entries are taken anew: shapes, places and the scenery's boxes may all differ.</summary>
    internal long Layouts { get; private set; }

    /// <summary>The stamp before the last <see cref="Refitted"/>, which moved only the boxes in <see cref="MovedMins"/>; -1 after a new layout.</summary>
    internal long RefittedFrom { get; private set; } = -1;

    /// <summary>The boxes the last <see cref="Refitted"/> changed, as they were and as they are, in lanes.</summary>
    internal List<Vector128<float>> MovedMins { get; } = [];

    /// <inheritdoc cref="MovedMins"/>
    internal List<Vector128<float>> MovedMaxs { get; } = [];

    /// <summary>The owner changed <see cref="Shapes"/>.</summary>
    public void Changed() => (Stamp, Builds) = (-1, -1);

    internal void Begin(long stamp, long builds)
    {
        Layouts++;
        RefittedFrom = -1;
        Stamp = stamp;
        Builds = builds;
        _stored = 0;
        _moving = 0;
        _live.Clear();
        if (_infos.Length < Shapes.Count)
        {
            _mins = new Vector128<float>[Shapes.Count];
            _maxs = new Vector128<float>[Shapes.Count];
            _keys = new long[Shapes.Count];
            _infos = new ShapeInfo[Shapes.Count];
            _lefts = new float[Shapes.Count];
            _order = new int[Shapes.Count];
            _spareMins = new Vector128<float>[Shapes.Count];
            _spareMaxs = new Vector128<float>[Shapes.Count];
            _spareKeys = new long[Shapes.Count];
            _spareInfos = new ShapeInfo[Shapes.Count];
        }
        else
        {
            Array.Clear(_infos);
            Array.Clear(_spareInfos);
        }
    }

    /// <summary>A shape on a moving layer's tree; all of these come before the scenery's.</summary>
    internal void AddMoving(Vector3 min, Vector3 max, long key, ShapeInfo info)
    {
        Store(min, max, key, info);
        _moving = _stored;
    }

    /// <summary>A scenery shape in the scenery tree.</summary>
    internal void AddStill(Vector3 min, Vector3 max, long key, ShapeInfo info) => Store(min, max, key, info);

    /// <summary>Changed scenery, tested on its current box.</summary>
    internal void AddLive(long key, ShapeInfo info) => _live.Add((key, info));

    /// <summary>Adds the place and shape of every stored box touching the given one (faces meeting count), moving shapes only if asked.</summary>
    internal void Touching(Vector3 min, Vector3 max, bool movingOnly, List<(long Key, ShapeInfo Info)> found)
    {
        // The spare lanes hold 0 and infinity in the stored boxes, 0 in the query's, so they always pass.
        var queryMin = Vector128.Create(min.X, min.Y, min.Z, 0f);
        var queryMax = Vector128.Create(max.X, max.Y, max.Z, 0f);
        // Each part lies by its boxes' left sides: past the query's right side no box of the part can touch it.
        // The places found are sorted afterwards, so the order they are found in does not matter.
        if (BoxLanes.Touch(_movingLow, _movingHigh, queryMin, queryMax))
        {
            Touching(From(0, _moving, min.X, _movingWidth), _moving, queryMin, queryMax, max.X, found);
        }

        if (movingOnly)
        {
            return;
        }

        if (BoxLanes.Touch(_stillLow, _stillHigh, queryMin, queryMax))
        {
            Touching(From(_moving, _stored, min.X, _stillWidth), _stored, queryMin, queryMax, max.X, found);
        }

        TouchingLive(min, max, found);
    }

    /// <summary>Whether any stored box (not the changed scenery's) touches the given one, of the moving shapes only if asked.</summary>
    internal bool AnyStoredTouching(Vector3 min, Vector3 max, bool movingOnly)
    {
        var queryMin = Vector128.Create(min.X, min.Y, min.Z, 0f);
        var queryMax = Vector128.Create(max.X, max.Y, max.Z, 0f);
        if (BoxLanes.Touch(_movingLow, _movingHigh, queryMin, queryMax)
            && AnyTouching(From(0, _moving, min.X, _movingWidth), _moving, queryMin, queryMax, max.X))
        {
            return true;
        }

        return !movingOnly && BoxLanes.Touch(_stillLow, _stillHigh, queryMin, queryMax)
            && AnyTouching(From(_moving, _stored, min.X, _stillWidth), _stored, queryMin, queryMax, max.X);
    }

    private bool AnyTouching(int start, int end, Vector128<float> queryMin, Vector128<float> queryMax, float right)
    {
        for (var i = start; i < end && _mins[i].GetElement(0) <= right; i++)
        {
            if (BoxLanes.Touch(_mins[i], _maxs[i], queryMin, queryMax))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a box of the changed scenery, as it stands in pass <paramref name="pass"/> of the listeners, touches the
    /// given one (in lanes): what a search from there would find of it. The boxes are read once a pass (nothing moves
    /// while it searches), with the box around them, which most listeners' boxes miss.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool LiveTouching(Vector128<float> min, Vector128<float> max, long pass)
    {
        if (_live.Count == 0)
        {
            return false;
        }

        if (_livePass != pass)
        {
            TakeLiveBoxes();
            _livePass = pass;
        }

        return BoxLanes.Touch(_liveLow, _liveHigh, min, max) && AnyLiveTouching(min, max);
    }

    private bool AnyLiveTouching(Vector128<float> min, Vector128<float> max)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (BoxLanes.Touch(_liveMins[i], _liveMaxs[i], min, max))
            {
                return true;
            }
        }

        return false;
    }

    private void TakeLiveBoxes()
    {
        if (_liveMins.Length < _live.Count)
        {
            _liveMins = new Vector128<float>[_live.Count];
            _liveMaxs = new Vector128<float>[_live.Count];
        }

        var (low, high) = BoxLanes.Nothing;
        for (var i = 0; i < _live.Count; i++)
        {
            var box = _live[i].Info.Shape.WorldBoundingBox;
            _liveMins[i] = BoxLanes.Min(box.Min.ToNumerics());
            _liveMaxs[i] = BoxLanes.Max(box.Max.ToNumerics());
            BoxLanes.Hold(ref low, ref high, _liveMins[i], _liveMaxs[i]);
        }

        (_liveLow, _liveHigh) = (low, high);
    }

    /// <summary>
    /// Whether the boxes as of <paramref name="stamp"/> answer a search from within the given box as the current ones
    /// do: the stamp is the current one, or the last refit came from it and none of the boxes it moved (where they were
    /// or where they are) touches the box. Then <paramref name="stamp"/> becomes the current one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool StandsSince(ref long stamp, Vector3 min, Vector3 max)
    {
        if (Stamp == stamp)
        {
            return true;
        }

        // Only one refit since can be told apart from its moved boxes.
        if (RefittedFrom != stamp || (MovedMins.Count > 0 && AnyMovedTouching(min, max)))
        {
            return false;
        }

        stamp = Stamp;
        return true;
    }

    private bool AnyMovedTouching(Vector3 min, Vector3 max)
    {
        var queryMin = BoxLanes.Min(min);
        var queryMax = Vector128.Create(max.X, max.Y, max.Z, 0f);
        for (var i = 0; i < MovedMins.Count; i++)
        {
            if (BoxLanes.Touch(MovedMins[i], MovedMaxs[i], queryMin, queryMax))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part of a search that tests the changed scenery on its current boxes.</summary>
    internal void TouchingLive(Vector3 min, Vector3 max, List<(long Key, ShapeInfo Info)> found)
    {
        foreach (var (key, info) in _live)
        {
            var box = info.Shape.WorldBoundingBox;
            if (ShapeTree.Touches(box.Min.ToNumerics(), box.Max.ToNumerics(), min, max))
            {
                found.Add((key, info));
            }
        }
    }

    /// <summary>Whether a key stands for changed scenery, which <see cref="TouchingLive"/> tests.</summary>
    internal static bool IsLive(long key) => key >> 32 == 1;

    /// <summary>
    /// The moving layers were only refitted since the places were taken: each moving shape keeps its place, and its
    /// stored box is read again there. The order within a part does not change what a search finds.
    /// </summary>
    internal void Refitted(long stamp, MovingLayer?[] layers)
    {
        RefittedFrom = Stamp;
        Stamp = stamp;
        MovedMins.Clear();
        MovedMaxs.Clear();
        for (var i = 0; i < _moving; i++)
        {
            var key = _keys[i];
            var tree = layers[(int)(key >> 32) - 2]!.Tree;
            var slot = (int)key;
            var min = BoxLanes.Min(tree.StoredMin(slot));
            var max = BoxLanes.Max(tree.StoredMax(slot));
            if (!Vector128.EqualsAll(min.AsInt32(), _mins[i].AsInt32()) || !Vector128.EqualsAll(max.AsInt32(), _maxs[i].AsInt32()))
            {
                MovedMins.Add(_mins[i]);
                MovedMaxs.Add(_maxs[i]);
                MovedMins.Add(min);
                MovedMaxs.Add(max);
            }

            _mins[i] = min;
            _maxs[i] = max;
        }

        // Most of the set rests step after step (the pool, the items lying about): then the part stays laid out as it was.
        if (MovedMins.Count > 0)
        {
            _movingWidth = SortPart(0, _moving, out _movingLow, out _movingHigh);
        }
    }

    /// <summary>The shapes are all stored: each part is laid out by its boxes' left sides.</summary>
    internal void Stored()
    {
        _movingWidth = SortPart(0, _moving, out _movingLow, out _movingHigh);
        _stillWidth = SortPart(_moving, _stored, out _stillLow, out _stillHigh);
    }

    // A millimetre more than the widest box, so no rounding of the sides can let a reaching box be passed by.
    private const double Slack = 1e-3;

    /// <summary>The first place of the part whose box may reach a query whose left side is <paramref name="left"/>.</summary>
    private int From(int start, int end, float left, double width)
    {
        var limit = left - width - Slack;
        var (low, high) = (start, end);
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_lefts[middle] < limit)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private void Touching(int start, int end, Vector128<float> queryMin, Vector128<float> queryMax, float right, List<(long Key, ShapeInfo Info)> found)
    {
        for (var i = start; i < end; i++)
        {
            if (_mins[i].GetElement(0) > right)
            {
                return;
            }

            if (BoxLanes.Touch(_mins[i], _maxs[i], queryMin, queryMax))
            {
                found.Add((_keys[i], _infos[i]));
            }
        }
    }

    /// <summary>
    /// Lays the part out by left sides (kept in <c>_lefts</c>) and returns its widest box along them, and the box
    /// around its boxes that hold no NaN (the spare lanes as in each box).
    /// </summary>
    private double SortPart(int start, int end, out Vector128<float> low, out Vector128<float> high)
    {
        var width = 0d;
        (low, high) = BoxLanes.Nothing;
        for (var i = start; i < end; i++)
        {
            _lefts[i] = _mins[i].GetElement(0);
            _order[i] = i;
            width = Math.Max(width, (double)_maxs[i].GetElement(0) - _lefts[i]);
            BoxLanes.Hold(ref low, ref high, _mins[i], _maxs[i]);
        }

        var count = end - start;
        if (count < 2)
        {
            return width;
        }

        Array.Sort(_lefts, _order, start, count);
        Array.Copy(_mins, start, _spareMins, start, count);
        Array.Copy(_maxs, start, _spareMaxs, start, count);
        Array.Copy(_keys, start, _spareKeys, start, count);
        Array.Copy(_infos, start, _spareInfos, start, count);
        for (var i = start; i < end; i++)
        {
            var from = _order[i];
            _mins[i] = _spareMins[from];
            _maxs[i] = _spareMaxs[from];
            _keys[i] = _spareKeys[from];
            _infos[i] = _spareInfos[from];
        }

        return width;
    }

    private void Store(Vector3 min, Vector3 max, long key, ShapeInfo info)
    {
        _mins[_stored] = BoxLanes.Min(min);
        _maxs[_stored] = BoxLanes.Max(max);
        _keys[_stored] = key;
        _infos[_stored] = info;
        _stored++;
    }
}
