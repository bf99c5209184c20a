using System.Numerics;

namespace Engine.Rendering;

/// <summary>A camera's view volume in view space, for testing bounding spheres.</summary>
public readonly struct Frustum
{
    private readonly Matrix4x4 worldToView;
    private readonly float near, far, tanX, tanY;
    private readonly bool orthographic;
    private readonly float halfWidth, halfHeight;
    private readonly float normalLengthX, normalLengthY;

    /// <summary>The volume of a camera as it is now.</summary>
    public Frustum(Camera camera)
    {
        worldToView = camera.WorldToCameraMatrix;
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
        orthographic = camera.Orthographic;
        tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        tanX = tanY * camera.Aspect;
        halfHeight = camera.OrthographicSize;
        halfWidth = halfHeight * camera.Aspect;
        normalLengthX = MathF.Sqrt(1f + (tanX * tanX));
        normalLengthY = MathF.Sqrt(1f + (tanY * tanY));
    }

    /// <summary>Whether a box may be seen (a sphere around it meets the volume).</summary>
    public bool Intersects(Bounds bounds) => Intersects(bounds.Center, bounds.Extents.Length());

    /// <summary>Whether a sphere may be seen: <see cref="Intersects(Bounds)"/> for a box whose extents' length is <paramref name="radius"/>.</summary>
    internal bool Intersects(Vector3 center, float radius)
    {
        Vector3 c = Vector3.Transform(center, worldToView);
        float r = radius;
        if (c.Z + r < near || c.Z - r > far)
        {
            return false;
        }

        if (orthographic)
        {
            return MathF.Abs(c.X) - r <= halfWidth && MathF.Abs(c.Y) - r <= halfHeight;
        }

        return Outside(c.X, c.Z, tanX, normalLengthX, r) && Outside(c.Y, c.Z, tanY, normalLengthY, r);
    }

    private static bool Outside(float side, float depth, float tan, float normalLength, float radius)
    {
        // Distance from the point to the side plane |side| = depth * tan, measured along the plane's normal.
        float distance = (MathF.Abs(side) - (depth * tan)) / normalLength;
        return distance <= radius;
    }
}
