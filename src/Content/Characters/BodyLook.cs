using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>The colours a body is dressed in, one shared material each.</summary>
public sealed record BodyLook(Material Skin, Material Hair, Material Clothes, Material Legs, Material Shoes, float ChestWidth)
{
    /// <summary>A look from plain colours.</summary>
    public static BodyLook Of(Color skin, Color hair, Color clothes, Color legs, Color shoes, float chestWidth = 0.3f) =>
        new(Paint("skin", skin), Paint("hair", hair), Paint("clothes", clothes), Paint("legs", legs), Paint("shoes", shoes), chestWidth);

    /// <summary>A named shared material of one colour.</summary>
    public static Material Paint(string name, Color color) => new() { Name = name, Color = color };
}
