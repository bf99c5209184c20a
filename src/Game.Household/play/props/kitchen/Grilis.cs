/*
 * Switches steam and sound with the contents of a Box: on at a drop, off when a removal leaves it
 * empty. Start fills in references that are unset, subscribes, and treats food that is already
 * there as cooking.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The grill: it smokes and sizzles while food lies on it.</summary>
public class Grilis : Behaviour
{
    public Box? box;
    public ParticleSystem? steamParticle;
    public Box? itemBox;
    public AudioSource? sourse;

    public void box_OnItemDroped(Dragable item)
    {
        Effects.On(steamParticle);
        Effects.Play(sourse);
    }

    public void box_OnItemRemoved(Dragable item)
    {
        // Relies on the list no longer holding the removed item: with two pieces on the grill,
        // taking one leaves a count of 1 and the smoke goes on.
        if (box == null || box!.list.Count == 0)
        {
            Effects.Off(steamParticle);
            Effects.Stop(sourse);
        }
    }

    protected override void Start()
    {
        sourse ??= GetComponentInChildren<AudioSource>();
        box ??= GetComponent<Box>();
        steamParticle ??= GetComponentInChildren<ParticleSystem>();
        if (box == null)
        {
            return;
        }

        box!.OnItemDroped += box_OnItemDroped;
        box.OnItemRemoved += box_OnItemRemoved;
        // Food that lay here before the subscription reached no handler, so its effects start now.
        if (box.list.Count > 0)
        {
            Dragable? first = box.list[0].GetComponent<Dragable>();
            if (first != null)
            {
                first!.holder = box;
            }

            Effects.On(steamParticle);
            Effects.Play(sourse);
        }
    }
}
