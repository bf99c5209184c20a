using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a surface a little nearer the eye without moving it on the screen: every point is scaled towards the eye,
/// which keeps the ray through it. A fixed lift over a floor sank into it far off, where depth steps are long, and
/// floated near; a share of the distance grows as the steps do.
/// </summary>
public static class DepthBias
{
    /// <summary>
    /// <paramref name="world"/> (an engine transform, row vectors) with every point brought <paramref name="share"/>
    /// of its distance nearer <paramref name="eye"/>.
    /// </summary>
    public static Matrix4x4 Pulled(Matrix4x4 world, Vector3 eye, float share) =>
        share <= 0f ? world : world * Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(1f - share) * Matrix4x4.CreateTranslation(eye);
}
