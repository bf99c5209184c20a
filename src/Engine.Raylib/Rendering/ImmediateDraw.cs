using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Sends generated triangles through rlgl's batch with raylib's unlit shader, one texture per call.
/// Each triangle goes as a quad with its last corner repeated: rlgl resets the texture of a batch entry
/// whose draw mode changes, and its batch is drawn in quads.
/// </summary>
internal static class ImmediateDraw
{
    // rlgl flushes its batch by itself when this many vertices are queued.
    private const int BatchVertices = 8192 * 4;

    /// <summary>Draws the batch with a texture (0: none) and counts the draw calls.</summary>
    public static void Triangles(GeometryBatch batch, uint textureId, RenderStats stats)
    {
        if (batch.Vertices.Count == 0)
        {
            return;
        }

        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Quads);
        IReadOnlyList<GeometryVertex> vertices = batch.Vertices;
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            Vertex(vertices[i]);
            Vertex(vertices[i + 1]);
            Vertex(vertices[i + 2]);
            Vertex(vertices[i + 2]);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        int calls = 1 + ((batch.TriangleCount * 4) - 1) / BatchVertices;
        for (int i = 0; i < calls; i++)
        {
            stats.AddDraw(i == 0 ? batch.TriangleCount : 0);
        }
    }

    private static void Vertex(in GeometryVertex v)
    {
        Rlgl.Color4ub(Byte(v.Color.R), Byte(v.Color.G), Byte(v.Color.B), Byte(v.Color.A));
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, -v.Position.Z);
    }

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
