/*
 * Decides what the player can do with the object in pickupItemObj: buy a cafe dish, sit down, ride
 * or take the ski board, or take an item while the hand is full. Each family first checks its
 * guard and returns false when it does not apply; otherwise it shows a prompt, acts only on the
 * button and returns true whether or not a button was pressed. The two carrying slots are pairs,
 * holdItem with isItemHave and holdItem2 with isItemHave2, and both halves of a pair must change
 * together. Getting off the board undoes what riding it set up: the parent, the controller and
 * skiRb.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// Families of cafe food, seats, the ski board and picking up with the hand full.
public partial class Character
{
    /// <summary>
    /// Charged when a dish is taken at the counter, and also the least money that brings up the
    /// prompt.
    /// </summary>
    private const int cafeDishPrice = 120;
    /// <summary>
    /// Only a threshold for ordering from a cafe chair: sitting down charges nothing, and 150 still
    /// covers a 120 dish.
    /// </summary>
    private const int cafeOrderMoney = 150;

    // 34: a dish from the cafe counter into the empty hand.
    private bool cafeFoodFamily()
    {
        // The offered dish serves as a menu entry: its name selects the template under "foods/"
        // and a new object goes into the hand, while the offered one stays where it is.
        GameObject? dish = pickupItemObj;
        if (main == null || dish == null || dish.Tag != "CafeFood" || holdItem != null || money < cafeDishPrice)
        {
            return false;
        }

        showActionText1(Main.English ? "(A)购买 " : "(A)" + dish.Name + "を選ぶ(cafe)");
        if (!main.buttonA())
        {
            return true;
        }

        GameObject? made = createItem("foods/" + dish.Name, Vector3.Zero);
        // Without a template the method leaves before any state changes, so no money is taken for
        // a dish that could not be made.
        if (made == null)
        {
            return true;
        }

        // The slot is filled at once although itemPickup runs half a second later; a second press
        // in between fails the empty-hand guard and cannot charge twice.
        holdItem = made;
        isItemHave = pickupItem;
        money -= cafeDishPrice;
        pointText(Main.English ? "-$1.2" : "-120円", Color.Red);
        Invoke(nameof(itemPickup), 0.5f);
        return true;
    }

    // The template at the path made at a point, "(Clone)" stripped; null when there is no such template.
    private static GameObject? createItem(string path, Vector3 at)
    {
        GameObject? template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            return null;
        }

        GameObject made = Instantiate(template, at, Quaternion.Identity);
        // Instantiate appends "(Clone)" to the name. Items are recognised by exact name, so the
        // suffix has to go.
        made.Name = made.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        return made;
    }

    // Whether another character holds the offered object: only asked about objects the pick-up families take.
    private bool offeredHeldByAnother()
    {
        GameObject? ob = pickupItemObj;
        // These two kinds return false without a search, so false means "not blocked" rather than
        // "proved free".
        if (ob == null || ob.Name == "item" || ob.Tag == "CafeFood")
        {
            return false;
        }

        // The two lists are walked in parallel, and the double bound protects against one being
        // shorter. The player's own index is skipped, since only other holders block a pick-up;
        // both slots of the others count.
        for (int i = 0; i < Main.ch.Count && i < Main.chcc.Count; i++)
        {
            Character? c = Main.chcc[i];
            if (i != playerNo && Main.ch[i] != null && c != null && (c.holdItem == ob || c.holdItem2 == ob))
            {
                return true;
            }
        }

        return false;
    }

    // 36: a free seat; the own chair completes its mission and takes the bag, a cafe chair orders.
    private bool seatFamily()
    {
        GameObject? seat = pickupItemObj;
        chair? marker = pickupChair;
        // A reserveNo of -1 marks a free chair, so a chair booked by anyone gives no prompt.
        if (main == null || pickupItem < 0 || seat == null || seat.Name != "Chair" || isAnime("SitDown")
            || marker == null || marker.reserveNo != -1)
        {
            return false;
        }

        showActionText1(Main.Spanish || Main.English ? "(A)坐下" : "(A)座る");
        if (!main.buttonA())
        {
            return true;
        }

        playSound(main.se22);
        if (seat == myChair)
        {
            // The bag is put away before the cafe check further down, which needs an empty hand,
            // so a bag just laid on the desk no longer counts as held.
            main.SetMissionComplete(0);
            bagToDesk();
        }

        if (isAimWeapon())
        {
            AimWeaponOff();
        }

        // The booking stores the character's own number, which makes the free-chair guard refuse
        // this chair from now on; lastSittingChair keeps the marker itself.
        marker.reserveNo = no;
        lastSittingChair = marker;
        Transform.SetPositionAndRotation(seat.Transform.Position, seat.Transform.Rotation);
        animFloat("speed", 0f);
        animBool("Crouch", false);
        isCrouch = false;
        // 7000 of the 10000 equally likely values pick "SitDown", so the other pose comes up 30%
        // of the time.
        animBool(GameRandom.RangeInclusive(0, 9999) <= 6999 ? "SitDown" : "SitDown2", true);
        isSitdown = true;
        if (holdItem == null && money >= cafeOrderMoney && seat.Tag == "CafeChair")
        {
            // Both ends are included, so foods must hold at least eleven entries.
            cafeOrder = foods[GameRandom.RangeInclusive(0, 10)];
            cafeState = 2;
            cafeTargeted = -1;
            showTalkText(Main.English ? "我喜欢这个 " + cafeOrder : cafeOrder + "を頂戴");
        }

        return true;
    }

    /// <summary>
    /// Looks for the bag in the hand first and then in the second slot, and empties the slot it
    /// came from together with its number. Without a desk nothing moves and the player keeps the
    /// bag.
    /// </summary>
    private void bagToDesk()
    {
        if (myDesk == null)
        {
            return;
        }

        GameObject? bag = null;
        if (holdItem != null && holdItem.Name == "bag")
        {
            bag = holdItem;
            holdItem = null;
            isItemHave = -1;
        }
        else if (holdItem2 != null && holdItem2.Name == "bag")
        {
            bag = holdItem2;
            holdItem2 = null;
            isItemHave2 = -1;
        }

        if (bag != null)
        {
            // Attached without keeping its world position, because place and angles are then given
            // relative to the desk and the bag lands on the same spot wherever the desk stands.
            bag.Transform.SetParent(myDesk.Transform, worldPositionStays: false);
            bag.Transform.LocalPosition = bagOnDesk;
            bag.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        }
    }

    // 37
    private bool skiOffFamily()
    {
        if (main == null || !isSki)
        {
            return false;
        }

        showActionText2(Main.English ? "(A)下车" : "(A)ボードを降りる");
        if (main.buttonA())
        {
            playSound(main.se22);
            // Keeping the world position leaves the player standing where the board stopped. The
            // controller comes back only after the player is detached from the board.
            Transform.SetParent(null, worldPositionStays: true);
            isSki = false;
            if (cc != null)
            {
                cc.Enabled = true;
            }

            skiRb = null;
        }

        return true;
    }

    // 38: ride the board (A) or pick it up (B). Riding switches the player's own controller off under the board's body.
    private bool skiBoardFamily()
    {
        // Refuses a board already carried in either slot, and any other board while one is
        // carried. With both buttons down A wins, because B is only asked in the else branch.
        GameObject? board = pickupItemObj;
        if (main == null || board == null || board.Name != "Ski" || board == holdItem || board == holdItem2
            || (holdItem != null && holdItem.Name == "Ski") || (holdItem2 != null && holdItem2.Name == "Ski"))
        {
            return false;
        }

        showActionText1(Main.English ? "滑板\n(A)骑乘 (B)捡起" : "ボード\n(A)乗る (B)拾う");
        if (main.buttonA())
        {
            playSound(main.se22);
            setTrail(board, true);
            animFloat("speed", 0f);
            // The board takes the player's heading before the player becomes its child; the
            // identity local rotation set below then leaves the player facing the same way.
            board.Transform.Rotation = Transform.Rotation;

            // The board becomes the player's root, which is what the lift carries.
            board.Transform.SetParent(null, worldPositionStays: true);
            Transform.SetParent(board.Transform, worldPositionStays: false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            skiRb = board.GetComponent<Engine.Physics.Rigidbody>();
            if (cc != null)
            {
                cc.Enabled = false;
            }

            isSki = true;
        }
        else if (main.buttonB())
        {
            playSound(main.se22);
            setTrail(board, false);
            animBool("SitDown", false);
            animTrigger("Pickup");
            // The board enters the hand slot now, while the attaching step is left to itemPickup
            // after half a second.
            holdItem = board;
            isItemHave = pickupItem;
            Invoke(nameof(itemPickup), 0.5f);
        }

        return true;
    }

    /// <summary>
    /// Remembers the board's trail renderer in skiTrail and switches it. A board without "SkiTrail"
    /// sets the field to null, so no trail of an earlier board stays behind.
    /// </summary>
    private void setTrail(GameObject board, bool on)
    {
        GameObject? trail = FindDeep(board, "SkiTrail");
        skiTrail = trail == null ? null : trail.GetComponent<TrailRenderer>();
        if (skiTrail != null)
        {
            skiTrail.Enabled = on;
        }
    }

    // 41: the hand item goes to the second slot and the offered one into the hand at once.
    private bool pickUpHandFullFamily()
    {
        // Needs an item in the hand and a free second slot. Chairs, boards and cafe food are left
        // out because they have families of their own, and a cart in the hand cannot be stowed.
        GameObject? ob = pickupItemObj;
        if (main == null || pickupItem < 0 || holdItem == null || isItemHave2 >= 0 || holdItem.Name == "cart" || ob == null
            || ob.Name is "item" or "Chair" or "Ski" || ob.Tag == "CafeFood" || offeredHeldByAnother())
        {
            return false;
        }

        showActionText1(pickUpText(ob.Name));
        if (!main.buttonA())
        {
            return true;
        }

        playSound(main.se22);
        // Aiming is ended while the old item is still in the hand and begun again only after the
        // swap, as the new item may or may not be a weapon.
        if (isAimWeapon())
        {
            AimWeaponOff();
        }

        // The old item must be copied to the second slot before the hand is overwritten, or its
        // number and object would be lost.
        isItemHave2 = isItemHave;
        holdItem2 = holdItem;
        itemEquipTorso(holdItem2);
        isItemHave = pickupItem;
        holdItem = ob;
        itemEquipRightHand(ob, null);
        if (ob.Name == "syringe")
        {
            syr = ob.GetComponent<Syringe>();
        }

        if (isAimWeapon())
        {
            AimWeaponOn();
        }

        return true;
    }

    // The pick-up prompt in the current language: the second set names nothing.
    private static string pickUpText(string name) =>
        Main.Spanish ? "(A)Recoger " + name : Main.English ? "(A)捡起 " : "(A)拾う " + name;
}
