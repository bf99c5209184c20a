using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Sorvane;

/// <summary>Which touches the two sticks and their areas look at: touches 0 and 1 and the pointer, never a third finger.</summary>
public static class TouchZones
{
    /// <summary>The border between the left and right zones, in screen pixels.</summary>
    public static float BorderX => TouchEventHandler.Border * UiSystem.Current.ScreenSize.X;

    /// <summary>With at most one touch, the pointer; with more, touch 1, touch 0 or the pointer in the zone.</summary>
    public static bool Qualifies(Func<float, bool> inZone)
    {
        float pointer = Input.MousePosition.X;
        if (Input.TouchCount <= 1)
        {
            return inZone(pointer);
        }

        return inZone(Input.GetTouch(1).Position.X) || inZone(Input.GetTouch(0).Position.X) || inZone(pointer);
    }

    /// <summary>The pointer, or with two or more touches touch 0 if in the zone, then touch 1 if in the zone (touch 1 wins).</summary>
    public static Vector2 TouchPoint(Func<float, bool> inZone)
    {
        Vector3 mouse = Input.MousePosition;
        Vector2 point = new(mouse.X, mouse.Y);
        if (Input.TouchCount >= 2)
        {
            for (int i = 0; i < 2; i++)
            {
                Vector2 p = Input.GetTouch(i).Position;
                if (inZone(p.X))
                {
                    point = p;
                }
            }
        }

        return point;
    }
}
