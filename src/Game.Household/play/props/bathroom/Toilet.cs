/*
 * Plays the flush on a press and a random noise after something is dropped on its chair. The noise
 * is scheduled by name with a short delay, so removing the item in time cancels it. Both sounds
 * share one audio source.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Nubohaven;

/// <summary>The toilet: a tap flushes it; a puppet sat on it makes one of its noises a moment later.</summary>
public class Toilet : Behaviour, IClickable
{
    public const float SoundAfter = 0.1f;

    public Engine.Animation.Animation? _animation;
    public AudioSource? sourse;
    public Chair? chair;
    public AudioClip[] BezdalaiSounds = [];

    public void Press(TouchInfo ti)
    {
        if (_animation != null)
        {
            _animation!.Play();
        }

        Effects.Play(sourse);
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    public void Chair_OnItemDroped(Dragable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Silences characters marked disableSounds; an item with no character still goes on to the
        // noise.
        if (item.charakter != null && item.charakter!.disableSounds)
        {
            return;
        }

        Invoke(nameof(PlaySound), SoundAfter);
    }

    public void Chair_OnItemRemoved(Dragable item) => CancelInvoke(nameof(PlaySound));

    public void PlaySound()
    {
        if (sourse == null || BezdalaiSounds.Length == 0)
        {
            return;
        }

        // The upper bound is excluded, so three clips give index 0, 1 or 2; the empty array was
        // ruled out above.
        AudioClip clip = BezdalaiSounds[GameRandom.RangeExclusive(0, BezdalaiSounds.Length)];
        if (clip != null)
        {
            // PlayOneShot lays the noise over a flush that may still be sounding on the source.
            sourse!.PlayOneShot(clip);
        }
    }

    public void EnableSound()
    {
    }

    protected override void Start()
    {
        _animation = GetComponent<Engine.Animation.Animation>();
        if (_animation != null)
        {
            Effects.Wrap(_animation, null, WrapMode.Once);
            _animation!.Stop();
        }

        chair ??= GetComponentInChildren<Chair>();
        if (chair != null)
        {
            chair!.OnItemDroped += Chair_OnItemDroped;
            chair.OnItemRemoved += Chair_OnItemRemoved;
        }

        Invoke(nameof(EnableSound), 2f);
    }
}
