/*
 * Opens the stand-alone test scenes in a real World and drives them by hand in steps of a sixtieth
 * of a second. The constructor builds a catalog from the game's scenes and then the demo's, but
 * loads nothing; each test picks its scene with LoadNow before it steps or adds objects. The frame
 * counter is the exception: it is tested on a clock of its own, without the scene. Dispose ends
 * the world and puts back the screen size, which is shared by the whole process.
 */
using System.Numerics;
using Content;
using Content.Demo;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The stand-alone test scenes open and run, and their components keep their small rules.</summary>
public sealed class TestSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World world;
    /// <summary>
    /// Read by the field initialiser, before the constructor body and any scene can change the
    /// resolution.
    /// </summary>
    private readonly (int Width, int Height) screen = (Screen.Width, Screen.Height);

    public TestSceneTests()
    {
        var catalog = new SceneCatalog();
        // The order of registration fixes the scene indices: the title must stay at 0 and the test
        // scenes must follow the school.
        ContentCatalog.RegisterScenes(catalog);
        DemoCatalog.RegisterScenes(catalog);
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
        // One second of frames gives the ghosts time to sit down and the counter time to write a
        // reading.
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        test3 crowd = GameObject.Find("/Crowd")!.GetComponent<test3>()!;
        Assert.Equal(100, crowd.ghosts.Count);
        Assert.All(crowd.ghosts, g => Assert.True(g.Name == "netGhost" && g.GetComponentInChildren<Animator>()!.GetBool("SitDown")));
        Assert.All(crowd.ghosts, SitsOnItsStool);
        string reading = GameObject.Find("/Canvas/FPS")!.GetComponent<Text>()!.Value;
        // Only the form is checked, one digit after the point as in "60.0fps", since the rate
        // itself may vary.
        Assert.Matches("^[0-9]+\\.[0-9]fps$", reading);
        Assert.Equal(LightShadows.None, GameObject.Find("/Directional light")!.GetComponent<Light>()!.Shadows);
    }

    // Seated, the thighs lie on the stool's top and the feet hang above the floor in front of it.
    private static void SitsOnItsStool(GameObject ghost)
    {
        Animator body = ghost.GetComponentInChildren<Animator>()!;
        Vector3 hip = body.GetBoneTransform(HumanBodyBones.LeftUpperLeg)!.Position;
        Vector3 knee = body.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!.Position;
        // Single also demands that a ghost has exactly one seat; none or two would throw.
        Bounds stool = ghost.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name.StartsWith("ghostSeat", StringComparison.Ordinal)).Bounds;
        // Hip and knee within 5 cm of one height means that the thigh lies level.
        Assert.InRange(hip.Y - knee.Y, -0.05f, 0.05f);
        // The hip is a joint inside the body, so it belongs a little above the seat: with a stool
        // top at 0.45 it may lie from 0.47 to 0.57.
        Assert.InRange(hip.Y - stool.Max.Y, 0.02f, 0.12f);
        Assert.InRange(stool.Min.Y, -0.01f, 0.05f);
    }

    // Where no host measures frames, readings a second apart count the frames since the last one over the time
    // since it was due, plus a second. The crowd's format and the capped screen's.
    [Theory]
    [InlineData("{0:f1}fps", "fps")]
    [InlineData("{0:f1} fps ", " fps ")]
    public void UnmeasuredTheFrameCounterReadsTheFramesOfEachSecondOnItsClock(string format, string unit)
    {
        // A measured rate of 0 stands for a host that does not measure, so the counter has to
        // count for itself.
        List<string> readings = Readings(format, _ => 0f);

        Assert.Equal("16.0" + unit, readings[0]);
        Assert.Equal("32.0" + unit, readings[1]);
        // Looked for anywhere in the list, because a reading whose second spans the change from 32
        // to 8 frames a second would mix both rates.
        Assert.Contains("8.0" + unit, readings);
    }

    // In the window each reading is the host's own measured rate, the one its frame-rate display shows, however
    // late the reading comes (slow frames made the counted formula read low).
    [Fact]
    public void MeasuredTheFrameCounterReadsTheHostsFrameRate()
    {
        List<string> readings = Readings("{0:f1}fps", frame => frame < 60 ? 31.7f : 8.9f);

        // Distinct drops the repeats, so just the two host rates may remain; a counted value such
        // as 16.0fps would add a third entry.
        Assert.Equal(["31.7fps", "8.9fps"], readings.Distinct());
    }

    /// <summary>
    /// Ticks a FrameCounter through 100 frames and collects the texts it returns; a null tick means
    /// no reading was due. Both lambdas read the captured locals at call time, so the counter sees
    /// the current clock and frame.
    /// </summary>
    private static List<string> Readings(string format, Func<int, float> measured)
    {
        double now = 10d;
        int frame = 0;
        var counter = new FrameCounter(format, () => now, () => measured(frame));
        var readings = new List<string>();
        for (; frame < 100; frame++)
        {
            // The first 60 frames take 1/32 s and the other 40 take 1/8 s, 6.875 s in all. Both
            // fractions are exact in binary, so the clock gathers no rounding error that could
            // shift a reading.
            now += frame < 60 ? 1d / 32d : 1d / 8d;
            if (counter.tick() is string reading)
            {
                readings.Add(reading);
            }
        }

        return readings;
    }

    [Fact]
    public void ASpawnedCopyIsGoneAfterFiveSecondsAndTheScreenIsCappedAtEightHundred()
    {
        Screen.SetResolution(1600, 900, false);
        world.Scenes.LoadNow(CharacterTestScenes.FrameCap);
        world.Step(Frame);
        // Both sides are halved, 1600 x 900 to 800 x 450, so the picture keeps its shape.
        Assert.Equal((800, 450), (Screen.Width, Screen.Height));
        InputState keys = world.GetOrAddSystem<InputSystem>().State;
        keys.SetKey(KeyCode.Space, true);
        world.Step(Frame);
        // The key is down for a single step, so one press must make one copy.
        keys.SetKey(KeyCode.Space, false);
        Assert.Equal(1, Copies());
        // 300 steps of 1/60 s are the five seconds after which the copy must be gone.
        for (int i = 0; i < 5 * 60; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0, Copies());
        Assert.NotNull(GameObject.Find("/Canvas/FPS")!.GetComponent<Text>());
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
        // After ten frames the blend into the pose may still be running, so the state being
        // entered counts too. Three seconds later only the current state is accepted.
        Assert.True(kiss.GetCurrentAnimatorStateInfo(0).IsName("Kiss") || kiss.GetNextAnimatorStateInfo(0).IsName("Kiss"));
        Assert.True(hug.GetCurrentAnimatorStateInfo(0).IsName("Hug") || hug.GetNextAnimatorStateInfo(0).IsName("Hug"));

        // The poses hold; the two stand face to face, with no empty speech box over them.
        for (int i = 0; i < 180; i++)
        {
            world.Step(Frame);
        }

        Assert.True(kiss.GetCurrentAnimatorStateInfo(0).IsName("Kiss"));
        Assert.True(hug.GetCurrentAnimatorStateInfo(0).IsName("Hug"));
        Assert.InRange(Vector3.Distance(kiss.Transform.Position, hug.Transform.Position), 0.3f, 0.45f);
        Assert.DoesNotContain(kiss.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == "FukidasiImage");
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
        // The renderer is made by hand without a mesh, so its number of shape slots has to be set
        // before weights can be written to it.
        face.BlendShapeCount = CharacterTestScenes.FaceSlots;
        Sorvane.test girl = body.AddComponent<Sorvane.test>();
        girl.SkinnedMesh = face;
        world.Step(Frame);

        girl.AngryFace();
        // Slots not listed stay 0 in the expected array, so a face that touches a further shape
        // fails. For "Bob" only slots 1, 3 and 22 differ from 0; for "Nobody" none does.
        float[] expected = new float[CharacterTestScenes.FaceSlots];
        for (int i = 0; i < shapes.Length; i++)
        {
            expected[shapes[i]] = weights[i];
        }

        Assert.Equal(expected, Enumerable.Range(0, CharacterTestScenes.FaceSlots).Select(face.GetBlendShapeWeight));
        girl.NormalFace();
        Assert.All(Enumerable.Range(0, 33), i => Assert.Equal(0f, face.GetBlendShapeWeight(i)));

        // Without a mesh the faces must do nothing; these calls have no assert, and only an
        // exception fails them.
        girl.SkinnedMesh = null;
        girl.JoyFace(0);
        girl.AngryFace2();
        girl.DeadFace2();
    }

    [Fact]
    public void TheRagdollRuleSwitchesThePartsThatExistAndSkipsTheRest()
    {
        world.Scenes.LoadNow(CharacterTestScenes.TestGirl);
        // Builds a body with just hips and a left arm, each with a rigid body, so the rule meets
        // many missing bones. The names must match, as they are how the parts are found.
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

    /// <summary>
    /// Counts only copies at the scene's root; one parented to another object would be missed.
    /// </summary>
    private int Copies() => world.Scenes.Active.GetRootGameObjects().Count(g => g.Name == "TestBlock(Clone)");

    private static GameObject Part(GameObject parent, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.AddComponent<Rigidbody>();
        return part;
    }
}
