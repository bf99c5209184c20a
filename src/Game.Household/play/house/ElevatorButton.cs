/*
 * Shrinks its sprite while pressed and restores it however the touch ends. Only a release on the
 * button plays the sound and asks Moving for the next floor; Moving itself ignores a step beyond
 * floors 0 to 3.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>An up or down button at an elevator stop: it sends the view one floor on when released on it.</summary>
public class ElevatorButton : Behaviour, IClickable
{
    public bool goUp = true;
    public Moving? moving;
    public SpriteRenderer? render;
    public AudioSource? sourse;

    public void Press(TouchInfo ti) => Scale(new Vector3(0.9f, 0.9f, 1f));

    public void ReleaseOutside(TouchInfo ti) => Scale(Vector3.One);

    public void Release(TouchInfo ti)
    {
        Scale(Vector3.One);
        if (sourse != null)
        {
            sourse!.Play();
        }

        if (moving == null)
        {
            return;
        }

        if (goUp)
        {
            moving!.GoUp();
        }
        else
        {
            moving!.GoDown();
        }
    }

    protected override void Start()
    {
        // These lookups replace whatever was assigned to the fields beforehand. The sprite is
        // searched for upwards, so the object that scales may be a parent of this one.
        moving = GetComponentInParent<Moving>();
        render = GetComponentInParent<SpriteRenderer>();
        sourse = GetComponent<AudioSource>();
    }

    private void Scale(Vector3 scale)
    {
        if (render != null)
        {
            render!.Transform.LocalScale = scale;
        }
    }
}
