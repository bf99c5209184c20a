using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>Shared materials of the authored props: one per look, so copies share it and batches stay few.</summary>
internal static class Looks
{
    /// <summary>White, lit, coloured by the mesh's vertex colours.</summary>
    public static Material Props { get; } = new() { Name = "Props" };

    /// <summary>Scenery (houses, roads, fences), also vertex coloured, kept apart so static batches group by it.</summary>
    public static Material Scenery { get; } = new() { Name = "Scenery" };

    /// <summary>Half-transparent effects (flashes, smoke, puddles).</summary>
    public static Material Effect(string name, Color color) => new() { Name = name, Color = color, RenderQueue = 3000 };

    /// <summary>A colour darkened by a factor, alpha kept (vertex alpha would blend).</summary>
    public static Color Darker(this Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
