/*
 * Turns costume, hair and eye numbers into palettes that a material can be made from.
 * FemaleCostume and MaleCostume pick a table row and hand it to Clothes, which writes its six
 * colours by position into a new LookPalette; Face and MaleHairFace do the same for heads. Cells
 * that a method does not set keep the defaults of the LookPalette constructor. Every call returns
 * a new palette, so a caller can chain further Set calls, as FixedLooks does, without touching the
 * tables. Indexes are not checked: one outside its table throws. The two counts follow the table
 * lengths.
 */
using Engine;

namespace Content.Characters;

/// <summary>The colours of every costume, hair and eye colour, as palettes.</summary>
public static class CostumeColours
{
    /// <summary>Skin of the living.</summary>
    public static readonly Color Skin = new(1f, 0.87f, 0.78f);

    /// <summary>Skin of the dead who walk.</summary>
    public static readonly Color ZombieSkin = new(0.62f, 0.72f, 0.55f);

    /// <summary>Hair colours 0-9 of the female hair tables.</summary>
    public static readonly Color[] Hair =
    [
        new(0.1f, 0.08f, 0.08f), new(0.25f, 0.15f, 0.1f), new(0.45f, 0.28f, 0.15f), new(0.65f, 0.45f, 0.25f), new(0.95f, 0.8f, 0.45f),
        new(0.95f, 0.6f, 0.7f), new(0.35f, 0.5f, 0.85f), new(0.8f, 0.8f, 0.85f), new(0.7f, 0.2f, 0.15f), new(0.5f, 0.3f, 0.6f),
    ];

    /// <summary>Male hair colours 0-4.</summary>
    public static readonly Color[] MaleHair =
        [new(0.1f, 0.08f, 0.08f), new(0.25f, 0.15f, 0.1f), new(0.45f, 0.28f, 0.15f), new(0.9f, 0.75f, 0.4f), new(0.6f, 0.6f, 0.62f)];

    /// <summary>Eye colours 0-6.</summary>
    public static readonly Color[] Eyes =
    [
        new(0.4f, 0.22f, 0.1f), new(0.1f, 0.08f, 0.08f), new(0.2f, 0.4f, 0.85f), new(0.2f, 0.6f, 0.3f), new(0.8f, 0.15f, 0.15f),
        new(0.55f, 0.3f, 0.75f), new(0.85f, 0.6f, 0.15f),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so Skin and these six shared
    /// shades must stay above the Female and Male tables; a shade moved below would still hold its
    /// default value when the rows copy it. A change here recolours each row that names the shade,
    /// here trims, legwear, shoes, accents and some tops, but not rows that spell out a near white
    /// such as (0.97, 0.96, 0.93).
    /// </summary>
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);
    /// <summary>
    /// Female costumes 1 and 25 use it for both trim and bottom, so those two cells change
    /// together; elsewhere it colours tops or legwear. FixedLooks has its own, slightly darker
    /// Navy, which a change here does not reach.
    /// </summary>
    private static readonly Color Navy = new(0.12f, 0.15f, 0.32f);
    /// <summary>
    /// Slightly lighter than the Black of FixedLooks, which is (0.08, 0.08, 0.1); the two are
    /// separate values, so costumes and fixed bodies must be adjusted one by one.
    /// </summary>
    private static readonly Color Black = new(0.1f, 0.1f, 0.12f);
    /// <summary>
    /// Used as an accent, and in female costume 5 also as the trim, so that costume shows it in two
    /// cells. The default accent of LookPalette is a separate, nearly equal red.
    /// </summary>
    private static readonly Color Red = new(0.8f, 0.15f, 0.18f);
    /// <summary>
    /// Only ever stands fifth in a row, the place Clothes writes to the Shoes cell. Rows for bare
    /// feet put Skin there instead, so the foot takes the body's colour.
    /// </summary>
    private static readonly Color Loafers = new(0.28f, 0.16f, 0.1f);
    /// <summary>
    /// Stands fourth, in the Legwear cell, for female costumes 2 and 27 only. It is a little darker
    /// than Skin, so covered legs can still be told from bare ones, for which rows use Skin itself.
    /// </summary>
    private static readonly Color Tights = new(0.8f, 0.68f, 0.6f);

    /// <summary>Female costumes 0-31: top, trim, bottom, legwear, shoes, accent.</summary>
    private static readonly Color[][] Female =
    [
        [new(0.95f, 0.85f, 0.45f), White, new(0.95f, 0.85f, 0.45f), White, new(0.8f, 0.5f, 0.4f), new(0.9f, 0.6f, 0.2f)],
        [White, Navy, Navy, Navy, Loafers, Red],
        [new(0.35f, 0.35f, 0.4f), White, new(0.35f, 0.35f, 0.4f), Tights, Black, new(0.35f, 0.35f, 0.4f)],
        [new(0.1f, 0.12f, 0.3f), new(0.1f, 0.12f, 0.3f), new(0.1f, 0.12f, 0.3f), Skin, Skin, new(0.1f, 0.12f, 0.3f)],
        [new(0.97f, 0.96f, 0.93f), White, new(0.97f, 0.96f, 0.93f), Skin, Skin, White],
        [White, Red, new(0.45f, 0.08f, 0.12f), White, White, Red],
        [new(0.98f, 0.78f, 0.85f), White, new(0.98f, 0.78f, 0.85f), Skin, Skin, White],
        [new(0.85f, 0.78f, 0.62f), White, new(0.45f, 0.32f, 0.22f), new(0.35f, 0.3f, 0.28f), Loafers, new(0.45f, 0.32f, 0.22f)],
        [White, new(0.45f, 0.6f, 0.85f), new(0.3f, 0.45f, 0.7f), White, Loafers, new(0.2f, 0.3f, 0.6f)],
        [new(0.55f, 0.55f, 0.6f), White, new(0.3f, 0.3f, 0.35f), Black, Loafers, new(0.2f, 0.4f, 0.3f)],
        [Navy, White, new(0.6f, 0.15f, 0.2f), Navy, Loafers, Red],
        [White, White, White, Skin, Skin, Black],
        [new(1f, 0.82f, 0.88f), White, new(1f, 0.82f, 0.88f), White, White, White],
        [new(0.55f, 0.4f, 0.28f), White, new(0.2f, 0.35f, 0.25f), Navy, Loafers, new(0.2f, 0.35f, 0.25f)],
        [Black, White, Black, Black, Loafers, Red],
        [new(0.95f, 0.8f, 0.2f), White, new(0.2f, 0.3f, 0.75f), White, White, new(0.2f, 0.3f, 0.75f)],
        [White, new(0.2f, 0.45f, 0.3f), new(0.2f, 0.45f, 0.3f), Navy, Loafers, new(0.9f, 0.8f, 0.3f)],
        [Black, White, Black, White, Black, White],
        [new(0.98f, 0.7f, 0.8f), White, new(0.95f, 0.6f, 0.72f), White, Loafers, Red],
        [new(0.93f, 0.9f, 0.8f), new(0.5f, 0.3f, 0.2f), new(0.5f, 0.3f, 0.2f), new(0.3f, 0.2f, 0.15f), Loafers, new(0.3f, 0.5f, 0.7f)],
        [new(0.15f, 0.1f, 0.15f), new(0.6f, 0.1f, 0.2f), new(0.15f, 0.1f, 0.15f), Black, Black, new(0.6f, 0.1f, 0.2f)],
        [new(0.2f, 0.6f, 0.9f), White, new(0.1f, 0.2f, 0.4f), White, White, White],
        [new(0.55f, 0.4f, 0.75f), White, new(0.35f, 0.2f, 0.5f), White, Loafers, new(0.35f, 0.2f, 0.5f)],
        [new(0.98f, 0.6f, 0.25f), White, new(0.3f, 0.25f, 0.2f), White, Loafers, new(0.3f, 0.25f, 0.2f)],
        [new(0.6f, 0.9f, 0.8f), White, new(0.2f, 0.5f, 0.45f), White, Loafers, new(0.2f, 0.5f, 0.45f)],
        [White, Navy, Navy, White, Loafers, Red],
        [new(0.85f, 0.2f, 0.25f), White, new(0.2f, 0.2f, 0.2f), Black, Loafers, White],
        [new(0.3f, 0.3f, 0.45f), White, new(0.3f, 0.3f, 0.45f), Tights, Black, new(0.3f, 0.3f, 0.45f)],
        [new(0.75f, 0.85f, 1f), White, new(0.75f, 0.85f, 1f), White, White, White],
        [new(0.7f, 0.8f, 0.65f), White, new(0.35f, 0.4f, 0.3f), new(0.35f, 0.3f, 0.28f), Loafers, new(0.35f, 0.4f, 0.3f)],
        [new(0.6f, 0.65f, 0.7f), White, new(0.25f, 0.35f, 0.55f), White, White, new(0.6f, 0.65f, 0.7f)],
        [new(0.8f, 0.15f, 0.25f), White, new(0.8f, 0.15f, 0.25f), Skin, Black, Black],
    ];

    /// <summary>Male costumes 0-6.</summary>
    private static readonly Color[][] Male =
    [
        [new(0.08f, 0.08f, 0.1f), new(0.08f, 0.08f, 0.1f), new(0.08f, 0.08f, 0.1f), Black, Black, new(0.85f, 0.7f, 0.3f)],
        [Skin, Skin, new(0.1f, 0.15f, 0.4f), Skin, Skin, White],
        [new(0.15f, 0.3f, 0.7f), White, new(0.15f, 0.3f, 0.7f), White, White, White],
        [new(0.85f, 0.3f, 0.25f), White, new(0.2f, 0.3f, 0.5f), White, White, White],
        [Navy, White, new(0.4f, 0.4f, 0.45f), Black, Loafers, Red],
        [new(0.6f, 0.75f, 0.9f), White, new(0.6f, 0.75f, 0.9f), Skin, Skin, White],
        [White, White, new(0.1f, 0.1f, 0.15f), Black, Black, White],
    ];

    /// <summary>Number of female costumes.</summary>
    public static int FemaleCount => Female.Length;

    /// <summary>Number of male costumes.</summary>
    public static int MaleCount => Male.Length;

    /// <summary>The palette of a female costume.</summary>
    public static LookPalette FemaleCostume(int costume) => Clothes(Female[costume], Skin);

    /// <summary>The palette of a male costume.</summary>
    public static LookPalette MaleCostume(int costume) => Clothes(Male[costume], Skin);

    /// <summary>A palette of clothes colours (top, trim, bottom, legwear, shoes, accent) on a skin.</summary>
    public static LookPalette Clothes(Color[] c, Color skin) => new LookPalette()
        .Set(PaletteCell.Skin, skin)
        .Set(PaletteCell.Top, c[0])
        .Set(PaletteCell.Trim, c[1])
        .Set(PaletteCell.Bottom, c[2])
        .Set(PaletteCell.Legwear, c[3])
        .Set(PaletteCell.Shoes, c[4])
        .Set(PaletteCell.Accent, c[5]);

    /// <summary>A female face palette with an eye colour.</summary>
    public static LookPalette Face(int eye) => new LookPalette().Set(PaletteCell.Iris, Eyes[eye]);

    /// <summary>A male hair-and-face palette with a hair colour.</summary>
    public static LookPalette MaleHairFace(int hair) => new LookPalette()
        .Set(PaletteCell.Hair, MaleHair[hair])
        .Set(PaletteCell.Iris, new Color(0.25f, 0.15f, 0.1f))
        .Set(PaletteCell.Dark, MaleHair[hair].Darker(0.7f))
        .Set(PaletteCell.Mouth, new Color(0.7f, 0.45f, 0.42f));

    /// <summary>
    /// Scales red, green and blue by the factor and keeps alpha, so the hue stays and only the
    /// brightness drops. MaleHairFace uses it to derive the Dark cell from the hair: colour 3,
    /// (0.9, 0.75, 0.4), times 0.7 gives (0.63, 0.525, 0.28). The result is not clamped, so a
    /// factor above 1 would brighten and could pass 1.
    /// </summary>
    private static Color Darker(this Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
