/*
 * Plays root-motion clips on a humanoid rig inside a physics scene and checks how far its object
 * turns or travels. Body builds the rig and gives it a state graph from Controller, in which a
 * trigger starts a one-shot turn and a raised speed starts a looping stride. A test then switches
 * root motion on or off, sets the parameter and steps the scene, so expected angles and distances
 * follow from the number of 1/60 s frames. Yaw turns the resulting rotation into degrees for
 * comparison.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Animation;

public sealed class RootMotionTests
{
    private const float Frame = 1f / 60f;

    // One turn in a second, keyed every quarter turn; the hips' curve shows the pose still plays.
    private static readonly AnimationClip Spin = AnimationClip.Build("Spin", 1f)
        .RootRotate((0f, Vector3.Zero), (0.25f, new(0f, 90f, 0f)), (0.5f, new(0f, 180f, 0f)), (0.75f, new(0f, 270f, 0f)), (1f, new(0f, 360f, 0f)))
        .Hold(HumanBodyBones.Spine, new Vector3(20f, 0f, 0f))
        .Build();

    // A looping step of 1 m forward a second.
    private static readonly AnimationClip Stride = AnimationClip.Build("Stride", 1f).Loop()
        .RootMove((0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 1f)))
        .Build();

    private static AnimatorController Controller(bool upperLayer = false)
    {
        var controller = new AnimatorController("Root").AddTrigger("Spin").AddFloat("speed");
        if (upperLayer)
        {
            // A layer with no way out, which lets only its time pass, above the base layer's root curves.
            controller.AddLayer("Upper", 1f, AvatarMask.UpperBody).AddState("Rest", AnimationClip.Build("rest", 1f).Loop().Hold(HumanBodyBones.Chest, Vector3.Zero).Build());
        }

        var layer = controller.BaseLayer;
        var idle = layer.AddState("idle", AnimationClip.Build("idle", 1f).Loop().Hold(HumanBodyBones.Spine, Vector3.Zero).Build());
        var spin = layer.AddState("Spin", Spin);
        var stride = layer.AddState("Stride", Stride);
        // Zero-length transitions swap states whole, so no idle frame is blended into the turn or
        // the stride and the expected amounts stay plain multiples of the frame time.
        layer.AddAnyStateTransition(spin).When("Spin").WithDuration(0f);
        spin.AddTransition(idle).AfterExitTime(1f).WithDuration(0f);
        idle.AddTransition(stride).WhenGreater("speed", 0.5f).WithDuration(0f);
        return controller;
    }

    private static (GameObject Body, Animator Animator) Body(string name, float yaw, bool upperLayer = false)
    {
        var body = new GameObject(name);
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        HumanoidSkeleton.Create(body.Transform, BoneNamingScheme.Standard);
        var animator = body.AddComponent<Animator>();
        animator.Controller = Controller(upperLayer);
        return (body, animator);
    }

    /// <summary>
    /// Atan2 gives -180 to 180 degrees, so a turn of 270 arrives as -90 and is lifted back by 360.
    /// The cut lies at -0.5 rather than 0 so that rounding just below zero still reads as about 0,
    /// not 360.
    /// </summary>
    private static float Yaw(Transform transform)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, transform.Rotation);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return degrees < -0.5f ? degrees + 360f : degrees;
    }

    [Theory]
    [InlineData(true, 15, 90f)]
    [InlineData(true, 30, 180f)]
    [InlineData(true, 45, 270f)]
    [InlineData(true, 75, 0f)]
    [InlineData(false, 30, 0f)]
    public void A_spin_turns_the_object_only_while_root_motion_is_on(bool on, int frames, float yaw)
    {
        using var scene = new PhysicsScene();
        var (body, animator) = Body("dancer", 0f);
        animator.ApplyRootMotion = on;
        animator.SetTrigger("Spin");
        // This step lets the trigger take the layer into Spin; the frames after it do the turning.
        // At 360 degrees a second, 15 frames give 90 degrees, and one frame too many or too few
        // would be 6 degrees off, well outside the 1.5 tolerance.
        scene.Step();
        scene.Step(frames);

        Assert.Equal(yaw, Yaw(body.Transform), 1.5f);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        // After 75 frames the one-second clip has ended and idle holds the spine at zero, so the
        // bent spine and the turn per frame can be checked only in the shorter runs.
        if (frames < 60)
        {
            Assert.NotEqual(Quaternion.Identity, animator.GetBoneTransform(HumanBodyBones.Spine)!.LocalRotation);
            // A quaternion's angle is twice the arccosine of W: 360 degrees over 60 frames makes
            // 6. Abs treats q and -q as the same rotation, and Min keeps a W rounded above 1 from
            // giving NaN. The row with root motion off expects this delta too, although the object
            // stays unturned.
            Assert.Equal(6f, 2f * MathF.Acos(Math.Min(1f, Math.Abs(animator.DeltaRotation.W))) * 180f / MathF.PI, 0.1f);
        }
    }

    // Turned to face +x, the looping stride carries it along +x across the loop's end, at the clip's pace, whether or
    // not an idle layer lies above it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_looping_stride_moves_the_object_along_its_own_facing_across_the_loop(bool upperLayer)
    {
        using var scene = new PhysicsScene();
        var (body, animator) = Body("walker", 90f, upperLayer);
        animator.ApplyRootMotion = true;
        animator.SetFloat("speed", 1f);
        scene.Step();
        // 90 frames are 1.5 s, so at 1 m/s the object should be 1.5 m along, having passed the
        // loop's end after 60 frames.
        scene.Step(90);

        Assert.Equal(1.5f, body.Transform.Position.X, 0.03f);
        Assert.Equal(0f, body.Transform.Position.Z, 0.001f);
        Assert.Equal(1f / 60f, animator.DeltaPosition.Length(), 0.001f);
    }

    // Through its character controller the stride stops at a wall instead of walking into it.
    [Fact]
    public void The_move_goes_through_the_character_controller()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.2f));
        var (body, animator) = Body("walker", 0f);
        var controller = body.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        animator.ApplyRootMotion = true;
        animator.SetFloat("speed", 1f);
        scene.Step(240);

        // Unhindered, four seconds of stride would reach about 4 m. The wall's near face is at 2 -
        // 0.1 = 1.9, and the capsule's radius of 0.3 stops its centre near 1.6.
        Assert.InRange(body.Transform.Position.Z, 1.4f, 1.65f);
    }
}
