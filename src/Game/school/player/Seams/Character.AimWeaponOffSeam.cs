using System.Numerics;

namespace Sorvane;

// Stands in for the weapons code's end of aiming until it is built.
public partial class Character
{
    /// <summary>Ends aiming: the flag, the aim poses, the aim line and both crosshairs.</summary>
    public void AimWeaponOff()
    {
        Main.isGunUse = false;
        animBool("Aim", false);
        animBool("AimP", false);
        gunLine(Vector3.Zero, Vector3.Zero);
        showCrosshairs(false, false);
    }
}
