using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Packs a character's face, hair, skin and cloth textures into one atlas 3 s after start, and moves each
/// mesh group's texture coordinates onto its part of the atlas with the atlas material.
/// </summary>
public class atlas : Behaviour
{
    public Texture2D? FaceTex;
    public Texture2D? HairTex;
    public Texture2D? SkinTex;
    public Texture2D? ClothTex;
    public Texture2D? AtlasTex;
    public Material? AtlasMaterial;
    public SkinnedMeshRenderer[] FaceMeshs = [];
    public SkinnedMeshRenderer[] HairMeshs = [];
    public SkinnedMeshRenderer[] SkinMeshs = [];
    public SkinnedMeshRenderer[] ClothMeshs = [];
    public Rect[] Rects = new Rect[4];

    protected override void Start() => StartRoutine(build());

    /// <summary>Gives every renderer of the group its own copy of its mesh, remapped into the rectangle, and the material.</summary>
    public static void ApplyUVAndMaterial(SkinnedMeshRenderer[] group, Rect rect, Material? material)
    {
        foreach (SkinnedMeshRenderer renderer in group)
        {
            if (renderer == null || renderer.SharedMesh == null)
            {
                continue;
            }

            Mesh copy = copyOf(renderer.SharedMesh);
            Vector2[] uv = copy.Uv;
            for (int i = 0; i < uv.Length; i++)
            {
                uv[i] = new Vector2((uv[i].X * rect.Width) + rect.X, (uv[i].Y * rect.Height) + rect.Y);
            }

            copy.Uv = uv;
            renderer.SharedMesh = copy;
            if (material != null)
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    private IEnumerator build()
    {
        AtlasTex = new Texture2D(2048, 2048);
        yield return new WaitForSeconds(3f);
        Texture2D?[] parts = [FaceTex, HairTex, SkinTex, ClothTex];
        if (Array.Exists(parts, t => t == null))
        {
            yield break;
        }

        Rects = AtlasTex.PackTextures([.. parts.Select(t => t!)], 2, 2048);
        if (AtlasMaterial != null)
        {
            AtlasMaterial.MainTexture = AtlasTex;
        }

        ApplyUVAndMaterial(FaceMeshs, Rects[0], AtlasMaterial);
        ApplyUVAndMaterial(HairMeshs, Rects[1], AtlasMaterial);
        ApplyUVAndMaterial(SkinMeshs, Rects[2], AtlasMaterial);
        ApplyUVAndMaterial(ClothMeshs, Rects[3], AtlasMaterial);
    }

    private static Mesh copyOf(Mesh source) => new()
    {
        Name = source.Name,
        Vertices = [.. source.Vertices],
        Normals = [.. source.Normals],
        Uv = [.. source.Uv],
        Colors = [.. source.Colors],
        BoneWeights = [.. source.BoneWeights],
        BindPoses = [.. source.BindPoses],
        Triangles = [.. source.Triangles],
    };
}
