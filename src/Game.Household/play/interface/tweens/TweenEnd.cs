using Engine.Tweening;

namespace Nubohaven;

/// <summary>What the household tweens' begin operations share: a run of no length jumps to its end.</summary>
internal static class TweenEnd
{
    public static T JumpIfInstant<T>(T tween, float duration)
        where T : UiTweener
    {
        if (duration <= 0f)
        {
            tween.Sample(1f, isFinished: true);
            tween.Enabled = false;
        }

        return tween;
    }

    public static float Mix(float from, float to, float f) => (from * (1f - f)) + (to * f);

    public static float Clamped(float from, float to, float f) => Mix(from, to, Math.Clamp(f, 0f, 1f));
}
