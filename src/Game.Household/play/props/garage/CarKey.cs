/*
 * Runs the ignition from the DropArea on the same object. A dropped key hides the marker and is
 * tweened home within 1 s; the end of that tween calls StartSound by name, which starts the
 * sounds, the particles and the clip. Picking the key up shows the marker again and stops all
 * three.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The ignition: a key put in slides home, the engine starts and the car shakes; taken out, all of it stops.</summary>
public class CarKey : Behaviour
{
    /// <summary>
    /// World x the key slides to; y and z stay as they were at the drop.
    /// </summary>
    public const float KeyHomeX = 1.33f;
    public const float EngineAfter = 1.26f;

    public DropArea? dropArea;
    public AudioSource? audioS;
    public AudioClip? startaudio;
    public AudioClip? keysaudio;
    public AudioClip? runaudio;
    public ParticleSystem? particle;
    public Engine.Animation.Animation? _animation;
    public AnimationClip? animation_clip;

    public void StartSound()
    {
        Log.Debug("playy------");
        if (audioS != null)
        {
            if (startaudio != null)
            {
                audioS!.PlayOneShot(startaudio!);
            }

            // The start clip plays at once as a one-shot, and the source's own clip follows 1.26 s
            // later.
            audioS!.PlayDelayed(EngineAfter);
        }

        Effects.On(particle);
        if (_animation != null && animation_clip != null)
        {
            _animation!.Play(animation_clip!.Name);
        }
    }

    public void DropArea_OnThisDroped()
    {
        Log.Debug("move key");
        Moving.PlaySound(keysaudio, 1f);
        ShowMarker(false);
        if (dropArea != null && dropArea!.dragItem != null)
        {
            GameObject key = dropArea.dragItem!.GameObject;
            Vector3 at = key.Transform.Position;
            Vector3 home = new(KeyHomeX, at.Y, at.Z);

            // In the key's parent space, so that a car that drives off meanwhile carries the sliding key along.
            Transform? parent = key.Transform.Parent;
            // A key dropped at (0.9, 2, 0) gets the world target (1.33, 2, 0). With a parent it is
            // converted to local space and islocal is true; without one it is used unchanged.
            ArgTween.MoveTo(key, TweenArgs.Hash(
                "position", parent == null ? home : parent!.InverseTransformPoint(home), "islocal", parent != null, "time", 1f,
                "oncomplete", nameof(StartSound), "oncompletetarget", GameObject));
        }
    }

    public void DropArea_OnThisPickedUp()
    {
        ShowMarker(true);
        Effects.Stop(audioS);
        Effects.Off(particle);
        if (_animation != null && animation_clip != null)
        {
            _animation!.Stop(animation_clip!.Name);
        }
    }

    protected override void Start()
    {
        dropArea = GetComponent<DropArea>();
        if (dropArea != null)
        {
            dropArea!.OnThisDroped += DropArea_OnThisDroped;
            dropArea.OnThisPickedUp += DropArea_OnThisPickedUp;
        }
    }

    /// <summary>
    /// Looks the marker up on each call, on the parent of the drop area; without an area, a parent
    /// or a renderer, null is passed on.
    /// </summary>
    private void ShowMarker(bool shown)
    {
        Transform? parent = dropArea == null ? null : dropArea!.Transform.Parent;
        SpriteRenderer? marker = parent == null ? null : parent!.GetComponent<SpriteRenderer>();
        Effects.Show(marker, shown);
    }
}
