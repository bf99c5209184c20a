/*
 * Moves an object from its present local position to a given one, or puts it there at once when
 * the duration is not positive.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Moves the object's local position.</summary>
public class TweenLocalPosition : UiTweener
{
    public Vector3 from;
    public Vector3 to;

    public static TweenLocalPosition Begin(GameObject go, float duration, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenLocalPosition tween = Begin<TweenLocalPosition>(go, duration);
        tween.from = go.Transform.LocalPosition;
        tween.to = position;
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    /// <summary>
    /// The factor is not clamped: from x 0 to x 10, 1.1 gives 11.
    /// </summary>
    protected override void OnUpdate(float shapedFactor, bool isFinished) =>
        Transform.LocalPosition = (from * (1f - shapedFactor)) + (to * shapedFactor);
}
