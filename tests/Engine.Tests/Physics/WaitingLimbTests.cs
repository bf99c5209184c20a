using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Animated trigger limbs wait to be placed until something could see them. A crowd of small rigs walks and swings
/// past listeners of every kind; each reader must find the limbs where a world that places every limb at every step
/// finds them (that world is made by a ray for triggers at each step, which places all of them first). The reports of
/// one step are compared as a set: their order follows the query index's trees, which the boxes left waiting shape.
/// </summary>
public sealed class WaitingLimbTests
{
    public static TheoryData<string> Readers => new()
    {
        "a listener for anything walking through the crowd",
        "a listener naming the hands",
        "a still trigger the crowd walks through",
        "a listener standing where a rig is set down far from",
        "a listener a rig waiting far off is set down on",
        "a sphere cast for triggers",
        "a ray for triggers",
        "a hand that starts listening for a door halfway and stops again",
        "a listener coming down on the crowd from within its reach above the heads",
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_reader_finds_the_limbs_where_placing_them_every_step_puts_them(string reader)
    {
        var (lazyLog, waited) = Run(reader, placeEveryStep: false);
        var (eagerLog, _) = Run(reader, placeEveryStep: true);

        Assert.True(waited, "no limb ever waited, so nothing was compared");
        Assert.NotEmpty(eagerLog);
        Assert.Equal(ByStep(eagerLog), ByStep(lazyLog));
    }

    private static List<string> ByStep(List<string> log) =>
        [.. log.OrderBy(line => int.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)).ThenBy(line => line, StringComparer.Ordinal)];

    /// <summary>
    /// A rig that samples its pose on every fourth update only, or holds it until read: a listener beside its swinging
    /// arm has the pose sampled before it searches at every step, so it hears the arm where a rig sampling at every
    /// update has it.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(Animator.HoldPose)]
    public void A_listener_beside_a_rig_holding_its_pose_hears_its_limbs_where_the_rigs_animation_has_them(int poseInterval)
    {
        Assert.Equal(SwingingArm(poseInterval: 1), SwingingArm(poseInterval));
    }

    private static List<string> SwingingArm(int poseInterval)
    {
        using var scene = new PhysicsScene();
        var rig = new GameObject("rig");
        HumanoidSkeleton.Create(rig.Transform, BoneNamingScheme.M);
        var animator = rig.AddComponent<Animator>();
        var swing = AnimationClip.Build("Swing", 1f).Loop()
            .Rotate(HumanBodyBones.RightUpperArm, (0f, new Vector3(0f, 0f, -80f)), (0.5f, new Vector3(0f, 0f, 80f)), (1f, new Vector3(0f, 0f, -80f)))
            .Build();
        var controller = new AnimatorController("Swinging");
        controller.BaseLayer.AddState("Swing", swing);
        animator.Controller = controller;
        animator.PoseInterval = poseInterval;
        foreach (var bone in new[] { HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand })
        {
            var limb = animator.GetBoneTransform(bone)!.GameObject;
            var sphere = limb.AddComponent<SphereCollider>();
            sphere.Radius = 0.08f;
            sphere.IsTrigger = true;
            limb.AddComponent<Rigidbody>().IsKinematic = true;
        }

        scene.Step();

        // A rule reading a bone samples a held pose first.
        animator.SamplePose();
        var hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!.Position;
        var listener = Listener<ContactRecorder>(scene, hand + new Vector3(0, 0.15f, 0));
        var heard = listener.GetComponent<ContactRecorder>()!;
        var log = new List<string>();
        for (var step = 0; step < 120; step++)
        {
            scene.Step();
            log.AddRange(heard.Events.Select(e => $"{step} {e}"));
            heard.Events.Clear();
        }

        Assert.NotEmpty(log);
        return ByStep(log);
    }

    private static (List<string> Log, bool Waited) Run(string reader, bool placeEveryStep)
    {
        using var scene = new PhysicsScene();
        var rigs = Enumerable.Range(0, 11).Select(i => Rig(i)).ToList();
        var log = new List<string>();
        var recorder = reader switch
        {
            "a listener for anything walking through the crowd" => Listener<ContactRecorder>(scene, new Vector3(-4, 1, 0)),
            "a listener naming the hands" => Listener<HandFeeler>(scene, new Vector3(-4, 1, 0)),
            "a still trigger the crowd walks through" => Still(scene, new Vector3(2, 1, 0)),
            "a listener standing where a rig is set down far from" => Listener<ContactRecorder>(scene, new Vector3(0.9f, 1.2f, 0)),
            "a listener a rig waiting far off is set down on" => Listener<ContactRecorder>(scene, new Vector3(-4, 1.2f, 0)),
            "a listener coming down on the crowd from within its reach above the heads" => Listener<ContactRecorder>(scene, new Vector3(4.6f, 2.6f, 0)),
            _ => null,
        };

        // A door only a hand names: nothing that waits bears its name, so the hand is searched from where it stands.
        if (reader == "a hand that starts listening for a door halfway and stops again")
        {
            scene.Box("door", new Vector3(5.2f, 1.2f, 0), new Vector3(0.2f, 2, 3), trigger: true);
        }

        var waited = false;
        for (var step = 0; step < 90; step++)
        {
            // A limb that waited until it listens is placed at every step from then on, and waits again once it stops.
            if (reader == "a hand that starts listening for a door halfway and stops again" && step is 30 or 60)
            {
                var hand = rigs[3].Hips.Transform.Find("arm/hand")!.GameObject;
                if (step == 30)
                {
                    recorder = hand;
                    hand.AddComponent<DoorFeeler>();
                }
                else
                {
                    EngineObject.Destroy(hand.GetComponent<DoorFeeler>()!);
                }
            }

            for (var i = 0; i < rigs.Count; i++)
            {
                var (root, hips) = rigs[i];
                var setDown = (reader, i, step >= 45) switch
                {
                    ("a listener standing where a rig is set down far from", 0, true) => new Vector3(20, 0, 0),
                    ("a listener a rig waiting far off is set down on", 0, false) => new Vector3(20, 0, 0),
                    ("a listener a rig waiting far off is set down on", 0, true) => new Vector3(-4.9f, 0, 0),
                    _ => Vector3.Zero,
                };
                root.Transform.Position = new Vector3(i * 1.5f, 0, 0) + (new Vector3(0.02f, 0, 0) * step) + setDown;
                hips.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * step * (i + 1));
            }

            // Within the rigs' reach of their roots from the start, it stands clear of their limbs until it sinks to the arms.
            if (reader == "a listener coming down on the crowd from within its reach above the heads")
            {
                recorder!.Transform.Position = new Vector3(4.6f, 2.6f - (0.015f * step), 0);
            }

            if (recorder is not null && reader is not ("a still trigger the crowd walks through" or "a listener coming down on the crowd from within its reach above the heads" or "a listener standing where a rig is set down far from" or "a listener a rig waiting far off is set down on"
                or "a hand that starts listening for a door halfway and stops again"))
            {
                recorder.Transform.Position = new Vector3(-4 + (0.12f * step), 1.2f, 0.1f);
            }

            scene.Step();
            waited |= scene.System.Physics.Waiting.Count > 0;
            if (placeEveryStep)
            {
                PhysicsQueries.Raycast(new Vector3(0, -50, 0), Vector3.UnitY, out _, 1f, -1, QueryTriggerInteraction.Collide);
            }

            switch (reader)
            {
                case "a sphere cast for triggers":
                    var from = new Vector3(-4 + (0.12f * step), 1, -5);
                    log.Add(PhysicsQueries.SphereCast(from, 0.3f, Vector3.UnitZ, out var swept, 10f, -1, QueryTriggerInteraction.Collide)
                        ? $"{step} {swept.Collider.Name} {swept.Point:F3}" : $"{step} none");
                    break;
                case "a ray for triggers":
                    var at = new Vector3(-4 + (0.12f * step), 5, 0.2f);
                    log.Add(PhysicsQueries.Raycast(at, -Vector3.UnitY, out var hit, 10f, -1, QueryTriggerInteraction.Collide)
                        ? $"{step} {hit.Collider.Name} {hit.Point:F3}" : $"{step} none");
                    break;
            }

            if (recorder?.GetComponent<ContactRecorder>() is { } heard)
            {
                log.AddRange(heard.Events.Select(e => $"{step} {e}"));
                heard.Events.Clear();
            }

            if (recorder?.GetComponent<HandFeeler>() is { } named)
            {
                log.AddRange(named.Events.Select(e => $"{step} {e}"));
                named.Events.Clear();
            }

            if (recorder?.GetComponent<DoorFeeler>() is { } door)
            {
                log.AddRange(door.Events.Select(e => $"{step} {e}"));
                door.Events.Clear();
            }
        }

        return (log, waited);
    }

    // A root, hips turned by the test, and an arm and a hand stretched out to the side, all trigger limbs.
    private static (GameObject Root, GameObject Hips) Rig(int index)
    {
        var root = new GameObject($"rig{index}");
        var hips = Limb("hips", root.Transform, new Vector3(0, 1, 0), 0.2f);
        var arm = Limb("arm", hips.Transform, new Vector3(0.3f, 0.2f, 0), 0.12f);
        Limb("hand", arm.Transform, new Vector3(0.4f, 0, 0), 0.1f);
        return (root, hips);
    }

    private static GameObject Limb(string name, Transform parent, Vector3 offset, float radius)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = offset;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    private static GameObject Listener<T>(PhysicsScene scene, Vector3 at)
        where T : Behaviour, new()
    {
        var go = scene.Sphere("listener", at, 0.35f, kinematic: true, trigger: true);
        go.AddComponent<T>();
        return go;
    }

    private static GameObject Still(PhysicsScene scene, Vector3 at)
    {
        var go = scene.Box("door", at, new Vector3(0.4f, 2, 3), trigger: true);
        go.AddComponent<ContactRecorder>();
        return go;
    }

    private sealed class DoorFeeler : Behaviour
    {
        private static readonly HashSet<string> Doors = ["door"];

        public List<string> Events { get; } = [];

        protected internal override IReadOnlySet<string> TriggerNames => Doors;

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);
    }

    private sealed class HandFeeler : Behaviour
    {
        private static readonly HashSet<string> Hands = ["hand"];

        public List<string> Events { get; } = [];

        protected internal override IReadOnlySet<string> TriggerNames => Hands;

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

        protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);
    }
}
