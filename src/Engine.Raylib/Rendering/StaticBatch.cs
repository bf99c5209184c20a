using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>Static renderers of one material look, layer and region merged into one uploaded mesh.</summary>
public sealed class StaticBatch : IDisposable
{
    internal StaticBatch(StaticBatchKey key, Material material) =>
        (Key, Material) = (key, !key.OwnColour ? new Material(material) { Color = Color.White } : material);

    /// <summary>What the members share.</summary>
    public StaticBatchKey Key { get; }

    /// <summary>A member's material, drawn for all (they look the same but for the colours in the vertices).</summary>
    public Material Material { get; }

    /// <summary>The merged mesh, or null while it has no members.</summary>
    public GpuMesh? Gpu { get; private set; }

    /// <summary>World bounds of the members (engine frame), for culling.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>For a cell's batch, the block's far copy that stands in for it from afar; null for a far copy.</summary>
    public StaticBatch? FarCopy { get; internal init; }

    /// <summary>
    /// Whether a still view may draw only the triangles it shows: opaque looks without an outline (the outline
    /// pass draws the back faces that the surface pass leaves out).
    /// </summary>
    public bool Narrowable => Key.RenderQueue < 3000 && Material.Color.A >= 0.999f && ShaderNames.Resolve(Key.ShaderName) != ShadingModel.ToonOutline;

    internal List<StaticBatchMember> Members { get; } = [];

    internal bool Dirty { get; set; } = true;

    /// <inheritdoc />
    public void Dispose()
    {
        Gpu?.Dispose();
        Gpu = null;
    }

    // Merges into 'scratch' (emptied first): one buffer for every batch of a build instead of one each.
    internal void Rebuild(Dictionary<Mesh, MeshBuffer> converted, MeshBuffer scratch)
    {
        Dispose();
        Dirty = false;
        if (Members.Count == 0)
        {
            return;
        }

        int vertices = 0, indices = 0;
        foreach (StaticBatchMember member in Members)
        {
            if (!converted.TryGetValue(member.Mesh, out MeshBuffer? source))
            {
                source = MeshConversion.ToBuffer(member.Mesh);
                converted.Add(member.Mesh, source);
            }

            vertices += source.Positions.Count;
            indices += source.Indices.Count;
        }

        MeshBuffer merged = scratch;
        merged.Clear();
        merged.Reserve(vertices, indices);
        Bounds bounds = default;
        bool first = true;
        foreach (StaticBatchMember member in Members)
        {
            MeshBuffer source = converted[member.Mesh];

            Vector4 tint = !Key.OwnColour ? new Vector4(member.Color.R, member.Color.G, member.Color.B, 1f) : Vector4.One;
            merged.Append(source, FrameConversion.ToRendererFrame(member.Renderer.Transform.LocalToWorldMatrix), tint);
            Bounds b = member.Renderer.Bounds;
            bounds = first ? b : bounds.Encapsulate(b);
            first = false;
        }

        if (Key.Far)
        {
            merged.RemoveFacesThinnerThan(StaticBatcher.ThinFace);
        }

        Bounds = bounds;
        Gpu = GpuMesh.Upload(merged, Narrowable);
    }
}
