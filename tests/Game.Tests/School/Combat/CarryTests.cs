/*
 * Tests how a character picks up, carries, stows, drops and throws items, both in the hand and in
 * the second slot. A test builds an item, fills the slot fields by hand or through inHand, calls a
 * carry method, and then checks the item's parent bone, body flags and slot code. Slot code and
 * object are separate state: the code changes at once, while pick-ups and drops move the object in
 * later frames, so tests call school.Step between checks. Sixty steps make one second. Slot code
 * -1 means an empty slot.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class CarryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the school, the buttons and
    /// the player start fresh, but the static fields of Main carry over between tests.
    /// </summary>
    private readonly BehaviourFixture school = new();
    private readonly TestButtons buttons = new();
    private readonly Character player;

    /// <summary>
    /// Character number 2 is the player. withHands adds the hand and spine bones that the equip
    /// methods use as parents, and isGunUse is static, so an aim left on by an earlier test has to
    /// be cleared here.
    /// </summary>
    public CarryTests()
    {
        player = school.Add(2, 0, Vector3.Zero).withHands();
        Main.isGunUse = false;
    }

    public void Dispose()
    {
        buttons.Dispose();
        school.Dispose();
    }

    /// <summary>
    /// The hand counts as empty because the code is -1, even though holdItem still points at an
    /// object. The step gives a removal put off to the next frame time to happen before the checks.
    /// </summary>
    [Fact]
    public void DeletingFromAnEmptyHandChangesNothing()
    {
        GameObject leaving = CarryFixture.item("Cola", Vector3.Zero);
        player.holdItem = leaving;
        player.isItemHave = -1;

        player.itemDelete();
        school.Step(1);

        Assert.True(player.holdItem == leaving);
        Assert.True(leaving != null);
    }

    /// <summary>
    /// The weapon is recognised by the name of the held object, as no item code is set here. The
    /// null row leaves holdItem unset, so isPistol must answer false for an empty hand instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("flamegun", true)]
    [InlineData("Pistol", true)]
    [InlineData("Revolver", true)]
    [InlineData("UZI", true)]
    [InlineData("Ak-47", false)]
    [InlineData("Shotgun", false)]
    [InlineData("M4_Rifle", false)]
    [InlineData("RocketLauncher", false)]
    [InlineData(null, false)]
    public void OnlyTheOneHandedGunsArePistols(string? name, bool pistol)
    {
        if (name != null)
        {
            player.holdItem = CarryFixture.item(name, Vector3.Zero);
        }

        Assert.Equal(pistol, player.isPistol());
    }

    /// <summary>
    /// The click must be down when pickUpFamily runs, and is released afterwards so that later
    /// steps don't see it. After 24 steps (0.4 s) the knife is still free; after 32 (0.53 s) it
    /// hangs on the right hand, which puts the hand-over at about half a second.
    /// </summary>
    [Fact]
    public void APickUpTakesTheCodeAtOnceAndTheObjectHalfASecondLater()
    {
        GameObject knife = CarryFixture.item("Knife", new Vector3(0f, 0f, 0.5f));
        player.pickupItem = 102;
        player.pickupItemObj = knife;
        buttons.Click(0);

        Assert.True(player.pickUpFamily());
        buttons.Release();
        Assert.Equal(102, player.isItemHave);
        Assert.True(player.holdItem == knife);
        school.Step(24);
        Assert.True(knife.Transform.Parent == null);

        school.Step(8);
        Assert.True(knife.Transform.Parent == player.playerRightHand!.Transform);
        Assert.True(knife.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// Name, operation and body model together choose the bone and local place. The name can
    /// overrule the operation: itemEquipRightHand puts a bag on the spine and a rock on the head.
    /// An unlisted name given to itemEquipTorso lands in the left hand at a default place. Rows
    /// with null coordinates check just the bone and the kinematic body.
    /// </summary>
    [Theory]
    [InlineData("itemEquipTorso", "Chair", 0, "Spine", 0f, -0.222f, -0.29f)]
    [InlineData("itemEquipTorso", "Chair", 2, "Spine", 0f, -0.222f, -0.29f)]
    [InlineData("itemEquipTorso", "bag", 0, "Spine", 0.274f, -0.21f, -0.1f)]
    [InlineData("itemEquipRightHand", "bag", 3, "Spine", 0.274f, -0.21f, -0.1f)]
    [InlineData("itemEquipTorso", "Cola", 2, "LeftHand", 0.1f, -0.06f, 0.021f)]
    [InlineData("itemEquipTorso", "unknown thing", 0, "LeftHand", -0.0488f, -0.0629f, 0.0206f)]
    [InlineData("itemEquipTorso", "Rock", 2, "Head", 0f, 0.265f, -0.01f)]
    [InlineData("itemEquipTorso", "Rock", 0, "Head", 0f, 0.265f, -0.01f)]
    [InlineData("itemEquipRightHand", "Rock", 0, "Head", 0f, 0.37f, 0.02f)]
    [InlineData("itemEquipRightHand", "M4_Rifle", 2, "RightHand", -0.0354f, 0.0093f, -0.0236f)]
    [InlineData("itemEquipRightHand", "M4_Rifle", 0, "RightHand", 0.0441f, -0.0292f, -0.0016f)]
    [InlineData("itemEquipRightHand", "chair", 0, "RightHand", 0.78f, 0.145f, -0.194f)]
    [InlineData("itemEquipRightHand", "Ski", 0, "Spine", null, null, null)]
    [InlineData("itemEquipRightHand", "Neko01", 0, "RightHand", null, null, null)]
    [InlineData("itemEquipTorso", "Neko02", 2, "LeftHand", null, null, null)]
    [InlineData("itemEquipTorso", "Anbumask", 0, "Head", 0.0007f, -0.0038f, 0.0042f)]
    [InlineData("itemEquipTorso", "Anbumask", 3, "Head", -0.02f, -0.03f, -0.008f)]
    public void ItemsSitOnTheBoneAndPlaceOfTheirRow(string operation, string name, int model, string bone, float? x, float? y, float? z)
    {
        // The model has to be set before equipping, because the place is picked during that call:
        // M4_Rifle sits at x -0.0354 for model 2 but at 0.0441 for model 0.
        player.model = model;
        GameObject ob = CarryFixture.item(name, new Vector3(5f, 0f, 5f));

        if (operation == "itemEquipTorso")
        {
            player.itemEquipTorso(ob);
        }
        else
        {
            player.itemEquipRightHand(ob, null);
        }

        Assert.Equal(bone, ob.Transform.Parent!.GameObject.Name);
        Assert.True(ob.GetComponent<Rigidbody>()!.IsKinematic);
        if (x != null)
        {
            // The comparison is exact, without tolerance, so a changed offset in the equip code
            // must be copied to its row digit for digit. Rows give either three coordinates or
            // none, which is why y and z need no check of their own.
            Assert.Equal(new Vector3(x.Value, y!.Value, z!.Value), ob.Transform.LocalPosition);
        }
    }

    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(2, 0.9f)]
    public void TheRifleIsScaledDownInTheHand(int model, float scale)
    {
        player.model = model;
        GameObject rifle = CarryFixture.item("M4_Rifle", Vector3.Zero);

        player.itemEquipRightHand(rifle, null);

        Assert.Equal(new Vector3(scale), rifle.Transform.LocalScale);
    }

    /// <summary>
    /// A cart hangs on the character itself, not on the hand bone. The grips start at the cart's
    /// origin, so their expected offsets can come only from the equip call, which also stores them
    /// in the bike grip fields.
    /// </summary>
    [Fact]
    public void TheCartIsPushedInFrontWithItsGrips()
    {
        GameObject cart = CarryFixture.item("cart", new Vector3(3f, 0f, 3f));
        GameObject right = new("RightGrip");
        right.Transform.SetParent(cart.Transform, worldPositionStays: false);
        GameObject left = new("LeftGrip");
        left.Transform.SetParent(cart.Transform, worldPositionStays: false);

        player.itemEquipRightHand(cart, player.playerRightHand);

        Assert.True(cart.Transform.Parent == player.Transform);
        Assert.Equal(new Vector3(0f, -0.022f, 0.81f), cart.Transform.LocalPosition);
        Assert.True(player.BikeRightGrip == right && player.BikeLeftGrip == left);
        Assert.Equal(new Vector3(-0.183f, 1.095f, -0.537f), left.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.179f, 1.097f, -0.531f), right.Transform.LocalPosition);
    }

    /// <summary>
    /// The player starts as a child of the bus. Hanging the bus on the hand without first leaving
    /// it would make a loop of parents: bus under hand, hand under player, player under bus.
    /// </summary>
    [Fact]
    public void TakingTheBusIntoTheHandFirstGetsOffIt()
    {
        GameObject bus = CarryFixture.item("bus", Vector3.Zero);
        player.Transform.SetParent(bus.Transform, worldPositionStays: true);
        player.isBus = true;
        player.busName = "bus";

        player.itemEquipRightHand(bus, null);

        Assert.False(player.isBus);
        Assert.True(bus.Transform.Parent == player.playerRightHand!.Transform);
    }

    /// <summary>
    /// The body turns kinematic even when there is no bone to hang the bag on, so that step must
    /// not depend on finding the torso.
    /// </summary>
    [Fact]
    public void WithoutATorsoBoneAStowedItemStaysWhereItIs()
    {
        player.playerTorso = null;
        GameObject bag = CarryFixture.item("bag", new Vector3(4f, 0f, 4f));

        player.itemEquipTorso(bag);

        Assert.True(bag.Transform.Parent == null);
        Assert.True(bag.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// The status text reads "unknown" while the mask is worn. ItemDrop2 empties the second slot
    /// and restores the text within the call, so no step is needed before the last check.
    /// </summary>
    [Fact]
    public void StowingTheMaskHidesThePlayersName()
    {
        GameObject mask = CarryFixture.item("Anbumask", Vector3.Zero);
        player.isItemHave2 = 122;
        player.holdItem2 = mask;

        player.itemEquipTorso(mask);
        Assert.Equal("不明", player.StatusText!.Text);

        player.ItemDrop2();
        Assert.NotEqual("不明", player.StatusText.Text);
    }

    /// <summary>
    /// ItemDrop is a routine: its first part runs inside StartRoutine and clears the code, and the
    /// rest waits a frame. Freeing also undoes what inHand set up, so the collider is solid and the
    /// body dynamic again.
    /// </summary>
    [Fact]
    public void ADropClearsTheCodeAtOnceAndFreesTheObjectTheNextFrame()
    {
        GameObject cola = player.inHand("Cola", 0);

        player.StartRoutine(player.ItemDrop(false));
        Assert.Equal(-1, player.isItemHave);
        Assert.True(cola.Transform.Parent != null);

        school.Step(1);
        Assert.True(cola.Transform.Parent == null);
        Assert.True(player.holdItem == null);
        Assert.False(cola.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(cola.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>
    /// After 20 steps (0.33 s) the rock is still in the hand. Once it is released, two more steps
    /// let the push show up in the velocity, which points along positive Z.
    /// </summary>
    [Fact]
    public void AThrowIsPushedOnlyAfterTheSwing()
    {
        GameObject rock = player.inHand("Rock", 110);

        player.StartRoutine(player.ItemDrop(true));
        school.Step(20);
        Assert.True(rock.Transform.Parent != null);

        Assert.True(school.StepUntil(() => rock.Transform.Parent == null, 1f));
        school.Step(2);
        Assert.True(rock.GetComponent<Rigidbody>()!.Velocity.Z > 1f);
    }

    /// <summary>
    /// Both components are put on each object, and the name decides which one is checked:
    /// "BigTimeBomb" contains "Bomb" and reads the timer, "BigMine" reads the mine. The 90 steps
    /// (1.5 s) leave time for the roll to let go.
    /// </summary>
    [Theory]
    [InlineData("TimeBomb", false, true)]
    [InlineData("Mine", false, true)]
    [InlineData("BigTimeBomb", true, false)]
    [InlineData("BigMine", true, false)]
    public void ADroppedBombIsArmedAndARolledOneIsNot(string name, bool roll, bool armed)
    {
        GameObject bomb = player.inHand(name, 117);
        TimeBomb timer = bomb.AddComponent<TimeBomb>();
        Mime mine = bomb.AddComponent<Mime>();

        player.StartRoutine(roll ? player.ItemRolling() : player.ItemDrop(false));
        school.Step(90);

        Assert.True(bomb.Transform.Parent == null);
        Assert.Equal(armed, name.Contains("Bomb", StringComparison.Ordinal) ? timer.trigger : mine.trigger);
    }

    [Fact]
    public void DroppingAGunIgnoresOtherItems()
    {
        GameObject sword = player.inHand("Sword", 100);

        player.gunDrop();
        school.Step(2);

        Assert.True(sword.Transform.Parent == player.playerRightHand!.Transform);
        Assert.Equal(100, player.isItemHave);
    }

    [Fact]
    public void DroppingAGunEndsTheAim()
    {
        GameObject pistol = player.inHand("Pistol", 108);
        player.AimWeaponOn();

        player.gunDrop();
        school.Step(2);

        Assert.True(pistol.Transform.Parent == null);
        Assert.False(Main.isGunUse);
    }

    /// <summary>
    /// The bag's slot fields are set by hand because itemEquipTorso is given just the object. With
    /// a delay of 0, three steps are enough for both items to come free.
    /// </summary>
    [Fact]
    public void DyingDropsBothSlots()
    {
        GameObject cola = player.inHand("Cola", 0);
        GameObject bag = CarryFixture.item("bag", Vector3.Zero);
        player.isItemHave2 = 204;
        player.holdItem2 = bag;
        player.itemEquipTorso(bag);

        player.kill(Vector3.UnitZ, 10f, 0f);
        school.Step(3);

        Assert.True(cola.Transform.Parent == null && bag.Transform.Parent == null);
        Assert.Equal(-1, player.isItemHave);
        Assert.Equal(-1, player.isItemHave2);
    }
}
