/*
 * Moves an item dropped on the portal to a fixed world point and sends the house camera after it.
 * Start reads that point from the "Destination" child and hides the arrow, which Show turns on and
 * off; sendObject then does the transfer.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>A portal that carries a dropped item to its destination, the camera following.</summary>
public class PortalManager : Behaviour
{
    public Vector3 destination;
    public GameObject? destination_bject;
    public GameObject? arrow;

    protected override void Start()
    {
        Transform? target = Transform.Find("Destination");
        if (target != null)
        {
            // Read once, so moving the child later has no effect. Without such a child, the value
            // already in the field is kept.
            destination = target!.Position;
        }

        Transform? pointer = Transform.Find("arrow");
        if (pointer != null)
        {
            arrow = pointer!.GameObject;
            arrow.SetActive(false);
        }
    }

    public void Show(bool value)
    {
        if (arrow != null)
        {
            arrow!.SetActive(value);
        }
    }

    public void sendObject(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Show(false);
        Log.Debug("PortalManager>>>" + destination);
        Dragable? item = obj.GetComponent<Dragable>();
        // An object without a Dragable stays where it is, yet the camera still travels.
        if (item != null)
        {
            item!.NewPosition(destination);
        }

        Moving? house = FindObjectOfType<Moving>();
        if (house != null)
        {
            house!.GotoPoint(destination);
        }
    }
}
