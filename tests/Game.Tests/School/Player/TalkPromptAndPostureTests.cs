/*
 * Checks what the player's Character does to a person near by: talking, calling along, dragging,
 * straddling and serving in the cafe, besides stepping its own posture. Each test builds a
 * BehaviourFixture, puts the player in as number 2 and the other person as 6 or 61, calls one
 * method directly and reads the fields and speech balloons of both. The prompt methods also read
 * buttons, so PressedButtons has to hold A or B before the call.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Player;

public sealed class TalkPromptAndPostureTests
{
    /// <summary>
    /// Number 2 is what the others refer to: the tests set reputation[2] for their opinion of the
    /// player and expect 2 in talkingNo and goalNo. The two text objects are where prompts are
    /// written.
    /// </summary>
    private static Character Player(BehaviourFixture school)
    {
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        p.ActionText1 = new GameObject("ActionText (1)");
        p.ActionText1.AddComponent<TextMesh>();
        p.ActionText2 = new GameObject("ActionText (2)");
        p.ActionText2.AddComponent<TextMesh>();
        return p;
    }

    /// <summary>
    /// The other person starts off to one side at (0.3, 0, 0.5) and must end 0.7 straight ahead of
    /// the player. Each side stores the other's number.
    /// </summary>
    [Fact]
    public void TalkOpensBothSidesAndBringsThePersonInFrontUnlessItSits()
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = Player(school);
        Character t = school.AddQuiet(6, 0, new Vector3(0.3f, 0f, 0.5f));

        p.talkAsked(t);

        Assert.True(p.isCommunicate && t.isCommunicate);
        Assert.Equal((6, 2), (p.talkingNo, t.talkingNo));
        Vector3 expected = p.Transform.Position + (p.Transform.Forward * 0.7f);
        Assert.True(Vector3.Distance(expected, t.Transform.Position) < 0.001f);
    }

    /// <summary>
    /// A refusal and sleep look different. With an opinion of -0.5 the person answers and the
    /// player's own balloon stays empty; asleep, the player's call is shown but gets no answer.
    /// Both leave the person idle with goalNo -1.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-0.5f, false, false)]
    [InlineData(0f, true, false)]
    public void FollowMeNeedsAnOpinionOfZeroAndAnAwakePerson(float opinion, bool asleep, bool follows)
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = Player(school);
        Character t = school.AddQuiet(6, 0, new Vector3(0f, 0f, 0.6f));
        t.reputation![2] = opinion;
        t.sleep = asleep;

        p.followMeAsked(t);

        Assert.Equal(follows ? (int)Character.st.FollowMe : (int)Character.st.idle, t.state);
        Assert.Equal(follows ? 2 : -1, t.goalNo);
        Assert.Equal(opinion < 0f ? "嫌です" : follows ? "OK" : string.Empty, t.fukidasi!.Text);
        Assert.Equal(opinion < 0f ? string.Empty : "ついてきて", p.fukidasi!.Text);
    }

    [Theory]
    [InlineData(0, false, "RightFoot")]
    [InlineData(45, false, "Root_M")]
    [InlineData(0, true, "RightFoot")]
    public void DragTakesTheAwakePersonLimpAndHeldWithoutItsUmbrella(int role, bool asleep, string _)
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = Player(school);
        Character t = school.AddQuiet(61, role, new Vector3(0f, 0f, 0.6f));
        t.sleep = asleep;
        t.kasa = new GameObject("Umbrella");

        p.dragAsked(t);

        // The hold is taken whether or not the person sleeps. Sleep only leaves out freeze, the
        // cry and the loss of the umbrella.
        Assert.Equal(61, p.isDrag2);
        Assert.Equal(!asleep, t.freeze);
        Assert.Equal(asleep ? string.Empty : "放せー", t.fukidasi!.Text);
        Assert.Equal(asleep, t.kasa != null);
    }

    /// <summary>
    /// The cycle has four postures, 0 to 3, or three on iOS, where 2 goes back to 0. Five presses
    /// from 0 pass the wrap in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(true, new[] { 1, 2, 0, 1, 2 })]
    public void BStepsThePostureAndFitsTheController(bool iOS, int[] steps)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        Character p = Player(school);
        CharacterController controller = p.GameObject.AddComponent<CharacterController>();
        Main.iOS = iOS;
        try
        {
            buttons.Press(PressedButtons.B);
            foreach (int expected in steps)
            {
                Assert.True(p.postureCycle());
                Assert.Equal(expected, p.sitType);
                Assert.Equal(expected == 1, p.isCrouch);
                Assert.Equal(expected == 1 ? 0.15f : 1.2f, controller.Height);
                // Outside the crouch the centre is half the height, 0.6 of 1.2, which puts the
                // controller's lower end at the feet.
                Assert.Equal(expected == 1 ? new Vector3(0f, 0.2f, 0f) : new Vector3(0f, 0.6f, 0f), controller.Center);
            }

            buttons.Release();
            Assert.False(p.postureCycle());
        }
        finally
        {
            // Main.iOS is static and outlives the test, so it is reset even when an assertion
            // fails.
            Main.iOS = false;
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.5f, false)]
    public void AStraddleNeedsAnOpinionOfZeroAndAGetOffReleases(float opinion, bool rides)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        Character p = Player(school);
        p.model = 2;
        Character t = school.AddQuiet(6, 0, new Vector3(0f, 0f, 0.6f));
        t.reputation![2] = opinion;
        t.anim!.CrossFade("CrouchIdle", 0f);
        // Lets the animator reach CrouchIdle before the straddle is asked for.
        school.Step(2);

        buttons.Press(PressedButtons.A);
        // Returns true for a refusal as well, so the outcome has to be read from isStraddle: the
        // ridden person's number, or -1 for nobody.
        Assert.True(p.straddle(t, 0.6f));

        Assert.Equal(rides ? 6 : -1, p.isStraddle);
        Assert.Equal(rides, t.wait);
        if (rides)
        {
            Assert.Equal(new Vector3(0.577f, 0.409f, -0.01f), t.Transform.LocalPosition);
            // A is still held, and with a ride under way the same method gets off, even with no
            // person given. It must clear the number, the wait and the parent together.
            Assert.True(p.straddle(null, 0f));
            Assert.Equal(-1, p.isStraddle);
            Assert.False(t.wait);
            Assert.Null(t.Transform.Parent);
        }
        else
        {
            Assert.Equal("嫌です", t.fukidasi!.Text);
        }
    }

    // A test customer: seated in the cafe state with an order, as the cafe routines leave it.
    private static Character Customer(BehaviourFixture school, string order)
    {
        Character c = school.AddQuiet(6, 0, new Vector3(0f, 0f, 0.6f));
        c.state = (int)Character.st.cafe;
        c.cafeOrder = order;
        return c;
    }

    /// <summary>
    /// The dish changes hands in both rows, along with its item number 2. Only the money depends on
    /// the order: Cake for Cake pays 150, Cake for Cola pays 0.
    /// </summary>
    [Theory]
    [InlineData("Cake", 150)]
    [InlineData("Cola", 0)]
    public void ServingPaysOnlyForTheOrderedDish(string order, int pay)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        Character p = Player(school);
        Character c = Customer(school, order);
        var cake = new GameObject("Cake");
        (p.holdItem, p.isItemHave, p.money) = (cake, 2, 0);

        buttons.Press(PressedButtons.A);
        Assert.True(p.cafeMaidOrder(c, 0.6f));

        Assert.Same(cake, c.holdItem);
        Assert.Equal(2, c.isItemHave);
        Assert.Null(p.holdItem);
        Assert.Equal(pay, p.money);
    }

    [Fact]
    public void AFullHandedCustomerDropsWhatItHeldBeforeTakingTheDish()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        Character p = Player(school);
        Character c = Customer(school, "Cake");
        var old = new GameObject("Cola");
        // Hung on the customer so that the drop can be seen: afterwards the old item must have no
        // parent.
        old.Transform.SetParent(c.Transform, worldPositionStays: true);
        (c.holdItem, c.isItemHave) = (old, 0);
        (p.holdItem, p.isItemHave) = (new GameObject("Cake"), 2);

        buttons.Press(PressedButtons.A);
        p.cafeMaidOrder(c, 0.6f);

        Assert.Equal("Cake", c.holdItem!.Name);
        Assert.Null(old.Transform.Parent);
    }

    [Fact]
    public void ACustomerWithoutAnOrderGetsNoOrderPromptAndBReadsTheOrder()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        Character p = Player(school);
        Character c = Customer(school, string.Empty);
        // No button is pressed yet, so false here means that no prompt was offered at all.
        Assert.False(p.cafeMaidOrder(c, 0.6f));

        c.cafeOrder = "Waffle";
        buttons.Press(PressedButtons.B);
        Assert.True(p.cafeMaidOrder(c, 0.6f));

        // The prompt counts people from one, so number 6 is shown as #7.
        Assert.Equal("(B)注文を確認\n#7 " + p.getName(6), Main.widgets.GetText(p.ActionText1!));
        Assert.Equal("Waffleだよ", c.fukidasi!.Text);
    }
}
