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
}
