/*
 * Keeps sound and particles in line with isPlaying. Press flips the flag and Apply carries it out;
 * Start calls Apply too, so a radio set to play beforehand begins without a tap.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The radio: a tap plays or pauses its music, with notes flying while it plays.</summary>
public class Radio : Behaviour, IClickable
{
    public AudioSource? audioSourse;
    public bool isPlaying;
    public ParticleSystem? particles;

    public void Press(TouchInfo ti)
    {
        isPlaying = !isPlaying;
        Apply();
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    protected override void Start() => Apply();

    private void Apply()
    {
        if (audioSourse != null)
        {
            if (isPlaying)
            {
                audioSourse!.Play();
            }
            else
            {
                // Pausing keeps the place in the tune, so the next tap resumes it.
                audioSourse!.Pause();
            }
        }

        Effects.Switch(particles, isPlaying);
    }
}
