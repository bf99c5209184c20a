using System.Numerics;
using Engine;

namespace Sorvane;

// Aiming: the pose, the muzzle and the working copies of the gun's counts.
public partial class Character
{
    /// <summary>Starts aiming: the helicopter's gun with 300 rounds and 10 heavy loads, or the gun in hand.</summary>
    public void AimWeaponOn()
    {
        Main.isGunUse = true;
        if (isMobile && mobileNo == 4)
        {
            GameObject? muzzle = Mobile == null ? null : FindDeep(Mobile, "gunFire");
            gunfire = muzzle == null ? null : muzzle.Transform;
            reload = 300;
            magazine = 10;
        }
        else
        {
            bool pistol = isPistol();
            animBool("Aim", !pistol);
            animBool("AimP", pistol);
            Transform? muzzle = holdItem == null ? null : holdItem.Transform.Find("gunFire");
            gunfire = muzzle;
            weapon? gun = handGun();
            if (gun != null)
            {
                reload = gun.bullets;
                magazine = gun.magazine;
            }
        }

        showCrosshairs(true);
    }

    /// <summary>Ends aiming: the flag and both poses off, the aim line cleared, the crosshairs hidden.</summary>
    public void AimWeaponOff()
    {
        Main.isGunUse = false;
        animBool("Aim", false);
        animBool("AimP", false);
        gunLine(Vector3.Zero, Vector3.Zero);
        showCrosshairs(false);
    }

    private void showCrosshairs(bool shown)
    {
        foreach (GameObject? mark in new[] { crosshair, crosshair2 })
        {
            if (mark != null)
            {
                mark.SetActive(shown);
            }
        }
    }

    private weapon? handGun() => holdItem == null ? null : holdItem.GetComponent<weapon>();
}
