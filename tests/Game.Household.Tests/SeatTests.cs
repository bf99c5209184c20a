/*
 * Places puppets and items on chairs, beds and drop areas in the small test house and checks the
 * state before, during and after the settling move. An item arrives either as in play, by Search
 * and then Drop, or by a direct Add on the holder; both start a move that takes several frames, so
 * tests step about 0.6 seconds before checking where it ended. Some effects must show at once,
 * such as refusing a second item, and others only when the item has settled, so the place of each
 * check between the steps matters. The helpers at the end build the holders and puppets with the
 * colliders and types that the search needs.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Chairs, beds and drop areas: what they take, where the item ends up, and what they lock.</summary>
public sealed class SeatTests : IDisposable
{
    /// <summary>
    /// Half the 0.2 height of the collider that Seat builds, so it is the top edge of a chair
    /// placed at y = 0. It has to change together with that size.
    /// </summary>
    private const float SeatTop = 0.1f;
    private readonly HouseholdRun run = new(Build);

    public SeatTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void APuppetReleasedAboveAMatchingSeatSitsOnlyWithinHalfAUnit(float above, bool sits)
    {
        Chair chair = Seat("chair", new Vector3(0f, 0f, 0.5f));
        Dragable mum = Puppet("mum", new Vector3(4f, 0f, 0f));
        run.Step();

        // Puts the puppet's lower edge, not its pivot, the given distance above the seat: with 0.4
        // it is in reach, with 0.6 it is not.
        mum.Transform.Position = new Vector3(0f, SeatTop + above - mum.bottom, 0f);
        mum.Search();
        Assert.Equal(sits, ReferenceEquals(chair, mum.destinationHolder));
        mum.Drop();
        run.StepSeconds(0.6f);

        Assert.Equal(sits, mum.charakter!.isSitting);
        Assert.Equal(sits, ReferenceEquals(chair, mum.holder));
        if (sits)
        {
            // A puppet settles with its pivot on the chair's own position, unlike a plain item,
            // which rests its lower edge on the seat. Once taken, the chair refuses even the one
            // who sits on it.
            Assert.Equal(new Vector2(0f, 0f), mum.Transform.Position.XY());
            Assert.Same(chair.Transform, mum.Transform.Parent);
            Assert.False(chair.CompareTag(mum.tags, mum.id, null));
        }
    }

    /// <summary>
    /// The offset is set in both rows but applies only to the id baby: 0.5 + 0.3 = 0.8, while mum
    /// ends at 0.5.
    /// </summary>
    [Theory]
    [InlineData("baby", 0.3f)]
    [InlineData("mum", 0f)]
    public void TheBabySitsItsOffsetHigher(string id, float higher)
    {
        Chair chair = Seat("chair", new Vector3(1f, 0.5f, 0.5f));
        chair.babyYoffset = 0.3f;
        Dragable puppet = Puppet(id, new Vector3(4f, 0f, 0f));
        run.Step();

        Assert.True(chair.Add(puppet, Vector3.Zero));
        // The depth changes at once in Add, to just below the chair's z, while the height is
        // reached only after the settling move.
        Assert.Equal(0.5f - 0.00001f, puppet.Transform.Position.Z, 5);
        run.StepSeconds(0.6f);

        Assert.Equal(0.5f + higher, puppet.Transform.Position.Y, 3);
    }

    [Fact]
    public void APlainItemSitsWithItsLowerEdgeOnTheSeatAndTheSitPointOverridesThePivot()
    {
        Chair plain = Seat("stool", new Vector3(0f, 0f, 0.5f));
        Chair pointed = Seat("bench", new Vector3(3f, 0f, 0.5f));
        pointed.sit_onSitObject = true;
        var sit = new GameObject(Chair.SitPointName);
        sit.Transform.SetParent(pointed.Transform);
        // A child with this name marks the place. With sit_onSitObject set, the doll's pivot must
        // land exactly on it.
        sit.Transform.Position = new Vector3(3.2f, 0.4f, 0.4f);
        plain.acceptTags = pointed.acceptTags = [ItemTag.small];
        Dragable ball = Item("ball", new Vector3(5f, 2f, 0f), ItemTag.small);
        Dragable doll = Item("doll", new Vector3(6f, 2f, 0f), ItemTag.small);
        run.Step();

        plain.Add(ball, Vector3.Zero);
        pointed.Add(doll, Vector3.Zero);
        run.StepSeconds(0.6f);

        // The seat's top is at 0.1 and the ball's pivot is 0.1 above its lower edge, which gives
        // 0.2.
        Assert.Equal(new Vector2(0f, 0.2f), ball.Transform.Position.XY(), new Near2());
        Assert.Equal(new Vector2(3.2f, 0.4f), doll.Transform.Position.XY(), new Near2());
    }

    [Fact]
    public void AChairWhoseBoxHoldsSomethingRefusesAndAnEmptyOneKeepsItsBoxOffUntilThePuppetLeaves()
    {
        Chair chair = Seat("chair", new Vector3(0f, 0f, 0.5f));
        Box box = chair.GameObject.AddComponent<Box>();
        box.acceptTags = [ItemTag.small];
        Dragable cup = Item("cup", new Vector3(4f, 0f, 0f), ItemTag.small);
        Dragable dad = Puppet("dad", new Vector3(6f, 0f, 0f));
        run.Step();

        // The cup goes straight into the list, so the box counts as filled without a drop. The
        // refused Add must leave the chair empty.
        box.list.Add(cup.Transform);
        Assert.False(chair.Add(dad, Vector3.Zero));
        Assert.True(chair.isEmpty);

        box.list.Clear();
        Assert.True(chair.Add(dad, Vector3.Zero));
        // The box is switched off as soon as the puppet is accepted, stays off while it sits, and
        // comes back on in Remove.
        Assert.False(box.isActive);
        run.StepSeconds(0.6f);
        Assert.False(box.isActive);

        chair.Remove(dad);
        Assert.True(box.isActive);
        Assert.True(chair.isEmpty);
    }

    /// <summary>
    /// The chair can be dragged itself. It is locked while anyone settles on it; afterwards a plain
    /// item frees it again, but a puppet keeps both its dragging and its collider off until it
    /// leaves.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACarriedChairIsLockedUnderAPuppetButNotUnderAPlainItem(bool puppet, bool movableAfter)
    {
        Chair chair = Seat("chair", new Vector3(0f, 0f, 0.5f));
        chair.acceptTags = [ItemTag.character, ItemTag.small];
        Dragable own = chair.GameObject.AddComponent<Dragable>();
        Dragable sitter = puppet ? Puppet("mum", new Vector3(4f, 0f, 0f)) : Item("ball", new Vector3(4f, 0f, 0f), ItemTag.small);
        run.Step();
        var seen = new List<string>();
        // The handlers record the chair's state at the moment of the event, which fixes the order:
        // the start is announced before the lock, and the removal after the unlock.
        chair.OnItemStartDroping += i => seen.Add("start " + own.active);
        chair.OnItemDroped += i => seen.Add("seated");
        chair.OnItemRemoved += i => seen.Add("left " + own.active);

        chair.Add(sitter, Vector3.Zero);
        Assert.False(own.active);
        run.StepSeconds(0.6f);
        Assert.Equal(movableAfter, own.active);
        Assert.Equal(movableAfter, chair.GetComponent<BoxCollider2D>()!.Enabled);

        chair.Remove(sitter);
        Assert.True(own.active);
        Assert.Equal(["start True", "seated", "left True"], seen);
    }

    [Fact]
    public void AStartPuppetIsSeatedHalfASecondAfterStart()
    {
        var body = new GameObject("kitchen chair");
        // Kept inactive while it is set up, so that the chair already knows its tags and its
        // puppet when it starts.
        body.SetActive(false);
        body.Transform.SetParent(House.Transform);
        body.Transform.Position = new Vector3(2f, 0f, 0.5f);
        Chair chair = body.AddComponent<Chair>();
        chair.acceptTags = [ItemTag.character];
        Dragable boy = Puppet("boy", new Vector3(5f, 1f, 0f));
        chair.dragableObject = boy;
        body.SetActive(true);
        run.Step();

        // The holder and the sitting pose are set in the first frame, but the chair still counts
        // as empty after 0.4 seconds. It is filled only after the half-second wait and the
        // settling move.
        Assert.Same(chair, boy.holder);
        Assert.True(boy.charakter!.isSitting);
        Assert.Same(House.Transform, boy.defParent);
        run.StepSeconds(0.4f);
        Assert.True(chair.isEmpty);
        run.StepSeconds(0.8f);
        Assert.False(chair.isEmpty);
        Assert.Equal(new Vector2(2f, 0f), boy.Transform.Position.XY(), new Near2());
    }

    [Fact]
    public void ACarSeatPutsThePuppetInTheCarWithABeepAndOutWhenItLeaves()
    {
        Chair chair = Seat("car seat", new Vector3(0f, 0f, 0.5f));
        CarChair seat = chair.GameObject.AddComponent<CarChair>();
        seat.beep = AudioClip.Create("beep", 8820, 1, 44100);
        Dragable dad = Puppet("dad", new Vector3(4f, 0f, 0f));
        run.Step();

        chair.Add(dad, Vector3.Zero);
        // Being accepted is not enough: the puppet is in the car only when it has finished
        // settling. Leaving takes effect at once.
        Assert.False(dad.charakter!.IsInCar);
        run.StepSeconds(0.6f);
        Assert.True(dad.charakter.IsInCar);
        Assert.False(dad.charakter.isTakingItems);
        Assert.True(Moving.globalAudio!.IsPlaying);

        chair.Remove(dad);
        Assert.False(dad.charakter.IsInCar);
    }

    [Fact]
    public void ASeatThatMovesWhileThePuppetSettlesTakesItAlongToTheSeat()
    {
        Chair chair = Seat("car seat", new Vector3(0f, 0f, 0.5f));
        Dragable dad = Puppet("dad", new Vector3(3f, 1f, 0f));
        run.Step();

        chair.Add(dad, Vector3.Zero);
        for (int i = 1; i <= 20; i++)
        {
            // The seat moves 0.4 units in each frame and ends at x = 8. A puppet that settled
            // towards the place where the seat was at Add would be left behind.
            chair.Transform.Position = new Vector3(0.4f * i, 0f, 0.5f);
            run.Step();
        }

        Assert.Equal(chair.Transform.Position.XY(), dad.Transform.Position.XY(), new Near2());
        Assert.Same(chair.Transform, dad.Transform.Parent);
    }

    /// <summary>
    /// The left side turns the puppet to -90 degrees and the other side to 90, and the puppet's own
    /// layLeftSide must agree. It lies 0.001 below the bed's z.
    /// </summary>
    [Theory]
    [InlineData(true, -90f)]
    [InlineData(false, 90f)]
    public void ABedLaysItsPuppetDownToItsSide(bool leftSide, float angle)
    {
        Bed bed = BedAt(new Vector3(0f, 0f, 0.5f));
        bed.LeftSide = leftSide;
        Dragable grandma = Puppet("grandma", new Vector3(0f, 0.1f, 0f));
        run.Step();

        grandma.Search();
        Assert.Same(bed, grandma.destinationHolder);
        grandma.Drop();
        run.StepSeconds(0.6f);

        Assert.Equal(angle, NormalisedZ(grandma), 1);
        Assert.Equal(new Vector3(0f, 0f, 0.499f), grandma.Transform.Position, new Near3());
        Assert.True(grandma.charakter!.isLaying);
        Assert.Equal(leftSide, grandma.charakter.layLeftSide);
        Assert.False(grandma.charakter.isTakingItems);
        Assert.False(bed.CompareTag(grandma.tags, grandma.id, null));


        bed.Remove(grandma);
        Assert.True(bed.CompareTag(grandma.tags, grandma.id, null));
    }

    /// <summary>
    /// The pillow carries the character tag but is not marked as a character and has no Character
    /// component, so the tag alone does not get it into the bed.
    /// </summary>
    [Fact]
    public void ABedTakesOnlyPuppets()
    {
        Bed bed = BedAt(new Vector3(0f, 0f, 0.5f));
        Dragable pillow = Item("pillow", new Vector3(0f, 0.1f, 0f), ItemTag.character);
        run.Step();

        pillow.Search();
        Assert.Null(pillow.destinationHolder);
        Assert.False(bed.CompareTag([ItemTag.small], "ball", null));
    }

    /// <summary>
    /// The id must match in full and in case, so keys and Key are refused. The tags play no part:
    /// an empty list does not stop the key and a full one does not help the others.
    /// </summary>
    [Theory]
    [InlineData("key", true)]
    [InlineData("keys", false)]
    [InlineData("Key", false)]
    public void ADropAreaTakesOnlyItsExactIdWhateverTheTags(string id, bool takes)
    {
        DropArea area = Area("ignition", new Vector3(0f, 0f, 0.5f), "key");
        run.Step();

        Assert.Equal(takes, area.CompareTag([], id, null));
        Assert.Equal(takes, area.CompareTag([ItemTag.small, ItemTag.character], id, null));
    }

    [Fact]
    public void ADropAreaSnapsOneKeyInAndRefusesASecond()
    {
        DropArea area = Area("ignition", new Vector3(1f, 0.5f, 0.5f), "key");
        area.rotateTo = 45f;
        area.changeParent = true;
        // One second long (44100 samples at 44100 per second), so it can still be heard when the
        // test looks 0.55 seconds after the drop.
        area.DropSound = AudioClip.Create("click", 44100, 1, 44100);
        Dragable key = Item("key", new Vector3(1.2f, 0.7f, 0f));
        Dragable spare = Item("key", new Vector3(3f, 0.7f, 0f));
        run.Step();
        int droped = 0, picked = 0;
        area.OnThisDroped += () => droped++;
        area.OnThisPickedUp += () => picked++;

        key.Search();
        Assert.Same(area, key.destinationHolder);
        key.Drop();
        // No frame has run since the drop, so the area must be reserved from the start of the move
        // and not only once the key is in place.
        Assert.False(area.CompareTag(spare.tags, spare.id, null));
        Assert.False(area.Add(spare, Vector3.Zero));
        run.StepSeconds(0.25f);
        // The key is still on its way after a quarter of a second. The event must wait for its
        // arrival and then come exactly once.
        Assert.Equal(0, droped);
        run.StepSeconds(0.3f);

        Assert.Equal(1, droped);
        Assert.Same(area, key.holder);
        Assert.Same(area.Transform, key.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0.5f, 0.499999f), key.Transform.Position, new Near3());
        Assert.Equal(45f, NormalisedZ(key), 1);
        Assert.True(Moving.globalAudio!.IsPlaying);

        area.Remove(key);
        Assert.Equal(1, picked);
        Assert.True(area.CompareTag(spare.tags, spare.id, null));
    }

    [Fact]
    public void AFadingAreaFadesItsItemOutWhenOffAndInWhenOnOverAThirdOfASecond()
    {
        DropArea area = Area("soap dish", new Vector3(0f, 0f, 0.5f), "soap");
        area.fade = true;
        Dragable soap = Item("soap", new Vector3(0f, 0.2f, 0f));
        SpriteRenderer sprite = soap.GameObject.AddComponent<SpriteRenderer>();
        area.dragItem = soap;
        area.zOffset = -0.2f;
        run.Step();
        // An item given as dragItem is placed when the area starts, at the area's depth plus
        // zOffset: 0.5 - 0.2 = 0.3.
        Assert.Equal(new Vector3(0f, 0f, 0.3f), soap.Transform.Position, new Near3());

        area.SetActive(false);
        // The item stops being usable at once, while its alpha needs about a third of a second:
        // partly faded after 0.1 seconds, gone after 0.35.
        Assert.False(soap.active);
        run.StepSeconds(0.1f);
        Assert.InRange(sprite.Color.A, 0.01f, 0.99f);
        run.StepSeconds(0.25f);
        Assert.Equal(0f, sprite.Color.A, 3);

        area.SetActive(true);
        run.StepSeconds(0.35f);
        Assert.Equal(1f, sprite.Color.A, 3);
        Assert.True(soap.active);
    }

    /// <summary>
    /// Brings any angle into -180 to 180. The remainder keeps the sign in C#, so both ends need a
    /// correction: 270 becomes -90 and -270 becomes 90.
    /// </summary>
    private static float NormalisedZ(Dragable item)
    {
        float z = item.Transform.EulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    private static Chair Seat(string name, Vector3 at)
    {
        GameObject body = Collider(name, at, new Vector2(1f, 0.2f));
        body.AddComponent<ObjectType>().type = ColliderType.SittingPlace;
        Chair chair = body.AddComponent<Chair>();
        chair.acceptTags = [ItemTag.character];
        return chair;
    }

    private static Bed BedAt(Vector3 at)
    {
        GameObject body = Collider("bed", at, new Vector2(2f, 0.6f));
        body.AddComponent<ObjectType>().type = ColliderType.Bed;
        return body.AddComponent<Bed>();
    }

    private static DropArea Area(string name, Vector3 at, string acceptId)
    {
        GameObject body = Collider(name, at, new Vector2(0.6f, 0.6f));
        body.AddComponent<ObjectType>().type = ColliderType.Holder;
        DropArea area = body.AddComponent<DropArea>();
        area.acceptId = acceptId;
        return area;
    }

    /// <summary>
    /// The tag alone does not make a puppet: holders also look at the flag and the Character, so
    /// all three are set together.
    /// </summary>
    private static Dragable Puppet(string id, Vector3 at)
    {
        Dragable puppet = Item(id, at, ItemTag.character);
        puppet.isCharacter = true;
        puppet.charakter = puppet.GameObject.AddComponent<Character>();
        return puppet;
    }

    /// <summary>
    /// Accepts points up to a thousandth of a unit apart, since a settling move need not end on the
    /// exact number.
    /// </summary>
    private sealed class Near2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector2 obj) => 0;
    }

    private sealed class Near3 : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
