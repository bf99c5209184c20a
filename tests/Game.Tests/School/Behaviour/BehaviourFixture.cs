using System.Numerics;
using Content;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Behaviour;

/// <summary>
/// A small school ground: a 40 m floor with a wall across it (on the navigation mesh and in physics), the
/// manager with its population phase done, and characters placed by hand under chosen numbers.
/// </summary>
internal sealed class BehaviourFixture : IDisposable
{
    /// <summary>The wall runs along x from -10 to 10 at z = 5, 0.2 m thick and 3 m high.</summary>
    public static readonly Vector3 WallCentre = new(0f, 1.5f, 5f);

    private readonly TempDataRoot data = new();

    public BehaviourFixture(bool wall = true)
    {
        ContentCatalog.RegisterAll();
        Test.Load("Sorvane", _ => Build(wall));
        foreach (GameObject? spawned in Main.ch)
        {
            if (spawned != null)
            {
                EngineObject.DestroyImmediate(spawned);
            }
        }

        Main.ch = [];
        Main.chcc = [];
        Main.studentChair = [];
        Main.startStudy = new bool[6];
        // Other fixtures leave their pads and game-over flag behind: a stick held there would move the player here.
        Main.controller = new NoController();
        Main.isGameOver = false;
        Main.isTopMenu = false;
        Main.pause = false;
        Main.Auto = false;
        Main.isGameOver = false;
        Main.English = false;
        // The controller is process-wide: a pad another test left with its stick held would walk the player.
        Main.controller = new NoController();
        Manager.loadComplete = true;
        GameRandom.InitState(7);
    }

    public CoreTestWorld Test { get; } = new();

    public Main Manager { get; private set; } = null!;

    public GameObject School { get; private set; } = null!;

    public void Step(int frames) => Test.Step(frames, 1f / 60f);

    /// <summary>Steps until the condition holds or the seconds run out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(1);
        }

        return condition();
    }

    /// <summary>
    /// As <see cref="StepUntil"/>, with the character's animator switched off before every frame, as the level of
    /// detail keeps it for staff far from the camera.
    /// </summary>
    public bool StepUntilFarFromCamera(Character c, Func<bool> condition, float seconds) =>
        StepUntil(
            () =>
            {
                c.anim!.Enabled = false;
                return condition();
            },
            seconds);

    /// <summary>A character under number no, registered with the manager (empty entries fill the gap), started.</summary>
    public Character Add(int no, int type, Vector3 position, int sex = 0, float yaw = 0f)
    {
        var root = new GameObject("c" + no);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Character c = root.AddComponent<Character>();
        c.no = no;
        c.type = type;
        c.sex = sex;
        c.o2 = 100f;
        c.power = 100f;
        c.hp = c.hpMax = 100f;
        c.playerHipmaster = Child(root, "Hips", new Vector3(0f, 0.9f, 0f));
        c.playerHead = Child(root, "Head", new Vector3(0f, 1.6f, 0f));
        c.playerTorso = c.playerHipmaster;
        c.fukidasi = Child(c.playerHead, "fukidasi", new Vector3(0f, 0.4f, 0f)).AddComponent<Engine.Rendering.TextMesh>();
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        c.anim = animator;
        root.AddComponent<NavMeshAgent>().Enabled = false;
        while (Main.ch.Count <= no)
        {
            Main.ch.Add(null);
            Main.chcc.Add(null);
        }

        Main.ch[no] = root;
        Main.chcc[no] = c;
        Step(1);
        return c;
    }

    /// <summary>A classroom chair for pupil no: the root carries the seat marker, the seat point is its child "Chair".</summary>
    public GameObject AddDeskChair(int no, Vector3 position)
    {
        var seat = new GameObject("Chair");
        seat.Transform.Position = position;
        seat.AddComponent<Sorvane.chair>();
        GameObject point = Child(seat, no % 8 == 0 ? "Chair" : "Chair (" + (no % 8) + ")", Vector3.Zero);
        while (Main.studentChair.Count <= no)
        {
            Main.studentChair.Add(null);
        }

        Main.studentChair[no] = point;
        return point;
    }

    /// <summary>
    /// A character that chooses nothing by itself (state idle, its dispatcher ended), free to talk at once
    /// (no talk cool-down, no last partner), placed at the position after its first frame.
    /// </summary>
    public Character AddQuiet(int no, int type, Vector3 position, int sex = 0, float yaw = 0f)
    {
        Character c = Add(no, type, new Vector3(-18f + no * 0.5f, 0f, -18f), sex, yaw);
        c.state = (int)Character.st.idle;
        c.newGoal();
        c.timer2 = 0f;
        c.lastCommunicateNo = -1;
        c.Transform.Position = position;
        return c;
    }

    /// <summary>Gives the character its three mood marks (hidden), as the templates carry them.</summary>
    public static void GiveMarks(Character c)
    {
        c.SmileImage = Child(c.GameObject, "SmileImage", new Vector3(0f, 2f, 0f)).AddComponent<Engine.Rendering.SpriteRenderer>();
        c.NamidaImage = Child(c.GameObject, "NamidaImage", new Vector3(0f, 2f, 0f)).AddComponent<Engine.Rendering.SpriteRenderer>();
        c.WarnImage = Child(c.GameObject, "WarnImage", new Vector3(0f, 2f, 0f)).AddComponent<Engine.Rendering.SpriteRenderer>();
        c.SmileTransform = c.SmileImage.Transform;
        c.NamidaTransform = c.NamidaImage.Transform;
        c.WarnTransform = c.WarnImage.Transform;
        foreach (Engine.Rendering.Renderer mark in new Engine.Rendering.Renderer[] { c.SmileImage, c.NamidaImage, c.WarnImage })
        {
            mark.Enabled = false;
        }
    }

    /// <summary>Sends the character walking to <paramref name="goal"/> at <paramref name="speed"/>, its path planned.</summary>
    public static void SendWalking(Character c, GameObject goal, float speed)
    {
        c.goal = goal;
        c.speed = speed;
        c.isGoal = false;
        c.isGoal2 = false;
        Assert.True(c.calcPath());
    }

    /// <summary>Answers the character's whole-number draws by their ends; unlisted ranges give their low end.</summary>
    public static void Draws(Character c, params (int Min, int Max, int Value)[] answers) =>
        c.drawHook = (min, max) =>
        {
            foreach ((int a, int b, int v) in answers)
            {
                if (a == min && b == max)
                {
                    return v;
                }
            }

            return min;
        };

    public GameObject Marker(string name, Vector3 position, GameObject? parent = null)
    {
        var marker = new GameObject(name);
        if (parent != null)
        {
            marker.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        marker.Transform.Position = position;
        return marker;
    }

    public void Dispose()
    {
        NavMesh.Active = null;
        Test.Dispose();
        Main.ch = [];
        Main.chcc = [];
        Main.studentChair = [];
        data.Dispose();
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    private void Build(bool wall)
    {
        var way = new GameObject("WayPoint");
        Marker("TopMenu", new Vector3(30f, 0f, 30f), way);
        Marker("Spawn2", new Vector3(30f, 0f, 30f), way);
        School = new GameObject("School");
        var builder = new NavMeshBuilder();
        builder.AddQuad(new Vector3(-20f, 0f, -20f), new Vector3(-20f, 0f, 20f), new Vector3(20f, 0f, 20f), new Vector3(20f, 0f, -20f));
        if (wall)
        {
            builder.AddObstacle(WallCentre, new Vector3(20f, 3f, 0.2f));
            var wallObject = new GameObject("Wall");
            wallObject.Transform.Position = WallCentre;
            wallObject.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 0.2f);
        }

        NavMesh.Active = builder.Build();
        Manager = new GameObject("Main").AddComponent<Main>();
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("School")
            .AddFloat("speed").AddBool("SitDown").AddBool("SitDown2").AddBool("BlackBoard").AddBool("Crouch")
            .AddBool("Piano").AddBool("Sleep").AddBool("Zombie").AddBool("ZomEat").AddBool("ZomWalk").AddBool("ZomCrawl").AddTrigger("Greet").AddTrigger("Greet2").AddTrigger("Joy")
            .AddTrigger("Sad").AddBool("Bath").AddTrigger("Nage").AddTrigger("Punch").AddTrigger("Kick2").AddTrigger("Kick")
            .AddTrigger("HeartInjection").AddTrigger("Swing3").AddBool("APPREHENDED").AddTrigger("Eat");
        AnimatorControllerLayer layer = controller.BaseLayer;
        AnimatorState idle = layer.AddState("idle");
        AnimatorState walk = layer.AddState("Walk");
        AnimatorState sit = layer.AddState("SitDown");
        AnimatorState sit2 = layer.AddState("SitDown2");
        AnimatorState greet = layer.AddState("Greet", AnimationClip.Build("Greet", 1f).Build());
        idle.AddTransition(walk).WhenGreater("speed", 0.1f).WithDuration(0f);
        walk.AddTransition(idle).WhenLess("speed", 0.1f).WithDuration(0f);
        idle.AddTransition(sit).When("SitDown").WithDuration(0f);
        idle.AddTransition(sit2).When("SitDown2").WithDuration(0f);
        sit.AddTransition(idle).WhenNot("SitDown").WithDuration(0f);
        sit2.AddTransition(idle).WhenNot("SitDown2").WithDuration(0f);
        idle.AddTransition(greet).When("Greet").WithDuration(0f);
        greet.AddTransition(idle).AfterExitTime(0.9f).WithDuration(0f);
        foreach (string mood in new[] { "Joy", "Sad" })
        {
            AnimatorState moodState = layer.AddState(mood, AnimationClip.Build(mood, 1f).Build());
            idle.AddTransition(moodState).When(mood).WithDuration(0f);
            moodState.AddTransition(idle).AfterExitTime(0.9f).WithDuration(0f);
        }

        AnimatorState sleepState = layer.AddState("Sleep");
        idle.AddTransition(sleepState).When("Sleep").WithDuration(0f);
        sleepState.AddTransition(idle).WhenNot("Sleep").WithDuration(0f);
        layer.AddState("Kiss");
        layer.AddState("CrouchIdle");
        layer.AddState("Seiza");
        return controller;
    }
}
