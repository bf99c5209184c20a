namespace Engine.Raylib.Rendering;

/// <summary>What members of one crowd share: shader, texture, queue and layer; <paramref name="Part"/> counts meshes past the vertex limit.</summary>
public readonly record struct CrowdKey(string ShaderName, Engine.Rendering.Texture2D? Texture, int RenderQueue, int Layer, int Part);
