namespace Engine.UI;

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    /// <inheritdoc />
    internal override int MainAxis => 1;
}
