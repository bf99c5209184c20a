using Engine.Animation;

namespace Content.Animation;

/// <summary>
/// The controller of every human (pupils, staff, townspeople, police, maids, the player; zombified
/// humans too): the parameters the game sets, the states it polls and cross-fades to, the upper-body
/// swing layer (layer 3) and an IK pass on the base layer.
/// </summary>
public static class HumanController
{
    /// <summary>Walking starts above this "speed".</summary>
    public const float WalkThreshold = 0.1f;

    /// <summary>Running starts above this "speed".</summary>
    public const float RunThreshold = 0.6f;

    /// <summary>The bool parameters.</summary>
    public static readonly string[] Bools =
        ["SitDown", "SitDown2", "Sleep", "BlackBoard", "Piano", "Crouch", "CrouchAim", "Aim", "AimP", "Swim", "Bath", "APPREHENDED", "Zombie", "ZomEat", "ZomWalk", "ZomCrawl"];

    /// <summary>The trigger parameters.</summary>
    public static readonly string[] Triggers =
        ["Greet", "Greet2", "Greet4", "Joy", "Sad", "Eat", "Pickup", "Roll", "Tobibako", "Kick", "Kick2", "Punch", "Nage", "Swing", "Swing2", "Swing3", "Stabbing", "Fire", "HeartInjection", "ZomAttack", "damage", "Surprised"];

    // One-shot actions on the base layer: trigger and state share the name, and each returns to "idle".
    private static readonly string[] Actions =
        ["Greet", "Greet2", "Greet4", "Joy", "Sad", "Eat", "Pickup", "Roll", "Tobibako", "Kick", "Kick2", "Punch", "Nage", "Stabbing", "Fire", "HeartInjection", "damage", "Surprised"];

    // Poses held while their bool is set (the state has the bool's name).
    private static readonly string[] Holds = ["Sleep", "BlackBoard", "Piano", "Aim", "AimP", "CrouchAim", "Swim", "Bath", "APPREHENDED"];

    /// <summary>A new controller (each animator may own its copy; clips are made fresh).</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Human")
            .AddFloat("speed")
            .AddFloat("AnimSpeed", 1f)
            .AddInt("FlyMove");
        foreach (string name in Bools)
        {
            controller.AddBool(name);
        }

        foreach (string name in Triggers)
        {
            controller.AddTrigger(name);
        }

        AnimatorControllerLayer layer = controller.BaseLayer;
        layer.IkPass = true;
        AnimatorState idle = layer.AddState("idle", HumanClips.Make("idle"));
        layer.DefaultState = idle;
        AnimatorState walk = layer.AddState("Walk", HumanClips.Make("Walk")).WithSpeedParameter("AnimSpeed").WithTag("Moving");
        AnimatorState run = layer.AddState("Run", HumanClips.Make("Run")).WithSpeedParameter("AnimSpeed").WithTag("Moving");
        idle.AddTransition(walk).WhenGreater("speed", WalkThreshold).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess("speed", WalkThreshold).WithDuration(0.2f);
        walk.AddTransition(run).WhenGreater("speed", RunThreshold).WithDuration(0.2f);
        run.AddTransition(walk).WhenLess("speed", RunThreshold).WithDuration(0.2f);

        Seat(layer, idle, walk, run, "SitDown");
        Seat(layer, idle, walk, run, "SitDown2");
        layer.AddState("Seiza", HumanClips.Make("Seiza")).AddTransition(idle).WhenGreater("speed", WalkThreshold).WithDuration(0.3f);

        AnimatorState crouchIdle = layer.AddState("CrouchIdle", HumanClips.Make("CrouchIdle"));
        AnimatorState crouchWalk = layer.AddState("CrouchWalk", HumanClips.Make("CrouchWalk")).WithTag("Moving");
        layer.AddAnyStateTransition(crouchIdle).When("Crouch").WhenLess("speed", WalkThreshold).WhenNot("CrouchAim").WithDuration(0.2f);
        layer.AddAnyStateTransition(crouchWalk).When("Crouch").WhenGreater("speed", WalkThreshold).WhenNot("CrouchAim").WithDuration(0.2f);
        crouchIdle.AddTransition(idle).WhenNot("Crouch").WithDuration(0.2f);
        crouchWalk.AddTransition(idle).WhenNot("Crouch").WithDuration(0.2f);

        foreach (string name in Holds)
        {
            AnimatorState hold = layer.AddState(name, HumanClips.Make(name));
            layer.AddAnyStateTransition(hold).When(name).WithDuration(0.2f);
            hold.AddTransition(idle).WhenNot(name).WithDuration(0.2f);
        }

        foreach (string name in Actions)
        {
            AnimatorState action = layer.AddState(name, HumanClips.Make(name));
            layer.AddAnyStateTransition(action).When(name).WithDuration(0.1f);
            action.AddTransition(idle).AfterExitTime(0.95f).WithDuration(0.15f);
        }

        // Held until the caller cross-fades away (the school's kiss lasts five seconds), or the body walks off.
        foreach (string embrace in new[] { "Kiss", "Hug" })
        {
            layer.AddState(embrace, HumanClips.Make(embrace)).AddTransition(walk).WhenGreater("speed", WalkThreshold).WithDuration(0.3f);
        }

        Flight(layer, idle);
        Zombies(layer);
        AddUpperLayers(controller);
        return controller;
    }

    // A seat with its own bool; standing up goes to idle, or straight into walking or running.
    private static void Seat(AnimatorControllerLayer layer, AnimatorState idle, AnimatorState walk, AnimatorState run, string name)
    {
        AnimatorState seat = layer.AddState(name, HumanClips.Make(name));
        idle.AddTransition(seat).When(name).WithDuration(0.25f);
        layer.AddAnyStateTransition(seat).When(name).WhenGreater("speed", WalkThreshold).WithDuration(0.25f);
        seat.AddTransition(run).WhenNot(name).WhenGreater("speed", RunThreshold).WithDuration(0.2f);
        seat.AddTransition(walk).WhenNot(name).WhenGreater("speed", WalkThreshold).WithDuration(0.2f);
        seat.AddTransition(idle).WhenNot(name).WithDuration(0.25f);
    }

    // "FlyMove": 1 rising (also treading water while swimming), 2 gliding, 3 level flight; 0 lands.
    private static void Flight(AnimatorControllerLayer layer, AnimatorState idle)
    {
        (int Value, string State)[] modes = [(1, "FlyUp"), (2, "Glide"), (3, "Fly")];
        foreach ((int value, string name) in modes)
        {
            AnimatorState state = layer.AddState(name, HumanClips.Make(name));
            layer.AddAnyStateTransition(state).WhenEquals("FlyMove", value).WhenNot("Swim").WithDuration(0.2f);
            state.AddTransition(idle).WhenEquals("FlyMove", 0).WithDuration(0.2f);
        }

        AnimatorState tread = layer.AddState("TreadWater", HumanClips.Make("TreadWater"));
        layer.AddAnyStateTransition(tread).When("Swim").WhenEquals("FlyMove", 1).WithDuration(0.2f);
        tread.AddTransition(idle).WhenNotEqual("FlyMove", 1).WithDuration(0.2f);
    }

    private static void Zombies(AnimatorControllerLayer layer)
    {
        AnimatorState zomIdle = layer.AddState("ZomIdle", HumanClips.Make("ZomIdle"));
        AnimatorState zomWalk = layer.AddState("ZomWalk", HumanClips.Make("ZomWalk")).WithTag("Moving");
        AnimatorState crawl = layer.AddState("ZomCrawl", HumanClips.Make("ZomCrawl"));
        AnimatorState eat = layer.AddState("ZomEat", HumanClips.Make("ZomEat"));
        AnimatorState attack = layer.AddState("ZomAttack", HumanClips.Make("ZomAttack"));
        layer.AddAnyStateTransition(zomIdle).When("Zombie").WhenNot("ZomWalk").WhenNot("ZomCrawl").WhenNot("ZomEat").WithDuration(0.2f);
        layer.AddAnyStateTransition(zomWalk).When("ZomWalk").WhenNot("ZomCrawl").WithDuration(0.2f);
        layer.AddAnyStateTransition(crawl).When("ZomCrawl").WithDuration(0.2f);
        layer.AddAnyStateTransition(eat).When("ZomEat").WithDuration(0.2f);
        layer.AddAnyStateTransition(attack).When("ZomAttack").WithDuration(0.1f);
        attack.AddTransition(zomIdle).AfterExitTime(0.95f).WithDuration(0.15f);
    }

    // Layers 1 and 2 stay empty (weight 0) so the swing layer sits at index 3 where the game polls it.
    private static void AddUpperLayers(AnimatorController controller)
    {
        controller.AddLayer("Hands", 0f, AvatarMask.UpperBody).AddState("Empty", HumanClips.Make("Empty"));
        controller.AddLayer("Face", 0f).AddState("Empty", HumanClips.Make("Empty"));
        AnimatorControllerLayer swing = controller.AddLayer("UpperBody", 1f, AvatarMask.UpperBody);
        AnimatorState rest = swing.AddState("Empty", HumanClips.Make("Empty"));
        foreach (string name in new[] { "Swing", "Swing2", "Swing3" })
        {
            AnimatorState state = swing.AddState(name, HumanClips.Make(name));
            swing.AddAnyStateTransition(state).When(name).WithDuration(0.05f);
            state.AddTransition(rest).AfterExitTime(0.95f).WithDuration(0.1f);
        }
    }
}
