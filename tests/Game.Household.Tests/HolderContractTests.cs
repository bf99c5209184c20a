/*
 * Pins down how tags match, how the sorter turns height into depth, and when a trigger area
 * reacts. The run is made with Build and stepped once in the constructor; xUnit makes a new
 * instance for each case, so no sorter band carries over. Items added by a test need a further
 * step before they are sorted or triggered.
 */
using System.Numerics;
using Engine;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Tag matching, the depth sorter and trigger areas.</summary>
public sealed class HolderContractTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public HolderContractTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(new ItemTag[0], new[] { ItemTag.food }, false)]
    [InlineData(new[] { ItemTag.food }, new ItemTag[0], false)]
    [InlineData(new[] { ItemTag.food, ItemTag.glass, ItemTag.plate }, new[] { ItemTag.small, ItemTag.plate }, true)]
    [InlineData(new[] { ItemTag.food }, new[] { ItemTag.small }, false)]
    public void TagsMatchOnOneSharedTag(ItemTag[] able, ItemTag[] haven, bool matches) => Assert.Equal(matches, TagUtil.check(able, haven));

    /// <summary>
    /// The cases fit buckets 0.125 high, counted down from 3: 2.875 is one full step down and gives
    /// 1, while 2.876 still gives 0. At -34.4 the quotient is 299.2, so 299; -60 would give 504 and
    /// is held at 299.
    /// </summary>
    [Theory]
    [InlineData(3f, 0)]
    [InlineData(2.876f, 0)]
    [InlineData(2.875f, 1)]
    [InlineData(-34.4f, 299)]
    [InlineData(5f, 0)]
    [InlineData(-60f, 299)]
    public void ALowerEdgeFallsIntoItsBucketAndHeightsPastTheEndsAreKeptInside(float bottomY, int bucket) =>
        Assert.Equal(bucket, SortUtil.Bucket(bottomY));

    [Fact]
    public void TheLatestItemPlacedInABandLiesInFrontAndPlacingAgainMovesItToTheFront()
    {
        Dragable first = Item("first", new Vector3(0f, 1f, 0f));
        Dragable second = Item("second", new Vector3(1f, 1f, 0f));
        run.Step();
        SortUtil sorter = House.sortUtil;
        // The bucket comes from the lower edge, so bottom is added to the height of 1 at which
        // both items stand.
        int bucket = SortUtil.Bucket(1f + first.bottom);

        sorter.setChild(first, first.Transform.Position);
        sorter.setChild(second, second.Transform.Position);
        Assert.Equal(-bucket / 100f, first.Transform.Position.Z, 4);
        Assert.Equal((-bucket / 100f) - 0.001f, second.Transform.Position.Z, 4);

        // Placing again takes the item out of its old slot and appends it, so the second item
        // moves up to the band's base depth.
        sorter.setChild(first, first.Transform.Position);
        Assert.Equal(-bucket / 100f, second.Transform.Position.Z, 4);
        Assert.Equal((-bucket / 100f) - 0.001f, first.Transform.Position.Z, 4);
        Assert.Same(sorter.childs[bucket], first.currentList);
    }

    [Fact]
    public void AnItemFarBelowTheHouseStillSortsWithoutError()
    {
        Dragable deep = Item("deep", new Vector3(0f, -50f, 0f));
        run.Step();
        House.sortUtil.setChild(deep, deep.Transform.Position);
        // The lowest bucket is 299, and -299 / 100 gives this depth.
        Assert.Equal(-2.99f, deep.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true, "slanga", true)]
    [InlineData(false, "slanga", false)]
    [InlineData(true, "apple", false)]
    public void ATriggerAreaReactsOnlyWhileOnToListedItems(bool on, string id, bool reacts)
    {
        var body = new GameObject("dirt");
        CountingArea area = body.AddComponent<CountingArea>();
        area.Active = on;
        area.AcceptIds = ["slanga", "pompa"];
        Dragable item = Item(id, Vector3.Zero);
        Trigs trigs = item.GameObject.AddComponent<Trigs>();
        run.Step();

        Assert.Equal(reacts, area.Trig(item));
        Assert.Equal(reacts ? 1 : 0, area.Activations);
        Assert.Equal(reacts ? 1 : 0, trigs.Count);
    }

    private sealed class CountingArea : TrigerArea
    {
        public int Activations { get; private set; }

        public override void Activate(string id) => Activations++;
    }

    private sealed class Trigs : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Nothing here calls this directly; the count rises only when the area's Trig reaches the
        /// behaviours on the item.
        /// </summary>
        private void Trig(TrigerArea area) => Count++;
    }
}
