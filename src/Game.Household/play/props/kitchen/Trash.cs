/*
 * Destroys the items its Box reports as dropped. Start sets the scale for arriving items and
 * subscribes the handler, and OnDestroy takes it off.
 */
using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A trash can: whatever lands in it shrinks on the way and is gone.</summary>
public class Trash : Behaviour
{
    public float destinationScale = 0.8f;

    private Box? box;

    protected override void Start()
    {
        box = GetComponent<Box>();
        if (box == null)
        {
            return;
        }

        box!.destinationScale = new Vector3(destinationScale, destinationScale, 1f);
        box.OnItemDroped += Thrown;
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemDroped -= Thrown;
        }
    }

    private void Thrown(Dragable item)
    {
        // The sort list and the box have to let go of the item before it is destroyed, or they
        // would keep a dead reference.
        if (Moving.instance != null)
        {
            Moving.instance!.sortUtil.removeFromList(item);
        }

        box!.Remove(item);
        item.Destroy(0f);
        Destroy(item.GameObject);
    }
}
