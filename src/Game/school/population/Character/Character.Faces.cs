using System.Collections;

namespace Sorvane;

// Facial expressions, the rising mood mark and the character's looped sound.
public partial class Character
{
    /// <summary>The character's own sound output.</summary>
    public SoundChannel audioSource = new();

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

    /// <summary>Loops the clip on the character's own output at the settings' effect volume.</summary>
    public void playSoundLoop(string au)
    {
        audioSource.volume = main == null ? 1f : main.env1.vol2;
        audioSource.loop = true;
        audioSource.clip = au;
        audioSource.Play();
    }

    public void stopSound() => audioSource.Stop();
}
