/*
 * Runs a customer's visit as one coroutine that meets the maid's coroutine only through shared
 * fields. reserveCafeChair sets cafeState to 1, which a maid answers with a greeting; order sets
 * it to 2, which lets her claim the customer through cafeTargeted and fetch the dish named in
 * cafeOrder. Her handOver fills holdItem, and that ends the wait here. The customer then pays and
 * eats at 3 and can be seen off at 4, which the maid turns into 5. Visits that fail before the
 * order go through leaveCafe, which clears these fields.
 */
using System.Collections;
using Engine;

namespace Sorvane;

// The cafe customer: a chair, an order, the dish brought by a maid or the player, paying, eating, leaving.
// The customer's progress (cafeState) is what the maids read and advance.
public partial class Character
{
    /// <summary>Price of a cafe dish in yen.</summary>
    public const int cafePrice = 150;

    /// <summary>The cafe customer's visit.</summary>
    public IEnumerator stateCafe()
    {
        if (money < cafePrice || hungry < 10f)
        {
            if (money < cafePrice)
            {
                showTalkText(Main.English ? "钱不够" : "お金がない");
            }

            backTo(st.freetime);
            yield break;
        }

        yield return new WaitForSeconds(2f);
        showTalkText(string.Empty);
        cafeState = 0;
        // A maid takes only an order whose cafeTargeted is -1, so a claim left from an earlier
        // visit would keep this one unserved.
        cafeTargeted = -1;
        cafeOrder = string.Empty;
        speed = GameRandom.Range(2.5f, 3.5f);
        chair? myChair = reserveCafeChair();
        if (myChair == null)
        {
            leaveCafe(null);
            yield break;
        }

        calcPath();
        isGoal = false;
        isGoal2 = false;
        yield return null;
        while (!isGoal)
        {
            // isGoal2 reports a walk that failed; it is read only while isGoal is false, so an
            // arrival wins when both are set.
            if (isGoal2)
            {
                leaveCafe(myChair);
                yield break;
            }

            yield return null;
        }

        if (goal == null)
        {
            animBool("SitDown", false);
            leaveCafe(myChair);
            yield break;
        }

        // The chair went to someone else on the way: that reservation is theirs to keep.
        if (myChair.reserveNo != no)
        {
            animBool("SitDown", false);
            leaveCafe(null);
            yield break;
        }

        ItemDrop();
        Transform.Position = goal.Transform.Position;
        Transform.Rotation = goal.Transform.Rotation;
        animBool("SitDown", true);
        animFloat("speed", 0f);
        animBool("Crouch", false);
        isCrouch = false;
        showTalkText(Main.English ? "打扰了" : "注文お願いします");
        // Only the first part shrinks with Main.speed4: at 4 the pause is 0.5 + 1 = 1.5 seconds.
        yield return new WaitForSeconds((2f / Main.speed4) + 1f);

        // The maid finds the counter dish by this exact name, and the customer compares the served
        // item with it.
        cafeOrder = foods[draw(0, 10)];
        order();
        while (true)
        {
            while (holdItem == null)
            {
                yield return null;
            }

            // Only an order still open is paid below: for character 2, handOver has already taken
            // the money and set cafeState to 3.
            if (cafeState != 2)
            {
                backTo(st.freetime);
                yield break;
            }

            if (holdItem.Name == cafeOrder)
            {
                break;
            }

            yield return new WaitForSeconds(1f / Main.speed4);
            showTalkText(Main.English ? "我不认为\n 我点了这" : "注文と違う!");
            yield return new WaitForSeconds((2f / Main.speed4) + 1f);
            yield return ItemDrop(true);
            yield return new WaitForSeconds((2f / Main.speed4) + 1f);
            order();
        }

        // Leaving 2 before the pauses keeps maids from serving a paid order again.
        cafeState = 3;
        cafeOrder = string.Empty;
        pointText(Main.English ? "-$1.5" : "-150円", Color.Red);
        money -= cafePrice;
        playSound(main?.se11);
        showTalkText(Main.English ? "感谢" : "ありがとう");
        animTrigger("Greet");
        yield return new WaitForSeconds((4f / Main.speed4) + 1f);

        EatOrDrinkSound();
        yield return new WaitForSeconds((6f / Main.speed4) + 1f);
        showTalkText(Main.English ? "好" : "おいしかった");
        dropMeal();
        mealEffect();
        yield return new WaitForSeconds((5f / Main.speed4) + 1f);

        cafeState = 4;
        yield return new WaitForSeconds((2f / Main.speed4) + 1f);

        // The chair stays held until the next dispatch frees it.
        backTo(st.freetime);
    }

    private void order()
    {
        showTalkText(Main.English ? "我想要 " + cafeOrder : cafeOrder + "を頂戴");
        cafeState = 2;
    }

    // Up to 100 random picks among the cafe chairs; the first free one is reserved and becomes the goal.
    private chair? reserveCafeChair()
    {
        GameObject[] chairs = main?.CafeChair ?? [];
        // Picks can repeat, so a free chair may be missed; without chairs the loop is skipped and
        // the result is null.
        for (int attempt = 0; attempt < 100 && chairs.Length > 0; attempt++)
        {
            GameObject picked = chairs[draw(0, chairs.Length - 1)];
            goal = picked;
            chair? seat = picked.GetComponent<chair>();
            if (seat != null && seat.reserveNo == -1)
            {
                seat.reserveNo = no;
                cafeState = 1;
                return seat;
            }
        }

        return null;
    }

    /// <summary>
    /// Null means there is no reservation of its own to release.
    /// </summary>
    private void leaveCafe(chair? myChair)
    {
        if (myChair != null)
        {
            myChair.reserveNo = -1;
        }

        state = (int)st.freetime;
        cafeState = 0;
        cafeOrder = string.Empty;
        cafeTargeted = -1;
        newGoalTanomu = true;
    }
}
