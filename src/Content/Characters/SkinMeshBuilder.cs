using System.Numerics;
using Content.Templates;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Builds one skinned body mesh from lathed parts (torso, limbs, head, skirts) and small solids (eyes,
/// hands, shoes), each vertex tied to up to two bones and pointed at a palette cell. Material slot i
/// paints the parts added after the i-th <see cref="BeginSubMesh"/>.
/// </summary>
public sealed class SkinMeshBuilder
{
    private readonly MeshBuilder builder = new();

    /// <summary>A builder going round each lathed section in a number of steps.</summary>
    public SkinMeshBuilder(int segments) => Segments = Math.Max(4, segments);

    /// <summary>Steps round a lathed section.</summary>
    public int Segments { get; }

    /// <summary>Vertices so far.</summary>
    public int VertexCount => builder.VertexCount;

    /// <summary>Starts the next sub-mesh (the next material slot).</summary>
    public void BeginSubMesh() => builder.BeginSubMesh();

    /// <summary>
    /// A surface of revolution about the vertical through <paramref name="origin"/>: rings from the lowest
    /// up; a ring of zero width is a pole. A double-sided part (skirts) also shows its inside.
    /// </summary>
    public void Lathe(Vector3 origin, IReadOnlyList<Ring> rings, Func<Vector3, BoneWeight> weight, bool doubleSided = false)
    {
        int first = builder.VertexCount;
        var starts = new int[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            Ring ring = rings[r];
            starts[r] = builder.VertexCount - first;
            int count = IsPole(ring) ? 1 : Segments;
            for (int s = 0; s < count; s++)
            {
                float theta = 2f * MathF.PI * s / Segments;
                Vector3 p = origin + new Vector3(MathF.Sin(theta) * ring.Rx, ring.Y, ring.Z + (MathF.Cos(theta) * ring.Rz));
                Add(p, Vector3.Zero, ring.Cell, weight(p), Color.White);
            }
        }

        var triangles = new List<int>();
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Ring lower = rings[r], upper = rings[r + 1];
            if (lower.Y == upper.Y && lower.Rx == upper.Rx && lower.Rz == upper.Rz && lower.Z == upper.Z)
            {
                continue;
            }

            for (int s = 0; s < Segments; s++)
            {
                int next = (s + 1) % Segments;
                int l0 = starts[r] + (IsPole(lower) ? 0 : s), l1 = starts[r] + (IsPole(lower) ? 0 : next);
                int u0 = starts[r + 1] + (IsPole(upper) ? 0 : s), u1 = starts[r + 1] + (IsPole(upper) ? 0 : next);
                if (!IsPole(upper))
                {
                    triangles.AddRange([l1, u1, u0]);
                }

                if (!IsPole(lower))
                {
                    triangles.AddRange([l1, u0, l0]);
                }
            }
        }

        Finish(first, triangles, doubleSided);
    }

    /// <summary>An ellipsoid of half-sizes <paramref name="radii"/>, optionally turned.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, PaletteCell cell, BoneWeight weight, Quaternion? rotation = null, int detail = 0)
    {
        int segments = detail > 0 ? detail : Math.Max(6, Segments / 2);
        Mesh unit = UnitSpheres.Get(segments);
        Quaternion turn = rotation ?? Quaternion.Identity;
        int first = builder.VertexCount;
        for (int i = 0; i < unit.Vertices.Length; i++)
        {
            Vector3 n = unit.Normals[i];
            Vector3 p = center + turn.Rotate(n * radii);
            Add(p, turn.Rotate(Vector3.Normalize(n / radii)), cell, weight, Color.White);
        }

        builder.AddTriangles(unit.Triangles.Select(t => t + first));
    }

    /// <summary>A box, optionally turned.</summary>
    public void Box(Vector3 center, Vector3 size, PaletteCell cell, BoneWeight weight, Quaternion? rotation = null)
    {
        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, size, Quaternion.Identity);
        Shape(box.ToMesh(), Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), cell, weight);
    }

    /// <summary>Another mesh moved by a matrix, its vertex colours kept as shading, all in one cell and on one bone.</summary>
    public void Shape(Mesh mesh, Matrix4x4 transform, PaletteCell cell, BoneWeight weight)
    {
        int first = builder.VertexCount;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], transform) : Vector3.UnitY;
            Add(Vector3.Transform(mesh.Vertices[i], transform), n.Normalized(), cell, weight, i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
        }

        builder.AddTriangles(mesh.Triangles.Select(t => t + first));
    }

    /// <summary>The mesh with its sub-meshes, bone weights and the bind poses of the bones it names.</summary>
    public Mesh ToMesh(string name, Matrix4x4[] bindPoses) => builder.ToMesh(name, bindPoses);

    private static bool IsPole(Ring ring) => ring.Rx <= 0f || ring.Rz <= 0f;

    private void Add(Vector3 position, Vector3 normal, PaletteCell cell, BoneWeight weight, Color color) =>
        builder.AddVertex(position, normal, LookPalette.Uv(cell), color, weight);

    // Smooth normals over the part's own triangles; a double-sided part gets an inside copy facing in.
    private void Finish(int first, List<int> triangles, bool doubleSided)
    {
        int count = builder.VertexCount - first;
        var sum = new Vector3[count];
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            Vector3 a = builder.PositionOf(first + triangles[i]), b = builder.PositionOf(first + triangles[i + 1]), c = builder.PositionOf(first + triangles[i + 2]);
            Vector3 n = Vector3.Cross(b - a, c - a);
            sum[triangles[i]] += n;
            sum[triangles[i + 1]] += n;
            sum[triangles[i + 2]] += n;
        }

        for (int i = 0; i < count; i++)
        {
            builder.SetNormal(first + i, sum[i].Normalized());
        }

        builder.AddTriangles(triangles.Select(t => t + first));
        if (!doubleSided)
        {
            return;
        }

        int inside = builder.VertexCount;
        for (int i = 0; i < count; i++)
        {
            int v = first + i;
            Vector3 n = builder.NormalOf(v);
            Add(builder.PositionOf(v) - (n * 0.004f), -n, CellOf(v), builder.WeightOf(v), builder.ColorOf(v).Darker(0.8f));
        }

        var flipped = new List<int>(triangles.Count);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            flipped.AddRange([inside + triangles[i], inside + triangles[i + 2], inside + triangles[i + 1]]);
        }

        builder.AddTriangles(flipped);
    }

    private PaletteCell CellOf(int vertex) => (PaletteCell)(int)(builder.TexCoordOf(vertex).X * LookPalette.Width);
}
