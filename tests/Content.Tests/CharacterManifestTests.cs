/*
 * Checks the character templates and animator controllers that the school code relies on by name.
 * Template tests load a resource and inspect its hierarchy, colliders and bodies without running
 * it; the animation tests make an Animator in a CoreTestWorld, step it, set one parameter, step
 * again and read the state. Names are compared as exact strings, so renaming a bone, a balloon
 * child, a state or a clip breaks these tests. The constructor registers the catalogue, which has
 * to happen before a resource is loaded.
 */
using System.Numerics;
using Content;
using Content.Animation;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Tests.School.Core;

namespace Game.Tests.Content;

/// <summary>The character templates: roots, rigs in their three schemes, ragdoll twins, named children and the human controller.</summary>
public sealed class CharacterManifestTests
{
    /// <summary>
    /// The three arrays name the bones that must exist in their kind of rig. Only presence is
    /// tested, so their order has no meaning and a rig may have more bones.
    /// </summary>
    private static readonly string[] Standard = ["Hips", "Spine", "Head", "LeftUpLeg", "LeftLeg", "LeftFoot", "RightUpLeg", "RightLeg", "RightFoot", "LeftArm", "LeftForeArm", "RightArm", "RightForeArm", "RightHand", "LeftHand"];
    private static readonly string[] M = ["Root_M", "Spine1_M", "Head_M", "Hip_L", "Knee_L", "Hip_R", "Knee_R", "Shoulder_L", "Elbow_L", "Shoulder_R", "Elbow_R", "Wrist_R", "Wrist_L", "Ankle_R"];
    private static readonly string[] Joint = ["joint_HipMaster", "joint_Torso", "joint_Head", "joint_LeftHip", "joint_LeftKnee", "joint_LeftFoot", "joint_RightHip", "joint_RightKnee", "joint_RightFoot", "joint_LeftArm", "joint_LeftElbow", "joint_RightArm", "joint_RightElbow"];
    /// <summary>
    /// Children of the speech balloon, required in all the listed models whatever their rig.
    /// </summary>
    private static readonly string[] Balloon = ["characterUI", "FukidasiImage", "FukidasiText", "SmileImage", "NamidaImage", "WarnImage", "StatusText", "StatusTextOutline"];

    public CharacterManifestTests() => ContentCatalog.RegisterAll();

    /// <summary>
    /// The third column picks the bone array. The root's name can differ from the resource path:
    /// "Sorvane/kaede" must load an object named "Kaede".
    /// </summary>
    public static TheoryData<string, string, string> Models() => new()
    {
        { "Sorvane/f02_h_noRag", "f02_h_noRag", "standard" },
        { "Sorvane/f02_h_rag", "f02_h_rag", "standard" },
        { "Sorvane/m01_h_noRag", "m01_h_noRag", "standard" },
        { "Sorvane/m01_h_rag", "m01_h_rag", "standard" },
        { "Sorvane/ZomOyaji_noRag", "ZomOyaji_noRag", "joint" },
        { "Sorvane/ZomOyaji_rag", "ZomOyaji_rag", "joint" },
        { "Sorvane/zgirl_noRag", "zgirl_noRag", "M" },
        { "Sorvane/zgirl_rag", "zgirl_rag", "M" },
        { "Sorvane/f02_h_tomoka", "f02_h_tomoka", "standard" },
        { "Sorvane/f05_h_satomi", "f05_h_satomi", "standard" },
        { "Sorvane/m01_h_satosi", "m01_h_satosi", "standard" },
        { "Sorvane/p_Naoko", "p_Naoko", "M" },
        { "Sorvane/p_Kaede", "p_Kaede", "M" },
        { "Sorvane/kaede", "Kaede", "M" },
        { "Sorvane/naoko", "Naoko", "M" },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelsCarryTheirRigBalloonAndCopyIntoAWorld(string path, string rootName, string rig)
    {
        GameObject model = Resources.Load<GameObject>(path)!;
        Assert.Equal(rootName, model.Name);
        // Passing true includes inactive children, so a balloon piece that starts hidden is still
        // found.
        string[] names = model.GetComponentsInChildren<Transform>(true).Select(t => t.GameObject.Name).ToArray();
        // Anything but "standard" or "M" falls through to the joint names, so a misspelt scheme
        // fails on missing bones.
        string[] bones = rig switch { "standard" => Standard, "M" => M, _ => Joint };
        Assert.All(bones, bone => Assert.Contains(bone, names));
        Assert.All(Balloon, child => Assert.Contains(child, names));

        using var world = new CoreTestWorld();
        GameObject? copy = null;
        world.Load("Characters", _ => copy = EngineObject.Instantiate(model));
        // The copy has to survive three steps of 0.05 s, 0.15 s in all, and not merely the
        // copying.
        world.Step(3, 0.05f);
        Assert.True(copy != null);
    }

    // The mood routine bobs a mark two of its parent's units up: at the balloon's own scale that was two metres over
    // the head. Each mark is its own picture, about 0.15 m across.
    [Theory]
    [InlineData("Sorvane/f02_h_noRag")]
    [InlineData("Sorvane/p_Kaede")]
    public void TheMoodMarksAreThreePicturesThatBobAHandsBreadth(string path)
    {
        GameObject model = Resources.Load<GameObject>(path)!;
        Transform[] all = model.GetComponentsInChildren<Transform>(true);
        var pictures = new List<Engine.Rendering.Sprite>();
        foreach (string name in new[] { "SmileImage", "NamidaImage", "WarnImage" })
        {
            // Single also guards against two marks with the same name, which would make a lookup
            // by name ambiguous.
            Transform mark = all.Single(t => t.GameObject.Name == name);
            Engine.Rendering.SpriteRenderer drawn = mark.GetComponent<Engine.Rendering.SpriteRenderer>()!;
            Vector3 rest = mark.Position;
            float across = drawn.Bounds.Size.X;
            // The shift is in the parent's units, so the distance measured in the world shows the
            // parent's scale: at a scale of 0.05 two units are 0.1 m and pass, at a scale of 1
            // they are 2 m and fail.
            mark.LocalPosition += Vector3.UnitY * 2f;
            float bob = Vector3.Distance(rest, mark.Position);
            // The mark belongs to the loaded template and not to a copy, so it is put back where
            // it was.
            mark.LocalPosition -= Vector3.UnitY * 2f;

            Assert.True(bob is > 0.03f and < 0.2f, $"{name} bobs {bob:0.00} m");
            Assert.True(across is > 0.1f and < 0.2f, $"{name} {across:0.00} m across");
            pictures.Add(drawn.Sprite!);
        }

        // Three distinct sprites are required, so two marks that share a picture fail even if
        // their sizes are right.
        Assert.Equal(3, pictures.Distinct().Count());
    }

    [Theory]
    [InlineData("Sorvane/f02_h_noRag", false)]
    [InlineData("Sorvane/f02_h_rag", true)]
    [InlineData("Sorvane/ZomOyaji_rag", true)]
    [InlineData("Sorvane/zgirl_noRag", false)]
    public void AnimatedModelsHoldKinematicTriggerPartsAndRagdollsSolidJointedOnes(string path, bool ragdoll)
    {
        GameObject model = Resources.Load<GameObject>(path)!;
        Rigidbody[] bodies = model.GetComponentsInChildren<Rigidbody>(true);
        // Thirteen bodies go with twelve joints: each part but the root one hangs on another by a
        // single joint.
        Assert.Equal(13, bodies.Length);
        // The two kinds are mirror images. An animated model has kinematic bodies, trigger
        // colliders and an Animator; a ragdoll has bodies moved by physics, solid colliders and no
        // Animator on its root.
        Assert.All(bodies, b => Assert.Equal(!ragdoll, b.IsKinematic));
        Assert.All(model.GetComponentsInChildren<Collider>(true), c => Assert.Equal(!ragdoll, c.IsTrigger));
        Assert.Equal(12, model.GetComponentsInChildren<CharacterJoint>(true).Length);
        Assert.Equal(!ragdoll, model.GetComponent<Animator>() != null);
    }

    // Each standard-rig part carries one collider, the one the game's own equipping would give it.
    [Theory]
    [InlineData("Sorvane/f02_h_noRag")]
    [InlineData("Sorvane/m01_h_rag")]
    [InlineData("Sorvane/f02_h_tomoka")]
    public void StandardRigPartsCarryOneColliderOfTheirRow(string path)
    {
        (string Part, string Shape, int Axis, float Height, float Radius, Vector3 Centre)[] rows =
        [
            ("Hips", "box", -1, 0f, 0f, new(0f, -0.096f, -0.016f)),
            ("Spine", "box", -1, 0f, 0f, new(0f, 0.1f, -0.016f)),
            ("Head", "sphere", -1, 0f, 0.1f, new(0f, 0.1f, 0f)),
            ("LeftArm", "capsule", 0, 0.2f, 0.06f, Vector3.Zero),
            ("RightForeArm", "capsule", 0, 0.3f, 0.07f, Vector3.Zero),
            ("LeftUpLeg", "capsule", 1, 0.318f, 0.095f, new(0f, -0.159f, 0f)),
            ("RightLeg", "capsule", 1, 0.4f, 0.08f, new(0f, -0.1f, 0f)),
            ("LeftFoot", "capsule", 2, 0.3f, 0.04f, new(0f, -0.04f, 0.03f)),
        ];
        // Values that do not apply to a row's shape, such as -1 for a box's axis, are fillers and
        // are not compared. LeftUpLeg's centre is half its height down, 0.318 / 2 = 0.159, so that
        // capsule starts at the joint and hangs along the thigh.
        GameObject model = Resources.Load<GameObject>(path)!;
        Transform[] bones = model.GetComponentsInChildren<Transform>(true);
        foreach ((string part, string shape, int axis, float height, float radius, Vector3 centre) in rows)
        {
            // Single fails for a part with no collider as well as for one with two, so a collider
            // added twice is noticed.
            Collider collider = Assert.Single(bones.First(t => t.GameObject.Name == part).GameObject.GetComponents<Collider>());
            switch (collider)
            {
                case BoxCollider box:
                    // The shape's name is part of the compared tuple, so a collider of the wrong
                    // kind fails even where the numbers agree. Both box rows share the one size
                    // written here.
                    Assert.Equal(("box", new Vector3(0.18f, 0.2f, 0.2f), centre), (shape, box.Size, box.Center));
                    break;
                case SphereCollider sphere:
                    Assert.Equal(("sphere", radius, centre), (shape, sphere.Radius, sphere.Center));
                    break;
                case CapsuleCollider capsule:
                    // The numbers are compared exactly, with no tolerance, so a changed digit in
                    // the template must be changed in the rows too.
                    Assert.Equal(("capsule", axis, height, radius, centre), (shape, capsule.Direction, capsule.Height, capsule.Radius, capsule.Center));
                    break;
                default:
                    Assert.Fail($"{part} carries a {collider.GetType().Name}");
                    break;
            }
        }
    }

    [Fact]
    public void NpcRootCarriesTheCharacterControllerJointAndSensorsButNoBody()
    {
        GameObject npc = Resources.Load<GameObject>("Sorvane/npc")!;
        Assert.Equal("npc", npc.Name);
        Assert.True(npc.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(npc.GetComponent<CharacterController>() != null && npc.GetComponent<FixedJoint>() != null);
        // The list is exact and ordered: a third child, such as a body model, or a swap of the two
        // sensors fails here.
        Assert.Equal(["waterSensor", "mineSensor"], Enumerable.Range(0, npc.Transform.ChildCount).Select(i => npc.Transform.GetChild(i).GameObject.Name));
        foreach (GameObject sensor in Enumerable.Range(0, npc.Transform.ChildCount).Select(i => npc.Transform.GetChild(i).GameObject))
        {
            // Both sensors carry the same water script, the mine sensor included, and their
            // spheres must be triggers so that they detect without pushing.
            Assert.True(sensor.GetComponent<Sorvane.water>() != null && sensor.GetComponent<SphereCollider>()!.IsTrigger);
        }
    }

    [Fact]
    public void HumanControllerHasEveryParameterStateAndPolledTransition()
    {
        AnimatorController controller = HumanController.Create();
        Assert.Equal(AnimatorControllerParameterType.Float, controller.FindParameter("speed")!.Type);
        Assert.Equal(AnimatorControllerParameterType.Float, controller.FindParameter("AnimSpeed")!.Type);
        Assert.Equal(AnimatorControllerParameterType.Int, controller.FindParameter("FlyMove")!.Type);
        // The names come from HumanController's own lists, so this proves that each listed name is
        // declared with the right type, not that the lists are complete.
        Assert.All(HumanController.Bools, b => Assert.Equal(AnimatorControllerParameterType.Bool, controller.FindParameter(b)!.Type));
        Assert.All(HumanController.Triggers, t => Assert.Equal(AnimatorControllerParameterType.Trigger, controller.FindParameter(t)!.Type));

        // States that must be on the base layer under exactly these names. The message of the
        // assertion is the missing name.
        string[] polled = ["SitDown", "SitDown2", "Greet", "Greet2", "Surprised", "Joy", "Sad", "damage", "Fire", "Sleep", "Seiza", "CrouchIdle", "CrouchWalk", "APPREHENDED", "Punch", "Stabbing", "Kick", "Kick2", "ZomAttack", "ZomEat", "idle", "Kiss", "Hug"];
        Assert.All(polled, s => Assert.True(controller.BaseLayer.FindState(s) != null, s));
        Assert.True(controller.BaseLayer.IkPass);
        // The swings are on layer 3, so inserting or removing a layer before it breaks this index
        // and the one in SwingPlaysOnTheUpperBodyLayer.
        Assert.All(new[] { "Swing", "Swing2", "Swing3" }, s => Assert.True(controller.Layers[3].FindState(s) != null, s));

        // Transitions are matched by name in the form "from -> to". Others may exist, but these
        // six must.
        string[] transitions = ["SitDown -> idle", "SitDown2 -> idle", "SitDown -> Walk", "SitDown -> Run", "idle -> SitDown", "idle -> SitDown2"];
        string[] present = controller.BaseLayer.States.SelectMany(s => s.Transitions).Select(t => t.Name).ToArray();
        Assert.All(transitions, t => Assert.Contains(t, present));
    }

    /// <summary>
    /// The two speed rows fix the boundary between walking and running somewhere from 0.3 to 1.
    /// </summary>
    [Theory]
    [InlineData("speed", 0.3f, "Walk")]
    [InlineData("speed", 1f, "Run")]
    [InlineData("SitDown", 1f, "SitDown")]
    [InlineData("Greet", 1f, "Greet")]
    [InlineData("Surprised", 1f, "Surprised")]
    [InlineData("Zombie", 1f, "ZomIdle")]
    public void AnimatedBodyFollowsItsParameters(string parameter, float value, string state)
    {
        using var world = new CoreTestWorld();
        Animator? animator = null;
        // The callback assigns the captured variable, so the animator is available to the test
        // once Load returns.
        world.Load("Animated", _ => animator = EngineObject.Instantiate(Resources.Load<GameObject>("Sorvane/f02_h_noRag")!).GetComponent<Animator>());
        // The animator runs for two steps before the parameter is set, so the change starts from a
        // running state machine.
        world.Step(2, 0.05f);
        // The controller's declared type chooses the setter, so a row needs only a number: a float
        // takes it as it is, a trigger ignores it, and the rest becomes true when it is above
        // zero.
        switch (animator!.Controller!.FindParameter(parameter)!.Type)
        {
            case AnimatorControllerParameterType.Float:
                animator.SetFloat(parameter, value);
                break;
            case AnimatorControllerParameterType.Trigger:
                animator.SetTrigger(parameter);
                break;
            default:
                animator.SetBool(parameter, value > 0f);
                break;
        }

        world.Step(10, 0.05f);
        // After ten steps of 0.05 s, half a second, the animator may still be blending, so the
        // wanted state counts as either the current or the next one.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state) || animator.GetNextAnimatorStateInfo(0).IsName(state), $"not in {state}");
    }

    [Fact]
    public void SwingPlaysOnTheUpperBodyLayer()
    {
        using var world = new CoreTestWorld();
        Animator? animator = null;
        world.Load("Swing", _ => animator = EngineObject.Instantiate(Resources.Load<GameObject>("Sorvane/m01_h_noRag")!).GetComponent<Animator>());
        world.Step(2, 0.05f);
        animator!.SetTrigger("Swing2");
        // Three short steps, 0.15 s, look at the swing soon after the trigger, before it has had
        // long to play out and leave its state.
        world.Step(3, 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(3).IsName("Swing2") || animator.GetNextAnimatorStateInfo(3).IsName("Swing2"));
        // The base layer has to stay in idle, which shows that the swing was taken by layer 3
        // alone and leaves the whole-body state untouched.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    /// <summary>
    /// Any name but "cat" yields the crowd controller.
    /// </summary>
    private static AnimatorController Animal(string name) => name == "cat" ? AnimalControllers.Cat() : AnimalControllers.Crowd();

    [Theory]
    [InlineData("cat", "Walk", 1f, "Walk")]
    [InlineData("cat", "Run", 1f, "Run")]
    [InlineData("cat", "Cry", 1f, "Cry")]
    [InlineData("crowd", "speed", 1f, "Walk")]
    [InlineData("crowd", "Fire", 1f, "Fire")]
    [InlineData("crowd", "damage", 1f, "damage")]
    public void AnimalAndCrowdControllersFollowTheirParameters(string owner, string parameter, float value, string state)
    {
        using var world = new CoreTestWorld();
        Animator? animator = null;
        // A bare object with an Animator is enough here: the test is about the state machine, so
        // it needs no model or bones.
        world.Load("Animals", _ => animator = new GameObject(owner).AddComponent<Animator>());
        // The controller is assigned after loading and run for one step before its parameter is
        // looked up and set.
        animator!.Controller = Animal(owner);
        world.Step(1, 0.05f);
        switch (animator.Controller.FindParameter(parameter)!.Type)
        {
            case AnimatorControllerParameterType.Float:
                animator.SetFloat(parameter, value);
                break;
            case AnimatorControllerParameterType.Trigger:
                animator.SetTrigger(parameter);
                break;
            default:
                // Unlike the human test, a bool is set to true whatever number the row gives.
                animator.SetBool(parameter, true);
                break;
        }

        // Six steps of 0.05 s give 0.3 s to leave the starting state; a blend still under way
        // passes through the check on the next state.
        world.Step(6, 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state) || animator.GetNextAnimatorStateInfo(0).IsName(state), $"not in {state}");
    }

    [Fact]
    public void GoatClipsAreNamedAsItsBehaviourPlaysThem()
    {
        AnimationClip[] clips = AnimalControllers.GoatClips();
        // Compared in order as well as by name, so the idle clip must stay first and the walk
        // second.
        Assert.Equal(["Idle_1.001", "Arm_goat|walk"], clips.Select(c => c.Name));
        // A clip of zero length would have nothing to play, so both must last some time.
        Assert.All(clips, c => Assert.True(c.Length > 0f));
    }
}
