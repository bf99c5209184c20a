using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Property tweens of common properties, targeting the component they animate.</summary>
public static class TweenShortcuts
{
    /// <summary>Tweens the world position.</summary>
    public static PropertyTween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, to, duration).SetTarget(transform);

    /// <summary>Tweens the local position.</summary>
    public static PropertyTween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetTarget(transform);

    /// <summary>Tweens the local scale.</summary>
    public static PropertyTween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetTarget(transform);

    /// <summary>Tweens the local Euler angles (each angle the short way round).</summary>
    public static PropertyTween TweenLocalRotate(this Transform transform, Vector3 to, float duration)
    {
        Vector3 start = Vector3.Zero;
        return Tween.To(
                () => 0f,
                t => transform.LocalEulerAngles = new Vector3(
                    start.X + (Mathx.DeltaAngle(start.X, to.X) * t),
                    start.Y + (Mathx.DeltaAngle(start.Y, to.Y) * t),
                    start.Z + (Mathx.DeltaAngle(start.Z, to.Z) * t)),
                1f,
                duration)
            .OnStart(() => start = transform.LocalEulerAngles)
            .SetTarget(transform);
    }

    /// <summary>Tweens an interface rectangle's anchored position.</summary>
    public static PropertyTween TweenAnchorPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect);

    /// <summary>Tweens a colour (of a graphic or any colour target).</summary>
    public static PropertyTween TweenColor(this IColorTarget target, Color to, float duration) =>
        Tween.To(() => target.Color, v => target.Color = v, to, duration).SetTarget(target);

    /// <summary>Tweens a colour's alpha only.</summary>
    public static PropertyTween TweenFade(this IColorTarget target, float alpha, float duration) =>
        Tween.To(() => target.Color.A, v => target.Color = target.Color.WithAlpha(v), alpha, duration).SetTarget(target);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static PropertyTween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);
}
