namespace Engine.UI;

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    /// <inheritdoc />
    internal override int MainAxis => 0;
}
