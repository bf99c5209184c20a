using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// A link as the search reads it: the portal with its direction and squared length worked out once when the mesh
/// is made, its ends' coordinates laid out for weighing both ends at once, and where the link leads.
/// </summary>
internal readonly struct NavPortal
{
    /// <summary>x of (start, start, end, end); <see cref="EndsY"/> and <see cref="EndsZ"/> likewise.</summary>
    public readonly Vector128<float> EndsX;

    public readonly Vector128<float> EndsY;

    public readonly Vector128<float> EndsZ;

    public readonly Vector3 Start;

    public readonly Vector3 End;

    /// <summary>From <see cref="Start"/> to <see cref="End"/>.</summary>
    public readonly Vector3 Along;

    public readonly float LengthSquared;

    public readonly int Neighbor;

    public readonly int NeighborArea;

    public NavPortal(in NavLink link)
    {
        Start = link.Start;
        End = link.End;
        Along = link.End - link.Start;
        LengthSquared = Along.LengthSquared();
        Neighbor = link.Neighbor;
        NeighborArea = link.NeighborArea;
        EndsX = Vector128.Create(Start.X, Start.X, End.X, End.X);
        EndsY = Vector128.Create(Start.Y, Start.Y, End.Y, End.Y);
        EndsZ = Vector128.Create(Start.Z, Start.Z, End.Z, End.Z);
    }
}
