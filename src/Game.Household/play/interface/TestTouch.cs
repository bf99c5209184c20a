/*
 * Implements the five touch calls with empty bodies, so a Touch2 can find this control and drive
 * it without any effect.
 */
using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A touch test control; it ignores every touch.</summary>
public class TestTouch : Behaviour, TouchableInterface
{
    public void MouseDown(Vector3 InputPosition)
    {
    }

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
}
