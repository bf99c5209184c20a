using Engine;

namespace Sorvane;

// The family of shop goods and the medicine counter.
public partial class Character
{
    private static readonly string[] medicineNames = ["毒薬", "蘇生薬", "睡眠薬", "ゾンビ薬", "利尿薬", "抗ゾンビ薬"];
    private static readonly string[] medicineNamesSecondSet = ["毒药", "解药", "安眠药", "僵尸药", "利尿剂", "防僵尸药"];

    /// <summary>The shop name of medicine kind n in the current text set; empty for an unknown kind.</summary>
    public static string medicineName(int n)
    {
        string[] names = Main.English ? medicineNamesSecondSet : medicineNames;
        return n >= 0 && n < names.Length ? names[n] : string.Empty;
    }

    // 35: goods named "item" for sale; the goods stay and can be bought again.
    private bool shopGoodsFamily()
    {
        GameObject? ob = pickupItemObj;
        buy? goods = pickupBuy;
        if (main == null || ob == null || ob.Name != "item" || holdItem != null || goods == null)
        {
            return false;
        }

        int price = goods.price;
        if (price > money)
        {
            showActionText1(Main.English ? "Not enough money($" + (price / 100) + ")" : "お金が足りない(" + price + "円)");
            return true;
        }

        bool medicine = goods.itemName == "medicine";
        string shopName = medicine ? medicineName(goods.no) : goods.itemName;
        showActionText1(Main.English ? "(A)买 " + shopName + "($" + (price / 100) + ")" : "(A)" + shopName + "を買う(" + price + "円)");
        if (!main.buttonA())
        {
            return true;
        }

        // Made first, paid for only once it exists.
        GameObject? made = createItem(goods.itemName, System.Numerics.Vector3.Zero);
        if (made == null)
        {
            return true;
        }

        playSound(main.se22);
        money -= price;
        holdItem = made;
        if (medicine)
        {
            // A bottle carries the medicine's own food code, never the kind: kinds 0-5 would read as foods.
            isItemHave = Array.IndexOf(foods, "medicine");
            Medicine? bottle = made.GetComponent<Medicine>();
            if (bottle != null)
            {
                bottle.name = shopName;
                bottle.empty = false;
                bottle.no = goods.no;
            }
        }
        else
        {
            isItemHave = goods.no;
        }

        Invoke(nameof(itemPickup), 0.5f);
        return true;
    }
}
