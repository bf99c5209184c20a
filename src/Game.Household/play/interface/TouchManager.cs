/*
 * Turns finger 0 or the mouse into TouchInfo records with world positions and feeds them to
 * HandleTouch. A touch that begins over a free collider claims it in dragObjects; later phases go
 * to that same collider as "OnTouch" messages, wherever the finger has moved, until the touch ends
 * and frees it. Without a camera Update handles nothing, as positions can't be converted.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>
/// Routes the first finger (or, with no touches, the mouse as finger 10) to heads-up colliders on
/// layer 10. While it holds a touch the house ignores every touch.
/// </summary>
public class TouchManager : Behaviour
{
    /// <summary>
    /// Differs from 0, the only real finger let through, so a mouse hold and a touch hold have
    /// separate keys in dragObjects.
    /// </summary>
    public const int HudMouseFinger = 10;
    /// <summary>
    /// The raycast takes layers as bits, so layer 10 becomes 1024.
    /// </summary>
    private const int HudLayerMask = 1 << 10;

    public Camera? cameraInstance;
    /// <summary>
    /// Keyed by finger. HandleTouch adds an entry only when both finger and collider are free, so
    /// it never gives one collider to two fingers.
    /// </summary>
    public Dictionary<int, Collider2D> dragObjects = [];
    public GameObject? gizmo;
    public bool isTouching;

    protected override void Update()
    {
        if (cameraInstance == null)
        {
            return;
        }

        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.FingerId == 0)
            {
                HandleTouch(Record(touch.FingerId, touch.Position, touch.Phase));
            }
        }

        // Any touch, even by a finger that was skipped above, keeps the mouse from being read.
        if (count > 0)
        {
            return;
        }

        Vector2 mouse = Input.MousePosition.XY();
        if (Input.GetMouseButtonDown(0))
        {
            HandleTouch(Record(HudMouseFinger, mouse, TouchPhase.Began));
        }

        // The button also counts as held in the frame it goes down, so Began is followed by Moved
        // at once.
        if (Input.GetMouseButton(0))
        {
            HandleTouch(Record(HudMouseFinger, mouse, TouchPhase.Moved));
        }

        if (Input.GetMouseButtonUp(0))
        {
            HandleTouch(Record(HudMouseFinger, mouse, TouchPhase.Ended));
        }
    }

    public void HandleTouch(TouchInfo touchInfo)
    {
        ArgumentNullException.ThrowIfNull(touchInfo);
        int finger = touchInfo.fingerId;
        switch (touchInfo.phase)
        {
            case TouchPhase.Began:
                // A ray with no direction tests just the point under the touch.
                RaycastHit2D hit = Physics2D.Raycast(touchInfo.position.XY(), Vector2.Zero, 20f, HudLayerMask);
                if (hit && !HeldByAnyone(hit.Collider!) && !Holds(finger))
                {
                    // Only this phase fills in the hit point; Moved and Ended records made by
                    // Update arrive with position2D at zero.
                    touchInfo.position2D = hit.Point;
                    // The receiver is told before the hold is recorded, so during this call
                    // dragObjects and isTouching do not count it yet.
                    hit.Collider!.SendMessage("OnTouch", touchInfo);
                    dragObjects[finger] = hit.Collider!;
                    isTouching = true;
                }

                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (dragObjects.TryGetValue(finger, out Collider2D? held) && held != null)
                {
                    held.SendMessage("OnTouch", touchInfo);
                }

                break;
            // Ended and Canceled both come here. The hold is dropped before the message goes out,
            // so the receiver sees isTouching up to date, and a collider that is gone by now is
            // still released.
            default:
                if (dragObjects.Remove(finger, out Collider2D? released))
                {
                    isTouching = dragObjects.Count > 0;
                    if (released != null)
                    {
                        released.SendMessage("OnTouch", touchInfo);
                    }
                }

                break;
        }
    }

    private bool Holds(int finger) => dragObjects.ContainsKey(finger);

    private bool HeldByAnyone(Collider2D collider) => dragObjects.ContainsValue(collider);

    private TouchInfo Record(int finger, Vector2 screen, TouchPhase phase)
    {
        var info = new TouchInfo();
        info.create(finger, cameraInstance!.ScreenToWorldPoint(new Vector3(screen, 0f)), phase);
        return info;
    }
}
