using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Navigation;

namespace Sorvane;

// Goals and paths: planning the walk to the goal, the corner-by-corner walk step, and personal space.
// Characters steer themselves; the agent is on only for a moment, to put the body onto the mesh.
public partial class Character
{
    private static readonly string[] busyAnimeStates = ["SitDown", "SitDown2", "Greet", "Greet2", "Surprised", "Joy", "damage", "Sad", "Fire"];
    private static readonly string[] standingUpTransits = ["SitDown -> idle", "SitDown2 -> idle", "SitDown -> Walk", "SitDown -> Run"];

    private float walkAnimSpeed;
    private NavMeshPath? cornerPath;
    private int cornerVersion;
    private int cornerIndex = -1;
    private bool cornerFound;
    private Vector3 cornerAt;
    private long cornerChangesAt = -1;

    // A goal that does not follow a mover leaves the timer run out, and then is asked after every frame.
    private Liveness goalLive;

    /// <summary>
    /// Plans the walk to the goal object, the goal character or <see cref="goalPos"/>, plus <see cref="goalBias"/>,
    /// snapped onto the navigation mesh. Leaves the arrival flags alone.
    /// </summary>
    /// <returns>
    /// False when the mesh gives no path that reaches the goal: the walk would then end short of it, so a
    /// routine that waits only for arrival should choose again instead of waiting.
    /// </returns>
    public bool calcPath()
    {
        long started = BehaviourCosts.Start();
        bool planned = planPath();
        BehaviourCosts.EndPath(started);
        return planned;
    }

    private bool planPath()
    {
        if (agent != null && !agent.Enabled)
        {
            agentOntoMeshForAMoment();
        }

        if (goalNo >= 0 && goal == null && goalNo < Main.ch.Count && Main.ch[goalNo] != null)
        {
            goal = Main.ch[goalNo];
            goalPos = goal!.Transform.Position;
        }

        if (goal != null)
        {
            goalPos = goal.Transform.Position;
        }

        goalPos = withBias(goalPos, goalBias);
        for (float radius = 0.1f; radius < 2f; radius += 0.3f)
        {
            if (NavMesh.SamplePosition(goalPos, radius, NavMesh.AllAreas, out NavMeshHit hit))
            {
                goalPos = hit.Position;
                break;
            }
        }

        NavMesh.CalculatePath(Transform.Position, goalPos, NavMesh.AllAreas, path);
        index = 1;
        setAgent(false);
        NextPos = path.HasCorner(1) ? path.Corners[1] : Vector3.Zero;
        return path.Status == NavMeshPathStatus.Complete && path.HasCorner(0);
    }

    // The goal offset spreads a crowd about its goal. Drawn around the walker, it may land behind a wall or a fence
    // as seen from the goal (a corner by the pool plus a few metres is outside the campus), and the walk would go
    // the long way round, out of the gate and along the fence: an offset the mesh does not reach straight from
    // the goal is left out.
    private static Vector3 withBias(Vector3 at, Vector3 bias)
    {
        Vector3 spread = at + bias;
        if (bias == Vector3.Zero
            || !NavMesh.SamplePosition(at, 2f, NavMesh.AllAreas, out NavMeshHit from)
            || !NavMesh.SamplePosition(spread, 2f, NavMesh.AllAreas, out NavMeshHit to))
        {
            return spread;
        }

        return NavMesh.Raycast(from.Position, to.Position, out _) ? at : spread;
    }

    // The walk step of the frame update, after the decision tick. The walk speed goes to the animator once, as
    // the step ends: setting it to 0 and back every frame would tell the animator's layers that it changed.
    // Only the step's own check can switch the animator on, and then the step ends without walking, so the
    // animator takes the speed exactly when it was on as the step began.
    private void walkStep(float dt)
    {
        bool animating = animLive.IsAlive(anim) && anim.Enabled;
        walkAnimSpeed = 0f;
        walkMove(dt);
        if (animating && !told(walkSpeedTold, walkAnimSpeed))
        {
            anim!.SetFloat("speed", walkAnimSpeed);
            walkSpeedTold = tell(walkAnimSpeed);
        }
    }

    private Told? walkSpeedTold;
    private Told? postureTold;

    // A walker puts its pen and chalk away every frame; set once, they stay away until some switch changes.
    [NonSerialized]
    private HeldSwitch penAway;

    [NonSerialized]
    private HeldSwitch chalkAway;

    private void walkMove(float dt)
    {
        if (isCommunicate && talkingNo >= 0)
        {
            faceTalkPartner();
            return;
        }

        if (wait || speed == 0f || isGoal || !animationAllowsWalking())
        {
            return;
        }

        isSitdown = false;
        switchOffHeld(ref penAway, ob1);
        switchOffHeld(ref chalkAway, ob2);
        float walkSpeed = Main.speed4 * speed * Main.speed2;
        walkAnimSpeed = walkSpeed;
        if (closeChase())
        {
            return;
        }

        if (timer <= 0f && goalLive.IsAlive(goal) && followsMovingGoal())
        {
            timer = type >= 50 ? 3f : 1f;
            if (goalMoved())
            {
                calcPath();
                return;
            }
        }

        Vector3 position = Transform.Position;
        Vector3 here = sameFloor(position, goalPos);
        if (Vector3.Distance(here, goalPos) < 0.4f)
        {
            if (goal != null && livingCharacter(goalNo) && goalMoved())
            {
                calcPath();
                return;
            }

            Transform.Position = goalPos;
            isGoal = true;
            walkAnimSpeed = 0f;
            return;
        }

        walkCorners(position, walkSpeed, dt);
    }

    private void faceTalkPartner()
    {
        emotion += 0.5f * Time.DeltaTime;
        if (distCamera < 8f && Baloon != null)
        {
            Baloon.SetActive(true);
            if (Fukidasi != null)
            {
                Fukidasi.SetActive(true);
            }

            LookAtNow(talkingNo);
            LookAtTarget(talkingNo);
        }
    }

    // Seated, greeting or standing up bodies do not walk; an animator switched off by distance is asked too.
    private bool animationAllowsWalking()
    {
        if (!animLive.IsAlive(anim))
        {
            return true;
        }

        // The posture told in full (value 1 or 2 for the crouch) also leaves the animator unseated (value 0).
        if (anim.Enabled)
        {
            float posture = isCrouch ? 2f : 1f;
            if (!told(postureTold, posture))
            {
                anim.SetBool("Crouch", isCrouch);
                anim.SetBool("Piano", false);
                anim.SetBool("BlackBoard", false);
                anim.SetBool("Sleep", false);
                anim.SetBool("SitDown", false);
                anim.SetBool("SitDown2", false);
                postureTold = tell(posture);
            }

            return !inAnyState(busyAnimeStates) && !inAnyTransition(standingUpTransits);
        }

        // A far walker's animator is off. A sitter sent walking stands up: far from the camera the level of
        // detail switches its animator off again before every walk step, so waiting for the animator to play the
        // standing up would keep it seated until the camera came near.
        if (!told(postureTold, 0f) && !told(postureTold, 1f) && !told(postureTold, 2f))
        {
            if (anim.GetBool("SitDown") || anim.GetBool("SitDown2"))
            {
                anim.SetBool("SitDown", false);
                anim.SetBool("SitDown2", false);
            }

            postureTold = tell(0f);
        }

        return true;
    }

    // A chaser near its quarry walks straight at it instead of along the path.
    private bool closeChase()
    {
        if (state != (int)st.gotoCapture || goal == null || goalNo < 0)
        {
            return false;
        }

        Vector3 to = goal.Transform.Position - Transform.Position;
        float distance = to.Length();
        if (distance < 0.5f)
        {
            isGoal = true;
            walkAnimSpeed = 0f;
            return true;
        }

        Character? quarry = entry(goalNo);
        bool jumping = quarry != null && quarry.isJump;
        if (!(distance < 1.5f || (distance < 2f && !jumping)))
        {
            return false;
        }

        float step = Time.DeltaTime * 10f * Main.speed4;
        var heading = new Vector3(to.X, 0f, to.Z);
        if (heading.LengthSquared() > 0f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(heading), Math.Min(step, 1f));
        }

        Vector3 facing = Transform.Forward;
        float rise = distance > 0f ? to.Y / distance : 0f;
        Vector3 direction = Vector3.Normalize(new Vector3(facing.X, rise, facing.Z));
        Transform.Position += direction * (Time.DeltaTime * speed * Main.speed2 * Main.speed4);
        return true;
    }

    // Followed characters, and the balls of the moving club games, are re-planned when they move.
    private bool followsMovingGoal()
    {
        if (livingCharacter(goalNo))
        {
            return true;
        }

        return clubNo >= 1 && state is (int)st.toTennisClub or (int)st.toSwimmingClub or (int)st.toBaskeClub;
    }

    private bool goalMoved()
    {
        Vector3 target = goal!.Transform.Position + goalBias;
        Vector3 walked = goalPos;
        if (MathF.Abs(walked.Y - target.Y) < 1.5f)
        {
            walked.Y = target.Y;
        }

        return Vector3.Distance(target, walked) > 1f;
    }

    // Compiled on its own: inside the walk step the compiler's inlining budget is spent before it reaches this
    // method's vector arithmetic, which then ran as calls.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void walkCorners(Vector3 position, float walkSpeed, float dt)
    {
        if (!cornerWalkedTo(out Vector3 corner))
        {
            isGoal2 = true;
            walkAnimSpeed = 0f;
            return;
        }

        Vector3 level = sameFloor(position, corner);
        if (Vector3.Distance(level, corner) < 0.3f)
        {
            Transform.Position = corner;
            if (path.HasCorner(index + 1))
            {
                index++;
                NextPos = path.Corners[index];
            }
            else
            {
                walkAnimSpeed = 0f;
                isGoal2 = true;
            }

            return;
        }

        var heading = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        if (heading.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(heading);
        }

        Vector3 direction = Vector3.Normalize(corner - position);
        isSakamichi = MathF.Abs(direction.Y) >= 0.1f;
        Transform.Position = position + (direction * (dt * walkSpeed));
        if (state != (int)st.afterSchool)
        {
            power -= 0.15f * speed * dt;
            hungry += 0.06f * speed * dt;
        }
    }

    // Whether the path has corners and, when it has, the corner at the index (kept within the path): read from the
    // path only when the path, its corners or the index changed since the last look, and not looked at while no path
    // anywhere changed (the path lies elsewhere in memory, and most frames change none). The corners after the index
    // are left to be worked out when the walker gets there: most walks are planned afresh before.
    private bool cornerWalkedTo(out Vector3 corner)
    {
        if (path == cornerPath && index == cornerIndex && NavMeshPath.Changes == cornerChangesAt)
        {
            corner = cornerAt;
            return cornerFound;
        }

        cornerChangesAt = NavMeshPath.Changes;
        if (path != cornerPath || path.Version != cornerVersion || index != cornerIndex)
        {
            cornerFound = path.HasCorner(0);
            if (cornerFound)
            {
                if (!path.HasCorner(index))
                {
                    index = index < 0 ? 0 : path.Corners.Count - 1;
                }

                cornerAt = path.Corners[index];
            }

            cornerPath = path;
            cornerVersion = path.Version;
            cornerIndex = index;
        }

        corner = cornerAt;
        return cornerFound;
    }

    /// <summary>Steps out of the other characters' personal space, onto the navigation mesh.</summary>
    public void personalSpace()
    {
        float radius = state == (int)st.gotoCapture ? 1.2f : 1.1f;
        Vector3 position = Transform.Position;
        Vector3 sum = Vector3.Zero;
        int count = 0;
        for (int j = 0; j < Main.ch.Count; j++)
        {
            GameObject? other = Main.ch[j];
            if (j == no || other == null)
            {
                continue;
            }

            Vector3 away = position - other.Transform.Position;
            float distance = away.Length();
            if (distance == 0f)
            {
                sum += -Transform.Forward * radius;
                count++;
            }
            else if (distance <= radius)
            {
                sum += away / distance * (radius - distance);
                count++;
            }
        }

        if (count == 0 || agent == null)
        {
            return;
        }

        setAgent(true);
        Vector3 target = position + (sum / count);
        for (int i = 0; i < 10; i++)
        {
            if (NavMesh.SamplePosition(target, i * 0.2f, NavMesh.AllAreas, out NavMeshHit hit))
            {
                Transform.Position = hit.Position;
                break;
            }
        }

        setAgent(false);
    }

    /// <summary>Hit points of character no2; 0 when there is no such character.</summary>
    public float getHP(int no2)
    {
        Character? other = entry(no2);
        return other == null ? 0f : other.hp;
    }

    /// <summary>Draws the rest of the path on the line renderer, raised to half the head's height.</summary>
    public void LineRender()
    {
        IReadOnlyList<Vector3> corners = path.Corners;
        if (LR == null || corners.Count == 0 || index <= 0 || index >= corners.Count)
        {
            return;
        }

        float raise = playerHead == null ? 0f : playerHead.Transform.Position.Y * 0.5f;
        var points = new Vector3[corners.Count];
        for (int i = 0; i < corners.Count; i++)
        {
            Vector3 p = i < index ? Transform.Position : corners[i];
            points[i] = p + new Vector3(0f, raise, 0f);
        }

        LR.PositionCount = points.Length;
        LR.SetPositions(points);
    }

    // Heights closer than 1.5 m count as the same floor, so a step or a ramp does not hide an arrival.
    private static Vector3 sameFloor(Vector3 position, Vector3 target) =>
        MathF.Abs(position.Y - target.Y) < 1.5f ? position with { Y = target.Y } : position;

    private static bool livingCharacter(int no2)
    {
        Character? other = entry(no2);
        return other != null && !other.isDead;
    }
}
