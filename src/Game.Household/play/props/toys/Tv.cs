using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The television: a tap lifts the cover off its running picture with sound, or puts it back and freezes the picture.</summary>
public class Tv : Behaviour, IClickable
{
    public SpriteRenderer? over;
    public Engine.Animation.Animation? animator;
    public bool isOn;
    public AudioSource? audioS;

    public void Press(TouchInfo ti)
    {
        if (isOn)
        {
            Cover(1f, 0.1f);
            Run(0f);
            Effects.Stop(audioS);
        }
        else
        {
            Cover(0f, 0.5f);
            Run(1f);
            Effects.Play(audioS);
        }

        isOn = !isOn;
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    private void Cover(float alpha, float time)
    {
        if (over != null)
        {
            ArgTween.ColorTo(over!.GameObject, TweenArgs.Hash("color", Color.White.WithAlpha(alpha), "time", time));
        }
    }

    // The picture keeps its place while the set is off; it runs on from there when switched on again.
    private void Run(float speed)
    {
        if (animator == null)
        {
            return;
        }

        foreach (AnimationState state in animator!.AllStates)
        {
            state.Speed = speed;
        }
    }
}
