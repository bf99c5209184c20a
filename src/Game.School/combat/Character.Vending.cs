using System.Numerics;
using Engine;

namespace Sorvane;

// The drink machines: 120 yen a drink, dropped in front of the machine.
public partial class Character
{
    private const int drinkPrice = 120;

    /// <summary>Offers the drink at machine ob within 1 m and sells it on A; true within 1 m, even when the money is short.</summary>
    public bool autoBender(GameObject ob, string name)
    {
        if (Vector3.Distance(Transform.Position, ob.Transform.Position) >= 1f)
        {
            return false;
        }

        if (money < drinkPrice)
        {
            showActionText1(Main.English ? "钱不够($1.2)" : "所持金が足りない(120円)");
            return true;
        }

        showActionText1(Main.English ? "(A)买 " + name : "(A)" + name + "を買う");
        if (main == null || !main.buttonA())
        {
            return true;
        }

        playSound(main.se11);
        money -= drinkPrice;
        pointText(Main.English ? "-$1.2" : "-120円", Color.Red);
        GameObject? template = Resources.Load<GameObject>("foods/" + name);
        if (template != null)
        {
            GameObject drinkObject = Instantiate(template, ob.Transform.Position + (Vector3.UnitY * 0.5f), Quaternion.Identity);
            drinkObject.Name = name;
        }

        return true;
    }
}
