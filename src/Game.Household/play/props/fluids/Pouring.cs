/*
 * Turns repeated calls into a held state: Keep refills the delay, and Tick, called every frame,
 * counts it down and rights the container when it runs out. The caller owns isOn and delay, and
 * must pass the same pair to both.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>What the pouring containers share: tip and pour while "Trig" keeps arriving, right themselves 0.1 s after.</summary>
internal static class Pouring
{
    public const float KeepAlive = 0.1f;
    public static readonly Vector3 Tipped = new(0f, 0f, 100f);

    public static void Keep(Behaviour container, ParticleSystem? particle, ref bool isOn, ref float delay)
    {
        // Later calls in the same pour only renew the delay, so the tween is not restarted.
        if (!isOn)
        {
            isOn = true;
            if (particle != null)
            {
                particle!.Play();
            }

            ArgTween.RotateTo(container.GameObject, Tipped, 0.8f);
        }

        delay = KeepAlive;
    }

    public static void Tick(Behaviour container, ParticleSystem? particle, ref bool isOn, ref float delay)
    {
        // Zero means at rest, so the righting below runs once per pour.
        if (delay <= 0f)
        {
            return;
        }

        delay -= Time.DeltaTime;
        if (delay > 0f)
        {
            return;
        }

        delay = 0f;
        ArgTween.RotateTo(container.GameObject, Vector3.Zero, 0.8f);
        if (particle != null)
        {
            particle!.Stop();
        }

        isOn = false;
    }
}
