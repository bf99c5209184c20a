/*
 * Covers eating, drinking, the two toilet stalls and accidents. xUnit builds a new instance for
 * each test, so the constructor and Dispose bracket each one and reset the static fields of Main,
 * which outlive the school. Meals are started with StartRoutine and toilet visits with newGoal0;
 * both then advance by Step at 60 steps per second. A stall field in Main holds the number of its
 * occupant, or -1 when free.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class FoodAndToiletTests : IDisposable
{
    private readonly BehaviourFixture school = new(wall: false);

    public FoodAndToiletTests()
    {
        Main.speed4 = 1f;
        Main.isGameOver = false;
        Main.Toilet01 = -1;
        Main.Toilet02 = -1;
    }

    /// <summary>
    /// The stall positions are cleared along with the occupants, because they point at markers of
    /// the school that is about to be disposed of.
    /// </summary>
    public void Dispose()
    {
        Main.isGameOver = false;
        Main.Toilet01 = -1;
        Main.Toilet02 = -1;
        Main.Toilet01Pos = null;
        Main.Toilet02Pos = null;
        school.Dispose();
    }

    /// <summary>
    /// A drink also counts as food, so Milk and Cola are true for both questions, while Pumpkin and
    /// Shark are food only. A null object gives false for both.
    /// </summary>
    [Theory]
    [InlineData("medicine", false, false)]
    [InlineData("Pumpkin", true, false)]
    [InlineData("Shark", true, false)]
    [InlineData("Knife", false, false)]
    [InlineData("Milk", true, true)]
    [InlineData("Cola", true, true)]
    public void FoodsAndDrinksAreKnownByName(string name, bool food, bool drink)
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);

        Assert.Equal(food, c.isFoods(new GameObject(name)));
        Assert.Equal(drink, c.isDrink(new GameObject(name)));
        Assert.False(c.isFoods(null));
        Assert.False(c.isDrink(null));
    }

    /// <summary>
    /// Milk adds 20 and the result is cut to 93: 60 becomes 80, and 85 would be 105 but ends at 93.
    /// The cut applies to a value already above it as well, so 97 drops to 93. Anything that is not
    /// a drink changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Milk", 85f, 93f)]
    [InlineData("Milk", 60f, 80f)]
    [InlineData("Milk", 97f, 93f)]
    [InlineData("Cake", 60f, 60f)]
    [InlineData("Knife", 60f, 60f)]
    public void ADrinkFillsTheBladderUpTo93(string held, float before, float after)
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        c.holdItem = new GameObject(held);
        c.urine = before;

        c.EatOrDrinkSound();

        Assert.Equal(after, c.urine, 3);
    }

    [Fact]
    public void ThePumpkinKillsTheEaterSixAndAHalfSecondsAfterTheMeal()
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        Hold(c, "Pumpkin", 12);
        c.hungry = 90f;

        // The routine runs up to its first pause inside StartRoutine, so isStateEat can be checked
        // without a Step.
        c.StartRoutine(c.stateEat());
        Assert.True(c.isStateEat);
        // After 6 s the item is gone and hunger has dropped by 50. At 10 s the pain is announced
        // but the eater still lives, and by 12.6 s it is dead.
        school.Step(6 * 60);
        Assert.Null(c.holdItem);
        Assert.Equal(40f, c.hungry, 1);
        Assert.Equal("うまい", c.fukidasi!.Text);
        Assert.False(c.isDead);
        school.Step(4 * 60);
        Assert.Equal("お腹が痛い", c.fukidasi!.Text);
        Assert.False(c.isDead);
        school.Step((int)(2.6f * 60));
        Assert.True(c.isDead);
        Assert.False(c.isStateEat);
        Assert.False(Main.isGameOver, "only the player's death ends the game");
    }

    [Fact]
    public void AMealWithAnEmptyHandOnlyClosesTheWindow()
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        // Only the window flag is set and holdItem stays empty, so the routine must close the
        // window and end without touching hunger.
        c.itemWindow = true;
        c.hungry = 90f;

        c.StartRoutine(c.stateEat());
        school.Step(1);

        Assert.False(c.itemWindow);
        Assert.False(c.isStateEat);
        Assert.Equal(90f, c.hungry, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoppedMealGivesTheHandItsCodeBackAndEndsEating(bool drink)
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        GameObject item = Hold(c, drink ? "Milk" : "Cake", drink ? 7 : 2);

        c.StartRoutine(drink ? c.stateDrink() : c.stateEat());
        // Half a second is well inside the meal. While it lasts isItemHave reads -1, so the code
        // of the item has to be kept by the routine and written back when it is cut short.
        school.Step(30);
        Assert.Equal(-1, c.isItemHave);
        c.state = (int)Character.st.idle;
        // Calling newGoal with another state is what stops a running meal; its cleanup must
        // restore the code and clear isStateEat.
        c.newGoal();
        school.Step(1);

        Assert.False(c.isStateEat);
        Assert.Same(item, c.holdItem);
        Assert.Equal(drink ? 7 : 2, c.isItemHave);
    }

    [Fact]
    public void AFoodGivenToTheDrinkRoutineStaysInHandWithItsCode()
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        Hold(c, "Cake", 2);
        c.hungry = 50f;

        // Cake is food but not a drink, so stateDrink must leave the item, its code and the hunger
        // alone even after 6 s.
        c.StartRoutine(c.stateDrink());
        school.Step(6 * 60);

        Assert.False(c.isStateEat);
        Assert.NotNull(c.holdItem);
        Assert.Equal(2, c.isItemHave);
        Assert.Equal(50f, c.hungry, 1);
    }

    [Fact]
    public void WithBothStallsHeldTheVisitorCallsOutOnceAndWaitsForAFreeOne()
    {
        Stalls(out GameObject wait);
        // No characters with the numbers 40 and 41 are in the school, so the stalls stay taken
        // until the test frees one.
        Main.Toilet01 = 40;
        Main.Toilet02 = 41;
        Character c = school.AddQuiet(3, 0, new Vector3(0f, 0f, -3f));
        c.urine = 85.6f;
        c.toilet03 = wait;
        var said = new List<string>();

        c.newGoal0((int)Character.st.actToilet, wait);
        for (int i = 0; i < 12 * 60; i++)
        {
            school.Step(1);
            // A text is added only when it differs from the last one, so the list records the
            // changes. Assert.Single then demands that the shout occurs in it exactly once, and
            // lets other texts stand beside it.
            if (said.Count == 0 || said[^1] != c.fukidasi!.Text)
            {
                said.Add(c.fukidasi!.Text);
            }
        }

        Assert.Single(said, "早く出ろー");
        Assert.Equal((int)Character.st.actToilet, c.state);
        Assert.Equal(40, Main.Toilet01);

        // Freeing stall 2 by hand shows that the visitor keeps watching both stalls while waiting,
        // and writes its own number into the one it takes.
        Main.Toilet02 = -1;
        Assert.True(school.StepUntil(() => Main.Toilet02 == 3, 1f), "takes stall 2 once it is free");
        Assert.True(school.StepUntil(() => c.urine == 0f, 20f), "uses the stall");
        Assert.Equal("すっきり", c.fukidasi!.Text);
        Assert.True(school.StepUntil(() => c.state == (int)Character.st.freetime, 15f), "steps back out into free time");
        // The relieved text shows the lost amount as a rounded negative number: 85.6 gives -86.
        Assert.Equal("-86", Character.relievedText(85.6f));
    }

    [Fact]
    public void StallOneIsTakenBeforeStallTwoAndFreedWhenTheHolderIsSentElsewhere()
    {
        Stalls(out GameObject wait);
        Character c = school.AddQuiet(3, 0, new Vector3(0f, 0f, -3f));
        c.urine = 90f;
        c.toilet03 = wait;

        c.newGoal0((int)Character.st.actToilet, wait);
        Assert.True(school.StepUntil(() => Main.Toilet01 == 3, 10f));
        Assert.Equal(-1, Main.Toilet02);

        // Replacing the state stops the toilet routine, and that must also hand the stall back.
        // Otherwise the number 3 would stay in Toilet01 and block it for everyone else.
        c.state = (int)Character.st.idle;
        c.newGoal();
        school.Step(1);
        Assert.Equal(-1, Main.Toilet01);
    }

    [Fact]
    public void AnUnseenAccidentStillCostsFiftyEmotionAndShowsTheTears()
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        BehaviourFixture.GiveMarks(c);
        Character zombie = school.AddQuiet(60, 50, new Vector3(0f, 0f, -3f));

        // Held still, so it watches without biting.
        zombie.freeze = true;
        // With urine at 100 and timerFast at 0, a single step is enough to start the accident.
        c.urine = 100f;
        c.emotion = 0f;
        c.timerFast = 0f;

        school.Step(1);
        Assert.True(c.wait, $"state {c.state} urine {c.urine} said {c.fukidasi!.Text}");
        Assert.True(c.anim!.GetBool("APPREHENDED"));
        school.Step((int)(2.2f * 60));
        Assert.True(c.urine < 1f, "emptied");
        Assert.True(c.NamidaImage!.Enabled);
        // The zombie is near and watching, yet it is not drawn in as an onlooker the way a pupil
        // is.
        Assert.NotEqual((int)Character.st.Call, zombie.state);
        school.Step(28 * 60);

        Assert.False(c.wait);
        // The cost is 50 from a start of 0; the range leaves room for the small drift of about 30
        // simulated seconds.
        Assert.InRange(c.emotion, -52f, -49f);
        Assert.Equal("最悪", c.fukidasi!.Text);
    }

    [Fact]
    public void OnlookersComeSayingWaoAndAStoppedAccidentLetsGo()
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero, sex: 1);
        // Turned by 180 degrees, the onlooker faces the accident from 4 m away, so it can see it.
        Character onlooker = school.AddQuiet(4, 0, new Vector3(0f, 0f, 4f), yaw: 180f);
        c.urine = 100f;
        c.timerFast = 0f;

        school.Step(1);
        Assert.Equal("うわー", c.fukidasi!.Text);
        school.Step((int)(2.2f * 60));
        Assert.Equal((int)Character.st.Call, onlooker.state);
        Assert.Equal(3, onlooker.reportNo);
        Assert.Equal("わお", onlooker.fukidasi!.Text);

        // The accident is broken off about two seconds in, long before its natural end, so wait
        // and the APPREHENDED flag can only be cleared by the cleanup of the stopped routine.
        c.state = (int)Character.st.idle;
        c.newGoal();
        school.Step(1);
        Assert.False(c.wait);
        Assert.False(c.anim!.GetBool("APPREHENDED"));
    }

    /// <summary>
    /// Sets the held object and its code together, as the routines judge the object by name but
    /// take away and return the code separately. The caller must pass a matching pair, such as Milk
    /// with 7 or Cake with 2.
    /// </summary>
    private static GameObject Hold(Character c, string name, int code)
    {
        var item = new GameObject(name);
        c.holdItem = item;
        c.isItemHave = code;
        return item;
    }

    /// <summary>
    /// Places the waiting point at z = 1, in front of both stalls at z = 4, so a visitor coming
    /// from z = -3 reaches it first. The stall positions go into Main, while the waiting point is
    /// returned for the caller to use as goal and as toilet03.
    /// </summary>
    private void Stalls(out GameObject wait)
    {
        var toilet = school.Marker("Toilet", Vector3.Zero, school.School);
        Main.Toilet01Pos = school.Marker("Toilet01", new Vector3(-2f, 0f, 4f), toilet);
        Main.Toilet02Pos = school.Marker("Toilet02", new Vector3(2f, 0f, 4f), toilet);
        wait = school.Marker("Toilet03", new Vector3(0f, 0f, 1f), toilet);
    }
}
