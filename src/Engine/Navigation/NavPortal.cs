using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// A link as the search reads it: the portal's ends with its squared length worked out once when the mesh is made,
/// and where the link leads, in 32 bytes. A search between other work finds few links still in the cache, so the
/// direction and the ends' vector lanes are worked out from the ends as they are read instead of being stored.
/// </summary>
internal readonly struct NavPortal
{
    private const int AreaBits = 5;

    public readonly Vector3 Start;

    public readonly Vector3 End;

    public readonly float LengthSquared;

    private readonly int neighborAndArea;

    public NavPortal(in NavLink link)
    {
        if ((uint)link.Neighbor >= 1u << (31 - AreaBits))
        {
            throw new ArgumentOutOfRangeException(nameof(link), link.Neighbor, "Too many polygons for a portal's neighbour.");
        }

        Start = link.Start;
        End = link.End;
        LengthSquared = Along.LengthSquared();
        neighborAndArea = (link.Neighbor << AreaBits) | link.NeighborArea;
    }

    public int Neighbor => neighborAndArea >> AreaBits;

    public int NeighborArea => neighborAndArea & ((1 << AreaBits) - 1);

    /// <summary>From <see cref="Start"/> to <see cref="End"/>.</summary>
    public Vector3 Along => End - Start;

    /// <summary>x of (start, start, end, end); <see cref="EndsY"/> and <see cref="EndsZ"/> likewise.</summary>
    public Vector128<float> EndsX => Vector128.Create(Start.X, Start.X, End.X, End.X);

    public Vector128<float> EndsY => Vector128.Create(Start.Y, Start.Y, End.Y, End.Y);

    public Vector128<float> EndsZ => Vector128.Create(Start.Z, Start.Z, End.Z, End.Z);
}
