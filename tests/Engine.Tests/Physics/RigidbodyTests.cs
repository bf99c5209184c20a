/*
 * Plays small scenes through fixed steps and checks where bodies and colliders end up when they
 * fall, are pushed, copied or changed between steps. Each test builds its own PhysicsScene,
 * disposes it at the end and shares no fields with the others. The pattern is to place objects,
 * let them settle, change something, step on and compare positions with a tolerance. The floor's
 * top lies at height 0, so a box at rest has its centre at half its height. A box made without the
 * kinematic argument is a static collider.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The expected substep counts fit substeps of at most a sixtieth of a second: 0.03 s is 1.8
    /// sixtieths and must take 2, 0.05 s is three and must take 3. The rest heights are half the
    /// default shapes' heights, 0.5 for box and sphere and 1 for the capsule.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 1f / 60f, 1)]
    [InlineData("sphere", 0.5f, 1f / 60f, 1)]
    [InlineData("capsule", 1f, 0.03f, 2)]
    [InlineData("box", 0.5f, 0.05f, 3)]
    public void Bodies_fall_and_come_to_rest_on_the_floor(string shape, float restHeight, float fixedStep, int substeps)
    {
        using var scene = new PhysicsScene(fixedStep);
        scene.Floor();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(0, 4, 0);
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            default:
                go.AddComponent<CapsuleCollider>();
                break;
        }

        var rb = go.AddComponent<Rigidbody>();
        // Without the freeze the capsule could topple and rest on its side, where its centre would
        // be lower than half its height.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        scene.Seconds(0.5f);
        // Half a second of free fall from 4 covers about 1.2 m, to roughly 2.8, so 3.2 leaves room
        // for the integration error of coarse steps.
        Assert.True(go.Transform.Position.Y < 3.2f, "the body should be falling");

        scene.Seconds(3f);
        Assert.InRange(go.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.02f);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.Equal(substeps, scene.System.LastSubstepCount);
    }

    /// <summary>
    /// The original is already simulated when it is copied, so the copy must get a body of its own.
    /// The kinematic copy has to hang at 3 while the dynamic one drops 2.5 m to 0.5. The ranges on
    /// X show that neither crate drags the other along.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_of_a_live_body_simulates_on_its_own(bool kinematicCopy)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var original = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: false);
        scene.Seconds(0.5f);

        var copy = EngineObject.Instantiate(original, new Vector3(4, 3, 0), Quaternion.Identity);
        // Set before the next step, so the copy takes its first step already in the mode under
        // test.
        copy.GetComponent<Rigidbody>()!.IsKinematic = kinematicCopy;
        scene.Seconds(1f);

        Assert.InRange(original.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(original.Transform.Position.X, -0.05f, 0.05f);
        float expectedY = kinematicCopy ? 3f : 0.5f;
        Assert.InRange(copy.Transform.Position.Y, expectedY - 0.05f, expectedY + 0.05f);
        Assert.InRange(copy.Transform.Position.X, 3.95f, 4.05f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: false);
        var pusher = scene.Box("pusher", new Vector3(-2, 0.6f, 0), new Vector3(1, 1.2f, 2), kinematic: true);
        scene.Seconds(0.5f);

        // Ninety moves of 2/60 m add up to 3 m, from -2 to 1. The faces start 1 m apart, so the
        // pusher reaches the crate after about 30 steps and pushes for the rest.
        for (var i = 0; i < 90; i++)
        {
            pusher.Transform.Position += new Vector3(2f / 60f, 0, 0);
            scene.Step();
        }

        Assert.InRange(pusher.Transform.Position.X, 0.99f, 1.01f);
        Assert.True(crate.Transform.Position.X > 1.8f, $"crate at {crate.Transform.Position.X}");
        // Centres of two boxes 1 m wide are 1 m apart when their faces touch; 0.9 allows 10 cm of
        // overlap while pushing.
        Assert.True(crate.Transform.Position.X >= pusher.Transform.Position.X + 0.9f, "crate stays ahead of the pusher");
    }

    [Fact]
    public void Forces_impulses_and_gravity_follow_their_modes()
    {
        using var scene = new PhysicsScene();
        var go = scene.Box("puck", Vector3.Zero, Vector3.One, kinematic: false);
        var rb = go.GetComponent<Rigidbody>()!;
        // With gravity and drag off, only the forces below change the velocity, so the distance
        // covered in the last second can be worked out from it.
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.Drag = 0;
        scene.Step();

        // An impulse is divided by the mass, 4 / 2 = 2, while a velocity change ignores it and
        // adds 1 to make 3. A plain force acts for one fixed step: 120 / 2 / 60 = 1. The velocity
        // is read back without a step in between, so each call must show in it at once.
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(0, 120, 0));
        Assert.Equal(1f, rb.Velocity.Y, 3);

        scene.Seconds(1f);
        Assert.InRange(go.Transform.Position.X, 2.9f, 3.1f);
        Assert.InRange(go.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Switching_kinematic_at_run_time_hands_the_transform_over()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var go = scene.Box("limb", new Vector3(0, 3, 0), Vector3.One, kinematic: true);
        var rb = go.GetComponent<Rigidbody>()!;
        scene.Seconds(0.5f);
        Assert.Equal(3f, go.Transform.Position.Y, 3);

        // The body must start falling from where the kinematic transform held it, and once
        // kinematic again it must stay at the transform's new height instead of falling on from
        // there.
        rb.IsKinematic = false;
        scene.Seconds(2f);
        Assert.InRange(go.Transform.Position.Y, 0.47f, 0.52f);

        rb.IsKinematic = true;
        go.Transform.Position = new Vector3(0, 2, 0);
        scene.Seconds(0.5f);
        Assert.Equal(2f, go.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Both setters run with no step between them, and either order must give the same solid,
    /// dynamic body. The box is 0.2 m high, so it rests with its centre at 0.1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_trigger_limb_switched_to_a_solid_body_lands_on_the_floor(bool bodyFirst)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var limb = scene.Box("limb", new Vector3(0, 0.4f, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true, trigger: true);
        var rb = limb.GetComponent<Rigidbody>()!;
        var box = limb.GetComponent<BoxCollider>()!;
        scene.Seconds(0.5f);

        if (bodyFirst)
        {
            rb.IsKinematic = false;
            box.IsTrigger = false;
        }
        else
        {
            box.IsTrigger = false;
            rb.IsKinematic = false;
        }

        scene.Seconds(1.5f);
        Assert.InRange(limb.Transform.Position.Y, 0.08f, 0.12f);
    }

    [Fact]
    public void A_trigger_switched_to_solid_pushes_out_a_body_resting_in_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: false);
        // The crate reaches to 0.5 and the gate begins at 0.3, so they overlap by 0.2 m. As a
        // trigger the gate must not move the crate; once solid it must push it to about -0.2, and
        // the check asks for -0.15.
        var gate = scene.Box("gate", new Vector3(0.8f, 0.5f, 0), new Vector3(1, 1, 3), trigger: true);
        scene.Seconds(2f);
        Assert.InRange(crate.Transform.Position.X, -0.01f, 0.01f);

        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        // Two seconds at rest may have put the crate to sleep, so it is woken by hand and the
        // result does not hang on the switch doing so.
        crate.GetComponent<Rigidbody>()!.WakeUp();
        scene.Seconds(1f);
        Assert.True(crate.Transform.Position.X < -0.15f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void Colliders_change_at_run_time()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var go = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, kinematic: false);
        scene.Seconds(0.5f);

        // The crate doubles in size about its centre, which leaves its lower half metre inside the
        // floor; it must be pushed up until the centre is near 1.
        go.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        scene.Seconds(1f);
        Assert.InRange(go.Transform.Position.Y, 0.97f, 1.02f);

        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        scene.Seconds(0.5f);
        Assert.True(go.Transform.Position.Y < 0, "falls through a floor switched to trigger");

        floor.GetComponent<BoxCollider>()!.IsTrigger = false;
        go.Transform.Position = new Vector3(0, 3, 0);
        // One step runs with the floor solid again, so the fall that follows comes from removing
        // the collider and not from its time as a trigger.
        scene.Step();
        EngineObject.DestroyImmediate(floor.GetComponent<BoxCollider>()!);
        scene.Seconds(1f);
        Assert.True(go.Transform.Position.Y < 0, "falls once the floor's collider is removed");
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_pass_through_each_other()
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 9);
        var ghost = scene.Box("ghost", new Vector3(0, 2, 0), Vector3.One, kinematic: false, layer: 8);
        // The solid box on layer 7 is the control: it shows that the floor still holds layers
        // outside the ignored pair.
        var solid = scene.Box("solid", new Vector3(3, 2, 0), Vector3.One, kinematic: false, layer: 7);
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9);

        scene.Seconds(1.5f);
        Assert.True(ghost.Transform.Position.Y < -1, "layer 8 ignores the floor");
        Assert.InRange(solid.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(5, 0, 0), Vector3.One);
        scene.Step();
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The ray meets the near face, half a metre before the wall's centre: 5 - 0.5 = 4.5, and
        // 7.5 after the move to 8.
        Assert.Equal(4.5f, hit.Distance, 3);

        wall.Transform.Position = new Vector3(8, 0, 0);
        scene.Step();
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }
}
