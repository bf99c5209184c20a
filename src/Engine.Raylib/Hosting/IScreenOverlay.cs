namespace Engine.Raylib.Hosting;

/// <summary>
/// Something drawn over every camera in screen space: the interface, debug panels. Overlays draw in
/// order of <see cref="Order"/> (lower first), after the 3D scene.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Lower values draw first, so higher ones end up on top.</summary>
    int Order { get; }

    /// <summary>Draws with raylib's 2D calls; the context gives the screen size, font and counters.</summary>
    void Draw(ScreenOverlayContext context);
}
