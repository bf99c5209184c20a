/*
 * Puts the character on a vehicle in one call. mobileRide first checks the kind, the object and
 * its controller, and a missing one ends the ride before any other riding state changes. It then
 * hands movement to the vehicle's controller, looks up the turning parts, places the grips and
 * feet anchors, seats the lover if allowed, and parents the character last. The fields it fills,
 * such as Mobile, MobileCC and the wheels, are what vehicleControl uses each frame.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Sorvane;

// Mounting a vehicle: the player sits at the vehicle's origin, the vehicle's controller moves them both.
public partial class Character
{
    /// <summary>
    /// placeAnchors picks these by index, so their order must match its calls.
    /// </summary>
    private static readonly string[] anchorNames = ["RightGrip", "LeftGrip", "gravity", "BikeLookAt", "RightFoot", "LeftFoot"];

    /// <summary>
    /// Static, so a name missed by one character is not logged again for another.
    /// </summary>
    private static readonly HashSet<string> loggedMissing = new(StringComparer.Ordinal);

    /// <summary>Mounts vehicle no2 (0 to 4); the caller has played the confirm sound and set <see cref="mobileNo"/>.</summary>
    public void mobileRide(int no2)
    {
        VehicleKind? kind = VehicleKind.Of(no2);
        GameObject? vehicle = mobiles != null && no2 >= 0 && no2 < mobiles.Length ? mobiles[no2] : null;
        Engine.Physics.CharacterController? controller = vehicle == null ? null : vehicle.GetComponent<Engine.Physics.CharacterController>();
        if (kind == null || vehicle == null || controller == null)
        {
            logMissingOnce("vehicle " + no2 + " or its controller");
            // The caller set mobileNo before the call, so a failed mount has to take it back.
            mobileNo = -1;
            return;
        }

        Mobile = vehicle;
        MobileCC = controller;
        MobileCC.Enabled = true;
        isMobile = true;
        // The character's own controller stays off while riding, which leaves MobileCC to move the
        // pair.
        if (cc != null)
        {
            cc.Enabled = false;
        }

        mobileNo = no2;
        if (main != null && no2 != VehicleKind.Bicycle)
        {
            playSoundLoop(no2 == VehicleKind.Helicopter ? main.se35 : main.se25);
        }

        findMovingParts(vehicle, no2);
        placeAnchors(vehicle, kind);
        if (no2 is VehicleKind.Car or VehicleKind.Helicopter)
        {
            animBool("SitDown", true);
        }

        // weaponNo is written after AimWeaponOn, so 0 stands whatever that call selects.
        if (no2 == VehicleKind.Helicopter)
        {
            AimWeaponOn();
            weaponNo = 0;
        }

        // Must run before the parenting below: the distance to the lover is measured from where
        // the character stands, not from the seat.
        seatPassenger(vehicle, no2, kind);
        // The local values are kept on parenting and then reset, so the character takes the
        // vehicle's exact position and heading. vehicleControl relies on this when it reads the
        // character's Transform.Forward.
        Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void findMovingParts(GameObject vehicle, int no2)
    {
        // Cleared first so that parts of the previous vehicle are not turned by this one. The
        // water craft has no case below and keeps them null, which spin accepts.
        BikePedal = BikeZenrin = BikeKourin = CarZenrinL = CarZenrinR = CarKourinL = CarKourinR = null;
        switch (no2)
        {
            case VehicleKind.Bicycle:
                BikePedal = part(vehicle, "PedalPivot");
                BikeZenrin = part(vehicle, "Cylinder098");
                BikeKourin = part(vehicle, "Cylinder105");
                break;
            case VehicleKind.Motorbike:
                BikeZenrin = part(vehicle, "TireFront");
                BikeKourin = part(vehicle, "TireBack");
                break;
            case VehicleKind.Car:
                CarZenrinL = part(vehicle, "wheel_F_L_LOD2");
                CarZenrinR = part(vehicle, "wheel_F_R_LOD2");
                CarKourinL = part(vehicle, "wheel_B_L_LOD2");
                CarKourinR = part(vehicle, "wheel_B_R_LOD2");
                break;
            // The rotors borrow the bike's wheel fields; flyHelicopter turns them about different
            // axes than turnWheels does.
            case VehicleKind.Helicopter:
                BikeZenrin = part(vehicle, "Special_Forces_Helicopter_mainrotor8");
                BikeKourin = part(vehicle, "Special_Forces_Helicopter_backrotor8");
                break;
        }
    }

    private void placeAnchors(GameObject vehicle, VehicleKind kind)
    {
        BikeRightGrip = anchor(vehicle, anchorNames[0], kind.RightGrip, kind.RightGripRotation);
        BikeLeftGrip = anchor(vehicle, anchorNames[1], kind.LeftGrip, kind.LeftGripRotation);
        gravity = anchor(vehicle, anchorNames[2], kind.Seat, null);
        BikeLookAt = anchor(vehicle, anchorNames[3], kind.LookAt, null);
        BikeRightFoot = anchor(vehicle, anchorNames[4], kind.RightFoot, null);
        BikeLeftFoot = anchor(vehicle, anchorNames[5], kind.LeftFoot, null);
    }

    /// <summary>
    /// A null euler leaves the anchor's rotation as it is; the result is null when the vehicle
    /// lacks the part.
    /// </summary>
    private GameObject? anchor(GameObject vehicle, string name, Vector3 local, Vector3? euler)
    {
        GameObject? a = part(vehicle, name);
        if (a != null)
        {
            a.Transform.LocalPosition = local;
            if (euler is Vector3 e)
            {
                a.Transform.LocalEulerAngles = e;
            }
        }

        return a;
    }

    // A missing part or anchor is skipped; the first miss of each name is logged.
    private GameObject? part(GameObject vehicle, string name)
    {
        GameObject? found = FindDeep(vehicle, name);
        if (found == null)
        {
            logMissingOnce(vehicle.Name + "/" + name);
        }

        return found;
    }

    private static void logMissingOnce(string what)
    {
        // Add returns true just for a name not yet in the set.
        if (loggedMissing.Add(what))
        {
            Log.Warning("missing " + what + "; skipped", "riding");
        }
    }

    // The lover rides along when near and fit; the water craft takes anyone within 4 m, dead or a zombie.
    private void seatPassenger(GameObject vehicle, int no2, VehicleKind kind)
    {
        // A negative lover means nobody, and a lover whose number is held in isDrag2 is left
        // behind.
        Character? passenger = lover >= 0 && lover != isDrag2 ? entry(lover) : null;
        if (passenger == null)
        {
            return;
        }

        float d = Vector3.Distance(Transform.Position, passenger.Transform.Position);
        // For example, a living lover 3.5 m away boards the water craft but no other vehicle.
        bool fits = no2 == VehicleKind.WaterCraft ? d < 4f : !passenger.isDead && passenger.type <= 49 && d < 3f;
        if (!fits)
        {
            return;
        }

        passenger.freeze = true;
        // A bicycle passenger is frozen without the sitting pose or the wait flag.
        if (no2 == VehicleKind.WaterCraft)
        {
            if (passenger.agent != null)
            {
                passenger.agent.Enabled = false;
            }
        }
        else if (no2 != VehicleKind.Bicycle)
        {
            passenger.wait = true;
            if (passenger.anim != null)
            {
                passenger.anim.SetBool("SitDown", true);
            }
        }

        passenger.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        passenger.Transform.LocalPosition = kind.PassengerPosition;
        passenger.Transform.LocalEulerAngles = kind.PassengerRotation;
    }
}
