/*
 * Plays one seeded series of hierarchy edits twice, with TakesNamedScaleChanges off and then on,
 * and compares the bounds of the colliders after each step. Run builds the trees, lets Change edit
 * them and collects one line of text per frame through Describe. Both runs must draw the same
 * random numbers in the same order, so no draw may depend on the named flag, or the frames would
 * differ for reasons that have nothing to do with the passes.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Has no members because xUnit only reads its attributes. The name must match the one in the
/// Collection attribute on the test class; otherwise the class would run beside other tests, whose
/// transform changes could push the count of passes down.
/// </summary>
[CollectionDefinition(nameof(ScaleChangePassTests), DisableParallelization = true)]
public sealed class ScaleChangePassCollection;

/// <summary>
/// After a few scale or parent changes the step looks only below the transforms changed; after many, or a layer
/// change, at every collider. Either way every collider must end where a step looking at all of them puts it:
/// static, kinematic and dynamic boxes, on their bodies' own transforms or below them, hang in a few trees whose
/// parts are scaled, moved and hung elsewhere at random, a few at a time and now and then by the dozen (alone, so
/// no other thread's changes make every pass look at all).
/// </summary>
[Collection(nameof(ScaleChangePassTests))]
public sealed class ScaleChangePassTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Colliders_take_their_new_scales_as_when_every_one_is_looked_at(int seed)
    {
        var (every, _) = Run(seed, named: false);
        var (named, passes) = Run(seed, named: true);
        // Guards against an empty comparison: if the narrow pass hardly ever ran, both runs would
        // take the same path and agree without proving anything.
        Assert.True(passes > 20, $"only {passes} passes looked below the changes alone");
        Assert.Equal(every.Count, named.Count);
        for (var frame = 0; frame < every.Count; frame++)
        {
            Assert.True(every[frame] == named[frame], $"frame {frame} differs:\n{every[frame]}\n{named[frame]}");
        }
    }

    private static (List<string> Frames, int Passes) Run(int seed, bool named)
    {
        using var scene = new PhysicsScene();
        scene.System.TakesNamedScaleChanges = named;
        scene.Floor();
        var random = new Random(seed);
        var tops = new List<Transform>();
        var middles = new List<Transform>();
        var colliders = new List<Collider>();
        for (var i = 0; i < 4; i++)
        {
            var top = new GameObject("top" + i).Transform;
            top.Position = new Vector3((i * 6) - 9, 0.5f, 0);
            tops.Add(top);
            var middle = new GameObject("middle" + i).Transform;
            middle.SetParent(top, worldPositionStays: false);
            middle.LocalPosition = new Vector3(0, 1, 0);
            middles.Add(middle);
        }

        // Eighteen boxes give three of each kind. The holding kinds add a sphere on a child
        // object, six in all, so 24 colliders are followed.
        string[] kinds = ["static", "kinematic", "kinematic holding", "dynamic", "dynamic holding", "trigger"];
        for (var i = 0; i < 18; i++)
        {
            var kind = kinds[i % kinds.Length];
            // Null means no rigid body, true a kinematic one and false a dynamic one. Static and
            // trigger boxes get null; the prefix test lets the holding kinds share the answer of
            // their plain kind.
            bool? body = kind.StartsWith("static", StringComparison.Ordinal) || kind == "trigger" ? null : kind.StartsWith("kinematic", StringComparison.Ordinal);
            var box = scene.Box(kind + i, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.5f), body, trigger: kind == "trigger");
            box.Transform.SetParent(random.Next(2) == 0 ? tops[i % 4] : middles[i % 4], worldPositionStays: false);
            box.Transform.LocalPosition = new Vector3(RandomDraws.Range(random, -1, 1), RandomDraws.Range(random, 0, 2), RandomDraws.Range(random, -1, 1));
            colliders.Add(box.GetComponent<Collider>()!);
            if (kind.EndsWith("holding", StringComparison.Ordinal))
            {
                var held = new GameObject("held" + i);
                held.Transform.SetParent(box.Transform, worldPositionStays: false);
                held.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
                var sphere = held.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f;
                colliders.Add(sphere);
            }
        }

        var movable = tops.Concat(middles).Concat(colliders.Select(c => c.Transform)).ToList();
        var frames = new List<string>();
        for (var frame = 0; frame < 240; frame++)
        {
            // Frames 25, 75, 125, 175 and 225 make 80 changes at once, the others none, one or
            // two. Layers change in frames 45, 105, 165 and 225, so frame 225 has both.
            var changes = frame % 50 == 25 ? 80 : random.Next(3);
            for (var change = 0; change < changes; change++)
            {
                Change(random, movable[random.Next(movable.Count)], tops, middles);
            }

            if (frame % 60 == 45)
            {
                var layered = colliders[random.Next(colliders.Count)].GameObject;
                layered.Layer = layered.Layer == 0 ? 3 : 0;
            }

            scene.Step();
            frames.Add(string.Join(" ", colliders.Select(Describe)));
        }

        return (frames, scene.System.NamedScalePasses);
    }

    private static void Change(Random random, Transform transform, List<Transform> tops, List<Transform> middles)
    {
        // Half of the draws scale, a quarter move and a quarter hang the transform elsewhere.
        switch (random.Next(4))
        {
            case 0:
            case 1:
                transform.LocalScale = new Vector3(RandomDraws.Range(random, 0.5f, 2f), RandomDraws.Range(random, 0.5f, 2f), RandomDraws.Range(random, 0.5f, 2f));
                break;
            case 2:
                transform.LocalPosition += RandomDraws.RandomVector(random, 0.2f);
                break;
            default:
                // Tops stay roots, middles go only below tops, and colliders go below tops or
                // middles. A new parent is therefore never below the transform being moved, so no
                // cycle can form. A top drawn here is left as it is.
                if (!tops.Contains(transform))
                {
                    var parents = middles.Contains(transform) ? tops : tops.Concat(middles).ToList();
                    transform.SetParent(parents[random.Next(parents.Count)], worldPositionStays: random.Next(2) == 0);
                }

                break;
        }
    }

    private static string Describe(Collider collider)
    {
        var bounds = collider.Bounds;
        // The R format round-trips a float, so bounds that differ only in the last bit still give
        // different text.
        return string.Create(CultureInfo.InvariantCulture, $"{collider.GameObject.Name}:{bounds.Min.X:R},{bounds.Min.Y:R},{bounds.Min.Z:R}/{bounds.Max.X:R},{bounds.Max.Y:R},{bounds.Max.Z:R}");
    }
}
