namespace Engine.Raylib.Rendering;

/// <summary>
/// What renderers must share to be merged: their look (shader, colour, texture, queue), their layer
/// (cameras cull by layer) and a coarse region of the world (so a merged mesh can still be culled).
/// </summary>
public readonly record struct StaticBatchKey(string ShaderName, Color Color, Engine.Rendering.Texture2D? Texture, int RenderQueue, int Layer, int CellX, int CellY, int CellZ);
