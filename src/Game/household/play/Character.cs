using Engine;

namespace Nubohaven;

/// <summary>The household puppet (so far: the pose and sound flags that seats, beds and the drag set and read).</summary>
public class Character : Behaviour
{
    public bool isTakingItems = true;
    public bool animateMovement;
    public bool disableSounds;
    public bool IsInCar;
    public bool isSitting;
    public bool isLaying;
    public bool layLeftSide;
    public bool handsActive = true;

    public void ResetPoss()
    {
        isSitting = false;
        isLaying = false;
    }

    public void Sit(bool sit)
    {
        isSitting = sit;
        isLaying = false;
    }

    public void LayDown(bool LeftSide)
    {
        isLaying = true;
        isSitting = false;
        layLeftSide = LeftSide;
    }

    public void Stand(float angle) => ResetPoss();

    public void SetActive(bool active) => handsActive = active;
}
