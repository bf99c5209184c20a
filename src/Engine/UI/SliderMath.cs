using System.Numerics;

namespace Engine.UI;

/// <summary>Geometry shared by sliders and scroll bars: positions along a direction and anchors for fills and handles.</summary>
internal static class SliderMath
{
    public static int Axis(SliderDirection direction) => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The fraction along the area's direction of a screen point.</summary>
    public static float Fraction(Rect area, Vector2 point, SliderDirection direction)
    {
        int axis = Axis(direction);
        float start = axis == 0 ? area.X : area.Y;
        float length = axis == 0 ? area.Width : area.Height;
        float t = length <= 0f ? 0f : Math.Clamp(((axis == 0 ? point.X : point.Y) - start) / length, 0f, 1f);
        return Reversed(direction) ? 1f - t : t;
    }

    /// <summary>Sets anchors along the axis to span <paramref name="from"/>..<paramref name="to"/>, keeping the other axis.</summary>
    public static void SetSpan(RectTransform rect, SliderDirection direction, float from, float to)
    {
        int axis = Axis(direction);
        if (Reversed(direction))
        {
            (from, to) = (1f - to, 1f - from);
        }

        Vector2 min = rect.AnchorMin;
        Vector2 max = rect.AnchorMax;
        if (axis == 0)
        {
            min.X = from;
            max.X = to;
        }
        else
        {
            min.Y = from;
            max.Y = to;
        }

        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>The rectangle a handle or fill moves in: its parent's, else the control's own.</summary>
    public static Rect Area(RectTransform? part, RectTransform own)
    {
        if (part != null)
        {
            Transform? parent = part!.Transform.Parent;
            RectTransform? parentRect = parent != null ? parent!.GetComponent<RectTransform>() : null;
            if (parentRect != null)
            {
                return parentRect!.ScreenRect;
            }
        }

        return own.ScreenRect;
    }
}
