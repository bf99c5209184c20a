using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>Draws a text in the 3D scene on a plane facing the camera (name tags, balloons, signs).</summary>
public static class TextBillboard
{
    /// <summary>
    /// Draws <paramref name="text"/> so that its <paramref name="pivot"/> (0,0 top left, 1,1 bottom
    /// right of the text block) sits on <paramref name="anchor"/>, one line <paramref name="lineHeight"/>
    /// world units tall. Vectors are in the renderer's frame; call inside a 3D pass.
    /// </summary>
    public static void Draw(GlyphFont font, RenderStats stats, string text, Vector3 anchor, Vector2 pivot, Vector3 cameraRight, Vector3 cameraUp, float lineHeight, Raylib_cs.Color color)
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
        Rlgl.DisableBackfaceCulling();
        font.Draw(text, Vector2.Zero, rasterSize, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        stats.AddDraw(2 * text.Length);
    }
}
