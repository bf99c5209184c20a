/*
 * Fits this object's rectangle to the main camera's view, once, in Start. SideScale works out the
 * x and y scale for that. The other two methods stand apart from it: GetScreenRect measures the
 * rectangle's bounds on screen, and changeView gives the scroll area the screen's own width and
 * height.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Nubohaven;

/// <summary>Sizes a scroll area to the main camera's view at start.</summary>
public class ResizeScrollRect : Behaviour
{
    public Text? text;
    public ScrollRect? scrollRect;
    public float Scale = 1f;

    protected override void Start()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        Camera? main = Camera.Main;
        // The height is checked because it divides the width below; on this early return size and
        // scale stay as they were.
        if (rect == null || main == null || Screen.Height <= 0)
        {
            return;
        }

        // The orthographic size is half the view's height: with s = 5, a 1600 by 800 screen and
        // Scale 1, the rectangle becomes 20 wide and 10 high.
        float s = main!.OrthographicSize;
        float a = (float)Screen.Width / Screen.Height;
        rect!.SizeDelta = new Vector2(2f * s * a * Scale, 2f * s * Scale);
        // With Scale 1, an aspect of 1.2 gives 1.5 / 1.2 = 1.25, while an aspect of 2 gives 0.75,
        // which is raised to 1.
        float c = SideScale(a, Scale);
        Transform.LocalScale = new Vector3(c, c, 1f / Scale);
    }

    /// <summary>The scale across for a screen of aspect <paramref name="aspect"/>: narrow screens shrink less than 1.5 wide allows.</summary>
    public static float SideScale(float aspect, float scale) => MathF.Max(1.5f / aspect, 1f) / scale;

    /// <summary>
    /// Overwrites the caller's array, which needs four entries or more: first with world corners,
    /// then, if there is a main camera, with screen points.
    /// </summary>
    public Rect GetScreenRect(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        RectTransform? rect = GetComponent<RectTransform>();
        Camera? main = Camera.Main;
        if (rect == null || corners.Length < 4)
        {
            return default;
        }

        rect!.GetWorldCorners(corners);
        // Starting from the infinities lets the first corner set both bounds.
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            if (main != null)
            {
                corners[i] = main!.WorldToScreenPoint(corners[i]);
            }

            min = Vector2.Min(min, corners[i].XY());
            max = Vector2.Max(max, corners[i].XY());
        }

        return Rect.MinMax(min, max);
    }

    public void changeView(float screenAspect)
    {
        if (scrollRect == null)
        {
            return;
        }

        RectTransform? rect = scrollRect!.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect!.SizeDelta = new Vector2(Screen.Width, Screen.Height);
        }
    }
}
