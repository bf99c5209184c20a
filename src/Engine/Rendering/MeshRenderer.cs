using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Bounds local = mesh.Bounds;
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            Vector3 center = Vector3.Transform(local.Center, m);
            Vector3 e = local.Extents;
            var extents = new Vector3(
                (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
                (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
                (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
            return new Bounds(center, extents);
        }
    }
}
