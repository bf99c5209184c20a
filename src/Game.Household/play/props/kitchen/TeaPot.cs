/*
 * Starts and stops the kettle's particles together with a volume fade. StartSteam and StopSteam
 * first end the fade the other may have left running, and the fade-out calls StopSound by name
 * when it is done.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The kettle: it steams with a sound that swells in 1 s and dies away over 2 s.</summary>
public class TeaPot : Behaviour
{
    public ParticleSystem? particles;
    public AudioSource? audioS;

    public void StartSteam()
    {
        Effects.On(particles);
        if (audioS == null)
        {
            return;
        }

        // An unfinished fade-out would silence the new sound; the swell goes on from the volume
        // reached so far.
        ArgTween.Stop(audioS!.GameObject, "audio");
        audioS.Play();
        ArgTween.AudioTo(audioS.GameObject, TweenArgs.Hash("audiosource", audioS, "volume", 1f, "time", 1f));
    }

    public void StopSteam()
    {
        Effects.Off(particles);
        if (audioS == null)
        {
            return;
        }

        ArgTween.Stop(audioS!.GameObject, "audio");
        ArgTween.AudioTo(audioS.GameObject, TweenArgs.Hash(
            "audiosource", audioS, "volume", 0f, "time", 2f, "delay", 0.1f, "oncomplete", nameof(StopSound), "oncompletetarget", GameObject));
    }

    public void StopSound() => Effects.Stop(audioS);

    protected override void Start()
    {
        if (audioS != null)
        {
            // StartSteam does not reset the volume, so the first swell needs this silence to begin
            // from.
            audioS!.Volume = 0f;
        }
    }
}
