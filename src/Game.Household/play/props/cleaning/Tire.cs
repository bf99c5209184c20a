/*
 * Adds up pumping until the tyre is full. The inherited Trig calls Activate, which takes the frame
 * time off what is left in time and, while the tyre is empty, renews a short hold in tm. Update
 * lets that hold run out, so the animation stops looping soon after pumping pauses.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>A tyre the pump inflates: pumping adds up, and 2 s in all fill it for good.</summary>
public class Tire : TrigerArea
{
    public Sprite? spritefull;
    public Sprite? spriteEmpty;
    public SpriteRenderer? sprrend;
    public float time = 2f;
    public ParticleSystem? particles;
    public AudioClip? audioC;
    public bool isempty = true;
    public Engine.Animation.Animation? animationC;
    public float tm;

    public override void Activate(string id)
    {
        Log.Debug("pump");
        if (time > 0f)
        {
            // Progress is kept between pauses: 1.5 s now and 0.5 s later fill the default 2 s.
            // Once it reaches 0 this block is not entered again.
            time -= Time.DeltaTime;
            if (time <= 0f)
            {
                isempty = false;
                ShowSprite(spritefull);
                if (particles != null)
                {
                    particles!.Emit(40);
                }

                Moving.PlaySound(audioC, 1f);
                SetWrap(WrapMode.Once);
                tm = 0f;
            }
        }

        if (isempty)
        {
            // A tm of 0 means the animation is not being held, so it is started here and not on
            // every call.
            if (tm == 0f && animationC != null)
            {
                Effects.Wrap(animationC, null, WrapMode.Loop);
                animationC!.Play();
            }

            tm = 0.3f;
        }
    }

    protected override void Start()
    {
        if (isempty)
        {
            ShowSprite(spriteEmpty);
        }
    }

    protected override void Update()
    {
        if (tm <= 0f)
        {
            return;
        }

        tm -= Time.DeltaTime;
        if (tm < 0f)
        {
            // The exact 0 matters, because Activate compares tm with 0 to decide on a restart.
            tm = 0f;
            SetWrap(WrapMode.Once);
        }
    }

    private void ShowSprite(Sprite? picture)
    {
        if (sprrend != null)
        {
            sprrend!.Sprite = picture;
        }
    }

    private void SetWrap(WrapMode mode) => Effects.Wrap(animationC, null, mode);
}
