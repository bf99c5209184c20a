/*
 * Offers what this character can do to others and their things: steal, fill a syringe, cure a
 * zombie, inject or drag a body, reload a classmate's pistol, and question or drag a sleeper. Each
 * family checks its conditions, shows a prompt and acts only on the button press. True means the
 * family has taken the frame, even when only the prompt was shown. The families share the hand
 * (holdItem with its code isItemHave, -1 when empty), the loaded syringe syr, and the drag slots
 * isDrag for bodies and isDrag2 for sleepers.
 */
using Engine;
using Engine.Rendering;

namespace Sorvane;

// Families of stealing, syringes, the zombie cure, dead bodies, a classmate's pistol and dragging sleepers.
public partial class Character
{
    private static readonly Color reloadWhite = new(1f, 1f, 1f, 1f);

    // 39, B: takes what another character holds; the owner, lowest number first, hand before stowed slot, is angry.
    private bool stealFamily(GameObject ob)
    {
        showActionText1(Main.Spanish ? "(B)Steal " + ob.Name : Main.English ? "(B)偷 " + ob.Name : "(B)盗む " + ob.Name);
        if (main == null || !main.buttonB())
        {
            return true;
        }

        playSound(main.se22);
        for (int i = 0; i < Main.chcc.Count; i++)
        {
            // This character is passed over, so its own things can't be stolen from itself.
            Character? owner = i == playerNo ? null : entry(i);
            if (owner == null)
            {
                continue;
            }

            bool inHand = owner.holdItem == ob;
            if (!inHand && owner.holdItem2 != ob)
            {
                continue;
            }

            owner.showTalkText(Main.English ? "我永远不会原谅你" : "ゆるせない！");
            if (pickupItem < 100)
            {
                main.SetMissionComplete(5);
            }

            owner.sendEval0(no, -30f);
            owner.LookAtNow(no);
            // The owner's slot is emptied before the item goes into this character's hand, so the
            // two never both hold it once the theft is done.
            if (inHand)
            {
                owner.isItemHave = -1;
                owner.holdItem = null;
            }
            else
            {
                owner.isItemHave2 = -1;
                owner.holdItem2 = null;
            }

            isItemHave = pickupItem;
            holdItem = ob;
            itemEquipRightHand(ob, playerRightHand);
            // syr must follow the held syringe, since filling and injecting both work through it.
            if (ob.Name == "syringe")
            {
                syr = ob.GetComponent<Syringe>();
            }

            if (isAimWeapon())
            {
                AimWeaponOn();
            }

            // Only the first owner found loses the item and gets angry.
            break;
        }

        return true;
    }

    // 40
    private bool fillSyringeFamily()
    {
        GameObject? bottle = pickupItemObj;
        Medicine? medicine = pickupMed;
        // The bottle must be the current pickup and the syringe must be in hand with syr set.
        // syr.empty is not asked, so filling a loaded syringe replaces its contents.
        if (main == null || pickupItem < 0 || holdItem == null || holdItem.Name != "syringe" || bottle == null || bottle.Name != "medicine"
            || medicine == null || syr == null)
        {
            return false;
        }

        showActionText1((Main.English || Main.Spanish ? "(A)吸 " : "(A)吸う ") + medicine.name);
        if (!main.buttonA())
        {
            return true;
        }

        playSound(main.se22);
        // The medicine is copied into the syringe first, because the bottle is destroyed further
        // down.
        syr.mname = medicine.name;
        syr.no = medicine.no;
        syr.empty = false;
        showTalkText(Main.English ? "吸取 " + medicine.name + "\n用我的注射器" : medicine.name + "を吸った");
        MeshRenderer? look = holdItem.GetComponentInChildren<MeshRenderer>();
        // Without a renderer or a second material the syringe is still filled, only its look stays
        // the same.
        if (look != null && main.syringeMat.Length > 1)
        {
            look.SharedMaterial = main.syringeMat[1];
        }

        Destroy(bottle);
        // The pickup is forgotten together with the bottle, so nothing later acts on a destroyed
        // object.
        pickupItem = -1;
        pickupItemObj = null;
        pickupMed = null;
        return true;
    }

    // 42: open, the chain goes on in the same frame.
    private bool zombieCureFamily()
    {
        Character? t = actionTargetCharacter;
        // The cure needs item code 11 in hand and a living target of type 51 to 53, closer than 1
        // unit; at exactly 1 it is refused.
        if (t == null || main == null || actionTargetDistance >= 1f || isItemHave != 11 || t.type is not (51 or 52 or 53) || t.isDead)
        {
            return false;
        }

        showActionText1(Main.English ? "(A)从僵尸中恢复人类" : "(A)ゾンビを人間に戻す");
        if (main.buttonA())
        {
            playSound(main.se22);
            RestoreZombie(t.no);
            t.freeze = false;
            // The cure is used up: the held object is destroyed, and both hand fields are cleared
            // so they stay in step.
            if (holdItem != null)
            {
                Destroy(holdItem);
            }

            holdItem = null;
            isItemHave = -1;
        }

        return false;
    }

    // 43: inject or drag a body within 2 m.
    private bool deadBodyFamily()
    {
        Character? t = actionTargetCharacter;
        // Both drag slots must be free, so only one character is dragged at a time.
        if (t == null || main == null || actionTargetDistance >= 2f || isDrag != -1 || isDrag2 != -1 || !t.isDead
            || (holdItem != null && holdItem.Name == "cart"))
        {
            return false;
        }

        // A loaded syringe takes precedence over dragging. While the Punch animation plays, this
        // branch is skipped and the drag prompt appears instead.
        if (holdItem != null && holdItem.Name == "syringe" && syr != null && !syr.empty && !isAnime("Punch"))
        {
            showActionText("(X)注入");
            if (main.buttonX())
            {
                LookAtNow(t.no);
                // Worked out from this character's own axes after LookAtNow: 0.5 units back from
                // the body and 0.2 to the left.
                Transform.Position = t.Transform.Position - (Transform.Forward * 0.5f) - (Transform.Right * 0.2f);
                // A crouching character skips the Punch animation, but the injection routine
                // starts either way.
                if (!isCrouch)
                {
                    animTrigger("Punch");
                }

                StartRoutine(SyringeAttack(t.no));
            }

            return true;
        }

        showActionText1(t.type >= 50
            ? Main.English ? "(A)拖动" : "(A)死んだゾンビを引っ張る"
            : (Main.English ? "(A)拖动 " : "(A)引っ張る ") + getName(t.no) + "(死体)");
        lookTarget = t.no;
        lookWeight = 0f;
        lookCount = 0;
        if (!main.buttonA())
        {
            return true;
        }

        playSound(main.se22);
        if (t.o2 > 0f && t.playerHead != null)
        {
            SplashBlood(t.playerHead.Transform);
        }

        // isDrag and the crouch last beyond this frame; releaseOrThrow undoes both when the body
        // is let go.
        isDrag = t.no;
        isCrouch = true;
        animBool("Crouch", true);
        dragConnect(t.no, dragBone(t.type, GameRandom.RangeInclusive(0, 2)));
        return true;
    }

    /// <summary>The bone a body is dragged by: the own-skeleton models by knee or root, the others by torso or foot.</summary>
    public static string dragBone(int type, int draw)
    {
        // Type 52 with draw 2 gives "Knee_R"; draw 0, or any draw but 1 and 2, gives "Root_M".
        if (type is 45 or 47 or 52 or 53 or 54)
        {
            return draw switch
            {
                2 => "Knee_R",
                1 => "Knee_L",
                _ => "Root_M",
            };
        }

        // Only draw 2 looks at the type: 20 and 51 give "Spine", 50 gives "Torso". Any draw but 1
        // and 2 falls to "LeftFoot".
        return draw switch
        {
            2 => type is < 50 or 51 ? "Spine" : "Torso",
            1 => "RightFoot",
            _ => "LeftFoot",
        };
    }

    // 44: during an outbreak, loads a classmate's empty pistol from its spare loads.
    private bool classmatePistolFamily()
    {
        Character? t = actionTargetCharacter;
        float d = actionTargetDistance;
        // The pistol must be fully empty (reload 0 or less) with at least one spare load, and the
        // classmate between 0.1 and 1 unit away, both ends excluded.
        if (t == null || main == null || !main.isZombie || t.type >= 50 || !(d > 0.1f && d < 1f) || t.isDead
            || t.holdItem == null || t.holdItem.Name != "Pistol" || t.reload > 0 || t.magazine < 1)
        {
            return false;
        }

        showActionText1("(A) " + getName(t.no) + "(#" + t.no + ") Reload");
        if (!main.buttonA())
        {
            return true;
        }

        weapon? gun = t.holdItem.GetComponent<weapon>();
        // Without a weapon component the prompt still holds the frame, but no spare load is spent.
        if (gun == null)
        {
            return true;
        }

        t.pointText("Reload", reloadWhite);
        t.playSound(main.se9);
        // The count is kept on both the classmate and the gun, so they change together. With
        // maxBullets 8 and magazine 2, reload and bullets become 8 and the classmate's magazine 1.
        t.reload = gun.maxBullets;
        gun.bullets = t.reload;
        t.magazine--;
        gun.magazine--;
        t.showTalkText(string.Empty);
        return true;
    }

    // 46
    private bool sleeperDragFamily()
    {
        Character? t = actionTargetCharacter;
        float d = actionTargetDistance;
        if (t == null || main == null || t.type >= 50 || !(d > 0.1f && d < 1f) || !t.sleep)
        {
            return false;
        }

        showActionText1((Main.English || Main.Spanish ? "(R)拖曳 (L)信息.\n#" : "(R)引っ張る (L)情報\n#") + (t.no + 1) + " " + getName(t.no));
        lookTarget = t.no;
        lookWeight = 0f;
        lookCount = 0;
        if (main.buttonL())
        {
            playSound(main.se22);
            // L works as a toggle: on the sleeper already shown it closes the information, on
            // another it switches to that one.
            if (informationWindow && informationNo == t.no)
            {
                if (Text != null)
                {
                    Main.widgets.SetText(Text, string.Empty);
                }

                informationWindow = false;
                informationNo = -1;
            }
            else
            {
                informationWindow = true;
                informationNo = t.no;
            }
        }
        else if (main.buttonR() && isDrag == -1 && isDrag2 == -1)
        {
            playSound(main.se22);
            // Stops the sleeper's own routines before it is attached, so none of them works
            // against the drag.
            t.StopAllRoutines();
            dragConnect(t.no, t.type is 45 or 47 ? "Root_M" : "RightFoot");
            // Kept in isDrag2, not isDrag, so that releaseInTowFamily can offer a living sleeper a
            // plain release without the throw.
            isDrag2 = t.no;
        }

        return true;
    }
}
