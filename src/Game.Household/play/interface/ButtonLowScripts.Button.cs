/*
 * Translates the phases of a touch into messages on the button's own object: OnPress, OnMove, and
 * OnRelease or OnReleaseOutside. OnTouch is the entry point and Released decides between the two
 * endings by testing what lies under the finger. For a release, the message goes out before the
 * event of the same name. SetActive changes the flag and, when both sprites are given, the
 * picture.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace Nubohaven.ButtonLowScripts;

/// <summary>
/// A heads-up button: turns the touches the heads-up touch manager routes to it into press, move
/// and release messages to its own object and two release events. An inactive button still
/// handles touches; only its sprite shows the state.
/// </summary>
public class Button : Behaviour
{
    public delegate void ButtonAction(TouchInfo touchInfo);

    public GameObject? image;
    public float scale;
    public string id = string.Empty;
    public Sprite? ActiveSprite;
    public Sprite? InactiveSprite;
    public bool isActive = true;

    public event ButtonAction? OnRelease;

    public event ButtonAction? OnReleaseOutside;

    public void SetActive(bool value)
    {
        isActive = value;
        if (ActiveSprite is null || InactiveSprite is null)
        {
            return;
        }

        SpriteRenderer? face = FirstChildSprite();
        if (face != null)
        {
            face!.Sprite = value ? ActiveSprite : InactiveSprite;
        }
    }

    private void OnTouch(TouchInfo touchInfo)
    {
        if (!isActive)
        {
            isActive = true;
        }

        switch (touchInfo.phase)
        {
            case TouchPhase.Began:
                SendMessage("OnPress", touchInfo);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                SendMessage("OnMove", touchInfo);
                break;
            // Ended and Canceled both come here, so a touch the system cancels over the button
            // counts as a release.
            default:
                Released(touchInfo);
                break;
        }
    }

    private void Released(TouchInfo touchInfo)
    {
        // Cleared first, so an outside release carries a zero position2D while a release on the
        // button carries the hit point.
        touchInfo.position2D = Vector2.Zero;
        // A ray of zero length tests the single point under the finger. The collider it returns
        // must belong to this object, so another collider returned in its place makes the release
        // count as outside.
        RaycastHit2D hit = Physics2D.Raycast(touchInfo.position.XY(), Vector2.Zero);
        if (hit && hit.Collider!.GameObject == GameObject)
        {
            touchInfo.position2D = hit.Point;
            SendMessage("OnRelease", touchInfo);
            OnRelease?.Invoke(touchInfo);
        }
        else
        {
            SendMessage("OnReleaseOutside", touchInfo);
            OnReleaseOutside?.Invoke(touchInfo);
        }
    }

    /// <summary>
    /// Searches the children in order, hidden ones included, and skips a renderer on the button
    /// object itself. Null when no child has one.
    /// </summary>
    private SpriteRenderer? FirstChildSprite()
    {
        foreach (Transform child in Transform.Children)
        {
            SpriteRenderer? sprite = child.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (sprite != null)
            {
                return sprite;
            }
        }

        return null;
    }
}
