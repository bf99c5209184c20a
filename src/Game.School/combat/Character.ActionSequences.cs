/*
 * Plays a stabbing, an injection and a lift ride as iterators that are resumed over many frames.
 * The two attacks find their victim by number and only clear the freeze flags, so whoever starts
 * them does the freezing; the ride sets and clears its own. The injection spends its dose, waits,
 * then hands over to medicineEffect, which picks the outcome by kind and by the victim's state.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Sorvane;

// Timed sequences the player's actions start: the knife attack, the injection and the lift ride. Their waits
// are plain seconds. The knife and the injection name the acting character as the attacker.
public partial class Character
{
    /// <summary>3.2 s facing the victim, then a stab in the torso; ends early, both unfrozen, when the victim vanishes.</summary>
    public IEnumerator KnifeAttack(int no2)
    {
        float countdown = 3.2f;
        while (countdown > 0f)
        {
            // Looked up again each frame, since the victim can vanish between two yields; only the
            // attacker is then left to unfreeze.
            if (entry(no2) == null)
            {
                freeze = false;
                yield break;
            }

            countdown -= Time.DeltaTime;
            LookAtNow(no2);
            yield return null;
        }

        // A frame passes after the loop's last yield, so the lookup is repeated before the stab.
        Character? v = entry(no2);
        if (v == null)
        {
            freeze = false;
            yield break;
        }

        Vector3 torso = v.playerTorso != null ? v.playerTorso.Transform.Position : v.Transform.Position;
        main?.getBloodFlush(torso, v.playerTorso ?? v.GameObject);
        v.getDamage2(no, "Spine", torso, Transform.Forward, 10f, 60f);
        v.freeze = false;
        freeze = false;
    }

    /// <summary>The injection: a small hit, 1.6 s, the used look, then the medicine's own effect by its kind.</summary>
    public IEnumerator SyringeAttack(int no2)
    {
        Character? v = entry(no2);
        // Kept in a local, so a change of syr during the wait does not alter which medicine takes
        // effect.
        Syringe? dose = syr;
        if (v == null || dose == null || dose.empty)
        {
            unfreezeBoth(v);
            yield break;
        }

        // Marked before the first wait, so a second start with the same dose stops at the check
        // above.
        dose.empty = true;
        Vector3 torso = v.playerTorso != null ? v.playerTorso.Transform.Position : v.Transform.Position;
        v.getDamage2(no, "Spine", torso, Transform.Forward, 5f, 5f);
        yield return new WaitForSeconds(1.6f);
        // The syringe may be gone after the wait. The dose is spent and the small hit has landed,
        // but the medicine then has no effect.
        if (holdItem == null)
        {
            unfreezeBoth(v);
            yield break;
        }

        Engine.Rendering.MeshRenderer? look = holdItem.GetComponentInChildren<Engine.Rendering.MeshRenderer>();
        if (look != null && main != null && main.syringeMat.Length > 0)
        {
            look.SharedMaterial = main.syringeMat[0];
        }

        // Both can move again before the effect starts, so its delays run while they are free.
        unfreezeBoth(v);
        showTalkText(Main.English ? "注入 " + dose.mname : dose.mname + "注入");
        yield return medicineEffect(v, dose.no);
    }

    private void unfreezeBoth(Character? v)
    {
        if (v != null)
        {
            v.freeze = false;
        }

        freeze = false;
    }

    private IEnumerator medicineEffect(Character v, int kind)
    {
        // Kind and guard are tested once, before any wait. When no case matches, nothing happens
        // although the dose is spent: kind 4 adds 50 urine to a victim of type 39 but does nothing
        // to one of type 40.
        switch (kind)
        {
            case 0 when !v.isDead:
                yield return new WaitForSeconds(5f);
                v.wait = true;
                v.animBool("APPREHENDED", true);
                yield return new WaitForSeconds(5f);
                v.getDamage2(no, "Spine", v.Transform.Position, Transform.Forward, 0f, 200f);
                v.wait = false;
                break;
            case 1 when v.isDead:
                yield return new WaitForSeconds(5f);
                // Started on the victim, so the healing is run by that character and this sequence
                // does not wait for it.
                v.StartRoutine(Heal(v.no));
                break;
            case 2 when !v.isDead && !v.sleep:
                yield return new WaitForSeconds(5f);
                fallAsleep(v);
                break;
            case 3 when !v.isDead && v.type <= 49:
                yield return new WaitForSeconds(5f);
                v.wait = true;
                v.animBool("APPREHENDED", true);
                yield return new WaitForSeconds(5f);
                // The hold and its pose are undone before the change to a zombie, so neither
                // carries over.
                v.wait = false;
                v.animBool("APPREHENDED", false);
                v.murderNo = -1;
                makeZombie(v.no);
                break;
            case 4 when !v.isDead && v.type <= 39:
                yield return new WaitForSeconds(5f);
                v.urine += 50f;
                break;
            case 5 when !v.isDead && v.type > 50 && v.type != 54:
                yield return new WaitForSeconds(5f);
                RestoreZombie(v.no);
                yield return new WaitForSeconds(5f);
                v.freeze = false;
                v.murderNo = -1;
                break;
        }
    }

    /// <summary>
    /// Controller, animator and navigation are switched off before the ragdoll call, so none of
    /// them goes on driving the body.
    /// </summary>
    private void fallAsleep(Character v)
    {
        v.sleep = true;
        CharacterController? controller = v.GetComponent<CharacterController>();
        if (controller != null && controller.Enabled)
        {
            controller.Enabled = false;
        }

        if (v.anim != null && v.anim.Enabled)
        {
            v.anim.Enabled = false;
        }

        NavMeshAgent? navigation = v.agent;
        if (navigation != null && navigation.Enabled)
        {
            // Stopped and cut off from the transform while still enabled; disabling comes last.
            navigation.IsStopped = true;
            navigation.UpdatePosition = false;
            navigation.UpdateRotation = false;
            navigation.Enabled = false;
        }

        v.restoreRagDoll(v.no, false, false);
        dropPositionY = v.Transform.Position.Y;
        v.showTalkText("ZZzzz");
        v.sleepTimer = 180f;
        v.murderNo = -1;
    }

    /// <summary>The seated lift ride from its start to its goal.</summary>
    public IEnumerator moveLift() => liftRide(main == null ? null : main.liftStart, main == null ? null : main.liftGoal);

    /// <summary>The same ride back from the goal to the start.</summary>
    public IEnumerator moveLift2() => liftRide(main == null ? null : main.liftGoal, main == null ? null : main.liftStart);

    /// <summary>
    /// Carries the whole hierarchy from one end to the other. With either end missing it stops
    /// before touching position, pose or freeze.
    /// </summary>
    private IEnumerator liftRide(GameObject? from, GameObject? to)
    {
        if (from == null || to == null)
        {
            yield break;
        }

        Transform root = Transform.Root;
        root.Position = from.Transform.Position;
        freeze = true;
        Rigidbody? body = root.GameObject.GetComponent<Rigidbody>();
        if (isSki && body != null)
        {
            // Kept kinematic during the ride so that physics does not work against the positions
            // written each frame; undone on arrival.
            body.IsKinematic = true;
        }

        animBool("SitDown", true);
        while (true)
        {
            // The steps below shrink with the distance left and would only creep towards the goal,
            // so the last 2 units are covered in one jump.
            if (Vector3.Distance(root.Position, to.Transform.Position) < 2f)
            {
                root.Position = to.Transform.Position;
                animBool("SitDown", false);
                if (isSki && body != null)
                {
                    body.IsKinematic = false;
                }

                freeze = false;
                yield break;
            }

            // Covers a share of the remaining distance: with 100 units left and a 0.02 s frame,
            // 0.6 units. The ride slows as it nears the goal, and 100 units take about 13 s.
            root.Position = Vector3.Lerp(root.Position, to.Transform.Position, Time.DeltaTime * 0.3f);
            yield return null;
        }
    }
}
