using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// Where the legs through a portal start and end, laid out lane by lane against <see cref="NavPortal.EndsX"/>:
/// x, y and z of (from, end, from, end).
/// </summary>
internal readonly struct PortalLegs
{
    public readonly Vector128<float> X;

    public readonly Vector128<float> Y;

    public readonly Vector128<float> Z;

    public PortalLegs(Vector3 from, Vector3 end)
    {
        X = Vector128.Create(from.X, end.X, from.X, end.X);
        Y = Vector128.Create(from.Y, end.Y, from.Y, end.Y);
        Z = Vector128.Create(from.Z, end.Z, from.Z, end.Z);
    }
}
