/*
 * Start looks up the Blink on the object named by PlaceName and gives Dragable.Hear the two
 * handlers that switch its blinking on and off.
 */
using Engine;

namespace Nubohaven;

/// <summary>The loose car key: while it is carried, its place in the ignition blinks.</summary>
public class Key : Behaviour
{
    public const string PlaceName = "car_key_place";

    private Dragable? drg;
    private Blink? blink;

    public void drg_OnThisPickedUp()
    {
        if (blink != null)
        {
            blink!.StartBlinking();
        }
    }

    public void drg_OnThisDroped()
    {
        if (blink != null)
        {
            blink!.StopBlinking();
        }
    }

    protected override void Start()
    {
        drg = GetComponent<Dragable>();
        Dragable.Hear(drg, drg_OnThisPickedUp, drg_OnThisDroped);

        // Looked up once; without the place or its Blink, both handlers do nothing.
        GameObject? place = GameObject.Find(PlaceName);
        blink = place == null ? null : place!.GetComponent<Blink>();
    }
}
