namespace Engine.UI;

/// <summary>A graphic the pointer can hit, with its rectangle and clip in screen pixels (origin bottom left).</summary>
internal readonly record struct HitTarget(Graphic Graphic, Rect Rect, UiClip Clip);
