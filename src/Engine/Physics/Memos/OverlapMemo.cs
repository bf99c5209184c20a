using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One listening shape's answers from the trigger pass before: a shape's geometry never changes (a changed collider
/// gets new shapes), so a pair whose two bodies stand bitwise where they stood overlaps as it did; and whether the
/// pair may touch at all holds, wherever they stand, while neither layer nor the world's ignored pairs and layer
/// matrix changed. Most
/// trigger pairs are seated or standing people and the volumes around them.
/// </summary>
internal sealed class OverlapMemo
{
    private Entry[] _last = new Entry[4];
    private Entry[] _next = new Entry[4];
    private int _lastCount;
    private int _nextCount;

    // The listener's own pose, taken once a pass when a pair first needs it: nothing moves while the pass searches.
    private Pose _mine;
    private ShapeInfo? _mineUnread;

    /// <summary>Whether the last pass kept answers.</summary>
    public bool Holds => _lastCount > 0;

    /// <summary>Starts a pass for the listening shape <paramref name="mine"/>: what it finds replaces what the last one found.</summary>
    public void Begin(ShapeInfo mine) => (_nextCount, _mineUnread) = (0, mine);

    public void End()
    {
        // Most listeners find nothing, pass after pass: then there is nothing to keep or clear.
        if (_nextCount == 0 && _lastCount == 0)
        {
            return;
        }

        // Only the entries of the pass before are still held: the rest were cleared when it began.
        (_last, _next) = (_next, _last);
        Array.Clear(_next, 0, _lastCount);
        _lastCount = _nextCount;
    }

    /// <summary>
    /// Whether a pair of <paramref name="mine"/> (the shape the pass began with) and <paramref name="other"/> is reported: it may touch (<paramref name="interacts"/>, kept
    /// from the last pass while <paramref name="stamp"/> and both layers hold) and the shapes overlap (kept while both
    /// bodies stand as they stood, or <paramref name="test"/> asked only for a pair that may touch).
    /// </summary>
    public bool Reports(ShapeInfo mine, ShapeInfo other, Func<ShapeInfo, ShapeInfo, bool> interacts, Func<ShapeInfo, ShapeInfo, bool> test, long stamp)
    {
        var layers = (mine.Layer, other.Layer);
        if (_nextCount == _next.Length)
        {
            Array.Resize(ref _next, _next.Length * 2);
        }

        // The entry is written in place: a copy of the whole would go through the runtime's block move.
        ref var next = ref _next[_nextCount++];
        (next.Other, next.Layers, next.Stamp) = (other, layers, stamp);

        // The shapes nearly always come in the order they came last pass: the entry at this place is looked at first.
        var place = _nextCount - 1;
        var at = place < _lastCount && ReferenceEquals(_last[place].Other, other) ? place : Find(other);

        // Whether the pair may touch does not hang on where the bodies stand.
        next.Touches = at >= 0 && _last[at].Stamp == stamp && _last[at].Layers == layers ? _last[at].Touches : interacts(mine, other);

        // A pair kept apart (a character's sensors and its own limbs) is never tested, so where its bodies stand is not read.
        if (!next.Touches)
        {
            next.Tested = false;
            return false;
        }

        (next.Mine, next.Theirs) = (MinePose(), new Pose(other.Shape.RigidBody));
        if (at >= 0 && _last[at].Tested && _last[at].Mine == next.Mine && _last[at].Theirs == next.Theirs)
        {
            next.Overlaps = _last[at].Overlaps;
        }
        else
        {
            next.Overlaps = test(mine, other);
        }

        next.Tested = true;
        return next.Overlaps;
    }

    private Pose MinePose()
    {
        if (_mineUnread is { } mine)
        {
            (_mine, _mineUnread) = (new Pose(mine.Shape.RigidBody), null);
        }

        return _mine;
    }

    private int Find(ShapeInfo other)
    {
        for (var i = 0; i < _lastCount; i++)
        {
            if (ReferenceEquals(_last[i].Other, other))
            {
                return i;
            }
        }

        return -1;
    }

    // Overlaps holds only where Tested: a pair that may not touch was never tested.
    private struct Entry
    {
        public ShapeInfo Other;
        public Pose Mine;
        public Pose Theirs;
        public (int, int) Layers;
        public long Stamp;
        public bool Touches;
        public bool Tested;
        public bool Overlaps;
    }

    /// <summary>A body's position and orientation as bits, so that only the very same pose counts.</summary>
    private readonly record struct Pose(int X, int Y, int Z, int QX, int QY, int QZ, int QW)
    {
        public Pose(RigidBody body)
            : this(body.Position, body.Orientation)
        {
        }

        private Pose(Jitter2.LinearMath.JVector p, Jitter2.LinearMath.JQuaternion q)
            : this(Bits(p.X), Bits(p.Y), Bits(p.Z), Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(q.W))
        {
        }

        private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }
}
