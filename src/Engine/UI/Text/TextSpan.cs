namespace Engine.UI;

/// <summary>A run of text with one style, as rich-text tags set it.</summary>
/// <param name="Start">First character in the plain text.</param>
/// <param name="Length">Number of characters.</param>
/// <param name="Bold">Whether the run is bold.</param>
/// <param name="Color">The run's own colour (a colour tag), or none for the text's colour.</param>
public readonly record struct TextSpan(int Start, int Length, bool Bold, Color? Color);
