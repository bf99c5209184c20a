/*
 * Moves one cabin box between up to four stops and works their doors. chageFloor closes the doors
 * at the old floor, switches the box off and starts the ride; moveAll keeps the contents in place
 * on each tween update, and openCurrent opens the new stop and switches the box on again. Moving
 * calls it when the view changes floor.
 */
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The elevator: its cabin follows the view from floor to floor and carries what was dropped into it.</summary>
public class LiftasManager : Behaviour
{
    public const string CabinName = "elevator_box";
    private const float TravelTime = 2f;

    public GameObject?[] kabins = new GameObject?[4];
    public int currentFloor = 3;
    public Box? box;
    public AudioSource? sourse;

    /// <summary>
    /// Floors count from 0 but the object names from 1: floor 3 is "Liftas 4".
    /// </summary>
    public static string StopName(int floor) => "Liftas " + (floor + 1);

    public void chageFloor(int floor)
    {
        if (floor == currentFloor)
        {
            return;
        }

        // Must come before currentFloor changes, since it closes the stop that currentFloor points
        // to.
        CloseCurrentCabin();
        // Updated even when the box or stop is missing, so the floor still follows the view.
        currentFloor = floor;
        GameObject? stop = Stop(floor);
        if (box == null || stop == null)
        {
            return;
        }

        // Ends a ride still under way before the new one starts from wherever the cabin is.
        ArgTween.Stop(box!.GameObject);
        if (sourse != null)
        {
            sourse!.Play();
        }

        box.SetActive(false);
        ArgTween.MoveTo(box.GameObject, TweenArgs.Hash(
            "position", stop!.Transform.Position, "time", TravelTime, "easetype", EaseType.EaseInOutQuad,
            "onupdate", nameof(moveAll), "onupdatetarget", GameObject, "oncomplete", nameof(openCurrent), "oncompletetarget", GameObject));
    }

    public void CloseCurrentCabin() => StopAt(currentFloor)?.Close();

    public void moveAll()
    {
        if (box != null)
        {
            box!.Move();
        }
    }

    public void openCurrent()
    {
        StopAt(currentFloor)?.Open();
        if (box == null)
        {
            return;
        }

        // The carried items need the rectangle of the floor they arrived at. GetArea gives an
        // empty one if the cabin lies outside them all.
        if (Moving.instance != null)
        {
            box!.SetFloor(Moving.instance!.GetArea(box.Transform.Position));
        }

        box!.SetActive(true);
    }

    protected override void Awake()
    {
        for (int i = 0; i < kabins.Length; i++)
        {
            Transform? stop = Transform.Find(StopName(i));
            kabins[i] = stop == null ? null : stop!.GameObject;
        }

        Transform? cabin = Transform.Find(CabinName);
        box = cabin == null ? null : cabin!.GetComponent<Box>();
    }

    protected override void Start() => StopAt(currentFloor)?.Open();

    /// <summary>
    /// A floor out of range gives null, as does a stop not found in Awake, and callers then skip
    /// the step.
    /// </summary>
    private GameObject? Stop(int floor) => floor >= 0 && floor < kabins.Length ? kabins[floor] : null;

    private ElevatorStop? StopAt(int floor)
    {
        GameObject? stop = Stop(floor);
        return stop == null ? null : stop!.GetComponent<ElevatorStop>();
    }
}
