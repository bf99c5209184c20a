namespace Engine.Rendering;

/// <summary>One sub-mesh: a range of a mesh's triangle indices, drawn with the material of the same slot.</summary>
/// <param name="IndexStart">The first index of the range in <see cref="Mesh.Triangles"/>.</param>
/// <param name="IndexCount">How many indices (three per triangle) the range holds.</param>
public readonly record struct SubMeshDescriptor(int IndexStart, int IndexCount);
