using Engine;

namespace Nubohaven;

/// <summary>Slides a <see cref="MoveBanner"/>'s offset (the slide records move their banners with it).</summary>
public class TweenMoveBanner : BannerOffsetTween
{
    public static TweenMoveBanner Begin(GameObject go, float duration, float x, float y) => BeginOffset<TweenMoveBanner>(go, duration, x, y);
}
