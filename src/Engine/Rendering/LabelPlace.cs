using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a label goes: moved by <paramref name="Move"/> pixels (y up), or not shown at all.</summary>
/// <param name="Move">The move from its own place.</param>
/// <param name="Shown">Whether the label found a clear place within its reach.</param>
public readonly record struct LabelPlace(Vector2 Move, bool Shown);
