/*
 * Logs a press, ignores the other touch callbacks, and at start logs the name of an object that
 * has no Touch2 or is not on the "Touch" layer.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;

namespace Nubohaven;

/// <summary>A touchable element of the older parents' page; a press only logs.</summary>
public class GrownUpsStuff : Behaviour, TouchableInterface
{
    public void MouseDown(Vector3 InputPosition) => Log.Info("GROWN-UPS STUFF");

    public void MouseDrag(Vector3 InputPosition)
    {
    }

    public void MouseUp(Vector3 InputPosition)
    {
    }

    public void MouseOver(Vector3 InputPosition)
    {
    }

    public void MouseExit(Vector3 InputPosition)
    {
    }

    protected override void Start()
    {
        // The two checks are independent, so one object can log both lines; neither adds the
        // component nor changes the layer.
        if (GetComponent<Touch2>() == null)
        {
            Log.Info("TOUCHABLEINTERFACE: " + GameObject.Name);
        }

        if (GameObject.Layer != LayerMask.NameToLayer("Touch"))
        {
            Log.Info("LAYER NOT \"TOUCH\": " + GameObject.Name);
        }
    }
}
