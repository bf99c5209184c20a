using Engine;

namespace Nubohaven;

/// <summary>The household puppet (skeleton: the pose and sound flags a dragged puppet sets and reads).</summary>
public class Character : Behaviour
{
    public bool isTakingItems = true;
    public bool animateMovement;
    public bool disableSounds;

    public void ResetPoss()
    {
    }
}
