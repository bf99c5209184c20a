namespace Engine.Rendering;

/// <summary>Text drawn in the world, facing the camera (name tags, balloons).</summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>The colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The font size in points at character size 1.</summary>
    public int FontSize { get; set; } = 32;

    /// <summary>World metres per font unit.</summary>
    public float CharacterSize { get; set; } = 0.05f;

    /// <summary>Which point of the text lies at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
}
