using System.Numerics;

namespace Sorvane;

// Whether the player aims a weapon, and the aim line.
public partial class Character
{
    private static readonly string[] aimedWeapons = ["flamegun", "Pistol", "Revolver", "UZI", "Ak-47", "Shotgun"];

    /// <summary>True in the helicopter, with a gun in hand, or holding item 107, 108 or 119.</summary>
    public bool isAimWeapon()
    {
        if (isMobile && mobileNo == 4)
        {
            return true;
        }

        if (holdItem != null && Array.IndexOf(aimedWeapons, holdItem.Name) >= 0)
        {
            return true;
        }

        return isItemHave is 107 or 108 or 119;
    }

    /// <summary>Draws the aim line between two world points; both zero collapse it.</summary>
    public void gunLine(Vector3 pos1, Vector3 pos2)
    {
        if (LR != null)
        {
            LR.PositionCount = 2;
            LR.SetPosition(0, pos1);
            LR.SetPosition(1, pos2);
        }
    }
}
