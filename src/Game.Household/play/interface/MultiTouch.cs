/*
 * Matches fingers to Touch2 controls and keeps the pressed ones in touchesMemory until their
 * finger lifts. For each touch, Update first lets Release serve the controls that finger holds,
 * then looks for a control under it, in 3D before 2D. Admits decides whether a newly touched
 * control may join those already held. The query methods read the same list, so their answers can
 * change during an Update.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>
/// Drives interface controls with several fingers at once. Toys share the screen with each other
/// and with one plain control; a control tagged "UI" is pressed only alone.
/// </summary>
public class MultiTouch : Behaviour
{
    public static MultiTouch? instance;

    public List<Touch2> touchesMemory = [];
    public List<Touch2> NeedToRemoveTouch = [];
    public List<Touch> currentTouches = [];
    public bool is3DRay;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the static only if it still points here, so destroying an older instance does not
        // drop a newer one.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start() => touchesMemory.Clear();

    protected override void Update()
    {
        currentTouches.Clear();
        Camera? main = Camera.Main;
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            currentTouches.Add(touch);
            if (main == null)
            {
                continue;
            }

            Vector3 world = main!.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
            // Runs before the search, so a control let go by this finger no longer blocks touches
            // handled after it in the same frame.
            Release(touch);
            Touch2? control = CheckRayCast3D(world, main.Transform.Forward) ?? CheckRayCast2D(world, main.Transform.Forward);
            if (control == null)
            {
                continue;
            }

            control!.MouseOver(touch);
            // MouseOver above reaches any control under the finger; a press also needs a new
            // touch, a control not yet held by another finger, and room beside the held ones.
            if (touch.Phase == TouchPhase.Began && !touchesMemory.Contains(control) && Admits(control))
            {
                control.MouseDown(touch);
                touchesMemory.Add(control);
            }
        }
    }

    public bool IsTouchingSomething() => Input.TouchCount > 0;

    public bool IsTouchingSomethingActive() => Input.TouchCount > 0 && touchesMemory.Count > 0;

    /// <summary>
    /// Returns screen pixels, not a world point. While a control is held, the finger of the first
    /// one counts, and zero comes back if that finger is gone; otherwise the first touch is used,
    /// or zero without touches.
    /// </summary>
    public Vector3 GetTouchingPosition()
    {
        if (IsTouchingSomethingActive())
        {
            int finger = touchesMemory[0]._currentTouch;
            foreach (Touch touch in Input.Touches)
            {
                if (finger >= 0 && touch.FingerId == finger)
                {
                    return new Vector3(touch.Position, 0f);
                }
            }

            return Vector3.Zero;
        }

        return Input.TouchCount > 0 ? new Vector3(Input.GetTouch(0).Position, 0f) : Vector3.Zero;
    }

    public int HowManyTouches() => touchesMemory.Count;

    public int HowManyTouchesIsToy() => touchesMemory.Count(static t => t.isToy);

    /// <summary>
    /// Also true when nothing is held.
    /// </summary>
    public bool IsOtherTouchesIsToys() => touchesMemory.TrueForAll(static t => t.isToy);

    public bool AtLeastOneIsUITouch() => touchesMemory.Exists(static t => t != null && t.CompareTag("UI"));

    public Touch2? CheckRayCast3D(Vector3 point, Vector3 forward)
    {
        int touchLayer = LayerMask.NameToLayer("Touch");
        foreach (RaycastHit hit in Physics.RaycastAll(point, forward))
        {
            Touch2? control = hit.Collider == null ? null : hit.Collider!.GetComponent<Touch2>();
            if (control != null && hit.Collider!.GameObject.Layer == touchLayer)
            {
                // Changes only on a hit, so between hits it keeps telling which kind of ray last
                // found a control.
                is3DRay = true;
                return control;
            }
        }

        return null;
    }

    public Touch2? CheckRayCast2D(Vector3 point, Vector3 forward)
    {
        int touchLayer = LayerMask.NameToLayer("Touch");
        // The camera's forward direction loses its z here; for a camera looking straight along z
        // the ray has no length and tests just the point.
        foreach (RaycastHit2D hit in Physics2D.RaycastAll(point.XY(), forward.XY()))
        {
            Touch2? control = hit.Collider!.GetComponent<Touch2>();
            if (control != null && hit.Collider.GameObject.Layer == touchLayer)
            {
                is3DRay = false;
                return control;
            }
        }

        return null;
    }

    /// <summary>Whether a new control may be pressed beside the ones held now.</summary>
    public bool Admits(Touch2 control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (touchesMemory.Count == 0)
        {
            return true;
        }

        // Held controls that are not toys. With two toys held, one plain control is admitted but a
        // second is refused; a toy may join that plain control unless a "UI" control is held. A
        // "UI" control that is not a toy gets in only while nothing is held.
        int plain = touchesMemory.Count - HowManyTouchesIsToy();
        if (control.isToy)
        {
            return plain == 0 || (plain <= 1 && !AtLeastOneIsUITouch());
        }

        return plain == 0 && !control.CompareTag("UI");
    }

    private void Release(Touch touch)
    {
        NeedToRemoveTouch.Clear();
        foreach (Touch2 held in touchesMemory)
        {
            if (held == null || held._currentTouch != touch.FingerId)
            {
                continue;
            }

            // The drag comes before the release, so the control receives the finger's last
            // position before MouseUp.
            held.MouseDrag(touch);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                held.MouseUp(touch);
                NeedToRemoveTouch.Add(held);
            }
        }

        // Removed after the loop, because changing touchesMemory inside its own foreach would
        // throw.
        touchesMemory.RemoveAll(NeedToRemoveTouch.Contains);
    }
}
