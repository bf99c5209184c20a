/*
 * Makes a puppet cheer in either order of events: dropped in while the tap is open, or already
 * there when BathTap opens and calls sayHey.
 */
using Engine;

namespace Nubohaven;

/// <summary>The shower tray: a puppet in it cheers when the water runs.</summary>
public class ShowerPlace : Behaviour
{
    public Box? box;
    public BathTap? tap;

    public void Box_OnItemDroped(Dragable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (tap != null && tap!.isOpen)
        {
            Cheer(item);
        }
    }

    /// <summary>
    /// Greets the first item in the box alone, and does not test the tap because BathTap calls it
    /// just before setting isOpen.
    /// </summary>
    public void sayHey()
    {
        if (box == null || box!.list.Count == 0)
        {
            return;
        }

        Dragable? first = box.list[0].GetComponent<Dragable>();
        if (first != null)
        {
            Cheer(first!);
        }
    }

    protected override void Start()
    {
        box ??= GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += Box_OnItemDroped;
        }
    }

    private static void Cheer(Dragable item)
    {
        Mouth? mouth = item.GetComponentInChildren<Mouth>();
        if (mouth != null)
        {
            mouth!.dziaugsmasSypsena();
        }
    }
}
