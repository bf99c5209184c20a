/*
 * Sets a scroll bar from the stored music level at the start, or from 0.6 when nothing is stored.
 * SetVolume only writes the setting, under the key VolumeSlider also uses, and changes no audio
 * source itself.
 */
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;

namespace Nubohaven;

/// <summary>The scroll-bar form of the music level.</summary>
public class Volume : Behaviour
{
    public const float DefaultLevel = 0.6f;

    public AudioSource? musicAudioSource;
    public AudioSource? sfxAudioSource;
    public AudioSource? sfxLoopAudioSource;
    public AudioSource? voiceAudioSource;
    public AudioSource? sfx2AudioSource;
    private Scrollbar? scrollbar;

    public void SetVolume(float v) => Settings.SetFloat(VolumeSlider.LevelKey, v);

    protected override void Start()
    {
        scrollbar = GetComponent<Scrollbar>();
        if (scrollbar != null)
        {
            scrollbar!.Value = Settings.GetFloat(VolumeSlider.LevelKey, DefaultLevel);
        }
    }
}
