/*
 * Starts animation and ticking when its Dragable is picked up and schedules StopClock when it is
 * dropped.
 */
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>The clock: it ticks while carried and stops 2 s after it is put down.</summary>
public class Clock : Behaviour
{
    public Transform? clokcSprite;
    public AudioSource? audioS;
    private Dragable? drg;
    private Engine.Animation.Animation? animationC;

    public void StopClock()
    {
        if (animationC != null)
        {
            animationC!.Stop();
        }

        // A stopped animation can leave the sprite mid-swing, so its position and rotation are put
        // back by hand.
        if (clokcSprite != null)
        {
            clokcSprite!.LocalPosition = Vector3.Zero;
            clokcSprite.Rotation = Quaternion.Identity;
        }

        Effects.Stop(audioS);
    }

    protected override void Start()
    {
        drg = GetComponent<Dragable>();
        animationC = GetComponent<Engine.Animation.Animation>();
        Dragable.Hear(drg, drg_OnThisPickedUp, drg_OnThisDroped);
    }

    public void drg_OnThisPickedUp()
    {
        // Picked up again within 2 s, the clock would otherwise be silenced in the hand by the
        // stop left from the last drop.
        CancelInvoke(nameof(StopClock));
        if (animationC != null)
        {
            animationC!.Play();
        }

        Effects.Play(audioS);
    }

    public void drg_OnThisDroped() => Invoke(nameof(StopClock), 2f);
}
