/*
 * Divides its work between a coroutine and Update. stateKaede picks the player as goal, has
 * calcPath lay a path and waits for isGoal; Update moves the figure along that path through
 * MoveUpdate, which sets isGoal on arrival and so lets the coroutine rest and plan again. Once a
 * second Update also tests the line of sight, and a shot holds the walk for 5 s. lookAt turns the
 * head and can set lookTarget to -1, which ends the walking for good but not the shooting, because
 * the sight test uses the fixed player number.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// An armed hostile figure placed by the scene: it walks to the player along navigation paths and, whenever
/// the player is in sight within 15 m, stops, shoots a police bullet and stands for 5 s. It has no number and
/// cannot be hurt.
/// </summary>
public class Mob : Behaviour
{
    private const int player = 2;

    public GameObject? ob;
    public GameObject? goal;
    public Vector3 goalPos;
    public Vector3 NextPos;
    public int goalNo = -1;
    public int index;
    public bool isGoal;
    public bool isGoal2;
    public int length;
    public Transform? gunfire;
    public AudioSource? audioSource;

    private Animator? anim;
    private NavMeshAgent? agent;
    /// <summary>
    /// Written by calcPath and followed by MoveUpdate, with index as the corner now headed for.
    /// </summary>
    private NavMeshPath path = new();
    private readonly SightMemos sightMemos = new();
    private bool isCrouch;
    private float speed;
    private Main? main;
    private int lookTarget = player;
    private int lookCount;
    private float lookWeight;
    /// <summary>
    /// Counts down to the next sight test, one second apart.
    /// </summary>
    private float timer;
    /// <summary>
    /// Time left to stand after a shot; walking and the next shot wait for it to run out.
    /// </summary>
    private float timer2;
    /// <summary>
    /// Time until the path may be laid again; it runs only while the figure is walking.
    /// </summary>
    private float timer3;
    private GameObject? ps3;
    private GameObject? ps;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
        anim = ob == null ? null : ob.GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        agent = GetComponent<NavMeshAgent>();
        path = new NavMeshPath();
        isCrouch = false;
        speed = 0f;
        ps3 = Resources.Load<GameObject>("GunFire");
        ps = Resources.Load<GameObject>("Eff_Blood_1");
        StartRoutine(stateKaede());
        timer = 0f;
        timer2 = 0f;
        timer3 = 0f;
    }

    // The player's record, once the manager has built the population.
    private static Character? target(int no2) =>
        no2 >= 0 && no2 < Main.chcc.Count && Main.chcc[no2] != null && Main.ch[no2] != null ? Main.chcc[no2] : null;

    protected override void Update()
    {
        // The figure is moved by writing its Transform, so the agent is kept off between the
        // one-second beats and turned on only briefly, there and around path queries.
        if (agent != null && agent.Enabled)
        {
            agent.Enabled = false;
        }

        // The population may not be built yet. Past this point Main.ch[player] can be read without
        // a null check.
        if (target(player) == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (timer >= 0f)
        {
            timer -= dt;
        }

        if (timer < 0f)
        {
            timer = 1f;
            if (agent != null)
            {
                agent.Enabled = true;
                agent.UpdatePosition = true;
                agent.UpdateRotation = true;
            }

            // Two clocks meet here: the test comes once a second, but a shot also needs the 5 s
            // hold to be over.
            if (timer2 <= 0f && lookable(player, 15f))
            {
                timer2 = 5f;
                LookAtNow(player);
                anim?.SetFloat("speed", 0f);
                anim?.SetTrigger("Fire");
                // The shot follows the animation trigger by half a second. Invoke finds the method
                // by name, so the overload without parameters has to stay.
                Invoke(nameof(NPCfire), 0.5f);
                lookAt();
                return;
            }
        }

        if (timer2 >= 0f)
        {
            timer2 -= dt;
        }

        if (timer2 < 0f)
        {
            MoveUpdate();
        }

        lookAt();
    }

    /// <summary>Shoots at the player, run by name after "Fire".</summary>
    public void NPCfire() => NPCfire(player);

    /// <summary>Shoots a police bullet at character no2's hip with an attacker number that names nobody.</summary>
    public void NPCfire(int no2)
    {
        // Looked up again, because the player's record may have gone in the half second since the
        // trigger.
        Character? c = target(no2);
        if (c == null || gunfire == null)
        {
            return;
        }

        if (main != null)
        {
            playSound(main.se2);
        }

        GameObject? template = Resources.Load<GameObject>("PoliceBullet");
        Vector3 muzzle = gunfire.Position;
        Vector3 at = c.Transform.Position;
        Vector3 hip = c.playerHipmaster != null ? c.playerHipmaster.Transform.Position : at;
        if (template != null)
        {
            // The bullet model faces the player's root position, while its flight direction below
            // aims at the hip. Both guard against a zero vector, which has no direction, by using
            // the muzzle's own.
            Quaternion rotation = (at - muzzle).LengthSquared() > 0f ? Rotations.LookRotation(at - muzzle) : gunfire.Rotation;
            GameObject shot = HitNames.Named(Instantiate(template, muzzle, rotation), "PoliceBullet");
            PoliceBullet? bullet = shot.GetComponent<PoliceBullet>();
            if (bullet != null)
            {
                bullet.fw = (hip - muzzle).LengthSquared() > 0f ? Vector3.Normalize(hip - muzzle) : gunfire.Forward;
                bullet.owner = 90;
            }
        }

        if (ps3 != null)
        {
            Destroy(Instantiate(ps3, muzzle, Quaternion.Identity), 0.5f);
        }
    }

    /// <summary>Shows a blood burst and flinches; the figure itself cannot be hurt.</summary>
    public void getDamage2(int no2, string parts, Vector3 pos, Vector3 forward, int attackpower, float damage)
    {
        if (ps != null)
        {
            Destroy(Instantiate(ps, pos, Quaternion.Identity), 3f);
        }

        anim?.SetTrigger("damage");
    }

    /// <summary>A random navigation-mesh point about dis around the figure (at least dis / 2); its own position after 20 misses.</summary>
    public Vector3 getNextPos(float dis)
    {
        setAgent(true);
        Vector3 result = Transform.Position;
        for (int i = 0; i < 20; i++)
        {
            // Drawn from a box along the figure's own axes, so with dis = 10 a candidate under 5
            // away is rejected, while a corner of the box lies about 17.3 away. The distance test
            // comes before the snap to the mesh, which can move the point by up to 3.
            Vector3 candidate = Transform.Position + (Transform.Forward * GameRandom.Range(-dis, dis))
                + (Transform.Right * GameRandom.Range(-dis, dis)) + (Transform.Up * GameRandom.Range(-dis, dis));
            if (Vector3.Distance(candidate, Transform.Position) >= dis / 2f && NavMesh.SamplePosition(candidate, 3f, 1, out NavMeshHit hit))
            {
                result = hit.Position;
                break;
            }
        }

        setAgent(false);
        return result;
    }

    public void playSound(AudioClip? clip)
    {
        if (audioSource != null && clip != null)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    private IEnumerator stateKaede()
    {
        while (true)
        {
            goalNo = -1;
            Character? c = target(lookTarget);
            // After interest is lost this branch repeats every frame, as nothing sets lookTarget
            // back.
            if (lookTarget < 0 || c == null)
            {
                yield return null;
                continue;
            }

            goal = c.GameObject;
            calcPath();
            isGoal = false;
            isGoal2 = false;
            speed = 1f;
            // MoveUpdate sets isGoal; until then the walk and any new paths are its business.
            while (!isGoal)
            {
                yield return null;
            }

            yield return new WaitForSeconds(GameRandom.Range(3f, 10f));
            yield return null;
        }
    }

    private bool lookable(int no2, float maxDis)
    {
        Character? c = target(no2);
        if (c == null || c.playerHead == null)
        {
            return false;
        }

        // The dot product is not normalised: it is the distance along the facing direction, so the
        // player may be up to 0.15 behind the figure. The linecast comes last and runs only when
        // the two cheaper tests pass; a hit means the view is blocked.
        return getDistance(no2) < maxDis && getDot(no2) > -0.15f
            && !Physics.Linecast(Transform.Position, c.playerHead.Transform.Position, sightMemos.For(no2), 1);
    }

    private float getDistance(int no2) => Vector3.Distance(Transform.Position, Main.ch[no2]!.Transform.Position);

    private float getDot(int no2) => Vector3.Dot(Transform.Forward, Main.ch[no2]!.Transform.Position - Transform.Position);

    private void LookAtNow(int no2)
    {
        if (target(no2) == null)
        {
            return;
        }

        Vector3 to = Main.ch[no2]!.Transform.Position - Transform.Position;
        // Flattened so that the figure stays upright on a slope. A player straight above or below
        // leaves no direction, and the rotation is kept.
        to.Y = 0f;
        if (to.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(to);
        }
    }

    private void setAgent(bool on)
    {
        if (agent == null)
        {
            return;
        }

        agent.Enabled = on;
        if (on)
        {
            agent.UpdatePosition = true;
            agent.UpdateRotation = true;
        }
    }

    private void calcPath()
    {
        setAgent(true);
        // Used only when no goal object is set; stateKaede sets goal itself and leaves goalNo at
        // -1.
        if (goalNo >= 0 && goal == null && target(goalNo) != null)
        {
            goal = Main.ch[goalNo];
        }

        if (goal != null)
        {
            goalPos = goal.Transform.Position;
        }

        // Tries radii 0.1, 0.4 and so on up to 1.9, so the snap stays as close to the goal as it
        // can. If all fail, goalPos keeps the goal's raw position.
        for (float radius = 0.1f; radius < 2f; radius += 0.3f)
        {
            if (NavMesh.SamplePosition(goalPos, radius, NavMesh.AllAreas, out NavMeshHit hit))
            {
                goalPos = hit.Position;
                break;
            }
        }

        NavMesh.CalculatePath(Transform.Position, goalPos, NavMesh.AllAreas, path);
        // Corner 0 is the starting point, so the walk begins with corner 1. MoveUpdate clamps the
        // index for shorter paths.
        index = 1;
        length = path.Corners.Count;
        NextPos = length >= 2 ? path.Corners[1] : Vector3.Zero;
        setAgent(false);
    }

    // A figure that has lost interest in the player stands where it is for good.
    private void MoveUpdate()
    {
        // Set to standing first, so the early return below leaves the figure idle; the walking
        // value follows only when it may move.
        anim?.SetFloat("speed", 0f);
        if (isGoal || lookTarget == -1 || (anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName("Fire")))
        {
            return;
        }

        anim?.SetFloat("speed", 1f);
        timer3 -= Time.DeltaTime;
        // goalPos is where the player stood when the path was laid. Once the player is 1 or more
        // away from it, a new path is laid, at most once a second.
        if (timer3 <= 0f && goal != null && Vector3.Distance(goal.Transform.Position, goalPos) >= 1f)
        {
            timer3 = 1f;
            calcPath();
        }

        Vector3 position = Transform.Position;
        if (Vector3.Distance(level(position, goalPos), goalPos) < 0.4f)
        {
            Transform.Position = goalPos;
            // Releases stateKaede, and holds the figure here until that routine has rested and
            // clears the flag.
            isGoal = true;
            return;
        }

        IReadOnlyList<Vector3> corners = path.Corners;
        if (corners.Count == 0)
        {
            isGoal2 = true;
            return;
        }

        index = Math.Clamp(index, 0, corners.Count - 1);
        Vector3 corner = corners[index];
        if (Vector3.Distance(level(position, corner), corner) < 0.2f)
        {
            Transform.Position = corner;
            if (index < corners.Count - 1)
            {
                index++;
            }
            else
            {
                // The path has ended short of the goal. The figure waits on this corner until the
                // player moves far enough for a new path.
                isGoal2 = true;
            }

            return;
        }

        var heading = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        if (heading.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(heading);
        }

        Vector3 toCorner = Vector3.Normalize(corner - position);
        Vector3 forward = Transform.Forward;
        // Horizontal direction comes from the facing just set, vertical from the slope to the
        // corner. Normalising afterwards keeps the speed the same uphill and on the flat.
        var direction = new Vector3(forward.X, toCorner.Y, forward.Z);
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : toCorner;
        Transform.Position = position + (direction * (Time.DeltaTime * speed * Main.speed2 * Main.speed4 * (isCrouch ? 0.3f : 1f)));
    }

    /// <summary>
    /// Ignores a height difference under 1.5, so that arrival is judged on the ground plane. A
    /// point 0.3 away and 1 lower counts as 0.3 and is reached; one 2 lower counts as about 2.02,
    /// so another storey is not mistaken for the goal.
    /// </summary>
    private static Vector3 level(Vector3 position, Vector3 reference) =>
        MathF.Abs(position.Y - reference.Y) < 1.5f ? new Vector3(position.X, reference.Y, position.Z) : position;

    // The head turn to the player; it is reckoned each frame because the animator sits on the body child.
    private void lookAt()
    {
        Character? c = target(lookTarget);
        if (lookTarget == -1 || c == null || c.playerHead == null)
        {
            return;
        }

        Vector3 to = c.Transform.Position - Transform.Position;
        // With a height gap of 2 or more the method leaves here, so distance cannot end the
        // interest either.
        if (MathF.Abs(to.Y) >= 2f)
        {
            return;
        }

        float d = to.Length();
        // The head turns only for a player in front, between 1 and 4 away. The weight takes one
        // second to reach 1, and each full turn counts once; leaving the range resets the weight.
        // When the fourth turn completes, the head goes back and no longer follows.
        if (d > 1f && d < 4f && Vector3.Dot(Transform.Forward, to) > 0f && lookCount < 4)
        {
            bool below = lookWeight < 1f;
            lookWeight = Math.Min(lookWeight + Time.DeltaTime, 1f);
            if (below && lookWeight >= 1f)
            {
                lookCount++;
            }

            anim?.SetLookAtWeight(lookWeight, 0.2f, 0.5f, 0.6f, 1f);
            Vector3 look = c.playerHead.Transform.Position + (Vector3.UnitY * 0.2f);
            if (c.inWater)
            {
                // Lowers the look point for a player in water, further when crouching.
                look -= Vector3.UnitY * (c.isCrouch ? 1.4f : 0.6f);
            }

            anim?.SetLookAtPosition(look);
            return;
        }

        lookWeight = 0f;
        anim?.SetLookAtWeight(0f, 0.2f, 0.8f, 0.9f, 1f);
        // Beyond 10 the interest ends: MoveUpdate stops walking and stateKaede plans no further
        // path.
        if (d > 10f)
        {
            lookTarget = -1;
        }
    }
}
