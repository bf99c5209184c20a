/*
 * Drives the mounted vehicle for one frame. vehicleControl turns it from the stick, updates speed,
 * moves MobileCC by the rule of its kind and then animates the parts. It needs the state
 * mobileRide has set up and does nothing without it. The character sits unrotated at the vehicle's
 * origin, so its own Transform gives the vehicle's position and forward direction. speed and
 * bikeAngle carry over from frame to frame.
 */
using System.Numerics;
using Engine;

namespace Sorvane;

// Driving, each frame while mounted: the stick accelerates and steers, friction slows, the craft stays at sea,
// the helicopter climbs on R, and wheels, pedals and rotors turn.
public partial class Character
{
    private void vehicleControl()
    {
        VehicleKind? kind = VehicleKind.Of(mobileNo);
        if (kind == null || Mobile == null || MobileCC == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        animFloat("speed", 0f);
        if (mobileNo <= VehicleKind.WaterCraft)
        {
            animBool("SitDown", false);
            animBool("SitDown2", false);
        }

        animBool("Crouch", false);
        bool stick = ax != 0f || ay != 0f;
        if (Main.vr == 1)
        {
            turnVehicleBy(ax2);
        }

        if (stick)
        {
            steerVehicle();
        }

        // A full push (squared length 1) gains 4 per second and friction takes 2, so speed rises
        // by 2 per second. A half push gains just 1, so a moving vehicle slows down.
        speed += dt * ((ax * ax) + (ay * ay)) * 4f;
        if (speed > 0f)
        {
            speed -= 2f * dt;
        }

        // Undoes a friction step that passed zero: with dt 0.02, a speed of 0.01 falls to -0.03
        // and returns to 0.01.
        if (speed < 0f)
        {
            speed += 2f * dt;
        }

        speed = MathF.Min(speed, kind.TopSpeed);
        if (firstPerson && ay < 0f)
        {
            speed *= 0.9f;
        }

        // Runs before inSea is read: a craft at or past the line is put 0.3 inside it, so it
        // passes that test and can move.
        if (mobileNo == VehicleKind.WaterCraft)
        {
            holdAtSea();
        }

        bool inSea = Transform.Position.Z < VehicleKind.SeaLine;
        Vector3 step = Transform.Forward * 2f * speed * dt;
        // Below SeaLine both tests pass and the step is applied twice. At speed 5 a bicycle asks
        // for 10 m/s on land and 20 at sea.
        if (mobileNo is VehicleKind.Bicycle or VehicleKind.Motorbike || inSea)
        {
            MobileCC.Move(step);
        }

        if (mobileNo == VehicleKind.Car || inSea)
        {
            MobileCC.Move(step);
        }

        // Again after the moves: by the shore the controller's push-out from the sloping seabed lifts the craft.
        if (mobileNo == VehicleKind.WaterCraft)
        {
            holdAtSea();
        }

        switch (mobileNo)
        {
            case VehicleKind.Helicopter:
                flyHelicopter(stick, dt);
                break;
            case VehicleKind.Bicycle or VehicleKind.Motorbike:
                turnWheels(dt, stick);
                break;
            case VehicleKind.Car:
                advanceBikeAngle(dt);
                float degrees = speed * 600f * dt;
                foreach (GameObject? wheel in new[] { CarZenrinL, CarZenrinR, CarKourinL, CarKourinR })
                {
                    spin(wheel, Vector3.UnitX, degrees);
                }

                break;
        }
    }

    // Third person eases the heading toward the camera-relative stick; VR and first person turn by the stick's x
    // (in first person the same rule as on foot, so the vehicle can be steered there too).
    private void steerVehicle()
    {
        if (Main.vr == 1)
        {
            // Replaces the carried speed, so in VR the stick's forward axis sets the pace
            // directly.
            speed = ay * ay * 3f;
            if (ax * ax > ay * ay)
            {
                turnVehicleBy(ax);
            }
        }
        else if (!firstPerson)
        {
            Quaternion heading = stickHeading(out bool any);
            if (any)
            {
                // The weight is capped at 1 so that a frame longer than 0.1 s cannot overshoot the
                // heading; at 0.02 s it covers a fifth of the way.
                Mobile!.Transform.Rotation = Quaternion.Slerp(Mobile.Transform.Rotation, heading, MathF.Min(1f, Time.DeltaTime * 10f));
            }
        }
        else if (ax * ax > ay * ay)
        {
            turnVehicleBy(ax);
        }
    }

    private void turnVehicleBy(float v)
    {
        if (v == 0f || Mobile == null)
        {
            return;
        }

        // The sign alone counts, so the turn rate is the same for a light and a full push.
        float degrees = MathF.Sign(v) * cameraRotateSpeed * Time.DeltaTime;
        Mobile.Transform.Rotation = Rotations.AngleAxis(degrees, Vector3.UnitY) * Mobile.Transform.Rotation;
    }

    // The player sits at the craft's origin, so its position decides.
    private void holdAtSea()
    {
        Vector3 p = Mobile!.Transform.Position;
        if (p.Z >= VehicleKind.SeaLine)
        {
            p.Z = VehicleKind.SeaLine - 0.3f;
        }

        if (p.Y != VehicleKind.SeaLevel)
        {
            p.Y = VehicleKind.SeaLevel;
        }

        if (p != Mobile.Transform.Position)
        {
            Mobile.Transform.Position = p;
            // Passes the directly written position on to physics before the controller moves
            // again.
            Engine.Physics.Physics.SyncTransforms();
        }
    }

    private void flyHelicopter(bool stick, float dt)
    {
        bikeAngle += dt * 3f;
        if (bikeAngle >= 360f)
        {
            bikeAngle -= 360f;
        }

        bool climbing = main != null && main.buttonRdown();
        Vector3 motion = Transform.Forward * 2f * speed;
        if (climbing)
        {
            motion += Vector3.UnitY * 5f;
        }

        MobileCC!.Move(motion * dt);
        // spin adds to the current rotation, so the growing bikeAngle is a step per frame and the
        // rotors speed up.
        spin(BikeZenrin, Vector3.UnitZ, bikeAngle);
        spin(BikeKourin, Vector3.UnitX, bikeAngle);
        Vector3 e = Mobile!.Transform.EulerAngles;
        float pitch = 0f;
        if (stick)
        {
            MobileCC.Move(Vector3.UnitY * 1.1f * dt);
            // A push of 0.8 squares to 0.64 and pitches by 10, one of 0.6 by 8. The pitch is
            // assigned, not added, so the craft levels when the stick is released.
            pitch = (ax * ax) + (ay * ay) > 0.5f ? 10f : 8f;
        }

        Mobile.Transform.EulerAngles = new Vector3(pitch, e.Y, e.Z);
    }

    private void turnWheels(float dt, bool stick)
    {
        advanceBikeAngle(dt);
        float degrees = speed * 600f * dt;
        spin(BikeZenrin, Vector3.UnitZ, degrees);
        spin(BikeKourin, Vector3.UnitZ, degrees);
        // The pedals rest while the bicycle coasts, though its wheels go on turning.
        if (mobileNo == VehicleKind.Bicycle && stick)
        {
            spin(BikePedal, Vector3.UnitZ, cameraRotateSpeed * speed * dt);
        }
    }

    private void advanceBikeAngle(float dt)
    {
        bikeAngle += dt * speed;
        if (bikeAngle >= 360f)
        {
            // Subtracting keeps the remainder: 361 becomes 1.
            bikeAngle -= 360f;
        }
    }

    private static void spin(GameObject? part, Vector3 axis, float degrees)
    {
        if (part != null)
        {
            // Turns about the part's own axis, so wheels roll correctly at any heading.
            part.Transform.Rotate(axis, degrees, relativeToSelf: true);
        }
    }
}
