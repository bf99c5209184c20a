using System.Collections;
using Engine;

namespace Sorvane;

// Stand-in for the maid's heart show, which belongs to the cafe code; it does the least the player's
// actions rely on until the full operation replaces it.
public partial class Character
{
    /// <summary>The heart show for customer no2; ends at once until the cafe code brings the show.</summary>
    public IEnumerator stateHeartAttack(int no2)
    {
        yield break;
    }
}
