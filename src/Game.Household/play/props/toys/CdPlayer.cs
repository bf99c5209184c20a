/*
 * Runs a turntable from the events of the Box on the same object. Start hooks the box and, when
 * StartCd is set, schedules StartCD half a second later. Arriving then clears out a disc already
 * there, Arrived records the new one in cd and starts arm and melody, and Left undoes that. Update
 * turns whatever cd holds, so that field decides whether anything spins.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A record player: a CD put in turns and plays its melody; a new CD replaces the one playing.</summary>
public class CdPlayer : Behaviour
{
    private const float TurnSpeed = 40f;

    public Dragable? StartCd;
    public BoxWithItems? cdBox;
    public Transform? hand;
    public AudioSource? audioS;
    public Dragable? cd;

    private Box? box;

    public void StartCD()
    {
        if (StartCd == null || box == null)
        {
            return;
        }

        // The holder is set only if the box accepts the disc, so a refused one does not claim to
        // lie in it.
        if (box!.Add(StartCd!, Vector3.Zero))
        {
            StartCd.holder = box;
        }
    }

    protected override void Start()
    {
        box = GetComponent<Box>();
        if (box != null)
        {
            box!.destinationRotation = new Vector3(60f, 0f, 0f);
            box.OnItemStartDroping += Arriving;
            box.OnItemDroped += Arrived;
            box.OnItemRemoved += Left;
        }

        if (StartCd != null)
        {
            Invoke(nameof(StartCD), 0.5f);
        }
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemStartDroping -= Arriving;
            box.OnItemDroped -= Arrived;
            box.OnItemRemoved -= Left;
        }
    }

    protected override void Update()
    {
        if (cd != null)
        {
            cd!.Transform.Rotate(new Vector3(0f, 0f, TurnSpeed * Time.DeltaTime));
        }
    }

    private void Arriving(Dragable newcomer)
    {
        // A first disc has nothing to replace, and the same disc arriving again must not be
        // destroyed.
        if (cd == null || cd == newcomer)
        {
            return;
        }

        if (cdBox != null)
        {
            cdBox!.list.Remove(cd!);
        }

        cd!.Destroy(0.1f);
    }

    private void Arrived(Dragable item)
    {
        cd = item;
        ArgTween.ScaleTo(item.GameObject, TweenArgs.Hash("scale", Vector3.One, "time", 0.5f));
        if (hand != null)
        {
            ArgTween.RotateTo(hand!.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, -12f), "time", 1f, "delay", 0.5f));
        }

        Cd? disc = item.GetComponent<Cd>();
        if (audioS != null && disc != null)
        {
            audioS!.Clip = disc!.melody;
            // The sound starts at 1 s, halfway through the arm's swing, which runs from 0.5 s to
            // 1.5 s.
            audioS.PlayDelayed(1f);
        }
    }

    private void Left(Dragable item)
    {
        cd = null;
        if (hand != null)
        {
            ArgTween.RotateTo(hand!.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, 10f), "time", 1f));
        }

        if (audioS != null)
        {
            audioS!.Stop();
        }
    }
}
