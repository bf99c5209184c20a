using System.Collections;
using Engine;

namespace Sorvane;

// Stand-ins for the food test and the maid's heart show, which belong to the eating and cafe code; each
// does the least the player's actions rely on until the full operation replaces it.
public partial class Character
{
    /// <summary>True when the object is one of the foods (the medicine is not).</summary>
    public bool isFoods(GameObject? ob)
    {
        int i = ob == null ? -1 : Array.IndexOf(foods, ob.Name);
        return i >= 0 && i != 13;
    }

    /// <summary>The heart show for customer no2; ends at once until the cafe code brings the show.</summary>
    public IEnumerator stateHeartAttack(int no2)
    {
        yield break;
    }
}
