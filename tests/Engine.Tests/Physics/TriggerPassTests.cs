using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The trigger pass against the plain search it stands for (every listener's box query, then the same pair tests):
/// listeners that name what they take search only among the named objects and the other listeners, and must still
/// find the very same pairs in the very same order while objects move, are resized, are renamed, change layers and
/// are kept apart or let touch again, and as scenery is moved; most pairs stand still from one step to the next, where
/// the pass repeats its last answers, and most named listeners stand where they stood, where the pass keeps what its
/// last search found.
/// </summary>
public sealed class TriggerPassTests
{
    private static readonly string[] Names = ["Mine", "pool", "limb", "sensor", "a", "b"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Named_listeners_find_the_pairs_of_the_plain_search_in_its_order(int seed)
    {
        var random = new Random(seed);
        using var scene = new PhysicsScene();
        var objects = new List<GameObject>();
        for (var i = 0; i < 150; i++)
        {
            var moving = i % 6 != 0;
            var go = scene.Sphere(Names[random.Next(Names.Length)], Point(random), 0.3f + random.NextSingle(), kinematic: moving ? true : null, trigger: i % 5 != 0);
            switch (random.Next(6))
            {
                case 0:
                    go.AddComponent<MineFeeler>();
                    break;
                case 1:
                    go.AddComponent<SensorFeeler>();
                    break;
                case 2:
                    go.AddComponent<MineFeeler>();
                    go.AddComponent<SensorFeeler>();
                    break;
                case 3:
                    go.AddComponent<ContactRecorder>();
                    break;
            }

            objects.Add(go);
        }

        var total = 0;
        for (var step = 0; step < 25; step++)
        {
            foreach (var go in objects)
            {
                if (random.Next(3) == 0 && go.GetComponent<Rigidbody>() is not null)
                {
                    go.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f);
                }

                // Scenery moved now and then is searched on its current box until the scenery is built again.
                if (random.Next(25) == 0 && go.GetComponent<Rigidbody>() is null)
                {
                    go.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f);
                }

                if (random.Next(30) == 0)
                {
                    go.GetComponent<SphereCollider>()!.Radius = 0.3f + random.NextSingle();
                }

                if (random.Next(40) == 0)
                {
                    go.Name = Names[random.Next(Names.Length)];
                }

                // Whether a standing pair may touch at all changes with its layers and the pairs kept apart.
                if (random.Next(12) == 0)
                {
                    go.Layer = 1 + random.Next(2);
                }

                if (random.Next(60) == 0)
                {
                    var other = objects[random.Next(objects.Count)];
                    PhysicsQueries.IgnoreCollision(go.GetComponent<SphereCollider>()!, other.GetComponent<SphereCollider>()!, random.Next(2) == 0);
                }
            }

            if (step % 8 == 7)
            {
                PhysicsQueries.IgnoreLayerCollision(1, 2, step % 16 == 7);
            }

            scene.Step();
            var world = scene.System.Physics;
            var found = new List<(ShapeInfo, ShapeInfo)>();
            world.FindTriggerOverlaps(found);
            var plain = PlainSearch(world);

            Assert.Equal(plain, found);
            total += found.Count;
        }

        Assert.True(total > 200, $"only {total} pairs");
    }

    [Theory]
    [InlineData(true, 0, 150)]
    [InlineData(false, 0, 150)]
    [InlineData(true, 120, 60)]
    [InlineData(true, 150, 0)]
    [InlineData(false, 150, 0)]
    public void A_named_listener_and_what_it_names_creeping_together_meet_the_step_the_plain_search_meets_them(bool targetMoves, int targetSteps, int listenerSteps)
    {
        // A listener that found nothing keeps finding nothing while it stays near where it searched and nothing moved
        // in near it. The named shape creeps (or stands still) first, then the listener: a few centimetres a step,
        // the pair must still meet at the very step, also where the shape stopped close by before the listener came, and
        // where scenery (searched on its current box until the scenery is built again) creeps up to a still listener.
        using var scene = new PhysicsScene();
        var listener = scene.Sphere("sensor", new Vector3(-3, 0, 0), 0.25f, kinematic: true, trigger: true);
        listener.AddComponent<MineFeeler>();
        var target = scene.Sphere("Mine", new Vector3(3, 0, 0), 0.25f, kinematic: targetMoves ? true : null, trigger: true);
        var met = -1;
        for (var i = 0; i < targetSteps + listenerSteps; i++)
        {
            var (creeper, step) = i < targetSteps ? (target, -0.04f) : (listener, 0.04f);
            creeper.Transform.Position += new Vector3(step, 0, 0);
            scene.Step();
            var world = scene.System.Physics;
            var found = new List<(ShapeInfo, ShapeInfo)>();
            world.FindTriggerOverlaps(found);
            Assert.Equal(PlainSearch(world), found);
            met = met < 0 && found.Count > 0 ? i : met;
        }

        Assert.InRange(met, 1, targetSteps + listenerSteps - 2);
    }

    private static List<(ShapeInfo, ShapeInfo)> PlainSearch(PhysicsWorld world)
    {
        var pairs = new List<(ShapeInfo, ShapeInfo)>();
        foreach (var info in world.Listening)
        {
            var box = info.Shape.WorldBoundingBox;
            var candidates = new List<ShapeInfo>();
            world.Index.Query(box.Min.ToNumerics(), box.Max.ToNumerics(), QueryFilter.Everything, candidates, movingOnly: !info.IsMoving);
            foreach (var other in candidates)
            {
                if (other == info || (!info.IsTrigger && !other.IsTrigger) || (!info.IsMoving && !other.IsMoving)
                    || (!info.Hears(other) && !other.Hears(info)) || !world.MayInteract(info, other))
                {
                    continue;
                }

                var a = info.Shape;
                var b = other.Shape;
                if (NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position))
                {
                    pairs.Add(info.IsTrigger ? (info, other) : (other, info));
                }
            }
        }

        return pairs;
    }

    private static Vector3 Point(Random random) => new((random.NextSingle() * 14) - 7, 0, (random.NextSingle() * 14) - 7);

    private sealed class MineFeeler : Behaviour
    {
        private static readonly HashSet<string> Felt = ["Mine", "pool"];

        protected internal override IReadOnlySet<string> TriggerNames => Felt;

        protected internal override void OnTriggerEnter(Collider other)
        {
        }
    }

    private sealed class SensorFeeler : Behaviour
    {
        private static readonly HashSet<string> Felt = ["sensor", "a"];

        protected internal override IReadOnlySet<string> TriggerNames => Felt;

        protected internal override void OnTriggerEnter(Collider other)
        {
        }
    }
}
