using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Text;

/// <summary>
/// Draws texts in the 3D scene on planes facing the camera (name tags, balloons, signs). rlgl places each
/// text's vertices on the CPU, so all texts of a camera go out in one batch: <see cref="Begin"/>, the
/// <see cref="Draw"/>s, then <see cref="End"/>.
/// </summary>
public static class TextBillboard
{
    /// <summary>Starts a camera's texts: both faces show, since a text may be seen from behind.</summary>
    public static void Begin() => Rlgl.DisableBackfaceCulling();

    /// <summary>Sends the texts drawn since <see cref="Begin"/> (one draw call of <paramref name="triangles"/>, if any).</summary>
    public static void End(RenderStats stats, int triangles)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (triangles > 0)
        {
            stats.AddDraw(triangles);
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> so that its <paramref name="pivot"/> (0,0 top left, 1,1 bottom
    /// right of the text block) sits on <paramref name="anchor"/>, one line <paramref name="lineHeight"/>
    /// world units tall. Vectors are in the renderer's frame; call between <see cref="Begin"/> and
    /// <see cref="End"/> inside a 3D pass. Returns the triangles it takes.
    /// </summary>
    public static int Draw(GlyphFont font, string text, Vector3 anchor, Vector2 pivot, Vector3 cameraRight, Vector3 cameraUp, float lineHeight, Raylib_cs.Color color)
    {
        font.Require(text);
        float rasterSize = font.Font.BaseSize > 0 ? font.Font.BaseSize : 48;
        Vector2 size = font.Measure(text, rasterSize);
        float scale = lineHeight / rasterSize;
        Vector3 right = cameraRight * scale;
        Vector3 down = -cameraUp * scale;
        Vector3 toward = Vector3.Cross(right, down);
        Vector3 origin = anchor - (right * size.X * pivot.X) - (down * size.Y * pivot.Y);
        var placement = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            down.X, down.Y, down.Z, 0,
            toward.X, toward.Y, toward.Z, 0,
            origin.X, origin.Y, origin.Z, 1);

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(FrameConversion.ToRaylib(placement));
        font.Draw(text, Vector2.Zero, rasterSize, color);
        Rlgl.PopMatrix();
        return 2 * text.Length;
    }
}
