/*
 * Moves the offset of the MoveBanner on its own object between two points. BeginOffset, which the
 * derived classes call, takes the present offset as the start and the given point as the end;
 * OnUpdate mixes x and y and writes them through value. Without a banner, value reads zero and
 * drops writes.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Slides a <see cref="MoveBanner"/>'s offset; scenes know it under two names, which behave alike.</summary>
public abstract class BannerOffsetTween : UiTweener
{
    public Vector2 from = Vector2.One;
    public Vector2 to = Vector2.One;
    private MoveBanner? mBanner;

    public Vector2 value
    {
        get
        {
            MoveBanner? banner = Banner();
            return banner == null ? Vector2.Zero : banner.offset;
        }

        set
        {
            MoveBanner? banner = Banner();
            if (banner != null)
            {
                banner.offset = value;
            }
        }
    }

    protected static T BeginOffset<T>(GameObject go, float duration, float x, float y)
        where T : BannerOffsetTween, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        T tween = Begin<T>(go, duration);
        tween.from = tween.value;
        tween.to = new Vector2(x, y);
        return tween;
    }

    /// <summary>
    /// Mix does not clamp: from 0 to 10, a factor of 1.1 gives 11, so an overshooting curve shows.
    /// </summary>
    protected override void OnUpdate(float shapedFactor, bool isFinished) =>
        value = new Vector2(TweenEnd.Mix(from.X, to.X, shapedFactor), TweenEnd.Mix(from.Y, to.Y, shapedFactor));

    /// <summary>
    /// A banner once found is kept; a failed search is repeated at the next use.
    /// </summary>
    private MoveBanner? Banner() => mBanner ??= GetComponent<MoveBanner>();
}
