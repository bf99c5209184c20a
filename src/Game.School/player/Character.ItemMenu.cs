/*
 * Runs two menus that stay open across steps through a flag: openItemMenuFamily sets itemWindow,
 * ownLockerFamily sets lockerWindow, and both show PanelImage. While its flag is set, a menu
 * writes its prompt and acts on the first button it finds pressed. The item menu moves things
 * between the hand (isItemHave, holdItem) and the second slot (isItemHave2, holdItem2); number and
 * object must move together. The dressing menu only changes the look numbers and leaves applying
 * them to delayedChange. closeItemMenu and shutLocker clear flag and panel.
 */
using Engine;

namespace Sorvane;

// The item menu over the hand item, and the dressing menu at the own locker. Each returns true when it ends
// the context-action step.
public partial class Character
{
    /// <summary>The item menu: drop, throw (roll the bowling ball), eat or drink, store or swap with the second slot.</summary>
    public bool itemMenuFamily()
    {
        if (!itemWindow || isItemHave == -1 || holdItem == null || main == null)
        {
            return false;
        }

        string name = holdItem.Name;
        bool food = isFoods(holdItem);
        bool drinkItem = food && isDrink(holdItem);
        showActionText1(itemMenuPrompt(name, food, drinkItem));
        // Food takes R here, before the store step tests the same button, so it is eaten or drunk
        // and not stored.
        if (food && main.buttonR())
        {
            StartRoutine(drinkItem ? stateDrink() : stateEat());
            return closeItemMenu();
        }

        // A drop is refused while "Swing3" plays.
        if (main.buttonA() && !isAnime("Swing3"))
        {
            playSound(main.se22);
            StartRoutine(ItemDrop(false));
            return closeItemMenu();
        }

        if (main.buttonL())
        {
            playSound(main.se22);
            StartRoutine(name == "lowball" ? ItemRolling() : ItemDrop(true));
            return closeItemMenu();
        }

        if (main.buttonB())
        {
            playSound(main.se22);
            return closeItemMenu();
        }

        // A chair has no R action, as its prompt shows. False lets the chain go on while the menu
        // stays open.
        if (name == "chair" || !main.buttonR())
        {
            return false;
        }

        if (name == "cart")
        {
            return true;
        }

        playSound(main.se22);
        if (holdItem2 != null)
        {
            swapSlots();
        }
        else
        {
            if (Main.isGunUse)
            {
                AimWeaponOff();
            }

            // Copy first, then empty the hand: the other order would lose the item. An empty hand
            // is -1 and null.
            isItemHave2 = isItemHave;
            holdItem2 = holdItem;
            isItemHave = -1;
            holdItem = null;
            itemEquipTorso(holdItem2);
        }

        return closeItemMenu();
    }

    /// <summary>The dressing menu: costume with a spin, hair colour, eyes, glasses and hair style; closes away from the locker.</summary>
    public bool lockerDressingFamily()
    {
        if (!lockerWindow || main == null)
        {
            return false;
        }

        // The locker opens within 1 m but closes only beyond 1.5 m, so a small shift, say to 1.2
        // m, keeps the menu open.
        if (myLocker == null || System.Numerics.Vector3.Distance(Transform.Position, myLocker.Transform.Position) > 1.5f)
        {
            shutLocker();
            return true;
        }

        showActionText1(Main.English
            ? "(A)Cancel (B)Costume (X)HairColor\n (Y)EyeColor (R)HairStyle (L)EyeGlasses"
            : "(A)Cancel (B)服装 (X)髪色 \n(Y)瞳色 (R)髪型 (L)メガネ");
        bool boy = sex == 1;
        if (main.buttonA())
        {
            playSound(main.se22);
            shutLocker();
            return true;
        }

        if (main.buttonB())
        {
            playSound(main.se22);
            // Boys cycle 0 to 6. The others go 0 to 12, then 30, 31 and back to 0.
            cosNo = boy ? (cosNo + 1) % 7 : cosNo switch { 12 => 30, >= 31 => 0, _ => cosNo + 1 };
            spinOnTheSpot();
            // The number changes now, the clothes 1.4 s later during the spin; delayedChange reads
            // the fields when it runs, so the latest choice is worn.
            Invoke(nameof(delayedChange), 1.4f);
            return true;
        }

        if (main.buttonX())
        {
            hairColor = (hairColor + 1) % (boy ? 5 : 10);
        }
        else if (main.buttonY())
        {
            eyeColor = (eyeColor + 1) % (boy ? 5 : 7);
        }
        else if (main.buttonL())
        {
            megane = (megane + 1) % 3;
        }
        else if (main.buttonR())
        {
            // Boys stay at 0. The others cycle 1 to 16: 16 + 1 reaches 17 and wraps to 1, so 0
            // does not come back.
            hairNo = boy ? 0 : hairNo + 1 >= 17 ? 1 : hairNo + 1;
        }
        else
        {
            return false;
        }

        playSound(main.se22);
        Invoke(nameof(delayedChange), 0f);
        return true;
    }

    /// <summary>
    /// Drinks are tested before food because a drink also counts as food. The cases must match the
    /// buttons itemMenuFamily accepts.
    /// </summary>
    private string itemMenuPrompt(string name, bool food, bool drinkItem) => Main.English
        ? drinkItem ? "Item " + name + "\n(B)Cancel (A)Drop (L)Throw (R)Drink"
            : food ? "Item " + name + "\n(B)取消 (A)丢弃 (L)扔 (R)吃"
            : name == "chair" ? "物品 (B)取消 (A)丢弃 (L)扔"
            : "物品 (B)取消 (A)丢弃\n(L)扔 (R)" + (holdItem2 != null ? "交换" : "存储")
        : drinkItem ? "Item " + name + "\n(B)Cancel (A)落とす (L)投げる (R)飲む"
            : food ? "Item " + name + "\n(B)Cancel (A)落とす (L)投げる (R)食べる"
            : name == "chair" ? "Item (B)Cancel (A)落とす (L)投げる"
            : "Item (B)Cancel (A)落とす\n(L)投げる (R)" + (holdItem2 != null ? "交換" : "格納");

    private bool closeItemMenu()
    {
        itemWindow = false;
        if (PanelImage != null)
        {
            PanelImage.Enabled = false;
        }

        return true;
    }

    // Hand and second slot change places; the mask coming off clears the player as a culprit.
    private void swapSlots()
    {
        // Tested before the exchange, while holdItem2 is still the item about to enter the hand.
        if (holdItem2 != null && holdItem2.Name == "Anbumask")
        {
            clearMurderNo(no);
        }

        if (Main.isGunUse)
        {
            AimWeaponOff();
        }

        (isItemHave, isItemHave2) = (isItemHave2, isItemHave);
        (holdItem, holdItem2) = (holdItem2, holdItem);
        // The slots have changed places by now, so holdItem2 is the former hand item. Neither is
        // null: itemMenuFamily checked both before calling.
        itemEquipTorso(holdItem2!);
        itemEquipRightHand(holdItem!, playerRightHand);
        // syr must follow the syringe now in hand, as it does on picking one up.
        if (holdItem!.Name == "syringe")
        {
            syr = holdItem.GetComponent<Syringe>();
        }

        if (isAimWeapon())
        {
            closeUmbrella();
            AimWeaponOn();
        }
        else if (swingsWeapon())
        {
            closeUmbrella();
        }
    }

    private bool swingsWeapon() =>
        holdItem != null && isItemHave is not (102 or 105)
        && (holdItem.Name is "trashbox" or "notepc" || isItemHave is >= 100 and <= 106);

    /// <summary>
    /// Undoes ownLockerFamily's door pose; the path must be the same in both. Number 4 has locker5,
    /// while sex 1 uses locker1.
    /// </summary>
    private void shutLocker()
    {
        GameObject? door = GameObject.Find(sex == 1 ? "/SCHOOL_ALL/Menslockers/locker1/door" : "/SCHOOL_ALL/lockers/locker" + (no + 1) + "/door");
        if (door != null)
        {
            door.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            door.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        if (anim != null)
        {
            // Ends the root motion that spinOnTheSpot switched on.
            anim.ApplyRootMotion = false;
        }

        lockerWindow = false;
        if (PanelImage != null)
        {
            PanelImage.Enabled = false;
        }
    }

    // The spin of a costume change turns the whole body, not just its bones.
    private void spinOnTheSpot()
    {
        if (anim != null)
        {
            anim.ApplyRootMotion = true;
        }

        animTrigger("Roll");
    }
}
