/*
 * Keeps hiss and steam going as long as Trig is called for the grill's area. Each call refills
 * timer, and Update counts it down and switches both off when it runs out, so no leave event is
 * needed.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The watering can: held over the grill's smoke it hisses, and stops 0.3 s after it leaves.</summary>
public class WaterPot : Behaviour
{
    public const string GrillArea = "GrillSmokes";
    public const float KeepAlive = 0.3f;

    public float timer;
    public ParticleSystem? particles;
    public AudioSource? grillAudio;

    public void Trig(TrigerArea trg)
    {
        ArgumentNullException.ThrowIfNull(trg);
        if (trg.GameObject.Name != GrillArea)
        {
            return;
        }

        if (grillAudio != null)
        {
            grillAudio!.Volume = 1f;
            Effects.PlayIfIdle(grillAudio);
        }

        // Found at the first contact and kept for later ones.
        particles ??= trg.GetComponent<ParticleSystem>() ?? trg.GetComponentInChildren<ParticleSystem>();
        Effects.On(particles);
        // Calls less than 0.3 s apart keep the hiss alive; after a last call at 2.0 s it ends at
        // about 2.3 s.
        timer = KeepAlive;
    }

    public void changeVolume(float newValue)
    {
        if (grillAudio != null)
        {
            grillAudio!.Volume = newValue;
        }
    }

    protected override void Update()
    {
        if (timer <= 0f)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            Effects.Off(particles);
            Effects.Stop(grillAudio);
        }
    }
}
