/*
 * Moves the characters of type 40 and 41, for which the frame update calls Mob and then returns,
 * skipping the school members' decisions and walk. Mob is a chain of early returns whose order
 * matters: upkeep, dodging the player's vehicle, sitting, being busy or waiting, and only then
 * mobWalk. The walk follows the planned path by index and reports through two flags: isGoal for
 * the goal reached, isGoal2 for a path that ended short of it. timerFast is counted down by the
 * frame update and set again here.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// The townspeople's own frame step: a light upkeep once a second, getting out of a speeding vehicle's way and
// a plain walk along the planned path. They witness nothing and choose nothing by themselves.
public partial class Character
{
    /// <summary>
    /// While one of these animations plays the body does not walk, so a name added here also halts
    /// it.
    /// </summary>
    private static readonly string[] mobBusyStates = ["SitDown", "Greet", "Greet2", "Surprised", "Joy", "damage", "Sad"];

    /// <summary>The townspeople's per-frame step, after the common part of the frame update.</summary>
    public void Mob()
    {
        if (freeze)
        {
            return;
        }

        if (timerFast <= 0f)
        {
            mobTick();
        }

        Character? player = entry(playerNo);
        // The test for escape2 makes the warning and the loss of 10 reputation happen once per
        // escape, not on every frame the vehicle is near.
        if (player != null && player.isMobile && player.speed > 2f && getDistance(playerNo) < 1.3f && state != (int)st.escape2)
        {
            targetNo = playerNo;
            showTalkText(Main.English ? "Be carefull!" : "あぶない");
            setReputation(no, playerNo, -10f);
            state = (int)st.escape2;
            newGoal();
            return;
        }

        bool animating = anim != null && anim.Enabled;
        if (isGoal && goal != null && animating && isAnime("SitDown"))
        {
            // Turned to the seat again on each frame while the sitting animation plays.
            Transform.Rotation = goal.Transform.Rotation;
            return;
        }

        if (animating)
        {
            // Zeroed before the returns below, so a body that stops at one of them does not keep
            // its walking animation; a walker gets its speed back further down.
            anim!.SetFloat("speed", 0f);
        }

        if (isGoal || isCommunicate || (animating && mobBusy()))
        {
            return;
        }

        animBool("SitDown", false);
        if (wait)
        {
            return;
        }

        if (animating)
        {
            anim!.SetBool("Crouch", isCrouch);
            anim.SetBool("Sleep", false);
            anim.SetBool("SitDown", false);
            anim.SetBool("SitDown2", false);
            // The same product as the step in mobWalk, which keeps the animation in pace with the
            // movement.
            anim.SetFloat("speed", Main.speed4 * speed * Main.speed2);
        }

        mobWalk();
    }

    private void mobTick()
    {
        mobUmbrella();
        measureCameraDistance();

        timerFast = 1f;
        lookableNearestNo = GetNearest0(0);
        // Done at any distance; looking, balloon and detail level are spared beyond 10 m from the
        // camera.
        if (distCamera < 10f)
        {
            LookNearestCharacter();
            BaloonUpdate();
            LOD();
        }
    }

    // Townspeople open the umbrella under the open sky whatever they wear, and only ever the light one.
    private void mobUmbrella()
    {
        if (main == null)
        {
            return;
        }

        bool raining = main.whether == 1;
        Character? player = entry(playerNo);
        if (raining && !inPool && kasa == null && (player == null || player.isStraddle != no) && playerTorso != null
            && !Physics.Raycast(Transform.Position, Vector3.UnitY, out _, 30f, 1))
        {
            GameObject? template = Resources.Load<GameObject>("Umbrella2");
            if (template != null)
            {
                kasa = Instantiate(template, playerTorso.Transform);
                kasa.Name = kasa.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
                kasa.Transform.LocalPosition = new Vector3(-0.13f, 0.774f, 0.296f);
                kasa.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 68.454f);
            }
        }
        else if (kasa != null && ((raining && underRoof()) || main.whether == 0))
        {
            // At whether 1 it closes only under a roof, at 0 anywhere; any other value leaves an
            // open umbrella open.
            closeUmbrella();
        }
    }

    private bool mobBusy()
    {
        // Covers the moments when the SitDown clip itself is not playing: the flag already set, or
        // the change back to idle. Needs a live animator, which Mob checks first.
        if (anim!.GetBool("SitDown") || isAnimeTransit("SitDown -> idle"))
        {
            return true;
        }

        foreach (string name in mobBusyStates)
        {
            if (isAnime(name))
            {
                return true;
            }
        }

        return false;
    }

    // The walk without re-planning, slope flag or walking cost; passing a corner only moves the index on.
    private void mobWalk()
    {
        Vector3 position = Transform.Position;
        // Tested before the corners, so coming within 0.4 m of the goal ends the walk even if
        // corners remain.
        if (Vector3.Distance(sameFloor(position, goalPos), goalPos) < 0.4f)
        {
            Transform.Position = goalPos;
            isGoal = true;
            return;
        }

        if (!cornerWalkedTo(out Vector3 corner))
        {
            mobPathEnded();
            return;
        }

        if (Vector3.Distance(sameFloor(position, corner), corner) < 0.3f)
        {
            Transform.Position = corner;
            if (path.HasCorner(index + 1))
            {
                index++;
            }
            else
            {
                // The last corner was reached but the goal is still 0.4 m or more away, so this
                // counts as a path ended, not as an arrival.
                mobPathEnded();
            }

            return;
        }

        // Flattened so that the body stays upright on slopes, while the step below keeps the
        // height difference. A corner straight above or below gives no heading, and the old
        // rotation stays.
        var heading = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        if (heading.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(heading);
        }

        Vector3 direction = Vector3.Normalize(corner - position);
        // With speed 1.5, both factors 1 and a frame of 0.02 s, the step is 0.03 m.
        Transform.Position = position + (direction * (Time.DeltaTime * speed * Main.speed2 * Main.speed4));
    }

    private void mobPathEnded()
    {
        // Mob does not test isGoal2, so it comes back here each frame until the path or goal
        // changes; the speed it has just set for the animator must therefore be zeroed again.
        isGoal2 = true;
        animFloat("speed", 0f);
    }
}
