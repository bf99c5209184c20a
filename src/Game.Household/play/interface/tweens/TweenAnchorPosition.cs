/*
 * Moves an interface rectangle in a straight line between two given points after a delay. Begin
 * only stores the settings; OnUpdate finds the rectangle at its first step and does nothing if
 * there is none.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>Tweens the anchored 3D position of the object's interface rectangle from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenAnchorPosition : UiTweener
{
    public Vector3 from;
    public Vector3 to;
    private RectTransform? rect;

    /// <summary>
    /// The start comes from the caller, not from the object, so a rectangle standing elsewhere
    /// jumps to it at the first step.
    /// </summary>
    public static TweenAnchorPosition Begin(GameObject target, float duration, Vector3 from, Vector3 to, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenAnchorPosition tween = Begin<TweenAnchorPosition>(target, duration);
        tween.from = from;
        tween.to = to;
        tween.Delay = delay;
        return tween;
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished)
    {
        rect ??= GetComponent<RectTransform>();
        if (rect != null)
        {
            rect!.AnchoredPosition3D = Vector3.Lerp(from, to, shapedFactor);
        }
    }
}
