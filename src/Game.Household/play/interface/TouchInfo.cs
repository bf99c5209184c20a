using System.Numerics;
using Engine;
using Engine.Input;

namespace Nubohaven;

/// <summary>One touch of this frame as the touch layers hand it on; receivers may write <see cref="position2D"/>.</summary>
public class TouchInfo
{
    public int fingerId;
    public Vector3 position;
    public Vector2 position2D;
    public TouchPhase phase;
    public GameObject? touchGizmo;
    public Vector3 touchPosition;
    public bool overlaping = true;

    public void create(int touchFingerId, Vector3 touchPosition, TouchPhase touchPhase)
    {
        fingerId = touchFingerId;
        position = touchPosition;
        phase = touchPhase;
    }
}
