/*
 * Moves zombies in two layers that talk through shared fields. The coroutines stateZombie and
 * stateZombie2 pick a victim or a wandering point, set goalNo, goal, goalPos and speed, call
 * calcPath and then clear isGoal and isGoal2. Zombie, run each frame, walks the body along that
 * path and raises isGoal on reaching the goal or isGoal2 at the path's end, which stateZombie2
 * reads both of and stateZombie reads the first of. A speed of 0 or a set isGoal holds the body
 * still while a coroutine waits. RestoreZombie leads out of all this by giving the character a
 * human role again.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// What zombies do: the per-frame walk and upkeep, the two hunts, their wandering point, and the way back to
// being a person.
public partial class Character
{
    /// <summary>The zombies' branch of the frame update, for roles 50 and above not played by hand.</summary>
    public void Zombie()
    {
        // A zombie that stays one and is not run over reads and sets no flag before the walk, not even in the frames it
        // looks round and checks its goal: those frames tell the animator the flags once, at the end, so a zombie keeping
        // its gait changes no parameter (not away and back) and its animator's layers stay idle.
        bool zombieState = state is (int)st.zombie or (int)st.zombie2;
        bool hitByDriver = zombieState && runOver();
        bool flagsAtEnd = zombieState && !hitByDriver;
        if (!flagsAtEnd)
        {
            // These frames do not walk: the zombie is either just entering its state or being
            // knocked down, so both gait flags go off before that happens.
            tellZombieFlags(null);
        }

        string? gait = zombieFrame(hitByDriver);
        if (flagsAtEnd)
        {
            tellZombieFlagsOnce(gait);
        }
        else if (gait != null)
        {
            animBool(gait, true);
        }
    }

    // The frame after the flags: the walk flag the zombie walks on, null when it stands.
    private string? zombieFrame(bool hitByDriver)
    {
        Character? partner = entry(lover);
        // The partner is released only if it points back here; one already paired with someone
        // else keeps its own link.
        if (partner != null && partner.lover == no)
        {
            partner.lover = -1;
        }

        lover = -1;
        float dt = Time.DeltaTime;
        if (no == playerNo)
        {
            zombieStatusLine();
            speed = 2f;
        }

        // zombieWalk takes the same speed * dt off again, so walking leaves power level: at speed
        // 2 and dt 0.02, 50 goes to 50.04 and back to 50. hungry may pass 100 in the walk and is
        // cut back here on the next frame.
        power = Math.Clamp(power + (speed * dt), 0f, 100f);
        hungry = Math.Clamp(hungry, 0f, 100f);
        // A character fresh to the role still runs its old routine. That is stopped before the
        // state changes and newGoal is called, and walking waits for a later frame.
        if (state is not ((int)st.zombie or (int)st.zombie2))
        {
            StopAllRoutines();
            routine = null;
            state = type == 54 ? (int)st.zombie2 : (int)st.zombie;
            newGoal();
            return null;
        }

        if (hitByDriver)
        {
            knockedDownByDriver();
            return null;
        }

        if (timerFast <= 0f)
        {
            timerFast = 1f;
            measureCameraDistance();

            lookableNearestNo = GetNearest0(0);
            if (distCamera < 10f)
            {
                LookNearestCharacter();
                LOD();
            }
        }

        // Standing still has several causes: arrival, the attack and eating animations, and the
        // speed of 0 that the hunts set for a pause.
        if (isGoal || isAnime("ZomAttack") || isAnime("ZomEat") || speed == 0f)
        {
            return null;
        }

        return zombieWalk(dt);
    }

    private void tellZombieFlags(string? gait)
    {
        animBool("Zombie", true);
        animBool("ZomEat", false);
        animBool("ZomWalk", gait == walkGait);
        animBool("ZomCrawl", gait == crawlGait);
    }

    // Told as the last frame told them, with no parameter changed since, the flags stand as they are.
    private void tellZombieFlagsOnce(string? gait)
    {
        if (anim == null)
        {
            return;
        }

        // The gait is packed into one number for comparison: 1 walking, 2 crawling, 0 standing.
        float flags = gait == walkGait ? 1f : gait == crawlGait ? 2f : 0f;
        if (!told(zombieFlagsTold, flags))
        {
            tellZombieFlags(gait);
            zombieFlagsTold = tell(flags);
        }
    }

    private const string walkGait = "ZomWalk";
    private const string crawlGait = "ZomCrawl";
    private Told? zombieFlagsTold;

    // A player driving a car or truck fast through the zombie knocks it down.
    private bool runOver()
    {
        Character? player = entry(playerNo);
        // The distance is taken to the player character, not to the vehicle, and a speed of
        // exactly 3 does not count.
        return player != null && player != this && player.isMobile && player.mobileNo is (1 or 3) && player.speed > 3f
            && Vector3.Distance(player.Transform.Position, Transform.Position) < 1.5f;
    }

    private void knockedDownByDriver()
    {
        // runOver found this player earlier in the same frame, which is what the null override
        // rests on.
        Character player = entry(playerNo)!;
        Vector3 at = playerTorso != null ? playerTorso.Transform.Position : Transform.Position;
        getDamage2(playerNo, "Spine", at, player.Transform.Forward, 50f, 30f);
    }

    private string? zombieWalk(float dt)
    {
        if (timer <= 0f)
        {
            timer = 1.5f;
            // A moving goal is followed in jumps: every 1.5 s at the soonest, and only once it is
            // 1 or more from goalPos. A goal that strayed 0.6 keeps the old path, one that strayed
            // 1.2 gets a new one.
            if (goal != null && Vector3.Distance(goal.Transform.Position, goalPos) >= 1f)
            {
                goalPos = goal.Transform.Position;
                goal = null;
                calcPath();
            }
        }

        Vector3 position = Transform.Position;
        Vector3 target = goalNo < 0 || goal == null ? goalPos : goal.Transform.Position;
        // Height differences under 1.5 are ignored, so arrival is judged on the level. A goal 3
        // higher keeps its height and can't be reached from below, and the snap onto the target
        // never changes the zombie's own height.
        if (MathF.Abs(target.Y - position.Y) < 1.5f)
        {
            target.Y = position.Y;
        }

        if (Vector3.Distance(position, target) < 0.4f)
        {
            Transform.Position = target;
            isGoal = true;
            return null;
        }

        if (!cornerWalkedTo(out Vector3 corner))
        {
            isGoal2 = true;
            animFloat("speed", 0f);
            return null;
        }

        // Same levelling as for the goal, but here the snap does take over the corner's height, up
        // to 1.5 up or down.
        Vector3 level = position;
        if (MathF.Abs(corner.Y - level.Y) < 1.5f)
        {
            level.Y = corner.Y;
        }

        if (Vector3.Distance(level, corner) < 0.2f)
        {
            Transform.Position = corner;
            // The last corner has no successor, so the index stays on it and isGoal2 reports the
            // path as used up.
            if (path.HasCorner(index + 1))
            {
                index++;
            }
            else
            {
                isGoal2 = true;
            }

            return null;
        }

        // Turning uses the flat direction to keep the body upright. Right above or below the
        // corner that direction has no length, and the rotation is left alone.
        var heading = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        if (heading.LengthSquared() > 0f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(heading), Math.Min(dt * 10f * Main.speed4, 1f));
        }

        // The corner is at least 0.2 away at this point, so there is a length to normalise.
        Vector3 toCorner = Vector3.Normalize(corner - position);
        Vector3 forward = Transform.Forward;
        // The step goes where the body faces, with just the rise taken from the corner. The zombie
        // therefore swings round a bend as its rotation catches up instead of sliding sideways.
        Vector3 direction = new Vector3(forward.X, toCorner.Y, forward.Z);
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : toCorner;
        // With dt 0.02, speed 1.1 and both factors at 1 the step is 0.022, or 0.0066 when
        // crouching.
        float step = dt * speed * Main.speed2 * Main.speed4 * (isCrouch ? 0.3f : 1f);
        Transform.Position = position + (direction * step);
        power -= speed * dt;
        hungry += speed * dt * 0.1f;
        return isCrouch ? crawlGait : walkGait;
    }

    /// <summary>The hunt of state zombie: chase the nearest person in sight, bite, eat, rest; wander otherwise.</summary>
    public IEnumerator stateZombie()
    {
        speed = 0f;
        isGoal = true;
        yield return zombieRest;
        // The day is read once, so a hunt keeps its base speed until the routine is started anew.
        float b = zombieSpeedBase(main == null ? 0 : main.day);
        // The first victim needs no line of sight; each later choice does.
        int t = huntable(needSight: false);
        if (t >= 0)
        {
            chaseSetup(t, b);
        }
        else
        {
            showTalkText(string.Empty);
            wanderSetup(b);
        }

        calcPath();
        if (!path.HasCorner(0))
        {
            showTalkText(string.Empty);
            wanderSetup(b);
            calcPath();
        }

        isGoal = false;
        isGoal2 = false;
        // Patience for one victim: 0.1 goes per look of 0.2 s, so 6 lasts about 60 looks, or 12 s
        // of looking.
        float s = 6f;
        yield return zombieLook;
        while (true)
        {
            bool rest = false;
            if (biteable(t))
            {
                yield return ZombieAttack(t);
                showTalkText(string.Empty);
                speed = 0f;
                rest = true;
            }
            else
            {
                s -= 0.1f;
                // A victim who has died, left or become a zombie ends the chase at once, without
                // waiting for s to run out.
                if (!(s > 0f && livingHuman(t)))
                {
                    s = 6f;
                    int c = huntable(needSight: true);
                    // Finding the same person again counts as giving up: once patience is spent
                    // the zombie wanders off even if t is still the nearest in sight.
                    if (c >= 0 && c != t)
                    {
                        t = c;
                        lookWeight = 0f;
                        lookTarget = c;
                        // Speed 0 stops the frame walk, so the zombie stares at its new victim for
                        // 2 s before it sets off.
                        speed = 0f;
                        yield return zombieSighting;
                        chaseSetup(t, b);
                        calcPath();
                        // No path leads to the new victim, so it is dropped and a wandering point
                        // takes its place.
                        if (!path.HasCorner(0))
                        {
                            t = -1;
                            wanderSetup(b);
                            calcPath();
                        }
                    }
                    else
                    {
                        if (type > 50)
                        {
                            showTalkText(string.Empty);
                        }

                        wanderSetup(b);
                        t = -1;
                        calcPath();
                    }

                    isGoal = false;
                    isGoal2 = false;
                }

                if (isGoal)
                {
                    showTalkText(string.Empty);
                    speed = 0f;
                    rest = true;
                }
            }

            if (!rest)
            {
                yield return zombieLook;
                continue;
            }

            // Reached after a bite or an arrival. The 4 s rest comes before the new choice, so the
            // victim is picked from who is in sight when it ends.
            yield return zombieRest;
            t = huntable(needSight: true);
            if (t >= 0)
            {
                chaseSetup(t, b);
            }
            else
            {
                wanderSetup(b);
            }

            calcPath();
            isGoal = false;
            isGoal2 = false;
            yield return zombieLook;
        }
    }

    // A wait holds nothing but its length: one of each serves every hunt.
    private static readonly WaitForSeconds zombieRest = new(4f);
    private static readonly WaitForSeconds zombieLook = new(0.2f);
    private static readonly WaitForSeconds zombieSighting = new(2f);

    /// <summary>The zombie girl's hunt: a fast chase at 2.2 whatever the day, slow wandering at 1.1.</summary>
    public IEnumerator stateZombie2()
    {
        int t = -1;
        float check = 0.4f;
        while (true)
        {
            check -= Time.DeltaTime;
            if (check <= 0f)
            {
                check = 0.4f;
                if (biteable(t))
                {
                    isGoal = true;
                    yield return ZombieAttack(t);
                    // Forgetting the victim makes the next search treat anyone in sight, even the
                    // same person, as new. With nobody there, the set isGoal leads on to wandering
                    // below.
                    t = -1;
                    speed = 0f;
                    isGoal = true;
                }

                int c = huntable(needSight: true);
                // Losing sight gives -1 and counts as a change too, so t and goalNo are cleared
                // along with the switch.
                if (c != t)
                {
                    speed = 0f;
                    yield return new WaitForSeconds(GameRandom.Range(1f, 3f) / Main.speed4);
                    t = c;
                    goal = null;
                    goalNo = t;
                    isGoal = false;
                    isGoal2 = false;
                    calcPath();
                    speed = 2.2f;
                    playSound(main == null ? null : main.se21);
                }
            }

            // Either end of a walk needs a new plan: without a victim a rest of 2 to 6 s,
            // shortened by speed4, and a new point; with one, a fresh path at once.
            if (isGoal || isGoal2)
            {
                if (t < 0)
                {
                    speed = 0f;
                    yield return new WaitForSeconds(GameRandom.Range(2f, 6f) / Main.speed4);
                    goal = null;
                    goalNo = -1;
                    goalPos = getZombieNextPos(10f);
                    isGoal = false;
                    isGoal2 = false;
                    calcPath();
                    speed = 1.1f;
                }
                else
                {
                    goal = null;
                    isGoal = false;
                    isGoal2 = false;
                    goalNo = t;
                    calcPath();
                    speed = 2.2f;
                }
            }

            yield return null;
        }
    }

    /// <summary>A reachable point about dis around the zombie (at least dis / 2 away); its own position after 20 misses.</summary>
    public Vector3 getZombieNextPos(float dis)
    {
        agentOntoMeshForAMoment();
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        Vector3 right = Transform.Right;
        Vector3 result = position;
        for (int i = 0; i < 20; i++)
        {
            // Each axis is drawn on its own. With dis 10, offsets 1, 2 and 3 lie about 3.7 away
            // and are refused, while 6, 0 and -4 lie about 7.2 away and go on to the mesh test.
            Vector3 candidate = position + (forward * GameRandom.Range(-dis, dis))
                + (right * GameRandom.Range(-dis, dis)) + (Vector3.UnitY * GameRandom.Range(-dis, dis));
            // The half-distance rule applies to the candidate. The mesh point returned may lie up
            // to 3 from it, so with dis 10 it can be as near as 2.
            if (Vector3.Distance(candidate, position) >= dis / 2f
                && Engine.Navigation.NavMesh.SamplePosition(candidate, 3f, walkableArea, out Engine.Navigation.NavMeshHit hit))
            {
                result = hit.Position;
                break;
            }
        }

        // zombieWalk sets the position itself, so the agent is switched off again whether or not a
        // point was found.
        setAgent(false);
        return result;
    }

    // setAgent(true) and, before the frame goes on, setAgent(false) again: an agent that was off only puts the body onto
    // the mesh.
    private void agentOntoMeshForAMoment()
    {
        if (agent == null || agent.Enabled)
        {
            setAgent(true);
            return;
        }

        agent.UpdatePosition = true;
        agent.UpdateRotation = true;
        agent.SnapToMesh();
    }

    /// <summary>Character no2 becomes a person again; spawned zombies (50) and the zombie girl (54) stay as they are.</summary>
    public void RestoreZombie(int no2)
    {
        Character? c = entry(no2);
        // Leaving here comes before the mission call, so a refused character neither counts nor
        // shows a message.
        if (c == null || c.type is 50 or 54)
        {
            return;
        }

        // The role is changed first, as the name, the status and the new goal below are asked for
        // afterwards. Everything acts on c, which need not be this character.
        c.type = c.type switch
        {
            52 => 45,
            53 => 47,
            _ => restoredRole(no2, c.type),
        };
        main?.SetMissionComplete(11);
        Character? player = entry(playerNo);
        player?.showMessage("#" + (no2 + 1) + " " + getName(no2) + (Main.English ? " 恢复" : "が人間に戻った"));
        c.animBool("Zombie", false);
        c.animBool("ZomCrawl", false);
        c.animBool("ZomWalk", false);
        c.animBool("ZomEat", false);
        c.anim?.CrossFade("idle", 0.1f);
        c.freeze = true;
        c.showTalkText(Main.English ? "怎么?" : c.sex == 1 ? "あれ？\n俺どうしたの？" : "あれ？\n私どうしたの？");
        UpdateStatusName(no2);
        // A player steering this character by hand gets the controls back; no state or goal is set
        // for it here.
        if (c.no == playerNo && !Main.Auto)
        {
            controllerOn(c);
            return;
        }

        c.state = (int)st.freetime;
        c.newGoal();
    }

    // By number: pupils, class teachers, the clerk, the principal, the nurse; townspeople get their spawned roles back.
    private static int restoredRole(int no2, int role)
    {
        int teachers = Main.TeacherStartNo;
        // The first matching arm wins, so the ranges must stay in rising order, ahead of the fixed
        // numbers. With teachers at 40 and classMax 10, for instance, 39 gives 0, 49 gives 1, 50
        // gives 2 and 52 gives 4. An unmatched number keeps its role.
        return no2 switch
        {
            _ when no2 < teachers => 0,
            _ when no2 < teachers + Main.classMax => 1,
            _ when no2 == teachers + Main.classMax => 2,
            _ when no2 == teachers + Main.classMax + 1 => 3,
            _ when no2 == teachers + Main.classMax + 2 => 4,
            57 => 40,
            58 => 41,
            _ => role,
        };
    }

    /// <summary>
    /// Arms are tried from the top, so the highest limit passed decides: day 8 gives 1.5, day 12
    /// gives 1.9, days 0 and 1 give 1.
    /// </summary>
    private static float zombieSpeedBase(int day) => day switch
    {
        > 11 => 1.9f,
        > 9 => 1.7f,
        > 7 => 1.5f,
        > 5 => 1.3f,
        > 3 => 1.2f,
        > 1 => 1.1f,
        _ => 1f,
    };

    // The nearest person the hunt may take up: never police officers or maids; in sight within 15 m when asked, so
    // then nobody farther off is looked at.
    private int huntable(bool needSight)
    {
        // One candidate is tested. If it is ruled out the answer is -1, with no second person
        // tried.
        int c = needSight ? GetNearestWithin(3, huntSight) : GetNearestHuman();
        Character? other = entry(c);
        if (other == null || other.type is 45 or 47 || other.type >= 50 || (needSight && !lookable(c, huntSight)))
        {
            return -1;
        }

        return c;
    }

    private const float huntSight = 15f;

    /// <summary>
    /// Sight plays no part, so a chase goes on behind walls until patience runs out.
    /// </summary>
    private bool livingHuman(int t)
    {
        Character? other = entry(t);
        return other != null && !other.isDead && !other.isExit && other.type < 50;
    }

    /// <summary>
    /// The hunts pass t even when it is -1, so entry has to answer null for that.
    /// </summary>
    private bool biteable(int t)
    {
        Character? other = entry(t);
        return other != null && other.type < 50 && getDistance(t) < 0.5f;
    }

    /// <summary>
    /// Sets the aim but plans nothing: the caller must follow with calcPath and clear isGoal and
    /// isGoal2. On day 8, with b at 1.5, speed falls between 0.9 and 1.2.
    /// </summary>
    private void chaseSetup(int t, float b)
    {
        if (type > 50)
        {
            showTalkText(Main.English ? "是啊" : "がおー");
        }

        playSound(main == null ? null : main.se21);
        goal = null;
        goalNo = t;
        speed = GameRandom.Range(0.6f, 0.8f) * b;
        // Both club numbers need type 51, since the pattern 1 or 2 is matched as a whole.
        if (type == 51 && clubNo is 1 or 2)
        {
            speed *= 1.1f;
        }
    }

    private void wanderSetup(float b)
    {
        // A negative goalNo makes zombieWalk head for goalPos. If no point was found that is the
        // zombie's own place, so it arrives at once.
        goalNo = -1;
        goal = null;
        goalPos = getZombieNextPos(10f);
        speed = b * 0.5f;
    }
}
