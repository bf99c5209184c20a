namespace Engine.Raylib.Rendering;

/// <summary>
/// What renderers must share to be merged: their look (shader, texture, queue, the snow and outline values,
/// and the colour where <paramref name="OwnColour"/>: blended and outlined looks; the others carry theirs in
/// the vertices and the key holds white), their layer (cameras cull by layer) and a coarse region of the
/// world (so a merged mesh can still be culled): a cell, or for the far copy (<paramref name="Far"/>) a block of cells.
/// </summary>
public readonly record struct StaticBatchKey(string ShaderName, Color Color, bool OwnColour, Engine.Rendering.Texture2D? Texture, int RenderQueue, float Snow, float Outline, int Layer, int CellX, int CellY, int CellZ, bool Far = false);
