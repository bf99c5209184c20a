using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws uploaded meshes with an engine material: picks the shading by shader name and quality, sets
/// colour, texture and snow, and adds the outline pass for "ToonOutline". Counts every call.
/// </summary>
public sealed class SurfaceDrawer
{
    /// <summary>Outline width in metres when a material sets no "_Outline".</summary>
    public const float DefaultOutlineWidth = 0.012f;

    private readonly SurfaceShaders shaders;
    private readonly TextureCache textures;
    private readonly RenderStats stats;

    /// <summary>Draws with the given shaders and textures and counts into <paramref name="stats"/>.</summary>
    public SurfaceDrawer(SurfaceShaders shaders, TextureCache textures, RenderStats stats) =>
        (this.shaders, this.textures, this.stats) = (shaders, textures, stats);

    /// <summary>Draws the parts of a static or cached mesh (the triangles each part shows).</summary>
    public void Draw(GpuMesh gpu, Engine.Rendering.Material look, Matrix4x4 model, bool mirrored)
    {
        for (int i = 0; i < gpu.Parts.Count; i++)
        {
            Raylib_cs.Mesh part = gpu.Parts[i];
            part.TriangleCount = gpu.ShownTriangles(i);
            if (part.TriangleCount > 0)
            {
                Draw(part, look, model, mirrored, gpu.FlatNormals(i));
            }
        }
    }

    /// <summary>
    /// Draws one raylib mesh; <paramref name="model"/> is in raylib's layout; <paramref name="flatNormals"/>: each of its
    /// faces has one normal at all its corners.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, Engine.Rendering.Material look, Matrix4x4 model, bool mirrored, bool flatNormals = false)
    {
        ShadingModel shading = ShaderNames.ForQuality(ShaderNames.Resolve(look.ShaderName), QualitySettings.Level);
        Raylib_cs.Texture2D? texture = look.MainTexture is { } t ? textures.Get(t) : null;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        RL.DrawMesh(mesh, shaders.Prepare(shading, ColorConversion.ToRaylib(look.Color), texture, look.GetFloat("_Snow"), flatNormals), model);
        stats.AddDraw(mesh.TriangleCount);
        if (shading == ShadingModel.ToonOutline)
        {
            float width = look.HasFloat("_Outline") ? Math.Clamp(look.GetFloat("_Outline"), 0f, 0.1f) : DefaultOutlineWidth;

            // Back faces only: the pushed-out shell shows as a rim around the silhouette.
            Rlgl.SetCullFace(mirrored ? 1 : 0);
            RL.DrawMesh(mesh, shaders.PrepareOutline(OutlineColor(look.Color), width), model);
            Rlgl.SetCullFace(mirrored ? 0 : 1);
            stats.AddDraw(mesh.TriangleCount);
        }

        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>The outline's colour: a dark shade of the surface's own.</summary>
    public static Raylib_cs.Color OutlineColor(Engine.Color surface) =>
        ColorConversion.ToRaylib(new Engine.Color(surface.R * 0.2f, surface.G * 0.2f, surface.B * 0.2f));
}
