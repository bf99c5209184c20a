/*
 * Drives the item menu, the locker's dressing menu and the vending machines through simulated
 * button clicks. The constructor builds one player with hands, a text line for prompts and an open
 * item window; atLocker switches that player over to the locker instead. Each menu method is
 * called directly and returns true when it has dealt with the step, which does not always mean
 * that the window closed. Main holds static settings shared with other tests, so they are set at
 * the start and English is put back at the end.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class ItemMenuTests : IDisposable
{
    /// <summary>
    /// Button numbers as TestButtons.Click takes them; they are constants so that the InlineData
    /// rows can use them.
    /// </summary>
    private const int A = 0;
    private const int B = 1;
    private const int X = 2;
    private const int Y = 3;
    private const int L = 4;
    private const int R = 5;

    private readonly BehaviourFixture school = new();
    private readonly TestButtons buttons = new();
    private readonly Core.RecordingAudioDevice audio;
    private readonly Character player;
    private readonly TextMesh line1;

    public ItemMenuTests()
    {
        audio = school.hear();
        player = school.Add(2, 0, Vector3.Zero).withHands().audible();
        line1 = new GameObject("ActionText (1)").AddComponent<TextMesh>();
        // Prompts are written to this line, so the tests read them back through line1.
        player.ActionText1 = line1.GameObject;
        Main.widgets = new Core.FixtureWidgets();
        // Static values may be left over from another test, so they are set before the menu reads
        // them.
        Main.isGunUse = false;
        Main.English = false;
        player.itemWindow = true;
    }

    public void Dispose()
    {
        Main.English = false;
        buttons.Dispose();
        school.Dispose();
    }

    /// <summary>
    /// The prompt depends on the item, on whether the second slot is filled and on the text set. R
    /// drinks a Cola and eats a Cake; with the Sword it stores when the slot is empty and swaps
    /// when it is full. With english set, the Cola row expects English and the other rows Chinese.
    /// </summary>
    [Theory]
    [InlineData("Cola", 0, false, false, "Item Cola\n(B)Cancel (A)落とす (L)投げる (R)飲む")]
    [InlineData("Cola", 0, false, true, "Item Cola\n(B)Cancel (A)Drop (L)Throw (R)Drink")]
    [InlineData("Cake", 2, false, false, "Item Cake\n(B)Cancel (A)落とす (L)投げる (R)食べる")]
    [InlineData("Cake", 2, false, true, "Item Cake\n(B)取消 (A)丢弃 (L)扔 (R)吃")]
    [InlineData("chair", 101, false, false, "Item (B)Cancel (A)落とす (L)投げる")]
    [InlineData("chair", 101, false, true, "物品 (B)取消 (A)丢弃 (L)扔")]
    [InlineData("Sword", 100, true, false, "Item (B)Cancel (A)落とす\n(L)投げる (R)交換")]
    [InlineData("Sword", 100, true, true, "物品 (B)取消 (A)丢弃\n(L)扔 (R)交换")]
    [InlineData("Sword", 100, false, false, "Item (B)Cancel (A)落とす\n(L)投げる (R)格納")]
    [InlineData("Sword", 100, false, true, "物品 (B)取消 (A)丢弃\n(L)扔 (R)存储")]
    public void ThePromptGoesByTheItemAndTheTextSet(string name, int code, bool slot2, bool english, string prompt)
    {
        Main.English = english;
        player.inHand(name, code);
        if (slot2)
        {
            player.holdItem2 = CarryFixture.item("bag", Vector3.Zero);
            // The object and its code describe the slot together, so both are filled in.
            player.isItemHave2 = 204;
        }

        // Without a click the menu only shows its prompt: it returns false and stays open.
        Assert.False(player.itemMenuFamily());

        Assert.Equal(prompt, line1.Text);
        Assert.True(player.itemWindow);
    }

    [Fact]
    public void DroppingIsRefusedDuringTheThrowSwingWhileCancelStillWorks()
    {
        player.inHand("Sword", 100);
        // The swing must already be playing when A is clicked, since that is what blocks the drop.
        swinging();
        buttons.Click(A);

        Assert.False(player.itemMenuFamily());
        Assert.Equal(100, player.isItemHave);

        buttons.Click(B);
        Assert.True(player.itemMenuFamily());
        Assert.False(player.itemWindow);
        Assert.Equal(100, player.isItemHave);
    }

    [Fact]
    public void ThrowingWorksDuringTheSwing()
    {
        player.inHand("Sword", 100);
        swinging();
        // A is pressed together with L to show that the refused drop does not block the throw.
        buttons.Click(A, L);

        Assert.True(player.itemMenuFamily());
        // -1 means an empty hand.
        Assert.Equal(-1, player.isItemHave);
        Assert.False(player.itemWindow);
    }

    [Fact]
    public void TheBowlingBallIsRolled()
    {
        GameObject ball = player.inHand("lowball", 113);
        buttons.Click(L);

        Assert.True(player.itemMenuFamily());
        // Let go before stepping, so the click does not act again while the ball rolls.
        buttons.Release();
        school.Step(70);

        Assert.True(ball.Transform.Parent == null);
        // A small upward speed tells a ball rolled along the ground from one thrown in an arc.
        Assert.True(ball.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Y < 0.5f);
    }

    [Fact]
    public void WithTheChairRDoesNothing()
    {
        player.inHand("chair", 101);
        // The chair's prompt offers no R, and the click leaves item, window and return value as if
        // nothing was pressed.
        buttons.Click(R);

        Assert.False(player.itemMenuFamily());
        Assert.True(player.itemWindow);
        Assert.Equal(101, player.isItemHave);
    }

    [Fact]
    public void WithTheCartREndsTheStepSilentlyAndKeepsTheMenu()
    {
        player.inHand("cart", 124);
        buttons.Click(R);

        // Here true comes with the window still open, unlike storing, throwing or cancelling. The
        // step afterwards gives any sound the chance to reach the recorder before it is found
        // empty.
        Assert.True(player.itemMenuFamily());
        school.Step(1);

        Assert.True(player.itemWindow);
        Assert.Equal(124, player.isItemHave);
        Assert.Empty(audio.OneShots);
    }

    [Fact]
    public void RStoresTheHandItemWhenTheSecondSlotIsEmpty()
    {
        GameObject sword = player.inHand("Sword", 100);
        buttons.Click(R);

        Assert.True(player.itemMenuFamily());

        Assert.Equal(-1, player.isItemHave);
        Assert.Equal(100, player.isItemHave2);
        Assert.True(player.holdItem2 == sword && player.holdItem == null);
        // A stored item is hung on the torso, whereas an item in use hangs on the right hand.
        Assert.True(sword.Transform.Parent == player.playerTorso!.Transform);
    }

    [Fact]
    public void SwappingTheMaskOutOfTheSecondSlotClearsEveryMarkOnThePlayer()
    {
        Character witness = school.Add(5, 0, new Vector3(5f, 0f, 0f));
        // The witness holds the player's number, 2, as a mark; -1 after the swap means it is
        // cleared.
        witness.murderNo = 2;
        GameObject mask = CarryFixture.item("Anbumask", Vector3.Zero);
        player.holdItem2 = mask;
        player.isItemHave2 = 122;
        // Puts the mask on the torso, where an item of the second slot belongs, before the pistol
        // goes into the hand.
        player.itemEquipTorso(mask);
        GameObject pistol = player.inHand("Pistol", 108);
        buttons.Click(R);

        Assert.True(player.itemMenuFamily());

        Assert.Equal(-1, witness.murderNo);
        Assert.True(player.holdItem == mask && player.holdItem2 == pistol);
        Assert.Equal(122, player.isItemHave);
        Assert.Equal(108, player.isItemHave2);
        Assert.True(mask.Transform.Parent == player.playerRightHand!.Transform);
    }

    /// <summary>
    /// Costumes normally go up by one, as 5 to 6. For sex 0 the number jumps from 12 to 30 and
    /// wraps from 31 to 0; for sex 1 it wraps from 6.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 30)]
    [InlineData(0, 31, 0)]
    [InlineData(0, 5, 6)]
    [InlineData(1, 6, 0)]
    [InlineData(1, 2, 3)]
    public void BChangesTheCostumeWithASpinAndReDressesAfterIt(int sex, int before, int after)
    {
        atLocker(sex);
        player.cosNo = before;
        buttons.Click(B);

        Assert.True(player.lockerDressingFamily());

        Assert.Equal(after, player.cosNo);
        Assert.True(player.lockerWindow);
        // The number changes at once, but the dressing is left to a delayed call; 90 steps, a
        // second and a half, are enough for it to have run.
        Assert.True(player.IsInvoking("delayedChange"));
        buttons.Release();
        school.Step(90);
        Assert.False(player.IsInvoking("delayedChange"));
    }

    /// <summary>
    /// The last value depends on the look and the sex: hair colour wraps after 4 for sex 1 but
    /// after 9 for sex 0. For sex 0 hairNo goes from 16 back to 1, not 0, and for sex 1 it stays at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(X, 1, 4, 0)]
    [InlineData(X, 0, 4, 5)]
    [InlineData(X, 0, 9, 0)]
    [InlineData(Y, 0, 4, 5)]
    [InlineData(Y, 1, 4, 0)]
    [InlineData(Y, 0, 6, 0)]
    [InlineData(L, 0, 2, 0)]
    [InlineData(L, 1, 1, 2)]
    [InlineData(R, 0, 16, 1)]
    [InlineData(R, 1, 0, 0)]
    public void EachLookWrapsAtItsEnd(int button, int sex, int before, int after)
    {
        atLocker(sex);
        // Reads the field that belongs to the clicked button; the switch below writes the same
        // one, so the two must be kept in line.
        int Look() => button switch { X => player.hairColor, Y => player.eyeColor, L => player.megane, _ => player.hairNo };
        switch (button)
        {
            case X: player.hairColor = before; break;
            case Y: player.eyeColor = before; break;
            case L: player.megane = before; break;
            default: player.hairNo = before; break;
        }

        buttons.Click(button);

        Assert.True(player.lockerDressingFamily());
        Assert.Equal(after, Look());
        Assert.True(player.lockerWindow);
    }

    [Fact]
    public void WalkingAwayFromTheLockerShutsItAndClosesTheMenu()
    {
        GameObject door = atLocker(0);
        // The door starts open and the player stands 1.6 m from the locker at the origin, so the
        // closed pose below can only come from the call.
        door.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        player.Transform.Position = new Vector3(1.6f, 0f, 0f);

        Assert.True(player.lockerDressingFamily());

        Assert.False(player.lockerWindow);
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);
    }

    /// <summary>
    /// Exactly one metre is already too far. With 119 the machine still returns true but names the
    /// price of 120, so the return value tells nearness, not whether the player can pay. Nothing is
    /// bought without A.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 500, false, "")]
    [InlineData(0.5f, 119, true, "所持金が足りない(120円)")]
    [InlineData(0.5f, 500, true, "(A)Colaを買う")]
    public void AMachineOffersWithinAMetre(float distance, int money, bool offered, string prompt)
    {
        GameObject machine = new("cold");
        machine.Transform.Position = new Vector3(distance, 0f, 0f);
        player.money = money;

        Assert.Equal(offered, player.autoBender(machine, "Cola"));

        Assert.Equal(prompt, line1.Text);
        Assert.Equal(money, player.money);
    }

    [Fact]
    public void BuyingWithExactlyTheMoneyDropsACola()
    {
        // The catalogue is registered before the purchase, which has to create a Cola.
        global::Content.ContentCatalog.RegisterAll();
        GameObject machine = new("cold");
        machine.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // Exactly the price, so the purchase must be allowed when nothing is left over.
        player.money = 120;
        buttons.Click(A);

        Assert.True(player.autoBender(machine, "Cola"));
        school.Step(1);

        Assert.Equal(0, player.money);
        Assert.Contains("se11", audio.OneShots);
        GameObject cola = GameObject.Find("Cola")!;
        // The Cola appears half a metre above the machine's position; the tolerance covers its
        // movement during the one step.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), cola.Transform.Position, new Vector3Comparer(0.05f));
        Assert.Contains(Main.FindObjectsOfType<point>(), p => p.text == "-120円");
    }

    [Theory]
    [InlineData(119, "钱不够($1.2)")]
    [InlineData(500, "(A)买 water_bottle")]
    public void TheMachinesSecondTextSet(int money, string prompt)
    {
        Main.English = true;
        GameObject machine = new("cold2");
        // The machine stays at the origin with the player, so it is within reach in both rows.
        player.money = money;

        player.autoBender(machine, "water_bottle");

        Assert.Equal(prompt, line1.Text);
    }

    /// <summary>
    /// Builds the tree SCHOOL_ALL, locker group, locker, door by name, with the group and locker
    /// names chosen by sex, and returns the door. The item window is closed because the constructor
    /// opened it.
    /// </summary>
    private GameObject atLocker(int sex)
    {
        player.sex = sex;
        player.lockerWindow = true;
        player.itemWindow = false;
        player.myLocker = new GameObject("locker3");
        var all = new GameObject("SCHOOL_ALL");
        GameObject lockers = new(sex == 1 ? "Menslockers" : "lockers");
        lockers.Transform.SetParent(all.Transform, worldPositionStays: false);
        GameObject locker = new(sex == 1 ? "locker1" : "locker3");
        locker.Transform.SetParent(lockers.Transform, worldPositionStays: false);
        GameObject door = new("door");
        door.Transform.SetParent(locker.Transform, worldPositionStays: false);
        return door;
    }

    private void swinging()
    {
        var controller = new AnimatorController("swing").AddTrigger("Swing3");
        AnimatorState idle = controller.BaseLayer.AddState("idle");
        // The clip lasts two seconds, so the swing is still running after the two steps and while
        // the test clicks.
        controller.BaseLayer.AddState("Swing3", AnimationClip.Build("Swing3", 2f).Build());
        player.anim!.Controller = controller;
        player.anim.Play("Swing3");
        school.Step(2);
        // Confirms the precondition; otherwise a refused drop could not be put down to the swing.
        Assert.True(player.isAnime("Swing3"));
        _ = idle;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values need equal hashes, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
