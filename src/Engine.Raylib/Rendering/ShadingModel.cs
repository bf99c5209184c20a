namespace Engine.Raylib.Rendering;

/// <summary>How a surface is lit; materials ask for one by shader name (<see cref="ShaderNames"/>).</summary>
public enum ShadingModel
{
    /// <summary>Lambert per pixel with the sun and ambient light ("Standard").</summary>
    Standard,

    /// <summary>Lambert cut into a few flat bands ("Toon").</summary>
    Toon,

    /// <summary>Toon bands plus a second pass of back faces pushed out along their normals ("ToonOutline").</summary>
    ToonOutline,

    /// <summary>Lambert per vertex: the cheap look for low quality ("Diffuse").</summary>
    Diffuse,

    /// <summary>Standard lighting with up-facing surfaces whitened by the material's "_Snow" float.</summary>
    Snow,

    /// <summary>The colour as it is, no light.</summary>
    Unlit,
}
