namespace Engine.Raylib.Rendering;

/// <summary>The cell (or, <paramref name="Far"/>, the block of cells) that merged scenery belongs to, as its batch's key names it.</summary>
public readonly record struct SceneryCell(int X, int Y, int Z, bool Far)
{
    /// <summary>The cell of a batch.</summary>
    public static SceneryCell Of(StaticBatchKey key) => new(key.CellX, key.CellY, key.CellZ, key.Far);
}
