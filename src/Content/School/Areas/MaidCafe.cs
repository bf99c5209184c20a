using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The maid cafe in front of the gate: eight seats named "Chair" tagged "CafeChair" at four tables, and the
/// counter with one dish of each kind tagged "CafeFood", in the order of the food codes.
/// </summary>
internal sealed class MaidCafe : IWorldArea
{
    public const float X0 = 270f, X1 = 292f, Z0 = -20f, Z1 = 0f;
    public static readonly Vector3 Door = new(290f, 0f, -21.5f);
    public static readonly string[] Dishes = ["Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk", "Waffle", "conserv", "fish"];
    public static readonly Vector3[] Tables = [new(275f, 0f, -14f), new(281f, 0f, -14f), new(275f, 0f, -8f), new(281f, 0f, -8f)];

    public void Build(WorldKit kit)
    {
        Buildings.House(kit, kit.Palette.Cafe, X0, Z0, X1, Z1, 3.4f, south: [(289f, 291f)], roof: kit.Palette.RedRoof);
        kit.Box(kit.Palette.Porcelain, new Vector3(285f, 3.1f, Z0 - 0.15f), new Vector3(6f, 0.5f, 0.05f));

        GameObject cafe = kit.Root("Cafe");
        foreach (Vector3 table in Tables)
        {
            Props.Table(kit, table, new Vector3(0.9f, 0.72f, 0.9f), kit.Palette.Porcelain);
            foreach (float dz in new[] { -0.85f, 0.85f })
            {
                GameObject chair = Props.Seat(kit, cafe, "Chair", table + new Vector3(0f, 0f, dz), dz < 0f ? 0f : 180f, kit.Palette.Cafe);
                chair.Tag = "CafeChair";
                chair.AddComponent<Sorvane.chair>();
                OfferSeat(chair);
            }
        }

        kit.SolidSpan(kit.Palette.Furniture, new Vector3(284f, 0f, -4f), new Vector3(291.5f, 1f, -3.3f));
        GameObject counter = WorldKit.Group(cafe, "counter");
        for (int i = 0; i < Dishes.Length; i++)
        {
            GameObject dish = Props.Item(counter, Dishes[i], new Vector3(284.4f + (0.65f * i), 1f, -3.65f), new Vector3(0.2f, 0.12f, 0.2f), i % 2 == 0 ? kit.Palette.Porcelain : kit.Palette.Cafe);
            dish.Tag = "CafeFood";
            Props.Offer(dish);
        }
    }

    // The seat point has no mesh: its trigger is the stool's seat.
    private static void OfferSeat(GameObject seat)
    {
        Engine.Physics.BoxCollider box = seat.AddComponent<Engine.Physics.BoxCollider>();
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(0.42f, 0.3f, 0.42f);
        box.IsTrigger = true;
    }
}
