/*
 * Switches five audio sources between silence and their remembered volumes when touched. Sources
 * not set beforehand are taken from AudioPlayer.instance, at the start and again each frame while
 * any is missing. The music volume decides which picture is shown, so a change made elsewhere,
 * such as the volume knob reaching zero, also flips the toggle.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The sound toggle: silences five sources and gives them back the volumes they started with.</summary>
public class SoundDisabler : Behaviour, TouchableInterface
{
    public AudioSource? musicAudioSource;
    public AudioSource? sfxAudioSource;
    public AudioSource? sfxLoopAudioSource;
    public AudioSource? voiceAudioSource;
    public AudioSource? sfx2AudioSource;
    public Sprite? soundEnabled;
    public Sprite? soundDisabled;
    public bool enabledObj = true;

    private float startMusicVolume;
    private float startSfxVolume;
    private float startSfxLoopVolume;
    private float startVoiceVolume;
    private float startSfx2Volume;
    private SpriteRenderer? spriteRenderer;

    public void MouseDown(Vector3 InputPosition)
    {
        if (enabledObj)
        {
            SetVolumes(0f, 0f, 0f, 0f, 0f);
            enabledObj = false;
            Show(soundDisabled);
        }
        else
        {
            SetVolumes(startMusicVolume, startSfxVolume, startSfxLoopVolume, startVoiceVolume, startSfx2Volume);
            enabledObj = true;
            Show(soundEnabled);
        }
    }

    public void MouseDrag(Vector3 InputPosition)
    {
    }

    public void MouseUp(Vector3 InputPosition)
    {
    }

    public void MouseOver(Vector3 InputPosition)
    {
    }

    public void MouseExit(Vector3 InputPosition)
    {
    }

    protected override void Start()
    {
        TouchableChecks.Run(GameObject);
        // Has to come before the volumes are read, since a source still missing would be recorded
        // as 0.
        FillFromSharedPlayer();
        startMusicVolume = VolumeOf(musicAudioSource);
        startSfxVolume = VolumeOf(sfxAudioSource);
        startSfxLoopVolume = VolumeOf(sfxLoopAudioSource);
        startVoiceVolume = VolumeOf(voiceAudioSource);
        startSfx2Volume = VolumeOf(sfx2AudioSource);
        spriteRenderer = GetComponent<SpriteRenderer>();
        ShowMusicState();
    }

    protected override void Update()
    {
        // The shared player may register after this object has started, so empty fields are tried
        // again here.
        FillFromSharedPlayer();
        ShowMusicState();
    }

    private void ShowMusicState()
    {
        bool on = VolumeOf(musicAudioSource) > 0f;
        Sprite? wanted = on ? soundEnabled : soundDisabled;
        // The flag follows the music only when the picture has to change. After a touch MouseDown
        // has already set both, so nothing happens here unless the music volume disagrees with the
        // picture.
        if (spriteRenderer != null && !ReferenceEquals(spriteRenderer!.Sprite, wanted))
        {
            spriteRenderer.Sprite = wanted;
            enabledObj = on;
        }
    }

    private void Show(Sprite? picture)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer!.Sprite = picture;
        }
    }

    private void SetVolumes(float music, float sfx, float sfxLoop, float voice, float sfx2)
    {
        SetVolume(musicAudioSource, music);
        SetVolume(sfxAudioSource, sfx);
        SetVolume(sfxLoopAudioSource, sfxLoop);
        SetVolume(voiceAudioSource, voice);
        SetVolume(sfx2AudioSource, sfx2);
    }

    // A source filled only after the start records no start volume of its own: it is given back full volume.
    private void FillFromSharedPlayer()
    {
        AudioPlayer? shared = AudioPlayer.instance;
        if (shared == null)
        {
            return;
        }

        // The right side runs only while the field is null, so a start volume is recorded once per
        // source and later silencing cannot overwrite it with 0.
        musicAudioSource ??= Filled(shared!.musicPlayer, ref startMusicVolume);
        sfxAudioSource ??= Filled(shared.sfxPlayer, ref startSfxVolume);
        sfxLoopAudioSource ??= Filled(shared.sfxLoopingPlayer, ref startSfxLoopVolume);
        voiceAudioSource ??= Filled(shared.voicePlayer, ref startVoiceVolume);
        sfx2AudioSource ??= Filled(shared.sfxLoopingPlayer2, ref startSfx2Volume);
    }

    /// <summary>
    /// Records the volume the source has at the moment it is found: one found at 0.4 is later given
    /// back 0.4. A null source leaves the stored value alone, and the field stays open for the next
    /// try.
    /// </summary>
    private static AudioSource? Filled(AudioSource? source, ref float startVolume)
    {
        if (source != null)
        {
            startVolume = source!.Volume;
        }

        return source;
    }

    private static float VolumeOf(AudioSource? source) => source == null ? 0f : source!.Volume;

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source != null)
        {
            source!.Volume = volume;
        }
    }
}
