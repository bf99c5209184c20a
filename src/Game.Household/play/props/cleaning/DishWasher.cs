/*
 * Ties washing to the doors: shutting them on a filled box starts sound and particles, and a
 * delayed StopWasher ends them. Opening ends the wash early if need be and shows stars when the
 * box holds anything, whether or not the time had run out.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The dish washer: shut with dishes inside it washes for <see cref="time"/> s; opened with dishes it sparkles.</summary>
public class DishWasher : Behaviour
{
    public BoxDoors? doors;
    public AudioSource? audioS;
    public ParticleSystem? particle;
    public Box? box;
    public float time = 5f;
    public ParticleSystem? particleStars;
    public AudioClip? cleanSound;
    public bool isOn;

    public void Doors_OnDoorsClose()
    {
        if (HasDishes)
        {
            StartWasher();
        }
    }

    public void Doors_OnDoorsOpen()
    {
        // The pending stop must be dropped: shut at 0 s, opened at 3 and shut at 4, the old call
        // would end the new wash at 5, after one second.
        CancelInvoke(nameof(StopWasher));
        StopWasher();
        if (HasDishes)
        {
            Effects.On(particleStars);
            Invoke(nameof(StopParticles), 3f);
            Moving.PlaySound(cleanSound, 1f);
        }
    }

    public void StartWasher()
    {
        isOn = true;
        Invoke(nameof(StopWasher), time);
        Effects.Play(audioS);
        Effects.On(particle);
    }

    public void StopWasher()
    {
        Effects.Stop(audioS);
        Effects.Off(particle);
    }

    public void StopParticles() => Effects.Off(particleStars);

    public void CloseOpenDors()
    {
    }

    protected override void Start()
    {
        if (doors != null)
        {
            doors!.OnDoorsClose += Doors_OnDoorsClose;
            doors.OnDoorsOpen += Doors_OnDoorsOpen;
        }

        box ??= GetComponentInChildren<Box>();
    }

    /// <summary>
    /// Read afresh at each door event, and anything in the box counts as dishes.
    /// </summary>
    private bool HasDishes => box != null && box!.list.Count > 0;
}
