namespace Engine.UI;

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle, textured or plain, maybe partly filled.</summary>
    Rectangle,

    /// <summary>Laid-out text.</summary>
    Text,

    /// <summary>A vector sprite's shapes stretched from the sprite's bounds over the rectangle.</summary>
    Drawing,
}
