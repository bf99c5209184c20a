namespace Engine.Rendering;

/// <summary>How a light casts shadows.</summary>
public enum LightShadows
{
    /// <summary>Casts no shadow.</summary>
    None,
    /// <summary>Casts shadows with sharp edges.</summary>
    Hard,
    /// <summary>Casts shadows with softened edges.</summary>
    Soft,
}
