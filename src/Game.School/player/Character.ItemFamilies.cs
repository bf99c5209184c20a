using System.Numerics;
using Engine;

namespace Sorvane;

// The player's item prompts of the context-action chain that the incidents need in the window: kicks,
// picking up, the drink machines, the own locker and opening the item menu. Each returns true when it ends
// the step. They do the least of their families; the shops' and places' own versions take them over.
public partial class Character
{
    private static readonly Vector3 openDoorPosition = new(0.015f, 0f, 0.523f);

    // The character a kick under way is aimed at.
    private int kickedNo = -1;

    /// <summary>Kicks with an empty hand or a non-weapon: "Kick", "Kick", "Kick2"; the faced target within reach is hit 0.4 s later.</summary>
    public bool kickFamily()
    {
        bool kickable = isItemHave < 0 || isItemHave < 100 || (isItemHave >= 109 && isItemHave is not (119 or 120 or 121));
        if (main == null || !kickable || !main.buttonX() || timer4 > 0f)
        {
            return false;
        }

        timer4 = 1.5f;
        kickedNo = lookableNearestNo != no && entry(lookableNearestNo) != null ? lookableNearestNo : GetNearest();
        LookAtNow(kickedNo);
        animFloat("speed", 0f);
        animBool("Sleep", false);
        animBool("Crouch", false);
        animBool("SitDown", false);
        animBool("SitDown2", false);
        isCrouch = false;
        main.inAttack = true;
        main.FirstAttack = true;
        main.attackTimer = 0f;
        bool finishing = kickCombo >= 2;
        kickCombo = finishing ? 0 : kickCombo + 1;
        animTrigger(finishing ? "Kick2" : "Kick");
        Invoke(finishing ? nameof(kickLanded2) : nameof(kickLanded), 0.4f);
        return true;
    }

    /// <summary>Picks up the item the sensor offers into the empty hand; it reaches the hand half a second later.</summary>
    public bool pickUpFamily()
    {
        GameObject? ob = pickupItemObj;
        if (main == null || pickupItem < 0 || isItemHave >= 0 || holdItem != null || ob == null
            || ob.Name is "item" or "Chair" or "Ski" || ob.Tag == "CafeFood")
        {
            return false;
        }

        if (offeredHeldByAnother())
        {
            return ob.Name != "bag" && stealFamily(ob);
        }

        if (ob.Name == "chair")
        {
            showActionText1(Main.Spanish ? "(A)Recoger " + ob.Name + "\n(B)Sitdown"
                : Main.English ? "(A)捡起 " + ob.Name + "\n(B)坐下" : "(A)拾う " + ob.Name + "\n(B)座る");
            if (main.buttonB())
            {
                sitOnLooseChair(ob);
            }
        }
        else
        {
            string shown = ob.Name == "medicine" && pickupMed != null ? pickupMed.name : ob.Name;
            showActionText1(pickUpText(shown));
        }

        if (!main.buttonA())
        {
            return true;
        }

        animBool("SitDown", false);
        animTrigger("Pickup");
        isItemHave = pickupItem;
        holdItem = ob;
        Invoke(nameof(itemPickup), 0.5f);
        pickUpTips(ob);
        if (isAimWeapon())
        {
            closeUmbrella();
            AimWeaponOn();
        }
        else if (swingsWeapon())
        {
            closeUmbrella();
        }

        return true;
    }

    private void sitOnLooseChair(GameObject seat)
    {
        Transform.SetPositionAndRotation(seat.Transform.Position + (seat.Transform.Forward * 0.3f), seat.Transform.Rotation);
        animFloat("speed", 0f);
        animBool("Crouch", false);
        isCrouch = false;
        isSitdown = true;
        animBool("SitDown", true);
    }

    // What the item just picked up is good for.
    private void pickUpTips(GameObject ob)
    {
        if (ob.Name == "syringe")
        {
            syr = ob.GetComponent<Syringe>();
        }

        string? tip = ob.Name switch
        {
            "syringe" or "medicine" => Main.English ? "你可以在吸完药后注射" : "薬液を注射器で吸えば注射できる",
            "Cauldron" => Main.English ? "你可以把僵尸同学还原成人类" : "ゾンビ同級生を人間に戻せる",
            "Axe" => Main.English ? "你可以用斧头攻击爬虫僵尸" : "斧なら這いずるゾンビを攻撃できる",
            _ => isItemHave switch
            {
                108 => Main.English ? "如果你给他们手枪，他们就会攻击僵尸" : "ピストルを渡せば同級生も戦う",
                107 => Main.English ? "你可以在学校商店买到备用子弹" : "追加弾丸は売店で買えます",
                _ => null,
            },
        };
        if (tip != null)
        {
            showMessage(tip);
        }
    }

    /// <summary>The three drink machines, with an empty hand; the first within reach ends the step.</summary>
    public bool drinkMachineFamily() => drinkFrom(drink, "Cola") || drinkFrom(drink2, "water_bottle") || drinkFrom(drink3, "Cola");

    private bool drinkFrom(GameObject? machine, string drinkName) => isItemHave == -1 && machine != null && autoBender(machine, drinkName);

    /// <summary>Opens the own locker's door and the dressing menu.</summary>
    public bool ownLockerFamily()
    {
        if (main == null || myLocker == null || lockerWindow || Vector3.Distance(Transform.Position, myLocker.Transform.Position) > 1f)
        {
            return false;
        }

        showActionText1("(A)打开我的储物柜");
        if (!main.buttonA())
        {
            return true;
        }

        gunDrop();
        playSound(main.se22);
        GameObject? door = GameObject.Find(sex == 1 ? "/SCHOOL_ALL/Menslockers/locker1/door" : "/SCHOOL_ALL/lockers/locker" + (no + 1) + "/door");
        if (door != null)
        {
            door.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            door.Transform.LocalPosition = openDoorPosition;
        }

        lockerWindow = true;
        showPanel();
        return true;
    }

    /// <summary>With an item in hand, "(A)物品菜单" opens the item menu.</summary>
    public bool openItemMenuFamily()
    {
        if (main == null || isItemHave < 0 || holdItem == null)
        {
            return false;
        }

        if (itemWindow || isStateEat)
        {
            return true;
        }

        showActionText2("(A)物品菜单");
        if (main.buttonA())
        {
            playSound(main.se22);
            itemWindow = true;
            showPanel();
        }

        return true;
    }

    private void kickLanded() => kickTarget(16f, 3f);

    private void kickLanded2() => kickTarget(30f, 100f);

    // Until the foot's hit-box lands, a kick reaches the faced character within a metre and a half.
    private void kickTarget(float power, float damage)
    {
        Character? target = entry(kickedNo);
        if (target == null || target == this || Vector3.Distance(Transform.Position, target.Transform.Position) > 1.5f
            || target.state == (int)st.toKarateClub)
        {
            return;
        }

        if (clubNo == 4)
        {
            power = power == 16f ? 20f : power;
            damage *= damage == 3f ? 2f : 1.5f;
        }

        if (Main.iOS && target.type < 50)
        {
            power = 13f;
            damage = 0f;
        }

        Vector3 at = target.playerTorso != null ? target.playerTorso.Transform.Position : target.Transform.Position;
        target.getDamage2(no, "Spine", at, Transform.Forward, power, damage);
        if (main != null)
        {
            main.FirstAttack = false;
        }
    }

    private void showPanel()
    {
        if (PanelImage != null)
        {
            PanelImage.Enabled = true;
        }
    }
}
