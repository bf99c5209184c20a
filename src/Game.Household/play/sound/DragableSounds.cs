using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>An item's own sounds while carried: a pick-up clip and a carrying loop, each after its delay.</summary>
public class DragableSounds : Behaviour
{
    public bool playOnEvent;
    public AudioClip? Pickup;
    public float volume = 1f;
    public float pitch = 1f;
    public float PickupDelay;
    public AudioClip? DragLoop;
    public float LoopVolume = 1f;
    public float LoopPitch = 1f;
    public float LoopDelay;
    public AudioSource? sourse;

    private Dragable? drg;

    public void PlayOnDelay()
    {
        if (sourse == null || Pickup == null)
        {
            return;
        }

        sourse!.Stop();
        sourse.Pitch = pitch;
        sourse.Volume = volume;
        sourse.Loop = false;
        sourse.PlayOneShot(Pickup!);
    }

    public void PlayLoopOnDelay()
    {
        if (sourse == null)
        {
            return;
        }

        sourse!.Stop();
        sourse.Pitch = LoopPitch;
        sourse.Volume = LoopVolume;
        sourse.Loop = true;
        sourse.Clip = DragLoop;
        sourse.Play();
    }

    protected override void Start()
    {
        if (sourse == null)
        {
            sourse = GameObject.AddComponent<AudioSource>();
            sourse.PlayOnAwake = false;
        }

        drg = GetComponent<Dragable>();
        Dragable.Hear(drg, PickedUp, Dropped);
    }

    protected override void OnDestroy()
    {
        Dragable.StopHearing(drg, PickedUp, Dropped);
    }

    private void PickedUp()
    {
        if (Pickup != null && !playOnEvent)
        {
            Invoke(nameof(PlayOnDelay), PickupDelay);
        }

        if (DragLoop != null)
        {
            Invoke(nameof(PlayLoopOnDelay), LoopDelay);
        }
    }

    // A clip still waiting when the item is let go would otherwise start after the drop, and the loop run on.
    private void Dropped()
    {
        CancelInvoke(nameof(PlayOnDelay));
        CancelInvoke(nameof(PlayLoopOnDelay));
        if (sourse != null)
        {
            sourse!.Stop();
        }
    }
}
