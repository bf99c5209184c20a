/*
 * Carries a character through arrival and departure in three coroutines. stateGotoGate ends at the
 * shoe lockers and sets state for stateGotoSchool, which ends at the seat in free time;
 * stateGotoGate2 covers the evening and ends in afterSchool. Each hands over by setting state and
 * raising newGoalTanomu, and types from 40 up are turned to free time at once. Walks share isGoal
 * for arrival and isGoal2 for ending short, both lowered after each plan. A pupil's bag moves
 * between the hold slots and the desk, and a slot's object and item code have to change together.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// The entrance: in the morning through the shoe lockers to the desk or the staff room, in the evening from
// the desk (bag in hand, or tears when it is gone) back through the shoe lockers and out.
public partial class Character
{
    /// <summary>
    /// Stored in isItemHave2 while the bag is in holdItem2; -1 stands for an empty slot.
    /// </summary>
    private const int bagCode = 14;
    private static readonly Vector3 openDoorAngles = new(0f, -90f, 0f);

    /// <summary>The morning walk to the shoe-locker door and into indoor shoes.</summary>
    public IEnumerator stateGotoGate()
    {
        if (type >= 40)
        {
            chooseFreeTime();
            yield break;
        }

        if (type == 0 && no != playerNo && myBag == null)
        {
            showTalkText(Main.English ? "我的包不见了!" : "カバンが無い！");
        }

        takeUpBag();
        walkToShoeLocker();
        // Either flag lets the routine go on, so shoes are changed even after a walk that ended
        // short.
        yield return new WaitUntil(() => isGoal || isGoal2);
        yield return shoeChange(morning: true);
        state = (int)st.gotoSchool;
        newGoalTanomu = true;
    }

    /// <summary>From the shoe lockers to the desk or staff-room chair: the bag down, a greeting, a moment seated.</summary>
    public IEnumerator stateGotoSchool()
    {
        if (type >= 40)
        {
            chooseFreeTime();
            yield break;
        }

        state = (int)st.gotoSchool;
        goal = morningSeat();
        // The lambda returns the goal field set above, so retries keep that seat, while the
        // evening walk looks its desk up anew each time. The fixed 1 second remains however large
        // speed4 is.
        yield return walkUntilArrived(() => goal, (3f / Main.speed4) + 1f);
        if (type == 3)
        {
            teachersGreetPrincipal();
        }

        if (type == 0)
        {
            putBagsOnDesk();
        }

        int nearest = GetNearest();
        if (nearest >= 0)
        {
            LookAtNow(nearest);
            LookAtMe(nearest);
            // The same name has to reach animTrigger and animeNow, or the wait would watch an
            // animation that was not started.
            string trigger = "Greet";
            if (type == 0)
            {
                showTalkText(Main.English ? "早上好" : "おはよう");
                trigger = draw(0, 9999) < 5000 ? "Greet2" : "Greet";
            }
            else
            {
                showTalkText(Main.English ? "早上好" : "おはようございます。");
            }

            animTrigger(trigger);
            yield return new WaitWhile(() => animeNow(trigger));
            state = (int)st.freetime;
            yield return new WaitForSeconds(3f / Main.speed4);
        }

        // Covers a character with nobody near, who skipped the greeting and its own change of
        // state. The request for a new activity still waits until the sitting and any conversation
        // are over.
        state = (int)st.freetime;
        if (goal != null)
        {
            Transform.Position = goal.Transform.Position;
            Transform.Rotation = goal.Transform.Rotation;
            animBool("SitDown", true);
            yield return new WaitWhile(() => animeNow("SitDown"));
            yield return new WaitForSeconds(GameRandom.Range(3f, 6f) / Main.speed4);
        }

        yield return new WaitWhile(() => isCommunicate);
        newGoalTanomu = true;
    }

    /// <summary>The evening: the bag from the desk, goodbye, outdoor shoes, and off home.</summary>
    public IEnumerator stateGotoGate2()
    {
        if (type >= 40)
        {
            chooseFreeTime();
            yield break;
        }

        goal = null;
        yield return new WaitForSeconds(GameRandom.Range(2f, 8f) / Main.speed4);
        if (type == 0)
        {
            // With a retry wait of 0 a walk that ended short is planned again without a pause; the
            // loop's yield still puts a frame between attempts.
            yield return walkUntilArrived(() => getMyDesk(no), 0f);
            if (no != playerNo && myBag == null)
            {
                yield return mournBag();
            }

            takeUpBag();
            yield return sayGoodbye();
        }

        walkToShoeLocker();
        yield return new WaitUntil(() => isGoal || isGoal2);
        // Makes one detour to a random spot, then goes on to the shoe change however that walk
        // ends; the locker is not tried again.
        if (isGoal2)
        {
            goalPos = getEscapePos(4f);
            calcPath();
            isGoal = false;
            isGoal2 = false;
            yield return new WaitUntil(() => isGoal || isGoal2);
        }

        yield return shoeChange(morning: false);
        state = (int)st.afterSchool;
        newGoalTanomu = true;
    }

    /// <summary>The door of the character's shoe locker; none for the clerk and the roles that have none.</summary>
    public GameObject? shoeLockerDoor()
    {
        // Door numbers run from 1 to 8: character 10 gets 10 % 8 + 1 = 3. A pupil's unit carries
        // the class number less one, so class 2 uses "shoesLocker (1)".
        int d = (no % 8) + 1;
        string? unit = type switch
        {
            0 => "shoesLocker (" + (getMyClassNo(no) - 1) + ")",
            1 or 3 or 4 => "shoesLocker (8)",
            _ => null,
        };
        return unit == null ? null : GameObject.Find("/SCHOOL_ALL/SCHOOL_EQUIP/" + unit + "/door" + d);
    }

    /// <summary>Where a shoe-locker door stands open, by door number; staff's third door sits a little further in.</summary>
    public static Vector3 shoeDoorOpenPosition(int d, bool staff) => ((d - 1) % 4) switch
    {
        0 => new Vector3(0.5f, 0f, -0.1f),
        1 => new Vector3(0.203f, 0f, 0.196f),
        2 => new Vector3(-0.13f, 0f, staff ? 0.47f : 0.48f),
        _ => new Vector3(-0.414f, 0f, 0.8f),
    };

    /// <summary>
    /// Only asks for the change; the caller has to end its own coroutine afterwards.
    /// </summary>
    private void chooseFreeTime()
    {
        state = (int)st.freetime;
        newGoalTanomu = true;
    }

    private void walkToShoeLocker()
    {
        goal = null;
        GameObject? door = shoeLockerDoor();
        GameObject? shopChair = type == 2 ? GameObject.Find("/School/shopChair") : null;
        if (shopChair != null)
        {
            goalPos = shopChair.Transform.Position;
        }
        else if (door != null)
        {
            goalPos = door.Transform.Position + (door.Transform.Forward * 0.5f);
        }

        calcPath();
        animBool("SitDown", false);
        animBool("SitDown2", false);
        isGoal = false;
        isGoal2 = false;
    }

    // Walks to the target until arrival; a walk that ends short waits (when asked to) and plans again, endlessly.
    private IEnumerator walkUntilArrived(Func<GameObject?> target, float retryWait)
    {
        goal = target();
        calcPath();
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            if (isGoal2)
            {
                if (retryWait > 0f)
                {
                    yield return new WaitForSeconds(retryWait);
                }

                goal = target();
                calcPath();
                isGoal = false;
                isGoal2 = false;
            }

            yield return null;
        }
    }

    private IEnumerator shoeChange(bool morning)
    {
        personalSpace();
        if (type is not (0 or 1 or 3 or 4))
        {
            yield break;
        }

        GameObject? door = shoeLockerDoor();
        if (door != null)
        {
            // Turns before the door is opened, since opening changes the door's position.
            LookAtNow(door);
            door.Transform.LocalRotation = Rotations.Euler(openDoorAngles);
            // Open positions repeat every four doors: character 13 uses door 6, which gets the
            // same offset as door 2.
            door.Transform.LocalPosition = shoeDoorOpenPosition((no % 8) + 1, type != 0);
        }

        yield return new WaitForSeconds((10f / Main.speed4) + 0.5f);
        if (door != null)
        {
            door.Transform.LocalPosition = Vector3.Zero;
            door.Transform.LocalRotation = Quaternion.Identity;
        }

        if (morning)
        {
            showTalkText(Main.English ? "我换了鞋" : "上履きにチェンジ");
            shoes = 1;
        }
        else
        {
            showTalkText(Main.English ? "换鞋" : "上履きをチェンジ");
            shoes = 0;
        }
    }

    // A pupil's own bag goes back on its torso, even out of the player's hands.
    private void takeUpBag()
    {
        // Needs a free holdItem2 and an existing bag. The player's slots are emptied before the
        // bag is equipped, or two characters would hold one object.
        if (type != 0 || no == playerNo || holdItem2 != null || myBag == null)
        {
            return;
        }

        Character? player = entry(playerNo);
        if (player != null && player.holdItem == myBag)
        {
            player.holdItem = null;
            player.isItemHave = -1;
        }

        if (player != null && player.holdItem2 == myBag)
        {
            player.holdItem2 = null;
            player.isItemHave2 = -1;
        }

        itemEquipTorso(myBag);
        holdItem2 = myBag;
        isItemHave2 = bagCode;
    }

    private GameObject? morningSeat()
    {
        // Index among the teachers: 0 sits on "Chair", 1 to 5 on the chair with that number. Other
        // teachers get null, and stateGotoSchool then skips the sitting.
        int k = no - Main.TeacherStartNo;
        return type switch
        {
            4 => GameObject.Find("/WayPoint/nurse"),
            3 => GameObject.Find("/School/TeacherRoom/Chair (6)"),
            2 => GameObject.Find("/School/shopChair"),
            1 when k == 0 => GameObject.Find("/School/TeacherRoom/Chair"),
            1 when k is >= 1 and <= 5 => GameObject.Find("/School/TeacherRoom/Chair (" + k + ")"),
            1 => null,
            _ => getMyDesk(no),
        };
    }

    private void teachersGreetPrincipal()
    {
        foreach (Character? c in Main.chcc)
        {
            // The isGoal test limits the greeting to teachers who have arrived; those still
            // walking stay silent.
            if (c != null && c.type == 1 && !c.isDead && c.isGoal)
            {
                c.animTrigger("Greet");
                c.showTalkText(Main.English ? "早上好\n校长" : "おはようございます\n校長先生");
            }
        }
    }

    private void putBagsOnDesk()
    {
        if (myDesk == null)
        {
            return;
        }

        // Matches by name, not against myBag, so an object called "bag" is put down whoever owns
        // it. The slot is emptied last because placeOnDesk needs the object.
        if (holdItem2 != null && holdItem2.Name == "bag")
        {
            placeOnDesk(holdItem2);
            holdItem2 = null;
            isItemHave2 = -1;
        }

        if (holdItem != null && holdItem.Name == "bag")
        {
            placeOnDesk(holdItem);
            holdItem = null;
            isItemHave = -1;
        }
    }

    private void placeOnDesk(GameObject bag)
    {
        // Parenting comes first so that the local pose below is measured from the desk. myDesk
        // must not be null, which putBagsOnDesk checks.
        bag.Transform.SetParent(myDesk!.Transform, worldPositionStays: false);
        bag.Transform.LocalPosition = bagOnDesk;
        bag.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
    }

    // The bag is gone: tears, a call for help to whoever sees it, and a long sad wait in place.
    private IEnumerator mournBag()
    {
        // The finally block repeats the clearing for a routine disposed half way, which would
        // otherwise leave the pose and the wait flag on. If that happens before the long wait is
        // over, the 50 emotion are not taken.
        try
        {
            showTalkText(Main.English ? "我的包不见了!" : "カバンが無い！");
            yield return new WaitForSeconds(2f);
            animBool("APPREHENDED", true);
            wait = true;
            yield return new WaitForSeconds(2f);
            StartRoutine(EmotionMarkMoving("Namida", -1));
            callOnlookers("まじで？", "太糟糕了");
            // Only the 12 is scaled: at speed4 = 4 this lasts 6 seconds, or 10 together with the
            // two fixed waits before it.
            yield return new WaitForSeconds((12f / Main.speed4) + 3f);
            animBool("APPREHENDED", false);
            wait = false;
            emotion -= 50f;
            pointText("-50emotion", floatingBlue);
        }
        finally
        {
            animBool("APPREHENDED", false);
            wait = false;
        }
    }
}
