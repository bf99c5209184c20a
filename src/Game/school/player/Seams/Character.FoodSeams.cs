using Engine;

namespace Sorvane;

// Stand-in for the food test, which belongs to the eating code; it does the least the player's actions rely
// on until the full operation replaces it.
public partial class Character
{
    /// <summary>True when the object is one of the foods (the medicine is not).</summary>
    public bool isFoods(GameObject? ob)
    {
        int i = ob == null ? -1 : Array.IndexOf(foods, ob.Name);
        return i >= 0 && i != 13;
    }
}
