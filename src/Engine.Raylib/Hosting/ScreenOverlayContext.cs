using Engine.Raylib.Rendering;
using Engine.Raylib.Text;

namespace Engine.Raylib.Hosting;

/// <summary>What an overlay gets to draw with.</summary>
/// <param name="ScreenWidth">Drawable width in pixels.</param>
/// <param name="ScreenHeight">Drawable height in pixels.</param>
/// <param name="Font">The shared face; texts drawn with it load their glyphs on demand.</param>
/// <param name="Stats">This frame's counters so far (overlays add theirs).</param>
public sealed record ScreenOverlayContext(int ScreenWidth, int ScreenHeight, GlyphFont Font, RenderStats Stats);
