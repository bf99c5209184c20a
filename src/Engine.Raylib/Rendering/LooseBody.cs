using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A small movable mesh (a prop, a desk, a clock hand) kept in world space (renderer frame) with its colour in
/// the vertices, so that the loose things of one look draw together (<see cref="CrowdBatch"/>), coarser when
/// it shows small (<see cref="ClusterDetail"/>). Its vertices are rewritten only when its world pose changed.
/// </summary>
public sealed class LooseBody(MeshRenderer renderer) : ICrowdMember
{
    private MeshBuffer? coarseSource;
    private long? bakedLayout;
    private int bakedPose = -1;

    /// <summary>The renderer drawn.</summary>
    public MeshRenderer Renderer { get; } = renderer;

    /// <inheritdoc />
    public MeshBuffer? Merged { get; private set; }

    /// <inheritdoc />
    public long Layout => bakedLayout ?? 0;

    /// <inheritdoc />
    public long Revision { get; private set; }

    /// <inheritdoc />
    public Bounds Bounds { get; private set; }

    /// <inheritdoc />
    public Material Material { get; private set; } = new();

    /// <summary>The <see cref="ClusterDetail"/> level the copy was last made at (0: full detail).</summary>
    public int DetailLevel { get; private set; }

    /// <summary>
    /// Brings the world-space copy up to date: a new buffer when the layout or the detail its screen height
    /// calls for (<paramref name="pixelHeight"/> of its bounds; null: full detail) changed, the vertices
    /// rewritten when it moved.
    /// </summary>
    public void Take(ConvertedMeshes converted, CoarseMeshes? coarse = null, Func<Bounds, float>? pixelHeight = null)
    {
        Mesh mesh = Renderer.GetComponent<MeshFilter>()!.Mesh!;
        Matrix4x4 local = Renderer.Transform.LocalToWorldMatrix;
        Bounds = Renderer.Bounds;
        DetailLevel = coarse is not null && pixelHeight is not null ? ClusterDetail.Choose(pixelHeight(Bounds), DetailLevel) : 0;
        var hash = new HashCode();
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh));
        hash.Add(mesh.Version);
        hash.Add(Renderer.SharedMaterial.Color);
        hash.Add(local.GetDeterminant() < 0f);
        hash.Add(DetailLevel);
        long layout = ((long)mesh.Vertices.Length << 32) ^ (uint)hash.ToHashCode();
        int pose = Renderer.Transform.Version;
        Matrix4x4 world = FrameConversion.ToRendererFrame(local);
        MeshBuffer source = converted.Get(mesh);
        if (Merged is null || bakedLayout != layout)
        {
            Color c = Renderer.SharedMaterial.Color;
            if (DetailLevel > 0)
            {
                source = source.Subset(coarse!.Triangles(mesh, 0, DetailLevel));
                coarseSource = source;
            }
            else
            {
                coarseSource = null;
            }

            var merged = new MeshBuffer();
            merged.Append(source, world, new Vector4(c.R, c.G, c.B, 1f));
            Merged = merged.Positions.Count == 0 ? null : merged;
            bakedLayout = layout;
            Material = new Material(Renderer.SharedMaterial) { Color = Color.White };
            Revision++;
        }
        else if (pose != bakedPose)
        {
            source = coarseSource ?? source;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
            for (int i = 0; i < source.Positions.Count && i < Merged.Positions.Count; i++)
            {
                Merged.Positions[i] = Vector3.Transform(source.Positions[i], world);
                Vector3 n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
                Merged.Normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
            }

            Revision++;
        }

        bakedPose = pose;
    }
}
