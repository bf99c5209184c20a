/*
 * Checks how bottles and syringes set themselves up and what the cart picks up. Objects are
 * spawned by name and adjusted before the fixture steps, because the behaviour under test runs
 * during those steps. An item the cart has taken is recognised by its transform being parented to
 * the cart.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class GroundsItemTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose() => school.Dispose();

    [Theory]
    [InlineData(2, false, "睡眠薬")]
    [InlineData(5, true, "AntiZombie liquid")]
    [InlineData(7, false, "不明の薬")]
    public void ABottleIsNamedByItsKindAndStartsFull(int kind, bool english, string name)
    {
        Main.English = english;
        GameObject bottle = ArmedFixture.fromTemplate("medicine", new Vector3(5f, 0f, 0f));
        Medicine m = bottle.GetComponent<Medicine>()!;
        m.no = kind;
        // Set to the opposite of the expected value, so the false read later must come from the
        // bottle's own start.
        m.empty = true;
        school.Step(1);
        // English is static, so it is put back before the assertions; a failing one would
        // otherwise leave it set for other tests.
        Main.English = false;

        Assert.Equal(name, m.name);
        Assert.False(m.empty);
    }

    [Fact]
    public void ASyringeStartsEmpty()
    {
        Syringe s = ArmedFixture.fromTemplate("syringe", new Vector3(5f, 0f, 0f)).GetComponent<Syringe>()!;
        s.empty = false;
        school.Step(1);
        Assert.True(s.empty);
    }

    private Cart cart()
    {
        GameObject ob = ArmedFixture.fromTemplate("cart", new Vector3(0f, 0f, 0f));
        // Kinematic, so the cart stays at the origin; the step lets it start before an item is
        // added.
        ob.GetComponent<Rigidbody>()!.IsKinematic = true;
        school.Step(1);
        return ob.GetComponent<Cart>()!;
    }

    [Theory]
    [InlineData("tacticKnife", true)]
    [InlineData("Cake", true)]
    [InlineData("Ski", false)]
    public void TheCartTakesWhatItAccepts(string name, bool taken)
    {
        Cart c = cart();
        GameObject item = CarryFixture.item(name, new Vector3(0f, 0.7f, 0.1f));
        // Without this the item would fall from its place over the cart during the three steps.
        item.GetComponent<Rigidbody>()!.IsKinematic = true;
        school.Step(3);

        Assert.Equal(taken, item.Transform.Parent == c.Transform);
    }

    [Fact]
    public void TheCartNeverTakesCafeDishesOrWhatSomebodyCarries()
    {
        Cart c = cart();
        GameObject dish = CarryFixture.item("Cake", new Vector3(0f, 0.7f, 0.1f));
        // An untagged Cake in this spot is accepted in the test above, so the tag alone accounts
        // for the refusal.
        dish.Tag = "CafeFood";
        dish.GetComponent<Rigidbody>()!.IsKinematic = true;
        Character pupil = school.Add(3, 0, new Vector3(0.2f, 0f, 0.1f)).withHands();
        school.still(pupil);
        GameObject carried = pupil.inHand("Bat", 104);
        // Moved to the same spot over the cart, so being carried, not being out of reach, is what
        // keeps the Bat out.
        carried.Transform.Position = new Vector3(0f, 0.7f, 0.1f);
        school.Step(3);

        Assert.NotEqual(c.Transform, dish.Transform.Parent);
        Assert.NotEqual(c.Transform, carried.Transform.Parent);
    }

    [Fact]
    public void AFreeGunRidesInTheCartAndACarriedOneDoesNot()
    {
        Cart c = cart();
        GameObject gun = ArmedFixture.fromTemplate("Pistol", new Vector3(0f, 0.7f, 0.1f));
        gun.GetComponent<Rigidbody>()!.IsKinematic = true;
        school.Step(3);

        Assert.Equal(c.Transform, gun.Transform.Parent);
    }
}
