using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The property-tween engine: <c>Tween.To(getter, setter, end, seconds).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.
/// The start value is read when the tween starts (after its delay). Shortcuts for transforms and
/// interface graphics are in <see cref="TweenShortcuts"/>.
/// </summary>
public static class Tween
{
    private static TweenSystem System => World.Current.GetOrAddSystem<TweenSystem>();

    /// <summary>Tweens a float.</summary>
    public static PropertyTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t));

    /// <summary>Tweens a 2D vector.</summary>
    public static PropertyTween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(getter, setter, end, duration, Vector2.Lerp);

    /// <summary>Tweens a 3D vector.</summary>
    public static PropertyTween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(getter, setter, end, duration, Vector3.Lerp);

    /// <summary>Tweens a colour.</summary>
    public static PropertyTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(getter, setter, end, duration, static (a, b, t) => new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t)));

    /// <summary>
    /// Whether a tween runs (or waits in its delay) on <paramref name="target"/>; for a scene object this
    /// includes tweens targeting any of its components.
    /// </summary>
    public static bool IsTweening(object target) => Find(target).Any();

    /// <summary>Kills the tweens of a target (see <see cref="IsTweening"/>) and returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        PropertyTween[] found = [.. Find(target)];
        foreach (PropertyTween tween in found)
        {
            tween.Kill(complete);
        }

        return found.Length;
    }

    /// <summary>Kills the tweens with an id.</summary>
    public static int KillById(object id, bool complete = false)
    {
        PropertyTween[] found = [.. System.All.Where(t => t.IsActive && Equals(t.Id, id))];
        foreach (PropertyTween tween in found)
        {
            tween.Kill(complete);
        }

        return found.Length;
    }

    private static IEnumerable<PropertyTween> Find(object target) => System.All.Where(t => t.IsActive && Targets(t.Target, target));

    private static bool Targets(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target)
        || (target is GameObject go && tweenTarget is Component c && !c.IsDestroyed && ReferenceEquals(c.GameObject, go));

    private static PropertyTween Make<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Add(new PropertyTween(
            () =>
            {
                T start = getter();
                return t => setter(lerp(start, end, t));
            },
            duration));
    }
}
