/*
 * Supplies three shared clips and a method that builds a controller around them, covering the
 * usual kinds of transition: by float, bool, trigger, int, exit time and from any state. The clips
 * are static and shared between callers, while each call builds a new controller with its own
 * states and parameters.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A small human controller: idle, walk, a greeting, sitting and an any-state zombie state.</summary>
internal static class TestControllers
{
    public static readonly AnimationClip Idle = AnimationClip.Build("Idle", 2f).Loop()
        .Hold(HumanBodyBones.LeftUpperArm, Vector3.Zero).Build();

    /// <summary>Holds the left upper arm raised 90° about x, so a blend shows as a halfway angle.</summary>
    public static readonly AnimationClip Walk = AnimationClip.Build("Walk", 1f).Loop()
        .Hold(HumanBodyBones.LeftUpperArm, new Vector3(90f, 0f, 0f)).Build();

    /// <summary>
    /// Not looped, unlike the other two: the arm goes out to 120° at 0.5 s, where the event fires,
    /// and is back at 1 s.
    /// </summary>
    public static readonly AnimationClip Greet = AnimationClip.Build("Greet", 1f)
        .Rotate(HumanBodyBones.RightUpperArm, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 120f)), (1f, Vector3.Zero))
        .Event(0.5f, "OnWave", "hi")
        .Build();

    public static AnimatorController Human()
    {
        var controller = new AnimatorController("Human")
            .AddFloat("speed")
            .AddBool("SitDown")
            .AddBool("Zombie")
            .AddTrigger("Greet")
            .AddInt("FlyMove");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("idle", Idle);
        // The parameter that starts the walk also sets its playing speed.
        var walk = layer.AddState("Walk", Walk).WithSpeedParameter("speed").WithTag("Moving");
        var greet = layer.AddState("Greet", Greet);
        var sit = layer.AddState("SitDown");
        var zombie = layer.AddState("Zombie");
        var fly = layer.AddState("Fly");
        idle.AddTransition(walk).WhenGreater("speed", 0.1f).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess("speed", 0.1f).WithDuration(0.2f);
        idle.AddTransition(greet).When("Greet").WithDuration(0f);
        // Leaving at 0.9 of a 1 s clip with a fade of 0.1 s, the greeting ends its fade just as
        // the clip runs out.
        greet.AddTransition(idle).AfterExitTime(0.9f).WithDuration(0.1f);
        idle.AddTransition(sit).When("SitDown").WithDuration(0f);
        sit.AddTransition(idle).WhenNot("SitDown").WithDuration(0f);
        idle.AddTransition(fly).WhenEquals("FlyMove", 1).WithDuration(0f);
        fly.AddTransition(idle).WhenNotEqual("FlyMove", 1).WithDuration(0f);
        // Reached from any state, but given no transition out, so a test that sets Zombie stays
        // there.
        layer.AddAnyStateTransition(zombie).When("Zombie").WithDuration(0f);
        return controller;
    }
}
