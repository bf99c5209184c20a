using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

public partial class Moving
{
    public void UpButton_OnRelease(TouchInfo touchInfo) => GoUp();

    public void DownButton_OnRelease(TouchInfo touchInfo)
    {
        Log.Debug("press DownButton_OnRelease");
        GoDown();
    }

    public void GoUp()
    {
        if (currentFloor + 1 <= 3)
        {
            GoToFloor(currentFloor + 1);
        }
    }

    public void GoDown()
    {
        if (currentFloor - 1 >= 0)
        {
            GoToFloor(currentFloor - 1);
        }
    }

    /// <summary>Changes floor: touches pause for 0.5 s, then the camera and the elevator travel.</summary>
    public void GoToFloor(int gotToFloorId)
    {
        trackFloor(gotToFloorId);
        ChangingFloor = 1;
        moving = false;
        int old = currentFloor;
        currentFloor = gotToFloorId;
        currentFloorY = step * (3 - gotToFloorId);
        enableMovement = false;
        if (elevator != null)
        {
            elevator!.CloseCurrentCabin();
        }

        StartRoutine(FloorChange(currentFloorY * cameraScale));
        FloorButtons(gotToFloorId, old, 1f);
        CharacterSelect? tray = Tray();
        if (tray != null)
        {
            tray!.Close();
        }
    }

    public void EnableDownButton()
    {
        if (downButton != null)
        {
            downButton!.SetActive(true);
        }
    }

    public void EnableUpButton()
    {
        if (upButton != null)
        {
            upButton!.SetActive(true);
        }
    }

    /// <summary>After 0.5 s centres the floor view on the point, within the camera bounds.</summary>
    public void GotoPoint(Vector3 point) => StartRoutine(PointChange(point));

    /// <summary>Takes the camera as it is now as the target, after a zoom step changed its size.</summary>
    public void Zoom()
    {
        if (cameraInstance == null)
        {
            return;
        }

        cameraScale = cameraInstance!.PixelRect.Height / (2f * cameraInstance.OrthographicSize);
        destPos = -cameraInstance.Transform.Position * cameraScale;
    }

    /// <summary>The first floor rectangle holding the point; empty outside them all.</summary>
    public Rect GetArea(Vector3 point)
    {
        foreach (Rect r in floorDimensions)
        {
            if (r.Contains(point.XY()))
            {
                return r;
            }
        }

        return default;
    }

    public float getFloorUnderPoint(Vector3 point) => MathF.Floor((point.Y + (step / 2f)) / step) + 3f;

    public float getFloorUnderView()
    {
        float cameraY = cameraInstance == null ? 0f : cameraInstance!.Transform.Position.Y;
        float k = MathF.Floor((cameraY + (step / 2f)) / step);
        currentFloorY = -k * step;
        return k * step;
    }

    private IEnumerator FloorChange(float targetY)
    {
        yield return new WaitForSeconds(0.5f);
        ChangingFloor = 2;
        destPos.Y = targetY;
        if (elevator != null)
        {
            elevator!.chageFloor(currentFloor);
        }

        enableMovement = true;
    }

    private IEnumerator PointChange(Vector3 point)
    {
        yield return new WaitForSeconds(0.5f);
        float k = MathF.Floor((point.Y + (step / 2f)) / step);
        currentFloorY = -k * step;
        destPos.X = -point.X * cameraScale;
        destPos.Y = currentFloorY * cameraScale;
        ClampX();

        // The view now shows another floor: the floor buttons count from it, or "up" would do nothing on floor 2.
        int shown = Math.Clamp(3 + (int)k, 0, 3);
        if (shown != currentFloor)
        {
            int old = currentFloor;
            currentFloor = shown;
            FloorButtons(shown, old, 0f);
        }
    }

    // No "down" on the lowest floor and no "up" on the top one; leaving either end gives the button back after a delay.
    private void FloorButtons(int floor, int old, float delay)
    {
        if (downButton != null && floor == 0)
        {
            downButton!.SetActive(false);
        }
        else if (old == 0)
        {
            Invoke(nameof(EnableDownButton), delay);
        }

        if (upButton != null && floor == 3)
        {
            upButton!.SetActive(false);
        }
        else if (old == 3)
        {
            Invoke(nameof(EnableUpButton), delay);
        }
    }

    private CharacterSelect? Tray() => CharsTable == null ? null : CharsTable!.GetComponent<CharacterSelect>();
}
