using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One listening shape's exact overlap answers from the trigger pass before: a shape's geometry never changes (a
/// changed collider gets new shapes), so a pair whose two bodies stand bitwise where they stood has the same answer.
/// Most trigger pairs are seated or standing people and the volumes around them.
/// </summary>
internal sealed class OverlapMemo
{
    private Entry[] _last = new Entry[4];
    private Entry[] _next = new Entry[4];
    private int _lastCount;
    private int _nextCount;

    /// <summary>Starts a pass: what it finds replaces what the last one found.</summary>
    public void Begin() => _nextCount = 0;

    public void End()
    {
        // Only the entries of the pass before are still held: the rest were cleared when it began.
        (_last, _next) = (_next, _last);
        Array.Clear(_next, 0, _lastCount);
        _lastCount = _nextCount;
    }

    /// <summary>The last pass's answer for <paramref name="other"/> if both bodies stand as they stood then; else the one <paramref name="test"/> gives.</summary>
    public bool Overlaps(ShapeInfo mine, ShapeInfo other, Func<ShapeInfo, ShapeInfo, bool> test)
    {
        var minePose = new Pose(mine.Shape.RigidBody);
        var otherPose = new Pose(other.Shape.RigidBody);
        bool? found = null;
        for (var i = 0; i < _lastCount; i++)
        {
            ref readonly var entry = ref _last[i];
            if (ReferenceEquals(entry.Other, other) && entry.Mine == minePose && entry.Theirs == otherPose)
            {
                found = entry.Result;
                break;
            }
        }

        var result = found ?? test(mine, other);
        if (_nextCount == _next.Length)
        {
            Array.Resize(ref _next, _next.Length * 2);
        }

        _next[_nextCount++] = new Entry(other, minePose, otherPose, result);
        return result;
    }

    private readonly record struct Entry(ShapeInfo Other, Pose Mine, Pose Theirs, bool Result);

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
