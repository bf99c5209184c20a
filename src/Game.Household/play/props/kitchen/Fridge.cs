/*
 * Refills its boxes from hidden copies of their first contents. One second after Start, Setup
 * clones the items found in the boxes and stores each inactive copy and its box under the same
 * index in list and parentBox. When the doors open on empty boxes, Restart clones those copies
 * back to their places and lets the particles run for a second.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>A fridge that fills itself again with its start contents when it is opened empty.</summary>
public class Fridge : Behaviour
{
    /// <summary>
    /// Length of both arrays; items past this number get no copy and do not come back in a refill.
    /// </summary>
    public const int MaxCopies = 30;
    private const float SetupDelay = 1f;
    private const float ParticlesTime = 1f;

    // The kept copies wait out of sight, this far to the left of their start spots.
    private static readonly Vector3 Aside = new(100f, 0f, 0f);

    public BoxDoors? boxdoors;
    public GameObject?[] list = [];
    public Box?[] parentBox = [];
    public ParticleSystem? particles;
    public AudioClip? startClip;

    protected override void Start()
    {
        list = new GameObject?[MaxCopies];
        parentBox = new Box?[MaxCopies];
        boxdoors = GetComponent<BoxDoors>();
        if (boxdoors != null)
        {
            boxdoors!.OnDoorsOpen += Opened;
        }

        // Setup sees whatever has reached the boxes within this second.
        Invoke(nameof(Setup), SetupDelay);
    }

    protected override void OnDestroy()
    {
        if (boxdoors != null)
        {
            boxdoors!.OnDoorsOpen -= Opened;
        }
    }

    public void Setup()
    {
        if (boxdoors == null)
        {
            return;
        }

        int kept = 0;
        foreach (Box box in boxdoors!.allboxes)
        {
            foreach (Transform item in box.list)
            {
                if (kept >= MaxCopies)
                {
                    return;
                }

                if (item == null)
                {
                    continue;
                }

                // An item at x = 5 has its copy at x = -95; Restart adds the same offset back, so
                // both places must use Aside.
                GameObject copy = Instantiate(item.GameObject, item.Position - Aside, item.Rotation, item.Parent);
                copy.SetActive(false);
                list[kept] = copy;
                parentBox[kept] = box;
                kept++;
            }
        }
    }

    public void Restart()
    {
        if (particles != null)
        {
            particles!.EmissionEnabled = true;
        }

        if (startClip is not null)
        {
            Moving.PlaySound(startClip, 1f);
        }

        Invoke(nameof(StopParticles), ParticlesTime);
        // The copies themselves stay hidden and are cloned anew each time, so the stock can be
        // refilled again and again.
        for (int i = 0; i < list.Length; i++)
        {
            GameObject? copy = list[i];
            Box? box = parentBox[i];
            if (copy == null || box == null)
            {
                continue;
            }

            GameObject made = Instantiate(copy!, copy.Transform.Position + Aside, copy.Transform.Rotation, box!.Transform);
            // The clone comes from an inactive copy and has to be switched on.
            made.SetActive(true);
            Dragable? item = made.GetComponent<Dragable>();
            if (item != null)
            {
                // The clone is not dropped in by a player, so its holder and the box's list are
                // both filled in by hand here.
                item!.holder = box;
            }

            box.list.Add(made.Transform);
        }

        if (boxdoors == null)
        {
            return;
        }

        foreach (Box box in boxdoors!.allboxes)
        {
            // Runs after the loop above, so that the boxes are arranged with their new items in
            // the list.
            box.Organise();
            box.SetActive(true);
        }
    }

    public void StopParticles()
    {
        if (particles != null)
        {
            particles!.EmissionEnabled = false;
        }
    }

    private void Opened()
    {
        // A single item left in any box prevents the refill.
        if (boxdoors != null && Array.TrueForAll(boxdoors!.allboxes, static b => b == null || b.list.Count == 0))
        {
            Restart();
        }
    }
}
