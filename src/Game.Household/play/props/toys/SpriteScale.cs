/*
 * Pulses the object's scale by running a timer over timeToScale and swapping direction each time
 * it fills.
 */
using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A decoration pulsing smoothly between two scales, <see cref="timeToScale"/> s each way.</summary>
public class SpriteScale : Behaviour
{
    public float timeToScale = 3f;
    public Vector3 minScale = Vector3.One;
    public Vector3 maxScale = new(1.1f, 1.1f, 1f);
    private float timerToScale;
    private bool raise = true;

    protected override void Update()
    {
        timerToScale += Time.DeltaTime;
        float t = Math.Clamp(timerToScale / timeToScale, 0f, 1f);
        // Eases both ends: a quarter of the way through, s is 0.0625 * 2.5, about 0.16, while at
        // half it is 0.5.
        float s = t * t * (3f - (2f * t));
        Transform.LocalScale = raise ? Vector3.Lerp(minScale, maxScale, s) : Vector3.Lerp(maxScale, minScale, s);
        if (timerToScale >= timeToScale)
        {
            timerToScale = 0f;
            raise = !raise;
        }
    }
}
