/*
 * Takes the identifiers from itemGetter's name lists, loads each template through Resources once
 * the content is registered, and checks its name, body and colliders. Two smaller theories check
 * the trigger components of the bombs and mines.
 */
using Content;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>Every item identifier the pick-up sensor knows names a template of that exact name that falls and collides.</summary>
public sealed class ItemIdentifierTests
{
    /// <summary>
    /// A name added to one of the three lists becomes a test case by itself; only "item" is left
    /// out.
    /// </summary>
    public static TheoryData<string> Identifiers() =>
        [.. itemGetter.FoodNames.Concat(itemGetter.WeaponNames).Concat(itemGetter.ItemNames).Where(n => n != "item")];

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void TheIdentifierResolvesToATemplateWithABodyAndOnePrimitiveCollider(string name)
    {
        ContentCatalog.RegisterAll();
        // Foods load from the "foods/" path and the rest by bare name, which "medicine" also does
        // even when it is listed among the foods.
        bool food = Array.IndexOf(itemGetter.FoodNames, name) >= 0 && name != "medicine";

        GameObject? template = Resources.Load<GameObject>(food ? "foods/" + name : name);

        Assert.NotNull(template);
        Assert.Equal(name, template!.Name);
        Assert.NotNull(template.GetComponent<Rigidbody>());
        // Colliders of other kinds are not counted, and two boxes fail just as a box and a sphere
        // do.
        int primitives = template.GetComponents<BoxCollider>().Length + template.GetComponents<CapsuleCollider>().Length
            + template.GetComponents<SphereCollider>().Length;
        Assert.Equal(1, primitives);
    }

    [Theory]
    [InlineData("TimeBomb")]
    [InlineData("BigTimeBomb")]
    public void TimeBombsCarryTheirTrigger(string name)
    {
        ContentCatalog.RegisterAll();
        Assert.NotNull(Resources.Load<GameObject>(name)!.GetComponent<Sorvane.TimeBomb>());
    }

    [Theory]
    [InlineData("Mine")]
    [InlineData("BigMine")]
    public void MinesCarryTheirTrigger(string name)
    {
        ContentCatalog.RegisterAll();
        Assert.NotNull(Resources.Load<GameObject>(name)!.GetComponent<Mime>());
    }
}
