using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class AccessoryTests : IDisposable
{
    private readonly PresentationFixture school = new();

    public void Dispose() => school.Dispose();

    private Main Main => school.Main;

    private static Character Player => SchoolFixture.C(2);

    [Theory]
    [InlineData(new[] { 2 }, new[] { "Neko01" }, 1)]
    [InlineData(new[] { 2, 2 }, new string[0], 0)]
    [InlineData(new[] { 2, 3 }, new string[0], 0)]
    [InlineData(new[] { 3 }, new[] { "Neko02" }, 1)]
    public void CatEarsToggleAndEitherButtonTakesBothOff(int[] buttons, string[] worn, int nekoMimi)
    {
        press(buttons);

        Assert.Equal(worn, wornOf("Neko"));
        Assert.Equal(nekoMimi, Player.nekoMimi);
    }

    [Fact]
    public void HeadphonesReplaceEachOtherAndTheSameButtonTakesThemOff()
    {
        press(17, 18);
        Assert.Equal(["Headphone"], wornOf("Headphone"));
        Assert.Equal(18, Player.headphone);

        press(18);
        Assert.Empty(wornOf("Headphone"));
        Assert.Equal(0, Player.headphone);
    }

    [Fact]
    public void TheHelmetAndThePoliceCapExcludeEachOtherAndTheHats()
    {
        press(30);
        Assert.Equal(["PoliceCap"], wornOf("PoliceCap"));

        press(23);
        Assert.Empty(wornOf("PoliceCap"));
        Assert.Equal(["Soldier_helmet"], wornOf("Soldier_helmet"));

        press(23);
        Assert.Empty(wornOf("Soldier_helmet"));

        GameObject hat = EngineObject.Instantiate(Resources.Load<GameObject>("hats/ArmyHat")!);
        hat.Name = "ArmyHat";
        Player.AcceEquip(hat);
        press(30);
        Assert.Empty(wornOf("ArmyHat"));
        Assert.Equal(["PoliceCap"], wornOf("PoliceCap"));
    }

    [Theory]
    [InlineData(10, 9, 19, "h1", "c19")]
    [InlineData(27, 9, 25, "h10", "c25")]
    [InlineData(25, 22, 1, "h1", "c1")]
    public void HairAndCostumeButtonsReDressThePlayer(int button, int hairNo, int cosNo, string mesh, string costume)
    {
        Player.hairNo = 9;
        Player.cosNo = 1;

        press(button);

        Assert.Equal((hairNo, cosNo), (Player.hairNo, Player.cosNo));
        Assert.Equal(mesh, Player.skinRender!.SharedMesh!.Name);
        Assert.Equal(costume, Player.skinRender.SharedMaterials[0].Name);
        Assert.Equal("Hair00" + hairNo, hairNameOf(Player));
    }

    [Theory]
    [InlineData("CapHat", 0, 0, 1.05f, 1, 0.0451f + 0.0961f, 1.1f)]
    [InlineData("CapHat", 0, 0, 0.95f, 0, -0.04f + 0.0961f, 1f)]
    [InlineData("Headphone", 45, 0, 1f, 0, 0.215f, 1f)]
    [InlineData("Soldier_helmet", 0, 0, 1f, 1, 0.006f - 1.37f, 1.05f)]
    [InlineData("PoliceCap", 0, 0, 1f, 1, -2.144f, 1.1f)]
    [InlineData("Hairband", 0, 2, 1f, 0, 0f, 1f)]
    public void AccessoriesSitOnTheHeadByNameBodyHeightAndSex(string name, int type, int model, float height, int sex, float y, float scale)
    {
        Character c = SchoolFixture.C(0);
        (c.type, c.model, c.height, c.sex) = (type, model, height, sex);
        var accessory = new GameObject(name);

        c.AcceEquip(accessory);

        Assert.True(accessory.Transform.Parent == c.playerHead!.Transform);
        Assert.Equal(y, accessory.Transform.LocalPosition.Y, 3);
        Assert.Equal(scale, accessory.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void TheSpecialBodiesWearHatsAtTheirOwnPlaceAndScale()
    {
        Character c = SchoolFixture.C(0);
        c.type = 47;
        var cap = new GameObject("ArmyHat");

        c.AcceEquip(cap);

        Assert.Equal(new Vector3(-0.09f, -0.0032f, -0.0003f), cap.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.45f, 1.55f, 1.25f), cap.Transform.LocalScale);
    }

    [Fact]
    public void AnUnknownNameIsOnlyMadeKinematic()
    {
        var thing = new GameObject("Teapot");
        Rigidbody body = thing.AddComponent<Rigidbody>();

        SchoolFixture.C(0).AcceEquip(thing);

        Assert.True(body.IsKinematic);
        Assert.True(thing.Transform.Parent == null);
    }

    private void press(params int[] buttons)
    {
        foreach (int b in buttons)
        {
            Main.setLockItems(b);
        }
    }

    private static string[] wornOf(string name) =>
        [.. Player.GameObject.GetComponentsInChildren<Transform>().Select(t => t.GameObject.Name).Where(n => n.StartsWith(name, StringComparison.Ordinal))];

    private static string hairNameOf(Character c) => c.myHair != null ? c.myHair.GameObject.Name : c.myHairObj!.Name;
}
