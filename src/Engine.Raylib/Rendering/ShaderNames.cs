namespace Engine.Raylib.Rendering;

/// <summary>
/// Maps the shader names materials carry to the shading the backend has. Names come from content and
/// from packages' naming ("Toon/FaceOutline", "Custom/Snow2", "Mobile/Diffuse"), so a name is read by
/// the words in it, not matched whole; anything unknown is drawn as "Standard".
/// </summary>
public static class ShaderNames
{
    /// <summary>The quality level below which outlines are not drawn (each costs a second draw call).</summary>
    public const int OutlineMinimumQuality = 2;

    /// <summary>The shading for a material's shader name.</summary>
    public static ShadingModel Resolve(string? shaderName)
    {
        if (string.IsNullOrWhiteSpace(shaderName))
        {
            return ShadingModel.Standard;
        }

        bool Has(string word) => shaderName.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has("Snow"))
        {
            return ShadingModel.Snow;
        }

        if (Has("Toon"))
        {
            return Has("Outline") ? ShadingModel.ToonOutline : ShadingModel.Toon;
        }

        if (Has("Unlit"))
        {
            return ShadingModel.Unlit;
        }

        return Has("Diffuse") ? ShadingModel.Diffuse : ShadingModel.Standard;
    }

    /// <summary>The shading actually drawn at a quality level: outlines go below <see cref="OutlineMinimumQuality"/>.</summary>
    public static ShadingModel ForQuality(ShadingModel model, int qualityLevel) =>
        model == ShadingModel.ToonOutline && qualityLevel < OutlineMinimumQuality ? ShadingModel.Toon : model;
}
