/*
 * Furnishes the nurse's room and stocks its medicine counter, using fixed world positions on the
 * ground floor. The syringe and the bottles are set at the literal heights of the desk and counter
 * tops, so a change to either height needs the same change to what lies on it. Some of the public
 * points also position furniture: Build places the stool, the height meter and the scale from
 * them.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The infirmary: the nurse's desk, the height meter and the scale, two beds and the medicine counter.</summary>
internal sealed class Infirmary : IWorldArea
{
    public static readonly Vector3 NurseSeat = new(387f, 0f, 16.5f);
    public static readonly Vector3 HeightMeter = new(390f, 0f, 15.5f);
    public static readonly Vector3 Scale = new(390f, 0f, 12.5f);
    public static readonly Vector3 Door = new(385.1f, 0f, 6.2f);
    /// <summary>Where a sleeper lies on the first bed: on the mattress, hips mid-way, head to the pillow (heading 270).</summary>
    public static readonly Vector3 Bed = new(391.75f, MattressTop, 7.85f);

    /// <summary>
    /// Shared by the beds' solid bodies, the pillows and the Bed point, so a sleeper lies level
    /// with the surface. The cloth box reaches the same height by its own numbers, 0.65 + 0.05.
    /// </summary>
    private const float MattressTop = 0.7f;

    public void Build(WorldKit kit)
    {
        Props.Table(kit, new Vector3(387f, 0f, 17.5f), new Vector3(1.6f, 0.75f, 0.7f));
        kit.Box(kit.Palette.Metal, NurseSeat + new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
        kit.Batch.Cylinder(kit.Palette.Metal, HeightMeter + new Vector3(0.25f, 1f, 0.25f), 0.04f, 2f, 6);
        kit.Box(kit.Palette.Porcelain, HeightMeter + new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
        kit.Box(kit.Palette.Metal, Scale + new Vector3(0f, 0.04f, 0f), new Vector3(0.45f, 0.08f, 0.45f));
        foreach (float z in new[] { 8f, 11f })
        {
            // With no material this is only the body to collide with; the boxes below draw the
            // frame, mattress and pillow.
            kit.SolidSpan(null, new Vector3(390.8f, 0f, z - 0.5f), new Vector3(392.8f, MattressTop, z + 0.5f));
            kit.Box(kit.Palette.Porcelain, new Vector3(391.8f, 0.3f, z), new Vector3(2f, 0.6f, 1f));
            kit.Box(kit.Palette.Cloth, new Vector3(391.8f, 0.65f, z), new Vector3(1.9f, 0.1f, 0.9f));
            kit.Box(kit.Palette.Porcelain, new Vector3(392.45f, MattressTop + 0.03f, z), new Vector3(0.35f, 0.06f, 0.7f));
        }

        kit.SolidSpan(kit.Palette.Furniture, new Vector3(384.2f, 0f, 10f), new Vector3(384.8f, 1f, 14f));
        GameObject goods = kit.Root("ShopItems");
        for (int no = 0; no < 6; no++)
        {
            GameObject bottle = Props.Item(goods, "item", new Vector3(384.5f, 1f, 10.4f + (0.6f * no)), new Vector3(0.1f, 0.2f, 0.1f), kit.Palette.Porcelain);
            Props.Offer(bottle);
            Sorvane.buy forSale = bottle.AddComponent<Sorvane.buy>();
            forSale.itemName = "medicine";
            forSale.price = 300;
            // The six bottles share name and price, so no is what tells them apart.
            forSale.no = no;
        }

        Props.Loose(kit, kit.Root("Items"), "syringe", new Vector3(386.6f, 0.75f, 17.5f));
    }
}
