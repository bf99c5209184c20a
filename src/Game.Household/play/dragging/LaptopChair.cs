/*
 * Switches the laptop's sound and particles from two conditions: someone sits in the Chair on this
 * object, and the laptop's doors are open. Chair events keep ischar up to date, door events change
 * nothing here, and both end in Refresh, which works out the result afresh. Chair, laptop, sound
 * and particles may each be missing.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The chair at the laptop: the laptop plays while its lid is open and a puppet sits.</summary>
public class LaptopChair : Behaviour
{
    public AudioSource? audioS;
    public BoxDoors? laptop;
    public ParticleSystem? particles;
    public bool ischar;

    private Chair? chair;

    protected override void Start()
    {
        chair = GetComponent<Chair>();
        if (chair != null)
        {
            chair!.OnItemDroped += Seated;
            chair.OnItemRemoved += Left;
        }

        if (laptop != null)
        {
            laptop!.OnDoorsOpen += Refresh;
            laptop.OnDoorsClose += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (chair != null)
        {
            chair!.OnItemDroped -= Seated;
            chair.OnItemRemoved -= Left;
        }

        if (laptop != null)
        {
            laptop!.OnDoorsOpen -= Refresh;
            laptop.OnDoorsClose -= Refresh;
        }
    }

    private void Seated(Dragable item)
    {
        // Must be set before Refresh, which reads it.
        ischar = true;
        Refresh();
    }

    private void Left(Dragable item)
    {
        ischar = false;
        Refresh();
    }

    private void Refresh()
    {
        // Sitting down at a closed laptop gives false and stops the sound; without a laptop the
        // result is false too.
        bool on = ischar && laptop != null && laptop!.isOpen;
        if (audioS != null)
        {
            if (on)
            {
                audioS!.Play();
            }
            else
            {
                audioS!.Stop();
            }
        }

        if (particles != null)
        {
            particles!.EmissionEnabled = on;
        }
    }
}
