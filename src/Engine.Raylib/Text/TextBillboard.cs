using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// Draws texts in the 3D scene on planes facing the camera (name tags, balloons, signs). rlgl places each
/// text's vertices on the CPU, so all texts of a camera go out in one batch: <see cref="Begin"/>, the
/// <see cref="Draw"/>s, then <see cref="End"/>.
/// </summary>
public static class TextBillboard
{
    // How far behind its text a backdrop lies, in atlas texels: in one plane the two would fight over depth.
    private const float BackdropDepth = 2f;

    /// <summary>How a text is drawn: the plane it lies in, its size and its colours.</summary>
    /// <param name="Right">The plane's right, in the renderer's frame.</param>
    /// <param name="Up">The plane's up, in the renderer's frame.</param>
    /// <param name="LineHeight">One line's height in world units.</param>
    /// <param name="Color">The glyphs' colour.</param>
    /// <param name="Backdrop">The box behind the text (transparent for none).</param>
    /// <param name="BackdropMargin">The box's margin round the text on every side, in world units.</param>
    public readonly record struct Look(Vector3 Right, Vector3 Up, float LineHeight, Raylib_cs.Color Color, Raylib_cs.Color Backdrop, float BackdropMargin);

    /// <summary>
    /// Starts a camera's texts: both faces show, since a text may be seen from behind; they are tested against the
    /// world's depth but leave it as it was, since glyph quads overlap in one plane and would hide parts of each
    /// other (draw the farther texts first).
    /// </summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    /// <summary>Sends the texts drawn since <see cref="Begin"/> (one draw call of <paramref name="triangles"/>, if any).</summary>
    public static void End(RenderStats stats, int triangles)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (triangles > 0)
        {
            stats.AddDraw(triangles);
        }
    }

    /// <summary>
    /// Starts the texts that read in front of the world: drawn in order over it, untested against its depth and
    /// leaving the depth as it was.
    /// </summary>
    public static void BeginInFront()
    {
        Begin();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Sends the texts drawn since <see cref="BeginInFront"/> and restores the depth test.</summary>
    public static void EndInFront(RenderStats stats, int triangles)
    {
        End(stats, triangles);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws <paramref name="text"/> so that its <paramref name="pivot"/> (0,0 top left, 1,1 bottom
    /// right of the text block) sits on <paramref name="anchor"/>, as <paramref name="look"/> says.
    /// Vectors are in the renderer's frame; call between <see cref="Begin"/> and <see cref="End"/>
    /// inside a 3D pass. Returns the triangles it takes.
    /// </summary>
    public static int Draw(GlyphFont font, string text, Vector3 anchor, Vector2 pivot, in Look look)
    {
        font.Require(text);
        float rasterSize = font.Font.BaseSize > 0 ? font.Font.BaseSize : 48;
        Vector2 size = font.Measure(text, rasterSize);
        float scale = look.LineHeight / rasterSize;
        Vector3 right = look.Right * scale;
        Vector3 down = -look.Up * scale;
        Vector3 away = Vector3.Cross(right, down);
        Vector3 origin = anchor - (right * size.X * pivot.X) - (down * size.Y * pivot.Y);
        var placement = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            down.X, down.Y, down.Z, 0,
            away.X, away.Y, away.Z, 0,
            origin.X, origin.Y, origin.Z, 1);

        int triangles = 2 * text.Length;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(FrameConversion.ToRaylib(placement));
        if (look.Backdrop.A > 0 && font.WhiteTexels is { } white)
        {
            float margin = look.BackdropMargin / scale;
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, BackdropDepth);
            RL.DrawTexturePro(font.Font.Texture, white, new Rectangle(-margin, -margin, size.X + (2f * margin), size.Y + (2f * margin)), Vector2.Zero, 0f, look.Backdrop);
            Rlgl.PopMatrix();
            triangles += 2;
        }

        font.Draw(text, Vector2.Zero, rasterSize, look.Color);
        Rlgl.PopMatrix();
        return triangles;
    }
}
