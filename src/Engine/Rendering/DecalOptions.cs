namespace Engine.Rendering;

/// <summary>How <see cref="DecalPainter"/> projects a decal.</summary>
public sealed record DecalOptions
{
    /// <summary>The options used when none are given.</summary>
    public static DecalOptions Default { get; } = new();

    /// <summary>Width and height of the decal's square, in metres.</summary>
    public float Size { get; init; } = 0.35f;

    /// <summary>How far behind its face the decal reaches surfaces, in metres.</summary>
    public float Depth { get; init; } = 2f;

    /// <summary>Side of the white texture given to a painted material slot that has none, in texels.</summary>
    public int BlankTextureSize { get; init; } = 64;

    /// <summary>Multiplies the decal's colours (its alpha too): white paints the picture as it is.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>Turn of the picture about its facing axis, in degrees.</summary>
    public float Angle { get; init; }

    /// <summary>The named texture of the materials to paint into (such as "_SliceGuide"); null paints the main texture.</summary>
    public string? TextureSlot { get; init; }
}
