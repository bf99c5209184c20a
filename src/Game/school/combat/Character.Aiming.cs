using System.Numerics;

namespace Sorvane;

// Starting and ending the aim pose. Only the flags and the pose: the guns' own state comes with firing.
public partial class Character
{
    /// <summary>Starts aiming the gun in hand: one-handed guns take the pistol pose.</summary>
    public void AimWeaponOn()
    {
        Main.isGunUse = true;
        animBool(isPistol() ? "AimP" : "Aim", true);
    }

    /// <summary>Ends aiming: the flag and both poses off, the aim line cleared.</summary>
    public void AimWeaponOff()
    {
        Main.isGunUse = false;
        animBool("Aim", false);
        animBool("AimP", false);
        gunLine(Vector3.Zero, Vector3.Zero);
    }
}
