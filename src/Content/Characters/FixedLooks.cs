/*
 * Describes each body that does not take its look from the costume tables as one shared FixedLook:
 * proportions, cut, head and two palettes. Clothes fills the first palette, and Head or Zombie the
 * second, in the same order as the materials FixedLook makes. The descriptions are created with
 * the class, but each mesh and material pair is built only when first read and then reused, so a
 * change to a shared material shows on every body using it. Palette changes must come before that
 * first read, because ToMaterial copies the colours into a texture.
 */
using Engine;

namespace Content.Characters;

/// <summary>
/// The bodies that keep their own looks (police officers, cafe maids, the player's fixed bodies and the
/// zombies): mesh and two materials each, clothes first, then head and hair.
/// </summary>
public static class FixedLooks
{
    /// <summary>
    /// Must stay above the looks, as must the two colours below, because static initialisers run in
    /// written order and the looks read them at once. Only Police uses this one, for its bottom and
    /// accent and again for the accent of its head palette.
    /// </summary>
    private static readonly Color Navy = new(0.1f, 0.13f, 0.3f);
    /// <summary>
    /// The maid sets it as Apron in both palettes: each slot has its own material, so a cell set
    /// for the clothes does not reach the head.
    /// </summary>
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.1f);

    /// <summary>The police officer "Kaede".</summary>
    public static readonly FixedLook Police = new(
        "Kaede_body",
        BodyProportions.Woman(1.66f),
        Garments.Police,
        new HeadLook(false, HairStyle: 1, Cap: true),
        CostumeColours.Clothes([new(0.62f, 0.75f, 0.92f), new(0.62f, 0.75f, 0.92f), Navy, new(0.3f, 0.25f, 0.25f), Black, Navy], CostumeColours.Skin),
        Head(new(0.12f, 0.1f, 0.1f), new(0.2f, 0.15f, 0.1f)).Set(PaletteCell.Accent, Navy).Set(PaletteCell.Trim, new Color(0.9f, 0.75f, 0.3f)));

    /// <summary>The cafe maid "Naoko".</summary>
    public static readonly FixedLook Maid = new(
        "Naoko_body",
        BodyProportions.Woman(1.6f),
        Garments.Maid,
        new HeadLook(false, HairStyle: 3, Headdress: true),
        CostumeColours.Clothes([Black, White, Black, White, Black, White], CostumeColours.Skin).Set(PaletteCell.Apron, White),
        Head(new(0.65f, 0.45f, 0.25f), new(0.25f, 0.45f, 0.3f)).Set(PaletteCell.Apron, White));

    /// <summary>The player's fixed body 2.</summary>
    public static readonly FixedLook PlayerNaoko = new(
        "p_Naoko_body",
        BodyProportions.Woman(1.56f),
        Garments.Idol,
        new HeadLook(false, HairStyle: 13),
        CostumeColours.Clothes([new(0.98f, 0.68f, 0.8f), White, new(0.98f, 0.68f, 0.8f), White, new(0.85f, 0.3f, 0.45f), new(0.85f, 0.3f, 0.45f)], CostumeColours.Skin),
        Head(new(0.95f, 0.78f, 0.45f), new(0.3f, 0.5f, 0.9f)));

    /// <summary>The player's fixed body 3.</summary>
    public static readonly FixedLook PlayerKaede = new(
        "p_Kaede_body",
        BodyProportions.Woman(1.62f),
        Garments.Rider,
        new HeadLook(false, HairStyle: 8),
        CostumeColours.Clothes([new(0.35f, 0.22f, 0.45f), new(0.85f, 0.85f, 0.9f), new(0.15f, 0.15f, 0.2f), Black, new(0.3f, 0.2f, 0.15f), new(0.15f, 0.15f, 0.2f)], CostumeColours.Skin),
        Head(new(0.28f, 0.16f, 0.36f), new(0.55f, 0.3f, 0.75f)));

    /// <summary>The zombie girl, in a torn sailor uniform.</summary>
    public static readonly FixedLook ZombieGirl = new(
        "zgirl_body",
        BodyProportions.Woman(1.56f),
        Garments.Female[1],
        new HeadLook(false, HairStyle: 2, Zombie: true),
        CostumeColours.Clothes([new(0.7f, 0.72f, 0.65f), new(0.2f, 0.22f, 0.3f), new(0.2f, 0.22f, 0.3f), new(0.25f, 0.25f, 0.3f), new(0.25f, 0.18f, 0.12f), new(0.45f, 0.1f, 0.1f)], CostumeColours.ZombieSkin),
        Zombie(new(0.12f, 0.1f, 0.1f)));

    /// <summary>The old zombie "ZomOyaji".</summary>
    public static readonly FixedLook OldZombie = new(
        "U_Char",
        BodyProportions.Man(1.66f),
        Garments.OldMan,
        new HeadLook(true, Zombie: true),
        CostumeColours.Clothes([new(0.72f, 0.7f, 0.6f), new(0.72f, 0.7f, 0.6f), new(0.3f, 0.28f, 0.25f), Black, new(0.2f, 0.15f, 0.1f), new(0.4f, 0.12f, 0.12f)], CostumeColours.ZombieSkin),
        Zombie(new(0.55f, 0.55f, 0.55f)));

    /// <summary>
    /// Sets only hair and iris. The skin stays at the palette's default, CostumeColours.Skin, the
    /// same value the living looks pass to Clothes, so face and body match. Police and Maid chain
    /// more cells onto the new palette it returns.
    /// </summary>
    private static LookPalette Head(Color hair, Color eyes) => new LookPalette().Set(PaletteCell.Hair, hair).Set(PaletteCell.Iris, eyes);

    /// <summary>
    /// The skin must be the one passed to Clothes for the same body, or head and body would differ
    /// in colour. The iris is left at its default.
    /// </summary>
    private static LookPalette Zombie(Color hair) => new LookPalette()
        .Set(PaletteCell.Skin, CostumeColours.ZombieSkin)
        .Set(PaletteCell.Hair, hair)
        .Set(PaletteCell.EyeWhite, new Color(0.9f, 0.92f, 0.75f))
        .Set(PaletteCell.Mouth, new Color(0.3f, 0.05f, 0.05f))
        .Set(PaletteCell.Dark, new Color(0.25f, 0.25f, 0.2f));
}
