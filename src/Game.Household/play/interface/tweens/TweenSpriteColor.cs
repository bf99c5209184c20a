/*
 * Blends a sprite's colour from its present value to a given one. Awake finds the sprite, Begin
 * reads the start through color, and OnUpdate writes each blend back the same way.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Fades the colour of the object's sprite.</summary>
public class TweenSpriteColor : UiTweener
{
    public Color from = Color.White;
    public Color to = Color.White;
    private SpriteRenderer? mImage;

    public Color color
    {
        // Without a sprite this reads black and writes are dropped, so the tween runs with nothing
        // to show.
        get => mImage == null ? Color.Black : mImage!.Color;
        set
        {
            if (mImage != null)
            {
                mImage!.Color = value;
            }
        }
    }

    public static TweenSpriteColor Begin(GameObject go, float duration, Color color)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenSpriteColor tween = Begin<TweenSpriteColor>(go, duration);
        tween.from = tween.color;
        tween.to = color;
        // A duration of zero or less sets the target colour now and disables the tween.
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void Awake() => mImage = GetComponent<SpriteRenderer>();

    protected override void OnUpdate(float shapedFactor, bool isFinished) => color = Color.Lerp(from, to, shapedFactor);
}
