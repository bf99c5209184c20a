/*
 * Places the banner each frame at its offset minus the main camera's position, keeping its own z.
 * Start looks the camera up once; without one, the offset is used as it is.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Keeps a banner at an offset that counters the main camera's travel.</summary>
public class MoveBanner : Behaviour
{
    public Camera? maincamera;
    public bool updateX = true;
    public bool updateY = true;
    public Vector2 offset;

    protected override void Start()
    {
        GameObject? found = GameObject.Find("Main Camera");
        maincamera = found == null ? null : found!.GetComponent<Camera>();
    }

    protected override void Update()
    {
        Vector3 eye = maincamera == null ? Vector3.Zero : maincamera!.Transform.Position;
        // updateX counters both axes and updateY matters only when it is off. With offset (2, 1)
        // and the camera at (5, 3), updateX gives (-3, -2), updateY alone (2, -2).
        Vector2 at = updateX ? new Vector2(offset.X - eye.X, offset.Y - eye.Y)
            : updateY ? new Vector2(offset.X, offset.Y - eye.Y)
            : offset;
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }
}
