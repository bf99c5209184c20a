/*
 * Moves a stain through rubbing, hidden and returning, all expressed by alpha. The inherited Trig
 * calls Activate while Active is true; once cleaned, Active goes false and further rubbing is
 * refused. Update then counts timer down, sets show, and fades the stain in until it can be rubbed
 * again.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>A stain that cleaning tools rub away; it comes back <see cref="RefreshTime"/> s later, fading in over 1 s.</summary>
public class Dirt : TrigerArea
{
    public SpriteRenderer? spr;
    public float alpha = 1f;
    /// <summary>
    /// Alpha lost per Activate call, not per second.
    /// </summary>
    public float cleanSpeed = 0.1f;
    public float RefreshTime = 10f;
    public float timer;
    public Color col = Color.White;
    public ParticleSystem? particle;
    public bool show;
    public CleanZones? manager;
    public AudioClip? cleanSound;

    public override void Activate(string id)
    {
        alpha -= cleanSpeed;
        // A remainder of 0.1 or less counts as clean. With cleanSpeed 0.3, alpha goes 0.7, 0.4,
        // then about 0.1 and is snapped to 0.
        if (alpha <= 0.1f)
        {
            alpha = 0f;
            Active = false;
            Effects.On(particle);
            Invoke(nameof(StopParticles), 4f);
            Moving.PlaySound(cleanSound, 1f);
            timer = RefreshTime;
        }

        ShowAlpha();
    }

    public void StopParticles() => Effects.Off(particle);

    protected override void Start()
    {
        spr ??= GetComponent<SpriteRenderer>();
        if (spr != null)
        {
            col = spr!.Color;
        }

        // A stain that starts inactive is hidden, and stays so while timer is 0 and show is false.
        if (!Active)
        {
            alpha = 0f;
            ShowAlpha();
        }
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            if (timer <= 0f)
            {
                alpha = 0f;
                show = true;
            }
        }

        if (!show)
        {
            return;
        }

        // Adding seconds directly makes the return last one second.
        alpha += Time.DeltaTime;
        if (alpha >= 1f)
        {
            alpha = 1f;
            show = false;
            Active = true;
        }

        ShowAlpha();
    }

    private void ShowAlpha()
    {
        if (spr != null)
        {
            spr!.Color = col.WithAlpha(alpha);
        }
    }
}
