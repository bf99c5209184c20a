using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// Builds one vertex-coloured mesh from simple solids, so a prop draws in one call with one shared
/// material whatever its colours. When the solids have coarser versions (<see cref="Mesh.LowerDetail"/>),
/// the mesh gets a coarser version made of those.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly MeshBuilder builder = new();
    private readonly List<Part> parts = [];
    private readonly List<int> subMeshStarts = [];

    /// <summary>Adds a box by centre and size, optionally turned.</summary>
    public ShapeBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        builder.AddBox(center, size, rotation ?? Quaternion.Identity, color);
        parts.Add(new Part(null, Matrix4x4.Identity, color, center, size, rotation ?? Quaternion.Identity));
        return this;
    }

    /// <summary>Adds an ellipsoid whose bounding box has the given size.</summary>
    public ShapeBuilder Sphere(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Primitive(PrimitiveMeshes.Get(PrimitiveType.Sphere), center, size, color, rotation);

    /// <summary>Adds a ball of a radius.</summary>
    public ShapeBuilder Ball(Vector3 center, float radius, Color color) => Sphere(center, new Vector3(radius * 2f), color);

    /// <summary>Adds a closed cylinder along y (before the rotation), centred on <paramref name="center"/>.</summary>
    public ShapeBuilder Cylinder(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null) =>
        Primitive(Lathe, center, new Vector3(radius * 2f, height, radius * 2f), color, rotation);

    /// <summary>Adds a cylinder running from one point to another.</summary>
    public ShapeBuilder Rod(Vector3 from, Vector3 to, float radius, Color color)
    {
        Vector3 axis = to - from;
        Quaternion turn = Rotations.FromToRotation(Vector3.UnitY, axis.Normalized());
        return Cylinder((from + to) / 2f, radius, axis.Length(), color, turn);
    }

    /// <summary>Adds a capsule along y (before the rotation) of a total height.</summary>
    public ShapeBuilder Capsule(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null)
    {
        float length = MathF.Max(0f, height - (2f * radius));
        Mesh capsule = PrimitiveMeshes.Capsule(radius, length, 10, 8);
        return Transformed(capsule, Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>Adds a capsule running between two points.</summary>
    public ShapeBuilder Limb(Vector3 from, Vector3 to, float radius, Color color)
    {
        Vector3 axis = to - from;
        Quaternion turn = Rotations.FromToRotation(Vector3.UnitY, axis.Normalized());
        return Capsule((from + to) / 2f, radius, axis.Length() + (2f * radius), color, turn);
    }

    /// <summary>Adds a flat quad facing <paramref name="normal"/>.</summary>
    public ShapeBuilder Panel(Vector3 center, Vector2 size, Vector3 normal, Color color)
    {
        Mesh plane = PrimitiveMeshes.Plane(size.X, size.Y, normal);
        return Transformed(plane, Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>Adds another mesh moved by a matrix and tinted.</summary>
    public ShapeBuilder Transformed(Mesh mesh, Matrix4x4 transform, Color color)
    {
        builder.AddMesh(mesh, transform, color);
        parts.Add(new Part(mesh, transform, color, Vector3.Zero, Vector3.Zero, Quaternion.Identity));
        return this;
    }

    /// <summary>The mesh built so far.</summary>
    public Mesh ToMesh(string name)
    {
        Mesh mesh = builder.ToMesh(name);
        if (parts.Exists(p => p.Mesh?.LowerDetail is not null))
        {
            var coarser = new ShapeBuilder();
            for (int i = 0; i < parts.Count; i++)
            {
                Part part = parts[i];
                coarser.BeginSubMeshesAt(subMeshStarts, i);
                if (part.Mesh is null)
                {
                    coarser.Box(part.Center, part.Size, part.Color, part.Rotation);
                }
                else
                {
                    coarser.Transformed(part.Mesh.LowerDetail ?? part.Mesh, part.Transform, part.Color);
                }
            }

            coarser.BeginSubMeshesAt(subMeshStarts, parts.Count);
            mesh.LowerDetail = coarser.ToMesh(name);
        }

        return mesh;
    }

    /// <summary>Starts the next sub-mesh: what is added from now on is painted by the next material slot.</summary>
    public ShapeBuilder BeginSubMesh()
    {
        builder.BeginSubMesh();
        subMeshStarts.Add(parts.Count);
        return this;
    }

    /// <summary>The mesh built so far, every vertex moved by a matrix (authoring frames that differ from y up); sub-meshes are kept.</summary>
    public Mesh ToMesh(string name, Matrix4x4 authoring)
    {
        Mesh mesh = ToMesh(name);
        for (Mesh? level = mesh; level is not null; level = level.LowerDetail)
        {
            level.Normals = [.. level.Normals.Select(n => Vector3.TransformNormal(n, authoring).Normalized())];
            level.Vertices = [.. level.Vertices.Select(v => Vector3.Transform(v, authoring))];
        }

        return mesh;
    }

    private void BeginSubMeshesAt(List<int> starts, int part)
    {
        for (int i = starts.Count(start => start == part); i > 0; i--)
        {
            BeginSubMesh();
        }
    }

    private static Mesh Lathe { get; } = PrimitiveMeshes.Cylinder(0.5f, 1f, 12);

    private sealed record Part(Mesh? Mesh, Matrix4x4 Transform, Color Color, Vector3 Center, Vector3 Size, Quaternion Rotation);

    private ShapeBuilder Primitive(Mesh unit, Vector3 center, Vector3 size, Color color, Quaternion? rotation) =>
        Transformed(unit, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), color);
}
