/*
 * Moves an object by running the padding of its Align between two points. Begin takes the present
 * padding as the start; OnUpdate mixes both axes and writes them through value, which also
 * triggers the re-aligning.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Slides an <see cref="Align"/>'s padding, re-aligning each step.</summary>
public class TweenAlignMove : UiTweener
{
    public Vector2 from = Vector2.One;
    public Vector2 to = Vector2.One;
    private Align? mBanner;

    public Vector2 value
    {
        get
        {
            // Without an Align the padding reads as zero, and the setter drops what it is given.
            Align? banner = Banner();
            return banner == null ? Vector2.Zero : new Vector2(banner!.padding_x, banner.padding_y);
        }

        set
        {
            Align? banner = Banner();
            if (banner != null)
            {
                banner!.padding_x = value.X;
                banner.padding_y = value.Y;
                // Comes after both paddings are set, so x and y take effect together.
                banner.Resize();
            }
        }
    }

    public static TweenAlignMove Begin(GameObject go, float duration, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenAlignMove tween = Begin<TweenAlignMove>(go, duration);
        tween.from = tween.value;
        tween.to = new Vector2(x, y);
        return tween;
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished) =>
        value = new Vector2(TweenEnd.Mix(from.X, to.X, shapedFactor), TweenEnd.Mix(from.Y, to.Y, shapedFactor));

    /// <summary>
    /// The Align is searched for on first use and kept, so value works as soon as Begin reads it.
    /// </summary>
    private Align? Banner() => mBanner ??= GetComponent<Align>();
}
