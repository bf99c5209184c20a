namespace Sorvane;

// The manager's sound operations: music and clicks on the first output, one looped sound on the second.
public partial class Main
{
    public SoundChannel audioSource = new();
    public SoundChannel audioSource2 = new();

    /// <summary>The school chime.</summary>
    public string se = "se";

    public string se17 = "se17";
    public string se18 = "se18";
    public string se19 = "se19";

    /// <summary>The click of every menu button.</summary>
    public string se22 = "se22";

    /// <summary>The mission fanfare.</summary>
    public string se29 = "se29";

    public string se32 = "se32";

    /// <summary>Loops the clip as background music, from the start.</summary>
    public void playBGM(string au)
    {
        audioSource.loop = true;
        audioSource.clip = au;
        audioSource.Play();
    }

    /// <summary>Plays the clip once over the music.</summary>
    public void playSound(string au) => audioSource.PlayOneShot(au);

    /// <summary>Loops the clip on the second output.</summary>
    public void playSoundLoop2(string au)
    {
        audioSource2.loop = true;
        audioSource2.clip = au;
        audioSource2.Play();
    }

    public void stopSound2() => audioSource2.Stop();
}
