using Engine;

namespace Sorvane;

// Stand-ins for operations of the gun and dressing code that the incidents call; each does the least its
// callers rely on until the full operation replaces it.
public partial class Character
{
    /// <summary>Ends the attacker's murder and swing flags; called by name a second after they were set.</summary>
    public void resetMurderSwingFlag()
    {
        nowMurder = false;
        nowSwing = false;
    }
}
