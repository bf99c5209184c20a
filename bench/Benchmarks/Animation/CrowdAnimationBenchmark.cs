/*
 * Measures one world step for 70 animated characters, with pose evaluation on or off. Setup
 * registers a scene whose builder gives all the characters one shared controller, then loads it
 * and steps it for a while; Frame repeats the same step on that world, so animation state carries
 * over between calls. BuildController supplies the clips and states, and Hands sets the IK goals.
 * Speeds and layer weights are set only while the scene is built.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;

namespace Benchmarks.Animation;

/// <summary>
/// One frame of 70 humanoid characters (all three naming schemes): state machines with cross-fades, a
/// walk cycle on the limbs, an upper-body layer, and an IK pass placing both hands and turning the head.
/// </summary>
public class CrowdAnimationBenchmark
{
    private const int Characters = 70;
    private World world = null!;

    /// <summary>True: every animator skips pose evaluation (culled), so only state time advances.</summary>
    [Params(false, true)]
    public bool Culled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var controller = BuildController();
        var catalog = new SceneCatalog();
        world = new World(catalog);
        catalog.Register("crowd", _ =>
        {
            for (int i = 0; i < Characters; i++)
            {
                var root = new GameObject("npc");
                // Rows of ten, 2 units apart: character 37 stands at x 14, z 6.
                root.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
                HumanoidSkeleton.Create(root.Transform, (BoneNamingScheme)(i % 3), 1.5f + (i % 5 * 0.05f));
                var animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                // Every fourth character has speed 0 and so idles; the others get 1 to 3, well
                // clear of the 0.1 threshold between idle and Walk. Character 5 gets 1 + 5 % 3 =
                // 3.
                animator.SetFloat("speed", i % 4 == 0 ? 0f : 1f + (i % 3));
                // Layer 1 is Upper, which BuildController adds after the base layer; even-numbered
                // characters blend it in at 0.6.
                animator.SetLayerWeight(1, i % 2 == 0 ? 0.6f : 0f);
                animator.EvaluatePose = !Culled;
                root.AddComponent<Hands>().Partner = new Vector3(i % 10 * 2f + 1f, 1.4f, i / 10 * 2f + 1f);
            }
        });
        world.Scenes.LoadNow("crowd");
        // Thirty steps make half a second of play, which keeps scene start and first-call costs
        // out of the measured frames.
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    private static AnimatorController BuildController()
    {
        // Opposite limbs run half a cycle apart: left leg and right arm at phase 0, right leg and
        // left arm at 0.5. The hips rise twice per cycle, at 0.25 and 0.75, once for each step.
        var walk = AnimationClip.Build("Walk", 1f).Loop()
            .Swing(HumanBodyBones.LeftUpperLeg, Vector3.UnitX, 25f)
            .Swing(HumanBodyBones.RightUpperLeg, Vector3.UnitX, 25f, phase: 0.5f)
            .Swing(HumanBodyBones.LeftLowerLeg, Vector3.UnitX, 20f, phase: 0.25f, offsetDegrees: -20f)
            .Swing(HumanBodyBones.RightLowerLeg, Vector3.UnitX, 20f, phase: 0.75f, offsetDegrees: -20f)
            .Swing(HumanBodyBones.LeftUpperArm, Vector3.UnitX, 20f, phase: 0.5f)
            .Swing(HumanBodyBones.RightUpperArm, Vector3.UnitX, 20f)
            .Swing(HumanBodyBones.Spine, Vector3.UnitY, 5f)
            .Move(HumanBodyBones.Hips, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.03f, 0f)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0f, 0.03f, 0f)))
            .Event(0.5f, "FootStep")
            .Build();
        var idle = AnimationClip.Build("Idle", 2f).Loop()
            .Swing(HumanBodyBones.Chest, Vector3.UnitX, 2f)
            .Swing(HumanBodyBones.Head, Vector3.UnitY, 4f)
            .Build();
        var aim = AnimationClip.Build("Aim", 1f).Loop()
            .Hold(HumanBodyBones.RightUpperArm, new Vector3(-80f, 0f, 0f))
            .Hold(HumanBodyBones.RightLowerArm, new Vector3(-10f, 0f, 0f))
            .Build();

        var controller = new AnimatorController("Human").AddFloat("speed").AddBool("SitDown");
        var baseLayer = controller.BaseLayer;
        var idleState = baseLayer.AddState("idle", idle);
        var walkState = baseLayer.AddState("Walk", walk).WithSpeedParameter("speed");
        var sit = baseLayer.AddState("SitDown", idle);
        idleState.AddTransition(walkState).WhenGreater("speed", 0.1f);
        walkState.AddTransition(idleState).WhenLess("speed", 0.1f);
        idleState.AddTransition(sit).When("SitDown");
        sit.AddTransition(idleState).WhenNot("SitDown");
        controller.AddLayer("Upper", 0f, AvatarMask.UpperBody).AddState("Aim", aim);
        return controller;
    }

    private sealed class Hands : Behaviour
    {
        public Vector3 Partner { get; set; }

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.RightHand, Partner);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            // The left goal is offset from the position the animator reports, whereas the right
            // goal is the fixed Partner point.
            animator.SetIKPosition(AvatarIKGoal.LeftHand, animator.GetIKPosition(AvatarIKGoal.LeftHand) + new Vector3(0f, 0.1f, 0.1f));
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetLookAtPosition(Partner + new Vector3(0f, 0.2f, 0f));
            animator.SetLookAtWeight(1f, 0.2f, 0.5f, 0.6f, 1f);
        }

        /// <summary>
        /// Bears the name of the event in the Walk clip, so the two must be renamed together.
        /// </summary>
        private void FootStep()
        {
        }
    }
}
