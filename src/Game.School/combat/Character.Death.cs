using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Sorvane;

// Death with and without blood: the places held are freed, the player leaves what it rides, every routine
// stops and a dying routine drops the body as a ragdoll along the blow.
public partial class Character
{
    /// <summary>Death with blood; nothing for the dead. It sets no game over of its own.</summary>
    public void kill(Vector3 forward, float attackpower, float delay)
    {
        if (isDead)
        {
            return;
        }

        freePlacesHeld();
        if (no == playerNo)
        {
            leaveSki();
            leaveStraddle();
            leaveVehicle(clearVehicleNo: true, lenientLover: false);
        }

        stopTaklingEachOther();
        stopHeart();
        StopAllRoutines();
        routine = null;
        StartRoutine(stateBlood(forward, attackpower, delay));
        isDead = true;
        if (type is 50 or 54)
        {
            ztimer = 600f;
        }
    }

    /// <summary>Death without blood (fire, drowning, the incinerator); the player's death ends the game.</summary>
    public void noBloodkill(Vector3 forward, float attackpower, float delay)
    {
        if (isDead)
        {
            return;
        }

        freePlacesHeld();
        if (no == playerNo)
        {
            leaveVehicle(clearVehicleNo: false, lenientLover: true);
        }

        stopTaklingEachOther();
        StopAllRoutines();
        routine = null;
        StartRoutine(stateNoBlood(forward, attackpower, delay));
        isDead = true;
        if (no == playerNo)
        {
            Main.isGameOver = true;
            if (main != null)
            {
                main.playBGM(main.se20);
            }
        }

        if (type == 50)
        {
            ztimer = 600f;
        }

        stopHeart();
    }

    /// <summary>The dying routine with blood pools.</summary>
    public IEnumerator stateBlood(Vector3 forward, float attackpower, float delay)
    {
        bool zombie = type is 50 or 54;
        yield return dying(forward, attackpower, delay, zombie, "あああああああ\nああああああああ");
        pushBody((forward * attackpower) + (Vector3.UnitY * attackpower * 0.5f));
        yield return new WaitForSeconds(1f);
        if (!Main.BloodOk)
        {
            yield break;
        }

        yield return new WaitForSeconds((1f / Main.speed4) + 1f);
        bloodPool();
        yield return new WaitForSeconds((1f / Main.speed4) + 1f);
        bloodPool();
    }

    /// <summary>The dying routine without blood.</summary>
    public IEnumerator stateNoBlood(Vector3 forward, float attackpower, float delay)
    {
        yield return dying(forward, attackpower, delay, type == 50, "ああああああ\nあああああああああ");

        // The same checks as with blood: a body rebuilt this frame may lack its bones.
        pushBody((forward * attackpower) + (Vector3.UnitY * attackpower * 0.5f));
        yield return new WaitForSeconds(1f);
    }

    /// <summary>A blood burst at the first part whose name contains parts, while blood is shown.</summary>
    public void splash(string parts)
    {
        if (!Main.BloodOk || ps == null)
        {
            return;
        }

        GameObject? part = FindDeep(GameObject, parts);
        if (part != null)
        {
            Destroy(Instantiate(ps, part.Transform.Position, Transform.Rotation), 3f);
        }
    }

    /// <summary>A hit animation, then blood at the part and death.</summary>
    public IEnumerator damageMotion(string parts)
    {
        freeze = true;
        animTrigger("damage");
        yield return null;
        while (isAnime("damage"))
        {
            yield return null;
        }

        splash(parts);
        kill(Transform.Forward, 10f, 0.5f);
    }

    /// <summary>A burning body: flames on the torso, ten jolts a second apart, then school members are charred.</summary>
    public IEnumerator shake()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        Rigidbody? torso = null;
        for (int jolts = 10; jolts > 0; jolts--)
        {
            if (torso == null && playerTorso != null)
            {
                torso = playerTorso.GetComponent<Rigidbody>();
                GameObject? fire = torso == null ? null : Resources.Load<GameObject>("Eff_Fire_Fix");
                if (fire != null)
                {
                    GameObject flames = Instantiate(fire, playerTorso.Transform);
                    flames.Transform.LocalPosition = Vector3.Zero;
                    Destroy(flames, 15f);
                }
            }

            yield return new WaitForSecondsRealtime(1f);
            if (torso != null)
            {
                torso.AddForce(Vector3.UnitY * (20 + GameRandom.RangeInclusive(0, 19)), ForceMode.Impulse);
            }
        }

        if (type <= 4 && skinRender != null && main != null && main.black != null)
        {
            Engine.Rendering.Material[] materials = [.. skinRender.SharedMaterials];
            for (int i = 0; i < Math.Min(2, materials.Length); i++)
            {
                materials[i] = main.black;
            }

            skinRender.SharedMaterials = materials;
        }
    }

    // The scream, then the fall: slots dropped, controller, animator and agent off, the ragdoll in place.
    private IEnumerator dying(Vector3 forward, float attackpower, float delay, bool silent, string scream)
    {
        emotion -= 100f;
        yield return new WaitForSeconds(delay * 0.25f);
        if (!silent)
        {
            showTalkText(Main.English ? "啊啊啊啊啊啊!" : scream);
            StartRoutine(EmotionMarkMoving("Namida", 0));
        }

        yield return new WaitForSeconds(delay);
        if (!silent)
        {
            showTalkText(string.Empty);
        }

        goal = null;
        isGoal = true;
        goalNo = -1;
        deadNo = -1;
        murderNo = -1;
        ItemDrop();
        ItemDrop2();
        CharacterController? controller = GetComponent<CharacterController>();
        if (controller != null)
        {
            controller.Enabled = false;
        }

        if (anim != null)
        {
            anim.Enabled = false;
        }

        NavMeshAgent? navigation = agent;
        if (navigation != null)
        {
            navigation.IsStopped = true;
            navigation.UpdatePosition = false;
            navigation.UpdateRotation = false;
            navigation.Enabled = false;
        }

        restoreRagDoll(no, false, false);
        yield return new WaitForSeconds(0.1f);
    }

    // The hip and torso bodies get the blow; a bone or body that is missing gets none.
    private void pushBody(Vector3 impulse)
    {
        foreach (GameObject? bone in new[] { playerHipmaster, playerTorso })
        {
            Rigidbody? body = bone == null ? null : bone.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.AddForce(impulse, ForceMode.Impulse);
            }
        }
    }

    private void bloodPool()
    {
        GameObject? template = Resources.Load<GameObject>("Blood");
        Vector3 at = playerHipmaster != null ? playerHipmaster.Transform.Position : Transform.Position;
        if (template != null)
        {
            GameObject pool = Instantiate(template, at, Transform.Rotation);
            pool.Name = "Blood";
        }
    }

    // Free seats and toilet stalls; a stall stays held by a body inside it or near it.
    private void freePlacesHeld()
    {
        for (int i = 0; i < Main.FreeSeats.Length; i++)
        {
            if (Main.FreeSeats[i] == no)
            {
                Main.FreeSeats[i] = -1;
                if (i < Main.sittingSeat.Length)
                {
                    Main.sittingSeat[i] = -1;
                }
            }
        }

        if (Main.Toilet01 == no && leftStall(Main.Toilet01Pos))
        {
            Main.Toilet01 = -1;
        }

        if (Main.Toilet02 == no && leftStall(Main.Toilet02Pos))
        {
            Main.Toilet02 = -1;
        }

        if (lastSittingChair != null && lastSittingChair.reserveNo == no)
        {
            lastSittingChair.reserveNo = -1;
        }

        cafeState = 0;
        dropCafeClaims();
    }

    private bool leftStall(GameObject? stall) =>
        state != (int)st.actToilet && (stall == null || Vector3.Distance(Transform.Position, stall.Transform.Position) >= 3f);

    private void leaveSki()
    {
        if (!isSki)
        {
            return;
        }

        Transform.SetParent(null, worldPositionStays: true);
        isSki = false;
        skiRb = null;
    }

    private void leaveStraddle()
    {
        Character? partner = entry(isStraddle);
        if (partner != null)
        {
            partner.Transform.SetParent(null, worldPositionStays: true);
            partner.wait = false;
            partner.animBool("SitDown", false);
        }

        isStraddle = -1;
    }

    // The rider is set down at the vehicle, a lover riding along 1.5 m behind it, crying.
    private void leaveVehicle(bool clearVehicleNo, bool lenientLover)
    {
        if (!isMobile)
        {
            return;
        }

        Transform.SetParent(null, worldPositionStays: true);
        if (Mobile != null)
        {
            Transform.Position = Mobile.Transform.Position;
        }

        isMobile = false;
        if (clearVehicleNo)
        {
            mobileNo = -1;
        }

        Character? partner = entry(lover);
        if (partner == null || partner.Transform.Parent == null || (lenientLover && (partner.isDead || partner.type > 49)))
        {
            return;
        }

        partner.Transform.SetParent(null, worldPositionStays: true);
        if (Mobile != null)
        {
            partner.Transform.Position = Mobile.Transform.Position - (Mobile.Transform.Forward * 1.5f);
        }

        partner.animBool("SitDown", false);
        partner.freeze = false;
        if (!lenientLover)
        {
            partner.wait = false;
        }

        partner.showTalkText(Main.English ? "哦!\n不!!!" : "うわーー!");
        partner.LookAtNow(no);
    }

    private void stopHeart()
    {
        if (heart != null)
        {
            heart.Stop();
        }

        isHeartMoving = false;
    }
}
