using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// A pond fish: below the water line it swims toward random goals that no obstacle hides; carried by the
/// player, or out of the water, it keeps still. Dropped back in, it straightens and swims on.
/// </summary>
public class fish : Behaviour
{
    /// <summary>Seed of each fish's own random generator, so that its draws leave the game's sequence alone.</summary>
    public int seed = 11;

    /// <summary>The fish swims only at or below this height.</summary>
    public const float WaterLine = -0.8f;

    /// <summary>Redraws of a blocked goal before the fish heads for the last one anyway.</summary>
    public const int MaxTries = 100;

    public Vector3 goal;

    private readonly float speed = 1f;

    // The step ahead is cast every frame and moves only a few centimetres: the scenery near it is kept.
    private readonly LinecastMemo stepMemo = new();

    // Goals are redrawn until one is in sight: the same pond wall hides most of those that are not.
    private readonly LinecastMemo goalMemo = new();
    private Rigidbody? rb;
    private float timer;

    // The pond holds still: the inverse of its matrix, which each step's move goes through, is kept while its pose does.
    private Transform? keptParent;
    private int keptParentVersion;
    private Matrix4x4 keptInverse;

    /// <summary>Goals drawn since the last arrival.</summary>
    public int tries { get; private set; }

    private RandomGenerator random = new(0);

    protected override void Start()
    {
        random = new RandomGenerator(seed);
        firstGoal();
        rb = GetComponent<Rigidbody>();
        StartRoutine(swim());
        timer = 0.3f;
    }

    private IEnumerator swim()
    {
        yield return null;
        while (true)
        {
            timer -= Time.DeltaTime;
            if (timer <= 0f && underWater() && Vector3.Distance(Transform.Position, goal) < 0.6f)
            {
                timer = 0.3f;
                if (random.Range(0f, 1000f) < 100f)
                {
                    yield return new WaitForSeconds(random.Range(0f, 1f));
                }

                draw();
                tries = 0;
                while (blocked())
                {
                    draw();
                    yield return null;
                    tries++;
                    if (tries >= MaxTries)
                    {
                        break;
                    }
                }
            }

            if (underWater() && !carried())
            {
                if (rb != null && !rb.IsKinematic)
                {
                    rb.IsKinematic = true;
                    Transform.Rotation = Quaternion.Identity;
                }

                Vector3 toward = goal - Transform.Position;
                if (toward.LengthSquared() > 1e-8f)
                {
                    Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(toward), Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
                }

                // A kinematic fish would pass through the pond's wall: a step that meets one is not taken, and the
                // fish counts as arrived so that it picks a goal it can see.
                Vector3 next = Transform.Position + (Transform.Forward * (speed * Time.DeltaTime));
                if (Physics.Linecast(Transform.Position, next + (Transform.Forward * 0.1f), stepMemo, 1, QueryTriggerInteraction.Ignore))
                {
                    goal = Transform.Position;
                }
                else
                {
                    moveTo(next);
                }
            }

            yield return null;
        }
    }

    // What setting the world position does, with the parent's inverse kept.
    private void moveTo(Vector3 place)
    {
        Transform? parent = Transform.Parent;
        if (parent is null)
        {
            Transform.Position = place;
            return;
        }

        // The matrix is read first: a held pose above is sampled before the stamp is taken.
        Matrix4x4 world = parent.LocalToWorldMatrix;
        int version = parent.Version;
        if (!ReferenceEquals(parent, keptParent) || version != keptParentVersion)
        {
            Matrix4x4.Invert(world, out keptInverse);
            (keptParent, keptParentVersion) = (parent, version);
        }

        Transform.LocalPosition = Vector3.Transform(place, keptInverse);
    }

    // The first goal is tested for obstacles too: unseen, it could lie beyond the pond's wall.
    private void firstGoal()
    {
        for (int i = 0; i <= MaxTries; i++)
        {
            goal = Transform.Position + new Vector3(random.RangeInclusive(-10, 9), 0f, random.RangeInclusive(-10, 9));
            if (!blocked())
            {
                return;
            }
        }

        goal = Transform.Position;
    }

    private void draw() => goal = Transform.Position + new Vector3(random.Range(-15f, 15f), 0f, random.Range(-15f, 15f));

    private bool blocked() => Physics.Linecast(Transform.Position, goal, goalMemo, 1, QueryTriggerInteraction.Ignore);

    private bool underWater() => Transform.Position.Y <= WaterLine;

    private bool carried()
    {
        Character? player = Main.chcc.Count > 2 ? Main.chcc[2] : null;
        return player != null && (player.holdItem == GameObject || player.holdItem2 == GameObject);
    }
}
