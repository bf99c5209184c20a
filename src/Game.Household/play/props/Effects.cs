/*
 * Gathers null-tolerant switches that the props call instead of checking their optional parts
 * themselves. On and Off work as a pair through the emission flag, and Switch chooses between
 * them. Wrap changes a clip's state without playing it, so callers start the animation separately.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The props' small switches of particles and sounds, each tolerating a part the scene left out.</summary>
internal static class Effects
{
    public static void On(ParticleSystem? particles)
    {
        if (particles == null)
        {
            return;
        }

        particles!.EmissionEnabled = true;
        // A system that is already playing, for instance after Off, needs its emission flag alone;
        // Play is kept for one that is not running.
        if (!particles.IsPlaying)
        {
            particles.Play();
        }
    }

    public static void Off(ParticleSystem? particles)
    {
        if (particles != null)
        {
            // Stops new particles without calling Stop, so those already in the air can live out
            // their time.
            particles!.EmissionEnabled = false;
        }
    }

    public static void Switch(ParticleSystem? particles, bool on)
    {
        if (on)
        {
            On(particles);
        }
        else
        {
            Off(particles);
        }
    }

    public static void Play(AudioSource? source)
    {
        if (source != null)
        {
            source!.Play();
        }
    }

    /// <summary>
    /// Leaves a sound that is already running alone, where Play would start it over.
    /// </summary>
    public static void PlayIfIdle(AudioSource? source)
    {
        if (source != null && !source!.IsPlaying)
        {
            source.Play();
        }
    }

    public static void Stop(AudioSource? source)
    {
        if (source != null)
        {
            source!.Stop();
        }
    }

    public static void Show(Renderer? renderer, bool shown)
    {
        if (renderer != null)
        {
            renderer!.Enabled = shown;
        }
    }

    /// <summary>Sets how a clip of the player (its default clip when none is named) wraps.</summary>
    public static void Wrap(Engine.Animation.Animation? player, string? clip, WrapMode mode)
    {
        if (player == null)
        {
            return;
        }

        // With clip null and a default clip "turn", the name becomes "turn"; with neither, the
        // name stays null and nothing changes.
        string? name = clip ?? player!.Clip?.Name;
        AnimationState? state = name == null ? null : player[name];
        if (state != null)
        {
            state.WrapMode = mode;
        }
    }
}
