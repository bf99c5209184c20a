/*
 * Lowers a dropped toy under a parachute when the fall is long enough. The drop handler decides
 * and sets droping, Update then moves the toy until it passes destinationPoint, and a pickup
 * cancels the flight. Parachute swaps the two sprite objects, so one shows while the other is
 * hidden.
 */
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The toy soldier: dropped from higher than 0.2 it opens its parachute and floats down by <see cref="DropSpeed"/>.</summary>
public class Soldier : Behaviour
{
    public const float LeastFall = 0.2f;

    public bool droping;
    public float DropSpeed = 1f;
    public GameObject? spr1;
    public GameObject? spr2;
    public AudioClip? parasiuteClip;
    private Dragable? drg;

    protected override void Start()
    {
        drg = Hands.Subscribe(this, drg_OnThisPickedUp, drg_OnThisDroped);
        Parachute(false);
    }

    protected override void Update()
    {
        if (!droping || drg == null)
        {
            return;
        }

        Transform.Position += new System.Numerics.Vector3(0f, DropSpeed * Time.DeltaTime, 0f);
        if (drg!.destinationPoint.Y > Transform.Position.Y)
        {
            droping = false;
            Parachute(false);
        }
    }

    public void drg_OnThisPickedUp()
    {
        droping = false;
        Parachute(false);
    }

    public void drg_OnThisDroped()
    {
        // At y 1.5 over a resting point at 1 the gap is 0.5 and the parachute opens; at 1.1 the
        // gap is 0.1 and the drop is left as it is.
        if (drg == null || MathF.Abs(drg!.destinationPoint.Y - Transform.Position.Y) <= LeastFall)
        {
            return;
        }

        droping = true;
        // Update takes over the movement, so a running tween must not keep writing the position.
        ArgTween.Stop(GameObject);
        Moving.PlaySound(parasiuteClip, 1f);
        Parachute(true);
    }

    private void Parachute(bool open)
    {
        if (spr1 != null)
        {
            spr1!.SetActive(!open);
        }

        if (spr2 != null)
        {
            spr2!.SetActive(open);
        }
    }
}
