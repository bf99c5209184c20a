using System.Collections;
using Engine.Audio;

namespace Sorvane;

// Facial expressions, the rising mood mark and the character's sounds.
public partial class Character
{
    /// <summary>Beyond this distance from the camera the character's one-shots are not played.</summary>
    private const float soundReach = 20f;

    /// <summary>The root's audio source; a character without one plays nothing.</summary>
    public AudioSource? audioSource;

    public void NormalFace() => emotionFace = 0;

    public void AngryFace() => emotionFace = 1;

    public void ScaredFace() => emotionFace = 2;

    public void DeadFace() => emotionFace = 3;

    public void updateEmotionFace()
    {
    }

    public void NormalFace0()
    {
    }

    public void AngryFace0()
    {
    }

    public void ScaredFace0()
    {
    }

    public void DeadFace0()
    {
    }

    public void JoyFace(int no2)
    {
    }

    public void SadFace(int no2)
    {
    }

    /// <summary>A new routine that shows the mood mark name ("Smile", "Namida" or "Warn") rising over the head.</summary>
    public IEnumerator EmotionMarkMoving(string name, int no2) => emotionMarkSteps(name);

    /// <summary>Loops the clip on the character's own source at the settings' effect volume.</summary>
    public void playSoundLoop(AudioClip? au)
    {
        if (audioSource == null || au == null)
        {
            return;
        }

        audioSource.Volume = effectVolume;
        audioSource.Loop = true;
        audioSource.Clip = au;
        audioSource.Play();
    }

    public void stopSound() => audioSource?.Stop();

    /// <summary>Plays the clip once on the character's own source at the effect volume, only near the camera.</summary>
    public void playSound(AudioClip? au)
    {
        if (audioSource == null || au == null || cameraTransform == null)
        {
            return;
        }

        if (System.Numerics.Vector3.Distance(Transform.Position, cameraTransform.Position) < soundReach)
        {
            audioSource.Volume = effectVolume;
            audioSource.PlayOneShot(au);
        }
    }

    private float effectVolume => main == null ? 1f : main.env1.vol2;
}
