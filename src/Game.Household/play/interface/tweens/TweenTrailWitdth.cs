/*
 * Runs a trail's width between two values given by the caller. Begin stores them, and OnUpdate
 * clamps each step between them and writes it through color, which here holds a width.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Widens or narrows the object's trail; the end stays a tenth of the start.</summary>
public class TweenTrailWitdth : UiTweener
{
    public float from;
    public float to;
    private TrailRenderer? mTrail;

    public float color
    {
        // The 0.1 is only what is read when there is no trail; writes are then dropped.
        get => mTrail == null ? 0.1f : mTrail!.StartWidth;
        set
        {
            if (mTrail != null)
            {
                mTrail!.StartWidth = value;
                // A start width of 0.5 gives an end width of 0.05, so the taper keeps its shape
                // throughout the run.
                mTrail.EndWidth = value / 10f;
            }
        }
    }

    public static TweenTrailWitdth Begin(GameObject go, float duration, float start, float target)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenTrailWitdth tween = Begin<TweenTrailWitdth>(go, duration);
        tween.from = start;
        tween.to = target;
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void Awake() => mTrail = GetComponent<TrailRenderer>();

    protected override void OnUpdate(float shapedFactor, bool isFinished) => color = TweenEnd.Clamped(from, to, shapedFactor);
}
