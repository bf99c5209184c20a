/*
 * Gives BannerOffsetTween a concrete type that Begin can create; the sliding is all inherited.
 */
using Engine;

namespace Nubohaven;

/// <summary>Slides a <see cref="MoveBanner"/>'s offset.</summary>
public class TweenBannerMove : BannerOffsetTween
{
    public static TweenBannerMove Begin(GameObject go, float duration, float x, float y) => BeginOffset<TweenBannerMove>(go, duration, x, y);
}
