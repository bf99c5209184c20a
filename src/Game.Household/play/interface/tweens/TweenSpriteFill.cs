/*
 * Runs one float of a material between two values given by the caller. Begin stores them and adds
 * a listener for the end of the run, and OnUpdate writes each unclamped step through value. Mat
 * supplies the material; without a renderer, value reads 0 and writes do nothing.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Runs the "_Alpha" value of the renderer's own material; a run started by <see cref="Begin"/> removes the tween when it ends.</summary>
public class TweenSpriteFill : UiTweener
{
    public const string AlphaProperty = "_Alpha";

    public float from;
    public float to;
    private Material? mMat;

    public float value
    {
        get => Mat()?.GetFloat(AlphaProperty) ?? 0f;
        set => Mat()?.SetFloat(AlphaProperty, value);
    }

    public static TweenSpriteFill Begin(GameObject go, float duration, float from, float to, Action? finished)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenSpriteFill tween = Begin<TweenSpriteFill>(go, duration);
        tween.from = from;
        tween.to = to;
        // Added ahead of JumpIfInstant, so it is already in place if the run ends there. The
        // caller's action runs first, while the tween still exists.
        tween.OnFinished.AddListener(() =>
        {
            finished?.Invoke();
            Destroy(tween);
        });
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished) => value = TweenEnd.Mix(from, to, shapedFactor);

    private Material? Mat()
    {
        // The material is kept once found; until then each use searches again.
        if (mMat == null)
        {
            Renderer? renderer = GetComponent<Renderer>();
            mMat = renderer == null ? null : renderer!.Material;
        }

        return mMat;
    }
}
