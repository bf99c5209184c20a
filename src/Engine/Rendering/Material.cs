namespace Engine.Rendering;

/// <summary>How a surface looks: a shader by name, a colour, a texture, and named extra values.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>A material with a shader name ("Standard", "Toon", "ToonOutline", "Diffuse", ...).</summary>
    public Material(string shaderName = "Standard") => ShaderName = shaderName;

    /// <summary>A copy of another material.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        RenderQueue = source.RenderQueue;
        EnableInstancing = source.EnableInstancing;
        foreach ((string key, float value) in source.floats)
        {
            floats[key] = value;
        }

        foreach ((string key, Color value) in source.colors)
        {
            colors[key] = value;
        }

        foreach ((string key, Texture2D? value) in source.textures)
        {
            textures[key] = value;
        }
    }

    /// <summary>The shift of the main texture's coordinates (sprites scroll by it; the texture repeats).</summary>
    public System.Numerics.Vector2 MainTextureOffset { get; set; }

    /// <summary>Whether objects sharing this material may be drawn in one instanced batch.</summary>
    public bool EnableInstancing { get; set; }

    /// <summary>The material's name.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The shader by name; the renderer maps names it knows and falls back to plain shading.</summary>
    public string ShaderName { get; set; }

    private Color color = Color.White;

    // Given to a renderer at some time: only then can a change of colour change what is drawn.
    internal bool OnRenderer { get; set; }

    /// <summary>The main colour.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                if (OnRenderer)
                {
                    RenderChanges.Note();
                }
            }
        }
    }

    /// <summary>The main texture, if any.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Draw order hint (transparent surfaces later).</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>
    /// The share of its distance from the eye by which a surface is drawn nearer, where it falls on the screen
    /// unchanged (0.002 for a decal lying on a floor, so the floor never shows through it); 0 draws it where it is.
    /// </summary>
    public float DepthBias { get; set; }

    /// <summary>Sets a named float ("_Snow", "_Outline").</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named float, or 0.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Whether the material has a named float.</summary>
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>Sets a named texture ("_MainTex" is <see cref="MainTexture"/>).</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        if (name == "_MainTex")
        {
            MainTexture = texture;
            return;
        }

        textures[name] = texture;
    }

    /// <summary>A named texture, or null when the material has none by that name.</summary>
    public Texture2D? GetTexture(string name) => name == "_MainTex" ? MainTexture : textures.GetValueOrDefault(name);

    /// <summary>Whether the material carries a texture by that name.</summary>
    public bool HasTexture(string name) => name == "_MainTex" ? MainTexture != null : textures.ContainsKey(name);

    /// <summary>A named colour, or white.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out Color c) ? c : Color.White;
}
