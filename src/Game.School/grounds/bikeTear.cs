/*
 * Finds three parts by name fragment at start, then turns the wheel and pedals each frame by a
 * step that grows by 0.3 degrees per second. A part that isn't found stays null and is skipped, so
 * the other still turns.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

/// <summary>Spins a bicycle's wheel and pedals about their z axis, a little faster every second.</summary>
public class bikeTear : Behaviour
{
    public GameObject? zenrin;
    public GameObject? pedal;
    public GameObject? handle;

    /// <summary>Degrees the wheel and pedals turn each frame.</summary>
    public float angle;

    protected override void Start()
    {
        zenrin = firstNamed("Cylinder098");
        pedal = firstNamed("PedalPivot");
        handle = firstNamed("HandleSet");
        if (zenrin == null || pedal == null || handle == null)
        {
            Log.Warning("bikeTear: " + Name + " lacks its wheel, pedals or handlebar; the missing parts stay still", "town");
        }
    }

    protected override void Update()
    {
        zenrin?.Transform.Rotate(new Vector3(0f, 0f, angle));
        pedal?.Transform.Rotate(new Vector3(0f, 0f, angle));
        angle += 0.3f * Time.DeltaTime;
        // A step of 360 degrees looks like no turn, so subtracting it keeps the motion unchanged;
        // from zero this takes 1200 s.
        if (angle >= 360f)
        {
            angle -= 360f;
        }
    }

    /// <summary>
    /// Case-sensitive substring match; the first hit wins.
    /// </summary>
    private GameObject? firstNamed(string part)
    {
        foreach (Transform t in GetComponentsInChildren<Transform>())
        {
            if (t.GameObject.Name.Contains(part, StringComparison.Ordinal))
            {
                return t.GameObject;
            }
        }

        return null;
    }
}
