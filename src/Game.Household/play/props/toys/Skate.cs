/*
 * Stops a puppet's legs from swinging while it is in the Box on this object and lets them swing
 * again when it leaves. Items without a charakter are ignored.
 */
using Engine;

namespace Nubohaven;

/// <summary>The skateboard: a puppet riding it stands still-legged.</summary>
public class Skate : Behaviour
{
    private Box? box;

    protected override void Start()
    {
        box = GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += Arrived;
            box.OnItemRemoved += Left;
        }
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemDroped -= Arrived;
            box.OnItemRemoved -= Left;
        }
    }

    private static void Arrived(Dragable item)
    {
        if (item.charakter != null)
        {
            // This has to be off for Stand to show, because Character.MoveParts otherwise rewrites
            // the leg angles every frame.
            item.charakter!.moveLegs = false;
            item.charakter.Stand(0.3f);
        }
    }

    private static void Left(Dragable item)
    {
        if (item.charakter != null)
        {
            item.charakter!.moveLegs = true;
        }
    }
}
