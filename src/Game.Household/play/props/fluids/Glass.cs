/*
 * Keeps a level from 0 to 0.99 as a share of volume, and shows it by a sprite frame or a scaled
 * fill. A receiving glass calls FillObject with its source: Empty tips a source glass and renews
 * its timer, that glass's Update drains amount into filled while the timer lasts, and Filled hands
 * over what has gathered since the previous call. Both sides run on 0.1 s timers, so pouring lasts
 * only while calls keep coming. Machines use pourFluid instead.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A container of coloured liquid: cups, glasses, jugs and a puppet's head.</summary>
public class Glass : Behaviour, IFillable
{
    public const float Full = 0.99f;
    private const float KeepAlive = 0.1f;
    private const string HoseId = "slanga";

    public float amount;
    public float fillSpeed = 1f;
    /// <summary>
    /// Share of the level poured out but not yet collected; Filled converts it to units.
    /// </summary>
    public float filled;
    public bool useFrames;
    public Sprite[] sprites = [];
    public GameObject? fill;
    public SpriteRenderer? spr;
    public Color color = Color.White;
    public float volume = 100f;
    public bool notAnimated;
    public float returntimer;
    public bool endless;
    public bool fillable = true;
    public ParticleSystem? particles;
    public bool isGettingWater;
    public float gettintWaterTimer;

    public event GlassEvent? onStart;

    public event GlassEvent? onEnd;

    public GameObject GetGameObject() => GameObject;

    public void setAmount(float value)
    {
        value = MathF.Max(value, 0f);
        // endless wins over fillable: an endless glass is held at 0.99 whatever the value, and one
        // that is not fillable at 0.
        amount = endless ? Full : fillable ? MathF.Min(value, Full) : 0f;
        if (notAnimated)
        {
            return;
        }

        if (useFrames)
        {
            if (spr != null && sprites.Length > 0)
            {
                // With 4 sprites a level of 0.5 shows index 2 and 0.99 shows index 3.
                spr!.Sprite = sprites[Math.Min((int)MathF.Floor(amount * sprites.Length), sprites.Length - 1)];
            }
        }
        else if (fill != null)
        {
            // At a level of 0.5 the fill is scaled to 0.85 by 0.6 and sits at y -0.12, so it
            // widens and rises as it grows.
            fill!.Transform.LocalScale = new Vector3((amount * 0.2f) + 0.75f, amount * 1.2f, 1f);
            fill.Transform.LocalPosition = new Vector3(0f, (amount * 0.14f) - 0.19f, -0.00008f);
        }
    }

    public float getAmount() => amount;

    public Color getColor() => color;

    public float Filled()
    {
        float units = filled * volume;
        // Cleared on reading, so the same liquid is not handed over twice.
        filled = 0f;
        return units;
    }

    public float Empty(bool dir)
    {
        // Does not lower the level itself; Update drains it until this timer runs out.
        returntimer = KeepAlive;
        if (!notAnimated)
        {
            ArgTween.RotateTo(GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, dir ? 35f : -35f), "time", 0.5f));
        }

        if (particles != null)
        {
            particles!.Play();
        }

        return amount;
    }

    public void FillObject(IFillable source)
    {
        if (source == null)
        {
            return;
        }

        GameObject? from = source.GetGameObject();
        if (from == null)
        {
            Log.Error("fillobject.GetGameObject() is null");
            return;
        }

        // A glass at Full does not call Empty, so a source glass rights itself once its timer
        // ends.
        if (!RefusesHose(from!) && source.getAmount() > 0f && amount < Full)
        {
            // A source to the right of this glass passes true and tips by +35 degrees, one to the
            // left by -35.
            source.Empty(from.Transform.Position.X - Transform.Position.X > 0f);
            float q = source.Filled();
            // Units are divided by the receiver's volume: 10 units raise a volume of 100 by 0.1,
            // but one of 50 by 0.2.
            setAmount(amount + (q / volume));
            // onStart fires once per run of fills; Update ends the run 0.1 s after the last one
            // and fires onEnd.
            if (!isGettingWater)
            {
                isGettingWater = true;
                onStart?.Invoke();
            }

            gettintWaterTimer = KeepAlive;
            Tint(particles, color);
            if (!notAnimated)
            {
                // Needs the level after setAmount: 0.1 added to reach 0.4 moves the colour a
                // quarter of the way.
                color = FluidColor.Mix(color, source.getColor(), q / volume, amount);
                if (spr != null)
                {
                    spr!.Color = color;
                }
            }
        }

        // Called even when nothing was taken, so a Water source keeps its stream showing over a
        // full glass.
        source.StartFlow();
    }

    /// <summary>A machine pours <paramref name="amound"/> units of <paramref name="colornew"/> in.</summary>
    public void pourFluid(float amound, Color colornew)
    {
        // Unlike FillObject, this path raises neither onStart nor onEnd, and mixes the colour even
        // when notAnimated is set.
        setAmount(amount + (amound / volume));
        Tint(particles, color);
        color = FluidColor.Mix(color, colornew, amound / volume, amount);
        if (!notAnimated && spr != null)
        {
            spr!.Color = color;
        }
    }

    public void StartFlow()
    {
    }

    public void StopFlow()
    {
    }

    protected override void Start()
    {
        if (useFrames && spr != null)
        {
            spr!.Color = color;
        }

        // Passes the preset level through the limits and draws it.
        setAmount(amount);
        if (particles != null)
        {
            Tint(particles, color);
            particles!.Stop();
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (returntimer > 0f)
        {
            returntimer -= dt;
            if (returntimer <= 0f && !notAnimated)
            {
                ArgTween.RotateTo(GameObject, TweenArgs.Hash("rotation", Vector3.Zero, "time", 1f));
                if (particles != null)
                {
                    particles!.Stop();
                }
            }

            filled += dt * fillSpeed;
            setAmount(amount - (dt * fillSpeed));
        }

        if (gettintWaterTimer > 0f)
        {
            gettintWaterTimer -= dt;
            if (gettintWaterTimer <= 0f)
            {
                isGettingWater = false;
                onEnd?.Invoke();
            }
        }
    }

    // The cat, for one, will not drink from the garden hose.
    private bool RefusesHose(GameObject from)
    {
        Character? puppet = GetComponentInParent<Character>();
        Dragable? hose = from.GetComponent<Dragable>();
        // A glass outside a Character accepts the hose, and so does one whose Character has
        // geriaIsSlangos set.
        return puppet != null && hose != null && hose!.id == HoseId && !puppet!.geriaIsSlangos;
    }

    internal static void Tint(ParticleSystem? stream, Color c)
    {
        if (stream != null)
        {
            stream!.StartColor = c;
        }
    }
}
