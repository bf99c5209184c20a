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

    // The listener's own pose, taken once a pass: nothing moves while the pass searches.
    private Pose _mine;

    /// <summary>Whether the last pass kept answers.</summary>
    public bool Holds => _lastCount > 0;

    /// <summary>Starts a pass for the listening shape <paramref name="mine"/>: what it finds replaces what the last one found.</summary>
    public void Begin(ShapeInfo mine) => (_nextCount, _mine) = (0, new Pose(mine.Shape.RigidBody));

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
        var minePose = _mine;
        var otherPose = new Pose(other.Shape.RigidBody);
        var layers = (mine.Layer, other.Layer);
        bool? touches = null;
        bool? overlaps = null;
        // The shapes nearly always come in the order they came last pass: the entry at this place is looked at first.
        var at = _nextCount < _lastCount && ReferenceEquals(_last[_nextCount].Other, other) ? _nextCount : Find(other);
        if (at >= 0)
        {
            // Whether the pair may touch does not hang on where the bodies stand.
            ref readonly var entry = ref _last[at];
            touches = entry.Stamp == stamp && entry.Layers == layers ? entry.Touches : null;
            overlaps = entry.Mine == minePose && entry.Theirs == otherPose ? entry.Overlaps : null;
        }

        touches ??= interacts(mine, other);
        if (touches.Value)
        {
            overlaps ??= test(mine, other);
        }

        if (_nextCount == _next.Length)
        {
            Array.Resize(ref _next, _next.Length * 2);
        }

        _next[_nextCount++] = new Entry(other, minePose, otherPose, layers, stamp, touches.Value, overlaps);
        return touches.Value && overlaps!.Value;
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

    private readonly record struct Entry(ShapeInfo Other, Pose Mine, Pose Theirs, (int, int) Layers, long Stamp, bool Touches, bool? Overlaps);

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
