using Engine;

namespace Sorvane;

/// <summary>Shop goods: what the purchase spawns, its price and the item code it gives.</summary>
public class buy : Behaviour
{
    public string itemName = string.Empty;
    public int price;
    public int no;
}
