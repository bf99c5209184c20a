using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A moving layer's tree is refitted as its shapes move and built again only once its leaves have grown: a crowd
/// moving together keeps its tree, a crowd scattering has it built again, and every box query finds what a look at
/// every shape's box finds, loose tree or fresh.
/// </summary>
public sealed class MovingTreeTests
{
    private const int Layer = 8;

    [Fact]
    public void A_crowd_moving_together_keeps_its_tree_and_one_scattering_has_it_built_again()
    {
        using var scene = new PhysicsScene();
        var random = new Random(4);
        var crowd = new List<GameObject>();
        for (var group = 0; group < 12; group++)
        {
            var spot = new Vector3((group % 4) * 6f, 0, (group / 4) * 6f);
            for (var i = 0; i < 4; i++)
            {
                var limb = Offset(random, 0.6f);
                crowd.Add(scene.Sphere("limb", spot + limb, 0.2f, kinematic: true, trigger: true, layer: Layer));
            }
        }

        scene.Step();
        var index = scene.System.Physics.Index;
        FindsEveryBox(scene, random);
        var built = index.MovingBuilds(Layer);

        for (var step = 0; step < 120; step++)
        {
            foreach (var limb in crowd)
            {
                limb.Transform.Position += new Vector3(0.05f, 0, 0.02f);
            }

            scene.Step();
            FindsEveryBox(scene, random);
        }

        Assert.Equal(built, index.MovingBuilds(Layer));

        for (var step = 0; step < 120; step++)
        {
            foreach (var limb in crowd)
            {
                limb.Transform.Position += Offset(random, 0.4f);
            }

            scene.Step();
            FindsEveryBox(scene, random);
        }

        Assert.True(index.MovingBuilds(Layer) > built, "a scattered crowd's tree was never built again");
    }

    /// <summary>Random boxes over the crowd find, through the index, every shape whose own box touches them.</summary>
    private static void FindsEveryBox(PhysicsScene scene, Random random)
    {
        var index = scene.System.Physics.Index;
        var shapes = EngineObject.FindObjectsOfType<Collider>().SelectMany(c => c.Binding?.Shapes ?? []).ToList();
        for (var i = 0; i < 6; i++)
        {
            var center = new Vector3(random.NextSingle() * 30, 0, random.NextSingle() * 20);
            var extent = new Vector3(0.2f + (random.NextSingle() * 3), 1, 0.2f + (random.NextSingle() * 3));
            var found = new List<ShapeInfo>();
            index.Query(center - extent, center + extent, QueryFilter.Everything, found);

            var expected = shapes.Where(s => Touches(s, center - extent, center + extent)).Select(s => s.Id).Order();
            Assert.Equal(expected, found.Select(s => s.Id).Order());
        }
    }

    // With the millimetre the trees widen every box by.
    private static bool Touches(ShapeInfo info, Vector3 min, Vector3 max)
    {
        var box = info.Shape.WorldBoundingBox;
        var margin = new Vector3(1e-3f);
        return ShapeTree.Touches(box.Min.ToNumerics() - margin, box.Max.ToNumerics() + margin, min, max);
    }

    private static Vector3 Offset(Random random, float size) => new((random.NextSingle() - 0.5f) * 2 * size, 0, (random.NextSingle() - 0.5f) * 2 * size);
}
