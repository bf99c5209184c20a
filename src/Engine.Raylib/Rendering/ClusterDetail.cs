namespace Engine.Raylib.Rendering;

/// <summary>
/// How coarse a posed skin or a loose prop is drawn, by how tall it shows on screen: below each threshold
/// its vertices snap to a grid whose cells show no bigger than a pixel (<see cref="VertexClustering"/>).
/// A pupil across the town is a few pixels tall but brings thousands of triangles, and the software
/// renderer pays for each.
/// </summary>
public static class ClusterDetail
{
    /// <summary>Screen heights in pixels below which the next coarser level is drawn (level 0 is full detail).</summary>
    public static readonly float[] Thresholds = [64f, 24f, 8f];

    /// <summary>The level for something <paramref name="pixels"/> tall that was drawn at <paramref name="current"/>.</summary>
    public static int Choose(float pixels, int current) => BodyDetail.Choose(pixels, current, Thresholds);

    /// <summary>
    /// The grid's cell at a level, in the mesh's own units: its size over the level's threshold, so a cell
    /// shows at most a pixel wide while the level is drawn (the bounds a renderer is measured by are no
    /// smaller than the mesh's, and the slack back to a finer level adds at most a quarter).
    /// </summary>
    public static float CellSize(Bounds meshBounds, int level) =>
        level <= 0 ? 0f : 2f * meshBounds.Extents.Length() / Thresholds[Math.Min(level, Thresholds.Length) - 1];
}
