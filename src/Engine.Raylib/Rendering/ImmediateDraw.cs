using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>Sends generated triangles through rlgl's batch with raylib's unlit shader, one texture per call.</summary>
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
        Rlgl.Begin(DrawMode.Triangles);
        foreach (GeometryVertex v in batch.Vertices)
        {
            Rlgl.Color4ub(Byte(v.Color.R), Byte(v.Color.G), Byte(v.Color.B), Byte(v.Color.A));
            Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, -v.Position.Z);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        int calls = 1 + ((batch.Vertices.Count - 1) / BatchVertices);
        for (int i = 0; i < calls; i++)
        {
            stats.AddDraw(i == 0 ? batch.TriangleCount : 0);
        }
    }

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
