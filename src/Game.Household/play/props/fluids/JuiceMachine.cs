/*
 * Turns dropped fruit into a timed pour. A fruit landing in box leaves its colour, is destroyed
 * and sets time to FruitRun; while time is above zero, Update pours into glass, which the holder's
 * events keep pointed at the item standing there. TurnOn starts a shorter run with the last
 * colour, and sound and particles stop when time runs out.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Fruit dropped into the hopper becomes juice that pours into the cup standing below.</summary>
public class JuiceMachine : Behaviour
{
    public const string BottleId = "bottle";
    private const float FruitRun = 3f;
    private const float TapRun = 1f;

    public Box? box;
    public ParticleSystem? particle;
    public float time;
    public Glass? glass;
    public Color color = Color.White;
    public Box? holder;
    public AudioSource? sourse;
    public bool isBottle;

    /// <summary>Runs the last juice for <paramref name="seconds"/> more, without the stream.</summary>
    public void TurnOn(float seconds)
    {
        PlaySound();
        // Sets the time left and does not add to it: a tap makes it 1 whatever remained.
        time = seconds;
    }

    public void TurnOn() => TurnOn(TapRun);

    protected override void Start()
    {
        sourse = GetComponent<AudioSource>();
        box = GetComponent<Box>();
        if (box != null)
        {
            box!.destinationScale = new Vector3(0.5f, 0.5f, 1f);
            box.OnItemDroped += box_OnItemDroped;
        }

        particle = GetComponentInChildren<ParticleSystem>();
        particle?.Stop();
        if (holder != null)
        {
            holder!.OnItemDroped += holder_OnItemDroped;
            holder.OnItemRemoved += holder_OnItemRemoved;
            // A cup already in place raised no event this machine heard, so it is picked up here.
            if (holder.list.Count > 0)
            {
                glass = holder.list[0].GetComponent<Glass>();
            }
        }
    }

    protected override void Update()
    {
        if (time <= 0f)
        {
            return;
        }

        time -= Time.DeltaTime;
        if (glass != null)
        {
            // Comes to 20 units a second, or 40 for a bottle; a fruit's three seconds give a cup
            // about 60, which is 0.6 of a volume of 100.
            glass!.pourFluid((isBottle ? 4f : 2f) * Time.DeltaTime * 10f, color);
        }

        if (time <= 0f)
        {
            sourse?.Stop();
            particle?.Stop();
            time = 0f;
        }
    }

    private void holder_OnItemDroped(Dragable item)
    {
        glass = item.GetComponent<Glass>();
        isBottle = item.id == BottleId;
        Log.Debug("bottle" + (isBottle ? "True" : "False") + " " + item.id);
    }

    private void holder_OnItemRemoved(Dragable item) => glass = null;

    private void box_OnItemDroped(Dragable fruit)
    {
        // Taken out before it is destroyed, so the box does not go on holding a dead item.
        box!.Remove(fruit);
        color = fruit.color;
        // Tinted before Play, so the stream starts in the new colour.
        Glass.Tint(particle, color);
        Destroy(fruit.GameObject);
        particle?.Play();
        PlaySound();
        time = FruitRun;
    }

    private void PlaySound()
    {
        if (sourse != null)
        {
            sourse!.Play();
        }
    }
}
