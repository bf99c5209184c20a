using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>Squares that face the camera (particles).</summary>
public static class BillboardGeometry
{
    /// <summary>
    /// The four corners of a square of side <paramref name="size"/> centred on <paramref name="center"/>
    /// in the camera's plane, in the order bottom left, top left, top right, bottom right: clockwise as
    /// seen by the camera, the engine's front-face winding.
    /// </summary>
    public static void Corners(Vector3 center, float size, Vector3 cameraRight, Vector3 cameraUp, Span<Vector3> corners)
    {
        Vector3 r = cameraRight * (size * 0.5f);
        Vector3 u = cameraUp * (size * 0.5f);
        corners[0] = center - r - u;
        corners[1] = center - r + u;
        corners[2] = center + r + u;
        corners[3] = center + r - u;
    }

    /// <summary>Adds one camera-facing square to <paramref name="batch"/>.</summary>
    public static void Add(GeometryBatch batch, Vector3 center, float size, Color color, Vector3 cameraRight, Vector3 cameraUp)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Corners(center, size, cameraRight, cameraUp, corners);
        batch.AddQuad(corners, color);
    }
}
