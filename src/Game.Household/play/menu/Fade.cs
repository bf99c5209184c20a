using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The white full-screen fade between household scenes: 0.5 s in or out, then a callback by name.</summary>
internal static class Fade
{
    public const float Seconds = 0.5f;

    public static void Run(GameObject? overlay, float alpha, Behaviour receiver, string onComplete)
    {
        if (overlay == null)
        {
            receiver.SendMessage(onComplete);
            return;
        }

        // A fade begun during another ends it, or the earlier one's end would switch the image off under it.
        ArgTween.Stop(overlay!);
        overlay.SetActive(true);
        ArgTween.ColorTo(overlay, TweenArgs.Hash(
            "color", Color.White.WithAlpha(alpha), "time", Seconds, "oncomplete", onComplete, "oncompletetarget", receiver.GameObject));
    }
}
