using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>Counts a number shown in the object's interface text, rounded, followed by <see cref="m_Postfix"/>.</summary>
public class TweenTextNumber : UiTweener
{
    public float from;
    public float to;
    public string m_Postfix = string.Empty;
    private Text? mText;
    private float currentNumber;

    public float Number
    {
        get => currentNumber;
        set
        {
            currentNumber = value;
            if (mText != null)
            {
                mText!.Value = value.ToString("0", CultureInfo.InvariantCulture) + m_Postfix;
            }
        }
    }

    /// <summary>Counts from <paramref name="start"/> to <paramref name="end"/>; a run of no length shows the end at once.</summary>
    public static TweenTextNumber Begin(GameObject go, float duration, float start, float end)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenTextNumber tween = Begin<TweenTextNumber>(go, duration);
        tween.from = start;
        tween.to = end;
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void Awake() => mText = GetComponent<Text>();

    protected override void OnUpdate(float shapedFactor, bool isFinished) => Number = TweenEnd.Clamped(from, to, shapedFactor);
}
