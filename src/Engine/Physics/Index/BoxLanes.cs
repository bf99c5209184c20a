using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// A box corner in four lanes, as the query trees keep their boxes for the slab test: the spare lane holds 0 in a
/// minimum and infinity in a maximum (see <see cref="RayQuery.Crosses(Vector128{float}, Vector128{float}, out float)"/>).
/// </summary>
internal static class BoxLanes
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Min(Vector3 corner) => Vector128.Create(corner.X, corner.Y, corner.Z, 0f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Max(Vector3 corner) => Vector128.Create(corner.X, corner.Y, corner.Z, float.PositiveInfinity);

    /// <summary>Whether two boxes in lanes touch (faces meeting count); false when either holds a NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Touch(Vector128<float> boxMin, Vector128<float> boxMax, Vector128<float> queryMin, Vector128<float> queryMax) =>
        (Vector128.LessThanOrEqual(boxMin, queryMax) & Vector128.GreaterThanOrEqual(boxMax, queryMin)).ExtractMostSignificantBits() == 0b1111;

    /// <summary>The start of a box around boxes: it touches nothing until it holds one.</summary>
    public static (Vector128<float> Min, Vector128<float> Max) Nothing =>
        (Min(new Vector3(float.PositiveInfinity)), Max(new Vector3(float.NegativeInfinity)));

    /// <summary>Grows the box around boxes to hold one more; a box holding a NaN touches nothing and is left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Hold(ref Vector128<float> aroundMin, ref Vector128<float> aroundMax, Vector128<float> boxMin, Vector128<float> boxMax)
    {
        if (Vector128.EqualsAll(boxMin, boxMin) && Vector128.EqualsAll(boxMax, boxMax))
        {
            aroundMin = Vector128.Min(aroundMin, boxMin);
            aroundMax = Vector128.Max(aroundMax, boxMax);
        }
    }
}
