/*
 * Drives a sprite's alpha from the blinking flag. While it is set, Update moves Alpha up and down
 * between 0 and 1; once cleared, Alpha fades to 0 and Update then leaves the sprite alone.
 */
using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Pulses a sprite's transparency while blinking and fades it out when stopped.</summary>
public class Blink : Behaviour
{
    public SpriteRenderer? sprite;
    public float BlinkSpeed = 1f;
    public bool blinking;
    public float Alpha = 1f;
    public float addValue = 1f;
    public Color col = Color.White;

    public void StartBlinking() => blinking = true;

    public void StopBlinking() => blinking = false;

    protected override void Start()
    {
        addValue = BlinkSpeed;
        Alpha = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (blinking)
        {
            Alpha += addValue * Time.DeltaTime;
            if (Alpha > 1f || Alpha < 0f)
            {
                addValue = -addValue;
            }
        }
        else if (Alpha > 0f)
        {
            // The fade uses BlinkSpeed because addValue may be negative at this moment; stopping
            // at 0 lets the next frame take the idle branch.
            Alpha = MathF.Max(0f, Alpha - (BlinkSpeed * Time.DeltaTime));
        }
        else
        {
            return;
        }

        Apply();
    }

    private void Apply()
    {
        if (sprite != null)
        {
            // The colour is read afresh, so a tint set elsewhere survives and only alpha is
            // replaced.
            col = sprite!.Color;
            sprite.Color = col.WithAlpha(Alpha);
        }
    }
}
