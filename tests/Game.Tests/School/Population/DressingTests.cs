/*
 * Checks how characters are dressed: hair under the head bone, mesh and materials of the body,
 * glasses, outline shaders and level-of-detail bodies. Each test builds its own
 * PresentationFixture, which registers the wardrobe and fills the manager's tables before anything
 * is dressed. A test sets fields on a character, calls a dressing method of Main and reads the
 * outcome back from that character's renderers. Meshes and materials are recognised by name.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class DressingTests : IDisposable
{
    private readonly PresentationFixture school = new();

    public void Dispose() => school.Dispose();

    private Main Main => school.Main;

    /// <summary>
    /// Style 0 gives the same model and placement as style 1. Style 30 hangs Hair0025 at the
    /// placement of style 23.
    /// </summary>
    [Theory]
    [InlineData(1, "Hair001", 0f, -1.44f, 0.0189f, 0f, 0f)]
    [InlineData(4, "Hair004", 0f, -1.19f, -0.22f, 0f, -90f)]
    [InlineData(14, "Hair0014", 0f, -1.19f, -0.22f, 0f, -90f)]
    [InlineData(9, "Hair009", 0f, -1.44f, 0.02f, 0f, 0f)]
    [InlineData(15, "Hair0015", 0f, -0.4684f, 0.035f, -90f, 0f)]
    [InlineData(16, "Hair0016", 0f, -0.47f, 0.0285f, -90f, 0f)]
    [InlineData(17, "Hair0017", 0f, -1.42f, 0.023f, 0f, 0f)]
    [InlineData(19, "Hair0019", 0f, -0.416f, 0.0302f, 0f, 0f)]
    [InlineData(20, "Hair0020", 0f, -0.4666f, 0.032f, 0f, 0f)]
    [InlineData(23, "Hair0023", 0f, -1.356f, 0.0467f, 0f, 0f)]
    [InlineData(0, "Hair001", 0f, -1.44f, 0.0189f, 0f, 0f)]
    [InlineData(30, "Hair0025", 0f, -1.356f, 0.0467f, 0f, 0f)]
    public void HairHangsUnderTheHeadWhereItsStyleSays(int style, string model, float x, float y, float z, float pitch, float yaw)
    {
        Character pupil = SchoolFixture.C(0);

        // The arguments are character number, hair style, mirrored or not, hair colour, eye
        // colour, glasses and costume.
        Main.setupHair(0, style, false, 3, 2, 0, 10);

        GameObject hair = hairUnder(pupil, model);
        Assert.Equal(model, hair.Name);
        AssertNear(new Vector3(x, y, z), hair.Transform.LocalPosition);
        // Measures the turn between the two orientations instead of comparing their components one
        // by one.
        Assert.True(Rotations.Angle(Rotations.Euler(pitch, yaw, 0f), hair.Transform.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// The 3 in the material names is the hair colour passed below. A null slot1 makes no claim
    /// about a second slot. Style 17 keeps "own", the material that hair also keeps when its colour
    /// lookup is skipped.
    /// </summary>
    [Theory]
    [InlineData(1, "hair3", null)]
    [InlineData(9, "naka3", "hair3")]
    [InlineData(15, "hair02_3", null)]
    [InlineData(16, "hair01_3", null)]
    [InlineData(17, "own", null)]
    public void HairTakesTheColourOfItsStyle(int style, string slot0, string? slot1)
    {
        Main.setupHair(0, style, false, 3, 2, 0, 10);

        Material[] slots = SchoolFixture.C(0).myHair!.SharedMaterials;
        Assert.Equal(slot0, slots[0].Name);
        if (slot1 != null)
        {
            Assert.Equal(slot1, slots[1].Name);
        }
    }

    [Theory]
    [InlineData(1, "Hair0018")]
    [InlineData(15, "Hair0020")]
    [InlineData(17, "Hair0021")]
    public void TheFemalePlayerWearsTheSkinnedVariant(int style, string model)
    {
        Character player = SchoolFixture.C(2);
        // The style goes in both as field and as argument, so the last assertion can show that
        // wearing a variant leaves the stored style alone: style 1 wears Hair0018 yet hairNo stays
        // 1.
        player.hairNo = style;

        Main.setupHair(2, style, false, 4, 1, 0, 1);

        GameObject hair = hairUnder(player, model);
        Assert.True(player.myHairObj == hair);
        // Skinned hair is held in myHair2 and leaves myHair null, so code that touches the
        // player's hair has to look at the right one of the two.
        Assert.True(player.myHair == null);
        Assert.True(player.myHair2 == FindChild(hair, "Hair").GetComponent<SkinnedMeshRenderer>());
        Assert.Equal(style == 1 ? "hair4" : style == 15 ? "hair02_4" : "own", player.myHair2!.SharedMaterial.Name);
        Assert.Equal(style, player.hairNo);
    }

    [Theory]
    [InlineData(1, 1f, -1f, 1f)]
    [InlineData(3, 1f, 1f, -1f)]
    [InlineData(20, 1f, -1f, 1f)]
    public void DressingTwiceWithTheMirrorLeavesTheHairMirroredOnce(int style, float _, float x, float z)
    {
        // Row 20 stands for the player's skinned hair: it dresses character 2 with style 15 and
        // reads myHair2. The other rows dress character 0 with the style as given.
        int no = style >= 18 ? 2 : 0;
        Character c = SchoolFixture.C(no);

        Main.setupHair(no, style == 20 ? 15 : style, true, 0, 0, 0, 1);
        // If mirroring negated whatever scale it found, this second call would turn -1 back into
        // 1.
        Main.setupHair(no, style == 20 ? 15 : style, true, 0, 0, 0, 1);

        Transform hair = style >= 18 ? c.myHair2!.Transform : c.myHair!.Transform;
        // The mirrored axis depends on the style: x for most rows, z for style 3.
        Assert.Equal(new Vector3(x, 1f, z), hair.LocalScale);
    }

    /// <summary>
    /// The f2 entry is the eye choice passed below, and the mesh decides which slot it takes: h1
    /// has the costume first, h7 the face first. Model 1 gives some costumes another material, so
    /// costume 2 shows c27 and costume 11 shows c1. Level 2 swaps the mesh for costume 9 (lod2_1)
    /// but not for costume 3, which stays on h3.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, "h1", "c9", "f2")]
    [InlineData(0, 7, 0, "h7", "f2", "c7")]
    [InlineData(0, 12, 1, "h7", "f2", "c12")]
    [InlineData(0, 30, 0, "h11", "c30", "f2")]
    [InlineData(0, 31, 0, "h12", "c31", "f2")]
    [InlineData(0, 25, 0, "h10", "c25", "f2")]
    [InlineData(0, 14, 0, "h1", "c14", "f2")]
    [InlineData(0, 1, 1, "lod1_1", "c1", "f2")]
    [InlineData(0, 9, 2, "lod2_1", "c9", "f2")]
    [InlineData(0, 3, 2, "h3", "c3", "f2")]
    [InlineData(0, 2, 2, "h2", "c2", "f2")]
    [InlineData(1, 2, 0, "m2_2", "c27", "f2")]
    [InlineData(1, 12, 0, "m2_7", "c28", "f2")]
    [InlineData(1, 7, 0, "m2_7", "c29", "f2")]
    [InlineData(1, 11, 0, "m2_8", "f2", "c1")]
    [InlineData(1, 31, 0, "m2_12", "f2", "c31")]
    [InlineData(1, 20, 2, "m2_1", "f2", "c20")]
    [InlineData(1, 4, 0, "m2_4", "c4", "f2")]
    public void TheBodyTakesItsMeshAndSlotsByModelAndCostume(int model, int costume, int level, string mesh, string slot0, string slot1)
    {
        Character pupil = SchoolFixture.C(0);
        // The model has to be set before the call, which picks mesh and slots by it.
        pupil.model = model;

        Main.costumeEyeChange(0, costume, 2, level);

        Assert.Equal(mesh, pupil.skinRender!.SharedMesh!.Name);
        Assert.Equal([slot0, slot1], pupil.skinRender.SharedMaterials.Select(m => m.Name));
    }

    [Fact]
    public void TheSecondBodyInCostumeEightKeepsItsMeshAndMaterials()
    {
        Character pupil = SchoolFixture.C(0);
        pupil.model = 1;
        // Costume 5 with eyes 1 gives a known starting look. Had the next call applied even its
        // eye choice, the second slot would read f3 instead of f1.
        Main.costumeEyeChange(0, 5, 1, 0);

        Main.costumeEyeChange(0, 8, 3, 0);

        Assert.Equal("m2_5", pupil.skinRender!.SharedMesh!.Name);
        Assert.Equal(["c5", "f1"], pupil.skinRender.SharedMaterials.Select(m => m.Name));
    }

    /// <summary>
    /// One mhf material covers hair and face and follows the hair colour 3, not the eye colour 2.
    /// Costume 9 ends on mc6 and mesh mm6, the same cap that Math.Min expresses below.
    /// </summary>
    [Theory]
    [InlineData(0, "mhf3", "mc0")]
    [InlineData(5, "mhf3", "mc5")]
    [InlineData(1, "mc1", "mhf3")]
    [InlineData(9, "mc6", "mhf3")]
    public void MalesWearTheirCostumeAndHairFaceMaterialsAndNoHair(int costume, string slot0, string slot1)
    {
        Character pupil = SchoolFixture.C(1);
        pupil.sex = 1;
        // Counted before dressing, so that the one extra child found afterwards is accounted for
        // by the glasses and leaves no room for a hair object.
        int worn = pupil.playerHead!.Transform.ChildCount;

        Main.setupHair(1, 0, false, 3, 2, 2, costume);

        Assert.Equal([slot0, slot1], pupil.skinRender!.SharedMaterials.Select(m => m.Name));
        Assert.Equal("mm" + Math.Min(costume, 6), pupil.skinRender.SharedMesh!.Name);
        Assert.Equal(worn + 1, pupil.playerHead.Transform.ChildCount);
        GameObject glasses = pupil.myMegane!.GameObject;
        Assert.Equal("megane2", glasses.Name);
        AssertNear(new Vector3(0f, -1.1852f, 0.0322f), glasses.Transform.LocalPosition);
        AssertNear(new Vector3(0.36f, 0.35f, 0.39f), glasses.Transform.LocalScale);
    }

    [Fact]
    public void TheOutlineSwitchChangesCharactersDressedBeforeIt()
    {
        Main.setupHair(0, 3, false, 1, 2, 0, 10);
        // The flag is raised only after the pupil is dressed, so setOutline has to reach materials
        // that are already worn.
        Main.env1.outline = true;

        Main.setOutline();

        Character pupil = SchoolFixture.C(0);
        Assert.Equal(["ToonOutline", "Toon/FaceOutline"], pupil.skinRender!.SharedMaterials.Select(m => m.ShaderName));
        Assert.Equal("ToonOutline", pupil.myHair!.SharedMaterial.ShaderName);
        // The shared table of male materials is switched too, not just what this pupil wears.
        Assert.Equal("Toon/HairEyeDecalOutline", Main.maleHairFace[0].ShaderName);
    }

    [Fact]
    public void IndexesOutsideTheirTablesSkipOnlyTheirStepWithAWarning()
    {
        Character pupil = SchoolFixture.C(0);
        // Puts on costume 9 first, so there are known materials to find unchanged after the failed
        // lookup.
        Main.costumeEyeChange(0, 9, 2, 0);
        // Cutting the tables to 20 and 2 entries puts costume 25 and hair colour 7 past their
        // ends.
        Main.costuneMaterials = Main.costuneMaterials[..20];
        Main.hairMaterials = Main.hairMaterials[..2];
        using LogCapture log = Log.Capture();

        Main.setupHair(0, 3, false, 7, 2, 0, 25);

        Assert.Equal("own", pupil.myHair!.SharedMaterial.Name);
        // The mesh still moves on to h10, the one for costume 25, while the slots keep c9 and f2.
        // Only the material step is skipped.
        Assert.Equal("h10", pupil.skinRender!.SharedMesh!.Name);
        Assert.Equal(["c9", "f2"], pupil.skinRender.SharedMaterials.Select(m => m.Name));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("hairMaterials[7]", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("costuneMaterials[25]", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAHeadBoneTheHairIsLeftOffButTheBodyIsDressed()
    {
        Character pupil = SchoolFixture.C(0);
        pupil.playerHead = null;
        using LogCapture log = Log.Capture();

        // Asks for glasses as well, because they hang on the same bone and must be left off with
        // the hair.
        Main.setupHair(0, 3, false, 1, 2, 1, 9);

        Assert.True(pupil.myHair == null && pupil.myMegane == null);
        Assert.Equal("h1", pupil.skinRender!.SharedMesh!.Name);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no head bone", StringComparison.Ordinal));
    }

    [Fact]
    public void ReDressingAfterAMenuChoiceUsesThePlayersOwnLook()
    {
        Character player = SchoolFixture.C(2);
        player.hairNo = 9;
        player.cosNo = 30;
        // ChangeElements takes no character: it dresses the one in Main.cc, by that character's
        // hairNo and cosNo.
        Main.cc = player;

        player.StartRoutine(Main.ChangeElements(0f));
        school.Step(2);

        Assert.Equal("Hair009", player.myHair!.GameObject.Name);
        Assert.Equal("h11", player.skinRender!.SharedMesh!.Name);
    }

    [Fact]
    public void ReDressingWaitsItsRealSecondsThenHoldsForFourTenths()
    {
        Character player = SchoolFixture.C(2);

        // Past the start-up, which dresses the player from the saved settings.
        school.Step(60);
        player.hairNo = 9;
        Main.cc = player;
        bool done = false;
        // The wrapper sets done when the routine has run to its end, which is how the hold after
        // the dressing can be observed.
        Main.StartRoutine(Until(Main.ChangeElements(1f), () => done = true));

        // At sixty steps a second, 54 steps are 0.9 s, still inside the one-second wait. Twelve
        // more reach 1.1 s, past the dressing but inside the hold that ends near 1.4 s, and the
        // last 30 reach 1.6 s.
        school.Step(54);
        Assert.NotEqual("Hair009", player.myHair?.GameObject.Name);
        school.Step(12);
        Assert.Equal("Hair009", player.myHair!.GameObject.Name);
        Assert.False(done);
        school.Step(30);
        Assert.True(done);
    }

    // The table of level-of-detail bodies: which mesh the body renderer ends with (null: the one it had) and
    // whether it shows. Character 0, a pupil; the first call is setLODmesh, the second setLODmesh2.
    [Theory]
    [InlineData(0, 0, 5, 1, false, "h5", true)]
    [InlineData(0, 0, 1, 1, false, "lod1_1", true)]
    [InlineData(0, 0, 3, 2, false, "lod2_3", true)]
    [InlineData(0, 0, 5, 2, false, "h5", true)]
    [InlineData(0, 0, 1, 3, false, null, false)]
    [InlineData(0, 0, 5, 3, false, null, false)]
    [InlineData(0, 0, 1, 4, false, null, true)]
    [InlineData(0, 0, 30, 2, false, "h12", true)]
    [InlineData(0, 0, 31, 0, false, "h8", true)]
    [InlineData(0, 0, 11, 0, false, "h11", true)]
    [InlineData(0, 0, 11, 0, true, "h8", true)]
    [InlineData(1, 0, 11, 0, false, "m2_8", true)]
    [InlineData(1, 0, 31, 0, false, "m2_8", true)]
    [InlineData(1, 0, 30, 0, false, "m2_12", true)]
    [InlineData(1, 0, 5, 2, false, "m2_5", true)]
    [InlineData(1, 0, 8, 0, false, null, true)]
    [InlineData(1, 0, 8, 0, true, "m2_8", true)]
    [InlineData(0, 1, 7, 1, false, "mm5", true)]
    [InlineData(0, 1, 2, 3, false, "mm2", true)]
    public void LevelOfDetailBodiesComeFromTheTableOfTheirModelCostumeAndLevel(int model, int sex, int cosNo, int lod, bool second, string? mesh, bool shown)
    {
        Character pupil = SchoolFixture.C(0);
        pupil.model = model;
        pupil.sex = sex;
        SkinnedMeshRenderer body = pupil.skinRender!;
        // Kept for the rows whose mesh is null, where the call must leave the renderer's mesh as
        // it was.
        Mesh before = body.SharedMesh!;
        // Starts out shown, so a hidden body at the end is the work of the call. Level 3 hides the
        // pupil's body for sex 0 but not for sex 1, and level 4 leaves it shown with its mesh
        // untouched.
        body.Enabled = true;

        // The two methods differ in more than taking a character or its number. For model 0 in
        // costume 11 the first gives h11 and the second h8; for model 1 in costume 8 the first
        // changes nothing and the second gives m2_8.
        if (second)
        {
            Main.setLODmesh2(pupil, cosNo, lod);
        }
        else
        {
            Main.setLODmesh(0, cosNo, lod);
        }

        Assert.Equal(mesh ?? before.Name, body.SharedMesh!.Name);
        Assert.Equal(shown, body.Enabled);
    }

    /// <summary>
    /// Hands on each value the inner routine yields, so its waits still count, and calls end only
    /// after the last one.
    /// </summary>
    private static System.Collections.IEnumerator Until(System.Collections.IEnumerator routine, Action end)
    {
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }

        end();
    }

    private static GameObject hairUnder(Character c, string name)
    {
        Transform head = c.playerHead!.Transform;
        // Searches from the last child back, so when two children share the name the later one is
        // returned.
        for (int i = head.ChildCount - 1; i >= 0; i--)
        {
            if (head.GetChild(i).GameObject.Name == name)
            {
                return head.GetChild(i).GameObject;
            }
        }

        // Fails with the missing name instead of handing a null to the assertions.
        throw new InvalidOperationException(name + " not under the head");
    }

    /// <summary>
    /// The root itself is among the candidates, and First throws when no name matches.
    /// </summary>
    private static GameObject FindChild(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == name).GameObject;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
