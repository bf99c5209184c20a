using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The school shop: a counter with the customer's point in front and the clerk's seat behind it.</summary>
internal sealed class SchoolShop : IWorldArea
{
    public static readonly Vector3 Counter = new(336.5f, 0f, 8f);
    public static readonly Vector3 ClerkSeat = new(336.5f, 0f, 9.9f);

    public void Build(WorldKit kit)
    {
        GameObject school = kit.Root("School");
        WorldKit.Place(school, "shop2", Counter, 0f);
        Props.Seat(kit, school, "shopChair", ClerkSeat, 180f);

        kit.SolidSpan(kit.Palette.Shop, new Vector3(333.2f, 0f, 8.75f), new Vector3(339.4f, 1f, 9.25f));
        kit.SolidSpan(kit.Palette.Furniture, new Vector3(333.2f, 0f, 19f), new Vector3(340.8f, 2f, 19.8f));
        kit.Box(kit.Palette.Cafe, new Vector3(337f, 2.6f, 5.25f), new Vector3(3f, 0.5f, 0.05f));

        GameObject goods = kit.Root("ShopItems");
        string[] looks = ["Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "Milk"];
        for (int i = 0; i < looks.Length; i++)
        {
            Props.Item(goods, "item", new Vector3(333.8f + (0.9f * i), 1f, 9f), new Vector3(0.2f, 0.25f, 0.2f), i % 2 == 0 ? kit.Palette.Machine : kit.Palette.Cloth);
        }

        Props.Item(goods, "cart", new Vector3(334.3f, 0f, 6.3f), new Vector3(0.6f, 0.9f, 0.9f), kit.Palette.Metal);
    }
}
