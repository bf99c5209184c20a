using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// The cafe maid, for ever: a post by a chair, then round after round over everyone: greeting arrivals,
// seeing off those who finished, and taking one open order at a time from the claim to the heart show.
public partial class Character
{
    /// <summary>What a maid earns for a dish served to a computer-driven customer, in yen.</summary>
    public const int maidShare = 30;

    /// <summary>The maid's work in the cafe; it never ends by itself.</summary>
    public IEnumerator stateCafeMaid()
    {
        yield return new WaitForSeconds(2f);
        showTalkText(string.Empty);
        speed = GameRandom.Range(2.5f, 3.5f);
        yield return takePost();
        while (true)
        {
            for (int i = 0; i < Main.chcc.Count; i++)
            {
                Character? c = Main.ch[i] == null ? null : Main.chcc[i];
                if (c == null)
                {
                    continue;
                }

                isGoal = true;

                // The round visits everyone several times a second: a routine is made only for arrivals and leavers.
                if (c.cafeState is 1 or 4)
                {
                    yield return greetOrSeeOff(c);
                }

                if (!string.IsNullOrEmpty(c.cafeOrder) && c.cafeTargeted == -1 && c.cafeState == 2)
                {
                    yield return serveOrder(c);
                }
            }

            yield return new WaitForSeconds(0.2f);
        }
    }

    // A round cut short (a new activity, death) leaves the orders it claimed to be taken again: the claim was
    // the only sign that a maid was on her way, and a customer under a stale one waits for ever.
    private void dropCafeClaims()
    {
        foreach (Character? c in Main.chcc)
        {
            if (c != null && c != this && c.cafeTargeted == no)
            {
                c.cafeTargeted = -1;
            }
        }
    }

    private IEnumerator takePost()
    {
        GameObject[] chairs = main?.CafeChair ?? [];
        if (chairs.Length == 0)
        {
            yield break;
        }

        while (true)
        {
            goal = chairs[draw(0, chairs.Length - 1)];
            goalBias = getEscapePos(1f) - Transform.Position;
            calcPath();
            isGoal = false;
            isGoal2 = false;
            while (!isGoal && !isGoal2)
            {
                yield return null;
            }

            if (isGoal)
            {
                Transform.Rotation = goal.Transform.Rotation;
                personalSpace();
                yield return new WaitForSeconds(0.2f);
                yield break;
            }
        }
    }

    private IEnumerator greetOrSeeOff(Character c)
    {
        float d = getDistance(c.no);
        if (c.cafeState == 1 && d <= 5f)
        {
            showTalkText(c.sex != 0
                ? Main.English ? "欢迎回家，主人!" : "お帰りなさいませ\nご主人様"
                : Main.English ? "欢迎回家，女主人!" : "お帰りなさいませ\nお嬢様");
            LookAtNow(c.no);
            animTrigger("Greet");
            yield return new WaitForSeconds((2f / Main.speed4) + 1f);
            showTalkText(string.Empty);
        }

        d = getDistance(c.no);
        if (c.cafeState == 4 && d >= 1f && d <= 5f)
        {
            showTalkText(Main.English ? "感谢你今天到来." : "行って\nらっしゃいませ!");
            LookAtNow(c.no);
            animTrigger("Greet");
            c.cafeState = 5;
            yield return new WaitForSeconds((3f / Main.speed4) + 1f);
            showTalkText(string.Empty);
        }
    }

    // One order: claimed first, so no other maid takes it; dropped as soon as the customer no longer waits.
    private IEnumerator serveOrder(Character c)
    {
        c.cafeTargeted = no;
        bool arrived = false;
        yield return walkToCustomer(c, () => c.cafeState == 2, plusOne: true, done => arrived = done);
        if (!arrived)
        {
            if (c.cafeTargeted == no)
            {
                c.cafeTargeted = -1;
            }

            isGoal = true;
            yield break;
        }

        personalSpace();
        showTalkText(Main.English ? "您准备好点餐了吗?" : "オーダーを\nお聞きします");
        LookAtNow(c.no);
        yield return new WaitForSeconds((2f / Main.speed4) + 1f);
        showTalkText(c.cafeOrder + (Main.English ? "\n是" : "\nですね"));
        yield return new WaitForSeconds((1f / Main.speed4) + 1f);
        showTalkText(Main.English ? "我马上回来" : "少々\nお待ちください");
        animTrigger("Greet");
        yield return new WaitForSeconds((1f / Main.speed4) + 1f);
        showTalkText(string.Empty);

        bool fetched = false;
        yield return fetchDish(c, done => fetched = done);
        if (!fetched)
        {
            yield break;
        }

        yield return walkToCustomer(c, () => !string.IsNullOrEmpty(c.cafeOrder) && c.cafeState == 2, plusOne: false, done => arrived = done);
        if (!arrived)
        {
            dropMeal();
            yield break;
        }

        showTalkText(Main.English ? "这是您的订单" : "お待たせしました");
        LookAtNow(c.no);
        animTrigger("Greet");
        yield return new WaitForSeconds((1f / Main.speed4) + 1f);
        handOver(c);

        isItemHave = -1;
        holdItem = null;
        goal = null;
        goalBias = Vector3.Zero;
        goalPos = getEscapePos(0.6f);
        calcPath();
        isGoal = false;
        isGoal2 = false;
        while (!isGoal && c.cafeState != 0)
        {
            yield return null;
        }

        if (c.cafeState != 0)
        {
            LookAtNow(c.no);
            yield return stateHeartAttack(c.no);
        }
    }

    // To one metre in front of the customer, testing every 0.1 s; a failed path is planned again after a pause.
    private IEnumerator walkToCustomer(Character c, Func<bool> stillWaiting, bool plusOne, Action<bool> result)
    {
        goal = null;
        goalPos = c.Transform.Position;
        goalBias = c.Transform.Forward;
        calcPath();
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            yield return new WaitForSeconds(0.1f);
            if (!stillWaiting())
            {
                result(false);
                yield break;
            }

            if (isGoal2 && !isGoal)
            {
                yield return new WaitForSeconds((1f / Main.speed4) + (plusOne ? 1f : 0f));
                goalPos = c.Transform.Position;
                calcPath();
                isGoal2 = false;
            }
        }

        result(true);
    }

    // The first dish of the counter that matches the order; the maid takes a fresh one of it into her hand.
    private IEnumerator fetchDish(Character c, Action<bool> result)
    {
        result(false);
        GameObject[] dishes = main?.CafeFood ?? [];
        int j = Array.FindIndex(dishes, dish => dish != null && dish.Name == c.cafeOrder);
        if (c.cafeState == 0 || j < 0)
        {
            yield break;
        }

        GameObject dish = dishes[j];
        goal = dish;
        goalBias = Vector3.Zero;
        calcPath();
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            yield return new WaitForSeconds(0.1f);
            if (string.IsNullOrEmpty(c.cafeOrder) || c.cafeState != 2)
            {
                yield break;
            }

            if (isGoal2 && !isGoal)
            {
                calcPath();
                isGoal2 = false;
            }
        }

        GameObject? template = Resources.Load<GameObject>("foods/" + dish.Name);
        if (template == null)
        {
            yield break;
        }

        GameObject food = Instantiate(template, dish.Transform.Position, Quaternion.Identity);
        food.Name = food.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        holdItem = food;
        isItemHave = j;
        itemEquipRightHand(food, playerRightHand);
        yield return new WaitForSeconds(1f / Main.speed4);
        result(true);
    }

    // A full hand gets nothing; the player pays here, everyone else pays in its own routine.
    private void handOver(Character c)
    {
        GameObject? food = holdItem;
        if (food == null)
        {
            return;
        }

        if (c.holdItem != null)
        {
            Destroy(food);
            return;
        }

        c.holdItem = food;
        c.isItemHave = isItemHave;
        c.itemEquipRightHand(food, c.playerRightHand);
        if (c.no != 2)
        {
            money += maidShare;
            return;
        }

        c.pointText(Main.English ? "-$1.5" : "-150円", Color.Red);
        c.money -= Math.Min(cafePrice, Math.Max(c.money, 0));
        c.cafeOrder = string.Empty;
        playSound(main?.se11);
        c.cafeState = 3;
        c.showTalkText(Main.English ? "感谢" : "ありがとう");
        c.animTrigger("Greet");
    }
}
