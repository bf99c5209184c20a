/*
 * Offers what the player can do at fixed places and with nearby equipment: work the incinerator,
 * ride the lift, change clothes, hit balls, board the bus, trade at the shop, reload, vault or
 * take a cart. A family tests distance or state, returns false when it does not apply, and
 * otherwise shows a prompt and acts on the button. Changing clothes is the exception that returns
 * false until A is pressed. The shop passes on to sellZombie or buyBullets, which move money and
 * finish the trade. Delayed or longer actions are handed to Invoke or StartRoutine and continue
 * after the family has returned.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Sorvane;

// Families of the places and services: incinerator, lift, clothes, balls, bus, shop counter, reload, vaulting horse, cart.
public partial class Character
{
    /// <summary>
    /// Must stay above the counter's limit of 2, so that a missing or dead clerk reads as too far
    /// away.
    /// </summary>
    private const float clerkAbsent = 99f;

    /// <summary>
    /// Keeps the missing seat from being logged again on each call while this character stands at
    /// the stop.
    /// </summary>
    private bool busSeatMissingLogged;

    // 13: open, close or light the incinerator while its lid is at rest.
    private bool incineratorFamily()
    {
        // The incinerator stands at point 22, hence the length check before indexing. Only states
        // 0 (closed) and 1 (open) are accepted, so nothing can be requested in any other state.
        incinerator? burner = main == null ? null : main.incinerator;
        GameObject? point = main != null && main.points.Length > 22 ? main.points[22] : null;
        if (burner == null || point == null || distanceTo(point) >= 1f || burner.state is not (0 or 1))
        {
            return false;
        }

        bool closed = burner.state == 0;
        showActionText1(Main.English
            ? closed ? "(A)打开焚化炉\n(X)焚烧" : "(A)Close Incinerator\n(X)Burn"
            : closed ? "(A)焼却炉を開ける\n(X)火をつける" : "(A)焼却炉を閉める\n(X)火をつける");
        if (main!.buttonA())
        {
            playSound(main.se22);
            // Only a request is written to sw; state is not touched here. From closed (0) A asks
            // for 2, from open (1) it asks for 1.
            burner.sw = closed ? 2 : 1;
        }

        // Tested on its own rather than as an else: if both buttons are down, the later write of 3
        // replaces the lid request.
        if (main.buttonX())
        {
            playSound(main.se33);
            burner.sw = 3;
        }

        return true;
    }

    // 22
    private bool liftFamily()
    {
        if (main == null || distanceTo(main.liftStart) >= 2f)
        {
            return false;
        }

        showActionText1(Main.English ? "(A)做电梯" : "(A)リフトに乗る");
        if (main.buttonA())
        {
            playSound(main.se22);
            showActionText1(string.Empty);
            // The ride itself runs in the routine; this method only starts it and returns.
            StartRoutine(moveLift());
        }

        return true;
    }

    // 26: the costume steps on as at the locker; open without A.
    private bool changingClothesFamily()
    {
        if (main == null || distanceTo(dress) >= 1.2f)
        {
            return false;
        }

        showActionText1("(A)换衣服");
        if (!main.buttonA())
        {
            return false;
        }

        playSound(main.se22);
        // For sex 1 the numbers cycle 0 to 6 and back to 0. Otherwise they run 0 to 12, jump to
        // 30, then 31, then 0 again: 12 gives 30, 30 gives 31, 31 gives 0.
        cosNo = sex == 1 ? (cosNo + 1) % 7 : cosNo switch { 12 => 30, >= 31 => 0, _ => cosNo + 1 };
        spinOnTheSpot();
        // cosNo already holds the new number during the 1.4 seconds of spinning; delayedChange is
        // called only after them.
        Invoke(nameof(delayedChange), 1.4f);
        return true;
    }

    // 27: the first ball in reach; no confirm sound.
    private bool ballGamesFamily()
    {
        // The balls are tested in a fixed order and the first in reach ends the search, even if
        // another is nearer. The first needs 0.6, the other two 1.
        if (main == null)
        {
            return false;
        }

        if (distanceTo(ball) < 0.6f)
        {
            showActionText1("(A)踢球");
            if (main.buttonA())
            {
                isCrouch = false;
                // 300 of 1000 equally likely values choose "Kick2", a 30% chance. Either way kick
                // is called 0.4 seconds after the animation is triggered.
                animTrigger(GameRandom.RangeInclusive(0, 999) < 300 ? "Kick2" : "Kick");
                Invoke(nameof(kick), 0.4f);
            }

            return true;
        }

        if (distanceTo(ball2) < 1f)
        {
            showActionText1("(A)击球");
            if (main.buttonA())
            {
                isCrouch = false;
                animTrigger("Punch");
                Invoke(nameof(punch), 0.4f);
            }

            return true;
        }

        if (distanceTo(ball3) < 1f)
        {
            showActionText1("(A)踢球");
            if (main.buttonA())
            {
                isCrouch = false;
                animTrigger("Kick2");
                Invoke(nameof(kick2), 0.4f);
            }

            return true;
        }

        return false;
    }

    // 28: onto the bus seat, with a body in tow.
    private bool busBoardingFamily()
    {
        // Refused while isDrag2 is set; a body in isDrag is allowed and comes along further down.
        if (main == null || isDrag2 != -1 || distanceTo(Main.busStop) >= 0.6f)
        {
            return false;
        }

        // Searched by path only once the player is at the stop. Without a seat there is no prompt
        // and the family returns false.
        GameObject? seat = GameObject.Find("/bus/seat");
        if (seat == null)
        {
            if (!busSeatMissingLogged)
            {
                busSeatMissingLogged = true;
                Log.Warning("no /bus/seat: the bus cannot be boarded", "places");
            }

            return false;
        }

        showActionText1("(A)做巴士");
        if (main.buttonA())
        {
            playSound(main.se22);
            isBus = true;
            // busExitFamily reads this name for its prompt and, when it is "bus", to find where to
            // set the player down.
            busName = "bus";
            // The local position is zeroed after parenting, because without worldPositionStays the
            // old local offset would be kept and the rider would sit away from the seat.
            Transform.SetParent(seat.Transform, worldPositionStays: false);
            Transform.LocalPosition = Vector3.Zero;

            // Seated, the rider's own controller would be pushed out of the moving bus's body.
            if (cc != null)
            {
                cc.Enabled = false;
            }

            // isDrag of -1 means nobody is in tow. The body keeps its world position as it is
            // attached, so it stays where it lay and moves with the bus from there.
            GameObject? body = isDrag != -1 && isDrag < Main.ch.Count ? Main.ch[isDrag] : null;
            if (body != null)
            {
                body.Transform.SetParent(seat.Transform, worldPositionStays: true);
            }
        }

        return true;
    }

    /// <summary>The clerk's distance from the shop point; 99 when there is no living clerk.</summary>
    public float clerkDistance()
    {
        // A negative shopperNo means no clerk is assigned, so entry is not asked for one.
        Character? clerk = Main.shopperNo >= 0 ? entry(Main.shopperNo) : null;
        return clerk == null || clerk.isDead || shop == null
            ? clerkAbsent
            : Vector3.Distance(clerk.Transform.Position, shop.Transform.Position);
    }

    // 29: selling a zombie body in tow, or buying bullets for the gun in hand.
    private bool shopCounterFamily()
    {
        if (main == null || distanceTo(shop) >= 0.6f)
        {
            return false;
        }

        // A towed body of type 50 or more comes before the gun: a player with both sells first and
        // can buy once isDrag is cleared. With neither, the counter stays silent and returns
        // false.
        Character? body = isDrag >= 0 ? entry(isDrag) : null;
        bool zombieBody = body != null && body.type >= 50;
        bool gun = !zombieBody && isAimWeapon();
        if (!zombieBody && !gun)
        {
            return false;
        }

        Character? clerk = entry(Main.shopperNo);
        // A clerk at exactly 2 still serves. The player gets the "no clerk" text only with
        // something to trade.
        if (clerkDistance() > 2f || clerk == null)
        {
            showActionText1(Main.English ? "你无法购买\n因为没有店员" : "店員がいないので\n買えない");
            return true;
        }

        if (zombieBody)
        {
            sellZombie(body!, clerk);
        }
        else
        {
            buyBullets(clerk);
        }

        return true;
    }

    private void sellZombie(Character body, Character clerk)
    {
        // 200 is paid only for type 54 and only outside English; any other case pays 100, which is
        // what the fixed English texts of $1 show.
        int paid = Main.English || body.type != 54 ? 100 : 200;
        showActionText1(Main.English ? "(A)出售(+$1)" : "(A)ゾンビを売る(+" + paid + "円)");
        if (!main!.buttonA())
        {
            return;
        }

        playSound(main.se11);
        clerk.showTalkText(Main.English ? "感谢" : "ありがとう\n買い取りました");
        clerk.animTrigger("Greet");
        money += paid;
        pointText(Main.English ? "+$1" : "+" + paid + "円", Color.Yellow);
        makeDeadbodyToExit(body.no);
        // Cleared after the body is handed over, so the next call finds nothing in tow and the
        // same body cannot be sold twice.
        isDrag = -1;
    }

    // A gun without ammunition data cannot take a magazine: nothing is sold and nothing charged.
    private void buyBullets(Character clerk)
    {
        // Exactly 500 is enough, and the balance then falls to 0.
        if (money < 500)
        {
            showActionText1(Main.English ? "钱不够($5)" : "所持金が足りない(500円)");
            return;
        }

        showActionText1(Main.English ? "(A)买子弹($5)" : "(A)弾丸を買う(500円)");
        weapon? gun = holdItem == null ? null : holdItem.GetComponent<weapon>();
        if (!main!.buttonA() || gun == null)
        {
            return;
        }

        playSound(main.se11);
        clerk.animTrigger("Greet");
        clerk.money += 500;
        money -= 500;
        pointText(Main.English ? "-$5" : "-500円", Color.Red);
        // Spares are counted twice, on the player and on the gun, and both must go up together:
        // reloadFamily checks both and takes one from each.
        magazine++;
        gun.magazine++;
    }

    // 31: the prompt shows while the player has a spare load; the gun's own spares decide whether A reloads.
    private bool reloadFamily()
    {
        // A non-zero reload blocks the family, and a reload sets it to maxBullets, so no further
        // one can start until other code brings it back to 0.
        if (main == null || reload != 0 || magazine < 1 || !isAimWeapon())
        {
            return false;
        }

        showActionText2("(A)Reload");
        weapon? gun = holdItem == null ? null : holdItem.GetComponent<weapon>();
        if (main.buttonA() && gun != null && gun.magazine >= 1)
        {
            pointText("Reload", Color.White);
            playSound(main.se9);
            reload = gun.maxBullets;
            // The gun is filled to its maximum whatever was left: with maxBullets 8 and 3
            // remaining, bullets becomes 8 and one spare is used.
            gun.bullets = reload;
            magazine--;
            gun.magazine--;
        }

        return true;
    }

    // 32
    private bool vaultingHorseFamily()
    {
        // Recognised by the exact name of the offered object; the jump itself runs in the tobibako
        // routine.
        if (main == null || pickupItemObj == null || pickupItemObj.Name != "vaulting horse")
        {
            return false;
        }

        showActionText1("(A)Tobibako ");
        if (main.buttonA())
        {
            StartRoutine(tobibako());
        }

        return true;
    }

    // 33
    private bool cartFamily()
    {
        // Takes the offered cart only into an empty hand.
        if (main == null || holdItem != null || pickupItemObj == null || pickupItemObj.Name != "cart")
        {
            return false;
        }

        showActionText1(Main.English ? "(A)使用购物车 " : "(A)カートを使う");
        if (main.buttonA())
        {
            playSound(main.se22);
            isItemHave = pickupItem;
            holdItem = pickupItemObj;
            // Attached to the hand at once, with no pick-up animation or delay.
            itemEquipRightHand(holdItem, null);
        }

        return true;
    }
}
