/*
 * Slides a pair of doors between a closed and an open place. Awake records where the stop and its
 * doors rest, and Open and Close tween towards targets built from those values, with isOpen making
 * repeated calls harmless. LiftasManager decides when each stop opens or closes; touches on the
 * stop do nothing.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>One floor's elevator stop, with two doors that slide apart.</summary>
public class ElevatorStop : Behaviour, IClickable
{
    public const string LeftDoorName = "liftas_durys_L";
    public const string RightDoorName = "liftas_durys_R";
    /// <summary>
    /// Offsets from the stop's position, not from each door's resting place: a stop at x 10 opens
    /// its left door to x 8.03.
    /// </summary>
    private static readonly Vector3 LeftOpen = new(-1.97f, 0f, -0.5f);
    private static readonly Vector3 RightOpen = new(1.97f, 0f, -0.5f);

    public GameObject? doorL;
    public GameObject? doorR;
    public Vector3 defPosition;
    public Collider2D? floorColl;
    public Box? box;
    public bool isOpen;
    public Vector3 defPositionDR;
    public Vector3 defPositionDL;
    public AudioClip? audio_beep;

    public void Open()
    {
        if (isOpen)
        {
            return;
        }

        isOpen = true;
        Slide(doorL, defPosition + LeftOpen, 1.5f);
        Slide(doorR, defPosition + RightOpen, 1.5f);
    }

    public void Close()
    {
        if (!isOpen)
        {
            return;
        }

        isOpen = false;
        // The recorded local position is added to the stop's world position, which gives the
        // closed place only while the stop is neither rotated nor scaled.
        Slide(doorL, defPosition + defPositionDL, 0.5f);
        Slide(doorR, defPosition + defPositionDR, 0.5f);
    }

    public void Press(TouchInfo ti)
    {
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    protected override void Awake()
    {
        // Recorded in Awake because LiftasManager opens the first stop from its Start.
        defPosition = Transform.Position;
        doorL = Door(LeftDoorName);
        doorR = Door(RightDoorName);
        defPositionDL = doorL == null ? Vector3.Zero : doorL!.Transform.LocalPosition;
        defPositionDR = doorR == null ? Vector3.Zero : doorR!.Transform.LocalPosition;
    }

    private GameObject? Door(string name)
    {
        Transform? door = Transform.Find(name);
        return door == null ? null : door!.GameObject;
    }

    private static void Slide(GameObject? door, Vector3 to, float time)
    {
        if (door == null)
        {
            return;
        }

        // Ends a slide still under way, so closing half-open doors does not leave two tweens
        // pulling at one door.
        ArgTween.Stop(door!);
        ArgTween.MoveTo(door!, TweenArgs.Hash("position", to, "time", time));
    }
}
