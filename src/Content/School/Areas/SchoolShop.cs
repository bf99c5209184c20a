/*
 * Sets up the sales counter in the ground-floor room, with a shelf behind, a sign and a cart. Each
 * Goods entry becomes a box with a trigger and a buy component, and that component carries the
 * name and price, as the objects are all called "item".
 */
using System.Numerics;
using Engine;

using Sorvane;

namespace Content.School.Areas;

/// <summary>The school shop: a counter with the customer's point in front and the clerk's seat behind it.</summary>
internal sealed class SchoolShop : IWorldArea
{
    public static readonly Vector3 Counter = new(336.5f, 0f, 8f);
    public static readonly Vector3 ClerkSeat = new(336.5f, 0f, 9.9f);

    /// <summary>The six goods on the shelf, by shop name (also their template) and price in yen.</summary>
    public static readonly (string Name, int Price)[] Goods =
        [("Cola", 120), ("water_bottle", 100), ("Cake", 250), ("Donuts", 200), ("Hambuger", 300), ("Milk", 150)];

    public void Build(WorldKit kit)
    {
        GameObject school = kit.Root("School");
        WorldKit.Place(school, "shop2", Counter, 0f);
        Props.Seat(kit, school, "shopChair", ClerkSeat, 180f);

        // The counter stands between the customer at z 8 and the clerk at z 9.9; its top at 1 m is
        // the height the goods are placed at.
        kit.SolidSpan(kit.Palette.Shop, new Vector3(333.2f, 0f, 8.75f), new Vector3(339.4f, 1f, 9.25f));
        kit.SolidSpan(kit.Palette.Furniture, new Vector3(333.2f, 0f, 19f), new Vector3(340.8f, 2f, 19.8f));
        kit.Box(kit.Palette.Cafe, new Vector3(337f, 2.6f, 5.25f), new Vector3(3f, 0.5f, 0.05f));

        GameObject goods = kit.Root("ShopItems");
        for (int i = 0; i < Goods.Length; i++)
        {
            GameObject item = Props.Item(goods, "item", new Vector3(333.8f + (0.9f * i), 1f, 9f), new Vector3(0.2f, 0.25f, 0.2f), i % 2 == 0 ? kit.Palette.Machine : kit.Palette.Cloth);
            // Offer sizes its trigger from the mesh, so the item must have its mesh first.
            Props.Offer(item);
            buy forSale = item.AddComponent<buy>();
            forSale.itemName = Goods[i].Name;
            forSale.price = Goods[i].Price;
            // Position in the food list, or -1 for a name that is not in it.
            forSale.no = Array.IndexOf(itemGetter.FoodNames, Goods[i].Name);
        }

        Props.Offer(Props.Item(goods, "cart", new Vector3(334.3f, 0f, 6.3f), new Vector3(0.6f, 0.9f, 0.9f), kit.Palette.Metal));
    }
}
