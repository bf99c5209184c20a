/*
 * Plays the household sounds through six audio sources, each with its own group of calls. Timed
 * playback goes one of two ways: a clip is loaded into a source and started with PlayDelayed, or a
 * routine waits and then plays a one-shot, which leaves the loaded clip alone. Awake registers the
 * player in the static instance, where the sound toggle and the volume knob look for sources they
 * lack, and OnDestroy withdraws it. Settings such as Loop and Pitch stay on a source between
 * calls, so what one call leaves behind can shape the next. Calls on a missing source do nothing,
 * and queries answer false or zero.
 */
using System.Collections;
using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>
/// The shared six-channel sound player of the household menus: music, voice, two loop and two effects
/// channels, with delayed one-shots whose pitch may be spread a little.
/// </summary>
public class AudioPlayer : Behaviour
{
    public static AudioPlayer? instance;

    public AudioSource? musicPlayer;
    public AudioSource? voicePlayer;
    public AudioSource? sfxLoopingPlayer;
    public AudioSource? sfxLoopingPlayer2;
    public AudioSource? sfxPlayer;
    public AudioSource? sfxPlayer2;
    public bool needToAutoPlayMusic = true;

    private const float SfxSpread = 0.05f;
    private const float Sfx2Spread = 0.2f;

    // No operation assigns it; PlayDefaultMusic plays whatever it holds.
    private readonly AudioClip? defaultMusic = null;
    private readonly float primaryMusicVolume = 1f;

    public bool IsPlayingSfx() => Playing(sfxPlayer);

    /// <summary>
    /// The null loop leaves the source's Loop flag as it was last set, whereas StartPlayingSfx
    /// turns it on.
    /// </summary>
    public void PlaySfx(AudioClip clip, float delay) => PlayAfter(sfxPlayer, clip, delay, pitchOne: true, loop: null);

    public void StartPlayingSfx(AudioClip clip, float delay) => PlayAfter(sfxPlayer, clip, delay, pitchOne: true, loop: true);

    public void PlayOneShot(AudioClip clip, float delay) => PlayOneShot(clip, delay, 0f);

    public void PlayOneShot(AudioClip clip, float delay, float pitch) => StartRoutine(PlayOneShotDelayed(clip, delay, pitch));

    public void SetPitchSfx(float pitch) => SetPitch(sfxPlayer, pitch);

    public void StopPlayingSfx() => StopAndClear(sfxPlayer);

    public bool IsPlayingSfx2() => Playing(sfxPlayer2);

    public void PlaySfx2(AudioClip clip, float delay) => PlayAfter(sfxPlayer2, clip, delay, pitchOne: true, loop: null);

    public void StartPlayingSfx2(AudioClip clip, float delay) => PlayAfter(sfxPlayer2, clip, delay, pitchOne: true, loop: true);

    public void PlayOneShot2(AudioClip clip, float delay) => PlayOneShot2(clip, delay, 0f);

    public void PlayOneShot2(AudioClip clip, float delay, float pitch) => StartRoutine(PlayOneShotDelayed2(clip, delay, pitch));

    public void SetPitchSfx2(float pitch) => SetPitch(sfxPlayer2, pitch);

    public void StopPlayingSfx2() => StopAndClear(sfxPlayer2);

    public bool IsPlayingSfxLoop() => Playing(sfxLoopingPlayer);

    /// <summary>
    /// With pitchOne false the channel keeps the pitch last given by SetPitchSfxLoop; PlaySfx and
    /// PlaySfx2 go back to pitch 1 instead.
    /// </summary>
    public void PlaySfxLoop(AudioClip clip, float delay) => PlayAfter(sfxLoopingPlayer, clip, delay, pitchOne: false, loop: null);

    public void StartPlayingSfxLoop(AudioClip clip, float delay) => PlayAfter(sfxLoopingPlayer, clip, delay, pitchOne: false, loop: true);

    public void PlayOneShotLoop(AudioClip clip, float delay) => StartRoutine(PlayOneShotLoopDelayed(clip, delay));

    public void SetPitchSfxLoop(float pitch) => SetPitch(sfxLoopingPlayer, pitch);

    public void StopPlayingSfxLoop() => StopAndClear(sfxLoopingPlayer);

    public bool IsPlayingSfxLoop2() => Playing(sfxLoopingPlayer2);

    /// <summary>
    /// Turns looping on by itself, unlike PlaySfxLoop, which leaves the flag as it stands.
    /// </summary>
    public void PlaySfxLoop2(AudioClip clip, float delay) => PlayAfter(sfxLoopingPlayer2, clip, delay, pitchOne: false, loop: true);

    public void StopPlayingSfxLoop2() => StopAndClear(sfxLoopingPlayer2);

    public bool IsPlayingVoise() => Playing(voicePlayer);

    /// <summary>
    /// A line asked for while the voice channel is playing is dropped, not queued;
    /// PlayForcedVoiceOneShot skips this test and replaces the clip.
    /// </summary>
    public void PlayVoiceOneShot(AudioClip clip, float delay)
    {
        if (!IsPlayingVoise())
        {
            PlayAfter(voicePlayer, clip, delay, pitchOne: false, loop: null);
        }
    }

    public void PlayForcedVoiceOneShot(AudioClip clip, float delay) => PlayAfter(voicePlayer, clip, delay, pitchOne: false, loop: null);

    public void StopPlayingVoice() => StopAndClear(voicePlayer);

    public void TurnOnBackgroundMusic(bool on)
    {
        if (musicPlayer != null)
        {
            // Muting leaves the clip and the volume alone, so GetMusicVolume still reports the set
            // level while the music is off.
            musicPlayer!.Mute = !on;
        }
    }

    public void PlayCustomMusic(AudioClip clip)
    {
        if (musicPlayer != null)
        {
            musicPlayer!.Clip = clip;
            musicPlayer.Play();
        }
    }

    public void PlayDefaultMusic()
    {
        if (musicPlayer != null)
        {
            musicPlayer!.Clip = defaultMusic;
            musicPlayer.Play();
        }
    }

    public void SetMusicVolume(float v)
    {
        if (musicPlayer != null)
        {
            musicPlayer!.Volume = v;
        }
    }

    public float GetMusicVolume() => musicPlayer == null ? 0f : musicPlayer!.Volume;

    public void ResetMusicVolume() => SetMusicVolume(primaryMusicVolume);

    public void TurnOnAllSound(bool on)
    {
        AudioListener.Volume = on ? 1f : 0f;
        foreach (AudioSource? source in new[] { sfxPlayer, sfxPlayer2 })
        {
            if (source != null)
            {
                source!.Mute = !on;
            }
        }
    }

    /// <summary>Silences effects, both loops and the voice; music and effects 2 play on.</summary>
    public void StopAllSounds()
    {
        foreach (AudioSource? source in new[] { sfxPlayer, sfxLoopingPlayer, sfxLoopingPlayer2, voicePlayer })
        {
            StopAndClear(source);
            if (source != null)
            {
                // StopAndClear does not touch Loop, and PlaySfx or PlaySfxLoop would carry a
                // leftover true into the next clip.
                source!.Loop = false;
            }
        }
    }

    // Registered at wake so that press sounds and the controls' fall-backs find the scene's player.
    protected override void Awake()
    {
        // The first live player keeps the place; a later one takes it only when none is registered
        // or Live.Is rejects the registered one.
        if (instance == null || !Live.Is(instance))
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered player empties the field, so destroying a second player does not
        // unregister the one in use.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private IEnumerator PlayOneShotDelayed(AudioClip clip, float delay, float pitch)
    {
        yield return new WaitForSeconds(delay);
        PlayOnTop(sfxPlayer, clip, pitch, SfxSpread);
    }

    private IEnumerator PlayOneShotDelayed2(AudioClip clip, float delay, float pitch)
    {
        yield return new WaitForSeconds(delay);
        PlayOnTop(sfxPlayer2, clip, pitch, Sfx2Spread);
    }

    private IEnumerator PlayOneShotLoopDelayed(AudioClip clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (sfxLoopingPlayer != null && clip != null)
        {
            sfxLoopingPlayer!.PlayOneShot(clip);
        }
    }

    private static void PlayOnTop(AudioSource? source, AudioClip clip, float pitch, float spread)
    {
        // Tested after the caller's wait, so a source that goes missing during the delay ends the
        // call quietly.
        if (source == null || clip == null)
        {
            return;
        }

        // A pitch of 0 means none was asked for and gives exactly 1. Other values are spread at
        // random: pitch 2 with spread 0.05 falls between 1.9 and 2.1, pitch 1 with spread 0.2
        // between 0.8 and 1.2. The result stays on the source after the clip.
        source!.Pitch = pitch == 0f ? 1f : GameRandom.Range((1f - spread) * pitch, (1f + spread) * pitch);
        source.PlayOneShot(clip);
    }

    /// <summary>
    /// Pitch, Loop and clip change at once and only the start waits for the delay, so whatever the
    /// source held is replaced as soon as this is called.
    /// </summary>
    private static void PlayAfter(AudioSource? source, AudioClip clip, float delay, bool pitchOne, bool? loop)
    {
        if (source == null)
        {
            return;
        }

        if (pitchOne)
        {
            source!.Pitch = 1f;
        }

        if (loop.HasValue)
        {
            source!.Loop = loop.Value;
        }

        source!.Clip = clip;
        source.PlayDelayed(delay);
    }

    private static void SetPitch(AudioSource? source, float pitch)
    {
        if (source != null)
        {
            source!.Pitch = pitch;
        }
    }

    private static bool Playing(AudioSource? source) => source != null && source!.IsPlaying;

    private static void StopAndClear(AudioSource? source)
    {
        if (source != null)
        {
            source!.Stop();
            source.Clip = null;
        }
    }
}
