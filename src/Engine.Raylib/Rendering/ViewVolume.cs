using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>A camera's view volume in the engine's frame, tested against bounding spheres.</summary>
internal readonly struct ViewVolume
{
    private readonly Matrix4x4 worldToCamera;
    private readonly bool orthographic;
    private readonly float near;
    private readonly float far;
    private readonly float halfHeight;
    private readonly float halfWidth;

    public ViewVolume(Camera camera, float aspect)
    {
        worldToCamera = camera.Transform.WorldToLocalMatrix;
        orthographic = camera.Orthographic;
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
        halfHeight = orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        halfWidth = halfHeight * aspect;
    }

    /// <summary>False only when the bounds lie wholly outside the volume.</summary>
    public bool MayShow(Bounds bounds)
    {
        Vector3 c = Vector3.Transform(bounds.Center, worldToCamera);
        float r = bounds.Extents.Length();
        if (c.Z + r < near || c.Z - r > far)
        {
            return false;
        }

        if (orthographic)
        {
            return MathF.Abs(c.X) - r <= halfWidth && MathF.Abs(c.Y) - r <= halfHeight;
        }

        // Distance from each side plane through the eye: (|x| - z t) / sqrt(1 + t^2).
        return MathF.Abs(c.X) - (c.Z * halfWidth) <= r * MathF.Sqrt(1f + (halfWidth * halfWidth)) &&
               MathF.Abs(c.Y) - (c.Z * halfHeight) <= r * MathF.Sqrt(1f + (halfHeight * halfHeight));
    }
}
