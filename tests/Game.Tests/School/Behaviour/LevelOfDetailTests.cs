/*
 * Checks which parts of a character are switched, swapped or reduced at each distance from the
 * camera. Most tests build a character with dressed, set its distance and run one detail pass
 * through at, then read back the renderers, the animator, the balloon and the band kept in useLOD.
 * Two tests step real frames instead, with a camera marker, to cover the distance measured by the
 * frame and the rate at which poses are sampled. The meshes and materials are shared by the tables
 * on Main and by the asserts, so a swap can be told by which object is in place.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class LevelOfDetailTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture, meshes and
    /// materials start fresh, and Dispose ends the school after each one.
    /// </summary>
    private readonly BehaviourFixture school = new(wall: false);
    /// <summary>
    /// This mesh is put in none of the tables on Main, so finding it on a skin after a pass proves
    /// that the pass did not swap the body.
    /// </summary>
    private readonly Mesh plainBody = new() { Name = "plain" };
    private readonly Mesh fullBody = new() { Name = "full" };
    private readonly Mesh reducedBody = new() { Name = "reduced" };
    private readonly Material reducedFace = new() { Name = "reducedFace" };
    private readonly Material[] costumes = [.. Enumerable.Range(0, 14).Select(i => new Material { Name = "costume" + i })];
    private readonly Material[] faces = [.. Enumerable.Range(0, 7).Select(i => new Material { Name = "face" + i })];

    /// <summary>
    /// Fills the tables a swap reads. Costume materials are indexed by cosNo and face materials by
    /// eyeColor, and the full body sits at index 1 of humanoidMeshes, behind an unrelated mesh, so
    /// taking the wrong entry fails the asserts.
    /// </summary>
    public LevelOfDetailTests()
    {
        Main main = school.Manager;
        main.humanoidMeshes = [new Mesh(), fullBody];
        main.LODMESH_L = [reducedBody];
        main.LODFaceMat = [reducedFace];
        main.costuneMaterials = costumes;
        main.faceMaterials = faces;
        main.env1.quality = 1;
    }

    public void Dispose() => school.Dispose();

    /// <summary>
    /// At quality 1 the reduced body keeps the costume worn, while at quality 0 it takes costume
    /// 13: a girl in costume 8 gets material 8 up close and 13 at 20 metres. The two bodies also
    /// order their materials differently, costume then face on the full one and face then costume
    /// on the reduced one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(9, 1, 9)]
    [InlineData(13, 1, 13)]
    [InlineData(1, 0, 13)]
    [InlineData(8, 0, 13)]
    public void AFemaleInAReducibleCostumeSwapsBodiesOnceEachWay(int costume, int quality, int reducedCostume)
    {
        school.Manager.env1.quality = quality;
        Character c = dressed(4, type: 0, sex: 0, costume);
        c.eyeColor = 3;

        at(c, 5f);
        Assert.Equal(fullBody, c.skinRender!.SharedMesh);
        Assert.Equal([costumes[costume], faces[3]], c.skinRender.SharedMaterials);
        Assert.Equal(SkinQuality.Bone2, c.skinRender.Quality);
        Assert.Equal(1, c.useLOD);

        at(c, 20f);
        Assert.Equal(reducedBody, c.skinRender.SharedMesh);
        Assert.Equal([reducedFace, costumes[reducedCostume]], c.skinRender.SharedMaterials);
        Assert.Equal(SkinQuality.Bone1, c.skinRender.Quality);
        Assert.Equal(2, c.useLOD);
        Assert.False(c.Baloon!.ActiveSelf);
        Assert.True(c.anim!.Enabled && c.skinRender.Enabled && c.myHair!.Enabled);

        // Staying in the band must not swap again: a mesh put there by someone else stays.
        c.skinRender.SharedMesh = plainBody;
        at(c, 30f);
        Assert.Equal(plainBody, c.skinRender.SharedMesh);

        // Crossing back under 10 metres is a change of band, so this pass replaces the foreign
        // mesh that the pass at 30 metres left alone.
        at(c, 9.9f);
        Assert.Equal(fullBody, c.skinRender.SharedMesh);
        Assert.Equal([costumes[costume], faces[3]], c.skinRender.SharedMaterials);
        Assert.True(c.Baloon.ActiveSelf && c.LR!.Enabled);
    }

    /// <summary>
    /// These costumes have no reduced form, so the band still moves to 2 and the balloon and line
    /// go off, but the plain body stays through both passes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(12)]
    public void AFemaleInAFixedCostumeKeepsHerBodyAndOnlyLosesHerBalloon(int costume)
    {
        Character c = dressed(4, type: 0, sex: 0, costume);
        at(c, 5f);
        at(c, 20f);

        Assert.Equal(plainBody, c.skinRender!.SharedMesh);
        Assert.Equal(2, c.useLOD);
        Assert.False(c.Baloon!.ActiveSelf);
        Assert.False(c.LR!.Enabled);
        Assert.True(c.anim!.Enabled && c.skinRender.Enabled && c.myHair!.Enabled && c.myMegane!.Enabled && c.armBand!.Enabled);
    }

    /// <summary>
    /// Costume 1 would be swapped on dry land, and a male would leave the first band at 15 metres.
    /// In the pool neither happens: the body stays and band 1 lasts until 50, where it jumps
    /// straight to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 49.9f, true)]
    [InlineData(0, 50f, false)]
    [InlineData(1, 14.9f, true)]
    [InlineData(1, 30f, true)]
    public void ASwimmerKeepsFullDetailBelowFiftyMetres(int sex, float distance, bool full)
    {
        Character c = dressed(4, type: 0, sex, costume: 1);
        c.inPool = true;
        at(c, distance);

        Assert.Equal(plainBody, c.skinRender!.SharedMesh);
        Assert.Equal(full, c.Baloon!.ActiveSelf);
        Assert.Equal(full, c.LR!.Enabled);
        Assert.Equal(full ? 1 : 3, c.useLOD);
    }

    /// <summary>
    /// Females are hidden from 50 metres, males of type 0 are still drawn at 200, and type 51 is
    /// hidden from 50 whatever the sex. The rows pair a value just below each limit with the limit
    /// itself, so turning a "less than" into "at most" is caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 49f, true, true, 2)]
    [InlineData(0, 0, 50f, false, false, 3)]
    [InlineData(1, 0, 14.9f, true, true, 1)]
    [InlineData(1, 0, 15f, true, true, 2)]
    [InlineData(1, 0, 200f, true, true, 2)]
    [InlineData(1, 51, 49.9f, true, true, 2)]
    [InlineData(1, 51, 50f, false, false, 3)]
    [InlineData(0, 51, 50f, false, false, 3)]
    public void LivingPupilsAreHiddenByDistanceAndSex(int sex, int type, float distance, bool animated, bool drawn, int band)
    {
        Character c = dressed(4, type, sex, costume: 0);
        at(c, distance);

        Assert.Equal(animated, c.anim!.Enabled);
        Assert.Equal(drawn, c.skinRender!.Enabled);
        Assert.Equal(drawn, c.myMegane!.Enabled);
        Assert.Equal(drawn, c.armBand!.Enabled);
        Assert.Equal(band, c.useLOD);
    }

    /// <summary>
    /// Off screen the body is shown at 10 metres and hidden at 20, while on screen it is shown up
    /// to, but not at, 40. The animator and the line stay off in each row.
    /// </summary>
    [Theory]
    [InlineData(20f, false, false)]
    [InlineData(10f, false, true)]
    [InlineData(20f, true, true)]
    [InlineData(39.9f, true, true)]
    [InlineData(40f, true, false)]
    public void ADeadMalePupilIsShownWhenNearOrOnScreen(float distance, bool onScreen, bool shown)
    {
        Character c = dressed(4, type: 0, sex: 1, costume: 0);
        c.isDead = true;
        // The balloon starts off, so the rows that expect it shown prove that the pass switches it
        // on, not merely that it leaves it alone.
        c.Baloon!.SetActive(false);
        c.isRendere = onScreen;
        at(c, distance);

        Assert.False(c.anim!.Enabled);
        Assert.False(c.LR!.Enabled);
        Assert.Equal(shown, c.skinRender!.Enabled);
        Assert.Equal(shown, c.myMegane!.Enabled);
        Assert.Equal(shown, c.Baloon.ActiveSelf);
    }

    /// <summary>
    /// On screen the limit is 50 metres, with 50 itself hidden. Off screen the body is still shown
    /// at 15 and gone at 16.
    /// </summary>
    [Theory]
    [InlineData(false, 49.9f, true)]
    [InlineData(false, 50f, false)]
    [InlineData(true, 16f, false)]
    [InlineData(true, 15f, true)]
    public void ADeadOrRagdolledFemaleLosesHerAnimatorAndHidesByDistance(bool offScreen, float distance, bool shown)
    {
        Character c = dressed(4, type: 1, sex: 0, costume: 0);
        c.isDead = true;
        c.isRendere = !offScreen;
        at(c, distance);

        Assert.False(c.anim!.Enabled);
        Assert.Equal(shown, c.skinRender!.Enabled);
        Assert.Equal(shown, c.myHair!.Enabled);
    }

    /// <summary>
    /// A living one is animated and drawn even at 100 metres and off screen. Once dead it loses its
    /// animator, and its body is shown below 30 metres on screen, while off screen it shows at 14.9
    /// and is gone at 20.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, false, true, true)]
    [InlineData(true, 29.9f, true, false, true)]
    [InlineData(true, 30f, true, false, false)]
    [InlineData(true, 20f, false, false, false)]
    [InlineData(true, 14.9f, false, false, true)]
    public void SpawnedZombiesAreAnimatedWhileAliveAndTheirBodiesHideByDistance(bool dead, float distance, bool onScreen, bool animated, bool drawn)
    {
        Character c = dressed(60, type: 50, sex: 1, costume: 0);
        c.isDead = dead;
        c.isRendere = onScreen;
        at(c, distance);

        Assert.Equal(animated, c.anim!.Enabled);
        Assert.Equal(drawn, c.skinRender!.Enabled);
    }

    /// <summary>
    /// Detail drops at exactly 10 metres, where the balloon and line go off and the skin falls to
    /// one bone, and the character vanishes at exactly 60. The body mesh is not exchanged in either
    /// band.
    /// </summary>
    [Theory]
    [InlineData(1, 9.9f, true, true, SkinQuality.Bone2)]
    [InlineData(4, 10f, false, true, SkinQuality.Bone1)]
    [InlineData(40, 59.9f, false, true, SkinQuality.Bone1)]
    [InlineData(41, 60f, false, false, SkinQuality.Bone1)]
    public void StaffAndTownspeopleWithHairFollowTheirOwnBands(int type, float distance, bool near, bool shown, SkinQuality quality)
    {
        Character c = dressed(4, type, sex: 0, costume: 0);
        at(c, distance);

        Assert.Equal(near, c.LR!.Enabled);
        Assert.Equal(near, c.Baloon!.ActiveSelf);
        Assert.Equal(shown, c.anim!.Enabled);
        Assert.Equal(shown, c.skinRender!.Enabled);
        Assert.Equal(shown, c.myHair!.Enabled);
        Assert.Equal(shown, c.myMegane!.Enabled);
        Assert.Equal(quality, c.skinRender.Quality);
        Assert.Equal(plainBody, c.skinRender.SharedMesh);
    }

    [Theory]
    [InlineData(45, 1)]
    [InlineData(47, 0)]
    [InlineData(52, 1)]
    [InlineData(53, 0)]
    [InlineData(3, 1)]
    public void PoliceMaidsAndMaleStaffAreNeverReducedOrHidden(int type, int sex)
    {
        Character c = dressed(4, type, sex, costume: 1);
        // The male rows lose the hair that dressed gives, so the pass must also cope with a null
        // hair renderer.
        if (sex == 1)
        {
            c.myHair = null;
        }

        at(c, 500f);

        Assert.True(c.anim!.Enabled && c.skinRender!.Enabled && c.Baloon!.ActiveSelf && c.LR!.Enabled);
        Assert.Equal(plainBody, c.skinRender.SharedMesh);
        // The band is still the 0 set by dressed, so even at 500 metres these types are not put
        // into a band.
        Assert.Equal(0, c.useLOD);
    }

    [Fact]
    public void TheArmBandIsSwitchedOnOnlyForItsWearer()
    {
        Character c = dressed(4, type: 0, sex: 0, costume: 0);
        c.isArmBand = false;
        c.armBand!.Enabled = false;
        at(c, 5f);
        Assert.False(c.armBand.Enabled);

        // The distance is the same as in the pass before, so the band alone cannot trigger the
        // switch: the pass must read isArmBand again.
        c.isArmBand = true;
        at(c, 5f);
        Assert.True(c.armBand.Enabled);
    }

    /// <summary>
    /// Here the frame measures the distance itself: from (4, 0, 0) to the camera at z = 70 is about
    /// 70.1 metres, past the 50 at which a female pupil is hidden. Character 2 is the player and
    /// stands just as far away, yet stays animated and drawn.
    /// </summary>
    [Fact]
    public void TheFrameUpdateStopsFarCharactersButNeverThePlayer()
    {
        GameObject camera = school.Marker("Camera", new Vector3(0f, 0f, 70f));
        Character far = dressed(4, type: 0, sex: 0, costume: 0);
        Character player = dressed(2, type: 0, sex: 0, costume: 0);
        far.cameraTransform = player.cameraTransform = camera.Transform;

        school.Step(2);

        Assert.True(far.distCamera > 60f);
        Assert.False(far.anim!.Enabled);
        Assert.False(far.skinRender!.Enabled);
        Assert.True(player.anim!.Enabled);
        Assert.True(player.skinRender!.Enabled);
    }

    // The view test must hold whatever the window's shape: a rig just inside the side of a 32:9 view (64° off the
    // camera's facing at a 60° field of view) samples its pose; a rig behind the camera, police included, holds it until
    // read; the player samples wherever it stands.
    [Fact]
    public void RigsOutOfTheViewHoldTheirPoseAndTheRestSampleByDistance()
    {
        // The camera stands unturned at the origin, so the angles below are measured from its
        // facing. The second row is the tight one: tan 30° times 32/9 is about 2.05, the tangent
        // of slightly more than 64°.
        GameObject camera = school.Marker("Camera", Vector3.Zero);
        (Character Who, int Interval)[] cases =
        [
            (placed(4, 0, ahead: 10f, degrees: 0f), 1),
            (placed(5, 0, ahead: 8f, degrees: 64f), 1),
            (placed(6, 0, ahead: 30f, degrees: -20f), 2),
            (placed(7, 0, ahead: 45f, degrees: 10f), 4),
            (placed(8, 0, ahead: 10f, degrees: 100f), Animator.HoldPose),
            (placed(9, 0, ahead: 10f, degrees: 180f), Animator.HoldPose),
            (placed(10, 45, ahead: 6f, degrees: -150f), Animator.HoldPose),
            (placed(2, 0, ahead: 10f, degrees: 180f), 1),
        ];
        foreach ((Character who, _) in cases)
        {
            who.cameraTransform = camera.Transform;
        }

        school.Step(2);

        // Each interval is paired with its character's number, so a failure shows which rig is
        // wrong.
        Assert.Equal(cases.Select(c => (c.Who.no, c.Interval)), cases.Select(c => (c.Who.no, c.Who.anim!.PoseInterval)));
    }

    /// <summary>
    /// Places the character on a circle around the origin, with 0° along +Z and positive angles
    /// towards +X: 8 metres at 64° is about (7.2, 0, 3.5), and 180° is straight behind.
    /// </summary>
    private Character placed(int no, int type, float ahead, float degrees)
    {
        float turn = degrees * MathF.PI / 180f;
        return dressed(no, type, sex: 0, costume: 0, new Vector3(MathF.Sin(turn), 0f, MathF.Cos(turn)) * ahead);
    }

    // The bands pass over a renderer or balloon they left as wanted while nothing in the character's tree was switched
    // since (anywhere, for an item kept outside it): one switched back on from outside, or swapped for another that is
    // on (a new one is on without a switch), must still be switched off by the next pass.
    [Theory]
    [InlineData("skin", false)]
    [InlineData("skin", true)]
    [InlineData("hair", false)]
    [InlineData("megane", true)]
    [InlineData("armBand", false)]
    [InlineData("armBand", true)]
    [InlineData("line", false)]
    [InlineData("line", true)]
    [InlineData("balloon", false)]
    [InlineData("balloon", true)]
    [InlineData("skin", true, true)]
    [InlineData("line", true, true)]
    [InlineData("balloon", true, true)]
    public void AnItemSwitchedOnOrSwappedBetweenPassesIsSwitchedOffAgain(string item, bool swap, bool outside = false)
    {
        Character c = dressed(4, type: 0, sex: 0, costume: 0);
        at(c, 60f);
        // The second pass at the same distance finds the items already off, which is the settled
        // state that the switch or swap below must break.
        at(c, 60f);
        Assert.False(isOn(c, item));

        if (swap)
        {
            swapIn(c, item, outside);
        }
        else
        {
            switchOn(c, item);
        }

        Assert.True(isOn(c, item));
        at(c, 60f);
        Assert.False(isOn(c, item));
        // An item outside the character's tree is switched on once more, since that switch does
        // not happen in the tree and has to be noticed by other means.
        if (outside)
        {
            switchOn(c, item);
            at(c, 60f);
            Assert.False(isOn(c, item));
        }
    }

    // A dressing sets the skin's quality without the bands: the next pass within the same band must set it back.
    [Fact]
    public void AStaffSkinQualitySetFromOutsideIsSetBackWithinTheBand()
    {
        Character c = dressed(4, type: 4, sex: 0, costume: 0);
        at(c, 5f);
        at(c, 5f);
        c.skinRender!.Quality = SkinQuality.Bone1;
        at(c, 6f);
        Assert.Equal(SkinQuality.Bone2, c.skinRender.Quality);
    }

    private static bool isOn(Character c, string item) => item == "balloon" ? c.Baloon!.ActiveSelf : rendererOf(c, item).Enabled;

    private static void switchOn(Character c, string item)
    {
        if (item == "balloon")
        {
            c.Baloon!.SetActive(true);
        }
        else
        {
            rendererOf(c, item).Enabled = true;
        }
    }

    /// <summary>
    /// The replacement hangs either under the character or on an object with no parent. The default
    /// arm takes the balloon, so a new item name needs an arm of its own here and in rendererOf,
    /// whose default is the line.
    /// </summary>
    private static void swapIn(Character c, string item, bool outside)
    {
        GameObject other = outside ? new GameObject("elsewhere") : part(c.GameObject, "other");
        switch (item)
        {
            case "skin": c.skinRender = other.AddComponent<SkinnedMeshRenderer>(); break;
            case "megane": c.myMegane = other.AddComponent<MeshRenderer>(); break;
            case "armBand": c.armBand = other.AddComponent<MeshRenderer>(); break;
            case "line": c.LR = other.AddComponent<LineRenderer>(); break;
            default: c.Baloon = other; break;
        }
    }

    private static Renderer rendererOf(Character c, string item) => item switch
    {
        "skin" => c.skinRender!,
        "hair" => c.myHair!,
        "megane" => c.myMegane!,
        "armBand" => c.armBand!,
        _ => c.LR!,
    };

    /// <summary>
    /// Sets the distance by hand and runs the pass directly. No frame is stepped, so nothing
    /// measures the distance again before the asserts read the result.
    /// </summary>
    private static void at(Character c, float distance)
    {
        c.distCamera = distance;
        c.LOD();
    }

    // A character with every item the detail bands switch, all on, wearing the plain body.
    private Character dressed(int no, int type, int sex, int costume, Vector3? position = null)
    {
        Character c = school.Add(no, type, position ?? new Vector3(no, 0f, 0f), sex);
        c.cosNo = costume;
        c.isArmBand = true;
        // Zero is none of the bands 1 to 3 that the passes set, so the first pass counts as
        // entering a band and does its switching.
        c.useLOD = 0;
        c.main = school.Manager;
        GameObject root = c.GameObject;
        c.skinRender = part(root, "f02_h_Merged").AddComponent<SkinnedMeshRenderer>();
        c.skinRender.SharedMesh = plainBody;
        c.skinRender.SharedMaterials = [costumes[0], faces[0]];
        c.myHair = part(c.playerHead!, "Hair001").AddComponent<MeshRenderer>();
        c.myMegane = part(c.playerHead!, "megane").AddComponent<MeshRenderer>();
        c.armBand = part(root, "ArmBand").AddComponent<MeshRenderer>();
        c.LR = root.AddComponent<LineRenderer>();
        c.Baloon = part(c.playerHead!, "characterUI");
        return c;
    }

    private static GameObject part(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // Keeping the local position puts the new child at its parent's place instead of leaving
        // it at the world origin.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
