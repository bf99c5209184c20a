using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

/// <summary>A goat grazing on land: it walks toward random goals that no obstacle hides, idling now and then.</summary>
public class Goat : Behaviour
{
    /// <summary>Seed of each goat's own random generator, so that its draws leave the game's sequence alone.</summary>
    public int seed = 7;

    /// <summary>Redraws of a blocked goal within one step before the goat walks toward the last one.</summary>
    public const int MaxRedraws = 100;

    private readonly float speed = 1f;

    // Goals are redrawn until one is in sight: the walls that hid the last ones usually hide the next.
    private readonly LinecastMemo goalMemo = new();
    private Engine.Animation.Animation? anim;
    private Transform? cameraTransform;
    private Vector3 goal;

    /// <summary>The point the goat walks to.</summary>
    public Vector3 currentGoal
    {
        get => goal;
        set => goal = value;
    }

    /// <summary>Redraws made in the last goal choice.</summary>
    public int redraws { get; private set; }

    private RandomGenerator random = new(0);

    protected override void Start()
    {
        random = new RandomGenerator(seed);
        goal = nearGoal();
        anim = GetComponent<Engine.Animation.Animation>();
        cameraTransform = Camera.Main?.Transform;
        StartRoutine(graze());
    }

    // Only the picture shows a goat's pose: out of the camera's view its clips run on and its body holds still.
    protected override void Update()
    {
        if (anim != null)
        {
            anim.PoseInterval = ViewCone.MayShow(cameraTransform, Transform.Position + (Vector3.UnitY * BodyMiddleHeight), BodyBallRadius)
                ? 1
                : Engine.Animation.Animator.HoldPose;
        }
    }

    private const float BodyMiddleHeight = 0.7f;
    private const float BodyBallRadius = 1.2f;

    private IEnumerator graze()
    {
        yield return null;
        while (true)
        {
            if (Vector3.Distance(Transform.Position, goal) < 0.6f)
            {
                if (random.Range(0f, 1000f) < 100f)
                {
                    anim?.Play("Idle_1.001");
                    yield return new WaitForSeconds(random.Range(3f, 10f));
                }

                goal = nearGoal();
                redraws = 0;
                while (redraws < MaxRedraws && Physics.Linecast(Transform.Position, goal, goalMemo, 1, QueryTriggerInteraction.Ignore))
                {
                    goal = nearGoal();
                    redraws++;
                }
            }

            Vector3 toward = goal - Transform.Position;
            if (toward.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(toward), Math.Clamp(Time.DeltaTime, 0f, 1f));
            }

            Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
            anim?.Play("Arm_goat|walk");
            yield return null;
        }
    }

    private Vector3 nearGoal() => Transform.Position + new Vector3(random.RangeInclusive(-10, 9), 0f, random.RangeInclusive(-10, 9));
}
