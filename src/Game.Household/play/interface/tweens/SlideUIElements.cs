/*
 * Starts one tween per element when ShowElements is called, aimed at the element's visible or
 * hidden position. Entries without a component are skipped, and a call made in mid-slide turns the
 * elements round from where they are.
 */
using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>Slides groups of interface elements in or out in half a second, each from where it stands.</summary>
public class SlideUIElements : Behaviour
{
    public const float SlideSeconds = 0.5f;

    public List<TweenElement> m_Tweens = [];
    public List<UITweenElement> m_UITweens = [];

    public void ShowElements(bool show)
    {
        foreach (TweenElement element in m_Tweens)
        {
            if (element.m_Component != null)
            {
                Vector2 target = show ? element.m_VisiblePosition : element.m_HiddenPosition;
                TweenAlignMove.Begin(element.m_Component!, SlideSeconds, target.X, target.Y);
            }
        }

        // This list moves a MoveBanner's offset, the one above an Align's padding, so an object
        // must be listed by which of the two it carries.
        foreach (UITweenElement element in m_UITweens)
        {
            if (element.m_Component != null)
            {
                Vector2 target = show ? element.m_VisiblePosition : element.m_HiddenPosition;
                TweenMoveBanner.Begin(element.m_Component!, SlideSeconds, target.X, target.Y);
            }
        }
    }
}
