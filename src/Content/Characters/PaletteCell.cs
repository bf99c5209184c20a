namespace Content.Characters;

/// <summary>
/// The cells of a look palette. Body meshes point each vertex at one cell; a material's palette
/// texture gives the cells their colours, so changing clothes is changing the material.
/// </summary>
public enum PaletteCell
{
    Skin,
    Top,
    Trim,
    Bottom,
    Legwear,
    Shoes,
    Accent,
    Hair,
    EyeWhite,
    Iris,
    Dark,
    Mouth,
    Blush,
    Apron,
}
