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

    /// <summary>
    /// Whether the text keeps clear of the other such texts on the screen (name tags): one that would cover a
    /// nearer one is drawn higher up. Texts under one parent (a text and its outline) move as one.
    /// </summary>
    public bool KeepsClear { get; set; }

    /// <summary>
    /// Among texts that keep clear, those of a higher rank take their places first (of one rank, the nearer
    /// first); where a crowd leaves no room near its owner, the lower-ranked text is the one left out.
    /// </summary>
    public int ClearRank { get; set; }

    /// <summary>
    /// Whether the text reads in front of everything drawn in the world (a message to the player), instead of
    /// hiding behind what stands nearer the camera.
    /// </summary>
    public bool InFront { get; set; }

    /// <summary>
    /// The least height of one of its lines on the screen, in pixels of a screen 720 high (in proportion on other
    /// screens); farther away it is drawn larger round its anchor, so that it stays readable. 0 for none.
    /// </summary>
    public float LeastLinePixels { get; set; }

    /// <summary>
    /// How many metres nearer the camera the text is drawn than it stands, at the same place and size on the screen:
    /// a body just in front of its owner no longer cuts it, while scenery farther in front still hides it.
    /// </summary>
    public float DepthPull { get; set; }

    /// <summary>
    /// The colour of a box drawn behind the text in its own plane (a speech balloon's picture), or transparent
    /// for none. The box takes the text's laid-out size with <see cref="BackdropMargin"/> round it, and keeps
    /// clear of other texts with it.
    /// </summary>
    public Color Backdrop { get; set; } = Color.Clear;

    /// <summary>The backdrop's margin round the text on every side, in world units at the object's scale 1.</summary>
    public float BackdropMargin { get; set; }

    /// <summary>Which point of the text lies at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
}
