/*
 * Keeps the flow, particles and sound of a spout in step with wateron. BathTap.Press calls
 * SetWater, which flips the flag instead of reading the taps; Start, by contrast, looks at both
 * taps' isOpen to set the first picture.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The spout of one or two taps: every press of either tap flips its running water.</summary>
public class BathWaterTap : Behaviour
{
    public ParticleSystem? particle;
    public BathTap? tabeHot;
    public BathTap? tabeCold;
    public WaterFlow? water;
    public bool wateron;
    public AudioSource? audioS;

    public void SetWater()
    {
        wateron = !wateron;
        if (water != null)
        {
            water!.active = wateron;
        }

        if (audioS != null)
        {
            // A fade still running from the previous press must go first, or two fades would pull
            // the volume in opposite directions.
            ArgTween.Stop(audioS!.GameObject, "audio");
            if (wateron)
            {
                // Starting silent lets the volume rise from 0 to 1 over half a second.
                audioS.Volume = 0f;
                audioS.Play();
                ArgTween.AudioTo(audioS.GameObject, TweenArgs.Hash("audiosource", audioS, "volume", 1f, "time", 0.5f));
            }
            else
            {
                // The tween runs on the sound's object, so the completion target names this
                // object, where StopSound lives.
                ArgTween.AudioTo(audioS.GameObject, TweenArgs.Hash(
                    "audiosource", audioS, "volume", 0f, "time", 0.5f, "oncomplete", nameof(StopSound), "oncompletetarget", GameObject));
            }
        }

        Effects.Switch(particle, wateron);
    }

    public void StopSound() => Effects.Stop(audioS);

    protected override void Start()
    {
        if (water != null)
        {
            water!.active = false;
        }

        bool running = (tabeHot != null && tabeHot!.isOpen) || (tabeCold != null && tabeCold!.isOpen);
        if (running && water != null)
        {
            water!.active = true;
        }

        Effects.Switch(particle, running);
    }
}
