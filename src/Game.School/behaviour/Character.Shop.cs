/*
 * Carries a character through buying and eating a meal in two coroutines, one for the day shop and
 * one for the evening shop. Each first deals with food already held or with a refusal, then waits
 * for isGoal at the counter, pays, sets a place to eat as goal and waits for isGoal again. The
 * walk itself runs in the frame update, so these routines only plan the path, clear the arrival
 * flags and poll. The held meal lives in holdItem and isItemHave, which change together. Unless
 * the character is poisoned, a visit ends through backTo.
 */
using System.Collections;
using Engine;

namespace Sorvane;

// Meals from a shop: the school shop's clerk sells one to eat on a free seat (or the cafe serves one
// instead); the evening shop sells one to eat on the own sofa or take home. A food already in hand is
// eaten first, and the poisoned one kills.
public partial class Character
{
    /// <summary>Price of a shop meal in yen.</summary>
    public const int shopPrice = 120;

    /// <summary>
    /// Indexed by the character's number, 0 to 3, giving an index into main.points: number 1 gets
    /// points[12]. The range test in stateGotoShop2 must match this length.
    /// </summary>
    private static readonly int[] sofaPoints = [7, 12, 2, 15];

    /// <summary>The school shop: buy from the clerk at the counter and eat on a free seat.</summary>
    public IEnumerator stateGotoShop()
    {
        if (holdItem != null && isFoods(holdItem))
        {
            yield return heldFoodFirst(evening: false);
            yield break;
        }

        if (money < shopPrice || hungry < 15f)
        {
            // When both reasons hold, lack of money is the one spoken; the evening shop puts
            // hunger first.
            showTalkText(money < shopPrice ? (Main.English ? "钱不够." : "お金がない") : (Main.English ? "我不饿." : "お腹すいてない"));
            backTo(st.freetime);
            yield break;
        }

        // Only the random part shrinks with speed4: 1 to 9 s at speed4 1, 1 to 5 s at 2.
        yield return new WaitForSeconds((GameRandom.Range(0f, 8f) / Main.speed4) + 1f);
        // The draw includes both bounds, so 4000 of 10000 values, 40 %, choose the cafe, provided
        // its own price can be paid.
        if (draw(0, 9999) < 4000 && money >= cafePrice)
        {
            state = (int)st.cafe;
            yield return stateCafe();
            backTo(st.freetime);
            yield break;
        }

        emotion += 10f;
        yield return standUp();
        showTalkText(Main.English ? "我需要赶紧去商店" : "購買に急げ");
        while (!isGoal)
        {
            // Hunger is tested on each frame of the walk because a meal effect can lower it
            // meanwhile; nothing has been paid yet, so the visit can simply end.
            if (hungry < 15f)
            {
                backTo(st.freetime);
                yield break;
            }

            yield return null;
        }

        if (goal != null)
        {
            Transform.Rotation = goal.Transform.Rotation;
        }

        personalSpace();
        float waitTimer = 0f;
        Character? clerk = entry(Main.shopperNo);
        // The sale needs a living clerk within 2 m of the shop. The null and death tests here only
        // lead into the loop, where they end the visit at once; a clerk who is merely away is
        // waited for up to 120 s, a limit speed4 does not shorten.
        while (clerk == null || clerk.isDead || shop == null || System.Numerics.Vector3.Distance(clerk.Transform.Position, shop.Transform.Position) > 2f)
        {
            // A missing clerk counts as a dead one.
            if (clerk == null || clerk.isDead || shop == null || waitTimer > 120f)
            {
                backTo(st.freetime);
                yield break;
            }

            yield return null;
            waitTimer += Time.DeltaTime;
        }

        // The hand must be emptied before the sale, since takeShopMeal overwrites holdItem without
        // looking at what was there.
        ItemDrop();
        LookAtNow(Main.shopperNo);
        // A greeting the clerk is still playing is waited out before a new one is triggered.
        while (clerk.isAnime("Greet"))
        {
            yield return null;
        }

        showTalkText(Main.English ? "我要这个." : "これください");
        emotion += 10f;
        clerk.emotion += 10f;
        clerk.animTrigger("Greet");
        yield return new WaitForSeconds(GameRandom.Range(1f, 3f) / Main.speed4);

        playSound(main?.se11);
        clerk.money += shopPrice;
        money -= shopPrice;
        takeShopMeal();
        // getSeat reads the state: while it is still gotoShop, seats 0 to 30 are drawn instead of
        // 0 to 10, so the state must not change before this call. calcPath comes after it because
        // the goal is new.
        getSeat();
        calcPath();
        // Still true from reaching the counter; left so, the loop below would end before the walk
        // to the seat.
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            yield return null;
        }

        if (goal != null)
        {
            Transform.Position = goal.Transform.Position;
            Transform.Rotation = goal.Transform.Rotation;
        }

        animBool("SitDown", true);
        isSitdown = true;
        while (isAnime("SitDown"))
        {
            yield return null;
        }

        yield return new WaitForSeconds(10f);
        yield return eatMeal(st.freetime);
    }

    /// <summary>The evening shop: buy a meal and eat it on the own sofa, or carry it home.</summary>
    public IEnumerator stateGotoShop2()
    {
        if (holdItem != null && isFoods(holdItem))
        {
            yield return heldFoodFirst(evening: true);
            yield break;
        }

        if (hungry < 15f || money < shopPrice)
        {
            showTalkText(hungry < 15f ? (Main.English ? "我不饿." : "お腹すいてない") : (Main.English ? "钱不够." : "お金がない"));
            backTo(st.home);
            yield break;
        }

        emotion += 10f;
        yield return standUp();
        showTalkText(Main.English ? "快去商店" : "お店に急げ");
        while (!isGoal)
        {
            if (hungry < 15f)
            {
                backTo(st.home);
                yield break;
            }

            yield return null;
        }

        if (goal != null)
        {
            Transform.Rotation = goal.Transform.Rotation;
        }

        personalSpace();
        ItemDrop();
        showTalkText(Main.English ? "我要这个." : "これください");
        emotion += 10f;
        yield return new WaitForSeconds(GameRandom.Range(1f, 3f) / Main.speed4);

        playSound(main?.se11);
        // No clerk takes part here, so the price is credited to nobody.
        money -= shopPrice;
        pointText(Main.English ? "-$1.2" : "-120円", Color.Red);
        takeShopMeal();
        // Characters outside 0 to 3 keep the goal they came with, and the sofa test further down
        // then sends them home.
        if (no is >= 0 and <= 3 && main != null && sofaPoints[no] < main.points.Length)
        {
            goal = main.points[sofaPoints[no]];
        }

        calcPath();
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            yield return null;
        }

        // The goal's name decides between eating now and carrying the meal off. The meal stays in
        // holdItem, so a later visit to either shop starts with heldFoodFirst.
        if (goal == null || !goal.Name.Contains("sofa", StringComparison.Ordinal))
        {
            backTo(st.home);
            yield break;
        }

        Transform.Position = goal.Transform.Position;
        Transform.Rotation = goal.Transform.Rotation;
        animBool("SitDown", true);
        isSitdown = true;
        yield return new WaitForSeconds(2f / Main.speed4);
        yield return eatMeal(st.home);
    }

    /// <summary>
    /// Does not stop the running coroutine: a caller with steps left must follow it with yield
    /// break.
    /// </summary>
    private void backTo(st next)
    {
        state = (int)next;
        newGoalTanomu = true;
    }

    private IEnumerator standUp()
    {
        animBool("SitDown", false);
        animBool("SitDown2", false);
        while (isAnime("SitDown"))
        {
            yield return null;
        }

        // Cleared last, so that the caller's loop waits for a new arrival and not for one left
        // over from the seat.
        isGoal = false;
        isGoal2 = false;
    }

    // Both shops hand out their meal at the school shop's counter: one of the first eleven foods.
    private void takeShopMeal()
    {
        int i = draw(0, 10);
        GameObject? template = Resources.Load<GameObject>("foods/" + foods[i]);
        // Without a template or shop the hand stays as it was and the calling routine carries on;
        // dropMeal copes with an empty hand.
        if (template == null || shop == null)
        {
            return;
        }

        GameObject meal = Instantiate(template, shop.Transform.Position + (0.5f * System.Numerics.Vector3.UnitY), System.Numerics.Quaternion.Identity);
        // heldFoodFirst compares the whole name, so "Pumpkin(Clone)" would not count as poisoned.
        meal.Name = meal.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        itemEquipRightHand(meal, playerRightHand);
        holdItem = meal;
        isItemHave = i;
    }

    /// <summary>
    /// Takes 25 s, unscaled by speed4: the effect comes after 10 s, the food vanishes after 15 s
    /// and the thanks follow 10 s later.
    /// </summary>
    private IEnumerator eatMeal(st next)
    {
        showTalkText(Main.English ? "我开动了!" : "いただきます！");
        yield return new WaitForSeconds(5f);
        EatOrDrinkSound();
        yield return new WaitForSeconds(5f);
        mealEffect();
        yield return new WaitForSeconds(5f);
        dropMeal();
        yield return new WaitForSeconds(10f);
        showTalkText(Main.English ? "多谢款待!" : "ごちそうさま！");
        backTo(next);
    }

    private IEnumerator heldFoodFirst(bool evening)
    {
        // Read before any dropMeal, which clears holdItem. The callers have already checked that a
        // food is held.
        bool poisoned = holdItem!.Name == "Pumpkin";
        EatOrDrinkSound();
        yield return new WaitForSeconds(5f);
        mealEffect();
        // In the evening any food is kept for 5 s more; by day a poisoned one goes at once and a
        // harmless one further down. Poison therefore kills after 16 s in the evening and 11 s by
        // day.
        if (evening)
        {
            yield return new WaitForSeconds(5f);
            dropMeal();
        }
        else if (poisoned)
        {
            dropMeal();
        }

        if (poisoned)
        {
            yield return new WaitForSeconds(3f);
            showTalkText(Main.English ? "是胃痛" : "お腹が痛い");
            yield return new WaitForSeconds(3f);
            poisonedEnd();
            // Leaves without backTo, so the dead character gets no new state or goal request.
            yield break;
        }

        if (!evening)
        {
            yield return new WaitForSeconds(5f);
            dropMeal();
        }

        yield return new WaitForSeconds(10f);
        showTalkText(Main.English ? "多谢款待!" : "ごちそうさま！");
        backTo(evening ? st.home : st.freetime);
    }

    private void poisonedEnd()
    {
        kill(Transform.Forward, 10f, 0f);
        if (no == playerNo)
        {
            Main.isGameOver = true;
            main?.playBGM(main.se20);
        }
    }

    /// <summary>What a meal does: better mood, less hunger, more power and health.</summary>
    public void mealEffect()
    {
        // Not limited here: needs clamps emotion to -100 to 100 in the frame update.
        emotion += 30f;
        // Stops at zero: hunger 70 becomes 20 and hunger 30 becomes 0, while the text shows -50 in
        // both cases.
        hungry = Math.Max(hungry - 50f, 0f);
        pointText("-50hungry", Color.White);
        power = Math.Min(power + 30f, 100f);
        hp = Math.Min(hp + 30f, hpMax);
    }

    // The eaten food is gone from the hand.
    private void dropMeal()
    {
        if (holdItem != null)
        {
            Destroy(holdItem);
        }

        // Both are reset even if the hand was empty, so isItemHave cannot keep the index of a food
        // that is gone.
        holdItem = null;
        isItemHave = -1;
    }
}
