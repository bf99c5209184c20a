/*
 * Subscribes to the Chair on the same object in Start and unsubscribes in OnDestroy. Each item
 * dropped there is searched for a Mouth, which is made to smile; an item without one is ignored.
 */
using Engine;

namespace Nubohaven;

/// <summary>The baby's chair: whoever is seated in it smiles in wonder.</summary>
public class KidsChair : Behaviour
{
    private Chair? chair;

    protected override void Start()
    {
        chair = GetComponent<Chair>();
        if (chair != null)
        {
            chair!.OnItemDroped += Seated;
        }
    }

    protected override void OnDestroy()
    {
        if (chair != null)
        {
            chair!.OnItemDroped -= Seated;
        }
    }

    private static void Seated(Dragable item)
    {
        Mouth? mouth = item.GetComponentInChildren<Mouth>(true);
        if (mouth != null)
        {
            mouth!.nuostabaSypsena();
        }
    }
}
