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

    // Blending is on between draws of this class (raylib's default) unless the last draw went without it.
    private bool unblended;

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
                Draw(part, look, model, mirrored, gpu.FlatNormals(i), gpu.OpaqueColours(i));
            }
        }
    }

    /// <summary>Draws a dynamic mesh (a crowd, a posed skin).</summary>
    public void Draw(DynamicGpuMesh gpu, Engine.Rendering.Material look, Matrix4x4 model, bool mirrored) =>
        Draw(gpu.Mesh, look, model, mirrored, false, gpu.OpaqueColours);

    /// <summary>
    /// Turns blending back on after draws that went without it, for what draws next through raylib's own batch
    /// (sky, shadows, texts, the interface), which expects it on.
    /// </summary>
    public void RestoreBlending() => Blend(true);

    // The model matrix is in raylib's layout; flatNormals: each face has one normal at all its corners; opaqueColours:
    // every vertex colour's alpha is 255.
    private void Draw(Raylib_cs.Mesh mesh, Engine.Rendering.Material look, Matrix4x4 model, bool mirrored, bool flatNormals, bool opaqueColours)
    {
        ShadingModel shading = ShaderNames.ForQuality(ShaderNames.Resolve(look.ShaderName), QualitySettings.Level);
        Raylib_cs.Texture2D? texture = look.MainTexture is { } t ? textures.Get(t) : null;
        Raylib_cs.Color color = ColorConversion.ToRaylib(look.Color);
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        Blend(BlendNeed.Of(color, texture is not null, opaqueColours));
        RL.DrawMesh(mesh, shaders.Prepare(shading, color, texture, look.GetFloat("_Snow"), flatNormals), model);
        stats.AddDraw(mesh.TriangleCount);
        if (shading == ShadingModel.ToonOutline)
        {
            float width = look.HasFloat("_Outline") ? Math.Clamp(look.GetFloat("_Outline"), 0f, 0.1f) : DefaultOutlineWidth;
            Raylib_cs.Color line = OutlineColor(look.Color);

            // Back faces only: the pushed-out shell shows as a rim around the silhouette. Its pixels take the line's colour alone.
            Rlgl.SetCullFace(mirrored ? 1 : 0);
            Blend(BlendNeed.Of(line, false, true));
            RL.DrawMesh(mesh, shaders.PrepareOutline(line, width), model);
            Rlgl.SetCullFace(mirrored ? 0 : 1);
            stats.AddDraw(mesh.TriangleCount);
        }

        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private void Blend(bool needed)
    {
        if (needed != unblended)
        {
            return;
        }

        if (needed)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        unblended = !needed;
    }

    /// <summary>The outline's colour: a dark shade of the surface's own.</summary>
    public static Raylib_cs.Color OutlineColor(Engine.Color surface) =>
        ColorConversion.ToRaylib(new Engine.Color(surface.R * 0.2f, surface.G * 0.2f, surface.B * 0.2f));
}
