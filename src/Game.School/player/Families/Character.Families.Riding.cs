/*
 * Runs one frame of riding a vehicle and offers to mount one in reach. ridingFamily lets the
 * vehicle fall first, then offers getting off and, in a helicopter, firing and changing weapons.
 * mountVehicleFamily sets mobileNo and calls mobileRide, and getOff sets mobileNo back to -1. Both
 * families share isMobile: riding needs it true, mounting needs it false. A true result means the
 * family has taken the frame, false that it had nothing to offer.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Families of riding a vehicle and mounting one.
public partial class Character
{
    private static readonly string[] heliPrompts = ["(A)Get Off (B)Gun", "(A)Get Off (B)Rocket", "(A)Get Off (B)Bomb"];

    // 5: the vehicle's gravity, the helicopter's weapons and getting off; closing while riding.
    private bool ridingFamily()
    {
        if (Mobile == null || MobileCC == null)
        {
            return false;
        }

        // Runs before the riding check, so a vehicle can still fall in a frame where this family
        // then returns false.
        vehicleGravity();
        if (!isMobile || main == null)
        {
            return false;
        }

        if (mobileNo != VehicleKind.Helicopter || (Main.iOS && main.env1.playCount < 10))
        {
            showActionText2("(A)Get Off");
        }
        else
        {
            // A shot ends the frame here, so it also skips the prompt, the weapon change and
            // getting off.
            if (timer4 <= 0f && helicopterWeapons())
            {
                return true;
            }

            // The clamp keeps the index inside the three prompts whatever weaponNo holds.
            showActionText2(heliPrompts[Math.Clamp(weaponNo, 0, 2)]);
            if (main.buttonB())
            {
                weaponNo = (weaponNo + 1) % 3;
            }
        }

        if (main.buttonA())
        {
            getOff();
        }

        return true;
    }

    /// <summary>
    /// Bicycle, motorbike and car sink 1 unit per second, and 2 more while isGround is false, so 3
    /// in mid-air. isGround is only ever set here, not cleared.
    /// </summary>
    private void vehicleGravity()
    {
        float dt = Time.DeltaTime;
        if (mobileNo is VehicleKind.Bicycle or VehicleKind.Motorbike or VehicleKind.Car)
        {
            MobileCC!.Move(Vector3.UnitY * -1f * dt);
            if (MobileCC.IsGrounded)
            {
                isGround = true;
            }

            vehicleGroundRay();
            if (!isGround)
            {
                MobileCC.Move(Vector3.UnitY * -2f * dt);
            }
        }
        else if (mobileNo == VehicleKind.Helicopter && ax == 0f && ay == 0f)
        {
            // A helicopter sinks, at 2.5 units per second, only while ax and ay are both exactly
            // 0.
            vehicleGroundRay();
            if (!isGround)
            {
                MobileCC!.Move(Vector3.UnitY * -2.5f * dt);
            }
        }
    }

    private void vehicleGroundRay()
    {
        // With no ground within 10 units, the shadow and isGround keep their last values.
        if (!Physics.Raycast(MobileCC!.Transform.Position, -Vector3.UnitY, out RaycastHit down, 10f, 1))
        {
            return;
        }

        if (main != null && main.shadow != null)
        {
            main.shadow.Transform.Position = down.Point + new Vector3(0f, 0.01f, 0f);
        }

        if (down.Distance < 0.1f)
        {
            isGround = true;
        }
    }

    // Each weapon needs the cool-down over: the gun fires while X is held, a rocket or a bomb on each click.
    private bool helicopterWeapons()
    {
        // The gun draws on reload, the rocket and bomb on magazine; any other weaponNo does not
        // fire.
        bool fires = weaponNo switch
        {
            0 => reload >= 1 && main!.buttonXdown(),
            1 or 2 => magazine >= 1 && main!.buttonX(),
            _ => false,
        };
        if (!fires)
        {
            return false;
        }

        // ridingFamily waits for timer4 to reach 0, so the gun can fire again five times sooner
        // than the others.
        timer4 = weaponNo == 0 ? 0.3f : 1.5f;
        if (weaponNo != 2)
        {
            setNowMurder();
        }

        playSound(main!.se1);
        heliFire();
        return true;
    }

    private void getOff()
    {
        GameObject vehicle = Mobile!;
        playSound(main!.se22);
        Transform.SetParent(null, worldPositionStays: true);
        if (cc != null)
        {
            cc.Enabled = true;
        }

        // Read before mobileNo is reset below, because both landing places depend on it.
        bool craft = mobileNo == VehicleKind.WaterCraft;
        Transform.Position = vehicle.Transform.Position + (craft ? Vector3.UnitY * 1.5f : Vector3.Zero);
        // Hands the new position to physics at once, so later queries in this frame don't use the
        // old one.
        Physics.SyncTransforms();
        isMobile = false;
        mobileNo = -1;
        animBool("SitDown", false);
        setDownPassenger(vehicle, craft);
        if (audioSource != null)
        {
            audioSource.Stop();
        }
    }

    private void setDownPassenger(GameObject vehicle, bool craft)
    {
        // A lover being dragged (isDrag2) is no passenger. The 2-unit limit is measured from where
        // the rider has just been set down.
        Character? passenger = lover >= 0 && lover != isDrag2 ? entry(lover) : null;
        if (passenger == null || Vector3.Distance(Transform.Position, passenger.Transform.Position) > 2f)
        {
            return;
        }

        passenger.wait = false;
        passenger.freeze = false;
        if (passenger.anim != null)
        {
            passenger.anim.SetBool("SitDown", false);
        }

        passenger.Transform.SetParent(null, worldPositionStays: true);
        Vector3 behind = craft
            ? vehicle.Transform.Position - vehicle.Transform.Forward + Vector3.UnitY
            : vehicle.Transform.Position - (1.5f * vehicle.Transform.Forward);
        passenger.Transform.Position = behind;
        passenger.Transform.LocalRotation = Quaternion.Identity;
        passenger.showTalkText(Main.English ? "我真的很高兴" : "楽しかった");
        passenger.LookAtNow(no);
    }

    // 30: the first vehicle in reach, in number order.
    private bool mountVehicleFamily()
    {
        if (isMobile || isSki || isStraddle >= 0 || main == null || mobiles == null || (holdItem != null && holdItem.Name == "cart"))
        {
            return false;
        }

        // n indexes both arrays, so the loop stops at the shorter. The lowest number in reach
        // wins, even if another vehicle is nearer.
        for (int n = 0; n < VehicleKind.All.Length && n < mobiles.Length; n++)
        {
            GameObject? vehicle = mobiles[n];
            if (vehicle == null || distanceTo(vehicle) >= VehicleKind.All[n].Reach)
            {
                continue;
            }

            showActionText1(Main.English ? "(A)骑乘 " : "(A)" + vehicle.Name + "に乗る");
            if (main.buttonA())
            {
                playSound(main.se22);
                mobileNo = n;
                isJump = false;
                animInt("FlyMove", 0);
                mobileRide(n);
            }

            return true;
        }

        return false;
    }
}
