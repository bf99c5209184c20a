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
