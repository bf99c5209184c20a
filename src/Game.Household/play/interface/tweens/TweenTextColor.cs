/*
 * Blends one colour over an object's Text and Image. Awake finds both, Begin reads the start
 * through color, and OnUpdate writes the same blend to whichever are present.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>Fades the colour of the object's interface text and image together; it reads the image first.</summary>
public class TweenTextColor : UiTweener
{
    public Color from = Color.White;
    public Color to = Color.White;
    private Text? mText;
    private Image? mImage;

    public Color color
    {
        // With both present the image decides, so a text of another colour takes on the image's
        // colour as the run starts; with neither, the start is black.
        get => mImage != null ? mImage!.Color : mText != null ? mText!.Color : Color.Black;
        set
        {
            if (mText != null)
            {
                mText!.Color = value;
            }

            if (mImage != null)
            {
                mImage!.Color = value;
            }
        }
    }

    public static TweenTextColor Begin(GameObject go, float duration, Color color)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenTextColor tween = Begin<TweenTextColor>(go, duration);
        tween.from = tween.color;
        tween.to = color;
        // A run of zero or negative length gives both their end colour before Begin returns.
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void Awake()
    {
        mText = GetComponent<Text>();
        mImage = GetComponent<Image>();
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished) => color = Color.Lerp(from, to, shapedFactor);
}
