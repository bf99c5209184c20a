using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// How coarse a character's merged body is drawn: by how tall it shows on screen, each level using the
/// parts' <see cref="Mesh.LowerDetail"/> meshes one step further. The software renderer pays for every
/// triangle, and a pupil across the schoolyard is a few pixels tall. A level changes only past some
/// slack, since each change uploads a new mesh.
/// </summary>
public static class BodyDetail
{
    /// <summary>Screen heights in pixels below which the next coarser level is drawn (level 0 is full detail).</summary>
    public static readonly float[] Thresholds = [100f, 36f, 18f];

    /// <summary>How far above a threshold a body must show before it goes back to the finer level.</summary>
    public const float Slack = 1.25f;

    /// <summary>The level for a body <paramref name="pixels"/> tall that was drawn at <paramref name="current"/>.</summary>
    public static int Choose(float pixels, int current) => Choose(pixels, current, Thresholds);

    /// <summary>The level among falling <paramref name="thresholds"/> for something <paramref name="pixels"/> tall drawn at <paramref name="current"/>.</summary>
    public static int Choose(float pixels, int current, float[] thresholds)
    {
        int level = Math.Clamp(current, 0, thresholds.Length);
        while (level < thresholds.Length && pixels < thresholds[level])
        {
            level++;
        }

        while (level > 0 && pixels > thresholds[level - 1] * Slack)
        {
            level--;
        }

        return level;
    }

    /// <summary>The mesh drawn for <paramref name="mesh"/> at a level: as many steps down its coarser meshes as there are.</summary>
    public static Mesh Shown(Mesh mesh, int level)
    {
        for (int i = 0; i < level && mesh.LowerDetail is { } coarser; i++)
        {
            mesh = coarser;
        }

        return mesh;
    }

    /// <summary>How many pixels tall a box shows in a camera's view of <paramref name="viewHeight"/> pixels, taken as a ball round it.</summary>
    public static float PixelHeight(Bounds bounds, Camera camera, float viewHeight)
    {
        float across = 2f * bounds.Extents.Length();
        if (camera.Orthographic)
        {
            return across / MathF.Max(1e-4f, 2f * camera.OrthographicSize) * viewHeight;
        }

        float distance = MathF.Max(Vector3.Distance(camera.Transform.Position, bounds.Center), camera.NearClipPlane);
        float halfView = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return across / MathF.Max(1e-4f, 2f * halfView) * viewHeight;
    }
}
