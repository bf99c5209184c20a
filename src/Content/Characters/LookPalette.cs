using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>A row of colours, one per <see cref="PaletteCell"/>, as a tiny texture sampled without filtering.</summary>
public sealed class LookPalette
{
    /// <summary>Cells in a palette row.</summary>
    public const int Width = 16;

    private readonly Color[] cells = new Color[Width];

    /// <summary>A palette with the default skin, hair and face colours and plain clothes.</summary>
    public LookPalette()
    {
        Set(PaletteCell.Skin, CostumeColours.Skin);
        Set(PaletteCell.Top, Color.White);
        Set(PaletteCell.Trim, Color.White);
        Set(PaletteCell.Bottom, new Color(0.2f, 0.2f, 0.3f));
        Set(PaletteCell.Legwear, Color.White);
        Set(PaletteCell.Shoes, new Color(0.25f, 0.16f, 0.1f));
        Set(PaletteCell.Accent, new Color(0.8f, 0.15f, 0.2f));
        Set(PaletteCell.Hair, new Color(0.14f, 0.1f, 0.08f));
        Set(PaletteCell.EyeWhite, new Color(0.98f, 0.98f, 1f));
        Set(PaletteCell.Iris, new Color(0.35f, 0.2f, 0.1f));
        Set(PaletteCell.Dark, new Color(0.12f, 0.08f, 0.07f));
        Set(PaletteCell.Mouth, new Color(0.75f, 0.35f, 0.35f));
        Set(PaletteCell.Blush, new Color(1f, 0.7f, 0.68f));
        Set(PaletteCell.Apron, Color.White);
    }

    /// <summary>The texture coordinate that samples a cell.</summary>
    public static Vector2 Uv(PaletteCell cell) => new(((int)cell + 0.5f) / Width, 0.5f);

    /// <summary>Sets a cell's colour.</summary>
    public LookPalette Set(PaletteCell cell, Color color)
    {
        cells[(int)cell] = color;
        return this;
    }

    /// <summary>A cell's colour.</summary>
    public Color Get(PaletteCell cell) => cells[(int)cell];

    /// <summary>A shared material painting meshes with this palette.</summary>
    public Material ToMaterial(string name, string shader)
    {
        var texture = new Texture2D(Width, 1) { Name = name, FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        for (int i = 0; i < Width; i++)
        {
            texture.SetPixel(i, 0, cells[i]);
        }

        texture.Apply();
        return new Material(shader) { Name = name, MainTexture = texture };
    }
}
