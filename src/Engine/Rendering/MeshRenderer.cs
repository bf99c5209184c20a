/*
 * Works out the world bounding box of the object's mesh on demand and keeps it between reads.
 * Bounds gets the mesh through Filter, drops the kept box if the mesh was swapped, and calls
 * WorldBounds only when the joined version stamp no longer matches.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    // The filter is looked up again when the object's components change; the bounds are recomputed when
    // the transform's world pose, the filter's mesh or that mesh's vertices change.
    [NonSerialized]
    private Versioned<MeshFilter?> filter;

    [NonSerialized]
    private Mesh? boundsMesh;

    [NonSerialized]
    private Versioned<Bounds> bounds;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = Filter()?.Mesh;
            Transform transform = Transform;
            if (mesh is null)
            {
                // Forgetting the mesh makes the next one found count as a swap, even if it is the
                // same mesh.
                boundsMesh = null;
                return new Bounds(transform.Position, Vector3.Zero);
            }

            if (!ReferenceEquals(mesh, boundsMesh))
            {
                boundsMesh = mesh;
                // The stamp joins version numbers without saying which mesh they belong to, so a
                // swap must invalidate explicitly.
                bounds.Invalidate();
            }

            long now = VersionStamp.Join(mesh.Version, transform.Version);
            if (!bounds.IsValid(now))
            {
                bounds.Set(WorldBounds(mesh.Bounds, transform.LocalToWorldMatrix), now);
            }

            return bounds.Value;
        }
    }

    private static Bounds WorldBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        // Absolute values keep extents from cancelling or going negative: (1, 2, 3) turned 90
        // degrees about z gives (2, 1, 3).
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents);
    }

    private MeshFilter? Filter()
    {
        GameObject owner = GameObject;
        if (!filter.IsValid(owner.ComponentVersion))
        {
            filter.Set(owner.GetComponent<MeshFilter>(), owner.ComponentVersion);
        }

        return filter.Value;
    }
}
