/*
 * Listens to its box and makes the mouth of a character dropped there smile.
 */
using Engine;

namespace Nubohaven;

/// <summary>The bath: a puppet put in it cheers.</summary>
public class BathChar : Behaviour
{
    public Box? box;

    public void Box_OnItemDroped(Dragable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.isCharacter)
        {
            return;
        }

        Mouth? mouth = item.GetComponentInChildren<Mouth>();
        if (mouth != null)
        {
            mouth!.dziaugsmasSypsena();
        }
    }

    protected override void Start()
    {
        // A box set in the scene wins; otherwise the one on the same object is used, and without
        // either the bath stays silent.
        box ??= GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += Box_OnItemDroped;
        }
    }
}
