/*
 * Tints a whole array of images with one blended colour at a time. Begin attaches the tween and
 * takes the images' present colour as its start; OnUpdate then writes each blend through the color
 * property, which passes it to every image in the array that is not null.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>Fades the colour of a set of interface images together.</summary>
public class TweenUIArrayColor : UiTweener
{
    public Color from = Color.White;
    public Color to = Color.White;
    public Image?[] mImage = [null];

    public Color color
    {
        // The first slot speaks for the whole set: an empty array or a null first slot reads as
        // black, even when later slots hold images. Images that differ from the first therefore
        // take its colour on the first write.
        get => mImage.Length == 0 || mImage[0] == null ? Color.Black : mImage[0]!.Color;
        set
        {
            foreach (Image? image in mImage)
            {
                if (image != null)
                {
                    image!.Color = value;
                }
            }
        }
    }

    public static TweenUIArrayColor Begin(GameObject go, float duration, Color color)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenUIArrayColor tween = Begin<TweenUIArrayColor>(go, duration);
        tween.from = tween.color;
        tween.to = color;
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished) => color = Color.Lerp(from, to, shapedFactor);
}
