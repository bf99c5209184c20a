/*
 * Exercises a box both as a judge of items and as their holder. Some tests only ask what it would
 * take or where it would lay an item; others add, drag or pick up items and check positions,
 * owners and the order of events. Items enter a box through Add, through a drag and release, or
 * directly through its list where the way in does not matter. Landing takes several frames, so the
 * run must be stepped before a final position is read.
 */
using System.Numerics;
using Engine;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The box: what it takes, where it lays items, their depth, and its events.</summary>
public sealed class BoxTests : IDisposable
{
    /// <summary>
    /// Centred on the origin, a box of this size reaches from -1 to 1 in x and from -0.5 to 0.5 in
    /// y; the expected places in the tests are worked out from these edges.
    /// </summary>
    private static readonly Vector2 BoxSize = new(2f, 1f);
    private readonly HouseholdRun run = new(Build);

    public BoxTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFullBoxRefusesInCompareTagAndInAdd()
    {
        Box box = Box("box", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        box.maxItems = 1;
        Dragable first = Item("a", new Vector3(3f, 0f, 0f), ItemTag.small);
        Dragable second = Item("b", new Vector3(4f, 0f, 0f), ItemTag.small);
        run.Step();

        Assert.True(box.CompareTag(first.tags, first.id, null));
        Assert.True(box.Add(first, Vector3.Zero));
        // Both items carry the same tag, so only the count can be the reason for the refusal.
        // Asking and adding must agree.
        Assert.False(box.CompareTag(second.tags, second.id, null));
        Assert.False(box.Add(second, Vector3.Zero));
    }

    [Theory]
    [InlineData("", "cup", true, new[] { ItemTag.glass }, true)]
    [InlineData("", "cup", true, new[] { ItemTag.plate }, false)]
    [InlineData("key", "cup", true, new[] { ItemTag.glass }, false)]
    [InlineData("", "cup", false, new[] { ItemTag.glass }, false)]
    public void WhatABoxWouldTake(string acceptId, string id, bool active, ItemTag[] tags, bool takes)
    {
        // The first row is taken; each of the others changes one thing only: the item's tags, the
        // id asked for, or whether the box is active.
        Box box = Box("box", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.glass);
        box.acceptId = acceptId;
        run.Step();
        box.SetActive(active);
        Assert.Equal(takes, box.CompareTag(tags, id, null));
    }

    [Fact]
    public void ACupGoesIntoACupOnlyWhileThatOneIsEmpty()
    {
        Dragable cup = Item("cup", new Vector3(0f, FloorTop + 0.2f, 0f), ItemTag.glass);
        Box inner = cup.GameObject.AddComponent<Box>();
        inner.acceptTags = [ItemTag.glass];
        Dragable other = Item("cup", new Vector3(3f, FloorTop + 0.2f, 0f), ItemTag.glass);
        Dragable juice = Item("juice", new Vector3(4f, FloorTop + 0.2f, 0f), ItemTag.glass);
        run.Step();

        Assert.True(inner.CompareTag(other.tags, other.id, null));
        // The juice carries the accepted tag too, so the refusal that follows comes from the cup
        // being occupied and not from a change of tags.
        inner.Add(juice, cup.Transform.Position);
        Assert.False(inner.CompareTag(other.tags, other.id, null));
    }

    [Theory]
    [InlineData(0.5f, 0.3f)]
    [InlineData(-0.5f, -0.3f)]
    public void ALowerEdgeAtTheDropZonesTopOrBottomLandsAtTheInnerRectanglesTopOrBottom(float edge, float landed)
    {
        Box box = Box("box", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        // The inner rectangle runs from -0.3 to 0.3 in y, so a drop zone 1 high is squeezed to
        // 0.6: a lower edge at 0.5 lands at 0.3, one at -0.5 at -0.3.
        box.inwardBox = new Rect(-0.8f, -0.3f, 1.6f, 0.6f);
        Dragable item = Item("a", new Vector3(0f, 2f, 0f), ItemTag.small);
        run.Step();
        Vector3 before = item.Transform.Position;

        // Subtracting the item's bottom puts its lower edge, not its origin, at the tested height.
        // The call only computes a place; the item itself must not move.
        Vector3 place = box.GetPlacePosition(item, false, new Vector3(0f, edge - item.bottom, 0f));

        Assert.Equal(landed, place.Y + item.bottom, 3);
        Assert.Equal(before, item.Transform.Position);
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0.4f, 5f, 0.78f)]
    public void AWideItemIsCentredAndANarrowOnePushedInsideWithTheRightEdgeWinning(float width, float releaseX, float placedX)
    {
        Box box = Box("box", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        Dragable item = Item("a", new Vector3(releaseX, 2f, 0f), ItemTag.small);
        // The bounds are 0.02 wider than the item on each side. The narrow item reaches 0.22 from
        // its centre, so the right edge at 1 puts it at 1 - 0.22 = 0.78. The wide one spans 3.04,
        // more than the box's 2, and stays at 0, where a push from one edge would give 0.52 or
        // -0.52.
        item.bounds = new Rect(-(width / 2f) - 0.02f, -0.22f, width + 0.04f, 0.44f);
        run.Step();

        Vector3 place = box.GetPlacePosition(item, false, new Vector3(releaseX, 0.5f, 0f));

        Assert.Equal(placedX, place.X, 3);
    }

    [Fact]
    public void TheLowerOfTwoItemsLiesInFront()
    {
        Box box = Box("box", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        Dragable low = Item("low", new Vector3(-0.5f, -0.2f, 0f), ItemTag.small);
        Dragable high = Item("high", new Vector3(0.5f, 0.2f, 0f), ItemTag.small);
        box.list.Add(high.Transform);
        box.list.Add(low.Transform);
        run.Step();

        box.Organise();

        // Depth counts down from the box's own z of 0.5 in steps of 0.001, and the smaller z is in
        // front.
        Assert.Equal(0.499f, high.Transform.Position.Z, 4);
        Assert.Equal(0.498f, low.Transform.Position.Z, 4);
    }

    [Fact]
    public void AQuickShortDropStillTakesThreeTenthsAndEndsWithTheBoxEventsAndSound()
    {
        Box box = Box("box", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        Dragable item = Item("a", new Vector3(0f, 0.8f, 0f), ItemTag.small);
        // With the pick-up sound off, the shared audio source heard at the end is playing for the
        // landing.
        item.noPickUpSound = true;
        var events = new List<string>();
        box.OnItemStartDroping += d => events.Add("start");
        box.OnItemDroped += d => events.Add("droped");
        item.OnThisDroped += () => events.Add("this droped");
        run.Step();

        PickUp(item, item.Transform.Position);
        DragTo(item, new Vector3(0f, 0.6f, 0f));
        Release(item, new Vector3(0f, 0.6f, 0f));
        Assert.Equal(["start", "this droped"], events);
        // The release raises two events at once, but the box's own event waits for the landing:
        // not yet after 8 steps, there after 10.
        run.Step(8);
        Assert.Equal(2, events.Count);
        run.Step(2);

        Assert.Equal(["start", "this droped", "droped"], events);
        Assert.True(Moving.globalAudio!.IsPlaying);
        Assert.Same(box, item.holder);
        // The item comes to rest with its lower edge at y = 0.5, the top of the box, although it
        // was let go at 0.6.
        Assert.Equal(0.5f + item.bottom * -1f, item.Transform.Position.Y, 2);
    }

    [Fact]
    public void AnItemComingFromBelowTheRimIsLiftedOverIt()
    {
        Box box = Box("basket", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        box.depth = 1f;
        Dragable item = Item("a", new Vector3(2f, -1.5f, 0f), ItemTag.small);
        run.Step();
        float highest = float.NegativeInfinity;
        Assert.True(box.Add(item, new Vector3(0f, 0.7f, 0f)));
        for (int i = 0; i < 30; i++)
        {
            run.Step();
            // Start (-1.5) and end (0.7) both lie below 1, so a straight move could never pass the
            // limit checked below. The peak falls between them and has to be sampled at each step.
            highest = MathF.Max(highest, item.Transform.Position.Y);
        }

        Assert.True(highest > 1f, "the item did not rise over the rim");
        Assert.Equal(0.7f, item.Transform.Position.Y, 2);
    }

    [Fact]
    public void WithChangeParentTheGripPointLandsOnThePlace()
    {
        Box box = Box("toolbox", new Vector3(0f, 0f, 0.5f), BoxSize, ItemTag.small);
        box.changeParent = true;
        box.fixedPosition = true;
        // A rectangle without size is a single point. The item ends at that point plus its
        // holdpoint, 0.2 + 0.1 = 0.3 and 0.1 + 0.05 = 0.15, whatever place is handed to Add.
        box.inwardBox = new Rect(0.2f, 0.1f, 0f, 0f);
        Dragable item = Item("key", new Vector3(2f, 1f, 0f), ItemTag.small);
        item.holdpoint = new Vector3(0.1f, 0.05f, 0f);
        run.Step();

        box.Add(item, new Vector3(0f, 0.6f, 0f));
        run.StepSeconds(0.5f);

        Assert.Same(box.Transform, item.Transform.Parent);
        Assert.Equal(0.3f, item.Transform.Position.X, 3);
        Assert.Equal(0.15f, item.Transform.Position.Y, 3);
    }

    [Fact]
    public void MovingABoxCarriesItsItemsAndTurnsThemWhenAsked()
    {
        Dragable item = Item("a", new Vector3(0.3f, 0.6f, 0f), ItemTag.small);
        Box box = BoxWith("tray", new Vector3(0f, 0f, 0.5f), BoxSize, [ItemTag.small], item);
        box.rotateItemsOnMove = true;
        run.Step();

        box.Transform.Position += new Vector3(1f, 2f, 0f);
        box.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        // Items follow only once Move is called. They shift by the box's (1, 2) and turn on the
        // spot: their offset from the box is not swung round by the 30 degrees.
        box.Move();

        Assert.Equal(1.3f, item.Transform.Position.X, 3);
        Assert.Equal(2.6f, item.Transform.Position.Y, 3);
        Assert.Equal(30f, item.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void PickingAnItemOutOfABoxRaisesTheBoxsRemovalBeforeTheItemsPickUp()
    {
        Dragable item = Item("a", new Vector3(0f, 0.7f, 0f), ItemTag.small);
        Box box = BoxWith("box", new Vector3(0f, 0f, 0.5f), BoxSize, [ItemTag.small], item);
        var events = new List<string>();
        box.OnItemRemoved += d => events.Add("removed");
        item.OnThisPickedUp += () => events.Add("picked up");
        run.Step();

        PickUp(item, item.Transform.Position);

        Assert.Equal(["removed", "picked up"], events);
        Assert.Empty(box.list);
        Assert.Null(item.holder);
        // The holder is cleared on pick-up, while defHolder still names the box the item came
        // from.
        Assert.Same(box, item.defHolder);
    }
}
