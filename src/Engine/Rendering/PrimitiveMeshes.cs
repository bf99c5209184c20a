using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Shared meshes for the built-in shapes, sized like unit primitives (cube 1 m, sphere 1 m across, capsule 2 m tall).</summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments round the coarsest capsule and sphere stand-ins.</summary>
    public const int CoarsestSegments = 4;

    /// <summary>Rings from pole to pole of the coarsest capsule and sphere stand-ins.</summary>
    public const int CoarsestRings = 2;

    private static readonly ConcurrentDictionary<PrimitiveType, Mesh> Shared = new();

    /// <summary>The shared mesh of a shape (do not change it; build your own for that).</summary>
    public static Mesh Get(PrimitiveType type) => Shared.GetOrAdd(type, Build);

    /// <summary>A new mesh of a shape.</summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Sphere => Capsule(0.5f, 0f, 16, 12),
        PrimitiveType.Capsule => Capsule(0.5f, 1f, 16, 12),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 16),
        PrimitiveType.Plane => Plane(10f, 10f),
        _ => Plane(1f, 1f, facing: -Vector3.UnitZ),
    };

    /// <summary>A box of a size, centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, size, Quaternion.Identity);
        return builder.ToMesh("Cube");
    }

    /// <summary>A flat rectangle facing +y (or another normal) centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, Vector3? facing = null)
    {
        var builder = new MeshBuilder();
        Vector3 normal = facing ?? Vector3.UnitY;
        Quaternion turn = Rotations.FromToRotation(Vector3.UnitY, normal);
        Vector3 a = turn.Rotate(new Vector3(-width / 2f, 0f, -depth / 2f));
        Vector3 b = turn.Rotate(new Vector3(-width / 2f, 0f, depth / 2f));
        Vector3 c = turn.Rotate(new Vector3(width / 2f, 0f, depth / 2f));
        Vector3 d = turn.Rotate(new Vector3(width / 2f, 0f, -depth / 2f));
        builder.AddQuad(a, b, c, d, normal);
        return builder.ToMesh("Plane");
    }

    /// <summary>
    /// A capsule along y: two hemispheres of a radius joined by a cylinder of a length (0: a sphere), with
    /// <see cref="Mesh.LowerDetail"/> versions down to <see cref="CoarsestSegments"/> by <see cref="CoarsestRings"/>.
    /// </summary>
    public static Mesh Capsule(float radius, float cylinderLength, int segments, int rings)
    {
        Mesh mesh = CapsuleOnly(radius, cylinderLength, segments, rings);
        (int fewerSegments, int fewerRings) = (Math.Max(CoarsestSegments, segments / 2), Math.Max(CoarsestRings, rings / 2));
        if (fewerSegments < segments || fewerRings < rings)
        {
            mesh.LowerDetail = Capsule(radius, cylinderLength, Math.Min(segments, fewerSegments), Math.Min(rings, fewerRings));
        }

        return mesh;
    }

    private static Mesh CapsuleOnly(float radius, float cylinderLength, int segments, int rings)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        int half = rings / 2;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings;
            float y = MathF.Cos(phi);
            float r = MathF.Sin(phi);
            float offset = ring <= half ? cylinderLength / 2f : -cylinderLength / 2f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(r * MathF.Sin(theta), y, r * MathF.Cos(theta));
                normals.Add(n);
                vertices.Add((n * radius) + new Vector3(0f, offset, 0f));
            }
        }

        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (ring * (segments + 1)) + s, b = a + segments + 1;
                triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }

        return new Mesh { Name = cylinderLength > 0f ? "Capsule" : "Sphere", Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }

    /// <summary>A closed cylinder along y, with <see cref="Mesh.LowerDetail"/> versions down to <see cref="CoarsestSegments"/> sides.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(Vector3.Zero, radius, height, segments);
        Mesh mesh = builder.ToMesh("Cylinder");
        int fewer = Math.Max(CoarsestSegments, segments / 2);
        if (fewer < segments)
        {
            mesh.LowerDetail = Cylinder(radius, height, fewer);
        }

        return mesh;
    }
}
