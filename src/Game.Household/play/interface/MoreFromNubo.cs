/*
 * Writes a log line on MouseDown and leaves the other touch callbacks empty. Start passes the
 * object to TouchableChecks.Run, and no state is kept between calls.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>A "more from us" control that only logs its press.</summary>
public class MoreFromNubo : Behaviour, TouchableInterface
{
    public void MouseDown(Vector3 InputPosition) => Log.Debug("MORE FROM NUBO");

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

    protected override void Start() => TouchableChecks.Run(GameObject);
}
