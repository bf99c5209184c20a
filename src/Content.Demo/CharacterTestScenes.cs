/*
 * Supplies four small scenes and one stool model as builder callbacks, which Register hands to the
 * scene catalog and the resource registry. Each scene builder lays a ground and a camera through
 * Stage, then adds the objects and components under test. The builders share no state, so a scene
 * can be changed without touching the others; only the stool is looked up by name from elsewhere.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>
/// The character test scenes: the test girl with faces ("TestGirl"), the kiss and hug poses ("KissHug"), the
/// crowd of seated ghosts ("GhostCrowd") and the capped frame counter with the object spawner ("FrameCap").
/// </summary>
public static class CharacterTestScenes
{
    /// <summary>
    /// These names are the catalog keys, so whoever loads a scene must use the same string.
    /// </summary>
    public const string TestGirl = "TestGirl";
    public const string KissHug = "KissHug";
    public const string GhostCrowd = "GhostCrowd";
    public const string FrameCap = "FrameCap";

    /// <summary>Expression slots on the test girl's face.</summary>
    public const int FaceSlots = 52;

    /// <summary>The stool a crowd ghost sits on, made to its thighs' height; it stands on the floor 0.2 m below the ghost.</summary>
    public const string GhostSeat = "Sorvane/ghostSeat";

    /// <summary>
    /// The stool is registered under its resource path along with the scenes, so call this before
    /// anything loads GhostSeat.
    /// </summary>
    public static void Register(SceneCatalog catalog)
    {
        Engine.Resources.Register(GhostSeat, BuildGhostSeat);
        catalog.Register(TestGirl, _ => BuildTestGirl());
        catalog.Register(KissHug, _ => BuildKissHug());
        catalog.Register(GhostCrowd, _ => BuildGhostCrowd());
        catalog.Register(FrameCap, _ => BuildFrameCap());
    }

    private static void BuildTestGirl()
    {
        Stage.Ground(20f, navigable: true);
        Stage.Camera("Camera", new Vector3(0f, 1.6f, -4f), new Vector3(0f, 1f, 0f));
        GameObject? girl = Stage.Person("Sorvane/f02_h_noRag", "halfup_sailor", Vector3.Zero, 0f);
        // Without the model the scene still stands, with only its ground and camera.
        if (girl == null)
        {
            return;
        }

        // Added but switched off at once, so the agent is there for scripts to find without
        // steering the girl.
        girl.AddComponent<NavMeshAgent>().Enabled = false;
        girl.AddComponent<CharacterController>();
        Sorvane.test tester = girl.AddComponent<Sorvane.test>();
        SkinnedMeshRenderer? face = girl.GetComponentInChildren<SkinnedMeshRenderer>(true);
        // The slot count is set before the tester receives the renderer; with no skinned mesh the
        // tester is left without one.
        if (face != null)
        {
            face.BlendShapeCount = FaceSlots;
            tester.SkinnedMesh = face;
        }
    }

    private static void BuildKissHug()
    {
        Stage.Ground(10f, navigable: false);
        Stage.Camera("Main Camera", new Vector3(0f, 1.4f, -2.6f), new Vector3(0f, 1.1f, 0f));
        // Face to face as close as the school's kiss puts two girls, seen from the side.
        foreach ((string name, float x, float yaw) in new[] { ("f02_h_tomoka", -0.18f, 90f), ("f02_h_ragdoll", 0.18f, -90f) })
        {
            // The two stand 0.36 m apart, turned 90 and -90 degrees towards each other. A person
            // that cannot be made is skipped and the other still gets its component.
            Stage.Person("Sorvane/f02_h_noRag", name, new Vector3(x, 0f, 0f), yaw)?.AddComponent<Sorvane.test2>();
        }
    }

    private static void BuildGhostCrowd()
    {
        // Ground and camera target share x -63 and z 20; move them together, or the camera looks
        // past the floor.
        Stage.Ground(30f, navigable: false, centre: new Vector3(-63f, 0f, 20f));
        var sun = new GameObject("Directional light");
        Light light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        Stage.Camera("Main Camera", new Vector3(-66f, 2.6f, 27f), new Vector3(-63f, 0.7f, 20f));
        Stage.FpsCanvas();
        // No ghost is placed here: the scene holds only this object, and the crowd is left to its
        // component.
        new GameObject("Crowd").AddComponent<test3>();
    }

    private static GameObject BuildGhostSeat()
    {
        const float floor = -0.2f;
        const float thickness = 0.05f;
        // Heights are relative to the ghost's origin. The seat's top is the thigh joint's height
        // less the drop of the sitting pose and 0.07 m: a joint at 0.85 with a drop of 0.40 would
        // give 0.38. Taking both from the template and the clips keeps the stool fitting when
        // either changes.
        float top = Characters.CharacterTemplates.Ghost.Proportions.Position(Characters.BodyBone.LeftUpLeg).Y - Animation.HumanClips.SeatDrop - 0.07f;
        var wood = new Color(0.45f, 0.3f, 0.18f);
        // The parts meet exactly: the seat is centred half its thickness below top, the rod runs
        // from the floor to the seat's underside, and the foot, 0.02 m thick and centred 0.01 m
        // up, rests on the floor.
        Mesh stool = new Templates.ShapeBuilder()
            .Cylinder(new Vector3(0f, top - (thickness / 2f), 0.12f), 0.2f, thickness, wood)
            .Rod(new Vector3(0f, floor, 0.12f), new Vector3(0f, top - thickness, 0.12f), 0.03f, wood)
            .Cylinder(new Vector3(0f, floor + 0.01f, 0.12f), 0.16f, 0.02f, wood)
            .ToMesh("ghostSeat");
        return Templates.Props.Model("ghostSeat", stool);
    }

    private static void BuildFrameCap()
    {
        // The ground lies 15 m below the camera's line of sight, centred under the point it looks
        // at.
        Stage.Ground(60f, navigable: false, centre: new Vector3(0f, -15f, 15f));
        Stage.Camera("Main Camera", new Vector3(0f, 0f, -25f), new Vector3(0f, 0f, 15f));
        Stage.FpsCanvas();
        var manager = new GameObject("Manager");
        manager.AddComponent<test0>();
        var block = new GameObject("TestBlock");
        block.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(Vector3.One);
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "block", Color = new Color(0.9f, 0.5f, 0.2f) };
        // The block is only a pattern for the spawner: inactive, it is not drawn itself, and the
        // spawner holds it by reference.
        block.SetActive(false);
        manager.AddComponent<Test>().testObject = block;
    }
}
