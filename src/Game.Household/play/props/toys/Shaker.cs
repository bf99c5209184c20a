/*
 * Ties the shaker's sound, tilt and animation to being held. Start subscribes both handlers
 * through Hands; a pickup mutes the sound and stops the clip, and a drop into a hand turns the
 * shaker, restores the volume and plays the clip.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The shaker: it rattles only in a puppet's hand.</summary>
public class Shaker : Behaviour
{
    public AudioSource? sourse;
    public Engine.Animation.Animation? _animation;
    public AnimationClip? animation_clip;
    private Dragable? drg;

    protected override void Start() => drg = Hands.Subscribe(this, drg_OnThisPickedUp, drg_OnThisDroped);

    public void drg_OnThisPickedUp()
    {
        Hands.SetVolume(sourse, 0f);
        if (_animation != null && animation_clip != null)
        {
            _animation!.Stop(animation_clip!.Name);
        }
    }

    public void drg_OnThisDroped()
    {
        GameObject? target = drg == null ? null : drg!.destinationObject;
        Log.Debug(">>>>----" + (target == null ? string.Empty : target!.ToString()));
        // The right hand's 250 faces the same way as -110, so the two poses are not mirror images.
        // A drop outside both hands gives null and leaves the shaker mute and still.
        float? turn = Hands.Of(drg) switch
        {
            Hands.Left => -70f,
            Hands.Right => 250f,
            _ => null,
        };
        if (turn == null)
        {
            return;
        }

        ArgTween.RotateTo(GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, turn.Value), "time", 0.5f));
        Hands.SetVolume(sourse, 1f);
        if (_animation != null && animation_clip != null)
        {
            _animation!.Play(animation_clip!.Name);
        }
    }
}
