namespace Sorvane;

// The manager's sound operations: music and clicks on the first output, one looped sound on the second.
public partial class Main
{
    public SoundChannel audioSource = new();
    public SoundChannel audioSource2 = new();

    /// <summary>The school chime.</summary>
    public string se = "se";

    /// <summary>Female screams.</summary>
    public string se3 = "se3";
    public string se4 = "se4";

    /// <summary>A zombie's groan.</summary>
    public string se5 = "se5";

    /// <summary>A hit.</summary>
    public string se6 = "se6";

    /// <summary>The vending machine.</summary>
    public string se11 = "se11";

    public string se17 = "se17";
    public string se18 = "se18";
    public string se19 = "se19";

    /// <summary>The game-over music.</summary>
    public string se20 = "se20";

    /// <summary>The click of every menu button.</summary>
    public string se22 = "se22";

    /// <summary>A male scream.</summary>
    public string se28 = "se28";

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
