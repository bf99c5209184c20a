/*
 * Turns a tap by playing one clip forward to open and backward to shut, with isOpen remembering
 * the side. Each press also plays a sound and tells the shared BathWaterTap to flip its water.
 * Opening additionally lets the shower tray greet whoever is already in it.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Nubohaven;

/// <summary>A bath or shower tap: a tap turns it open or shut and flips its water.</summary>
public class BathTap : Behaviour, IClickable
{
    public bool isOpen;
    public Engine.Animation.Animation? _animation;
    public BathWaterTap? water;
    public ShowerPlace? showerPlace;
    public AudioClip? atsukaClip;
    public AudioClip? uzsukaClip;

    public void Press(TouchInfo ti)
    {
        // Without a default clip this is null and Turn does nothing, yet sound, isOpen and water
        // still change.
        AnimationState? turn = _animation == null || _animation!.Clip == null ? null : _animation[_animation.Clip!.Name];
        if (isOpen)
        {
            Turn(turn, 1f, -1f);
            Moving.PlaySound(uzsukaClip, 1f);
        }
        else
        {
            Turn(turn, 0f, 1f);
            Moving.PlaySound(atsukaClip, 1f);
            if (showerPlace != null)
            {
                // Called while isOpen is still false, which works because sayHey does not look at
                // the tap.
                showerPlace!.sayHey();
            }
        }

        isOpen = !isOpen;
        if (water != null)
        {
            water!.SetWater();
        }
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    protected override void Start()
    {
        _animation = GetComponent<Engine.Animation.Animation>();
        if (_animation != null)
        {
            Effects.Wrap(_animation, null, WrapMode.Once);
            // Keeps the tap at rest until a press, should the player have started by itself.
            _animation!.Stop();
        }

        water ??= GetComponentInParent<BathWaterTap>();
    }

    private void Turn(AnimationState? turn, float from, float speed)
    {
        if (turn == null)
        {
            return;
        }

        turn.NormalizedTime = from;
        turn.Speed = speed;
        _animation!.Play(turn.Name);
    }
}
