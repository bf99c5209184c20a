/*
 * Plays out the café in a simulated school and checks how Character orders, serves, pays for and
 * abandons a dish. Each test builds its own BehaviourFixture and calls Cafe before adding people,
 * because Maid and Customer end in newGoal, which starts the activity at once. The tests then step
 * time and follow cafeState: 1 once a chair is reserved, 2 once the order is spoken, 3 once the
 * dish is served, 4 while eating and 0 outside the café. A Transcript gathers the bubble lines on
 * the way, and Draws fixes the random choice of dish.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class CafeTests
{
    /// <summary>
    /// Spoken by whoever performs the show, maid or player, so the tests take it as the sign that
    /// the show was reached.
    /// </summary>
    private const string Moe = "萌え、\n萌え、\nきゅ～ん！";
    /// <summary>
    /// Middle of the row of chairs; the people in these tests who are not maids are placed as
    /// offsets from it.
    /// </summary>
    private static readonly Vector3 Tables = new(0f, 0f, 8f);
    private static readonly Vector3 CounterPlace = new(-8f, 0f, 8f);

    [Fact]
    public void ACustomerWithExactlyOneFiftyIsServedPaysEatsAndLeavesThankedWithHearts()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character maid = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character c = Customer(school, 6, money: 150);
        // Pins the draw from 0 to 10 at 2. The draw is an index into the foods listed in Cafe, so
        // 2 orders Cake, the dish the lines below name.
        BehaviourFixture.Draws(c, (0, 10, 2));
        float opinion = c.reputation![maid.no];

        var talk = new Transcript(school, c, maid);
        Assert.True(talk.Until(() => c.cafeState == 4, 120f), "eats");

        Assert.Equal(0, c.money);
        // A dish costs the customer 150, and the maid receives 30 of it, a fifth.
        Assert.Equal(30, maid.money);
        Assert.NotNull(talk.Said(c, "Cakeを頂戴"));
        Assert.NotNull(talk.Said(maid, "お帰りなさいませ\nお嬢様"));
        Assert.NotNull(talk.Said(maid, "Cake\nですね"));
        Assert.NotNull(talk.Said(maid, Moe));
        Assert.NotNull(talk.Said(c, "おいしかった"));
        Assert.True(c.reputation[maid.no] > opinion);
        // The show freezes its performer, so a cleared flag proves it ran to its end before the
        // customer began to eat.
        Assert.False(maid.freeze);
        Assert.True(talk.Until(() => c.state == (int)Character.st.freetime, 10f));
        Assert.True(talk.Until(() => talk.Anyone("行って\nらっしゃいませ!"), 20f), "seen off");
    }

    [Fact]
    public void OneYenShortTheCustomerSaysSoAndLeaves()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character c = Customer(school, 6, money: 149);

        // No step is run first: newGoal itself compares 149 with the price of 150, sets the line
        // and switches the state.
        Assert.Equal("お金がない", c.fukidasi!.Text);
        Assert.Equal((int)Character.st.freetime, c.state);
    }

    [Fact]
    public void TwoMaidsNeverTakeTheSameOrder()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character first = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character second = Maid(school, 42, new Vector3(4f, 0f, 6f));
        Character c = Customer(school, 6, money: 500);

        var talk = new Transcript(school, c, first, second);
        Assert.True(talk.Until(() => c.cafeState == 3, 120f), "served");

        // Both maids are free when the order is spoken, so a double claim would show as a second
        // copy of this line and as 60 yen instead of 30 between them.
        Assert.Single(talk.Lines, l => l.Line == "オーダーを\nお聞きします");
        Assert.Equal(30, first.money + second.money);
    }

    // A maid sent off mid-order (to fight, say) comes back to a fresh round; one who dies leaves it to another.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOrderClaimedByAMaidWhoseRoundWasCutShortIsStillServed(bool dies)
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character maid = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character c = Customer(school, 6, money: 500);
        // cafeTargeted holds the number of the maid who claimed the order. The round has to be cut
        // after the claim, or the test would only repeat the ordinary service.
        Assert.True(school.StepUntil(() => c.cafeTargeted == maid.no, 60f), "claimed");

        if (dies)
        {
            // Out of the customer's sight, or the customer would flee the death.
            maid.Transform.Position = new Vector3(-18f, 0f, -18f);
            maid.kill(Vector3.UnitZ, 0f, 0f);
            // The claimant is dead, so only this newcomer can finish the order, and only if the
            // claim by number 41 does not keep her away.
            Maid(school, 42, new Vector3(4f, 0f, 6f));
        }
        else
        {
            // Setting the state and calling newGoal restarts the round, at a moment when the
            // customer's cafeTargeted still holds her own number.
            maid.state = (int)Character.st.cafeMaid;
            maid.newGoal();
        }

        Assert.True(school.StepUntil(() => c.cafeState == 3, 120f), $"served: state {c.state}, cafe state {c.cafeState}, claimed by {c.cafeTargeted}");
    }

    [Fact]
    public void AWrongDishIsComplainedAboutThrownAwayAndOrderedAgain()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character c = Customer(school, 6, money: 500);
        // Stays pinned for the second order too, which is why the same Cake line is expected
        // twice. No maid is added, so the dish handed over below is the only one that can arrive.
        BehaviourFixture.Draws(c, (0, 10, 2));
        var talk = new Transcript(school, c);
        Assert.True(talk.Until(() => c.cafeState == 2, 30f), "orders");

        // Donuts has code 3 while the order was code 2, and that mismatch sets off the complaint.
        GameObject wrong = Hold(c, "Donuts", 3);

        Assert.True(talk.Until(() => c.holdItem == null, 10f), "throws it away");
        Assert.True(talk.Until(() => talk.Lines.Count(l => l.Line == "Cakeを頂戴") == 2, 10f), "orders again");
        Assert.NotNull(talk.Said(c, "注文と違う!"));
        Assert.Null(wrong.Transform.Parent);
        Assert.Equal(2, c.cafeState);
        // Ordering takes no money and neither does rejecting a dish; payment belongs to the
        // serving.
        Assert.Equal(500, c.money);
    }

    /// <summary>
    /// The price of 150 is taken down to a floor of zero: 500 leaves 350, while 100 leaves 0 and
    /// not -50.
    /// </summary>
    [Theory]
    [InlineData(500, 350)]
    [InlineData(100, 0)]
    public void ThePlayerAsCustomerPaysThroughTheMaidNeverBelowNothing(int money, int left)
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character maid = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character player = SeatedPlayer(school, money);

        var talk = new Transcript(school, player, maid);
        Assert.True(talk.Until(() => player.cafeState == 3, 60f), "served");

        Assert.Equal(left, player.money);
        Assert.Equal("Cake", player.holdItem!.Name);
        Assert.Equal(string.Empty, player.cafeOrder);
        // Unlike a pupil's order, which earns the maid 30, the player's order leaves her with
        // nothing.
        Assert.Equal(0, maid.money);
        Assert.NotNull(talk.Said(player, "ありがとう"));
    }

    [Fact]
    public void AFullHandedCustomerGetsNothingTheDishIsDestroyedAndTheHeartsStillShow()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character maid = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character player = SeatedPlayer(school, 500);
        GameObject own = Hold(player, "Milk", 7);

        var talk = new Transcript(school, player, maid);
        Assert.True(talk.Until(() => talk.Anyone(Moe), 60f), "the show");

        Assert.Same(own, player.holdItem);
        Assert.Equal(500, player.money);
        // Still 2 and still 500 yen: with the hands full the order counts as not served, so it is
        // neither paid nor cleared.
        Assert.Equal(2, player.cafeState);
        Assert.Null(maid.holdItem);
        // The one parentless Cake is the marker Cafe put on the counter. A served copy left lying
        // in the scene would make it two.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Cake" && t.Parent == null);
    }

    [Fact]
    public void ACustomerLeavingMidShowEndsItWithTheHeartsBackAndNoBetterOpinion()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character maid = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character c = school.AddQuiet(6, 0, Tables + new Vector3(0f, 0f, 2f));
        // Puts the customer straight into the served state, so that stateHeartAttack can be
        // started by hand without a whole round before it.
        c.cafeState = 3;
        // Read before the routine starts, because the show moves the hearts and has to bring them
        // back to this point.
        Vector3 rest = maid.heart!.Transform.Position;
        float opinion = c.reputation![maid.no];
        maid.StartRoutine(maid.stateHeartAttack(c.no));
        school.Step(20);
        Assert.True(maid.freeze);
        Assert.NotEqual(rest, maid.heart.Transform.Position);

        // Leaving the café is nothing more than cafeState dropping to 0; the running show has to
        // notice it within the two steps that follow.
        c.cafeState = 0;
        school.Step(2);

        Assert.False(maid.freeze);
        Assert.True(Vector3.Distance(rest, maid.heart.Transform.Position) < 0.001f);
        Assert.False(maid.heart.IsPlaying);
        // Exact equality holds because the opinion rises only when a show is completed.
        Assert.Equal(opinion, c.reputation[maid.no]);
    }

    [Fact]
    public void AShowStoppedByANewActivityUnfreezesThePerformer()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character maid = Maid(school, 41, new Vector3(-4f, 0f, 6f));
        Character c = school.AddQuiet(6, 0, Tables + new Vector3(0f, 0f, 2f));
        c.cafeState = 3;
        Vector3 rest = maid.heart!.Transform.Position;
        maid.StartRoutine(maid.stateHeartAttack(c.no));
        school.Step(20);

        // Replaces the running show with a new round through newGoal, so the clean-up must happen
        // although the show never reaches its own end.
        maid.state = (int)Character.st.cafeMaid;
        maid.newGoal();
        school.Step(2);

        Assert.False(maid.freeze);
        Assert.False(maid.heart.IsPlaying);
        Assert.True(Vector3.Distance(rest, maid.heart.Transform.Position) < 0.001f);
        // The new round's routine must survive the clean-up of the old one.
        Assert.NotNull(maid.routine);
    }

    [Fact]
    public void ACustomerWhoseChairWasTakenOverLeavesItToTheNewHolder()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject[] chairs = Cafe(school);
        Character c = Customer(school, 6, money: 500);
        Assert.True(school.StepUntil(() => c.cafeState == 1, 5f), "reserves");
        chair seat = c.goal!.GetComponent<chair>()!;

        // Hands the reservation to number 9 while customer 6 is still on the way to the chair.
        seat.reserveNo = 9;
        Assert.True(school.StepUntil(() => c.state == (int)Character.st.freetime, 30f), "gives up");

        // Whoever gives up may release a chair only while it still carries their own number;
        // clearing it here would rob the new holder.
        Assert.Equal(9, seat.reserveNo);
        Assert.Equal(0, c.cafeState);
        Assert.Contains(seat.GameObject, chairs);
    }

    [Fact]
    public void ThePlayerServingARealCustomerItsDishIsPaidAndTheCustomerEats()
    {
        using var school = new BehaviourFixture(wall: false);
        Cafe(school);
        Character player = school.AddQuiet(2, 0, Tables + new Vector3(0f, 0f, -3f));
        player.heart = Hearts(player);
        Character c = Customer(school, 6, money: 500);
        BehaviourFixture.Draws(c, (0, 10, 2));
        Assert.True(school.StepUntil(() => c.cafeState == 2, 30f), "orders");
        Hold(player, "Cake", 2);
        Hold(c, "Milk", 7).Name = "Milk";
        // Resets the pair that Hold sets, since a customer whose hands count as full gets no dish
        // and pays nothing.
        c.holdItem = null;
        c.isItemHave = -1;

        var talk = new Transcript(school, c, player);
        // serve is not public, so it is called by reflection, with the customer as its argument.
        typeof(Character).GetMethod("serve", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(player, [c]);

        // Paid inside the call, before any further step, and in full: the player keeps 150 where a
        // maid gets 30.
        Assert.Equal(150, player.money);
        Assert.True(talk.Until(() => c.cafeState == 4, 40f), "eats");
        Assert.Equal(350, c.money);
        Assert.NotNull(talk.Said(player, Moe));
        Assert.False(player.freeze);
    }

    /// <summary>
    /// Gives the maid her hearts before newGoal starts the round, because the show moves and plays
    /// them.
    /// </summary>
    private static Character Maid(BehaviourFixture school, int no, Vector3 at)
    {
        Character maid = school.AddQuiet(no, 47, at);
        maid.heart = Hearts(maid);
        maid.state = (int)Character.st.cafeMaid;
        maid.newGoal();
        return maid;
    }

    /// <summary>
    /// The hearts hang on the character, so their world position follows every move of the
    /// performer.
    /// </summary>
    private static ParticleSystem Hearts(Character c)
    {
        var ob = new GameObject("Heart");
        ob.Transform.SetParent(c.Transform, worldPositionStays: false);
        ob.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.3f);
        return ob.AddComponent<ParticleSystem>();
    }

    private static Character Customer(BehaviourFixture school, int no, int money)
    {
        Character c = school.AddQuiet(no, 0, Tables + new Vector3(0f, 0f, -4f));
        // Money, hunger and state must be set before newGoal, which decides on the spot whether
        // the customer can pay.
        c.money = money;
        c.hungry = 60f;
        c.state = (int)Character.st.cafe;
        c.newGoal();
        return c;
    }

    // The player seated at a cafe chair with an order, as its own cafe action leaves it.
    private static Character SeatedPlayer(BehaviourFixture school, int money)
    {
        // One metre right of the middle is exactly the third chair of Cafe: 2 * 2 - 3 = 1.
        Character player = school.AddQuiet(2, 0, Tables + new Vector3(1f, 0f, 0f));
        player.money = money;
        player.cafeOrder = "Cake";
        player.cafeState = 2;
        return player;
    }

    /// <summary>
    /// Keeps the object in the hand, holdItem and isItemHave in agreement. The code must be the
    /// food's index in Cafe's list, such as Cake 2, Donuts 3 or Milk 7.
    /// </summary>
    private static GameObject Hold(Character c, string food, int code)
    {
        GameObject ob = EngineObject.Instantiate(Resources.Load<GameObject>("foods/" + food)!);
        ob.Name = food;
        c.itemEquipRightHand(ob, c.playerRightHand);
        c.holdItem = ob;
        c.isItemHave = code;
        return ob;
    }

    // Four chairs and the counter's dishes of the first eleven foods in food-code order.
    private static GameObject[] Cafe(BehaviourFixture school)
    {
        var chairs = new GameObject[4];
        for (int k = 0; k < chairs.Length; k++)
        {
            // Spaces the chairs two metres apart, at x = -3, -1, 1 and 3.
            chairs[k] = school.Marker("Chair", Tables + new Vector3((k * 2f) - 3f, 0f, 0f));
            chairs[k].Tag = "CafeChair";
            chairs[k].AddComponent<chair>();
        }

        // The position in this array is the food code, so inserting or reordering names would
        // change what the pinned draws order.
        string[] foods = ["Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk", "Waffle", "conserv", "fish"];
        school.Manager.CafeChair = chairs;
        school.Manager.CafeFood = [.. foods.Select((f, k) => school.Marker(f, CounterPlace + new Vector3(0f, 1f, k * 0.3f)))];
        return chairs;
    }
}
