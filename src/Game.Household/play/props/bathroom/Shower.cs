/*
 * Passes a press on the shower head to its tap, so sound, turning and water are handled there.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The shower head: a tap on it works its tap.</summary>
public class Shower : Behaviour, IClickable
{
    public bool isOpen;
    public AudioSource? sound;
    public ParticleSystem? particle;
    public BathTap? Tap;

    public void Press(TouchInfo ti)
    {
        if (Tap != null)
        {
            Tap!.Press(ti);
        }
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    public void StopSound() => Effects.Stop(sound);

    protected override void Start()
    {
        // Replaces whatever was assigned with the parts found in the children, then brings both in
        // line with the starting isOpen.
        sound = GetComponentInChildren<AudioSource>();
        particle = GetComponentInChildren<ParticleSystem>();
        Effects.Switch(particle, isOpen);
        if (isOpen)
        {
            Effects.Play(sound);
        }
        else
        {
            Effects.Stop(sound);
        }
    }
}
