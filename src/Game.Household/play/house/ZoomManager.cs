/*
 * Animates the camera between the close floor view and the wide overview. OnClick picks the
 * direction from zoomOut, and Zoom flips that flag and starts two tweens of 1.5 seconds, one for
 * the view size and one for the position. The size tween calls changeZoom on its updates, which
 * passes the new size to the camera and then lets the house manager adapt.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Switches between the floor view and an overview of the whole house.</summary>
public class ZoomManager : Behaviour
{
    public const string TweenName = "changingOrthographicSize";
    /// <summary>
    /// Orthographic sizes are half heights, so the overview shows 30 world units from top to bottom
    /// and the default zoom of 3.2 shows 6.4.
    /// </summary>
    public const float OverviewSize = 15f;
    public const float OverviewX = 11f;

    public static float defaultZoom = 3.2f;

    public Camera? zoomCamera;
    public float zoomScale = 1f;
    public Moving? moving;
    public GameObject? over;
    public bool zoomOut;

    protected override void Start() => moving = FindObjectOfType<Moving>();

    public void OnClick()
    {
        if (zoomCamera == null)
        {
            return;
        }

        if (zoomOut)
        {
            Zoom(true, moving == null ? zoomCamera!.Transform.Position.Y : moving!.getFloorUnderView());
            return;
        }

        if (moving != null)
        {
            moving!.moving = false;
        }

        Zoom(false, zoomCamera!.Transform.Position.Y);
    }

    /// <summary>Zooms in to the floor view at <paramref name="destY"/> (<paramref name="toZoomOut"/> true: the overview is showing) or out to the overview.</summary>
    public void Zoom(bool toZoomOut, float destY)
    {
        if (zoomCamera == null)
        {
            return;
        }

        float size = toZoomOut ? defaultZoom : OverviewSize;
        // The flag is flipped, not set from the parameter, so callers must pass the current
        // zoomOut, as OnClick does. Passing the other value would leave the flag out of step with
        // the view.
        zoomOut = !zoomOut;
        if (over != null)
        {
            over!.SetActive(!toZoomOut);
        }

        if (moving != null)
        {
            moving!.alignToFloor = !zoomOut;
        }

        // Stops a size tween still running from an earlier click; the new one starts from the size
        // reached so far, so the view does not jump.
        ArgTween.StopByName(TweenName);
        ArgTween.ValueTo(GameObject, TweenArgs.Hash(
            "name", TweenName, "from", zoomCamera!.OrthographicSize, "to", size, "time", 1.5f, "easetype", EaseType.EaseInOutCubic,
            "onupdate", nameof(changeZoom)));
        GameObject eye = zoomCamera.GameObject;
        ArgTween.MoveTo(eye, TweenArgs.Hash("position", new Vector3(OverviewX, destY, eye.Transform.Position.Z), "time", 1.5f));
    }

    public void changeZoom(float size)
    {
        if (zoomCamera == null)
        {
            return;
        }

        zoomCamera!.OrthographicSize = size;
        if (moving != null)
        {
            moving!.Zoom();
        }
    }
}
