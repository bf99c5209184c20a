/*
 * Follows two levels of boxes: the hob's own and that of the pot standing on it. A drop on the hob
 * lights the flame and then either starts a kettle's steam or subscribes to the pot's box, whose
 * contents switch cooking on and off through Cook. Lifting the item off undoes all this and clears
 * itemBox and tp, which hold what is on the hob now.
 */
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The hob: its flame burns under anything on it; a filled pot steams and bubbles, a kettle steams by itself.</summary>
public class Kaitlente : Behaviour
{
    public Box? box;
    public SpriteRenderer? fire;
    public ParticleSystem? steamParticle;
    public Box? itemBox;
    public AudioSource? sourse;
    public TeaPot? tp;

    /// <summary>
    /// Sends an item that stood here from the start through the usual drop handler. It runs after a
    /// delay, so it checks again that the item is still there.
    /// </summary>
    public void StartAnimation()
    {
        if (box != null && box!.list.Count > 0)
        {
            Dragable? first = box.list[0].GetComponent<Dragable>();
            if (first != null)
            {
                box_OnItemDroped(first!);
            }
        }
    }

    public void box_OnItemDroped(Dragable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Effects.Show(fire, true);
        itemBox = item.GetComponent<Box>();
        tp = item.GetComponent<TeaPot>();
        // A kettle makes its own steam and sound, so its box, if it has one, is not listened to.
        if (tp != null)
        {
            tp!.StartSteam();
            return;
        }

        if (itemBox != null)
        {
            itemBox!.OnItemDroped += itemBox_OnItemDroped;
            itemBox.OnItemRemoved += itemBox_OnItemRemoved;
            // A pot that arrives full raises no new drop, so cooking starts here.
            if (itemBox.list.Count > 0)
            {
                Cook(true);
            }
        }
    }

    public void box_OnItemRemoved(Dragable item)
    {
        Effects.Show(fire, false);
        Effects.Off(steamParticle);
        if (itemBox != null)
        {
            // Without this a pot standing elsewhere would still switch this hob. For a kettle with
            // a box there is nothing to take off, and removing an absent handler does nothing.
            itemBox!.OnItemDroped -= itemBox_OnItemDroped;
            itemBox.OnItemRemoved -= itemBox_OnItemRemoved;
        }

        itemBox = null;
        Effects.Stop(sourse);
        if (tp != null)
        {
            tp!.StopSteam();
        }

        tp = null;
    }

    public void itemBox_OnItemDroped(Dragable item)
    {
        int count = itemBox == null ? 0 : itemBox!.list.Count;
        Log.Debug("itemBox_OnItemDroped " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (count > 0)
        {
            Cook(true);
        }
    }

    public void itemBox_OnItemRemoved(Dragable item)
    {
        Log.Debug("itemBox_OnItemRemoved");
        // Cooking ends only with the last item; the flame stays lit, as it depends on the pot and
        // not on the food.
        if (itemBox == null || itemBox!.list.Count == 0)
        {
            Cook(false);
        }
    }

    protected override void Start()
    {
        sourse ??= GetComponentInChildren<AudioSource>();
        box ??= GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += box_OnItemDroped;
            box.OnItemRemoved += box_OnItemRemoved;
        }

        Effects.Show(fire, false);
        steamParticle ??= GetComponentInChildren<ParticleSystem>();
        if (box != null && box!.list.Count > 0)
        {
            Invoke(nameof(StartAnimation), 0.5f);
        }
    }

    private void Cook(bool on)
    {
        Effects.Switch(steamParticle, on);
        if (on)
        {
            Effects.Play(sourse);
        }
        else
        {
            Effects.Stop(sourse);
        }
    }
}
