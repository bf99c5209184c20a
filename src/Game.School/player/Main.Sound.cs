using Engine;
using Engine.Audio;
using Engine.Diagnostics;

namespace Sorvane;

// The manager's sound operations: music and clicks on the camera's first source, one looped sound on its
// second. A missing source or clip plays nothing.
public partial class Main
{
    public AudioSource? audioSource;
    public AudioSource? audioSource2;

    /// <summary>The school chime.</summary>
    public AudioClip? se;
    public AudioClip? se1;
    public AudioClip? se2;
    public AudioClip? se3;
    public AudioClip? se4;
    public AudioClip? se5;
    public AudioClip? se6;
    public AudioClip? se7;
    public AudioClip? se8;
    public AudioClip? se9;
    public AudioClip? se10;
    public AudioClip? se11;
    public AudioClip? se12;
    public AudioClip? se13;
    public AudioClip? se14;
    public AudioClip? se15;
    public AudioClip? se16;
    public AudioClip? se17;
    public AudioClip? se18;

    /// <summary>The everyday background music.</summary>
    public AudioClip? se19;

    /// <summary>The music of incidents and of the game over.</summary>
    public AudioClip? se20;
    public AudioClip? se21;

    /// <summary>The click of every menu button.</summary>
    public AudioClip? se22;
    public AudioClip? se23;
    public AudioClip? se24;
    public AudioClip? se25;
    public AudioClip? se26;
    public AudioClip? se27;
    public AudioClip? se28;

    /// <summary>The mission fanfare.</summary>
    public AudioClip? se29;
    public AudioClip? se30;
    public AudioClip? se31;
    public AudioClip? se32;
    public AudioClip? se33;
    public AudioClip? se34;
    public AudioClip? se35;

    /// <summary>Loops the clip as background music, from the start.</summary>
    public void playBGM(AudioClip? au)
    {
        if (audioSource == null || au == null)
        {
            return;
        }

        audioSource.Loop = true;
        audioSource.Clip = au;
        audioSource.Play();
    }

    /// <summary>Plays the clip once over the music.</summary>
    public void playSound(AudioClip? au)
    {
        if (audioSource != null && au != null)
        {
            audioSource.PlayOneShot(au);
        }
    }

    /// <summary>Loops the clip on the second source.</summary>
    public void playSoundLoop2(AudioClip? au)
    {
        if (audioSource2 == null || au == null)
        {
            return;
        }

        audioSource2.Loop = true;
        audioSource2.Clip = au;
        audioSource2.Play();
    }

    public void stopSound2() => audioSource2?.Stop();

    /// <summary>Takes the main camera's first two sources; the music source plays at the saved music volume.</summary>
    private void takeAudioSources()
    {
        GameObject? camera = mainCameraObject();
        AudioSource[] sources = camera == null ? [] : camera.GetComponents<AudioSource>();
        if (sources.Length < 2)
        {
            Log.Warning("the main camera has " + sources.Length + " audio sources, not two: the school plays no sound");
            audioSource = null;
            audioSource2 = null;
            return;
        }

        audioSource = sources[0];
        audioSource2 = sources[1];
        audioSource.Volume = env1.vol1;
    }
}
