/*
 * Drives a CharacterController by calling Move once per frame and stepping the scene after it,
 * then compares where its transform ends with distances worked out from the shapes. Controller
 * makes an upright capsule and BoxController a box with a heading; both put the transform at the
 * feet, so positions read as floor positions. Motions are metres per call, so the way asked for is
 * the number of frames times the motion. Most expected stops are a face, less the controller's
 * reach, less its skin. Strings in the theory data choose both the scene and the change made to
 * it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void The_controller_walks_slides_along_a_wall_and_reports_ground_and_sides()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20));
        // The wall's face is at 2.5 - 0.5 = 2, so the capsule's axis should halt near 2 - 0.4 -
        // 0.02 = 1.58.
        var (go, cc) = Controller(scene, Vector3.Zero);

        var flags = CollisionFlags.None;
        for (var i = 0; i < 120; i++)
        {
            // Each move asks for about 0.035 m along X and along Z, 4.2 m over the run: X is cut
            // short by the wall while Z must go on. The small downward part keeps the feet on the
            // floor, which IsGrounded and the Below flag depend on. Flags are gathered over all
            // moves, and the exact comparison later also rules out Above.
            flags |= cc.Move((Vector3.Normalize(new Vector3(1, 0, 1)) * 0.05f) + new Vector3(0, -0.02f, 0));
            scene.Step();
        }

        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        Assert.InRange(go.Transform.Position.X, 1.4f, 1.6f);
        Assert.True(go.Transform.Position.Z > 3f);
        Assert.InRange(go.Transform.Position.Y, -0.01f, 0.1f);
        Assert.InRange(cc.Velocity.Z, 1f, 2.2f);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_triggers_see_an_enabled_one()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var zone = scene.Box("pool", new Vector3(0, 1, 3), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var (go, cc) = Controller(scene, Vector3.Zero);
        var log = go.AddComponent<ContactRecorder>();

        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 3)));
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        cc.Enabled = true;
        // A single 3 m move ends in the middle of the pool, which as a trigger does not stop it.
        cc.Move(new Vector3(0, -0.01f, 3));
        scene.Step();
        Assert.Equal(["TriggerEnter:pool"], log.Events);
        Assert.Equal(["TriggerEnter:player"], zoneLog.Events);
        // The pool's near face at Z 2 lies in front of the capsule's at 2.6, so the ray reaches
        // the player only because triggers are ignored.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10, 1, QueryTriggerInteraction.Ignore));
        Assert.Equal("player", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void The_controller_pushes_dynamic_bodies_in_its_way()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var chair = scene.Box("chair", new Vector3(0, 0.25f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false);
        var (go, cc) = Controller(scene, Vector3.Zero);
        scene.Seconds(0.5f);

        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0, -0.01f, 0.04f));
            scene.Step();
        }

        // The full way is 60 × 0.04 = 2.4 m and the chair's near face starts at 1.25, so passing 2
        // is possible only if the chair gives way.
        Assert.True(go.Transform.Position.Z > 2f);
        // In contact the centres are 0.4 + 0.25 = 0.65 m apart; 0.5 leaves slack yet fails if the
        // capsule sinks far into the chair.
        Assert.True(chair.Transform.Position.Z > go.Transform.Position.Z + 0.5f, $"chair at {chair.Transform.Position.Z}");
    }

    // A kinematic box stands in the controller's way, reaching into its capsule or just ahead of it; it hangs from the
    // controller (directly or from a bone below it) or stands alone.
    public static TheoryData<string, bool> Holds => new()
    {
        { "a box in hand, ahead", true },
        { "a box on a bone, in the capsule", true },
        { "a box on its own, ahead", false },
        { "a box on its own, in the capsule", false },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void What_the_controller_carries_never_stops_or_pushes_it(string held, bool carried)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var (go, cc) = Controller(scene, Vector3.Zero);
        var inside = held.EndsWith("in the capsule", StringComparison.Ordinal);
        // The box is 0.3 deep: at 0.6 it begins at 0.45, just ahead of the 0.4 capsule, and at 0.3
        // it spans 0.15 to 0.45 and reaches inside.
        var box = scene.Box("held", new Vector3(0, 1.2f, inside ? 0.3f : 0.6f), new Vector3(0.6f, 0.4f, 0.3f), kinematic: true);
        if (carried)
        {
            var bone = new GameObject("bone");
            bone.Transform.SetParent(go.Transform, worldPositionStays: false);
            bone.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            // The world pose is kept, so a carried box starts exactly where the one standing alone
            // does and only the parent differs.
            box.Transform.SetParent(inside ? bone.Transform : go.Transform, worldPositionStays: true);
        }

        scene.Step();
        for (var i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0, -0.01f, 0.05f));
            scene.Step();
        }

        var walked = go.Transform.Position.Z;
        if (carried)
        {
            // The whole 30 × 0.05 = 1.5 m must be walked; the X check catches a sideways push out
            // of the box.
            Assert.InRange(walked, 1.49f, 1.51f);
            Assert.InRange(go.Transform.Position.X, -0.001f, 0.001f);
        }
        else
        {
            Assert.True(walked < 0.3f, $"walked {walked} m through a box it does not carry");
        }
    }

    // The controller leans on a wall with a box on the floor beside it; after a few frames one thing changes.
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "a box far off moved", true },
        { "a kinematic box far off moved", true },
        { "the wall moved by a millimetre", false },
        { "the kinematic wall moved by a millimetre", false },
        { "the wall moved away", false },
        { "the floor raised", false },
        { "a kinematic box slid under the feet", false },
        { "the wall made dynamic", false },
        { "the wall put on a layer the controller passes", false },
        { "a box added against the controller", false },
        { "the wall removed", false },
        { "a box it carried let go", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_repeated_move_is_taken_again_only_while_the_shapes_near_it_hold(string change, bool stillTaken)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        // Cases that flip or move a kinematic wall need a Rigidbody on it from the start; the
        // others pass null. The face at 0.5 is 0.1 m from the capsule's side, so a few moves of
        // 0.05 bring the controller to lean on it.
        var wall = scene.Box("wall", new Vector3(1, 1, 0), new Vector3(1, 2, 4),
            kinematic: change is "the wall made dynamic" or "the kinematic wall moved by a millimetre" ? true : null);
        var far = scene.Box("far", new Vector3(12, 0.5f, 0), Vector3.One, kinematic: change == "a kinematic box far off moved" ? true : null);
        var slider = scene.Box("slider", new Vector3(3, 0.05f, 0), new Vector3(1, 0.1f, 1), kinematic: true);
        var (go, cc) = Controller(scene, Vector3.Zero);
        // Reaches into the capsule from 0.3 to 0.6 but hangs from the controller, so it does not
        // count until it is let go.
        var held = scene.Box("held", new Vector3(0, 1, 0.45f), new Vector3(0.6f, 0.4f, 0.3f), kinematic: true);
        held.Transform.SetParent(go.Transform, worldPositionStays: true);
        var motion = new Vector3(0.05f, -0.02f, 0);
        var taken = () => cc.MovesTakenAgain;

        cc.Move(motion);
        scene.Step();
        for (var frame = 0; frame < 20; frame++)
        {
            if (frame == 10)
            {
                // Without a repeat before the change, the cases that expect none after it would
                // pass for nothing.
                Assert.True(taken() > 0, "the standing controller's move was never taken again");
                Change(scene, change, floor, wall, far, slider, held);
            }

            var before = taken();
            // The expected result is worked out by the motor itself, and must be taken before
            // cc.Move changes the position and IsGrounded it starts from. The motor is called
            // directly, so its mask is set here from the controller's layer. The results are
            // compared exactly: a move taken again must match a full one, not just come near it.
            var center = go.Transform.Position + cc.Center;
            scene.System.Motor.Mask = scene.System.Physics.Matrix.CollisionMask(go.Layer);
            var expected = scene.System.Motor.Move(center, motion, cc.IsGrounded, out var expectedFlags);
            var flags = cc.Move(motion);
            Assert.Equal(expected - cc.Center, go.Transform.Position);
            Assert.Equal(expectedFlags, flags);
            if (frame == 10)
            {
                // Only the first move after the change tells. Later ones may be taken again in any
                // case, once the controller has settled among the changed shapes.
                Assert.Equal(stillTaken, taken() > before);
            }

            scene.Step();
        }
    }

    /// <summary>
    /// Makes the one change named by the case and steps, so that physics has seen it before the
    /// next move. "nothing" matches no case and only steps.
    /// </summary>
    private static void Change(PhysicsScene scene, string change, GameObject floor, GameObject wall, GameObject far, GameObject slider, GameObject held)
    {
        switch (change)
        {
            case "a box far off moved" or "a kinematic box far off moved":
                far.Transform.Position += new Vector3(0, 0, 0.5f);
                break;
            case "the wall moved by a millimetre" or "the kinematic wall moved by a millimetre":
                wall.Transform.Position += new Vector3(0.001f, 0, 0);
                break;
            case "the wall moved away":
                wall.Transform.Position += new Vector3(0.3f, 0, 0);
                break;
            case "the floor raised":
                floor.Transform.Position += new Vector3(0, 0.05f, 0);
                break;
            case "a kinematic box slid under the feet":
                // The slider then spans X -0.2 to 0.8 with its top at 0.1, which puts it under a
                // controller standing near X 0.08.
                slider.Transform.Position = new Vector3(0.3f, 0.05f, 0);
                break;
            case "the wall made dynamic":
                wall.GetComponent<Rigidbody>()!.IsKinematic = false;
                break;
            case "the wall put on a layer the controller passes":
                // Both lines are needed: the first makes layer 0 pass layer 5, the second puts the
                // wall there.
                Engine.Physics.Physics.IgnoreLayerCollision(0, 5);
                wall.Layer = 5;
                break;
            case "a box added against the controller":
                // Its near face is at 0.7 - 0.25 = 0.45, 0.05 m ahead of the capsule: close enough
                // to matter without touching it.
                scene.Box("added", new Vector3(0, 1, 0.7f), new Vector3(1, 2, 0.5f));
                break;
            case "the wall removed":
                EngineObject.Destroy(wall);
                break;
            case "a box it carried let go":
                held.Transform.SetParent(null, worldPositionStays: true);
                break;
        }

        scene.Step();
    }

    // A 0.6 x 1 x 2 m box controller drives 5 m along +z, heading along its way or turned across it, towards a wall
    // whose face is at z 3.5 or a parked box controller of the same size at z 5, lying along the way or across it.
    public static TheoryData<string, float, float> Ahead => new()
    {
        { "a wall", 0f, 3.5f - 1f },
        { "a wall", 90f, 3.5f - 0.3f },
        { "a parked box along the way", 0f, 5f - 1f - 1f },
        { "a parked box across the way", 0f, 5f - 0.3f - 1f },
        { "a parked box across the way", 90f, 5f - 0.3f - 0.3f },
    };

    [Theory]
    [MemberData(nameof(Ahead))]
    public void A_box_controller_stops_where_its_front_meets_what_is_ahead(string ahead, float yaw, float stop)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        if (ahead == "a wall")
        {
            scene.Box("wall", new Vector3(0, 1, 4), new Vector3(4, 2, 1));
        }
        else
        {
            // The ending of the case name turns the parked box, whose reach towards the driven one
            // is then 0.3 m instead of 1 m.
            BoxController(scene, "parked", new Vector3(0, 0, 5), ahead.EndsWith("across the way", StringComparison.Ordinal) ? 90f : 0f);
        }

        var (go, cc) = BoxController(scene, "driven", Vector3.Zero, yaw);
        for (var i = 0; i < 100; i++)
        {
            cc.Move(new Vector3(0, -0.01f, 0.05f));
            scene.Step();
        }

        // The motion asks for 5 m, more than any of the stops, so the obstacle decides. For a wall
        // met at 90 degrees the stop is 3.5 - 0.3 = 3.2, and the skin makes it 3.18, give or take
        // 0.01.
        Assert.InRange(go.Transform.Position.Z, stop - cc.SkinWidth - 0.01f, stop - cc.SkinWidth + 0.01f);
        Assert.InRange(go.Transform.Position.X, -0.001f, 0.001f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_walker_meets_a_parked_box_controller_at_its_end_and_sees_it_turned_with_its_heading()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var (parked, _) = BoxController(scene, "parked", new Vector3(0, 0, 5), 0f);
        var (go, cc) = Controller(scene, Vector3.Zero);
        for (var i = 0; i < 100; i++)
        {
            cc.Move(new Vector3(0, -0.01f, 0.05f));
            scene.Step();
        }

        // The parked box's end is at 5 - 1 = 4; the walker's radius and skin leave its axis at
        // 3.58.
        Assert.InRange(go.Transform.Position.Z, 4f - 0.4f - 0.03f, 4f - 0.4f - 0.01f);

        // Lying along z, its end reaches 0.9 m from its middle; turned across, its side only 0.3 m.
        bool Seen() => Engine.Physics.Physics.Raycast(new Vector3(3, 0.5f, 5.9f), -Vector3.UnitX, out _, 6f);
        Assert.True(Seen());
        // The quarter turn swaps end for side. The slight pitch means the heading has to come from
        // a rotation that is not a pure yaw.
        parked.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.2f, 0);
        scene.Step();
        Assert.False(Seen());
    }

    [Fact]
    public void A_box_controller_turned_into_a_wall_is_pushed_out_by_its_next_move()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("wall", new Vector3(1, 1, 0), new Vector3(1, 2, 4));
        var (go, cc) = BoxController(scene, "driven", Vector3.Zero, 0f);
        cc.Move(new Vector3(0, -0.01f, 0));
        Assert.InRange(go.Transform.Position.X, -0.001f, 0.001f);

        // Before the turn the side reaches 0.3 and clears the wall's face at 0.5; after it the end
        // reaches 1, half a metre into the wall. The next move asks for nothing along X, so the
        // shift to about -0.5 can only come from being pushed out.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        cc.Move(new Vector3(0, -0.01f, 0));

        Assert.InRange(go.Transform.Position.X, 0.5f - 1f - 0.02f, 0.5f - 1f);
    }

    /// <summary>
    /// Yaw is in degrees. The box is 0.6 wide, 1 high and 2 long, so it reaches 1 m along its
    /// heading and 0.3 m to each side. The step before returning means that anything else in the
    /// scene has also advanced by one.
    /// </summary>
    private static (GameObject, CharacterController) BoxController(PhysicsScene scene, string name, Vector3 feet, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var cc = go.AddComponent<CharacterController>();
        cc.BoxSize = new Vector3(0.6f, 1f, 2f);
        cc.Center = new Vector3(0, 0.5f, 0);
        cc.Radius = 0.05f;
        cc.SkinWidth = 0.02f;
        scene.Step();
        return (go, cc);
    }

    private static (GameObject, CharacterController) Controller(PhysicsScene scene, Vector3 feet)
    {
        var go = new GameObject("player");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        // Half of the 1.8 m height, which puts the capsule's bottom at the transform.
        cc.Center = new Vector3(0, 0.9f, 0);
        cc.Height = 1.8f;
        cc.Radius = 0.4f;
        cc.SkinWidth = 0.02f;
        scene.Step();
        return (go, cc);
    }
}
