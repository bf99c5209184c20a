namespace Engine.UI;

/// <summary>One laid-out line.</summary>
/// <param name="Start">First character in the plain text.</param>
/// <param name="Length">Number of characters (no line break, no trailing spaces of a wrapped line).</param>
/// <param name="Width">Width in pixels.</param>
public readonly record struct TextLine(int Start, int Length, float Width);
