/*
 * Holds one open flag and one timer for two leaves: trigger reports set them, and Update swings
 * both leaves from them.
 */
using Engine;
using Engine.Physics;
using Sorvane;

/// <summary>A swinging double door: both leaves follow the rules of <see cref="DoorOpen2"/>.</summary>
public class DoorOpen3 : Behaviour
{
    public GameObject? doorL;
    public GameObject? doorR;
    public float openAngle;
    public float closeAngle;
    private float timer;
    private bool openFlag;

    protected override void OnTriggerStay(Collider other) => SwingingDoor.Hold(other, ref openFlag, ref timer);

    protected override void Update()
    {
        // Swing takes the flag and timer by reference, so the left leaf works on copies. Both
        // leaves then start from the same values, and the shared state is written back once per
        // frame.
        bool flag = openFlag;
        float time = timer;
        SwingingDoor.Swing(doorL, ref flag, ref time, openAngle, closeAngle);
        SwingingDoor.Swing(doorR, ref openFlag, ref timer, openAngle, closeAngle);
    }
}
