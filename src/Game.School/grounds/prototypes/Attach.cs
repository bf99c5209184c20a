/*
 * Places the bear at the rope end's position plus a world-space offset in LateUpdate, after the
 * frame's Update calls.
 */
using System.Numerics;
using Engine;

/// <summary>Hangs the bear on the rope's end.</summary>
public class Attach : Behaviour
{
    public Transform? ropeEnd;
    public Transform? bear;
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (ropeEnd != null && bear != null)
        {
            bear.Position = ropeEnd.Position + offset;
        }
    }
}
