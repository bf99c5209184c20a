namespace Engine.UI;

/// <summary>The weight of a whole text (rich-text tags may bold parts of it).</summary>
public enum FontStyle
{
    /// <summary>Regular.</summary>
    Normal,

    /// <summary>Bold.</summary>
    Bold,
}
