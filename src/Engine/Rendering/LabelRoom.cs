namespace Engine.Rendering;

/// <summary>The room labels have on the screen. A label's reach is its own size times these, and the gap.</summary>
/// <param name="Gap">Pixels left between a moved label and what it keeps clear of.</param>
/// <param name="Screen">The screen, in the labels' pixels (y up).</param>
/// <param name="Sideways">How far a label may move to either side of its own place, in its own widths.</param>
/// <param name="Up">How far a label may move up from its own place, in its own heights.</param>
/// <param name="Down">How far a label may move down from its own place, in its own heights (down, it covers its owner).</param>
public readonly record struct LabelRoom(float Gap, Rect Screen, float Sideways, float Up, float Down);
