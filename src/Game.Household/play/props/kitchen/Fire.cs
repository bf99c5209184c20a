/*
 * Scales a set of flames each frame toward their start scale times a random factor times the
 * common size. A log dropped in the box raises size, and Update lets it sink. The arrays fires,
 * scales and nextscales belong together by index.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>The fireplace: every log makes it grow up to <see cref="maxSize"/>; it sinks slowly to 0.4 and its flames never stop flickering.</summary>
public class Fire : Behaviour
{
    public const float SmallestSize = 0.4f;

    public GameObject[] fires = [];
    public Vector3[] scales = [];
    public float[] nextscales = [];
    public float size = 1f;
    public float maxSize = 1f;
    public Box? box;

    public void box_OnItemDroped(Dragable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Log.Debug("drop");
        // With maxSize 1, a fire at 0.4 grows to 0.9, and one at 0.7 stops at 1.
        size = MathF.Min(size + 0.5f, maxSize);
        TurnNextLog();
        item.active = false;
    }

    protected override void Start()
    {
        // An empty slot still gets a scale, which keeps the indexes aligned.
        scales = [.. fires.Select(f => f == null ? Vector3.One : f.Transform.LocalScale)];
        nextscales = [.. fires.Select(_ => GameRandom.Range(0.8f, 1.2f))];
        box ??= GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += box_OnItemDroped;
            TurnNextLog();
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < fires.Length; i++)
        {
            if (fires[i] == null)
            {
                continue;
            }

            Transform flame = fires[i].Transform;
            Vector3 target = scales[i] * nextscales[i] * size;
            // Covers a share of the remaining distance; the clamp stops a frame longer than 0.2 s
            // from overshooting.
            flame.LocalScale = Vector3.Lerp(flame.LocalScale, target, Math.Clamp(dt * 5f, 0f, 1f));
            // Close to its target a flame draws a new factor, so it does not settle.
            if ((target - flame.LocalScale).Length() < 0.1f)
            {
                nextscales[i] = GameRandom.Range(0.7f, 1.3f);
            }
        }

        if (size > SmallestSize)
        {
            // Sinking from 1 to 0.4 takes about 12 s.
            size -= 0.05f * dt;
        }
    }

    /// <summary>
    /// Picks the tilt for the log to come, so it runs at the start and again after each drop.
    /// </summary>
    private void TurnNextLog()
    {
        if (box != null)
        {
            box!.destinationRotation = new Vector3(0f, 0f, GameRandom.RangeInclusive(-30, 29));
        }
    }
}
