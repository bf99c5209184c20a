using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Bit-for-bit equality, so that a negative zero for a positive one, or another NaN, is never taken for the same value.
/// Poses are compared a number at a time as integers: the answer of a byte compare, without reading back whole a
/// value just written in parts.
/// </summary>
internal static class Bits
{
    public static bool SameBytes<T>(T a, T b)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    public static bool Same(in JVector a, in JVector b) => Of(a.X) == Of(b.X) && Of(a.Y) == Of(b.Y) && Of(a.Z) == Of(b.Z);

    public static bool Same(in JVector a, Vector3 b) => Of(a.X) == Of(b.X) && Of(a.Y) == Of(b.Y) && Of(a.Z) == Of(b.Z);

    public static bool Same(Vector3 a, Vector3 b) => Of(a.X) == Of(b.X) && Of(a.Y) == Of(b.Y) && Of(a.Z) == Of(b.Z);

    public static bool Same(in JQuaternion a, in JQuaternion b) =>
        Of(a.X) == Of(b.X) && Of(a.Y) == Of(b.Y) && Of(a.Z) == Of(b.Z) && Of(a.W) == Of(b.W);

    public static bool Same(in JQuaternion a, Quaternion b) =>
        Of(a.X) == Of(b.X) && Of(a.Y) == Of(b.Y) && Of(a.Z) == Of(b.Z) && Of(a.W) == Of(b.W);

    private static int Of(float value) => BitConverter.SingleToInt32Bits(value);
}
