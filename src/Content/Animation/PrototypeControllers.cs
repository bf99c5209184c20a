/*
 * Builds a one-layer state machine around an idle state, with the clips and speed thresholds of
 * the human controller, so changing either there changes this body too.
 */
using Engine.Animation;

namespace Content.Animation;

/// <summary>The controllers of the prototype scenes' bodies.</summary>
public static class PrototypeControllers
{
    /// <summary>The walking body in the wind: "Speed" walks and runs it, "Jump" holds a leap, "Action" 1 and 2 play a wave and a cheer.</summary>
    public static AnimatorController WindBody()
    {
        var controller = new AnimatorController("WindBody").AddFloat("Speed").AddBool("Jump").AddInt("Action");
        AnimatorControllerLayer layer = controller.BaseLayer;
        AnimatorState idle = layer.AddState("idle", HumanClips.Make("idle"));
        layer.DefaultState = idle;
        AnimatorState walk = layer.AddState("Walk", HumanClips.Make("Walk"));
        AnimatorState run = layer.AddState("Run", HumanClips.Make("Run"));
        // No transition leads straight from idle to running: at a "Speed" of 0.8 the body passes
        // through "Walk" first, and it slows down the same way.
        idle.AddTransition(walk).WhenGreater("Speed", HumanController.WalkThreshold).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess("Speed", HumanController.WalkThreshold).WithDuration(0.2f);
        walk.AddTransition(run).WhenGreater("Speed", HumanController.RunThreshold).WithDuration(0.2f);
        run.AddTransition(walk).WhenLess("Speed", HumanController.RunThreshold).WithDuration(0.2f);

        // Plays the looping "FlyUp" pose, arms overhead, so the leap can last as long as the bool
        // is set.
        AnimatorState jump = layer.AddState("Jump", HumanClips.Make("FlyUp"));
        layer.AddAnyStateTransition(jump).When("Jump").WithDuration(0.1f);
        jump.AddTransition(idle).WhenNot("Jump").WithDuration(0.2f);

        (int Value, string Clip)[] actions = [(1, "Greet"), (2, "Joy")];
        foreach ((int value, string clip) in actions)
        {
            AnimatorState action = layer.AddState(clip, HumanClips.Make(clip)).WithTag("spActions");
            layer.AddAnyStateTransition(action).WhenEquals("Action", value).WithDuration(0.1f);
            // Leaves when the clip is nearly over, whatever "Action" holds by then.
            action.AddTransition(idle).AfterExitTime(0.95f).WithDuration(0.15f);
        }

        return controller;
    }
}
