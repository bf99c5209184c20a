using System.Numerics;
using Engine;

namespace Sorvane;

// Families of what is in tow and the food stands (the drink machines are family 51).
public partial class Character
{
    private const int standPrice = 120;

    // 50: release or throw a body in tow, release a living character.
    private bool releaseInTowFamily()
    {
        if (main == null)
        {
            return false;
        }

        if (isDrag != -1)
        {
            releaseOrThrow(isDrag, () => isDrag = -1);
            return true;
        }

        if (isDrag2 == -1)
        {
            return false;
        }

        Character? towed = entry(isDrag2);
        if (towed == null || towed.isDead)
        {
            releaseOrThrow(isDrag2, () => isDrag2 = -1);
            return true;
        }

        showActionText2(Main.English ? "(A)丢弃" : "(A)離す");
        if (main.buttonA())
        {
            playSound(main.se22);
            dragDisConnect(isDrag2);
            dropPositionY = towed.Transform.Position.Y;
            isDrag2 = -1;
        }

        return true;
    }

    // A throw under way ("Swing3") keeps A from releasing; L throws again.
    private void releaseOrThrow(int body, Action released)
    {
        showActionText2(Main.English ? "尸体 (A)丢弃 (L)扔" : "死体 (A)離す (L)投げる");
        if (main!.buttonA() && !throwing())
        {
            playSound(main.se22);
            dragDisConnect(body);
            released();
            isCrouch = false;
            animBool("Crouch", false);
        }
        else if (main.buttonL())
        {
            playSound(main.se22);
            StartRoutine(BodyThrow());
        }
    }

    // The throw plays on the upper-body layer of our animator, so every layer is asked.
    private bool throwing()
    {
        if (anim == null)
        {
            return false;
        }

        for (int layer = 0; layer < anim.LayerCount; layer++)
        {
            if (anim.GetCurrentAnimatorStateInfo(layer).IsName("Swing3"))
            {
                return true;
            }
        }

        return false;
    }

    // 52: the stand at the shop counter (the clerk's), else the one at way point 1 (a townsperson's).
    private bool foodStandFamily()
    {
        if (main == null || isItemHave != -1 || holdItem != null)
        {
            return false;
        }

        if (shop != null && distanceTo(shop) < 0.6f)
        {
            Character? clerk = entry(Main.shopperNo);
            if (clerkDistance() > 2f || clerk == null)
            {
                showActionText1(Main.English ? "你无法购买\n因为没有店员" : "店員がいないので\n買えない");
            }
            else if (standShortOfMoney())
            {
                showActionText1(Main.English ? "(A)购买食物($1.2)" : "(A)食品を買う(120円)");
                if (main.buttonA() && buyStandFood())
                {
                    clerk.animTrigger("Greet");
                    playSound(main.se11);
                    main.SetMissionComplete(3);
                    clerk.money += standPrice;
                }
            }

            return true;
        }

        GameObject? point = main.points.Length > 1 ? main.points[1] : null;
        if (point == null || distanceTo(point) >= 0.6f)
        {
            return false;
        }

        Character? seller = entry(Main.classMax + Main.TeacherStartNo + 4);
        if (seller == null || Vector3.Distance(seller.Transform.Position, point.Transform.Position) >= 2.5f)
        {
            showActionText1(Main.English ? "你无法购买\n因为没有店员" : "店員がいないので\n買えない");
        }
        else if (standShortOfMoney())
        {
            showActionText1(Main.English ? "(A)买食物($1.2)" : "(A)食品を買う(120円)");
            if (main.buttonA() && buyStandFood())
            {
                playSound(main.se11);
            }
        }

        return true;
    }

    // True when the player can pay; else the shortage text is shown.
    private bool standShortOfMoney()
    {
        if (money >= standPrice)
        {
            return true;
        }

        showActionText1(Main.English ? "钱不够($1.2)" : "所持金が足りない(120円)");
        return false;
    }

    // Both stands make their food at the school shop; false when there is no such food to make.
    private bool buyStandFood()
    {
        int k = GameRandom.RangeInclusive(0, 10);
        Vector3 at = (shop == null ? Transform.Position : shop.Transform.Position) + (Vector3.UnitY * 0.5f);
        GameObject? food = createItem("foods/" + foods[k], at);
        if (food == null)
        {
            return false;
        }

        money -= standPrice;
        pointText(Main.English ? "-$1.2" : "-120円", Color.Red);
        holdItem = food;
        isItemHave = k;
        itemEquipRightHand(food, null);
        return true;
    }
}
