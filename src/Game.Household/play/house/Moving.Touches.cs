/*
 * Turns each touch into a drag, a press or a pan. Began chooses and files the finger in
 * dragObjects, clickObjects or startMoveFingerId; Moved and Ended look it up there to carry on. A
 * pan never moves the camera itself but writes destPos, the negated camera position times
 * cameraScale. currentFloorY is negated as well: 0 is floor 3, and each floor below adds one step.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;

namespace Nubohaven;

public partial class Moving
{
    /// <summary>Routes one touch: to the item or prop under a starting finger, else into a pan of the house.</summary>
    public void HandleTouch(TouchInfo touchInfo)
    {
        ArgumentNullException.ThrowIfNull(touchInfo);
        if (!enableMovement || ChangingFloor > 0 || (hudtouchManager != null && hudtouchManager!.isTouching))
        {
            return;
        }

        switch (touchInfo.phase)
        {
            case TouchPhase.Began:
                Began(touchInfo);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Moved(touchInfo);
                break;
            default:
                // A cancelled touch ends like a lifted one, so nothing stays carried or pressed.
                Ended(touchInfo);
                break;
        }
    }

    private void Began(TouchInfo touchInfo)
    {
        int finger = touchInfo.fingerId;
        // A ray without direction tests just the point under the finger.
        RaycastHit2D hit = Physics2D.Raycast(touchInfo.position.XY(), Vector2.Zero, 20f, layerMask);
        if (hit)
        {
            coll = hit.Collider;
            Log.Debug(coll!.Name);
            if (coll.GetComponent<Dragable>() != null)
            {
                draging = true;
                // The item stays with the finger that already holds it, and the second finger
                // starts neither a drag nor a pan.
                if (dragObjects.ContainsValue(coll))
                {
                    return;
                }

                touchInfo.position2D = hit.Point;
                // OnTouch is called by its name as a string, so renaming the receiver breaks
                // dragging without a compile error. The hit point must be filled in first.
                coll.SendMessage("OnTouch", touchInfo);
                dragObjects[finger] = coll;
                return;
            }

            IClickable? prop = Clickable(coll);
            if (prop is not null)
            {
                clickObjects.Remove(finger);
                prop.Press(touchInfo);
                clickObjects[finger] = coll;
                return;
            }
        }

        moving = true;
        Vector3 eye = cameraInstance!.Transform.Position;
        // The height the camera still has to travel: a camera at y 1 with its target at y 0 gives
        // 1. It must be read before destPos is overwritten below. Above 0.1 the camera was caught
        // between floors, so the pan is vertical from the start.
        addY = eye.Y + (destPos.Y / cameraScale);
        startPos = touchInfo.touchPosition;
        startHousePos = -eye;
        startMoveFingerId = finger;
        destPos = startHousePos * cameraScale;
        if (MathF.Abs(addY) > 0.1f)
        {
            movingVert = true;
        }
    }

    private void Moved(TouchInfo touchInfo)
    {
        int finger = touchInfo.fingerId;
        bool owner = moving && finger == startMoveFingerId;
        if (VerticalMovement && owner && dragCount == 0)
        {
            Pan(touchInfo);
            return;
        }

        if (!VerticalMovement && owner)
        {
            dp = (startHousePos * cameraScale) + (touchInfo.touchPosition - startPos);
            // With vertical movement off, only x follows the finger, within the house limits,
            // while y stays on the current floor.
            destPos = new Vector3(Math.Clamp(dp.X, MinXHouse * cameraScale, MaxXHouse * cameraScale), currentFloorY * cameraScale, dp.Z);
            return;
        }

        if (dragObjects.TryGetValue(finger, out Collider2D? held) && held != null)
        {
            held.SendMessage("OnTouch", touchInfo);
        }
    }

    private void Pan(TouchInfo touchInfo)
    {
        dp = (startHousePos * cameraScale) + (touchInfo.touchPosition - startPos);
        deltY = (touchInfo.touchPosition.Y - startPos.Y) / cameraScale;
        float cameraX = cameraInstance!.Transform.Position.X;
        if (!movingVert)
        {
            // The pan turns vertical once the finger passes toStartVertical. moveVerticalAdd takes
            // that distance off again so the view does not jump: with a threshold of 1 and deltY
            // 1.1, the target moves by 0.1.
            if ((ableMoveVert || !alignToFloor) && deltY < -toStartVertical)
            {
                movingVert = true;
                moveVerticalAdd = toStartVertical;
            }
            else if ((ableMoveVert || !alignToFloor) && deltY > toStartVertical)
            {
                movingVert = true;
                moveVerticalAdd = -toStartVertical;
            }
        }

        if (!movingVert)
        {
            // Before that threshold, an aligned view slides sideways along its floor; an unaligned
            // one holds still.
            destPos = alignToFloor
                ? new Vector3(dp.X, currentFloorY * cameraScale, dp.Z)
                : new Vector3(-cameraX * cameraScale, startHousePos.Y * cameraScale, dp.Z);
            return;
        }

        // A vertical pan pins x to where the camera is now.
        destPos = new Vector3(-cameraX * cameraScale, dp.Y + (cameraScale * moveVerticalAdd), dp.Z);
    }

    private void Ended(TouchInfo touchInfo)
    {
        int finger = touchInfo.fingerId;
        if (moving && finger == startMoveFingerId)
        {
            EndPan();
        }
        else if (dragObjects.Remove(finger, out Collider2D? held))
        {
            if (held != null)
            {
                held.SendMessage("OnTouch", touchInfo);
            }

            draging = false;
        }

        dragMove.X = 0f;
        ReleaseProp(touchInfo);
    }

    private void EndPan()
    {
        if (alignToFloor)
        {
            if (movingVert)
            {
                // Dragging up shows the floor below: from floor 3, currentFloorY goes from 0 to
                // one step, and the sum below gives 3 - 1 = 2. A shorter drag falls back to the
                // same floor.
                if (deltY > toEndVertical)
                {
                    currentFloorY = MathF.Min(currentFloorY + step, maximumV);
                }
                else if (deltY < -toEndVertical)
                {
                    currentFloorY = MathF.Max(currentFloorY - step, minimumV);
                }

                destPos.Y = currentFloorY * cameraScale;
                currentFloor = (int)MathF.Round(3f - (currentFloorY / step), MidpointRounding.AwayFromZero);
                if (elevator != null)
                {
                    elevator!.chageFloor(currentFloor);
                }
            }
            else
            {
                destPos.Y = currentFloorY * cameraScale;
            }

            // x was left free during the pan and is brought back within bounds only now.
            ClampX();
        }

        movingVert = false;
        moving = false;
        moveVerticalAdd = 0f;
    }

    /// <summary>Keeps the camera target's x within <see cref="minimumH"/>..<see cref="maximumH"/>.</summary>
    public void ClampX()
    {
        // destPos is negated, so its sign is flipped to compare. With maximumH 4 and scale 100, a
        // target of -450 becomes -400.
        if (-destPos.X > maximumH * cameraScale)
        {
            destPos.X = -maximumH * cameraScale;
        }

        if (-destPos.X < minimumH * cameraScale)
        {
            destPos.X = -minimumH * cameraScale;
        }
    }

    private void ReleaseProp(TouchInfo touchInfo)
    {
        int finger = touchInfo.fingerId;
        clickObjects.TryGetValue(finger, out Collider2D? pressed);
        // A cancelled touch must not trigger the prop, so it skips the hit test.
        if (touchInfo.phase == TouchPhase.Canceled)
        {
            Clickable(pressed)?.ReleaseOutside(touchInfo);
            clickObjects.Remove(finger);
            return;
        }

        RaycastHit2D hit = Physics2D.Raycast(touchInfo.position.XY(), Vector2.Zero);
        if (hit && hit.Collider!.CompareTag("Over"))
        {
            // startHousePos is the negated camera position from the start of the last pan, so the
            // sum is the height travelled since: 5.2 - 5 = 0.2 passes, and a real vertical pan
            // does not zoom.
            if (MathF.Abs(cameraInstance!.Transform.Position.Y + startHousePos.Y) < 0.3f)
            {
                // Rounds to the nearest floor height: with step 5, y 7 gives 5 and y 8 gives 10.
                float destY = MathF.Floor((touchInfo.position.Y + (step / 2f)) / step) * step;
                ZoomManager? zoom = FindObjectOfType<ZoomManager>();
                if (zoom != null)
                {
                    zoom!.Zoom(true, destY);
                }

                currentFloorY = -destY;
            }

            // The overlay covers the prop; it still gets its end so it never stays pressed.
            Clickable(pressed)?.ReleaseOutside(touchInfo);
        }
        else if (hit && pressed != null && hit.Collider == pressed)
        {
            Clickable(pressed)?.Release(touchInfo);
        }
        else if (pressed != null)
        {
            Clickable(pressed)?.ReleaseOutside(touchInfo);
        }

        clickObjects.Remove(finger);
    }

    private static IClickable? Clickable(Collider2D? collider)
    {
        if (collider == null)
        {
            return null;
        }

        // The interface is tested on each component in turn, and the first live match wins.
        foreach (Component c in collider!.GetComponents<Component>())
        {
            if (c is IClickable prop && IsAlive(c))
            {
                return prop;
            }
        }

        return null;
    }
}
