namespace Engine.Raylib.Rendering;

/// <summary>
/// Which variant of the lit program a draw takes: the light worked out at the vertices (the mesh's faces each have one
/// normal), a texture read, and fog.
/// </summary>
public readonly record struct SurfaceVariant(bool VertexLit, bool Textured, bool Fog)
{
    /// <summary>How many variants there are.</summary>
    public const int Count = 8;

    /// <summary>This variant's place among the <see cref="Count"/>.</summary>
    public int Index => (VertexLit ? 4 : 0) | (Textured ? 2 : 0) | (Fog ? 1 : 0);

    /// <summary>The preprocessor lines that select this variant's parts of the shader sources.</summary>
    public string Defines => (Textured ? "#define TEXTURED\n" : "") + (Fog ? "#define FOG\n" : "");
}
