using System.Globalization;
using Content;
using Content.Demo;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>The stand-alone test scenes open and run, and their components keep their small rules.</summary>
public sealed class TestSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World world;
    private readonly (int Width, int Height) screen = (Screen.Width, Screen.Height);

    public TestSceneTests()
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
    }

    public void Dispose()
    {
        world.Dispose();
        Screen.SetResolution(screen.Width, screen.Height, false);
    }

    public static TheoryData<string> Scenes => new(TestScenes.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EachTestSceneOpensAndRunsSixtyFrames(string scene)
    {
        Assert.True(world.Scenes.Catalog.IndexOf(scene) > world.Scenes.Catalog.IndexOf("Sorvane"), "test scenes come after the school");
        world.Scenes.LoadNow(scene);
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(scene, world.Scenes.Active.Name);
        Assert.Equal(0, world.Scenes.Catalog.IndexOf("Title"));
    }

    [Fact]
    public void TheCrowdSitsAHundredGhostsAndTheCounterReadsFramesPerSecond()
    {
        world.Scenes.LoadNow(CharacterTestScenes.GhostCrowd);
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        test3 crowd = GameObject.Find("/Crowd")!.GetComponent<test3>()!;
        Assert.Equal(100, crowd.ghosts.Count);
        Assert.All(crowd.ghosts, g => Assert.True(g.Name == "netGhost" && g.GetComponentInChildren<Animator>()!.GetBool("SitDown")));
        string reading = GameObject.Find("/Canvas/FPS")!.GetComponent<Text>()!.Value;
        Assert.Matches("^[0-9]+\\.[0-9]fps$", reading);
        Assert.InRange(float.Parse(reading[..^3], CultureInfo.InvariantCulture), 25f, 35f);
        Assert.Equal(LightShadows.None, GameObject.Find("/Directional light")!.GetComponent<Light>()!.Shadows);
    }

    [Fact]
    public void ASpawnedCopyIsGoneAfterFiveSecondsAndTheScreenIsCappedAtEightHundred()
    {
        Screen.SetResolution(1600, 900, false);
        world.Scenes.LoadNow(CharacterTestScenes.FrameCap);
        world.Step(Frame);
        Assert.Equal((800, 450), (Screen.Width, Screen.Height));
        InputState keys = world.GetOrAddSystem<InputSystem>().State;
        keys.SetKey(KeyCode.Space, true);
        world.Step(Frame);
        keys.SetKey(KeyCode.Space, false);
        Assert.Equal(1, Copies());
        for (int i = 0; i < 5 * 60; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0, Copies());
        Assert.EndsWith(" fps ", GameObject.Find("/Canvas/FPS")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheKissAndHugModelsTakeTheirPosesWithTheirRagdollsHeld()
    {
        world.Scenes.LoadNow(CharacterTestScenes.KissHug);
        for (int i = 0; i < 10; i++)
        {
            world.Step(Frame);
        }

        Animator kiss = GameObject.Find("/f02_h_tomoka")!.GetComponentInChildren<Animator>()!;
        Animator hug = GameObject.Find("/f02_h_ragdoll")!.GetComponentInChildren<Animator>()!;
        Assert.True(kiss.GetCurrentAnimatorStateInfo(0).IsName("Kiss") || kiss.GetNextAnimatorStateInfo(0).IsName("Kiss"));
        Assert.True(hug.GetCurrentAnimatorStateInfo(0).IsName("Hug") || hug.GetNextAnimatorStateInfo(0).IsName("Hug"));
        Assert.All(GameObject.Find("/f02_h_ragdoll")!.GetComponentsInChildren<Rigidbody>(true), rb => Assert.True(rb.IsKinematic, rb.Name));
    }

    [Theory]
    [InlineData("Bob", new[] { 1, 3, 22 }, new[] { 50f, 100f, 100f })]
    [InlineData("halfup_sailor", new[] { 15, 5, 18, 31 }, new[] { 100f, 100f, 60f, 50f })]
    [InlineData("Nobody", new int[0], new float[0])]
    public void FacesSetTheWeightsOfTheirModelAndNothingForOthers(string model, int[] shapes, float[] weights)
    {
        world.Scenes.LoadNow(CharacterTestScenes.TestGirl);
        var body = new GameObject(model);
        SkinnedMeshRenderer face = body.AddComponent<SkinnedMeshRenderer>();
        face.BlendShapeCount = CharacterTestScenes.FaceSlots;
        Sorvane.test girl = body.AddComponent<Sorvane.test>();
        girl.SkinnedMesh = face;
        world.Step(Frame);

        girl.AngryFace();
        float[] expected = new float[CharacterTestScenes.FaceSlots];
        for (int i = 0; i < shapes.Length; i++)
        {
            expected[shapes[i]] = weights[i];
        }

        Assert.Equal(expected, Enumerable.Range(0, CharacterTestScenes.FaceSlots).Select(face.GetBlendShapeWeight));
        girl.NormalFace();
        Assert.All(Enumerable.Range(0, 33), i => Assert.Equal(0f, face.GetBlendShapeWeight(i)));

        girl.SkinnedMesh = null;
        girl.JoyFace(0);
        girl.AngryFace2();
        girl.DeadFace2();
    }

    [Fact]
    public void TheRagdollRuleSwitchesThePartsThatExistAndSkipsTheRest()
    {
        world.Scenes.LoadNow(CharacterTestScenes.TestGirl);
        var body = new GameObject("Katame");
        body.AddComponent<Rigidbody>();
        GameObject hips = Part(body, "mixamorig:Hips");
        hips.AddComponent<BoxCollider>();
        GameObject arm = Part(hips, "mixamorig:LeftArm");
        CapsuleCollider capsule = arm.AddComponent<CapsuleCollider>();
        body.AddComponent<Sorvane.test>();
        world.Step(Frame);

        Assert.All(new[] { body, hips, arm }, g => Assert.True(g.GetComponent<Rigidbody>()!.IsKinematic, g.Name));
        Assert.True(hips.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(capsule.IsTrigger);
    }

    private int Copies() => world.Scenes.Active.GetRootGameObjects().Count(g => g.Name == "TestBlock(Clone)");

    private static GameObject Part(GameObject parent, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.AddComponent<Rigidbody>();
        return part;
    }
}
