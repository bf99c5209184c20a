using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

/// <summary>Drag the rope: pressing on it, the object follows the mouse's movement over the plane until the button is let go.</summary>
public class RopeController : Behaviour
{
    public Collider? ropeCollider;
    public Collider? planeCollider;
    public bool mouseRay;
    public bool cached;
    public Vector3 pos;
    public Vector3 prevPos;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && MouseRay.On(ropeCollider) != null)
        {
            mouseRay = true;
            cached = false;
        }

        if (Input.GetMouseButtonUp(0))
        {
            mouseRay = false;
            pos = prevPos = Vector3.Zero;
            return;
        }

        if (!mouseRay || MouseRay.On(planeCollider) is not RaycastHit hit)
        {
            return;
        }

        pos = hit.Point;
        if (cached)
        {
            Transform.Position += pos - prevPos;
        }

        prevPos = pos;
        cached = true;
    }
}
