using System.Numerics;

namespace Engine.Rendering;

/// <summary>The room labels have on the screen.</summary>
/// <param name="Gap">Pixels left between a moved label and what it keeps clear of.</param>
/// <param name="Screen">The screen, in the labels' pixels (y up).</param>
/// <param name="Reach">How far a label may move from its own place, in its own widths (x) and heights (y).</param>
public readonly record struct LabelRoom(float Gap, Rect Screen, Vector2 Reach);
