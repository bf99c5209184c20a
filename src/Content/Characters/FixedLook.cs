using Engine.Rendering;

namespace Content.Characters;

/// <summary>A body with its own look: mesh name, build, cut, head, and the palettes of its two slots (clothes, head).</summary>
public sealed record FixedLook(string MeshName, BodyProportions Body, Garment Garment, HeadLook Head, LookPalette Clothes, LookPalette HeadPalette)
{
    private readonly Lazy<Mesh> mesh = new(() => BodyMeshes.Build(MeshName, Body, Garment, Head, faceFirst: false));
    private readonly Lazy<Material[]> materials = new(() => [Clothes.ToMaterial(MeshName + "_clothes", CharacterLooks.Toon), HeadPalette.ToMaterial(MeshName + "_head", "Toon/HairEyeDecal")]);

    /// <summary>The body mesh, made once.</summary>
    public Mesh Mesh => mesh.Value;

    /// <summary>The two materials, made once.</summary>
    public Material[] Materials => materials.Value;
}
