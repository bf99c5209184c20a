using System.Collections;

namespace Sorvane;

// The zombie hunt's entry; until the hunt itself is written the routine only holds the zombie where it is.
public partial class Character
{
    /// <summary>The hunting routine of state zombie, bound to this character.</summary>
    public IEnumerator stateZombie()
    {
        while (state == (int)st.zombie)
        {
            yield return null;
        }
    }
}
