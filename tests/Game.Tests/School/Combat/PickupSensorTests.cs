/*
 * Checks how the itemGetter sensor nominates an item for pick-up and when it lets the candidate
 * go. The constructor hangs the sensor on the player; each test then puts items into its sphere
 * with itemAt, steps the fixture and reads the candidate from the player's pickup fields. A
 * pickupItem of -1 means that there is no candidate. Timing matters throughout, as an item has to
 * stay inside for about a fifth of a second before it is nominated.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class PickupSensorTests : IDisposable
{
    private readonly BehaviourFixture school = new();
    private readonly Character player;

    public PickupSensorTests()
    {
        player = school.Add(2, 0, Vector3.Zero);
        var sensor = new GameObject("itemGetter");
        sensor.Transform.SetParent(player.Transform, worldPositionStays: false);
        sensor.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.35f);
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        SphereCollider area = sensor.AddComponent<SphereCollider>();
        // Centred 0.8 up and 0.35 ahead with a radius of 0.6, the sphere holds items placed near
        // (0, 0.8, 0.4), while one moved to (10, 0, 10) is far outside.
        area.Radius = 0.6f;
        area.IsTrigger = true;
        sensor.AddComponent<itemGetter>();
    }

    public void Dispose() => school.Dispose();

    /// <summary>
    /// Names match exactly: "Chair" gives 202 but "chair" 101, and "Cola(Clone)" matches nothing,
    /// so an instantiated item has to be renamed before it can be picked up.
    /// </summary>
    [Theory]
    [InlineData("Cola", 0)]
    [InlineData("medicine", 13)]
    [InlineData("Shark", 15)]
    [InlineData("Sword", 100)]
    [InlineData("cart", 124)]
    [InlineData("flamegun", 130)]
    [InlineData("Chair", 202)]
    [InlineData("bag", 204)]
    [InlineData("Cola(Clone)", -1)]
    [InlineData("chair", 101)]
    public void AnItemInsideIsNominatedByItsNameAndCode(string name, int code)
    {
        GameObject item = itemAt(name, new Vector3(0f, 0.8f, 0.4f));
        // Each row's item gets a chair component, yet only code 202 may report it as pickupChair;
        // having the component is not enough.
        chair seat = item.AddComponent<chair>();

        school.Step(30);

        Assert.Equal(code, player.pickupItem);
        Assert.True(player.pickupItemObj == (code < 0 ? null : item));
        Assert.True(player.pickupChair == (code == 202 ? seat : null));
    }

    [Fact]
    public void NoItemIsNominatedBeforeAFifthOfASecondOfStayReports()
    {
        itemAt("Cola", new Vector3(0f, 0.8f, 0.4f));
        school.Step(1);
        int frames = 1;
        // The cap ends the loop if no nomination comes; frames is then 60, which reads as a full
        // second and fails the range below.
        while (player.pickupItem < 0 && frames < 60)
        {
            school.Step(1);
            frames++;
        }

        // A stay report per physics step; the sensor's own limb-free body is the only other collider here.
        Assert.InRange(frames / 60f, 0.2f, 0.3f);
    }

    /// <summary>
    /// Covers both hand fields and both kinds of owner, the player's own holdItem and another
    /// character's holdItem2. A full second is several times the nomination delay, so -1 here is a
    /// refusal and not a wait.
    /// </summary>
    [Fact]
    public void CarriedItemsAreNeverNominated()
    {
        GameObject held = itemAt("Sword", new Vector3(0f, 0.8f, 0.4f));
        player.holdItem = held;
        Character other = school.Add(5, 0, new Vector3(0f, 0f, 0.5f));
        other.holdItem2 = itemAt("Knife", new Vector3(0.1f, 0.8f, 0.3f));

        school.Step(60);

        Assert.Equal(-1, player.pickupItem);
    }

    [Fact]
    public void AnotherFoodKeepsTheMedicineOfAnEarlierBottle()
    {
        GameObject bottle = itemAt("medicine", new Vector3(0f, 0.8f, 0.4f));
        Medicine dose = bottle.AddComponent<Medicine>();
        school.Step(30);
        Assert.True(player.pickupMed == dose);

        // Clears only the item code, by hand, so that a new nomination can be seen; pickupMed is
        // left alone and must survive the Cola, which has no Medicine of its own.
        player.pickupItem = -1;
        bottle.Transform.Position = new Vector3(10f, 0f, 10f);
        itemAt("Cola", new Vector3(0.1f, 0.8f, 0.4f));
        school.Step(30);

        Assert.Equal(0, player.pickupItem);
        Assert.True(player.pickupMed == dose);
    }

    [Fact]
    public void EitherOfTwoSameNamedItemsLeavingReleasesTheCandidate()
    {
        GameObject first = itemAt("Cola", new Vector3(0f, 0.8f, 0.4f));
        GameObject second = itemAt("Cola", new Vector3(0.1f, 0.8f, 0.4f));
        school.Step(30);
        GameObject nominated = player.pickupItemObj!;

        (nominated == first ? second : first).Transform.Position = new Vector3(10f, 0f, 10f);
        // Two steps are far fewer than a fifth of a second, so the can still inside has no time to
        // be nominated again.
        school.Step(2);

        Assert.Equal(-1, player.pickupItem);
        Assert.True(player.pickupItemObj == null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACandidateDestroyedOrCarriedInsideIsReleased(bool destroy)
    {
        GameObject item = itemAt("Cola", new Vector3(0f, 0.8f, 0.4f));
        school.Step(30);
        Assert.Equal(0, player.pickupItem);

        if (destroy)
        {
            EngineObject.Destroy(item);
        }
        else
        {
            school.Add(5, 0, new Vector3(3f, 0f, 0f)).holdItem = item;
        }

        school.Step(2);

        Assert.Equal(-1, player.pickupItem);
    }

    /// <summary>
    /// Builds a small kinematic cube that hangs where it is placed. The name matters, as the sensor
    /// derives the item code from it.
    /// </summary>
    private static GameObject itemAt(string name, Vector3 position)
    {
        var item = new GameObject(name);
        item.Transform.Position = position;
        item.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        item.AddComponent<Rigidbody>().IsKinematic = true;
        return item;
    }
}
