/*
 * Answers a tap with a sound and a short squash and return. Start records the resting position,
 * and Press builds its movement from that record, so Start has to run before the first tap.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The drum: a tap makes it boom and bounce, unless something lies on it.</summary>
public class Drum : Behaviour, IClickable
{
    public Box? box;
    public AudioClip? clip;
    public Vector3 toScale = new(1.1f, 0.9f, 1f);
    public Vector3 toMove;
    private Vector3 pos;

    public void Press(TouchInfo ti)
    {
        if (box != null && box!.list.Count > 0)
        {
            return;
        }

        ArgTween.Stop(GameObject);
        // A quick second tap can cut a bounce off part-way, so the scale is put back before the
        // next squash begins.
        Transform.LocalScale = Vector3.One;
        Moving.PlaySound(clip, 1f);
        ArgTween.ScaleTo(GameObject, TweenArgs.Hash("scale", toScale, "time", 0.3f, "easetype", EaseType.EaseInOutCirc));
        // The delay equals the first tween's length, so the return begins as the squash ends and
        // the bounce takes 0.6 s.
        ArgTween.ScaleTo(GameObject, TweenArgs.Hash("scale", Vector3.One, "time", 0.3f, "delay", 0.3f, "easetype", EaseType.EaseInOutCirc));
        ArgTween.MoveTo(GameObject, TweenArgs.Hash("position", pos + toMove, "time", 0.3f, "easetype", EaseType.EaseInOutCirc));
        ArgTween.MoveTo(GameObject, TweenArgs.Hash("position", pos, "time", 0.3f, "delay", 0.3f, "easetype", EaseType.EaseInOutCirc));
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    protected override void Start() => pos = Transform.Position;
}
