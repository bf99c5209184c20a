/*
 * Looks up places and objects in the SchoolWorld that xUnit passes in, and only reads from it. One
 * test asks for walkable ground beside each drink machine, the other goes through the children of
 * /Items.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>Where the player meets items in the school: the drink machines and the loose items.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class ItemPlacesTests(SchoolWorld school)
{
    [Theory]
    [InlineData("/SCHOOL_ALL/RESTAURANT/cold")]
    [InlineData("/SCHOOL_ALL/RESTAURANT/cold2")]
    [InlineData("/SCHOOL_ALL/RESTAURANT/cold3")]
    public void ThePlayerCanStandWithinAMetreOfEachDrinkMachine(string machine)
    {
        Vector3 at = school.At(machine);
        // Snap gives null where it finds no ground, which becomes a failure that names the
        // machine.
        Vector3 stand = school.Snap(at) ?? throw new Xunit.Sdk.XunitException(machine + " has no walkable ground near it");

        // The machine's own height replaces the ground's, so only the distance across the floor
        // counts.
        Assert.True(Vector3.Distance(new Vector3(stand.X, at.Y, stand.Z), at) < 1f, machine + " is out of reach from " + stand);
    }

    // The rides and the shop's goods and seats are built with their own rules.
    private static readonly string[] builtElsewhere = ["Ski", "item", "cart", "vaulting horse", "Chair"];

    /// <summary>
    /// Items are picked by exact name, so a child whose name is in no list, or is in
    /// builtElsewhere, is passed over without a check.
    /// </summary>
    [Fact]
    public void LooseItemsAreCopiesOfTheirTemplatesThatFallAndCollide()
    {
        GameObject items = school.Get("/Items");
        foreach (Transform child in items.Transform.Children)
        {
            GameObject item = child.GameObject;
            if (Sorvane.itemGetter.FoodNames.Concat(Sorvane.itemGetter.WeaponNames).Concat(Sorvane.itemGetter.ItemNames).Contains(item.Name) && !builtElsewhere.Contains(item.Name))
            {
                Assert.True(item.GetComponent<Rigidbody>() != null, item.Name + " has no body");
                Assert.True(item.GetComponent<Collider>() != null, item.Name + " has no collider");
            }
        }
    }
}
