using System.Numerics;

namespace Engine.Navigation;

/// <summary>A baked convex polygon: a run of vertex indices (counter-clockwise on the walking plane) and a run of links.</summary>
internal readonly record struct NavPolygon(
    int FirstVertex,
    int VertexCount,
    int FirstLink,
    int LinkCount,
    int Area,
    Vector3 Min,
    Vector3 Max,
    Vector3 Normal);
