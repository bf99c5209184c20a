using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The bodies (or posed skins) of one look (shader, texture, queue, layer) baked this frame, copied into one
/// dynamic mesh: one draw call for a whole school of one look, since the software renderer pays dearly for
/// each call. While the same members in the same layouts are in it, only positions and normals are copied.
/// Other material values than the colour come from the first member.
/// </summary>
public sealed class CrowdBatch(int layer) : IDisposable
{
    private readonly List<ICrowdMember> bodies = [];
    private long? uploadedLayout;
    private int uploadedRevisions;

    /// <summary>The layer the members are on.</summary>
    public int Layer { get; } = layer;

    /// <summary>The members in the mesh this frame.</summary>
    public IReadOnlyList<ICrowdMember> Members => bodies;

    /// <summary>The uploaded mesh, or null when nothing was baked this frame.</summary>
    public DynamicGpuMesh? Gpu { get; private set; }

    /// <summary>The look drawn: the first body's.</summary>
    public Material Material { get; private set; } = new();

    /// <summary>Whether the mesh holds this frame's bodies (false: nothing to draw).</summary>
    public bool Current { get; private set; }

    /// <summary>World bounds of the bodies (engine frame).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Vertices the bodies take together.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Starts a frame without bodies.</summary>
    public void Clear()
    {
        bodies.Clear();
        VertexCount = 0;
        Current = false;
    }

    /// <summary>Whether a body of <paramref name="vertices"/> vertices still fits under the 16-bit index limit.</summary>
    public bool Fits(int vertices) => VertexCount + vertices <= DynamicGpuMesh.MaxVertices;

    /// <summary>Adds a baked member.</summary>
    public void Add(ICrowdMember body)
    {
        bodies.Add(body);
        VertexCount += body.Merged!.Positions.Count;
    }

    /// <summary>
    /// Uploads the bodies: new buffers when the set or a layout changed, else positions and normals in place.
    /// <paramref name="scratch"/> is emptied and merged into (crowds change often while a scene fills, and a fresh
    /// buffer of a full crowd each time was most of the load's garbage).
    /// </summary>
    public void Commit(MeshBuffer scratch)
    {
        if (bodies.Count == 0)
        {
            return;
        }

        var hash = new HashCode();
        var revisions = new HashCode();
        foreach (ICrowdMember body in bodies)
        {
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(body));
            hash.Add(body.Layout);
            revisions.Add(body.Revision);
        }

        long layout = ((long)VertexCount << 32) ^ (uint)hash.ToHashCode();
        int revision = revisions.ToHashCode();
        if (Gpu is null || uploadedLayout != layout)
        {
            scratch.Clear();
            foreach (ICrowdMember body in bodies)
            {
                Append(scratch, body.Merged!);
            }

            Gpu?.Dispose();
            Gpu = DynamicGpuMesh.Upload(scratch);
            uploadedLayout = layout;
            uploadedRevisions = revision;
        }
        else if (revision != uploadedRevisions)
        {
            uploadedRevisions = revision;
            Span<Vector3> positions = Gpu.Positions;
            Span<Vector3> normals = Gpu.Normals;
            int at = 0;
            foreach (ICrowdMember body in bodies)
            {
                MeshBuffer source = body.Merged!;
                for (int i = 0; i < source.Positions.Count; i++, at++)
                {
                    positions[at] = source.Positions[i];
                    normals[at] = source.Normals[i];
                }
            }

            Gpu.Commit();
        }

        Material = bodies[0].Material;
        Bounds bounds = bodies[0].Bounds;
        for (int i = 1; i < bodies.Count; i++)
        {
            bounds = bounds.Encapsulate(bodies[i].Bounds);
        }

        Bounds = bounds;
        Current = Gpu is not null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Gpu?.Dispose();
        Gpu = null;
        uploadedLayout = null;
    }

    private static void Append(MeshBuffer target, MeshBuffer source)
    {
        int offset = target.Positions.Count;
        target.Positions.AddRange(source.Positions);
        target.Normals.AddRange(source.Normals);
        target.TexCoords.AddRange(source.TexCoords);
        target.Colors.AddRange(source.Colors);
        foreach (int index in source.Indices)
        {
            target.Indices.Add(index + offset);
        }
    }
}
