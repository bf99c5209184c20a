using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Boxes kept side by side, one array for each side of them, so that a box is tested against eight of them at a time:
/// the waiting groups' reach, which every listener that hears them looks through at every pass.
/// </summary>
internal sealed class ReachBoxes
{
    private const int Lanes = 8;

    private float[] _lowX = [];
    private float[] _lowY = [];
    private float[] _lowZ = [];
    private float[] _highX = [];
    private float[] _highY = [];
    private float[] _highZ = [];
    private ulong[] _touching = [];

    /// <summary>Makes room for <paramref name="count"/> boxes (those held may be lost).</summary>
    public void Reserve(int count)
    {
        if (_lowX.Length >= count)
        {
            return;
        }

        var length = Math.Max((count + Lanes - 1) / Lanes * Lanes, _lowX.Length * 2);
        (_lowX, _lowY, _lowZ) = (new float[length], new float[length], new float[length]);
        (_highX, _highY, _highZ) = (new float[length], new float[length], new float[length]);
        _touching = new ulong[(length + 63) / 64];
    }

    public void Set(int at, Vector3 min, Vector3 max)
    {
        (_lowX[at], _lowY[at], _lowZ[at]) = (min.X, min.Y, min.Z);
        (_highX[at], _highY[at], _highZ[at]) = (max.X, max.Y, max.Z);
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
        var (minX, minY, minZ) = (Vector256.Create(min.X), Vector256.Create(min.Y), Vector256.Create(min.Z));
        var (maxX, maxY, maxZ) = (Vector256.Create(max.X), Vector256.Create(max.Y), Vector256.Create(max.Z));
        for (var at = 0; at < count; at += Lanes)
        {
            var hit = Vector256.LessThanOrEqual(Vector256.Create(_lowX, at), maxX)
                & Vector256.LessThanOrEqual(minX, Vector256.Create(_highX, at))
                & Vector256.LessThanOrEqual(Vector256.Create(_lowZ, at), maxZ)
                & Vector256.LessThanOrEqual(minZ, Vector256.Create(_highZ, at))
                & Vector256.LessThanOrEqual(Vector256.Create(_lowY, at), maxY)
                & Vector256.LessThanOrEqual(minY, Vector256.Create(_highY, at));
            touching[at >> 6] |= (ulong)hit.ExtractMostSignificantBits() << (at & 63);
        }

        // The lanes past the last box hold whatever was there.
        if ((count & 63) != 0)
        {
            touching[words - 1] &= (1UL << (count & 63)) - 1;
        }

        return touching;
    }
}
