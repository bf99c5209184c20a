/*
 * Runs a coffee stream when an item is dropped into the child box or a tap calls TestTurnOn. Start
 * wires the box's events; StartFlow and StopFlow move and scale the stream, and Update pours into
 * the cup's Glass while started is set, stopping once it is above StopLevel.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Pours coffee, a unit a frame, into the cup standing in it until the cup is nearly full.</summary>
public class CoffeMashine : Behaviour
{
    private const float TapRun = 2f;
    /// <summary>
    /// Must stay below Glass.Full, 0.99, where setAmount caps the level; otherwise a cup could
    /// never pass it and end the flow.
    /// </summary>
    private const float StopLevel = 0.98f;

    public GameObject? waterflow;
    public Vector3 defpos;
    /// <summary>
    /// An offset from the machine, whereas defpos is a world position read in Start.
    /// </summary>
    public Vector3 endpos;
    public float defScale;
    public float endScale = 1f;
    public Color color = Color.FromBytes(110, 60, 30);
    public float filled;
    public bool started;
    public AudioSource? audioS;
    public Glass? glass;

    public void TestTurnOn()
    {
        StartFlow();
        // Drops a stop still pending, so the two seconds count from the latest tap.
        CancelInvoke(nameof(StopFlow));
        Invoke(nameof(StopFlow), TapRun);
    }

    public void StartFlow()
    {
        started = true;
        if (waterflow != null)
        {
            // Ends a half-finished closing move, so it does not pull against the opening one.
            ArgTween.Stop(waterflow!);
            ArgTween.MoveTo(waterflow!, TweenArgs.Hash("position", Transform.Position + endpos + new Vector3(0f, 0.05f, 0f), "time", 0.5f));
            ArgTween.ScaleTo(waterflow!, TweenArgs.Hash("scale", new Vector3(1f, endScale, 1f), "time", 0.5f));
        }

        audioS?.Play();
    }

    public void StopFlow()
    {
        started = false;
        if (waterflow != null)
        {
            ArgTween.Stop(waterflow!);
            ArgTween.MoveTo(waterflow!, TweenArgs.Hash("position", defpos, "time", 0.5f));
            ArgTween.ScaleTo(waterflow!, TweenArgs.Hash("scale", new Vector3(1f, defScale, 1f), "time", 0.5f));
        }
    }

    protected override void Start()
    {
        Box? cupPlace = GetComponentInChildren<Box>();
        if (cupPlace != null)
        {
            cupPlace!.OnItemDroped += onDropped;
            cupPlace.OnItemRemoved += onRemoved;
        }

        if (waterflow != null)
        {
            defpos = waterflow!.Transform.Position;
        }
    }

    protected override void Update()
    {
        // After a tap with no cup the stream runs but nothing is poured.
        if (!started || glass == null)
        {
            return;
        }

        if (glass!.amount > StopLevel)
        {
            StopFlow();
        }
        else
        {
            // With a volume of 100 each frame adds 0.01, so an empty cup takes about a hundred
            // frames.
            glass.pourFluid(1f, color);
        }
    }

    private void onDropped(Dragable cup)
    {
        StartFlow();
        glass = cup.GetComponent<Glass>();
    }

    private void onRemoved(Dragable cup)
    {
        if (started)
        {
            StopFlow();
        }

        glass = null;
    }
}
