namespace Engine.Raylib.Rendering;

/// <summary>
/// What members of one crowd share: shader, texture, queue and layer, and for things spread over the world a
/// <paramref name="Region"/> of it (<see cref="WorldRegion"/>), so a crowd out of view is culled whole;
/// <paramref name="Part"/> counts meshes past the vertex limit.
/// </summary>
public readonly record struct CrowdKey(string ShaderName, Engine.Rendering.Texture2D? Texture, int RenderQueue, int Layer, long Region, int Part);
