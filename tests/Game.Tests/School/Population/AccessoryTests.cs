/*
 * Presses the accessory, hair and costume buttons through Main.setLockItems and checks what then
 * hangs under the player, together with the numbers the character keeps about it. The helpers at
 * the end press the buttons in order and find worn objects by the start of their names. The last
 * tests pass objects straight to AcceEquip, which chooses the place and scale by the object's name
 * and the wearer's body. The tests press without stepping a frame, so putting on and taking off
 * must be complete when the call returns.
 */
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

    /// <summary>
    /// Pressing 2 and then 3 leaves nothing worn: the second button takes the ears off instead of
    /// swapping Neko01 for Neko02.
    /// </summary>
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
        // Button 18 replaces what 17 put on, and headphone keeps the number of the button in
        // force, with 0 for none. That number is how a second press of 18 can be told from a
        // change of headphones.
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

        // The copy gets its name before AcceEquip, because the name decides how the object is
        // worn.
        GameObject hat = EngineObject.Instantiate(Resources.Load<GameObject>("hats/ArmyHat")!);
        hat.Name = "ArmyHat";
        Player.AcceEquip(hat);
        press(30);
        Assert.Empty(wornOf("ArmyHat"));
        Assert.Equal(["PoliceCap"], wornOf("PoliceCap"));
    }

    /// <summary>
    /// Costume buttons leave the hair and hair buttons leave the costume. Button 10 gives costume
    /// 19 on mesh h1, button 27 gives costume 25 on mesh h10, and button 25 gives hair 22 with
    /// costume 1 kept.
    /// </summary>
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

    // Every hair and costume button from hair 9 and costume 1 (hair 17 is dressed as style 21 on a girl);
    // numbers outside the buttons change nothing.
    [Theory]
    [InlineData(4, 17, 1, "Hair0021")]
    [InlineData(5, 9, 14, "Hair009")]
    [InlineData(6, 9, 15, "Hair009")]
    [InlineData(7, 9, 16, "Hair009")]
    [InlineData(8, 9, 17, "Hair009")]
    [InlineData(9, 9, 18, "Hair009")]
    [InlineData(10, 9, 19, "Hair009")]
    [InlineData(11, 9, 20, "Hair009")]
    [InlineData(12, 9, 21, "Hair009")]
    [InlineData(13, 9, 22, "Hair009")]
    [InlineData(14, 9, 23, "Hair009")]
    [InlineData(15, 9, 24, "Hair009")]
    [InlineData(22, 19, 1, "Hair0019")]
    [InlineData(25, 22, 1, "Hair0022")]
    [InlineData(26, 23, 1, "Hair0023")]
    [InlineData(27, 9, 25, "Hair009")]
    [InlineData(28, 24, 1, "Hair0024")]
    [InlineData(29, 25, 1, "Hair0025")]
    [InlineData(0, 9, 1, null)]
    [InlineData(1, 9, 1, null)]
    [InlineData(31, 9, 1, null)]
    public void EachHairAndCostumeButtonSetsItsChoiceAndReDressesThePlayer(int button, int hairNo, int cosNo, string? hair)
    {
        Player.hairNo = 9;
        Player.cosNo = 1;
        // Dressing her in hair 9 and costume 1 first provides a hair object to compare with after
        // the press.
        Main.setupHair(2, 9, Player.rev, Player.hairColor, Player.eyeColor, Player.megane, 1);
        GameObject before = hairOf(Player);

        press(button);

        Assert.Equal((hairNo, cosNo), (Player.hairNo, Player.cosNo));
        Assert.Equal("c" + cosNo, Player.skinRender!.SharedMaterials[0].Name);
        // A null in the row means the button does nothing, so the starting hair must still be
        // there.
        Assert.Equal(hair ?? "Hair009", hairNameOf(Player));
        // A costume button ends with the same hair name as before, so only a different object
        // proves that the player was dressed again. For button 5 the name stays Hair009 while the
        // object changes.
        Assert.Equal(hair != null, hairOf(Player) != before);
    }

    [Theory]
    [InlineData(16, "Headphone")]
    [InlineData(17, "Headphone2")]
    [InlineData(18, "Headphone3")]
    [InlineData(19, "Headphone4")]
    [InlineData(20, "Headphone5")]
    [InlineData(21, "Headphone6")]
    public void EachHeadphoneButtonPutsOnItsOwnVariantUnderOneNameAndTakesItOffAgain(int button, string template)
    {
        press(button);
        // Single also fails if a second headphone object is left on the player.
        Transform worn = Player.GameObject.GetComponentsInChildren<Transform>().Single(t => t.GameObject.Name.StartsWith("Headphone", StringComparison.Ordinal));
        // The object name is the same for all six buttons, so the variant is told by its first
        // material: button 17 gives the material Headphone2 on an object named Headphone.
        Assert.Equal(("Headphone", template, button), (worn.GameObject.Name, worn.GameObject.GetComponent<MeshRenderer>()!.SharedMaterials[0].Name, Player.headphone));

        press(button);
        Assert.Empty(wornOf("Headphone"));
        Assert.Equal(0, Player.headphone);
    }

    [Fact]
    public void TheHairbandButtonPutsItOnAndTakesItOff()
    {
        press(24);
        Assert.Equal(["Hairband"], wornOf("Hairband"));

        press(24);
        Assert.Empty(wornOf("Hairband"));
    }

    /// <summary>
    /// The expected heights are written as sums where two offsets meet: the taller wearer's CapHat
    /// sits at 0.0451 + 0.0961 = 0.1412, the shorter one's at -0.04 + 0.0961 = 0.0561.
    /// </summary>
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
        // Type 47 has its own hat offset and a scale that differs on each axis, so whole vectors
        // are compared here and not just Y.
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
        // A name that AcceEquip does not place leaves the object without a parent; only its body
        // changes.
        Assert.True(thing.Transform.Parent == null);
    }

    private void press(params int[] buttons)
    {
        foreach (int b in buttons)
        {
            Main.setLockItems(b);
        }
    }

    /// <summary>
    /// The match is by prefix, so "Neko" finds both Neko01 and Neko02, and an empty result means no
    /// variant is worn.
    /// </summary>
    private static string[] wornOf(string name) =>
        [.. Player.GameObject.GetComponentsInChildren<Transform>().Select(t => t.GameObject.Name).Where(n => n.StartsWith(name, StringComparison.Ordinal))];

    private static string hairNameOf(Character c) => hairOf(c).Name;

    /// <summary>
    /// The hair is held either through myHair or as the plain object myHairObj; the second is read
    /// only when the first is null.
    /// </summary>
    private static GameObject hairOf(Character c) => c.myHair != null ? c.myHair.GameObject : c.myHairObj!;
}
