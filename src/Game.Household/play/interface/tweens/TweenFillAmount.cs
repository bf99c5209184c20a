/*
 * Runs an Image's fill between two values, clamped so that an overshooting curve passes neither
 * end. The two shorter Begin calls start from the present fill; the longest takes its start from
 * the caller. OnUpdate writes through value, which needs the image that Awake finds.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>Fills or empties the object's interface image.</summary>
public class TweenFillAmount : UiTweener
{
    public float from;
    public float to;
    private Image? mImage;

    public float value
    {
        get => mImage == null ? 0f : mImage!.FillAmount;
        set
        {
            if (mImage != null)
            {
                mImage!.FillAmount = value;
            }
        }
    }

    public static TweenFillAmount Begin(GameObject go, float duration, float to) => Begin(go, duration, to, 0f);

    public static TweenFillAmount Begin(GameObject go, float duration, float to, float delay)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenFillAmount tween = Begin<TweenFillAmount>(go, duration);
        tween.from = tween.value;
        tween.to = to;
        tween.Delay = delay;
        // With a duration of zero or less the end is sampled here and now, so the delay does not
        // hold it back.
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    public static TweenFillAmount Begin(GameObject go, float duration, float from, float to, float delay)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenFillAmount tween = Begin<TweenFillAmount>(go, duration);
        tween.from = from;
        tween.to = to;
        tween.Delay = delay;
        return tween;
    }

    /// <summary>
    /// Until this has found an image, value reads 0 and ignores writes.
    /// </summary>
    protected override void Awake() => mImage = GetComponent<Image>();

    /// <summary>
    /// From 0.2 to 0.8, a factor of 0.5 gives 0.5, and 1.2 is cut to 1 and gives 0.8.
    /// </summary>
    protected override void OnUpdate(float shapedFactor, bool isFinished) => value = TweenEnd.Clamped(from, to, shapedFactor);
}
