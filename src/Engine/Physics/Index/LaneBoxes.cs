using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Boxes kept side by side, one array for each side of them, so that a box is tested against eight of them at a time:
/// the waiting groups' reach, which every listener that hears them looks through at every pass, and the boxes a
/// tree's last refit changed, which every listener keeping its answer looks through.
/// </summary>
internal sealed class LaneBoxes
{
    private const int Lanes = 8;

    private float[] _lowX = [];
    private float[] _lowY = [];
    private float[] _lowZ = [];
    private float[] _highX = [];
    private float[] _highY = [];
    private float[] _highZ = [];
    private ulong[] _touching = [];

    /// <summary>Makes room for <paramref name="count"/> boxes, keeping those held.</summary>
    public void Reserve(int count)
    {
        if (_lowX.Length >= count)
        {
            return;
        }

        var length = Math.Max((count + Lanes - 1) / Lanes * Lanes, _lowX.Length * 2);
        Array.Resize(ref _lowX, length);
        Array.Resize(ref _lowY, length);
        Array.Resize(ref _lowZ, length);
        Array.Resize(ref _highX, length);
        Array.Resize(ref _highY, length);
        Array.Resize(ref _highZ, length);
        _touching = new ulong[(length + 63) / 64];
    }

    public void Set(int at, Vector3 min, Vector3 max)
    {
        (_lowX[at], _lowY[at], _lowZ[at]) = (min.X, min.Y, min.Z);
        (_highX[at], _highY[at], _highZ[at]) = (max.X, max.Y, max.Z);
    }

    /// <summary>Widens the box at <paramref name="at"/> to hold the given one as well.</summary>
    public void Widen(int at, Vector3 min, Vector3 max)
    {
        (_lowX[at], _lowY[at], _lowZ[at]) = (MathF.Min(_lowX[at], min.X), MathF.Min(_lowY[at], min.Y), MathF.Min(_lowZ[at], min.Z));
        (_highX[at], _highY[at], _highZ[at]) = (MathF.Max(_highX[at], max.X), MathF.Max(_highY[at], max.Y), MathF.Max(_highZ[at], max.Z));
    }

    /// <summary>The box at <paramref name="from"/> takes the place <paramref name="to"/>.</summary>
    public void Move(int from, int to)
    {
        (_lowX[to], _lowY[to], _lowZ[to]) = (_lowX[from], _lowY[from], _lowZ[from]);
        (_highX[to], _highY[to], _highZ[to]) = (_highX[from], _highY[from], _highZ[from]);
    }

    /// <summary>
    /// Which of the first <paramref name="count"/> boxes touch the given one (faces meeting count), a bit each, valid
    /// until the next call: a box with a NaN side touches nothing.
    /// </summary>
    public ReadOnlySpan<ulong> Touching(int count, Vector3 min, Vector3 max)
    {
        var words = (count + 63) / 64;
        var touching = _touching.AsSpan(0, words);
        touching.Clear();
        var query = new Query(min, max);
        for (var at = 0; at < count; at += Lanes)
        {
            touching[at >> 6] |= (ulong)Touch(at, query).ExtractMostSignificantBits() << (at & 63);
        }

        // The lanes past the last box hold whatever was there.
        if ((count & 63) != 0)
        {
            touching[words - 1] &= (1UL << (count & 63)) - 1;
        }

        return touching;
    }

    /// <summary>Whether any of the first <paramref name="count"/> boxes touches the given one, as <see cref="Touching"/> tells.</summary>
    public bool TouchesAny(int count, Vector3 min, Vector3 max)
    {
        var query = new Query(min, max);
        for (var at = 0; at < count; at += Lanes)
        {
            var bits = Touch(at, query).ExtractMostSignificantBits();
            if (count - at < Lanes)
            {
                bits &= (1u << (count - at)) - 1;
            }

            if (bits != 0)
            {
                return true;
            }
        }

        return false;
    }

    private Vector256<float> Touch(int at, in Query query) =>
        Vector256.LessThanOrEqual(Vector256.Create(_lowX, at), query.MaxX)
        & Vector256.LessThanOrEqual(query.MinX, Vector256.Create(_highX, at))
        & Vector256.LessThanOrEqual(Vector256.Create(_lowZ, at), query.MaxZ)
        & Vector256.LessThanOrEqual(query.MinZ, Vector256.Create(_highZ, at))
        & Vector256.LessThanOrEqual(Vector256.Create(_lowY, at), query.MaxY)
        & Vector256.LessThanOrEqual(query.MinY, Vector256.Create(_highY, at));

    private readonly struct Query(Vector3 min, Vector3 max)
    {
        public readonly Vector256<float> MinX = Vector256.Create(min.X);
        public readonly Vector256<float> MinY = Vector256.Create(min.Y);
        public readonly Vector256<float> MinZ = Vector256.Create(min.Z);
        public readonly Vector256<float> MaxX = Vector256.Create(max.X);
        public readonly Vector256<float> MaxY = Vector256.Create(max.Y);
        public readonly Vector256<float> MaxZ = Vector256.Create(max.Z);
    }
}
