/*
 * Turns the horizontal position of a knob into a music volume and stores it. A touch or drag goes
 * through PositionChange, which moves the knob within its limits, reads the level back from where
 * it landed and hands it to SetVolume. Start does the reverse and places the knob from the stored
 * level.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The music volume knob: slides between its two markers and stores the level under "AudioLevel".</summary>
public class VolumeSlider : Behaviour, TouchableInterface
{
    public const string LevelKey = "AudioLevel";

    public GameObject? minSound;
    public GameObject? maxSound;
    public AudioSource? musicAudioSource;
    public AudioSource? sfxAudioSource;
    public AudioSource? sfxLoopAudioSource;
    public AudioSource? voiceAudioSource;
    public AudioSource? sfx2AudioSource;

    /// <summary>
    /// The travel ends one unit inside each marker. Without a marker the knob's own position is the
    /// limit, so it cannot pass that point.
    /// </summary>
    private float XMin => minSound == null ? Transform.Position.X : minSound!.Transform.Position.X + 1f;

    private float XMax => maxSound == null ? Transform.Position.X : maxSound!.Transform.Position.X - 1f;

    public void SetPosition(Vector3 p)
    {
        float x = p.X < XMin ? XMin : p.X > XMax ? XMax : p.X;
        Vector3 at = Transform.Position;
        Transform.Position = new Vector3(x, at.Y, at.Z);
    }

    public void PositionChange(Vector3 screenPoint)
    {
        Camera? main = Camera.Main;
        if (main == null)
        {
            return;
        }

        // The move comes first because the level is worked out from the limited position, which
        // keeps it between 0 and 1.
        SetPosition(main!.ScreenToWorldPoint(screenPoint));
        float span = XMax - XMin;
        // With markers at 0 and 12 the limits are 1 and 11, so a knob at 4 gives 1 - 7/10 = 0.3.
        // Without any room to travel the level is 1.
        float level = span <= 0f ? 1f : 1f - ((XMax - Transform.Position.X) / span);
        SetVolume(level);
    }

    public void SetVolume(float v)
    {
        if (musicAudioSource != null)
        {
            musicAudioSource!.Volume = v;
        }

        Settings.SetFloat(LevelKey, v);
    }

    public void MouseDown(Vector3 InputPosition) => PositionChange(InputPosition);

    public void MouseDrag(Vector3 InputPosition) => PositionChange(InputPosition);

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
        AudioPlayer? shared = AudioPlayer.instance;
        if (shared != null)
        {
            musicAudioSource ??= shared!.musicPlayer;
            sfxAudioSource ??= shared.sfxPlayer;
            sfxLoopAudioSource ??= shared.sfxLoopingPlayer;
            voiceAudioSource ??= shared.voicePlayer;
            sfx2AudioSource ??= shared.sfxLoopingPlayer2;
        }

        // The knob shows the stored level; the music keeps its scene volume until the knob moves.
        float level = Settings.GetFloat(LevelKey, 1f);
        Vector3 at = Transform.Position;
        Transform.Position = new Vector3(XMin + (level * (XMax - XMin)), at.Y, at.Z);
    }
}
