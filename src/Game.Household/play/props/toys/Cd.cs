/*
 * Matches a disc's scale to where it lies: lifting it restores full scale, and dropping it
 * squashes y unless it is headed for a CdPlayer, which does its own scaling on arrival. Start
 * hooks both handlers and OnDestroy unhooks the same pair.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A CD: round while carried, flat once it lies anywhere but in the player.</summary>
public class Cd : Behaviour
{
    public AudioClip? melody;

    private Dragable? drg;

    protected override void Start()
    {
        drg = GetComponent<Dragable>();
        Dragable.Hear(drg, PickedUp, Dropped);
    }

    protected override void OnDestroy()
    {
        Dragable.StopHearing(drg, PickedUp, Dropped);
    }

    private void PickedUp() => ArgTween.ScaleTo(GameObject, TweenArgs.Hash("scale", Vector3.One, "time", 0.5f));

    private void Dropped()
    {
        IHolder? target = drg!.destinationHolder;
        if (Live.Is(target) && target!.GetGameObject().GetComponent<CdPlayer>() != null)
        {
            return;
        }

        // With a live holder the disc keeps 0.6 of its height, without one 0.5.
        float flat = Live.Is(drg.holder) ? 0.6f : 0.5f;
        ArgTween.ScaleTo(GameObject, TweenArgs.Hash("scale", new Vector3(1f, flat, 1f), "time", 0.5f));
    }
}
