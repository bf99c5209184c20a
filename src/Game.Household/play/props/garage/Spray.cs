/*
 * Drives a tool's mist, sound and clip from its Dragable. Pick-up calls StartOnDelay, at once or
 * through Invoke, and put-down cancels a pending start and undoes what was started. The two volume
 * fades share one audio source, so each stops the other before it begins.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A spray tool: picked up it starts after <see cref="StartDelay"/> s (mist, a fading-in sound, a clip); put down it stops.</summary>
public class Spray : Behaviour
{
    public AudioSource? sound;
    public ParticleSystem? particle;
    public Engine.Animation.Animation? _animation;
    public AnimationClip? animation_clip;
    public bool hasAnimation;
    public float StartDelay;
    public bool EmitOnEvent;
    public ParticleSystem? particleTwo;
    private Dragable? drg;

    public void StartOnDelay()
    {
        // With EmitOnEvent set the mist is not switched on here; particles then come in bursts
        // through EmitEvent.
        if (particle != null && !EmitOnEvent)
        {
            Effects.On(particle);
            Effects.On(particleTwo);
        }

        if (sound != null)
        {
            // A fade-out from the last put-down may still be running; left alone it would pull the
            // volume down and end in StopSound.
            ArgTween.Stop(sound!.GameObject, "audio");
            sound.Volume = 0f;
            sound.Play();
            ArgTween.AudioTo(sound.GameObject, TweenArgs.Hash("audiosource", sound, "volume", 1f, "time", 1f));
        }

        if (hasAnimation && _animation != null && animation_clip != null)
        {
            _animation!.Play(animation_clip!.Name);
        }
    }

    public void EmitEvent(int count)
    {
        if (particle != null)
        {
            particle!.Emit(count);
        }
    }

    public void StopSound() => Effects.Stop(sound);

    public void drg_OnThisPickedUp()
    {
        if (StartDelay != 0f)
        {
            Invoke(nameof(StartOnDelay), StartDelay);
        }
        else
        {
            StartOnDelay();
        }
    }

    public void drg_OnThisDroped()
    {
        // A tool with a StartDelay of 0.5 that is put down after 0.2 s must not start while it
        // lies there.
        CancelInvoke(nameof(StartOnDelay));
        if (particle != null && !EmitOnEvent)
        {
            Effects.Off(particle);
            Effects.Off(particleTwo);
        }

        if (sound != null)
        {
            ArgTween.Stop(sound!.GameObject, "audio");
            // The source is stopped by name only when the 0.5 s fade is over, so the sound does
            // not break off.
            ArgTween.AudioTo(sound.GameObject, TweenArgs.Hash(
                "audiosource", sound, "volume", 0f, "time", 0.5f, "oncomplete", nameof(StopSound), "oncompletetarget", GameObject));
        }

        if (hasAnimation && _animation != null && animation_clip != null)
        {
            _animation!.Stop(animation_clip!.Name);
        }
    }

    protected override void Start()
    {
        drg = GetComponent<Dragable>();
        particle ??= GetComponentInChildren<ParticleSystem>();
        if (particle != null)
        {
            // Mist is off until the first pick-up.
            Effects.Off(particle);
            Effects.Off(particleTwo);
        }

        _animation ??= GetComponent<Engine.Animation.Animation>();
        if (_animation != null)
        {
            animation_clip ??= _animation!.Clip;
            // Replaces any value set beforehand once an Animation is found; a clip already
            // assigned wins over the component's own.
            hasAnimation = animation_clip != null;
        }

        Dragable.Hear(drg, drg_OnThisPickedUp, drg_OnThisDroped);
    }
}
