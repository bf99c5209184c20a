/*
 * Taps doors, drawers and item dispensers and drops things into special boxes, then checks what
 * becomes visible, usable, created or destroyed. The furniture is built in a small test house, and
 * a frame or more is stepped before it is used so that its start-up state is in place. Press
 * stands in for a finger on the object, and stepped time lets slides, falls and delayed
 * destruction finish. Cupboard and Dispenser build the furniture that several tests share, while
 * Tap and TapOrNull do a whole press, release and wait on a dispenser.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics2D;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Tappable furniture: doors over inner boxes and drop areas, and item dispensers.</summary>
public sealed class FurnitureTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public FurnitureTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TappingClosedDoorsOpensThemAndTappingAgainClosesThemWithTheirSounds()
    {
        (BoxDoors doors, Box shelf, DropArea slot) = Cupboard();
        // This frame lets the doors take their closed state, which switches the shelf off and
        // leaves only the closed collider on.
        run.Step();
        Assert.False(shelf.isActive);
        Assert.False(doors.openedColider!.Enabled);
        Assert.True(doors.closedColider!.Enabled);
        var seen = new List<string>();
        // The handlers record isOpen at the moment they are called, so the expected list also
        // shows that the flag changes before the event is raised.
        doors.OnDoorsOpen += () => seen.Add("open " + doors.isOpen);
        doors.OnDoorsClose += () => seen.Add("close " + doors.isOpen);

        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        Assert.True(doors.isOpen);
        Assert.True(doors.openedColider.Enabled);
        Assert.False(doors.closedColider.Enabled);
        Assert.True(shelf.isActive);
        Assert.True(shelf.CompareTag([ItemTag.small], "cup", null));
        Assert.True(doors.sourse!.IsPlaying);

        // The clips last one second (44100 samples at 44100 a second), so after 1.5 seconds the
        // opening sound is over, and what plays after the next press is the closing one.
        run.StepSeconds(1.5f);
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        Assert.False(doors.isOpen);
        Assert.False(shelf.isActive);
        Assert.True(doors.sourse.IsPlaying);
        Assert.Equal(["open True", "close False"], seen);
    }

    [Fact]
    public void InactiveDoorsIgnoreTaps()
    {
        (BoxDoors doors, Box shelf, _) = Cupboard();
        doors.active = false;
        run.Step();

        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));

        Assert.False(doors.isOpen);
        Assert.False(shelf.isActive);
    }

    [Fact]
    public void DoorsSwitchADropAreaInsideAndItsItemWithThem()
    {
        (BoxDoors doors, _, DropArea slot) = Cupboard();
        Dragable soap = Item("soap", new Vector3(0f, 0f, 0f));
        // The soap is placed in the slot before the first frame, so the doors' closed start-up
        // state reaches through the drop area to the item.
        slot.dragItem = soap;
        run.Step();
        Assert.False(soap.active);

        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        Assert.True(soap.active);
    }

    /// <summary>
    /// The bowl holds three by default. When endless, a fourth tap makes a new item and destroys
    /// the oldest, so the count stays at three; otherwise the tap gives nothing and the three stay.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(false, 3, false)]
    public void AFullDispenserOfThreeGivesAFourthOnlyWhenEndless(bool endless, int kept, bool fourthMade)
    {
        BoxWithItems bowl = Dispenser(endless, "apple");
        run.Step();
        var made = new List<Dragable>();
        for (int i = 0; i < 3; i++)
        {
            made.Add(Tap(bowl));
        }

        Dragable? fourth = TapOrNull(bowl);
        run.StepSeconds(0.3f);

        Assert.Equal(fourthMade, fourth != null);
        Assert.Equal(kept, bowl.list.Count);
        Assert.Equal(endless, made[0].GameObject.IsDestroyed);
        Assert.False(made[1].GameObject.IsDestroyed);
    }

    [Fact]
    public void AFullDispenserThatIsNotEndlessGivesAgainOnceAnItemIsGone()
    {
        BoxWithItems bowl = Dispenser(false, "apple");
        run.Step();
        Dragable first = Tap(bowl);
        Tap(bowl);
        Tap(bowl);

        // Destruction is delayed by 0.1 seconds, so the test waits 0.2 before expecting the freed
        // place to be usable.
        first.Destroy(0.1f);
        run.StepSeconds(0.2f);

        Assert.NotNull(TapOrNull(bowl));
        Assert.Equal(3, bowl.list.Count);
    }

    [Fact]
    public void ThreeTemplatesComeInTurnAndTheNewItemFollowsTheFinger()
    {
        BoxWithItems bowl = Dispenser(true, "apple", "pear", "plum");
        // Raising the limit keeps it out of the way of the five items this test makes.
        bowl.maxItems = 10;
        bowl.PickUpSund = AudioClip.Create("pop", 44100, 1, 44100);
        run.Step();

        var ids = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            ids.Add(Tap(bowl).id);
        }

        Assert.Equal(["apple", "pear", "plum", "apple"], ids);
        // The one-second clip outlasts the half second that Tap waits after its release, so the
        // sound can still be heard here.
        Assert.True(Moving.globalAudio!.IsPlaying);

        // This press is made directly because Tap would let go of the item. As the fifth in a
        // cycle of three it gives the second template, and the item must now hang on the first
        // finger's slot.
        bowl.Press(Touch(TouchPhase.Began, new Vector3(2f, 1f, 0f)));
        run.Step(2);
        Dragable held = bowl.list[^1];
        Assert.Equal("pear", held.id);
        Assert.Same(bowl, held.creatorBox);
        Assert.True(held.moving);
        Assert.Same(held.GetComponent<Collider2D>(), House.dragObjects[0]);
    }

    [Fact]
    public void ADrawerSlidesOutInASecondCarryingItsBoxAndBackInSevenTenths()
    {
        GameObject body = Collider("drawer", new Vector3(0f, 0f, 0.7f), new Vector2(1f, 0.4f));
        Drawer drawer = body.AddComponent<Drawer>();
        drawer.closeColider = body.GetComponent<BoxCollider2D>();
        drawer.openColider = body.AddComponent<BoxCollider2D>();
        drawer.openPosition = new Vector3(0f, -0.5f, 0f);
        Box tray = Box("tray", new Vector3(0f, 0f, 0.65f), new Vector2(0.8f, 0.2f), ItemTag.small);
        tray.Transform.SetParent(body.Transform);
        drawer.drawer = tray.GameObject;
        Dragable spoon = Item("spoon", new Vector3(3f, 0f, 0f), ItemTag.small);
        run.Step();
        Assert.False(drawer.openColider!.Enabled);
        // The tray is switched off and the spoon put straight into its list, which skips the usual
        // Add; the place that the spoon should keep is therefore written by hand.
        tray.SetActive(false);
        tray.list.Add(spoon.Transform);
        // The stored offset is subtracted from the tray's position to place the item. Its y is 0 -
        // 0.2 = -0.2, so with the tray at -0.5 the spoon sits at -0.5 + 0.2 = -0.3.
        spoon.possitionInTheBox = tray.Transform.Position - new Vector3(0.2f, 0.2f, 0.6f);

        drawer.Press(Touch(TouchPhase.Began, body.Transform.Position));
        Assert.True(drawer.open);
        Assert.True(tray.isActive);
        Assert.True(drawer.openColider.Enabled);
        Assert.False(drawer.closeColider!.Enabled);
        run.StepSeconds(0.5f);
        Assert.InRange(tray.Transform.Position.Y, -0.5f, -0.01f);
        Assert.Equal(tray.Transform.Position.Y + 0.2f, spoon.Transform.Position.Y, 3);
        run.StepSeconds(0.55f);
        Assert.Equal(-0.5f, tray.Transform.Position.Y, 3);
        Assert.Equal(-0.3f, spoon.Transform.Position.Y, 3);

        drawer.Press(Touch(TouchPhase.Began, body.Transform.Position));
        // Closing switches the tray off at once, yet it must still slide home, which is checked
        // after 0.75 seconds.
        Assert.False(tray.isActive);
        run.StepSeconds(0.75f);
        Assert.Equal(0f, tray.Transform.Position.Y, 3);
    }

    [Fact]
    public void TrashShrinksWhatFallsInAndDestroysIt()
    {
        Box can = Box("trash", new Vector3(0f, FloorTop + 0.3f, 0.5f), new Vector2(1f, 0.6f), ItemTag.small);
        can.GameObject.AddComponent<Trash>();
        Dragable peel = Item("peel", new Vector3(0f, 1f, 0f), ItemTag.small);
        run.Step();
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), can.destinationScale);

        // Search has to come before Drop: it finds the can below the peel and stores it as the
        // destination for the fall.
        peel.Search();
        Assert.Same(can, peel.destinationHolder);
        peel.Drop();
        run.StepSeconds(1f);

        Assert.True(peel.GameObject.IsDestroyed);
        Assert.Empty(can.list);
    }

    [Fact]
    public void KeysHangTurnedAQuarter()
    {
        Box hook = Box("hook", new Vector3(0f, 1f, 0.5f), new Vector2(1f, 0.2f), ItemTag.small);
        hook.GameObject.AddComponent<KeyHolder>();
        Dragable key = Item("key", new Vector3(3f, 2f, 0f), ItemTag.small);
        run.Step();

        hook.Add(key, new Vector3(0f, 1.1f, 0f));
        run.StepSeconds(1f);

        // Euler angles read from 0 to 360, so values above 180 are turned into negative ones. A
        // turn the wrong way reads as 270, becomes -90 and fails the check.
        float z = key.Transform.EulerAngles.Z;
        Assert.Equal(90f, z > 180f ? z - 360f : z, 1);
    }

    [Fact]
    public void AFridgeOpenedEmptyFillsAgainWithItsStartContentsAndSoundsAndOneWithFoodLeftDoesNot()
    {
        Dragable milk = Item("milk", new Vector3(-0.3f, 0.3f, 0.55f), ItemTag.small);
        Dragable cheese = Item("cheese", new Vector3(0.3f, 0.3f, 0.55f), ItemTag.small);
        Box shelf = BoxWith("fridge shelf", new Vector3(0f, 0.3f, 0.6f), new Vector2(1.6f, 0.4f), [ItemTag.small], milk, cheese);
        GameObject body = Collider("fridge", new Vector3(0f, 0f, 0.7f), new Vector2(2f, 2f));
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.allboxes = [shelf];
        Fridge fridge = body.AddComponent<Fridge>();
        fridge.startClip = AudioClip.Create("hum", 44100, 1, 44100);
        run.StepSeconds(1.2f);
        Assert.Equal(2, fridge.list.Count(static c => c != null));

        // This opening finds food inside, so there is no hum and nothing is added.
        doors.Press(Touch(TouchPhase.Began, body.Transform.Position));
        Assert.False(Moving.globalAudio!.IsPlaying);
        Assert.Equal(2, shelf.list.Count);
        doors.Press(Touch(TouchPhase.Began, body.Transform.Position));

        // The food is destroyed while the doors are closed, and a frame is stepped so that the
        // shelf's list is empty before the opening that should refill it.
        milk.Destroy(0f);
        cheese.Destroy(0f);
        run.Step();
        Assert.Empty(shelf.list);
        doors.Press(Touch(TouchPhase.Began, body.Transform.Position));
        run.Step();

        Assert.True(Moving.globalAudio.IsPlaying);
        // The refill keeps the starting order, puts the milk back at x -0.3, where it first lay,
        // and makes the shelf the holder again.
        Assert.Equal(["milk", "cheese"], shelf.list.Select(static t => t.GameObject.GetComponent<Dragable>()!.id));
        Assert.All(shelf.list, t => Assert.True(t.GameObject.ActiveInHierarchy));
        Assert.Equal(-0.3f, shelf.list[0].Position.X, 3);
        Assert.Same(shelf, shelf.list[1].GameObject.GetComponent<Dragable>()!.holder);
    }

    private Dragable Tap(BoxWithItems bowl) => TapOrNull(bowl) ?? throw new InvalidOperationException("the dispenser gave nothing");

    /// <summary>
    /// Returns the new item, or null if the tap made none. It compares the last list entry before
    /// and after by reference, because a full endless bowl drops one item as it adds another and
    /// its count does not change.
    /// </summary>
    private Dragable? TapOrNull(BoxWithItems bowl)
    {
        int before = bowl.list.Count;
        Dragable? newest = before > 0 ? bowl.list[^1] : null;
        bowl.Press(Touch(TouchPhase.Began, new Vector3(2f, 1f, 0f)));
        run.Step(2);
        Dragable? now = bowl.list.Count > 0 ? bowl.list[^1] : null;
        if (now == null || ReferenceEquals(now, newest))
        {
            return null;
        }

        // The item is released and given half a second to settle, so the next tap starts with no
        // finger holding anything.
        Release(now!, now!.Transform.Position);
        run.StepSeconds(0.5f);
        return now;
    }

    private static BoxWithItems Dispenser(bool endless, params string[] templates)
    {
        GameObject body = Collider("bowl", new Vector3(2f, 1f, 0.5f), new Vector2(1f, 0.5f));
        BoxWithItems bowl = body.AddComponent<BoxWithItems>();
        bowl.endless = endless;
        bowl.gmParent = House.Transform;
        foreach (string id in templates)
        {
            // Templates are switched off and kept far away at x 50, so they take no part in the
            // scene. The order of the arguments is the order in which the bowl gives them out.
            Dragable template = Item(id, new Vector3(50f, 0f, 0f), ItemTag.small);
            template.GameObject.SetActive(false);
            bowl.dragablePrefabsRandom.Add(template.GameObject);
        }

        return bowl;
    }

    private static (BoxDoors Doors, Box Shelf, DropArea Slot) Cupboard()
    {
        GameObject body = Collider("cupboard", new Vector3(0f, 0f, 0.7f), new Vector2(2f, 2f));
        // The body's own collider serves for the closed doors; the second one, 3 wide instead of
        // 2, serves for the open ones.
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        opened.Size = new Vector2(3f, 2f);
        Box shelf = Box("shelf", new Vector3(0f, 0.5f, 0.6f), new Vector2(1.6f, 0.2f), ItemTag.small);
        GameObject slotBody = Collider("slot", new Vector3(0f, -0.5f, 0.6f), new Vector2(0.5f, 0.5f));
        slotBody.AddComponent<ObjectType>().type = ColliderType.Holder;
        DropArea slot = slotBody.AddComponent<DropArea>();
        slot.acceptId = "soap";
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.closedColider = closed;
        doors.openedColider = opened;
        doors.allboxes = [shelf];
        doors.allDropAreas = [slot];
        doors.openSound = AudioClip.Create("creak", 44100, 1, 44100);
        doors.closeSound = AudioClip.Create("bump", 44100, 1, 44100);
        return (doors, shelf, slot);
    }
}
