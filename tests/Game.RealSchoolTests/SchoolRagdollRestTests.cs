/*
 * Kills characters and checks that their ragdolls stop moving, once for a body laid in a recorded
 * pose and once for a pupil falling between zombies that stand around it. Both tests follow the
 * same path: place the characters, step a frame, call kill, wait until rb is no longer kinematic,
 * then wait until IsSleeping holds for the body's parts. Sleep is the measure of rest because
 * parts that keep pushing each other stay awake.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school's dead: a body lying on the floor comes to rest.</summary>
public sealed class SchoolRagdollRestTests : RealSchoolTest
{
    // How a shot zombie came to lie in an outbreak (the root, then its bones parents first): the left forearm across
    // the chest, the thighs together. Its parts pushed each other against their joints and it trembled for ever.
    private static readonly (string Bone, Vector3 At, Quaternion Turn)[] lying =
    [
        ("npc", new(264.3877f, -0.0075f, 17.8156f), new(-0.6324f, -0.7585f, -0.0419f, -0.1516f)),
        ("joint_HipMaster", new(265.2160f, 0.1644f, 18.0391f), new(-0.6324f, -0.7585f, -0.0419f, -0.1517f)),
        ("joint_Torso", new(265.4207f, 0.2068f, 18.0943f), new(-0.6319f, -0.7538f, 0.0813f, -0.1609f)),
        ("joint_Head", new(265.7719f, 0.2740f, 18.1232f), new(-0.4562f, -0.8405f, -0.0017f, -0.2925f)),
        ("joint_LeftArm", new(265.7151f, 0.0739f, 18.1840f), new(-0.5556f, -0.6842f, 0.4307f, -0.1939f)),
        ("joint_LeftElbow", new(265.4553f, 0.0706f, 18.2888f), new(-0.2313f, -0.8028f, 0.2492f, -0.4899f)),
        ("joint_RightArm", new(265.6555f, 0.4416f, 18.0482f), new(-0.2721f, -0.7921f, -0.1770f, -0.5169f)),
        ("joint_RightElbow", new(265.5860f, 0.2206f, 17.8907f), new(-0.1935f, -0.9080f, 0.0804f, -0.3627f)),
        ("joint_LeftHip", new(265.1840f, 0.0633f, 18.0433f), new(-0.6358f, -0.4548f, -0.4891f, -0.3868f)),
        ("joint_LeftKnee", new(265.1113f, 0.1675f, 17.7025f), new(-0.3133f, -0.3218f, -0.4743f, -0.7572f)),
        ("joint_LeftFoot", new(265.3094f, 0.0317f, 17.4035f), new(-0.2552f, -0.2258f, -0.7044f, -0.6227f)),
        ("joint_RightHip", new(265.1549f, 0.2463f, 18.0098f), new(-0.6348f, -0.7496f, 0.0172f, 0.1869f)),
        ("joint_RightKnee", new(264.8111f, 0.1759f, 18.1054f), new(-0.5381f, -0.8315f, -0.1346f, -0.0310f)),
        ("joint_RightFoot", new(264.4712f, 0.0284f, 18.0068f), new(-0.6370f, -0.4920f, -0.4712f, -0.3609f)),
    ];

    [Fact]
    public void AShotZombieLyingWithItsForearmOnItsChestAndItsThighsTogetherComesToRest()
    {
        main.spawnZombies(1, lying[0].At);
        // The spawn call's result is not used here, so the zombie is found as the last character
        // of type 50 in the list.
        Character zombie = Main.chcc.Last(c => c != null && c.type == 50)!;
        world.Step(Frame);
        zombie.kill(zombie.Transform.Forward, 0f, 0.5f);
        // The pattern also fails on a null rb, so the wait ends only when a body exists and the
        // physics drives it.
        Assert.True(StepUntil(() => zombie.rb is { IsKinematic: false }, 3f), "the zombie falls as a ragdoll");

        // Its joints hold the pose it fell from; it is then laid down as it came to lie.
        StepUntil(() => false, 0.2f);
        Transform[] parts = zombie.GetComponentsInChildren<Transform>();
        // The poses are in world space and run parents first: moving a parent carries its children
        // along, so a child written earlier would be shifted away from its recorded place.
        foreach ((string bone, Vector3 at, Quaternion turn) in lying)
        {
            // First throws when no part has the name, so a renamed bone fails the test instead of
            // leaving the pose incomplete.
            parts.First(t => t.GameObject.Name == bone).SetPositionAndRotation(at, turn);
        }

        Rigidbody[] bodies = zombie.GetComponentsInChildren<Rigidbody>();
        // Clears the speed left from the fall, so that any motion from here on comes from the pose
        // itself, its contacts and its joints.
        foreach (Rigidbody body in bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Assert.True(StepUntil(() => bodies.All(b => b.IsSleeping()), 10f), $"the body still moves: {string.Join(", ", bodies.Where(b => !b.IsSleeping()).Select(b => $"{b.GameObject.Name} {b.AngularVelocity.Length():F2} rad/s"))}");
    }

    [Fact]
    public void APupilFallingAmongZombiesStandingStillAroundItComesToRest()
    {
        // On the empty tennis court: at the gate the morning's walkers would step through the body.
        Character pupil = Members(0).First(c => c.no != main.playerNo);
        // Stopped routines, zero speed and a goal marked as reached keep the pupil from walking
        // off before it is killed; the zombies get the same treatment below.
        pupil.StopAllRoutines();
        pupil.speed = 0f;
        pupil.isGoal = true;
        pupil.Transform.Position = GameObject.Find("/WayPoint/tennis")!.Transform.Position;
        world.Step(Frame);
        Vector3 at = pupil.Transform.Position;
        main.spawnZombies(4, at);
        Character[] zombies = [.. Main.chcc.Where(c => c != null && c.type == 50).Select(c => c!)];
        world.Step(Frame);
        // Read again after the step that follows the spawn, since the ring of zombies and the last
        // check are both measured from this point.
        at = pupil.Transform.Position;
        // One direction for each of the four spawned zombies. The loop indexes this by zombie, so
        // no other character of type 50 may be in the school at this point.
        Vector3[] around = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        for (int i = 0; i < zombies.Length; i++)
        {
            Character zombie = zombies[i];
            zombie.StopAllRoutines();
            zombie.speed = 0f;
            zombie.isGoal = true;
            zombie.Transform.Position = at + (around[i] * 0.5f);
        }

        world.Step(Frame);
        pupil.kill(pupil.Transform.Forward, 0f, 0.5f);
        Assert.True(StepUntil(() => pupil.rb is { IsKinematic: false }, 3f), "the pupil falls as a ragdoll");
        Rigidbody[] bodies = pupil.GetComponentsInChildren<Rigidbody>();

        Assert.True(StepUntil(() => bodies.All(b => b.IsSleeping()), 8f), $"the body still moves: {string.Join(", ", bodies.Where(b => !b.IsSleeping()).Select(b => $"{b.GameObject.Name} {b.Velocity.Length():F2} m/s"))}");
        // The zombies were put 0.5 m from this point, so the limit leaves about 0.1 m of outward
        // drift. It shows that the body came to rest with them still around it, not after they had
        // moved away.
        Assert.All(zombies, z => Assert.True(Vector3.Distance(z.Transform.Position, at) < 0.6f, $"zombie {z.no} stood still"));
    }
}
