/*
 * Checks the visits to the school shop (gotoShop) and the evening shop (gotoShop2): when one is
 * refused, what is paid, and where the meal is eaten. Shops places both counters before any
 * character is added, and Send gives a character its state and goal and sets it going. A
 * Transcript then runs the school on and records what is said, so tests can wait for a line or a
 * state. The seat lists in Main are static, and the test that fills them restores them at the end.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class ShopTests
{
    /// <summary>
    /// The two places lie 10 m apart, so a character sent to one does not end up at the other by
    /// chance.
    /// </summary>
    private static readonly Vector3 Counter = new(0f, 0f, 8f);
    private static readonly Vector3 EveningShop = new(-10f, 0f, 8f);

    /// <summary>
    /// A meal costs 120, so 119 is just too little. The first and third rows fail on both counts
    /// and show the order: the school shop complains about money first, the evening shop about
    /// hunger. A refusal leads to free time at school but home from the evening shop.
    /// </summary>
    [Theory]
    [InlineData(Character.st.gotoShop, 119, 0f, "お金がない", Character.st.freetime)]
    [InlineData(Character.st.gotoShop, 500, 14f, "お腹すいてない", Character.st.freetime)]
    [InlineData(Character.st.gotoShop2, 0, 0f, "お腹すいてない", Character.st.home)]
    [InlineData(Character.st.gotoShop2, 119, 50f, "お金がない", Character.st.home)]
    public void AVisitIsRefusedForMoneyOrHungerInEachShopsOrder(Character.st visit, int money, float hungry, string line, Character.st next)
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject counter = Shops(school);
        Character c = school.AddQuiet(6, 0, new Vector3(0f, 0f, 4f));
        c.money = money;
        c.hungry = hungry;
        c.state = (int)visit;
        c.goal = counter;

        // Run by itself: dispatched on, home life would clear the balloon as it begins.
        c.StartRoutine(visit == Character.st.gotoShop ? c.stateGotoShop() : c.stateGotoShop2());

        Assert.Equal(line, c.fukidasi!.Text);
        Assert.Equal((int)next, c.state);
        Assert.Equal(money, c.money);
    }

    [Theory]
    [InlineData(Character.st.gotoShop, 11f)]
    [InlineData(Character.st.gotoShop2, 16f)]
    public void AHeldPumpkinIsEatenFirstAndKills(Character.st visit, float seconds)
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject counter = Shops(school);
        Character c = school.AddQuiet(6, 0, new Vector3(0f, 0f, 4f));
        // The character also has money and hunger enough to buy, so only the food already in its
        // hand can keep it from the shop.
        Hold(c, "Pumpkin", 12);
        c.money = 500;
        c.hungry = 50f;
        Send(c, visit, counter);

        var talk = new Transcript(school, c);
        Assert.True(talk.Until(() => c.isDead, seconds + 1f), "dies");

        // The wait above allows one second more than expected; this narrows the time of death to
        // within 0.05 s, so an early death fails as well.
        Assert.InRange(talk.Time, seconds - 0.05f, seconds + 0.05f);
        Assert.NotNull(talk.Said(c, "お腹が痛い"));
    }

    /// <summary>
    /// Both conditions are tried at their edge: 150 with a draw of 3999 goes to the café, one coin
    /// less fails even with a draw of 0, and a draw of 4000 fails whatever the money.
    /// </summary>
    [Theory]
    [InlineData(150, 3999, true)]
    [InlineData(149, 0, false)]
    [InlineData(500, 4000, false)]
    public void WithEnoughMoneyADrawBelowFourThousandTakesTheCafeInstead(int money, int r, bool cafe)
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject counter = Shops(school);
        Character c = school.AddQuiet(6, 0, new Vector3(0f, 0f, 4f));
        c.money = money;
        c.hungry = 50f;
        BehaviourFixture.Draws(c, (0, 9999, r));
        Send(c, Character.st.gotoShop, counter);

        var talk = new Transcript(school, c);
        // Ends at whichever comes first, leaving the shop state or the line spoken on the way to
        // the shop, so either outcome stops the wait.
        Assert.True(talk.Until(() => c.state != (int)Character.st.gotoShop || talk.Anyone("購買に急げ"), 10f));

        // A turn to the café must be silent: one spoken line is enough to count as not taking it.
        Assert.Equal(cafe, talk.Lines.Count == 0 && c.state is (int)Character.st.cafe or (int)Character.st.freetime);
        Assert.Equal(!cafe, talk.Anyone("購買に急げ"));
    }

    [Fact]
    public void TheClerkIsPaidAndTheMealIsEatenOnAFreeSeat()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject counter = Shops(school);
        Character clerk = school.AddQuiet(47, 2, Counter + new Vector3(0f, 0f, 1f));
        Character c = school.AddQuiet(6, 0, new Vector3(0f, 0f, 4f));
        Main.shopperNo = clerk.no;
        c.money = 500;
        c.hungry = 60f;
        // The first draw is the highest possible, which keeps the character away from the café.
        // The second settles what is bought, here the fish.
        BehaviourFixture.Draws(c, (0, 9999, 9999), (0, 10, 10));
        GameObject? seat = null;
        // The static list is copied before it is changed, so that the finally block can put back
        // exactly what was there.
        int[] saved = [.. Main.FreeSeats];
        try
        {
            // With every entry at -1 and a single marker in slot 0, the character can only choose
            // this one seat, which makes the place it eats at predictable.
            Main.FreeSeats.AsSpan().Fill(-1);
            seat = school.Marker("Chair (0)", new Vector3(6f, 0f, 6f));
            Main.freeSeat[0] = seat;
            Send(c, Character.st.gotoShop, counter);

            var talk = new Transcript(school, c, clerk);
            Assert.True(talk.Until(() => c.holdItem != null, 30f), "buys");
            Assert.Equal("fish", c.holdItem!.Name);
            Assert.Equal(380, c.money);
            // What the buyer loses the clerk gains: 500 - 120 = 380 on one side, 120 on the other.
            Assert.Equal(120, clerk.money);
            Assert.NotNull(talk.Said(c, "これください"));

            Assert.True(talk.Until(() => c.state == (int)Character.st.freetime, 80f), "eats and goes back");
            Assert.Null(c.holdItem);
            // The meal takes about 50 off the hunger of 60; the range leaves room for the change
            // while time passes.
            Assert.InRange(c.hungry, 9f, 11f);
            Assert.True(Vector3.Distance(seat.Transform.Position, c.Transform.Position) < 0.5f);
            Assert.NotNull(talk.Said(c, "ごちそうさま！"));
        }
        finally
        {
            // Runs even when an assertion fails, so that later tests do not find this seat in the
            // static lists.
            Array.Copy(saved, Main.FreeSeats, saved.Length);
            Array.Clear(Main.freeSeat);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClerkAwayOrMissingForMoreThanTwoMinutesIsGivenUp(bool missing)
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject counter = Shops(school);
        Character clerk = school.AddQuiet(47, 2, new Vector3(-15f, 0f, -15f));
        Character c = school.AddQuiet(6, 0, new Vector3(0f, 0f, 6f));
        // Nobody is added under 40, so the shop then has no clerk at all; otherwise the clerk
        // exists but stands far from the counter.
        Main.shopperNo = missing ? 40 : clerk.no;
        c.money = 500;
        c.hungry = 60f;
        BehaviourFixture.Draws(c, (0, 9999, 9999));
        Send(c, Character.st.gotoShop, counter);

        var talk = new Transcript(school, c);
        Assert.True(talk.Until(() => talk.Anyone("購買に急げ"), 20f), "on its way");
        if (missing)
        {
            Assert.True(talk.Until(() => c.state == (int)Character.st.freetime, 10f), "gives up at the counter");
        }
        else
        {
            // The waiting time is measured from the arrival at the counter, so the walk must be
            // over before the clock is checked. After 119 s the character still waits, and 2 s
            // later it has given up.
            Assert.True(talk.Until(() => c.isGoal, 10f), "at the counter");
            talk.Run(119f);
            Assert.Equal((int)Character.st.gotoShop, c.state);
            talk.Run(2f);
            Assert.Equal((int)Character.st.freetime, c.state);
        }

        Assert.Equal(500, c.money);
    }

    [Fact]
    public void AtTheEveningShopSomeoneWithoutASofaGoesHomeWithTheMeal()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject shop = Shops(school);
        Character c = school.AddQuiet(6, 0, new Vector3(-10f, 0f, 4f));
        c.money = 200;
        c.hungry = 60f;
        // Both counters are named shop2, so the full path is needed to reach the evening shop and
        // not the one under the school.
        Send(c, Character.st.gotoShop2, GameObject.Find("/WayPoint/shop2")!);

        // Sent home without a home of that kind (it lives in an apartment), it takes the walk home.
        var talk = new Transcript(school, c);
        Assert.True(talk.Until(() => c.state == (int)Character.st.afterSchool, 30f), "walks home");

        Assert.NotNull(c.holdItem);
        Assert.Equal(80, c.money);
        // The hunger is still about 60, which shows that the meal was paid for (200 - 120 = 80)
        // but carried off uneaten.
        Assert.InRange(c.hungry, 59f, 61f);
        Assert.NotNull(talk.Said(c, "お店に急げ"));
    }

    private static void Send(Character c, Character.st visit, GameObject counter)
    {
        c.state = (int)visit;
        c.goal = counter;
        c.goalNo = -1;
        // Comes last because the state and the goal must already be in place when the character
        // sets off. The -1 before it clears any character it was heading for, so that the counter
        // is the only target.
        c.newGoal();
    }

    private static void Hold(Character c, string food, int code)
    {
        var ob = new GameObject(food);
        // The hand, holdItem and isItemHave describe the same item and must agree; the caller has
        // to pass the code that belongs to the named food.
        c.itemEquipRightHand(ob, c.playerRightHand);
        c.holdItem = ob;
        c.isItemHave = code;
    }

    // The school shop's counter and the evening shop, before anyone starts and looks them up.
    private static GameObject Shops(BehaviourFixture school)
    {
        // Both markers share one name and differ only in their parent. The one returned is the
        // school counter.
        school.Marker("shop2", EveningShop, GameObject.Find("/WayPoint")!);
        return school.Marker("shop2", Counter, school.School);
    }
}
