using System.Numerics;

namespace Engine.Navigation;

/// <summary>The baked polygons as triangles, for drawing the mesh in a debug view.</summary>
/// <param name="Vertices">Triangle corners (polygons do not share them).</param>
/// <param name="Indices">Three indices into <paramref name="Vertices"/> per triangle.</param>
/// <param name="Areas">The area id of each triangle.</param>
public sealed record NavMeshTriangulation(IReadOnlyList<Vector3> Vertices, IReadOnlyList<int> Indices, IReadOnlyList<int> Areas);
