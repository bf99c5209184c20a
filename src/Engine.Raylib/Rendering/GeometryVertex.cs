using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>One vertex of generated geometry, in the engine's frame.</summary>
/// <param name="Position">World position.</param>
/// <param name="Color">Vertex colour, alpha included.</param>
/// <param name="Uv">Texture coordinate (0,0 bottom left).</param>
public readonly record struct GeometryVertex(Vector3 Position, Color Color, Vector2 Uv);
