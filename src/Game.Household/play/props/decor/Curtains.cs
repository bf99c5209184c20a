/*
 * Plays the attached animation's own clip on a press; the component is looked up in Start, and a
 * tap without it or its clip does nothing.
 */
using Engine;
using Engine.Animation;

namespace Nubohaven;

/// <summary>The curtains: a tap plays their clip once.</summary>
public class Curtains : Behaviour, IClickable
{
    private Engine.Animation.Animation? _animation;

    public void Press(TouchInfo ti)
    {
        if (_animation != null && _animation!.Clip != null)
        {
            _animation.Play(_animation.Clip!.Name);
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
            // Halts a clip already running, so the curtains rest until a press.
            _animation!.Stop();
        }
    }
}
