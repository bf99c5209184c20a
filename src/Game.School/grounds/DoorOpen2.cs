using Engine;
using Engine.Physics;
using Sorvane;

/// <summary>A swinging door: it swings open while anything but the cat stands in its trigger and shuts 3 s after the last report.</summary>
public class DoorOpen2 : Behaviour
{
    public GameObject? door;
    public float openAngle;
    public float closeAngle;
    public bool openFlag;
    public float timer;

    protected override void OnTriggerStay(Collider other) => SwingingDoor.Hold(other, ref openFlag, ref timer);

    protected override void Update()
    {
        SwingingDoor.Swing(door, ref openFlag, ref timer, openAngle, closeAngle);
    }
}
