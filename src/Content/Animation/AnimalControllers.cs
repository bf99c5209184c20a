using System.Numerics;
using Engine.Animation;

namespace Content.Animation;

/// <summary>
/// The other animated things: the pet cat's controller, the armed crowd's controller and the goat's
/// legacy clips. Animal clips drive bones by transform name, since animals have no humanoid map.
/// </summary>
public static class AnimalControllers
{
    /// <summary>The goat's legacy clips, by the names its behaviour plays.</summary>
    public static readonly string[] GoatClipNames = ["Idle_1.001", "Arm_goat|walk"];

    /// <summary>The cat: bools "Walk" and "Run", trigger "Cry"; states idle, Walk, Run, Cry.</summary>
    public static AnimatorController Cat()
    {
        var controller = new AnimatorController("Cat").AddBool("Walk").AddBool("Run").AddTrigger("Cry");
        AnimatorControllerLayer layer = controller.BaseLayer;
        AnimatorState idle = layer.AddState("idle", Breathe("cat_idle", "cu_cat_spine", "cu_cat_tail"));
        layer.DefaultState = idle;
        AnimatorState walk = layer.AddState("Walk", Gait("cat_walk", "cu_cat_leg", 0.8f, 25f));
        AnimatorState run = layer.AddState("Run", Gait("cat_run", "cu_cat_leg", 0.45f, 40f));
        AnimatorState cry = layer.AddState("Cry", AnimationClip.Build("cat_cry", 1f)
            .Rotate("cu_cat_head", (0f, Vector3.Zero), (0.3f, new Vector3(-25f, 0f, 0f)), (0.8f, new Vector3(-25f, 0f, 0f)), (1f, Vector3.Zero))
            .Build());
        idle.AddTransition(run).When("Run").WithDuration(0.15f);
        idle.AddTransition(walk).When("Walk").WithDuration(0.15f);
        walk.AddTransition(run).When("Run").WithDuration(0.15f);
        run.AddTransition(walk).WhenNot("Run").When("Walk").WithDuration(0.15f);
        walk.AddTransition(idle).WhenNot("Walk").WhenNot("Run").WithDuration(0.2f);
        run.AddTransition(idle).WhenNot("Walk").WhenNot("Run").WithDuration(0.2f);
        layer.AddAnyStateTransition(cry).When("Cry").WithDuration(0.1f);
        cry.AddTransition(idle).AfterExitTime(0.95f).WithDuration(0.15f);
        return controller;
    }

    /// <summary>The armed crowd: float "speed", triggers "Fire" and "damage"; states idle, Walk, Fire, damage.</summary>
    public static AnimatorController Crowd()
    {
        var controller = new AnimatorController("Mob").AddFloat("speed").AddTrigger("Fire").AddTrigger("damage");
        AnimatorControllerLayer layer = controller.BaseLayer;
        layer.IkPass = true;
        AnimatorState idle = layer.AddState("idle", HumanClips.Make("idle"));
        layer.DefaultState = idle;
        AnimatorState walk = layer.AddState("Walk", HumanClips.Make("Walk"));
        idle.AddTransition(walk).WhenGreater("speed", HumanController.WalkThreshold).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess("speed", HumanController.WalkThreshold).WithDuration(0.2f);
        foreach (string action in new[] { "Fire", "damage" })
        {
            AnimatorState state = layer.AddState(action, HumanClips.Make(action));
            layer.AddAnyStateTransition(state).When(action).WithDuration(0.1f);
            state.AddTransition(idle).AfterExitTime(0.95f).WithDuration(0.15f);
        }

        return controller;
    }

    /// <summary>The goat's clips for its legacy player: standing and chewing, and the walk cycle.</summary>
    public static AnimationClip[] GoatClips() =>
    [
        Breathe(GoatClipNames[0], "goat_spine", "goat_neck"),
        Gait(GoatClipNames[1], "goat_leg", 1f, 22f),
    ];

    // A slow rise and fall of the back with a sway of the tail (or neck).
    private static AnimationClip Breathe(string name, string spine, string tail) => AnimationClip.Build(name, 2f)
        .Rotate(spine, (0f, Vector3.Zero), (1f, new Vector3(3f, 0f, 0f)), (2f, Vector3.Zero))
        .Rotate(tail, (0f, new Vector3(0f, -12f, 0f)), (1f, new Vector3(0f, 12f, 0f)), (2f, new Vector3(0f, -12f, 0f)))
        .Loop()
        .Build();

    // Four legs "…_FL", "…_FR", "…_BL", "…_BR" swinging diagonally paired over one cycle.
    private static AnimationClip Gait(string name, string leg, float cycle, float swing)
    {
        AnimationClipBuilder clip = AnimationClip.Build(name, cycle);
        foreach ((string corner, float phase) in new[] { ("_FL", 0f), ("_BR", 0f), ("_FR", 0.5f), ("_BL", 0.5f) })
        {
            float sign = phase == 0f ? 1f : -1f;
            clip.Rotate(leg + corner, (0f, new Vector3(swing * sign, 0f, 0f)), (cycle / 2f, new Vector3(-swing * sign, 0f, 0f)), (cycle, new Vector3(swing * sign, 0f, 0f)));
        }

        return clip.Loop().Build();
    }
}
