/*
 * Builds in code the looping clips that pose a humanoid and the state machine that chooses between
 * them. The clips come first, then the parameters, then the states that own the clips, and last
 * the transitions that read the parameters. Idle is the hub: Walk and Sit link only to it, so
 * going from walking to sitting passes through Idle.
 */
using System.Numerics;
using Engine.Animation;

namespace Content.Demo;

/// <summary>The demo humanoids' controller: idle, walk (by the "speed" float) and sit (by the "sit" bool).</summary>
public static class DemoAnimations
{
    /// <summary>The walking speed the walk cycle's stride matches, in metres per second.</summary>
    public const float WalkSpeed = 1.3f;

    /// <summary>Builds a new controller (clips included).</summary>
    public static AnimatorController Build()
    {
        AnimationClip idle = AnimationClip.Build("Idle", 3f).Loop()
            .Swing(HumanBodyBones.Chest, Vector3.UnitX, 2f)
            .Swing(HumanBodyBones.Head, Vector3.UnitY, 6f)
            .Hold(HumanBodyBones.LeftUpperArm, new Vector3(0f, 0f, -6f))
            .Hold(HumanBodyBones.RightUpperArm, new Vector3(0f, 0f, 6f))
            .Build();
        // Phases are fractions of the one-second cycle. The legs run half a cycle apart, and each
        // arm shares the phase of the opposite leg. The knee offset equals its swing, so the bend
        // stays between 0 and 36 degrees and does not go backwards. The hips rise twice per cycle,
        // once per step, and their first and last keys match so the loop has no jump.
        AnimationClip walk = AnimationClip.Build("Walk", 1f).Loop()
            .Swing(HumanBodyBones.LeftUpperLeg, Vector3.UnitX, 25f)
            .Swing(HumanBodyBones.RightUpperLeg, Vector3.UnitX, 25f, phase: 0.5f)
            .Swing(HumanBodyBones.LeftLowerLeg, Vector3.UnitX, 18f, phase: 0.25f, offsetDegrees: 18f)
            .Swing(HumanBodyBones.RightLowerLeg, Vector3.UnitX, 18f, phase: 0.75f, offsetDegrees: 18f)
            .Swing(HumanBodyBones.LeftUpperArm, Vector3.UnitX, 22f, phase: 0.5f)
            .Swing(HumanBodyBones.RightUpperArm, Vector3.UnitX, 22f)
            .Swing(HumanBodyBones.LeftLowerArm, Vector3.UnitX, 8f, offsetDegrees: -15f)
            .Swing(HumanBodyBones.RightLowerArm, Vector3.UnitX, 8f, phase: 0.5f, offsetDegrees: -15f)
            .Swing(HumanBodyBones.Spine, Vector3.UnitY, 5f)
            .Move(HumanBodyBones.Hips, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.025f, 0f)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0f, 0.025f, 0f)), (1f, Vector3.Zero))
            .Build();

        // Thighs forward, shins down, hands on the lap; the hips drop onto a seat 0.42 m high.
        AnimationClip sit = AnimationClip.Build("Sit", 2f).Loop()
            .Hold(HumanBodyBones.LeftUpperLeg, new Vector3(-88f, 0f, 0f))
            .Hold(HumanBodyBones.RightUpperLeg, new Vector3(-88f, 0f, 0f))
            .Hold(HumanBodyBones.LeftLowerLeg, new Vector3(88f, 0f, 0f))
            .Hold(HumanBodyBones.RightLowerLeg, new Vector3(88f, 0f, 0f))
            .Hold(HumanBodyBones.LeftUpperArm, new Vector3(-25f, 0f, -4f))
            .Hold(HumanBodyBones.RightUpperArm, new Vector3(-25f, 0f, 4f))
            .Hold(HumanBodyBones.LeftLowerArm, new Vector3(-55f, 0f, 0f))
            .Hold(HumanBodyBones.RightLowerArm, new Vector3(-55f, 0f, 0f))
            .Swing(HumanBodyBones.Head, Vector3.UnitY, 10f)
            .Move(HumanBodyBones.Hips, (0f, new Vector3(0f, -0.38f, -0.05f)))
            .Build();

        // The transitions and the walk state's speed parameter refer to these by name, so a
        // renamed parameter must change in those strings too.
        var controller = new AnimatorController("DemoHuman").AddFloat("speed").AddBool("sit");
        AnimatorControllerLayer layer = controller.BaseLayer;
        AnimatorState idleState = layer.AddState("Idle", idle);
        AnimatorState walkState = layer.AddState("Walk", walk).WithSpeedParameter("speed");
        AnimatorState sitState = layer.AddState("Sit", sit).WithTag("Sitting");
        // At exactly 0.1 neither this test nor its opposite below holds, so the current state
        // stays.
        idleState.AddTransition(walkState).WhenGreater("speed", 0.1f).WithDuration(0.2f);
        walkState.AddTransition(idleState).WhenLess("speed", 0.1f).WithDuration(0.25f);
        // Walk has no such link: with "sit" set, a walking figure sits only once its speed falls
        // below 0.1.
        idleState.AddTransition(sitState).When("sit").WithDuration(0.6f);
        sitState.AddTransition(idleState).WhenNot("sit").WithDuration(0.6f);
        return controller;
    }
}
