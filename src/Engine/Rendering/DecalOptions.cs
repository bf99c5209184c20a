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
}
