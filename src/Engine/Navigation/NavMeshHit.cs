using System.Numerics;

namespace Engine.Navigation;

/// <summary>The result of a sample or a ray test on a navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point found: the nearest mesh point of a sample, or where a ray test stopped.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The surface normal of a sample; the horizontal normal of the boundary edge a ray test hit.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance { get; set; }

    /// <summary>The area mask bit of the polygon at <see cref="Position"/> (0 when nothing was found).</summary>
    public int Mask { get; set; }

    /// <summary>A sample found a point; a ray test was stopped by a boundary.</summary>
    public bool Hit { get; set; }
}
