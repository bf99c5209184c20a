/*
 * Slides a texture sideways by tweening the horizontal offset of a material. Awake finds the
 * material, Begin sets the two ends, and OnUpdate writes each step through the value property. The
 * start comes from the caller, not from the offset the material has at that moment.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Scrolls the x of the main texture of the renderer's shared material, so every sharer scrolls with it.</summary>
public class TweenUVOffset : UiTweener
{
    public float from;
    public float to = 1f;
    private Material? mMat;

    public float value
    {
        // Without a renderer or a material this reads 0 and the setter does nothing.
        get => mMat == null ? 0f : mMat!.MainTextureOffset.X;
        set
        {
            if (mMat != null)
            {
                // The offset is replaced as a whole vector, so the present Y is copied back to
                // leave the vertical offset alone.
                mMat!.MainTextureOffset = new Vector2(value, mMat.MainTextureOffset.Y);
            }
        }
    }

    public static TweenUVOffset Begin(GameObject go, float duration, float target, float start)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenUVOffset tween = Begin<TweenUVOffset>(go, duration);
        tween.from = start;
        tween.to = target;
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void Awake()
    {
        Renderer? renderer = GetComponent<Renderer>();
        mMat = renderer == null ? null : renderer!.SharedMaterial;
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished) => value = TweenEnd.Clamped(from, to, shapedFactor);
}
