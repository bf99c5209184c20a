/*
 * Follows a draggable item through its whole carry: pick-up, drag, search for a destination, fall
 * and landing. Tests place an item with Item, pass it through Start for its first frame, then use
 * PickUp, DragTo and Release, and step the run to let turns, delays and falls play out. Results
 * are read from the item, from the house manager's drag count and carried lists, and from the
 * shared audio source in Moving. Because those are shared by the items, several tests check that
 * one item's drop leaves them right for the next. The small comparers at the end absorb float
 * rounding.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Picking up, dragging, the drop-target search and the drop of a draggable item.</summary>
public sealed class DragDropTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public DragDropTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(new ItemTag[0], 0f)]
    [InlineData(new[] { ItemTag.rotateVerticalOnPickup }, 270f)]
    [InlineData(new[] { ItemTag.rotateCCForSpill }, 120f)]
    public void APickUpLiftsTheItemInFrontTurnsItByItsTagsAndCountsItCarried(ItemTag[] tags, float turn)
    {
        Dragable item = Start(Item("cup", new Vector3(1f, FloorTop + 0.2f, 0f), tags));
        PickUp(item, new Vector3(1.1f, FloorTop + 0.2f, 0f));
        // Gives the turn time to finish before the angle is read.
        run.StepSeconds(0.6f);

        // The grip offset is finger minus item, 0.1 in X, with 0.3 taken from Y so that the item
        // rides above the finger.
        Assert.Equal(new Vector2(0.1f, -0.3f), item.localposs, new Near2());
        Assert.Equal(-5f, item.newPos.Z);
        Assert.Equal(turn, item.Transform.EulerAngles.Z, 1);
        Assert.Equal(1, House.dragCount);
        Assert.Same(item, House.dragableMovingObjects[0]);
        DragTo(item, new Vector3(2f, 0f, 0f));
        // Position is finger minus offset: 2 - 0.1 = 1.9 and 0 + 0.3 = 0.3, at the carrying depth
        // of -5.
        Assert.Equal(new Vector3(1.9f, 0.3f, -5f), item.Transform.Position, new Near3());
    }

    [Fact]
    public void AClickableItemLiftsOnlyAfterAFifthOfASecond()
    {
        Dragable item = Start(Item("key", new Vector3(1f, FloorTop + 0.2f, 0f)));
        item.clickAble = true;
        PickUp(item, item.Transform.Position);
        // Until the delay passes, the touch could still be a tap, so neither the carry nor the
        // lift has begun.
        Assert.False(item.moving);
        Assert.Equal(Vector2.Zero, item.localposs);
        run.StepSeconds(0.25f);
        Assert.True(item.moving);
        Assert.Equal(-0.3f, item.localposs.Y, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APickUpSoundsUnlessTheItemIsQuiet(bool quiet, bool sounds)
    {
        Dragable item = Start(Item("ball", new Vector3(1f, FloorTop + 0.2f, 0f)));
        item.noPickUpSound = quiet;
        PickUp(item, item.Transform.Position);
        Assert.Equal(sounds, Moving.globalAudio!.IsPlaying);
    }

    [Theory]
    [InlineData(1180f, -1.5f)]
    [InlineData(50f, 2.25f)]
    [InlineData(640f, 0f)]
    public void DraggingIntoTheSideZonesScrollsTheHouse(float screenX, float speed)
    {
        Dragable item = Start(Item("ball", Vector3.Zero));
        // The right zone scrolls negative and the left positive. Both speeds fit 3 × (1 - d /
        // 200), with d the pixels to the nearer edge of a 1280-wide screen: 100 gives 1.5 and 50
        // gives 2.25.
        Assert.Equal(speed, item.EdgeScroll(screenX), 3);
    }

    [Fact]
    public void TheFloorClampKeepsBoundsInsideAndTheRightEdgeWinsForAWideItem()
    {
        Dragable item = Start(Item("ball", Vector3.Zero));
        item.moveArea = new Rect(0f, 0f, 4f, 2f);
        // The item's bounds reach 0.22 from its centre on each side, so the centre stays between
        // 0.22 and 3.78 in X and 0.22 and 1.78 in Y.
        Assert.Equal(new Vector3(0.22f, 0.22f, -5f), item.ClampToFloor(new Vector3(-3f, -3f, -5f)), new Near3());
        Assert.Equal(new Vector3(3.78f, 1.78f, -5f), item.ClampToFloor(new Vector3(9f, 9f, -5f)), new Near3());
        // Six units cannot fit into an area four wide. The right edge is put at 4, so the centre
        // lands at 1 and the left side hangs out to -2.
        item.bounds = new Rect(-3f, -0.22f, 6f, 0.44f);
        Vector3 wide = item.ClampToFloor(new Vector3(-1f, 1f, -5f));
        Assert.Equal(4f, wide.X + item.bounds.X + item.bounds.Width, 3);
    }

    [Fact]
    public void AutoSetupTakesTheColliderWithAMarginAndReportsWhatIsMissing()
    {
        Dragable item = Start(Item("ball", new Vector3(2f, 1f, 0f)));
        item.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0.1f, 0f);
        item.AutoSetup();
        // The collider's left edge is -0.2 + 0.1, and a margin of 0.02 on each side makes it -0.12
        // with a width of 0.44.
        Assert.Equal(new Rect(-0.12f, -0.22f, 0.44f, 0.44f), item.bounds, new NearRect());
        // The resting line goes the other way, 0.02 above the collider's lower edge at -0.2.
        Assert.Equal(-0.18f, item.bottom, 3);

        using LogCapture log = Log.Capture();
        var loose = new GameObject("loose").AddComponent<Dragable>();
        // With neither a collider nor the expected parent, setup logs both problems instead of
        // throwing or stopping at the first.
        loose.AutoSetup();
        Assert.True(log.Contains("Can't find Collider2D component"));
        Assert.True(log.Contains("Put Object in [AllObjects] "));
    }

    [Fact]
    public void ABoxCloserBelowThanTheFloorIsChosen()
    {
        Box box = Box("basket", new Vector3(0f, -0.6f, 0.5f), new Vector2(2f, 0.4f), ItemTag.small);
        Dragable item = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f), ItemTag.small));
        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(0f, 0.7f, 0f));

        Assert.Same(box, item.destinationHolder);
        // Lifted to y 1, the item has its underside at 0.8, and the box's top is at -0.4, hence a
        // drop of 1.2.
        Assert.Equal(1.2f, item.raystart.Y - item.destinationPoint.Y, 2);
        // The box reaches only to x 1, so at 4 the search must let go of the holder it had found
        // and fall back to the floor.
        DragTo(item, new Vector3(4f, 1f, 0f));
        Assert.Null(item.destinationHolder);
        Assert.Equal("floor", item.destinationObject!.Name);
    }

    [Theory]
    [InlineData(0.4f, -0.2f, "front")]
    [InlineData(0.4f, 0.4f, "front")]
    public void AmongOverlappedHoldersTheOneNearestTheCameraWinsAndOnEqualDepthTheLater(float backZ, float frontZ, string winner)
    {
        Overlap("back", backZ);
        Overlap("front", frontZ);
        Dragable item = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f), ItemTag.small));
        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(0f, 0.3f, 0f));

        // A smaller Z is nearer the camera. In the second case both are at 0.4, and the holder
        // created last is taken.
        Assert.Equal(winner, item.destinationObject!.Name);
        // An overlapped holder takes the item at the height where it is, so there is no fall.
        Assert.Equal(item.raystart.Y, item.destinationPoint.Y, 3);
    }

    [Fact]
    public void AFreeFallFromFourUnitsTakesAThirdOfASecondThenSoundsAndEnds()
    {
        Dragable item = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f)));
        // Keeps the shared source quiet at the pick-up, so that the playing state recorded in the
        // events speaks for the landing.
        item.noPickUpSound = true;
        var events = new List<string>();
        item.OnThisDroped += () => events.Add("droped " + Moving.globalAudio!.IsPlaying);
        item.OnThisDropEnded += () => events.Add("ended " + Moving.globalAudio!.IsPlaying);
        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(0f, FloorTop + 4f + 0.3f, 0f));
        Release(item, new Vector3(0f, FloorTop + 4f + 0.3f, 0f));
        // The first event comes within the release itself, before the fall and its sound.
        Assert.Equal(["droped False"], events);

        run.StepSeconds(0.3f);
        Assert.Single(events);
        run.StepSeconds(0.07f);
        // The landing falls between 0.3 and 0.37 seconds, and its sound is already playing when
        // the end event is raised.
        Assert.Equal(["droped False", "ended True"], events);
        Assert.Equal(FloorTop + 0.2f, item.Transform.Position.Y, 3);
        Assert.Equal(0, House.dragCount);
    }

    [Fact]
    public void ASilentDropItIsQuietAndTheNextDropSoundsAgain()
    {
        Dragable item = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f)));
        item.noPickUpSound = true;
        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(0f, 0f, 0f));
        // The argument silences this one drop; it must not stay set on the item for the release
        // further down.
        item.DropIt(false);
        run.StepSeconds(0.5f);
        Assert.False(Moving.globalAudio!.IsPlaying);
        Assert.Equal(0, House.dragCount);

        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(0f, 0f, 0f));
        Release(item, Vector3.Zero);
        run.StepSeconds(0.35f);
        Assert.True(Moving.globalAudio.IsPlaying);
    }

    [Fact]
    public void AReleaseWithNoDragFrameSearchesFromWhereTheItemIs()
    {
        Box box = Box("basket", new Vector3(5f, -0.6f, 0.5f), new Vector2(2f, 0.4f), ItemTag.small);
        Dragable item = Start(Item("ball", new Vector3(-3f, FloorTop + 0.2f, 0f), ItemTag.small));
        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(5f, 1f, 0f));
        Release(item, new Vector3(5f, 1f, 0f));
        run.StepSeconds(1f);
        Assert.Same(box, item.holder);

        // Moves the item by hand, leaving the basket as the last destination found. The next
        // pick-up has no drag frame to replace it, so the release has to search again or the item
        // would go back to x 5.
        item.Transform.Position = new Vector3(-3f, FloorTop + 0.2f, 0f);
        PickUp(item, item.Transform.Position);
        Release(item, item.Transform.Position);
        run.StepSeconds(1f);

        Assert.False(item.holder is not null && ReferenceEquals(item.holder, box), "the release used the old destination");
        Assert.Equal(-3f, item.Transform.Position.X, 2);
    }

    [Fact]
    public void DropItOnAnItemNotCarriedLeavesTheDragCountAlone()
    {
        Dragable carried = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f)));
        Dragable lying = Start(Item("cup", new Vector3(-3f, FloorTop + 0.2f, 0f)));
        PickUp(carried, carried.Transform.Position);

        // Only a carried item may lower the count; otherwise the house would believe the ball had
        // been put down.
        lying.DropIt(true);

        Assert.Equal(1, House.dragCount);
        Assert.Single(House.dragableMovingObjects);
    }

    [Fact]
    public void ReleasingAllObjectsDropsEveryCarriedItemOntoTheFloorBelowIt()
    {
        Dragable one = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f)));
        Dragable two = Start(Item("cup", new Vector3(-3f, FloorTop + 0.2f, 0f)));
        PickUp(one, one.Transform.Position);
        PickUp(two, two.Transform.Position);
        float oneX = one.Transform.Position.X, twoX = two.Transform.Position.X;

        House.ReleaseAllObjects();

        // The count and both lists are cleared at once, before the items have finished falling.
        Assert.Equal(0, House.dragCount);
        Assert.Empty(House.dragableMovingObjects);
        Assert.Empty(House.dragObjects);
        run.StepSeconds(1f);
        // Each item lands under its own position, so neither took over the other's destination.
        Assert.Equal(oneX, one.Transform.Position.X, 1);
        Assert.Equal(twoX, two.Transform.Position.X, 1);
    }

    [Fact]
    public void AnInactiveItemIgnoresTouches()
    {
        Dragable item = Start(Item("ball", new Vector3(3f, FloorTop + 0.2f, 0f)));
        item.active = false;
        PickUp(item, item.Transform.Position);
        Assert.False(item.moving);
        // Switching the item off also disables its collider, which keeps it from being hit by
        // touches at all.
        Assert.False(item.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// Runs the item's first frame before it is touched, and returns it so that creation and start
    /// fit in one expression.
    /// </summary>
    private Dragable Start(Dragable item)
    {
        run.Step();
        return item;
    }

    private static void Overlap(string name, float z)
    {
        GameObject body = Collider(name, new Vector3(0f, 0.3f, z), new Vector2(1f, 1f));
        body.AddComponent<ObjectType>().type = ColliderType.Holder;
        body.AddComponent<OverlapHolder>();
    }

    /// <summary>
    /// Accepts any item, but only while the item overlaps it, so that depth and order alone decide
    /// between two such holders.
    /// </summary>
    private sealed class OverlapHolder : RefusingHolder
    {
        public override bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => true;

        public override bool NeedOverlap() => true;
    }

    private sealed class Near2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so a
        /// constant is the simple answer.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }

    private sealed class Near3 : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector3 obj) => 0;
    }

    private sealed class NearRect : IEqualityComparer<Rect>
    {
        public bool Equals(Rect x, Rect y) => MathF.Abs(x.X - y.X) + MathF.Abs(x.Y - y.Y) + MathF.Abs(x.Width - y.Width) + MathF.Abs(x.Height - y.Height) < 1e-3f;

        public int GetHashCode(Rect obj) => 0;
    }
}
