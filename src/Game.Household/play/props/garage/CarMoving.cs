/*
 * Decides when the car may leave and remembers whether it is out. Update counts timer down and
 * calls GoOut, which tests Ready, makes the gate inactive for a while and plays the drive clip.
 * onCarStop ends the trip: it clears carIsOut, restarts the countdown and lets GoIn move the key
 * to the driver. ReturnCar opens a shut gate and holds it inactive for 4 s.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Nubohaven;

/// <summary>
/// The car's drive: every 2 s it checks that the gate is open, the doors are shut, the battery, the key, a driver
/// and both wheels (pumped up) are in place, and then drives out by its clip; back in, the key goes to the driver.
/// </summary>
public class CarMoving : Behaviour
{
    public const float CheckEvery = 2f;

    public Engine.Animation.Animation? animationC;
    public AnimationClip? animationClip;
    public BoxDoors? gates;
    public bool carIsOut;
    public Chair? driversChair;
    public Box? wheel1;
    public Box? wheel2;
    public BoxDoors? doors1;
    public BoxDoors? doors2;
    public BoxDoors? doors3;
    public BoxDoors? doors4;
    public DropArea? batteryplace;
    public DropArea? keyplace;
    public float timer = CheckEvery;

    public void GoOut()
    {
        // carIsOut keeps the repeated check from starting the drive again while the car is away.
        if (carIsOut || gates == null || !gates!.isOpen || !Ready())
        {
            return;
        }

        gates.active = false;
        Invoke(nameof(ActivateGates), 3f);
        if (animationC != null && animationClip != null)
        {
            AnimationState? drive = animationC![animationClip!.Name];
            if (drive != null)
            {
                // Rewinds the clip's state, so that each drive begins at the first frame and runs
                // forward once.
                drive.WrapMode = WrapMode.Once;
                drive.NormalizedTime = 0f;
                drive.Speed = 1f;
            }

            animationC.Play(animationClip.Name);
        }

        // Set even without an animation or clip, so no further drive starts until onCarStop clears
        // it.
        carIsOut = true;
    }

    public void GoIn()
    {
        Dragable? key = keyplace == null ? null : keyplace!.dragItem;
        Dragable? seated = driversChair == null ? null : driversChair!.dragableObject;
        Character? driver = seated == null ? null : seated!.charakter;
        // The key or the driver may have been taken out while the car was away: nothing is handed over then.
        if (key == null || driver == null || driver!.right_arm == null)
        {
            return;
        }

        // The ignition lets go first; only then does the key get its new position and holder.
        keyplace!.Remove(key!);
        // One unit less in z than the arm: an arm at z = 5 puts the key at z = 4.
        Vector3 hand = driver.right_arm!.Position - new Vector3(0f, 0f, 1f);
        key.Transform.Position = hand;
        key.holder = driver;
        driver.Add(key, hand);
    }

    public void ActivateGates() => SetGateActive(true);

    public void CarIsBac() => SetGateActive(true);

    public void ReturnCar()
    {
        if (gates == null)
        {
            return;
        }

        if (!gates!.isOpen)
        {
            gates.OpenDoors();
        }

        gates.active = false;
        Invoke(nameof(CarIsBac), 4f);
    }

    public void onCarStop()
    {
        carIsOut = false;
        // A full interval has to pass before the car can leave again.
        timer = CheckEvery;
        GoIn();
    }

    public void MoveCarOutside()
    {
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }

        timer = CheckEvery;
        GoOut();
    }

    /// <summary>
    /// Missing parts count differently: an unset door passes as shut, while an unset battery place,
    /// key place, chair or wheel keeps the car at home.
    /// </summary>
    private bool Ready() =>
        !IsOpen(doors1) && !IsOpen(doors2) && !IsOpen(doors3) && !IsOpen(doors4)
        && Holds(batteryplace) && Holds(keyplace)
        && driversChair != null && !driversChair!.isEmpty
        && Fitted(wheel1) && Fitted(wheel2);

    private static bool IsOpen(BoxDoors? doors) => doors != null && doors!.isOpen;

    private static bool Holds(DropArea? place) => place != null && place!.dragItem != null;

    /// <summary>
    /// Looks only at the first item in the wheel's box; one without a Tire in it passes as pumped
    /// up.
    /// </summary>
    private static bool Fitted(Box? wheel)
    {
        if (wheel == null || wheel!.list.Count == 0)
        {
            return false;
        }

        Tire? tyre = wheel.list[0].GetComponentInChildren<Tire>();
        return tyre == null || !tyre!.isempty;
    }

    private void SetGateActive(bool value)
    {
        if (gates != null)
        {
            gates!.active = value;
        }
    }
}
