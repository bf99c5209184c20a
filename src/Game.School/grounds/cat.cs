using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Navigation;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The player's pet cat at home: it trots after the player at a middle distance while near home, otherwise
/// wanders or goes home, and now and then cries. It plans on the navigation mesh but walks by itself.
/// </summary>
public class cat : Behaviour
{
    /// <summary>Seed of the cat's own random generator, so that its draws leave the game's sequence alone.</summary>
    public int seed = 26;

    /// <summary>A goal or corner this close counts as reached.</summary>
    public const float Arrival = 0.25f;

    /// <summary>Height gaps below this are ignored in the distance tests.</summary>
    public const float HeightSlack = 1.5f;

    /// <summary>Seconds between re-plans while following.</summary>
    public const float ReplanPeriod = 3f;

    public AudioSource? audioSource;
    public GameObject? goal;
    public Vector3 goalPos;
    public int index;
    public int Length;
    public int state;
    public bool isGoal;
    public float distHome;
    public float distOwn;
    public Renderer? mesh;
    public Texture2D?[] tex = [];

    private Main? main;
    private Animator? anim;
    private NavMeshPath path = new();
    private NavMeshAgent? agent;
    private Vector3 homePos;
    private Vector3 goalBias;
    private float timer2;
    private float giveUp;

    /// <summary>The planned corners.</summary>
    public IReadOnlyList<Vector3> corners => path.Corners;

    private RandomGenerator random = new(0);

    protected override void Start()
    {
        random = new RandomGenerator(seed);
        main = GameObject.Find("/Main")?.GetComponent<Main>();
        if (main == null)
        {
            return;
        }

        GameObject? home = GameObject.Find("/WayPoint/home");
        if (home == null)
        {
            main = null;
            Log.Warning("cat: no \"/WayPoint/home\"; the cat stays where it is", "grounds");
            return;
        }

        audioSource = GetComponent<AudioSource>();
        mesh = GameObject.Find("/cat/cu_cat_mesh")?.GetComponent<Renderer>();
        path = new NavMeshPath();
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        state = 0;
        index = 0;
        goal = null;
        homePos = home.Transform.Position;
        isGoal = true;
        StartRoutine(stateCat());
        timer2 = ReplanPeriod;
    }

    protected override void Update()
    {
        GameObject? player = playerObject();
        if (main == null || player == null || Main.pause || Main.isTopMenu)
        {
            return;
        }

        if (Main.isCat == 0)
        {
            mesh?.Enabled = false;
            return;
        }

        if (mesh != null && !mesh.Enabled)
        {
            mesh.Enabled = true;
        }

        anim?.SetBool("Walk", false);
        anim?.SetBool("Run", false);
        refreshDistances(player);
        if (isGoal)
        {
            return;
        }

        float toGoal = flatDistance(Transform.Position, goalPos);
        if (toGoal < Arrival)
        {
            Transform.Position = goalPos;
            isGoal = true;
            return;
        }

        if (goal != null)
        {
            timer2 -= Time.DeltaTime;
            if (timer2 <= 0f)
            {
                timer2 = ReplanPeriod;
                Vector3 target = goal.Transform.Position + goalBias;
                if (Vector3.Distance(target, goalPos) > 1f)
                {
                    goalPos = target;
                    calcPath();
                    return;
                }
            }
        }

        walk(toGoal);
    }

    /// <summary>The cat's behaviour: follow the player, wander, go home, cry; forever.</summary>
    public IEnumerator stateCat()
    {
        giveUp = 10f;
        yield return null;
        while (true)
        {
            while (playerObject() == null || Main.isCat == 0)
            {
                yield return null;
            }

            GameObject player = playerObject()!;
            refreshDistances(player);
            if (distHome < 40f && distOwn > 4f && distOwn < 25f)
            {
                goal = player;
                goalPos = player.Transform.Position;
                goalBias = getEscapePos(player.Transform.Position, 2f) - player.Transform.Position;
                isGoal = false;
                calcPath();
                if (path.Corners.Count > 0)
                {
                    yield return arrival();
                    cryRoll();
                    yield return pause(1f, 3f);
                    continue;
                }

                yield return pause(3f, 10f);
            }

            goal = null;
            goalPos = random.RangeExclusive(0, 1000) < 300 ? homePos : getEscapePos(Transform.Position, 2f);
            goalBias = Vector3.Zero;
            isGoal = false;
            calcPath();
            if (path.Corners.Count > 0)
            {
                yield return arrival();
                cryRoll();
            }

            yield return pause(3f, 10f);
        }
    }

    /// <summary>Plans from the cat to <see cref="goalPos"/>, first snapping the goal onto the navigation mesh.</summary>
    public void calcPath()
    {
        agentOn();
        for (float radius = 0.1f; radius < 2f; radius += 0.3f)
        {
            if (NavMesh.SamplePosition(goalPos, radius, NavMesh.AllAreas, out NavMeshHit hit))
            {
                goalPos = hit.Position;
                break;
            }
        }

        NavMesh.CalculatePath(Transform.Position, goalPos, NavMesh.AllAreas, path);
        index = 0;
        Length = path.Corners.Count;
        agent?.Enabled = false;
    }

    /// <summary>A random reachable point about <paramref name="dis"/> from <paramref name="pos0"/>, or pos0 after 20 misses.</summary>
    public Vector3 getEscapePos(Vector3 pos0, float dis)
    {
        agentOn();
        for (int i = 0; i < 20; i++)
        {
            Vector3 candidate = pos0 + (Vector3.UnitZ * random.Range(-dis, dis)) + (Vector3.UnitX * random.Range(-dis, dis)) + (Vector3.UnitY * random.Range(-0.3f, 0.3f));
            if (Vector3.Distance(candidate, pos0) >= dis / 2f && NavMesh.SamplePosition(candidate, 3f, 1, out NavMeshHit hit))
            {
                return hit.Position;
            }
        }

        agent?.Enabled = false;
        return pos0;
    }

    /// <summary>Plays a clip once, only while the cat is on.</summary>
    public void playSound(AudioClip? au)
    {
        if (Main.isCat != 0 && au != null)
        {
            audioSource?.PlayOneShot(au);
        }
    }

    /// <summary>Turns to face the player about the vertical axis.</summary>
    public void LookAtNow()
    {
        GameObject? player = playerObject();
        if (player == null)
        {
            return;
        }

        Vector3 toward = player.Transform.Position - Transform.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(toward);
        }
    }

    private static GameObject? playerObject() => Main.ch.Count > 2 ? Main.ch[2] : null;

    private void refreshDistances(GameObject player)
    {
        distOwn = Vector3.Distance(Transform.Position, player.Transform.Position);
        distHome = Vector3.Distance(Transform.Position, homePos);
    }

    // Small height differences (a kerb, a step) do not keep the cat from arriving.
    private static float flatDistance(Vector3 from, Vector3 to)
    {
        if (MathF.Abs(from.Y - to.Y) < HeightSlack)
        {
            from.Y = to.Y;
        }

        return Vector3.Distance(from, to);
    }

    private void walk(float toGoal)
    {
        if (path.Corners.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, path.Corners.Count - 1);
        Vector3 corner = path.Corners[index];
        if (flatDistance(Transform.Position, corner) < Arrival)
        {
            Transform.Position = corner;
            if (index < path.Corners.Count - 1)
            {
                index++;
            }

            return;
        }

        Vector3 toward = corner - Transform.Position;
        Vector3 look = Rotations.ToEuler(Rotations.LookRotation(toward));
        if (look.Y != 0f)
        {
            Transform.Rotation = Rotations.Euler(look.X, look.Y, 0f);
        }

        float s = Math.Clamp(toGoal, 1f, 3f);
        Transform.Position += Vector3.Normalize(toward) * (Time.DeltaTime * Main.speed4 * s);
        anim?.SetBool(s >= 2.5f ? "Run" : "Walk", true);
    }

    // The give-up timer is reset only when it runs out, so what one walk leaves carries into the next.
    private IEnumerator arrival()
    {
        while (!isGoal)
        {
            giveUp -= Time.DeltaTime;
            if (giveUp <= 0f)
            {
                giveUp = 10f;
                yield break;
            }

            yield return null;
        }
    }

    private void cryRoll()
    {
        if (random.RangeExclusive(0, 1000) < 100)
        {
            cry();
        }
    }

    /// <summary>The cry: the animation, the sound within 5 m of the player, and a look at the player.</summary>
    public void cry()
    {
        anim?.SetTrigger("Cry");
        if (distOwn < 5f)
        {
            playSound(main?.se26);
        }

        LookAtNow();
    }

    private IEnumerator pause(float min, float max)
    {
        yield return new WaitForSeconds(random.Range(min, max) / Main.speed4);
        yield return null;
    }

    private void agentOn()
    {
        if (agent != null && !agent.Enabled)
        {
            agent.UpdatePosition = true;
            agent.UpdateRotation = true;
            agent.Enabled = true;
        }
    }
}
