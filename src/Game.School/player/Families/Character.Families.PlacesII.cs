/*
 * Handles leaving the bus, letting go of a hand, the information window, travel between home and
 * school, the ambush, room furniture, toilets, free seats and moving the second-slot item to the
 * hand. roomPointFamily finds a point, looks up its kind in roomKinds and passes on to takeSeatAt,
 * goToBed, takeBath or useToilet; secondToiletFamily uses the last of these too. The helpers read
 * main without a check, so they may only be called after a family has tested it. Bed and ambush
 * return false even when they act, while seats, baths and toilets return true once their prompt is
 * shown. Bed and bath also draw in a lover who is close enough.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Sorvane;

// Families of the bus exit, hands, self information, home and school, the ambush, rooms, toilet, free seats and
// the second slot (the own locker and the item menu are families 61 and 62).
public partial class Character
{
    /// <summary>
    /// What a room point offers. The value none falls to the default branch of roomPointFamily,
    /// which shows no prompt.
    /// </summary>
    private enum roomKind
    {
        none,
        seat,
        bed,
        bath,
        toilet,
    }

    /// <summary>
    /// Indexed by the position in main.points, so the two orders must match: 2, 4 and 17 are seats,
    /// 3 and 18 beds, 5 and 8 baths, 19 the toilet. Points from 20 on have no entry and count as
    /// none.
    /// </summary>
    private static readonly roomKind[] roomKinds =
    [
        roomKind.none, roomKind.none, roomKind.seat, roomKind.bed, roomKind.seat, roomKind.bath, roomKind.none,
        roomKind.none, roomKind.bath, roomKind.none, roomKind.none, roomKind.none, roomKind.none, roomKind.none,
        roomKind.none, roomKind.none, roomKind.none, roomKind.seat, roomKind.bed, roomKind.toilet,
    ];

    // 53
    private bool busExitFamily()
    {
        if (main == null || !isBus)
        {
            return false;
        }

        showActionText2(Main.English ? "(A)离开 " + busName : "(A)" + busName + "を降りる");
        if (main.buttonA())
        {
            playSound(main.se22);
            isBus = false;
            // The world position is kept, so a rider whose busName is not "bus", or whose bus
            // cannot be found, gets off exactly where the vehicle is.
            Transform.SetParent(null, worldPositionStays: true);
            if (cc != null)
            {
                cc.Enabled = true;
            }

            GameObject? bus = busName == "bus" ? GameObject.Find("/bus") : null;
            if (bus != null)
            {
                // Two units to the bus's right puts the player beside it instead of inside it. The
                // sync that follows makes physics see the new place at once.
                Transform.Position = bus.Transform.Position + (bus.Transform.Right * 2f);
                Engine.Physics.Physics.SyncTransforms();
            }
        }

        return true;
    }

    // 54
    private bool letGoHandFamily()
    {
        if (main == null || HandShakeNo < 0)
        {
            return false;
        }

        showActionText2(Main.English ? "(A)放开我的手" : "(A)手を離す");
        if (main.buttonA())
        {
            // The link is stored on both characters. The partner has to be fetched and released
            // before the own number is reset, since that number is the only way to reach them
            // here; the partner then looks for a new goal.
            Character? partner = entry(HandShakeNo);
            LookAtNow(HandShakeNo);
            animTrigger("Greet2");
            if (partner != null)
            {
                partner.animTrigger("Greet2");
                partner.HandShakeNo = -1;
                partner.newGoal();
            }

            HandShakeNo = -1;
        }

        return true;
    }

    // 55: L opens the information window on the player, closes it, or switches it to the player.
    private bool selfInformationFamily()
    {
        if (main == null || !main.buttonL())
        {
            return false;
        }

        playSound(main.se22);
        // Three cases: open on the player closes the window, open on somebody else switches it to
        // the player, and closed opens it. Only closing clears the text and sets informationNo to
        // -1.
        if (informationWindow && informationNo == no)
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
            informationNo = no;
        }

        return true;
    }

    // 56
    private bool schoolHomeFamily()
    {
        if (main == null)
        {
            return false;
        }

        // Home is tested first, so it wins if both points are in reach. Each place leads to the
        // other.
        if (distanceTo(home) < 1f)
        {
            showActionText1(Main.English ? "(A)到学校" : "(A)学校へ行く");
            goOnButton(spawnp);
            return true;
        }

        if (distanceTo(spawnp) < 1f)
        {
            showActionText1(Main.English ? "(A)回家" : "(A)家に帰る");
            goOnButton(home);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Moves the player to the given point on A and ends sitting and sleeping first. A null target
    /// leaves the caller's prompt on screen but does nothing.
    /// </summary>
    private void goOnButton(GameObject? to)
    {
        if (!main!.buttonA() || to == null)
        {
            return;
        }

        playSound(main.se22);
        animBool("SitDown", false);
        animBool("Sleep", false);
        // An enabled navigation agent keeps its own position, so it has to be warped; setting only
        // the transform could be undone by it. Without one the transform is set and physics synced
        // by hand.
        if (agent != null && agent.Enabled)
        {
            agent.Warp(to.Transform.Position);
        }
        else
        {
            Transform.Position = to.Transform.Position;
            Engine.Physics.Physics.SyncTransforms();
        }
    }

    // 57: once per game manager; open.
    private bool zombieAmbushFamily()
    {
        if (main != null && !main.spawnZ3flag && main.SpawnZ3 != null && distanceTo(main.SpawnZ3) < 1f)
        {
            // The flag is kept on main, not on the character, and is set before the ten zombies
            // are requested.
            main.spawnZ3flag = true;
            main.spawnZombies(10, main.SpawnZ3.Transform.Position);
        }

        return false;
    }

    // 58: the last room point within 1.7 m decides; the bed is open.
    private bool roomPointFamily()
    {
        // No room prompts while the "SitDown" animation is on, so a seated player is not offered
        // another place.
        if (main == null || isAnime("SitDown"))
        {
            return false;
        }

        int found = -1;
        // The search starts at 2 and overwrites found on each hit, so the highest index wins, not
        // the nearest point. With 3 and 5 both in reach the bath at 5 is offered; with 2 and 6 it
        // is none, and no prompt appears.
        for (int i = 2; i < main.points.Length; i++)
        {
            if (main.points[i] != null && distanceTo(main.points[i]) < 1.7f)
            {
                found = i;
            }
        }

        GameObject? point = found >= 0 ? main.points[found] : null;
        roomKind kind = found >= 0 && found < roomKinds.Length ? roomKinds[found] : roomKind.none;
        switch (kind)
        {
            case roomKind.seat:
                showActionText1(Main.English ? "(A)坐下" : "(A)座る");
                if (main.buttonA())
                {
                    gunDrop();
                    playSound(main.se22);
                    takeSeatAt(point!);
                }

                return true;
            // A player already asleep fails this condition and falls to the default branch, which
            // hides the prompt. The bath below works the same way with isBath.
            case roomKind.bed when !isSleep:
                showActionText1(Main.English ? "(A)睡觉" : "(A)寝る");
                if (main.buttonA())
                {
                    goToBed(point!);
                }

                return false;
            case roomKind.bath when !isBath:
                showActionText1(Main.English ? "(A)洗个澡" : "(A)風呂に入る");
                if (main.buttonA())
                {
                    takeBath(point!);
                }

                return true;
            case roomKind.toilet:
                showActionText1(Main.English ? "(A)坐下" : "(A)トイレに座る");
                if (main.buttonA())
                {
                    useToilet(point!);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Puts the player on the point and sets the pose and the flags that go with it. It books
    /// nothing; seats that need a booking are handled in freeSeatFamily.
    /// </summary>
    private void takeSeatAt(GameObject point)
    {
        Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        animFloat("speed", 0f);
        animBool("Crouch", false);
        isCrouch = false;
        animBool("SitDown", true);
        animBool("Sleep", false);
        isSitdown = true;
    }

    private void goToBed(GameObject point)
    {
        gunDrop();
        playSound(main!.se22);
        Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        animFloat("speed", 0f);
        animBool("Crouch", false);
        animBool("Sleep", true);
        isSleep = true;
        // The lover joins only if alive, of a type below 50 and less than 3 away. The player has
        // already been moved, so the distance is measured from the bed.
        Character? partner = lover >= 0 ? entry(lover) : null;
        if (partner == null || partner.isDead || partner.type >= 50 || Vector3.Distance(Transform.Position, partner.Transform.Position) >= 3f)
        {
            return;
        }

        // Laid 0.3 to the right of the point, so the two bodies do not occupy the same place.
        partner.Transform.SetPositionAndRotation(point.Transform.Position + (point.Transform.Right * 0.3f), point.Transform.Rotation);
        partner.animFloat("speed", 0f);
        partner.animBool("Crouch", false);
        partner.animBool("Sleep", true);
        partner.isSleep = true;
        partner.showTalkText(string.Empty);
    }

    private void takeBath(GameObject point)
    {
        gunDrop();
        // Hair is rebuilt with the character's own values; only the last argument depends on sex,
        // 5 for sex 1 and 4 otherwise. The lover gets the same treatment below.
        main!.setupHair(no, hairNo, rev, hairColor, eyeColor, megane, sex != 1 ? 4 : 5);
        playSound(main.se22);
        Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        animFloat("speed", 0f);
        isCrouch = false;
        animBool("Crouch", false);
        animBool("SitDown", false);
        animBool("SitDown2", false);
        isBath = true;
        animBool("Bath", true);
        animBool("Sleep", false);
        feelGoodInBath();
        // A lover who is the one in isDrag2 is left out. The distance of 4 is measured from the
        // bath, as the player already stands in it.
        Character? partner = lover >= 0 && lover != isDrag2 ? entry(lover) : null;
        if (partner == null || Vector3.Distance(Transform.Position, partner.Transform.Position) >= 4f)
        {
            return;
        }

        main.setupHair(partner.no, partner.hairNo, partner.rev, partner.hairColor, partner.eyeColor, partner.megane, partner.sex != 1 ? 4 : 5);
        partner.ItemDrop();
        // Freezing and clearing state and goal stop the lover's current errand before the move.
        // The loverAfterBath routine started at the end receives the lover's number.
        partner.freeze = true;
        partner.state = 0;
        partner.goalNo = -1;
        partner.goal = null;
        partner.Transform.SetPositionAndRotation(point.Transform.Position, Rotations.Euler(0f, 90f, 0f));
        partner.animBool("Bath", true);
        partner.feelGoodInBath();
        StartRoutine(loverAfterBath(partner.no));
    }

    /// <summary>
    /// Run for the player and for a joining lover, each on its own values. Health is filled
    /// completely, but emotion gains 10 only from below 100: 95 becomes 105, while 100 stays.
    /// </summary>
    private void feelGoodInBath()
    {
        hp = hpMax;
        showTalkText(Main.English ? "感觉很好." : "気持ちいい");
        if (emotion < 100f)
        {
            pointText("+10 emotion", Color.White);
            emotion += 10f;
        }
    }

    /// <summary>
    /// Sits the player down in any case; relief follows only with urine above 20. At 20 or less the
    /// method ends after seating, without text or gain.
    /// </summary>
    private void useToilet(GameObject point)
    {
        gunDrop();
        playSound(main!.se22);
        takeSeatAt(point);
        if (urine <= 20f)
        {
            return;
        }

        // The text must be built before urine is cleared. It is rounded to a whole number, so 45.6
        // shows as "-46".
        pointText("-" + urine.ToString("0", CultureInfo.InvariantCulture), Color.White);
        urine = 0f;
        playSound(main.se12);
        showTalkText(Main.English ? "好" : "すっきり");
        emotion += 10f;
    }

    // 59: the second toilet is not booked by the player.
    private bool secondToiletFamily()
    {
        // Offered only while Main.Toilet02 is -1, meaning nobody has it.
        if (main == null || isAnime("SitDown") || Main.Toilet02 != -1 || Main.Toilet02Pos == null || distanceTo(Main.Toilet02Pos) >= 1f)
        {
            return false;
        }

        showActionText1(Main.English ? "(A)坐下" : "(A)トイレに座る");
        if (main.buttonA())
        {
            useToilet(Main.Toilet02Pos);
        }

        return true;
    }

    // 60: the nearest free seat within 1 m; a holder more than 3 m from its seat loses it at once.
    private bool freeSeatFamily()
    {
        if (main == null || isAnime("SitDown"))
        {
            return false;
        }

        int best = -1;
        float bestDistance = 999f;
        // Seats and bookings are parallel arrays, so both lengths limit the loop. The strict
        // comparison keeps the lower index when two seats are equally near.
        for (int i = 0; i < Main.FreeSeats.Length && i < Main.freeSeat.Length; i++)
        {
            float d = distanceTo(Main.freeSeat[i]);
            if (d < 1f && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        if (best < 0)
        {
            return false;
        }

        // Relies on distanceTo giving 1 or more for a missing seat, since only entries below 1 can
        // be chosen.
        GameObject seat = Main.freeSeat[best]!;
        int holderNo = Main.FreeSeats[best];
        // Runs before the button is asked, so standing near the seat is enough to clear a stale
        // booking. A number without a character behind it is simply erased.
        if (holderNo != -1)
        {
            Character? holder = entry(holderNo);
            if (holder == null)
            {
                Main.FreeSeats[best] = -1;
            }
            else if (Vector3.Distance(holder.Transform.Position, seat.Transform.Position) > 3f)
            {
                getFreeTimeGoal();
                holder.state = 0;
                holder.newGoal();
                // Cleared only after the holder has been given a new goal, so the seat still reads
                // as booked while newGoal runs.
                Main.FreeSeats[best] = -1;
            }
        }

        showActionText1(Main.English ? "(A)坐下" : "(A)座る");
        if (main.buttonA())
        {
            gunDrop();
            playSound(main.se22);
            Transform.Position = seat.Transform.Position;
            animFloat("speed", 0f);
            animBool("Crouch", false);
            isCrouch = false;
            isSitdown = true;
            animBool("SitDown", true);
            animBool("SitDown2", false);
            Transform.Rotation = seat.Transform.Rotation;
            // The booking is written before updateSeat runs. sittingSeat has its own length check
            // because it does not limit the search above.
            Main.FreeSeats[best] = no;
            if (best < Main.sittingSeat.Length)
            {
                Main.sittingSeat[best] = -1;
            }

            updateSeat();
        }

        return true;
    }

    // 63: the second-slot item into the empty hand; the mask clears the player as a culprit.
    private bool secondSlotToHandFamily()
    {
        // Equipping needs an empty hand, a filled second slot with both its number and its object,
        // and a player who is not eating.
        if (main == null || holdItem != null || isItemHave2 < 0 || isStateEat || holdItem2 == null)
        {
            return true;
        }

        showActionText2(Main.English ? "(A)物品装备" : "(A)アイテム装備");
        if (!main.buttonA())
        {
            return true;
        }

        playSound(main.se22);
        // Checked while the item is still in the second slot, because holdItem2 is null a few
        // steps later.
        if (holdItem2.Name == "Anbumask")
        {
            clearMurderNo(no);
        }

        // Number and object move together, and the second slot is emptied only after both are
        // copied. Aiming starts last, when the weapon is already in the hand.
        isItemHave = isItemHave2;
        holdItem = holdItem2;
        isItemHave2 = -1;
        holdItem2 = null;
        itemEquipRightHand(holdItem, null);
        if (isAimWeapon())
        {
            AimWeaponOn();
        }

        return true;
    }
}
