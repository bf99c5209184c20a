/*
 * Links the seat's Chair events to the puppet that sits on it. Start subscribes to the drop and
 * remove events of the Chair on the same object; Seated then marks the character as in the car,
 * Left clears the mark, and OnDestroy takes both handlers off again.
 */
using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>A car seat: a seated puppet rides in the car, with a beep as it buckles up.</summary>
public class CarChair : Behaviour
{
    public AudioClip? beep;

    private Chair? chair;

    protected override void Start()
    {
        chair = GetComponent<Chair>();
        if (chair == null)
        {
            return;
        }

        chair!.OnItemDroped += Seated;
        chair.OnItemRemoved += Left;
    }

    protected override void OnDestroy()
    {
        if (chair != null)
        {
            chair!.OnItemDroped -= Seated;
            chair.OnItemRemoved -= Left;
        }
    }

    private void Seated(Dragable item)
    {
        // An item without a character leaves before the beep, so only a puppet makes the seat
        // react.
        if (item.charakter == null)
        {
            return;
        }

        item.charakter!.isTakingItems = false;
        if (beep is not null)
        {
            Moving.PlaySound(beep, 1f);
        }

        item.charakter.IsInCar = true;
    }

    private void Left(Dragable item)
    {
        if (item.charakter != null)
        {
            item.charakter!.IsInCar = false;
        }
    }
}
